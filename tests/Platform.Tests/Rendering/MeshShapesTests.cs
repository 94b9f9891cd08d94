/*
 * Checks the ready-made shapes against expected counts, sizes and normals. The Shapes table feeds
 * two theories, one for size and counts and one for normals and winding, while separate facts
 * cover closed shapes and the facing of flat ones. AssertOutwardWinding is also called by
 * MeshBuilderTests, so changing its rule changes what both classes accept.
 */
using System.Numerics;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

public sealed class MeshShapesTests
{
    /// <summary>
    /// The counts are written as sums that show the layout. A box has four vertices for each face,
    /// so leaving out the bottom gives 20. Round shapes repeat the seam vertex: 12 slices need 13
    /// vertices in a ring. The sphere's 8 bands would give 16 triangles a slice, less one at each
    /// pole, so 12 x 14 = 168; the capsule has one band more.
    /// </summary>
    public static TheoryData<string, Mesh, int, int, Vector3> Shapes => new()
    {
        { "box", MeshShapes.Box(new Vector3(2f, 3f, 4f)), 24, 12, new Vector3(2f, 3f, 4f) },
        { "box without bottom", MeshShapes.Box(Vector3.One, withBottom: false), 20, 10, Vector3.One },
        { "plane", MeshShapes.Plane(10f, 6f, 4), 25, 32, new Vector3(10f, 0f, 6f) },
        { "quad", MeshShapes.Quad(2f, 1f), 4, 2, new Vector3(2f, 1f, 0f) },
        { "cylinder", MeshShapes.Cylinder(0.5f, 2f, 12), 2 * 13 + 2 * 14, 12 * 2 + 12 * 2, new Vector3(1f, 2f, 1f) },
        { "sphere", MeshShapes.Sphere(0.5f, 12, 8), 9 * 13, 12 * (8 * 2 - 2), new Vector3(1f, 1f, 1f) },
        { "capsule", MeshShapes.Capsule(0.5f, 3f, 12, 8), 10 * 13, 12 * (9 * 2 - 2), new Vector3(1f, 3f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesHaveTheirSizeAndCounts(string name, Mesh mesh, int vertices, int triangles, Vector3 size)
    {
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-3f, $"{name}: bounds {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-3f, $"{name} is not centred");
        mesh.Validate();
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void NormalsAreUnitAndEveryTriangleFacesItsNormals(string name, Mesh mesh, int vertices, int triangles, Vector3 size)
    {
        // The shared table passes five arguments to both theories, so the ones not needed here are
        // discarded.
        _ = (vertices, triangles, size);
        foreach (var normal in mesh.Normals)
            Assert.True(MathF.Abs(normal.Length() - 1f) < 1e-4f, $"{name}: normal {normal}");
        AssertOutwardWinding(name, mesh);
    }

    [Fact]
    public void ClosedShapesPointTheirNormalsAwayFromTheCentre()
    {
        // The test works because these shapes are convex and centred on the origin, where a
        // vertex's position itself points outward. A box corner gives a dot product of 0.5.
        foreach (var mesh in new[] { MeshShapes.Box(), MeshShapes.Sphere(), MeshShapes.Capsule(), MeshShapes.Cylinder() })
        {
            for (int i = 0; i < mesh.VertexCount; i++)
                Assert.True(Vector3.Dot(mesh.Vertices[i], mesh.Normals[i]) > 0f, $"{mesh.Name} vertex {i} normal points inward");
        }
    }

    [Fact]
    public void PlaneFacesUpAndQuadFacesMinusZ()
    {
        Assert.All(MeshShapes.Plane().Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(MeshShapes.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    /// <summary>The engine's front faces wind so that Cross(b - a, c - a) agrees with the surface normal.</summary>
    internal static void AssertOutwardWinding(string name, Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var index = mesh.Indices;
        for (int t = 0; t < index.Length; t += 3)
        {
            var face = Vector3.Cross(v[index[t + 1]] - v[index[t]], v[index[t + 2]] - v[index[t]]);
            // A triangle with almost no area has no dependable direction, so it is passed over.
            if (face.LengthSquared() < 1e-12f) continue;
            // The sum is not divided by three, since the check below needs only the sign of the
            // dot product.
            var average = n[index[t]] + n[index[t + 1]] + n[index[t + 2]];
            Assert.True(Vector3.Dot(face, average) > 0f, $"{name}: triangle {t / 3} winds against its normals");
        }
    }
}
