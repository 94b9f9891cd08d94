using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Cars;

/// <summary>Smooth primitive parts: rounded boxes, turned (lathe) parts, tubes and rings.</summary>
internal static class PartShapes
{
    private static readonly Vector3[] FaceNormals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };

    /// <summary>
    /// A box whose edges and corners are rounded by <paramref name="radius"/> (clamped to fit),
    /// shaded smoothly round the edges.
    /// </summary>
    public static void RoundedBox(this ShapeBuilder builder, Vector3 center, Vector3 size, float radius, Quaternion? rotation = null, int segments = 2)
    {
        var half = Vector3.Abs(size) * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        // A low-detail model turns each edge in as few steps as its tolerance allows (two per segment at full detail).
        int edgeSteps = builder.Detail.SurfaceSteps(radius, MathF.PI / 2f, 2 * segments);
        builder.Push(center, rotation ?? Quaternion.Identity);
        if (edgeSteps == 1)
        {
            ChamferedBox(builder, inner, radius);
            builder.Pop();
            return;
        }
        segments = (edgeSteps + 1) / 2;
        foreach (var normal in FaceNormals)
        {
            var u = MathF.Abs(normal.X) > 0.5f ? Vector3.UnitZ : Vector3.UnitX;
            var v = Vector3.Cross(normal, u);
            var uValues = Steps(Vector3.Dot(Vector3.Abs(u), half), radius, segments);
            var vValues = Steps(Vector3.Dot(Vector3.Abs(v), half), radius, segments);
            float depth = Vector3.Dot(Vector3.Abs(normal), half);
            var grid = new int[uValues.Length, vValues.Length];
            for (int i = 0; i < uValues.Length; i++)
            {
                for (int j = 0; j < vValues.Length; j++)
                {
                    var q = normal * depth + u * uValues[i] + v * vValues[j];
                    var clamped = Vector3.Clamp(q, -inner, inner);
                    var offset = q - clamped;
                    var n = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : normal;
                    grid[i, j] = builder.Vertex(clamped + n * radius, n);
                }
            }
            for (int i = 0; i + 1 < uValues.Length; i++)
                for (int j = 0; j + 1 < vValues.Length; j++)
                    builder.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
        }
        builder.Pop();
    }

    // A rounded box whose edges turn in one step: each face's flat part, one strip per edge and one
    // triangle per corner, shaded smoothly across the strips (44 triangles instead of 108 or 300).
    private static void ChamferedBox(ShapeBuilder builder, Vector3 inner, float radius)
    {
        Span<int> corner = stackalloc int[24];
        for (int c = 0; c < 8; c++)
        {
            var sign = new Vector3((c & 1) != 0 ? 1f : -1f, (c & 2) != 0 ? 1f : -1f, (c & 4) != 0 ? 1f : -1f);
            var point = inner * sign;
            for (int axis = 0; axis < 3; axis++)
            {
                var normal = axis == 0 ? new Vector3(sign.X, 0f, 0f) : axis == 1 ? new Vector3(0f, sign.Y, 0f) : new Vector3(0f, 0f, sign.Z);
                corner[c * 3 + axis] = builder.Vertex(point + normal * radius, normal);
            }
        }
        for (int axis = 0; axis < 3; axis++)
        {
            int bit = 1 << axis, u = 1 << ((axis + 1) % 3), v = 1 << ((axis + 2) % 3);
            int vAxis = (axis + 2) % 3;
            for (int side = 0; side <= bit; side += bit)
            {
                // The face, then its strips toward the next two axes' faces.
                builder.Quad(corner[side * 3 + axis], corner[(side | u) * 3 + axis], corner[(side | u | v) * 3 + axis], corner[(side | v) * 3 + axis]);
                for (int vSide = 0; vSide <= v; vSide += v)
                    builder.Quad(corner[(side | vSide) * 3 + axis], corner[(side | vSide | u) * 3 + axis], corner[(side | vSide | u) * 3 + vAxis], corner[(side | vSide) * 3 + vAxis]);
            }
        }
        for (int c = 0; c < 8; c++) builder.Triangle(corner[c * 3], corner[c * 3 + 1], corner[c * 3 + 2]);
    }

    // Positions across a face: the rounded strips at both ends get evenly turning steps.
    private static float[] Steps(float half, float radius, int segments)
    {
        float inner = half - radius;
        if (radius <= 1e-5f) return new[] { -half, half };
        var values = new List<float>();
        for (int k = 0; k <= segments; k++) values.Add(-inner - radius * MathF.Tan(MathF.PI / 4f * (segments - k) / segments));
        for (int k = 0; k <= segments; k++)
        {
            float value = inner + radius * MathF.Tan(MathF.PI / 4f * k / segments);
            if (k == 0 && inner < 1e-5f) continue;
            values.Add(value);
        }
        return values.ToArray();
    }

    /// <summary>
    /// Turns a profile of (x along the axis, radius) about the X axis. Walk the profile with the
    /// outside on the right (x right, radius up): a tyre goes from its +X face out to the tread,
    /// along the tread toward -X, and back in on its -X face.
    /// </summary>
    public static void Lathe(this ShapeBuilder builder, IReadOnlyList<Vector2> profile, int segments, IReadOnlyList<Color32>? colours = null)
    {
        int count = profile.Count;
        float widest = 0f;
        foreach (var point in profile) widest = MathF.Max(widest, point.Y);
        segments = Math.Max(6, builder.Detail.OutlineSteps(widest, MathF.Tau, segments));
        var segmentNormals = new Vector2[count - 1];
        for (int i = 0; i + 1 < count; i++)
        {
            var d = profile[i + 1] - profile[i];
            var n = new Vector2(d.Y, -d.X);
            segmentNormals[i] = n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.UnitX;
        }
        float creaseCos = MathF.Cos(40f * MathF.PI / 180f);
        // Each profile point becomes one or two rings (two at a sharp corner).
        var rings = new List<(Vector2 Point, Vector2 Normal, Color32 Colour, bool JoinNext)>();
        for (int i = 0; i < count; i++)
        {
            var colour = colours != null ? colours[Math.Min(i, colours.Count - 1)] : builder.Colour;
            var before = i > 0 ? segmentNormals[i - 1] : segmentNormals[0];
            var after = i < count - 1 ? segmentNormals[i] : segmentNormals[count - 2];
            if (Vector2.Dot(before, after) < creaseCos)
            {
                rings.Add((profile[i], before, i > 0 ? colours?[Math.Min(i - 1, colours.Count - 1)] ?? colour : colour, false));
                rings.Add((profile[i], after, colour, true));
            }
            else
            {
                rings.Add((profile[i], Vector2.Normalize(before + after), colour, true));
            }
        }
        var indices = new int[rings.Count, segments + 1];
        for (int r = 0; r < rings.Count; r++)
        {
            var (point, normal, colour, _) = rings[r];
            for (int s = 0; s <= segments; s++)
            {
                float angle = MathF.Tau * s / segments;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                var position = new Vector3(point.X, point.Y * cos, point.Y * sin);
                var n = new Vector3(normal.X, normal.Y * cos, normal.Y * sin);
                indices[r, s] = builder.Vertex(position, n, colour);
            }
        }
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            if (!rings[r].JoinNext) continue;
            for (int s = 0; s < segments; s++)
                builder.Quad(indices[r, s], indices[r, s + 1], indices[r + 1, s + 1], indices[r + 1, s]);
        }
    }

    /// <summary>A solid cylinder along X (closed with flat discs).</summary>
    public static void CylinderX(this ShapeBuilder builder, Vector3 center, float radius, float length, int segments = 16)
    {
        float h = length * 0.5f;
        builder.Push(center, Quaternion.Identity);
        builder.Lathe(new[] { new Vector2(h, 0f), new Vector2(h, radius), new Vector2(-h, radius), new Vector2(-h, 0f) }, segments);
        builder.Pop();
    }

    /// <summary>A ring (torus) about the Z axis: a steering wheel rim.</summary>
    public static void RingZ(this ShapeBuilder builder, Vector3 center, float ringRadius, float tubeRadius, int segments = 28, int tubeSegments = 8)
    {
        segments = Math.Max(12, builder.Detail.OutlineSteps(ringRadius + tubeRadius, MathF.Tau, segments));
        tubeSegments = Math.Max(4, builder.Detail.OutlineSteps(tubeRadius, MathF.Tau, tubeSegments));
        var grid = new int[segments + 1, tubeSegments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (int j = 0; j <= tubeSegments; j++)
            {
                float b = MathF.Tau * j / tubeSegments;
                var n = radial * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                grid[i, j] = builder.Vertex(center + radial * ringRadius + n * tubeRadius, n);
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < tubeSegments; j++)
                builder.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
    }

    /// <summary>A flat disc in the XY plane facing +Z or -Z.</summary>
    public static void DiscZ(this ShapeBuilder builder, Vector3 center, float radius, bool facingPlusZ, int segments = 24)
    {
        segments = Math.Max(6, builder.Detail.OutlineSteps(radius, MathF.Tau, segments));
        var normal = facingPlusZ ? Vector3.UnitZ : -Vector3.UnitZ;
        int middle = builder.Vertex(center, normal);
        int first = -1, previous = -1;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            int index = builder.Vertex(center + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius, normal);
            if (previous >= 0) builder.Triangle(middle, previous, index);
            if (first < 0) first = index;
            previous = index;
        }
    }
}
