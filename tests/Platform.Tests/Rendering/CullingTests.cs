/*
 * Checks which objects a camera draws, first by asking a view's frustum about single boxes, then
 * by rendering small scenes and reading IsVisible and RenderStats. The scene tests load their
 * objects through a SceneHarness, with Eye and Box as helpers, and then call Render. Flags and
 * counts describe the latest Render, so an assertion has to follow the call it judges. The quality
 * tests set the level between loading and drawing, so the limits must take effect at draw time.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

public sealed class CullingTests
{
    /// <summary>
    /// The default mask of -1 has all 32 bits set, so no layer is left out unless a test passes its
    /// own mask.
    /// </summary>
    private static SceneObject Eye(Vector3 position, Vector3 lookAt, int layerMask = -1)
    {
        var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = position;
        eye.Transform.LookAt(lookAt);
        eye.AddComponent(new Camera { FieldOfView = 60f, FarClip = 500f, CullingMask = layerMask });
        return eye;
    }

    private static MeshRenderer Box(string name, Vector3 position, int layer = 0)
    {
        var item = new SceneObject(name) { Layer = layer };
        item.Transform.Position = position;
        return item.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box() });
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]      // straight ahead
    [InlineData(0f, 0f, -20f, false)]    // behind
    [InlineData(60f, 0f, 20f, false)]    // far off to the right
    [InlineData(-60f, 0f, 20f, false)]   // far off to the left
    [InlineData(0f, 0f, 700f, false)]    // past the far clip
    [InlineData(12f, 0f, 20f, true)]     // near the right edge, inside
    [InlineData(0f, 0f, 0.5f, true)]     // overlapping the near plane
    public void BoxesAreKeptOnlyInsideTheView(float x, float y, float z, bool expected)
    {
        // The near plane is at 0.3 and the far plane at 500, so a box centred at z 0.5 straddles
        // the near plane and still counts, while one at z 700 is out of range.
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 1280, 720, false, 60f, 5f, 0.3f, 500f);
        var box = new Bounds(new Vector3(x, y, z), Vector3.One);

        Assert.Equal(expected, view.Frustum.Intersects(box));
    }

    [Fact]
    public void VisibleFlagsFollowTheLastDrawnFrame()
    {
        using var harness = new SceneHarness();
        SceneObject eye = null!;
        MeshRenderer ahead = null!, behind = null!, hidden = null!;
        harness.Load("View", () =>
        {
            // Clearing bit 5 leaves the other layers on. The hidden box stands beside the visible
            // one, so the mask alone can be what removes it.
            eye = Eye(Vector3.Zero, new Vector3(0f, 0f, 10f), layerMask: ~(1 << 5));
            ahead = Box("Ahead", new Vector3(0f, 0f, 10f));
            behind = Box("Behind", new Vector3(0f, 0f, -10f));
            hidden = Box("Other layer", new Vector3(1f, 0f, 10f), layer: 5);
        });
        harness.Step();

        Assert.False(ahead.IsVisible); // nothing drawn yet
        RenderSystem.Current.Render();
        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(hidden.IsVisible);
        Assert.Equal(1, RenderStats.VisibleRenderers);
        Assert.Equal(1, RenderStats.DrawCalls);

        // The camera turns with no Step in between, so Render has to read its current transform
        // and rewrite both flags.
        eye.Transform.LookAt(new Vector3(0f, 0f, -10f));
        RenderSystem.Current.Render();
        Assert.False(ahead.IsVisible);
        Assert.True(behind.IsVisible);

        // Disabling must clear a flag the previous frame had set. No draw is left: one box is now
        // behind the camera, one is masked and one is disabled.
        behind.Enabled = false;
        RenderSystem.Current.Render();
        Assert.False(behind.IsVisible);
        Assert.Equal(0, RenderStats.DrawCalls);
    }

    [Theory]
    [InlineData(0, 80f, true)]
    [InlineData(2, 80f, false)]  // the lightest level shrinks the detail distance to 45 m
    [InlineData(2, 40f, true)]
    public void SmallPropsFadeOutSoonerAtLighterLevels(int level, float distance, bool expected)
    {
        using var harness = new SceneHarness();
        MeshRenderer prop = null!;
        harness.Load("Props", () =>
        {
            Eye(Vector3.Zero, new Vector3(0f, 0f, 10f));
            prop = Box("Bin", new Vector3(0f, 0f, distance));
            // At level 0 a prop 80 m away is within its 100 m. At level 2 the limit is 45 m, so 80
            // fails and 40 passes.
            prop.DetailDistance = 100f;
        });
        QualitySettings.SetQualityLevel(level);
        RenderSystem.Current.Render();

        Assert.Equal(expected, prop.IsVisible);
    }

    [Fact]
    public void RenderersCanBeLimitedToBetterQualityLevels()
    {
        using var harness = new SceneHarness();
        MeshRenderer decoration = null!;
        harness.Load("Decor", () =>
        {
            Eye(Vector3.Zero, new Vector3(0f, 0f, 10f));
            decoration = Box("Flowers", new Vector3(0f, 0f, 10f));
            // Higher numbers are lighter levels, so a maximum of 0 keeps the renderer at level 0
            // and drops it from level 1 on.
            decoration.MaximumQualityLevel = 0;
        });

        QualitySettings.SetQualityLevel(0);
        RenderSystem.Current.Render();
        Assert.True(decoration.IsVisible);
        QualitySettings.SetQualityLevel(1);
        RenderSystem.Current.Render();
        Assert.False(decoration.IsVisible);
    }

    [Fact]
    public void TopDownMapCameraSeesTheRouteLine()
    {
        using var harness = new SceneHarness();
        LineRenderer route = null!;
        harness.Load("Map", () =>
        {
            var map = new SceneObject("Map");
            map.Transform.Position = new Vector3(0f, 150f, 0f);
            // A quarter turn about X points the camera straight down. The route lies 150 - 0.2 =
            // 149.8 below it, well short of the far clip at 400.
            map.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
            map.AddComponent(new Camera { Orthographic = true, OrthographicSize = 60f, FarClip = 400f, TargetTexture = new RenderTexture(128, 128) });
            route = new SceneObject("Route").AddComponent(new LineRenderer { Width = 4f });
            route.SetPositions(new[] { new Vector3(-30f, 0.2f, 0f), new Vector3(0f, 0.2f, 20f), new Vector3(30f, 0.2f, 20f) });
        });
        RenderSystem.Current.Render();

        // The scene has no main camera, so the flag and the single draw call must come from the
        // camera that draws into the texture.
        Assert.True(route.IsVisible);
        Assert.Equal(1, RenderStats.DrawCalls);
    }
}
