/*
 * Builds small meshes through MeshBuilder and Mesh and checks the resulting geometry by numbers
 * worked out by hand. The builder tests add shapes, call ToMesh once, then examine the arrays;
 * winding is judged by the helper in MeshShapesTests, so both classes share one rule for what a
 * front face is. The last three tests work on Mesh directly: validation, normals made from
 * indices, and recoloured copies that share arrays.
 */
using System.Numerics;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

public sealed class MeshBuilderTests
{
    // An L-shaped footprint: concave, so a naive fan would cover the notch.
    private static readonly Vector2[] LShape =
    {
        new(0f, 0f), new(4f, 0f), new(4f, 2f), new(2f, 2f), new(2f, 4f), new(0f, 4f),
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ExtrudedOutlineHasOutwardWallsAndATopThatStaysInside(bool reversed)
    {
        // Reversing the outline swaps clockwise for counter-clockwise, and both directions must
        // give the same outward faces. ToArray makes a new array, so the shared LShape keeps its
        // order.
        var outline = reversed ? LShape.Reverse().ToArray() : LShape;
        var builder = new MeshBuilder();
        builder.ExtrudePolygon(outline, 0f, 3f);
        var mesh = builder.ToMesh();

        // Six edges give six wall quads of two triangles, and a six-point cap needs 6 - 2 = 4, so
        // 16 in all. The count leaves no room for a bottom cap.
        Assert.Equal(6 * 2 + (6 - 2), mesh.TriangleCount);
        MeshShapesTests.AssertOutwardWinding("extrusion", mesh);
        var v = mesh.Vertices;
        var index = mesh.Indices;
        float capArea = 0f;
        for (int t = 0; t < index.Length; t += 3)
        {
            var a = v[index[t]];
            var b = v[index[t + 1]];
            var c = v[index[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var center = (a + b + c) / 3f;
            // Walls stand upright, so their cross product has no Y part; a clear Y part marks a
            // cap triangle.
            if (MathF.Abs(face.Y) > 1e-4f)
            {
                Assert.True(face.Y > 0f, "the top cap faces down");
                // The outline's second coordinate becomes Z, so the notch is the square where X
                // and Z both exceed 2.
                Assert.False(center.X > 2f && center.Z > 2f, "a cap triangle covers the notch");
                capArea += face.Length() * 0.5f;
                continue;
            }
            // A wall's front must look out of the footprint: a step along its normal leaves the outline.
            var outside = center + Vector3.Normalize(face) * 0.1f;
            // For the wall at X = 4 the step lands at 4.1, outside; a normal pointing inward would
            // land at 3.9 and fail.
            Assert.False(InsideL(outside.X, outside.Z), $"wall at {center} faces inward");
        }
        // The L covers 4 x 4 less the 2 x 2 notch, which is 12. The area catches gaps and overlaps
        // that the triangle count can't show.
        Assert.Equal(12f, capArea, 3);
    }

    private static bool InsideL(float x, float z) => x > 0f && z > 0f && x < 4f && z < 4f && !(x > 2f && z > 2f);

    [Fact]
    public void MirroringTransformKeepsFacesOutward()
    {
        var builder = new MeshBuilder();
        // A scale of -1 on one axis turns the winding round, so the builder has to flip the
        // triangles back. The scale comes first in the product, so the box is mirrored about its
        // own centre and then moved to X = 5.
        builder.AddMesh(MeshShapes.Box(), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f));
        var mesh = builder.ToMesh();

        MeshShapesTests.AssertOutwardWinding("mirrored box", mesh);
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Vertices[i] - new Vector3(5f, 0f, 0f), mesh.Normals[i]) > 0f);
    }

    [Fact]
    public void MergedMeshesCarryTheirTransformsAndTint()
    {
        var builder = new MeshBuilder();
        builder.AddMesh(MeshShapes.Box(), Matrix4x4.CreateTranslation(10f, 0f, 0f));
        builder.AddMesh(MeshShapes.Box(), Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(-10f, 0f, 0f), new Color32(255, 0, 0));
        var mesh = builder.ToMesh();

        Assert.Equal(48, mesh.VertexCount);
        // The unit box at X = 10 spans 9.5 to 10.5, and the doubled one at -10 spans -11 to -9. Y
        // and Z limits come from the larger box.
        Assert.Equal(new Vector3(-11f, -1f, -1f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 1f, 1f), mesh.Bounds.Max);
        Assert.NotNull(mesh.Colors);
        // The first box was added with no tint, yet once the merged mesh has colours its vertices
        // need one too, and that is white. Index 47 is the last vertex of the second box.
        Assert.Equal(Color32.White, mesh.Colors![0]);
        Assert.Equal(new Color32(255, 0, 0), mesh.Colors[47]);
    }

    [Fact]
    public void StripAndSweepFaceUpAlongThePath()
    {
        var path = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 20f) };
        var builder = new MeshBuilder();
        builder.AddStrip(new[] { new Vector3(-2f, 0f, 0f), new Vector3(-2f, 0f, 10f) }, new[] { new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 10f) });
        builder.Sweep(new[] { new Vector2(-3f, 0.2f), new Vector2(3f, 0.2f) }, path);
        var mesh = builder.ToMesh();

        // The strip has two point pairs, so one quad; the sweep draws a one-segment profile along
        // two path segments, so two quads.
        Assert.Equal(2 + 2 * 2, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.99f, $"normal {n} does not face up"));
        MeshShapesTests.AssertOutwardWinding("ribbons", mesh);
    }

    [Fact]
    public void BrokenMeshesAreRejectedBeforeUpload()
    {
        // Index 3 is one past the three vertices, two indices don't make a whole triangle, and the
        // last mesh has one vertex over the limit.
        var outOfRange = new Mesh { Vertices = new Vector3[3], Indices = new[] { 0, 1, 3 } };
        var partial = new Mesh { Vertices = new Vector3[3], Indices = new[] { 0, 1 } };
        var tooBig = new Mesh { Vertices = new Vector3[Mesh.MaxVertices + 1] };

        Assert.Throws<InvalidOperationException>(outOfRange.Validate);
        Assert.Throws<InvalidOperationException>(partial.Validate);
        Assert.Throws<InvalidOperationException>(tooBig.Validate);
    }

    [Fact]
    public void RecalculatedNormalsOfAFlatQuadFaceItsFront()
    {
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, 0f) },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        // For the first triangle Cross((0,0,1), (1,0,1)) is (0,1,0), so the index order alone
        // makes the front face up.
        mesh.RecalculateNormals();

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void A_recoloured_mesh_shares_the_shape_and_owns_its_colours()
    {
        var shape = MeshShapes.Box();
        var red = new Color32[shape.VertexCount];
        Array.Fill(red, new Color32(200, 20, 20, 255));

        var painted = shape.WithColors(red, "Red box");

        Assert.Same(shape.Vertices, painted.Vertices);
        Assert.Same(shape.Indices, painted.Indices);
        // The colour array is taken as it is, not copied, so writing to it later changes the
        // painted mesh.
        Assert.Same(red, painted.Colors);
        Assert.Null(shape.Colors);
        Assert.Equal(shape.Bounds, painted.Bounds);
        Assert.Throws<ArgumentException>(() => shape.WithColors(new Color32[shape.VertexCount - 1]));
    }
}
