/*
 * Checks that parts of one merged cell are culled and ordered on their own. The first two tests
 * put two clusters 100 m apart, one in view, and count triangles: once with pieces found by the
 * batcher, once with parts given on the mesh. The last test calls Cull with its own queue and
 * follows the piece list back to vertex positions to read the drawing order. Render switches are
 * shared, so the tests that change them turn them on again in finally blocks.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

public sealed class StaticPieceTests
{
    // Two clusters of boxes in one 128 m cell, 100 m apart, and a camera that sees only the first.
    private static int TrianglesDrawn(bool pieces)
    {
        RenderSwitches.StaticPieces.On = pieces;
        using var harness = new SceneHarness();
        harness.Load("Two corners", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent(new Camera { FieldOfView = 40f, FarClip = 1000f });
            eye.Transform.Position = new Vector3(10f, 2f, -20f);
            eye.Transform.LookAt(new Vector3(10f, 1f, 10f));
            var material = new Material("Stone");
            for (int i = 0; i < 20; i++)
                foreach (float x in new[] { 8f, 108f })
                {
                    var box = new SceneObject("Box");
                    // Twenty boxes form a block of 4 by 5, one metre apart, around each X.
                    box.Transform.Position = new Vector3(x + i % 4, 0.5f, 8f + i / 4);
                    box.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(), SharedMaterial = material, IsStatic = true });
                }
        });
        harness.Step();
        RenderSystem.Current.Render(640, 360);
        // Both clusters must share a batch, or a lower triangle count could come from skipping a
        // whole cell.
        Assert.Single(RenderSystem.Current.StaticBatcher.Batches);
        return RenderStats.Triangles;
    }

    [Fact]
    public void AMergedCellDrawsOnlyThePiecesInView()
    {
        try
        {
            int whole = TrianglesDrawn(pieces: false);
            int inParts = TrianglesDrawn(pieces: true);
            // A box has 12 triangles: 480 for both clusters, 240 for the one in view.
            Assert.Equal(40 * 12, whole);
            Assert.Equal(20 * 12, inParts);
        }
        finally
        {
            RenderSwitches.StaticPieces.On = true;
        }
    }

    [Fact]
    public void AMeshsOwnPartsAreCulledLikeSeparateRenderers()
    {
        // One renderer whose mesh holds two clusters 100 m apart, each a part of its own.
        var builder = new MeshBuilder();
        var parts = new List<MeshPart>();
        foreach (float x in new[] { 8f, 108f })
        {
            // The index count before and after adding the boxes marks the part's range. At 36
            // indices a box the parts are 0 to 719 and 720 to 1439.
            int first = builder.IndexCount;
            for (int i = 0; i < 20; i++)
                builder.AddBox(new Vector3(x + i % 4, 0.5f, 8f + i / 4), Vector3.One);
            // Box centres run from x to x + 3 and from Z 8 to 12; half a box on each side gives a
            // block 4 by 1 by 5. The bounds have to enclose the whole cluster, since culling goes
            // by them.
            var min = new Vector3(x - 0.5f, 0f, 7.5f);
            parts.Add(new MeshPart(first, builder.IndexCount - first, Bounds.FromMinMax(min, min + new Vector3(4f, 1f, 5f))));
        }
        var mesh = builder.ToMesh("Two clusters");
        mesh.Parts = parts.ToArray();
        using var harness = new SceneHarness();
        harness.Load("One mesh", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent(new Camera { FieldOfView = 40f, FarClip = 1000f });
            eye.Transform.Position = new Vector3(10f, 2f, -20f);
            eye.Transform.LookAt(new Vector3(10f, 1f, 10f));
            new SceneObject("Clusters").AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material("Stone"), IsStatic = true });
        });
        harness.Step();
        RenderSystem.Current.Render(640, 360);
        Assert.Equal(20 * 12, RenderStats.Triangles);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMergedCellsShownPiecesDrawNearestFirstInOneDrawAndBlendedOnesFarthestFirst(bool blended)
    {
        // Three clusters straight ahead and one behind the camera, all in one cell; the camera looks
        // toward -Z, so the merged indices (in place order) run far to near.
        using var harness = new SceneHarness();
        Camera camera = null!;
        harness.Load("Row", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            camera = eye.AddComponent(new Camera { FieldOfView = 60f, FarClip = 1000f });
            eye.Transform.Position = new Vector3(10f, 2f, 96f);
            eye.Transform.LookAt(new Vector3(10f, 2f, 0f));
            var material = new Material("Stone") { Transparent = blended };
            // The camera stands at Z = 96, so the cluster at 100 is behind it and three remain in
            // view.
            foreach (float z in new[] { 10f, 40f, 70f, 100f })
                for (int i = 0; i < 4; i++)
                {
                    var box = new SceneObject("Box");
                    box.Transform.Position = new Vector3(8f + i, 0.5f, z);
                    box.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(), SharedMaterial = material, IsStatic = true });
                }
        });
        harness.Step();
        RenderSystem.Current.Render(640, 360);
        var batch = Assert.Single(RenderSystem.Current.StaticBatcher.Batches);
        // There has to be at least one piece for each cluster, or the batcher could not leave one
        // out or reorder them.
        Assert.True(batch.Pieces.Length >= 4);

        var queue = new DrawQueue();
        RenderSystem.Current.Cull(camera, camera.GetView(640, 360), queue);

        var item = Assert.Single(blended ? queue.Transparent : queue.Opaque);
        Assert.True(item.FromPieceList);
        // Three clusters of four boxes at 36 indices each make 432; the cluster behind the camera
        // adds nothing.
        Assert.Equal(3 * 4 * 36, item.IndexCount);
        var vertices = batch.Mesh.Vertices;
        // Goes from a place in the draw to the piece list, then to the vertex. The result is the
        // world Z, not a distance: a larger value is nearer to this camera.
        float Depth(int at) => vertices[queue.PieceIndices[item.FirstIndex + at]].Z;
        // Box faces lie half a metre either side of the cluster's Z, so a margin of one accepts
        // whichever vertex comes first.
        Assert.InRange(Depth(0), blended ? 9f : 69f, blended ? 11f : 71f);
        // Index 144 starts the second cluster drawn, which is the middle one at Z = 40 in both
        // orders.
        Assert.InRange(Depth(4 * 36), 39f, 41f);
        Assert.InRange(Depth(item.IndexCount - 1), blended ? 69f : 9f, blended ? 71f : 11f);
        if (blended) return;

        // Without the piece list the same cell draws its pieces in index order, far to near.
        RenderSwitches.NearFirstPieces.On = false;
        try
        {
            // The same queue is filled again, so the zero count below also shows that the earlier
            // piece list is gone.
            RenderSystem.Current.Cull(camera, camera.GetView(640, 360), queue);
            Assert.All(queue.Opaque, draw => Assert.False(draw.FromPieceList));
            Assert.Equal(0, queue.PieceIndexCount);
            var first = queue.Opaque[0];
            // Without the list, FirstIndex points into the mesh's own indices, so the lookup goes
            // through them and finds the farthest cluster at Z = 10.
            Assert.InRange(vertices[batch.Mesh.Indices[first.FirstIndex]].Z, 9f, 11f);
        }
        finally
        {
            RenderSwitches.NearFirstPieces.On = true;
        }
    }
}
