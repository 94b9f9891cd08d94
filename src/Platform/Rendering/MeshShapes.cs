using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// The built-in meshes, centred on their origin: a unit box and sphere, a cylinder and
/// capsule 2 high, a 10 x 10 ground plane facing up, a unit quad facing -Z (seen from behind it, as
/// a camera looking along +Z sees it). Texture V runs up.
/// </summary>
public static class MeshShapes
{
    private static Mesh? unitBox;

    /// <summary>One shared unit box for merging; do not edit it.</summary>
    internal static Mesh UnitBox => unitBox ??= Box(Vector3.One);

    public static Mesh Box() => Box(Vector3.One);

    /// <summary>A box; buildings standing on the ground can leave out the face nobody sees.</summary>
    public static Mesh Box(Vector3 size, bool withBottom = true)
    {
        var builder = new MeshBuilder();
        var half = size * 0.5f;
        AddBoxFace(builder, Vector3.UnitY, Vector3.UnitZ, half);
        if (withBottom) AddBoxFace(builder, -Vector3.UnitY, Vector3.UnitZ, half);
        AddBoxFace(builder, Vector3.UnitX, Vector3.UnitY, half);
        AddBoxFace(builder, -Vector3.UnitX, Vector3.UnitY, half);
        AddBoxFace(builder, Vector3.UnitZ, Vector3.UnitY, half);
        AddBoxFace(builder, -Vector3.UnitZ, Vector3.UnitY, half);
        return builder.ToMesh("Box");
    }

    private static void AddBoxFace(MeshBuilder builder, Vector3 normal, Vector3 up, Vector3 half)
    {
        // Seen from outside (looking along -normal) "right" is Cross(up, -normal) in this left-handed world.
        var right = Vector3.Cross(up, -normal);
        var center = normal * half;
        var u = right * half;
        var v = up * half;
        builder.AddQuad(center - u - v, center - u + v, center + u + v, center + u - v);
    }

    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        int side = subdivisions + 1;
        var vertices = new Vector3[side * side];
        var normals = new Vector3[side * side];
        var uvs = new Vector2[side * side];
        for (int z = 0; z < side; z++)
        {
            for (int x = 0; x < side; x++)
            {
                float u = x / (float)subdivisions;
                float v = z / (float)subdivisions;
                int i = z * side + x;
                vertices[i] = new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth);
                normals[i] = Vector3.UnitY;
                uvs[i] = new Vector2(u, v);
            }
        }
        var indices = new int[subdivisions * subdivisions * 6];
        int n = 0;
        for (int z = 0; z < subdivisions; z++)
        {
            for (int x = 0; x < subdivisions; x++)
            {
                int a = z * side + x;      // (x0, z0)
                int b = (z + 1) * side + x; // (x0, z1)
                int c = b + 1;             // (x1, z1)
                int d = a + 1;             // (x1, z0)
                indices[n++] = a; indices[n++] = b; indices[n++] = c;
                indices[n++] = a; indices[n++] = c; indices[n++] = d;
            }
        }
        return new Mesh("Plane") { Vertices = vertices, Normals = normals, Uvs = uvs, Indices = indices };
    }

    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var builder = new MeshBuilder();
        float x = width * 0.5f, y = height * 0.5f;
        builder.AddQuad(new Vector3(-x, -y, 0f), new Vector3(-x, y, 0f), new Vector3(x, y, 0f), new Vector3(x, -y, 0f));
        return builder.ToMesh("Quad");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var builder = new MeshBuilder();
        float top = height * 0.5f, bottom = -height * 0.5f;
        for (int i = 0; i <= segments; i++)
        {
            float u = i / (float)segments;
            var direction = Around(u);
            builder.AddVertex(new Vector3(direction.X * radius, bottom, direction.Z * radius), direction, new Vector2(u, 0f));
            builder.AddVertex(new Vector3(direction.X * radius, top, direction.Z * radius), direction, new Vector2(u, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int b0 = i * 2, t0 = i * 2 + 1, b1 = i * 2 + 2, t1 = i * 2 + 3;
            builder.AddTriangle(b1, t1, t0);
            builder.AddTriangle(b1, t0, b0);
        }
        AddDisc(builder, radius, top, true, segments);
        AddDisc(builder, radius, bottom, false, segments);
        return builder.ToMesh("Cylinder");
    }

    private static void AddDisc(MeshBuilder builder, float radius, float height, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = builder.AddVertex(new Vector3(0f, height, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            var direction = Around(i / (float)segments);
            builder.AddVertex(new Vector3(direction.X * radius, height, direction.Z * radius), normal, new Vector2(0.5f + direction.X * 0.5f, 0.5f + direction.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = center + 1 + i, b = center + 2 + i;
            if (up) builder.AddTriangle(center, a, b);
            else builder.AddTriangle(center, b, a);
        }
    }

    public static Mesh Sphere(float radius = 0.5f, int longitudeSegments = 24, int latitudeSegments = 16) =>
        Rounded("Sphere", radius, 0f, longitudeSegments, latitudeSegments);

    /// <summary>A capsule standing along Y: total height <paramref name="height"/> including both caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int longitudeSegments = 24, int latitudeSegments = 16) =>
        Rounded("Capsule", radius, MathF.Max(0f, height * 0.5f - radius), longitudeSegments, latitudeSegments);

    // A sphere whose upper half is lifted by `lift` and lower half dropped by it (0 gives a sphere).
    private static Mesh Rounded(string name, float radius, float lift, int longitudeSegments, int latitudeSegments)
    {
        longitudeSegments = Math.Max(3, longitudeSegments);
        int half = Math.Max(1, latitudeSegments / 2);
        var builder = new MeshBuilder();
        int ringCount = 0;
        float totalHeight = 2f * (radius + lift);
        for (int hemisphere = 0; hemisphere < 2; hemisphere++)
        {
            // The upper half ends at the equator and the lower one starts there; with a lift the two
            // equator rings become the cylinder between them.
            int first = hemisphere == 0 ? 0 : (lift > 0f ? half : half + 1);
            int last = hemisphere == 0 ? half : half * 2;
            float offset = hemisphere == 0 ? lift : -lift;
            for (int ring = first; ring <= last; ring++)
            {
                float polar = MathF.PI * ring / (half * 2);
                float y = MathF.Cos(polar);
                float r = MathF.Sin(polar);
                for (int i = 0; i <= longitudeSegments; i++)
                {
                    float u = i / (float)longitudeSegments;
                    var around = Around(u);
                    var normal = new Vector3(around.X * r, y, around.Z * r);
                    var position = normal * radius + new Vector3(0f, offset, 0f);
                    builder.AddVertex(position, normal, new Vector2(u, (position.Y + radius + lift) / totalHeight));
                }
                ringCount++;
            }
        }
        int stride = longitudeSegments + 1;
        for (int ring = 0; ring + 1 < ringCount; ring++)
        {
            for (int i = 0; i < longitudeSegments; i++)
            {
                int upper0 = ring * stride + i, upper1 = upper0 + 1;
                int lower0 = upper0 + stride, lower1 = lower0 + 1;
                if (ring > 0) builder.AddTriangle(lower1, upper1, upper0);
                if (ring + 2 < ringCount) builder.AddTriangle(lower1, upper0, lower0);
            }
        }
        return builder.ToMesh(name);
    }

    // Unit direction in the ground plane: u = 0 is +Z, a quarter turn is +X.
    private static Vector3 Around(float u)
    {
        float angle = u * MathF.Tau;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }
}
