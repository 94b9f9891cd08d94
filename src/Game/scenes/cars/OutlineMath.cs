using System.Numerics;

namespace Drovella.Game.Scenes.Cars;

/// <summary>Flat outline helpers for side profiles: rounding corners, insetting, cutting and measuring.</summary>
internal static class OutlineMath
{
    /// <summary>Largest turn, degrees, between two points of a rounded corner.</summary>
    public const float CornerStepDegrees = 11f;

    /// <summary>
    /// Rounds every corner of a closed control polygon by its fillet radius. Each point remembers
    /// the control edge whose straight part starts at it (-1 inside a rounded corner).
    /// </summary>
    public static List<OutlinePoint> Fillet(IReadOnlyList<ProfilePoint> controls, float defaultBevel, CurveDetail detail = default)
    {
        var result = new List<OutlinePoint>();
        int n = controls.Count;
        for (int k = 0; k < n; k++)
        {
            var previous = controls[(k + n - 1) % n].Position;
            var corner = controls[k];
            var next = controls[(k + 1) % n].Position;
            float bevel = corner.Bevel >= 0f ? corner.Bevel : defaultBevel;
            var p = corner.Position;
            var incoming = p - previous;
            var outgoing = next - p;
            float inLength = incoming.Length(), outLength = outgoing.Length();
            if (inLength < 1e-5f || outLength < 1e-5f)
            {
                result.Add(new OutlinePoint(p, bevel, k));
                continue;
            }
            var u = incoming / inLength;
            var v = outgoing / outLength;
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(u, v), -1f, 1f));
            float side = MathF.Sign(Cross(u, v));
            float fillet = corner.Fillet;
            // Rounding a convex corner by less than the bevel would fold the flat side's edge over
            // itself (the inset arc turns inside out), so such corners are rounded at least that much.
            if (fillet > 0f && side > 0f) fillet = MathF.Max(fillet, bevel * 1.05f);
            if (fillet <= 0f || turn < 0.01f)
            {
                result.Add(new OutlinePoint(p, bevel, k));
                continue;
            }
            float tangent = fillet * MathF.Tan(turn * 0.5f);
            tangent = MathF.Min(tangent, 0.48f * MathF.Min(inLength, outLength));
            float radius = tangent / MathF.Tan(turn * 0.5f);
            if (side > 0f) bevel = MathF.Min(bevel, radius * 0.95f);
            var start = p - u * tangent;
            var center = start + new Vector2(-u.Y, u.X) * radius * side;
            int steps = Math.Max(1, (int)MathF.Ceiling(turn * 180f / MathF.PI / CornerStepDegrees));
            steps = detail.SurfaceSteps(radius, turn, steps);
            float startAngle = MathF.Atan2(start.Y - center.Y, start.X - center.X);
            for (int i = 0; i <= steps; i++)
            {
                float angle = startAngle + side * turn * i / steps;
                var point = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                result.Add(new OutlinePoint(point, bevel, i == steps ? k : -1));
            }
        }
        return result;
    }

    /// <summary>Positive for a counter-clockwise outline (z to the right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        float area = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }

    /// <summary>Outward normal of the edge from a to b of a counter-clockwise outline.</summary>
    public static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float length = d.Length();
        return length < 1e-8f ? Vector2.Zero : new Vector2(d.Y, -d.X) / length;
    }

    /// <summary>
    /// Moves each edge of a convex counter-clockwise polygon inward by its own distance and returns
    /// the corners where the moved edges meet.
    /// </summary>
    public static Vector2[] InsetEdges(IReadOnlyList<Vector2> polygon, IReadOnlyList<float> distances)
    {
        int n = polygon.Count;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            int before = (i + n - 1) % n;
            var a0 = polygon[before];
            var a1 = polygon[i];
            var b1 = polygon[(i + 1) % n];
            var na = EdgeNormal(a0, a1);
            var nb = EdgeNormal(a1, b1);
            var pa = a1 - na * distances[before];
            var pb = a1 - nb * distances[i];
            var da = a1 - a0;
            var db = b1 - a1;
            float denominator = Cross(da, db);
            if (MathF.Abs(denominator) < 1e-8f)
            {
                result[i] = pb;
                continue;
            }
            float t = Cross(pb - pa, db) / denominator;
            result[i] = pa + da * t;
        }
        return result;
    }

    /// <summary>Keeps the part of a convex polygon on the side of the line where <paramref name="keep"/> lies.</summary>
    public static Vector2[] ClipHalfPlane(IReadOnlyList<Vector2> polygon, Vector2 lineA, Vector2 lineB, Vector2 keep)
    {
        float sideKeep = Cross(lineB - lineA, keep - lineA);
        var output = new List<Vector2>();
        for (int i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            float dp = Cross(lineB - lineA, p - lineA) * sideKeep;
            float dq = Cross(lineB - lineA, q - lineA) * sideKeep;
            if (dp >= 0f) output.Add(p);
            if ((dp >= 0f) != (dq >= 0f))
            {
                float t = dp / (dp - dq);
                output.Add(p + (q - p) * t);
            }
        }
        return output.ToArray();
    }

    /// <summary>Rounds the corners of a small polygon (a window) by one radius.</summary>
    public static Vector2[] RoundCorners(IReadOnlyList<Vector2> polygon, float radius)
    {
        var controls = new List<ProfilePoint>();
        foreach (var p in polygon) controls.Add(new ProfilePoint(p.X, p.Y, radius));
        var filleted = Fillet(controls, 0f);
        var result = new List<Vector2>();
        foreach (var point in filleted)
        {
            if (result.Count > 0 && Vector2.DistanceSquared(result[^1], point.Position) < 1e-8f) continue;
            result.Add(point.Position);
        }
        return result.ToArray();
    }

    public static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>The arc of a wheel arch along the body's bottom: from the rear end to the front end, over the wheel.</summary>
    public static void AddArch(List<ProfilePoint> points, float centerZ, float centerY, float radius, float sillY, int steps = 12)
    {
        float dy = sillY - centerY;
        float half = MathF.Abs(dy) < radius ? MathF.Acos(Math.Clamp(dy / radius, -1f, 1f)) : 0f;
        // Angle measured from straight up, rear side negative.
        for (int i = 0; i <= steps; i++)
        {
            float angle = -half + 2f * half * i / steps;
            points.Add(new ProfilePoint(centerZ + MathF.Sin(angle) * radius, centerY + MathF.Cos(angle) * radius));
        }
    }
}
