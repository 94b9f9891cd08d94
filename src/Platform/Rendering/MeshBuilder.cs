using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// Builds meshes in code: vertices and triangles, quads, ribbons, extruded outlines, swept profiles,
/// and other meshes merged in under a transform. Every shape it adds faces outward with the engine's
/// winding (clockwise seen from the front).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color32> colors = new();
    private readonly List<int> indices = new();
    private readonly List<int> earScratch = new();
    private bool anyColor;

    public int VertexCount => positions.Count;

    public int IndexCount => indices.Count;

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        anyColor = false;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(Color32.White);
        return positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        int index = AddVertex(position, normal, uv);
        SetColor(index, color);
        return index;
    }

    private void SetColor(int index, Color32 color)
    {
        colors[index] = color;
        if (color != Color32.White) anyColor = true;
    }

    /// <summary>A triangle of existing vertices, clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat-shaded triangle, clockwise seen from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32? color = null)
    {
        var normal = FaceNormal(a, b, c);
        int start = positions.Count;
        AddVertex(a, normal, new Vector2(0f, 0f));
        AddVertex(b, normal, new Vector2(0f, 1f));
        AddVertex(c, normal, new Vector2(1f, 1f));
        if (color is { } tint)
        {
            for (int i = start; i < start + 3; i++) SetColor(i, tint);
        }
        AddTriangle(start, start + 1, start + 2);
    }

    /// <summary>
    /// A flat quad from four corners in clockwise order seen from its front; texture coordinates run
    /// (0,0) at <paramref name="a"/>, (0,1) at <paramref name="b"/>, (1,1) at <paramref name="c"/>.
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32? color = null) =>
        AddQuad(a, b, c, d, new Vector2(0f, 0f), new Vector2(1f, 1f), color);

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvMin, Vector2 uvMax, Color32? color = null)
    {
        var normal = FaceNormal(a, b, c);
        if (normal == Vector3.Zero) normal = FaceNormal(a, c, d);
        int start = positions.Count;
        AddVertex(a, normal, new Vector2(uvMin.X, uvMin.Y));
        AddVertex(b, normal, new Vector2(uvMin.X, uvMax.Y));
        AddVertex(c, normal, new Vector2(uvMax.X, uvMax.Y));
        AddVertex(d, normal, new Vector2(uvMax.X, uvMin.Y));
        if (color is { } tint)
        {
            for (int i = start; i < start + 4; i++) SetColor(i, tint);
        }
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start, start + 2, start + 3);
    }

    /// <summary>An axis-aligned box (before <paramref name="rotation"/>) around a centre.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null, Color32? color = null)
    {
        var transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        AddMesh(MeshShapes.UnitBox, transform, color);
    }

    /// <summary>
    /// A ribbon between two rails (a road surface): quads join left[i], left[i+1], right[i+1], right[i].
    /// With the left rail on the left when walking along it, the ribbon faces up. V runs along the
    /// ribbon in world units divided by <paramref name="textureLength"/>.
    /// </summary>
    public void AddStrip(ReadOnlySpan<Vector3> left, ReadOnlySpan<Vector3> right, float textureLength = 1f, Color32? color = null)
    {
        int count = Math.Min(left.Length, right.Length);
        if (count < 2) return;
        float along = 0f;
        for (int i = 0; i + 1 < count; i++)
        {
            float step = Vector3.Distance((left[i] + right[i]) * 0.5f, (left[i + 1] + right[i + 1]) * 0.5f) / MathF.Max(textureLength, 1e-4f);
            AddQuad(left[i], left[i + 1], right[i + 1], right[i], new Vector2(0f, along), new Vector2(1f, along + step), color);
            along += step;
        }
    }

    /// <summary>
    /// A prism from a ground outline (x, z) between two heights: walls facing out, and caps. The
    /// outline may wind either way; it must not cross itself.
    /// </summary>
    public void ExtrudePolygon(ReadOnlySpan<Vector2> outline, float bottom, float top, bool capTop = true, bool capBottom = false, Color32? color = null)
    {
        int count = outline.Length;
        if (count < 3) return;
        bool counterClockwise = SignedArea(outline) > 0f;
        float perimeter = 0f;
        for (int k = 0; k < count; k++)
        {
            // Walk the outline counter-clockwise seen from above so the walls' fronts face outward.
            int i = counterClockwise ? k : count - 1 - k;
            int j = counterClockwise ? (k + 1) % count : (count - 2 - k + count) % count;
            var p = outline[i];
            var q = outline[j];
            float length = Vector2.Distance(p, q);
            AddQuad(
                new Vector3(p.X, bottom, p.Y), new Vector3(p.X, top, p.Y), new Vector3(q.X, top, q.Y), new Vector3(q.X, bottom, q.Y),
                new Vector2(perimeter, bottom), new Vector2(perimeter + length, top), color);
            perimeter += length;
        }
        if (capTop) AddCap(outline, top, true, counterClockwise, color);
        if (capBottom) AddCap(outline, bottom, false, counterClockwise, color);
    }

    private void AddCap(ReadOnlySpan<Vector2> outline, float height, bool up, bool counterClockwise, Color32? color)
    {
        int start = positions.Count;
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        for (int i = 0; i < outline.Length; i++)
        {
            int index = AddVertex(new Vector3(outline[i].X, height, outline[i].Y), normal, outline[i]);
            if (color is { } tint) SetColor(index, tint);
        }
        earScratch.Clear();
        for (int i = 0; i < outline.Length; i++) earScratch.Add(counterClockwise ? i : outline.Length - 1 - i);
        // Ear clipping on the counter-clockwise order; each ear comes out counter-clockwise from above.
        int guard = outline.Length * outline.Length;
        while (earScratch.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int e = 0; e < earScratch.Count; e++)
            {
                int ia = earScratch[(e + earScratch.Count - 1) % earScratch.Count];
                int ib = earScratch[e];
                int ic = earScratch[(e + 1) % earScratch.Count];
                if (!IsEar(outline, ia, ib, ic)) continue;
                EmitCapTriangle(start, ia, ib, ic, up);
                earScratch.RemoveAt(e);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate outline: fan the rest
        }
        for (int e = 1; e + 1 < earScratch.Count; e++) EmitCapTriangle(start, earScratch[0], earScratch[e], earScratch[e + 1], up);
    }

    private void EmitCapTriangle(int start, int a, int b, int c, bool up)
    {
        // Counter-clockwise from above faces down; swap for the top cap.
        if (up) AddTriangle(start + a, start + c, start + b);
        else AddTriangle(start + a, start + b, start + c);
    }

    private static bool IsEar(ReadOnlySpan<Vector2> outline, int ia, int ib, int ic)
    {
        var a = outline[ia];
        var b = outline[ib];
        var c = outline[ic];
        if (Cross2(b - a, c - b) <= 0f) return false; // reflex corner
        for (int i = 0; i < outline.Length; i++)
        {
            if (i == ia || i == ib || i == ic) continue;
            if (InTriangle(outline[i], a, b, c)) return false;
        }
        return true;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross2(b - a, p - a) >= 0f && Cross2(c - b, p - b) >= 0f && Cross2(a - c, p - c) >= 0f;

    private static float Cross2(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        float area = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }

    /// <summary>
    /// Sweeps a cross-section (x to the right of the path, y up) along a path, quads between
    /// neighbouring sections. Profile points running clockwise as seen looking along the path give
    /// outward faces (left to right across a top surface faces up).
    /// </summary>
    public void Sweep(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector3> path, bool closedProfile = false, Color32? color = null)
    {
        if (profile.Length < 2 || path.Length < 2) return;
        Span<Vector3> previous = profile.Length <= 64 ? stackalloc Vector3[profile.Length] : new Vector3[profile.Length];
        Span<Vector3> current = profile.Length <= 64 ? stackalloc Vector3[profile.Length] : new Vector3[profile.Length];
        Section(profile, path, 0, previous);
        float along = 0f;
        int edges = closedProfile ? profile.Length : profile.Length - 1;
        for (int i = 1; i < path.Length; i++)
        {
            Section(profile, path, i, current);
            float step = Vector3.Distance(path[i - 1], path[i]);
            for (int j = 0; j < edges; j++)
            {
                int k = (j + 1) % profile.Length;
                AddQuad(previous[j], current[j], current[k], previous[k], new Vector2(j, along), new Vector2(j + 1, along + step), color);
            }
            along += step;
            current.CopyTo(previous);
        }
    }

    private static void Section(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector3> path, int index, Span<Vector3> output)
    {
        var before = path[Math.Max(index - 1, 0)];
        var after = path[Math.Min(index + 1, path.Length - 1)];
        var tangent = after - before;
        tangent.Y = 0f;
        if (tangent.LengthSquared() < 1e-12f) tangent = Vector3.UnitZ;
        tangent = Vector3.Normalize(tangent);
        var right = Vector3.Cross(Vector3.UnitY, tangent);
        for (int j = 0; j < profile.Length; j++) output[j] = path[index] + right * profile[j].X + Vector3.UnitY * profile[j].Y;
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> moved by a transform (row-vector matrix, as transforms give).</summary>
    /// <summary>Adds a transformed copy; <paramref name="uvOverride"/>, when given, replaces every texture place.</summary>
    public void AddMesh(Mesh mesh, in Matrix4x4 transform, Color32? tint = null, Vector2? uvOverride = null)
    {
        int start = positions.Count;
        var sourcePositions = mesh.Vertices;
        var sourceNormals = mesh.Normals;
        var sourceUvs = mesh.Uvs;
        var sourceColors = mesh.Colors;
        var normalMatrix = NormalMatrix(transform);
        for (int i = 0; i < sourcePositions.Length; i++)
        {
            var normal = i < sourceNormals.Length ? Vector3.TransformNormal(sourceNormals[i], normalMatrix) : Vector3.UnitY;
            if (normal.LengthSquared() > 1e-20f) normal = Vector3.Normalize(normal);
            positions.Add(Vector3.Transform(sourcePositions[i], transform));
            normals.Add(normal);
            uvs.Add(uvOverride ?? (i < sourceUvs.Length ? sourceUvs[i] : Vector2.Zero));
            var color = sourceColors != null && i < sourceColors.Length ? sourceColors[i] : Color32.White;
            if (tint is { } t) color = Multiply(color, t);
            colors.Add(color);
            if (color != Color32.White) anyColor = true;
        }
        var sourceIndices = mesh.Indices;
        // A mirroring transform turns the winding inside out; swap two corners to keep fronts outside.
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i + 2 < sourceIndices.Length; i += 3)
        {
            if (mirrored) AddTriangle(start + sourceIndices[i], start + sourceIndices[i + 2], start + sourceIndices[i + 1]);
            else AddTriangle(start + sourceIndices[i], start + sourceIndices[i + 1], start + sourceIndices[i + 2]);
        }
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = anyColor ? colors.ToArray() : null,
            Indices = indices.ToArray(),
        };
        return mesh;
    }

    internal static Matrix4x4 NormalMatrix(in Matrix4x4 transform)
    {
        var linear = transform;
        linear.M41 = 0f;
        linear.M42 = 0f;
        linear.M43 = 0f;
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.Zero;
    }

    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
