/*
 * Checks that a renderer is skipped when a building's occluder box hides it completely, and drawn
 * otherwise. DrawnAt builds a fresh scene for each question, renders one frame and returns the
 * probe's IsVisible. The tests then vary either the probe's place and size or the conditions under
 * which occlusion applies. The occlusion switch is shared state, so DrawnAt sets it before the
 * scene is made and turns it on again in a finally block.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

public sealed class OcclusionTests
{
    // A 20 m wide, 10 m high building 20 m in front of the eye; one box put where the case says.
    private static bool DrawnAt(Vector3 place, Vector3 size, bool isStatic = false, bool orthographic = false, int eyeMask = ~0, bool switchOn = true)
    {
        RenderSwitches.Occlusion.On = switchOn;
        try
        {
            using var harness = new SceneHarness();
            MeshRenderer probe = null!;
            harness.Load("Street", () =>
            {
                var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
                eye.AddComponent(new Camera { FieldOfView = 60f, FarClip = 500f, Orthographic = orthographic, OrthographicSize = 30f, CullingMask = eyeMask });
                eye.Transform.Position = new Vector3(0f, 2f, 0f);
                eye.Transform.LookAt(new Vector3(0f, 2f, 10f));
                // Layer 3 lets a case mask out the building with ~(1 << 3) while the probe, which
                // sets no layer, stays in the camera's mask.
                var building = new SceneObject("Building") { Layer = 3 };
                // The box spans X -10 to 10, Y 0 to 10 and Z 20 to 40, so the wall facing the eye
                // lies at Z = 20.
                var box = new Bounds(new Vector3(0f, 5f, 30f), new Vector3(20f, 10f, 20f));
                building.Transform.Position = box.Center;
                building.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(box.Size), SharedMaterial = new Material("Wall"), IsStatic = true });
                building.AddComponent(new OccluderBoxes()).Add(box);
                var thing = new SceneObject("Thing");
                thing.Transform.Position = place;
                probe = thing.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(size), SharedMaterial = new Material("Thing"), IsStatic = isStatic });
            });
            harness.Step();
            RenderSystem.Current.Render(640, 360);
            // Visibility is read after the render that decides it and before the harness is
            // disposed.
            return probe.IsVisible;
        }
        finally
        {
            RenderSwitches.Occlusion.On = true;
        }
    }

    /// <summary>
    /// The eye is at height 2, so its line over the roof edge rises 8 m in 20 and reaches about
    /// 26.4 at Z = 61; the tall box tops out at 27 and shows. Past the side, the line through X =
    /// 10 reaches 20 at Z = 40, which cuts the box spanning 17 to 23. The last box spans Z 19.94 to
    /// 20.04, so part of it is in front of the wall.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Places => new()
    {
        { "wholly behind the front wall", new Vector3(0f, 1f, 50f), new Vector3(2f, 2f, 2f), false },
        { "inside the building", new Vector3(0f, 3f, 30f), new Vector3(2f, 2f, 2f), false },
        { "in front of the wall", new Vector3(0f, 1f, 15f), new Vector3(2f, 2f, 2f), true },
        { "behind, but taller than the roof line", new Vector3(0f, 12f, 60f), new Vector3(2f, 30f, 2f), true },
        { "behind, past the side of the building", new Vector3(40f, 1f, 60f), new Vector3(2f, 2f, 2f), true },
        { "behind, half past the side", new Vector3(20f, 1f, 40f), new Vector3(6f, 2f, 2f), true },
        { "against the wall, not behind its plane", new Vector3(0f, 1f, 19.99f), new Vector3(1f, 1f, 0.1f), true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void AThingIsLeftOutOnlyWhenTheBuildingHidesAllOfIt(string place, Vector3 at, Vector3 size, bool drawn)
    {
        Assert.True(drawn == DrawnAt(at, size), place);
        Assert.True(drawn == DrawnAt(at, size, isStatic: true), place + " (static)");
    }

    [Fact]
    public void NothingIsLeftOutWhereTheOccluderIsNotDrawn()
    {
        var hidden = new Vector3(0f, 1f, 50f);
        var size = new Vector3(2f, 2f, 2f);
        // This is the base case; the three below change one condition each.
        Assert.False(DrawnAt(hidden, size));
        // The orthographic camera still has the building in front of the probe, yet the probe
        // counts as drawn.
        Assert.True(DrawnAt(hidden, size, orthographic: true));
        Assert.True(DrawnAt(hidden, size, eyeMask: ~(1 << 3)), "a camera that does not draw the building's layer");
        Assert.True(DrawnAt(hidden, size, switchOn: false));
    }
}
