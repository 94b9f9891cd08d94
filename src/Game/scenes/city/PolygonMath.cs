using System.Numerics;

namespace Drovella.Game.Scenes.City;

/// <summary>Outline helpers for building meshes from the layout's polygons.</summary>
internal static class PolygonMath
{
    public static Vector2[] ToGround(IReadOnlyList<Vector3> outline)
    {
        var points = new Vector2[outline.Count];
        for (int i = 0; i < outline.Count; i++) points[i] = new Vector2(outline[i].X, outline[i].Z);
        return points;
    }

    public static float SignedArea(IReadOnlyList<Vector3> outline)
    {
        float area = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            area += p.X * q.Z - q.X * p.Z;
        }
        return area * 0.5f;
    }

    /// <summary>The outline moved inward by <paramref name="distance"/> (mitred corners; fine for the city's gentle shapes).</summary>
    public static List<Vector3> Inset(IReadOnlyList<Vector3> outline, float distance)
    {
        // Counter-clockwise seen from above (x right, z up) puts the inside on the left of each edge.
        float sign = SignedArea(outline) > 0f ? 1f : -1f;
        var result = new List<Vector3>(outline.Count);
        int n = outline.Count;
        for (int i = 0; i < n; i++)
        {
            var previous = outline[(i + n - 1) % n];
            var current = outline[i];
            var next = outline[(i + 1) % n];
            var inA = Inward(current - previous, sign);
            var inB = Inward(next - current, sign);
            var bisector = inA + inB;
            if (bisector.LengthSquared() < 1e-8f) bisector = inA;
            bisector = Vector3.Normalize(bisector);
            float cos = MathF.Max(0.35f, Vector3.Dot(bisector, inA));
            result.Add(current + bisector * (distance / cos));
        }
        return result;
    }

    private static Vector3 Inward(Vector3 edge, float sign)
    {
        var d = Vector3.Normalize(new Vector3(edge.X, 0, edge.Z));
        // Left of the direction of travel in this frame: (-z, x).
        return new Vector3(-d.Z, 0, d.X) * sign;
    }
}
