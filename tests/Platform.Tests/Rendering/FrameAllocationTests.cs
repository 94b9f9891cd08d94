/*
 * Guards the draw path against garbage: after a few warm-up frames, further rendering must not
 * allocate a single byte on the calling thread. The scene mixes static and moving, opaque and
 * transparent boxes, a line, a text and a second camera that draws into a texture, so many kinds
 * of draw are covered at once.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

public sealed class FrameAllocationTests
{
    [Fact]
    public void DrawingAFrameAllocatesNothingOnceWarm()
    {
        using var harness = new SceneHarness();
        Transform eye = null!;
        harness.Load("Busy", () =>
        {
            var camera = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            eye = camera.Transform;
            var map = new SceneObject("Map");
            map.Transform.Position = new Vector3(0f, 100f, 0f);
            map.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
            map.AddComponent(new Camera { Orthographic = true, OrthographicSize = 80f, TargetTexture = new RenderTexture(64, 64) });
            var materials = new[] { new Material("A"), new Material("B") { Transparent = true } };
            for (int i = 0; i < 200; i++)
            {
                var item = new SceneObject("Item " + i);
                // Twenty boxes per row: item 45 is in column 5 of row 2, at x = -30 and z = 17.
                item.Transform.Position = new Vector3(i % 20 * 6f - 60f, 0.5f, i / 20 * 6f + 5f);
                item.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(), SharedMaterial = materials[i % 2], IsStatic = i % 3 == 0 });
            }
            new SceneObject("Route").AddComponent(new LineRenderer()).SetPositions(new[] { Vector3.Zero, new Vector3(0f, 0f, 50f) });
            var plate = new SceneObject("Plate");
            plate.Transform.Position = new Vector3(0f, 1f, 3f);
            plate.AddComponent(new TextMesh3D { Text = "34 DRV 07" });
        });
        // The first frames may create buffers and caches, so they run before the counter is read.
        for (int i = 0; i < 5; i++) RenderSystem.Current.Render();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // Turning from 0 to 171 degrees changes what is in view, so the measured frames cannot
            // just repeat the warm-up.
            eye.Rotation = Rotations.Euler(0f, i * 9f, 0f);
            RenderSystem.Current.Render();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // An empty frame would also allocate nothing, so this proves that something was drawn.
        Assert.True(RenderStats.DrawCalls > 0);
        Assert.Equal(0, allocated);
    }
}
