using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// Writes car parts into a mesh: vertices carry a normal and the current colour, positions go
/// through the current placement, and every triangle is wound to face the way its vertex normals
/// point, so generators only have to get the normals right.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly MeshBuilder mesh = new();
    private readonly Stack<Matrix4x4> placements = new();
    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalPlacement = Matrix4x4.Identity;

    public Color32 Colour { get; set; } = Color32.White;

    /// <summary>Full detail by default; a low-detail model's builder steps round its curves as this allows.</summary>
    public CurveDetail Detail { get; set; }

    /// <summary>True for a low-detail model's builder: writers leave out what is too small to see.</summary>
    public bool LowDetail => Detail.IsLow;

    public int VertexCount => mesh.VertexCount;

    /// <summary>Places what follows by <paramref name="local"/> inside the current placement.</summary>
    public void Push(Matrix4x4 local)
    {
        placements.Push(placement);
        SetPlacement(local * placement);
    }

    public void Push(Vector3 position, Quaternion rotation) =>
        Push(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public void Pop() => SetPlacement(placements.Pop());

    private void SetPlacement(Matrix4x4 value)
    {
        placement = value;
        var linear = value;
        linear.M41 = linear.M42 = linear.M43 = 0f;
        normalPlacement = Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }

    public int Vertex(Vector3 position, Vector3 normal) => Vertex(position, normal, Colour);

    public int Vertex(Vector3 position, Vector3 normal, Color32 colour)
    {
        var n = Vector3.TransformNormal(normal, normalPlacement);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        var p = Vector3.Transform(position, placement);
        writtenPositions.Add(p);
        writtenNormals.Add(n);
        return mesh.AddVertex(p, n, Vector2.Zero, colour);
    }

    // The mesh builder keeps its arrays to itself, so what was written is remembered for winding.
    private readonly List<Vector3> writtenPositions = new();
    private readonly List<Vector3> writtenNormals = new();

    /// <summary>A triangle of vertices made here, turned to face along their normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        if (a == b || b == c || a == c) return;
        var pa = Position(a);
        var face = Vector3.Cross(Position(b) - pa, Position(c) - pa);
        if (face.LengthSquared() < 1e-16f) return;
        var wanted = Normal(a) + Normal(b) + Normal(c);
        if (Vector3.Dot(face, wanted) >= 0f) mesh.AddTriangle(a, b, c);
        else mesh.AddTriangle(a, c, b);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad facing <paramref name="normal"/>.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Quad(Vertex(a, normal), Vertex(b, normal), Vertex(c, normal), Vertex(d, normal));
    }

    /// <summary>A flat polygon (convex or not, no holes) facing <paramref name="normal"/>.</summary>
    public void FlatPolygon(ReadOnlySpan<Vector3> corners, Vector3 normal)
    {
        if (corners.Length < 3) return;
        var axisU = Vector3.Normalize(corners[1] - corners[0]);
        var axisV = Vector3.Normalize(Vector3.Cross(normal, axisU));
        var flat = new Vector2[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var d = corners[i] - corners[0];
            flat[i] = new Vector2(Vector3.Dot(d, axisU), Vector3.Dot(d, axisV));
        }
        int start = VertexCount;
        for (int i = 0; i < corners.Length; i++) Vertex(corners[i], normal);
        var triangles = PolygonTriangulator.Triangulate(flat, Array.Empty<Vector2[]>());
        for (int i = 0; i + 2 < triangles.Count; i += 3) Triangle(start + triangles[i], start + triangles[i + 1], start + triangles[i + 2]);
    }

    private Vector3 Position(int index) => writtenPositions[index];

    private Vector3 Normal(int index) => writtenNormals[index];

    public Mesh ToMesh(string name) => mesh.ToMesh(name);
}
