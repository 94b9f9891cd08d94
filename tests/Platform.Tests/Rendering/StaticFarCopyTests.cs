/*
 * Checks the simplified copies that stand in for merged cells seen from afar. One theory tests the
 * choice of level from half a pixel's size in the world, and one fact compares the triangles drawn
 * near, far, and far with copies switched off. The switches it changes are shared, so they are put
 * back in a finally block.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

public sealed class StaticFarCopyTests
{
    [Theory]
    [InlineData(0.01f, -1)] // under the finest cube: the full mesh
    [InlineData(0.02f, 0)]
    [InlineData(0.039f, 0)]
    [InlineData(0.04f, 1)]
    [InlineData(0.2f, 3)]
    [InlineData(50f, StaticBatchCopies.Levels - 1)]
    [InlineData(float.NaN, -1)]
    public void TheCoarsestCubeUnderHalfAPixelIsChosen(float halfPixel, int level)
    {
        Assert.Equal(level, StaticBatchCopies.LevelFor(halfPixel));
        // Level -1 means the full mesh and has no cube to compare.
        if (level >= 0) Assert.True(StaticBatchCopies.CubeOf(level) <= halfPixel);
    }

    // A cell of fine railings (many thin cylinders) seen by a 60-degree camera 720 pixels high.
    private static int TrianglesDrawnFrom(float distance)
    {
        using var harness = new SceneHarness();
        harness.Load("Railings", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent(new Camera { FieldOfView = 60f, FarClip = 2000f });
            eye.Transform.Position = new Vector3(0f, 1f, -distance);
            var material = new Material("Rail");
            for (int i = 0; i < 40; i++)
            {
                var rail = new SceneObject("Rail " + i);
                rail.Transform.Position = new Vector3(i * 0.5f - 10f, 0.5f, 0f);
                rail.AddComponent(new MeshRenderer { Mesh = MeshShapes.Cylinder(0.03f, 1f, 24), SharedMaterial = material, IsStatic = true });
            }
        });
        harness.Step();
        RenderSystem.Current.Render(1280, 720);
        return RenderStats.Triangles;
    }

    [Fact]
    public void FarCellsDrawLighterCopiesAndNearOnesTheWholeMesh()
    {
        // Each scene is rendered just once, so the copies have to be finished by the time that
        // frame is drawn.
        StaticBatchCopies.MakeOnCallingThread = true;
        try
        {
            int near = TrianglesDrawnFrom(5f);
            int far = TrianglesDrawnFrom(200f);
            RenderSwitches.StaticFarCopies.On = false;
            int farWithoutCopies = TrianglesDrawnFrom(200f);

            // With copies off, distance makes no difference, which shows that the near view used
            // the full mesh.
            Assert.Equal(farWithoutCopies, near);
            Assert.True(far < farWithoutCopies / 3, $"far {far} of {farWithoutCopies} triangles");
        }
        finally
        {
            StaticBatchCopies.MakeOnCallingThread = false;
            RenderSwitches.StaticFarCopies.On = true;
        }
    }
}
