/*
 * Turns an outline and its holes into one loop of indices and cuts that loop into triangles.
 * Triangulate fixes the winding of each loop, has Bridge splice the holes into the ring one at a
 * time, then hands the ring to Clip, which removes one ear after another. The steps share a single
 * point list that is complete before the first bridge is sought; from then on only index lists
 * change. Winding must be settled before bridging, because the ear test accepts left turns only.
 */
using System.Numerics;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// Cuts a flat outline with holes (a body side with its windows) into triangles by ear clipping;
/// each hole is first joined to the outline by a bridge so the whole is one polygon.
/// </summary>
internal static class PolygonTriangulator
{
    /// <summary>
    /// Triangles as index triples into the outline's points followed by each hole's points, counter-clockwise.
    /// </summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> outline, IReadOnlyList<Vector2[]> holes)
    {
        // Hole points are appended to this copy in the order given, so the returned indices match
        // a caller's own list built as outline first, then each hole.
        var points = new List<Vector2>(outline);
        var ring = new List<int>();
        for (int i = 0; i < outline.Count; i++) ring.Add(i);
        // Only the indices are reversed; the points keep their places, so a clockwise outline
        // still gets indices valid for the caller.
        if (SignedArea(points, ring) < 0f) ring.Reverse();

        var holeRings = new List<List<int>>();
        foreach (var hole in holes)
        {
            var holeRing = new List<int>();
            for (int i = 0; i < hole.Length; i++)
            {
                holeRing.Add(points.Count);
                points.Add(hole[i]);
            }
            // Holes run clockwise, opposite to the outline, so that the solid area stays on the
            // left all along the merged ring.
            if (SignedArea(points, holeRing) > 0f) holeRing.Reverse();
            holeRings.Add(holeRing);
        }
        // Join holes from the right-most one leftward, so earlier bridges do not block later ones.
        holeRings.Sort((a, b) => MaxX(points, b).CompareTo(MaxX(points, a)));
        // Holes before h are already part of the ring and are tested as such; h + 1 marks those
        // still separate, which a bridge must also avoid.
        for (int h = 0; h < holeRings.Count; h++) Bridge(points, ring, holeRings[h], holeRings, h + 1);

        var triangles = new List<int>();
        Clip(points, ring, triangles);
        return triangles;
    }

    /// <summary>
    /// Joins the hole's right-most point to the nearest ring point with a clear line of sight. The
    /// hole needs at least one point, and so does the ring.
    /// </summary>
    private static void Bridge(List<Vector2> points, List<int> ring, List<int> hole, List<List<int>> holes, int firstUnjoined)
    {
        int start = 0;
        for (int i = 1; i < hole.Count; i++)
            if (points[hole[i]].X > points[hole[start]].X) start = i;
        var from = points[hole[start]];
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < ring.Count; i++)
        {
            var to = points[ring[i]];
            float distance = Vector2.DistanceSquared(from, to);
            if (distance >= bestDistance) continue;
            if (!IsClear(points, from, to, ring, hole, holes, firstUnjoined)) continue;
            best = i;
            bestDistance = distance;
        }
        // With no clear ring point the hole is still joined, at ring position 0, without any
        // crossing check.
        if (best < 0) best = 0;
        var merged = new List<int>(ring.Count + hole.Count + 2);
        for (int i = 0; i <= best; i++) merged.Add(ring[i]);
        // The hole's start and the ring's bridge point are both entered twice, so the walk goes
        // out along the bridge and back. A ring of 4 and a hole of 4 give 10 entries, hence 8
        // triangles.
        for (int k = 0; k <= hole.Count; k++) merged.Add(hole[(start + k) % hole.Count]);
        for (int i = best; i < ring.Count; i++) merged.Add(ring[i]);
        ring.Clear();
        ring.AddRange(merged);
    }

    private static bool IsClear(List<Vector2> points, Vector2 from, Vector2 to, List<int> ring, List<int> hole, List<List<int>> holes, int firstUnjoined)
    {
        if (Crosses(points, from, to, ring)) return false;
        if (Crosses(points, from, to, hole)) return false;
        for (int h = firstUnjoined; h < holes.Count; h++)
            if (Crosses(points, from, to, holes[h])) return false;
        // The bridge must run inside the outline: its middle may not lie in the hole.
        return !Inside(points, hole, (from + to) * 0.5f);
    }

    private static bool Crosses(List<Vector2> points, Vector2 from, Vector2 to, List<int> loop)
    {
        for (int i = 0; i < loop.Count; i++)
        {
            var a = points[loop[i]];
            var b = points[loop[(i + 1) % loop.Count]];
            // Edges that meet the bridge at an end point are no obstacle. Comparing positions
            // rather than indices also covers separate points that coincide.
            if (Near(a, from) || Near(b, from) || Near(a, to) || Near(b, to)) continue;
            if (SegmentsCross(from, to, a, b)) return true;
        }
        return false;
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-12f;

    private static bool SegmentsCross(Vector2 p, Vector2 q, Vector2 a, Vector2 b)
    {
        float d1 = Cross(q - p, a - p), d2 = Cross(q - p, b - p);
        float d3 = Cross(b - a, p - a), d4 = Cross(b - a, q - a);
        return ((d1 > 0f) != (d2 > 0f)) && ((d3 > 0f) != (d4 > 0f));
    }

    private static bool Inside(List<Vector2> points, List<int> loop, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = loop.Count - 1; i < loop.Count; j = i++)
        {
            var a = points[loop[i]];
            var b = points[loop[j]];
            // Even-odd test with a ray toward +X. The first condition skips horizontal edges, so
            // the division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static void Clip(List<Vector2> points, List<int> ring, List<int> triangles)
    {
        var remaining = new List<int>(ring);
        int guard = remaining.Count * remaining.Count + 16;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int e = 0; e < remaining.Count; e++)
            {
                int ia = remaining[(e + remaining.Count - 1) % remaining.Count];
                int ib = remaining[e];
                int ic = remaining[(e + 1) % remaining.Count];
                if (!IsEar(points, remaining, ia, ib, ic)) continue;
                triangles.Add(ia);
                triangles.Add(ib);
                triangles.Add(ic);
                remaining.RemoveAt(e);
                clipped = true;
                // Removing a corner shifts the positions and changes its neighbours' angles, so
                // the search starts afresh.
                break;
            }
            if (!clipped) break;
        }
        // Whatever is left (a degenerate remainder) is fanned.
        for (int e = 1; e + 1 < remaining.Count; e++)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[e]);
            triangles.Add(remaining[e + 1]);
        }
    }

    private static bool IsEar(List<Vector2> points, List<int> remaining, int ia, int ib, int ic)
    {
        var a = points[ia];
        var b = points[ib];
        var c = points[ic];
        // Reflex and straight corners are refused; a straight one can only go once clipping has
        // changed its neighbours.
        if (Cross(b - a, c - b) <= 1e-9f) return false;
        for (int i = 0; i < remaining.Count; i++)
        {
            int index = remaining[i];
            if (index == ia || index == ib || index == ic) continue;
            var p = points[index];
            if (Near(p, a) || Near(p, b) || Near(p, c)) continue;
            // Points on the triangle's border count as inside and block the ear.
            if (Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f) return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Shoelace sum, positive when counter-clockwise: the unit square from (0,0) through (1,0)
    /// gives +1, and reversed -1.
    /// </summary>
    private static float SignedArea(List<Vector2> points, List<int> loop)
    {
        float area = 0f;
        for (int i = 0; i < loop.Count; i++)
        {
            var p = points[loop[i]];
            var q = points[loop[(i + 1) % loop.Count]];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }

    private static float MaxX(List<Vector2> points, List<int> loop)
    {
        float max = float.MinValue;
        for (int i = 0; i < loop.Count; i++) max = MathF.Max(max, points[loop[i]].X);
        return max;
    }
}
