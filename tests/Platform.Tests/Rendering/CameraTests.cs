/*
 * Checks the camera mathematics and the rules that choose, order and limit cameras. The projection
 * tests build a CameraView directly and need no scene: they compare world points with pixel
 * positions and go back again through rays. The others load Camera components in a SceneHarness
 * and read the results from Camera.Main, from the draw hooks or from the active quality preset.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The picture is 1280 by 720, so its centre, which the tests compare against, is (640, 360).
    /// The eye is off the origin so that a forgotten translation shows up.
    /// </summary>
    private static CameraView View(Quaternion rotation, bool orthographic = false) =>
        new(new Vector3(3f, 2f, -5f), rotation, 1280, 720, orthographic, 60f, 20f, 0.3f, 800f);

    [Fact]
    public void TheWorldIsNotMirrored()
    {
        var ahead = View(Quaternion.Identity);
        Assert.True(ahead.WorldToScreenPoint(new Vector3(8f, 2f, 10f)).X > 640f, "+X must show on the right");
        Assert.True(ahead.WorldToScreenPoint(new Vector3(-2f, 2f, 10f)).X < 640f);
        // Screen y counts downwards from the top edge, so a higher point has a smaller y.
        Assert.True(ahead.WorldToScreenPoint(new Vector3(3f, 6f, 10f)).Y < 360f, "+Y must show at the top");

        // Turned a quarter to the right the camera looks along +X, and -Z is on its right.
        var turned = View(Rotations.Euler(0f, 90f, 0f));
        Assert.True(turned.WorldToScreenPoint(new Vector3(20f, 2f, -9f)).X > 640f);
        Assert.True(turned.WorldToScreenPoint(new Vector3(20f, 2f, -1f)).X < 640f);
    }

    [Fact]
    public void TopDownMapIsHeadingUpWithXOnTheRight()
    {
        var map = new CameraView(new Vector3(0f, 150f, 0f), Rotations.Euler(90f, 0f, 0f), 256, 256, true, 60f, 50f, 1f, 400f);
        var right = map.WorldToScreenPoint(new Vector3(25f, 0f, 0f));
        var ahead = map.WorldToScreenPoint(new Vector3(0f, 0f, 25f));

        // The orthographic size of 50 is half the visible height, so 50 m fill 128 pixels and 25 m
        // fill 64: 128 + 64 = 192.
        Assert.Equal(192f, right.X, 2);
        Assert.Equal(128f, right.Y, 2);
        // Forward is up on the map, and up is a smaller y: 128 - 64 = 64.
        Assert.Equal(64f, ahead.Y, 2);
        // Z carries the distance along the view direction, here the 150 m from the camera down to
        // the ground.
        Assert.Equal(150f, right.Z, 2);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 35f, -20f)]
    [InlineData(true, 90f, 30f)]
    [InlineData(true, 20f, 0f)]
    public void ScreenPointsAndRaysRoundTrip(bool orthographic, float yaw, float pitch)
    {
        var view = View(Rotations.Euler(pitch, yaw, 0f), orthographic);
        // Directions in camera space. Scaled by 40 below, the second becomes 16 m left, 12 m up
        // and 40 m ahead, which is still inside both kinds of view.
        var points = new[] { new Vector3(0.2f, -0.1f, 1f), new Vector3(-0.4f, 0.3f, 1f), new Vector3(0f, 0f, 1f) };
        foreach (var local in points)
        {
            var world = view.Position + Vector3.Transform(local * 40f, Rotations.Euler(pitch, yaw, 0f));
            var screen = view.WorldToScreenPoint(world);
            var ray = view.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Projects the point onto the ray to find the nearest place on it; the formula holds
            // only for a direction of unit length.
            var closest = ray.Origin + ray.Direction * Vector3.Dot(world - ray.Origin, ray.Direction);

            Assert.True(Vector3.Distance(closest, world) < 0.01f, $"ray misses {world} by {Vector3.Distance(closest, world)}");
            // The Z from the first conversion is the depth that lets the way back find one point
            // instead of a whole ray.
            Assert.True(Vector3.Distance(view.ScreenToWorldPoint(screen), world) < 0.01f);
        }
    }

    [Fact]
    public void MainCameraIsTheEnabledOneTaggedMainCamera()
    {
        using var harness = new SceneHarness();
        Camera other = null!, main = null!;
        harness.Load("Cameras", () =>
        {
            other = new SceneObject("Other").AddComponent<Camera>();
            main = new SceneObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        });

        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        // The untagged camera is still enabled, so null shows that it is not used as a substitute.
        Assert.Null(Camera.Main);
        // Switched on again first, so that the next null can only come from the inactive object.
        main.Enabled = true;
        main.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        _ = other;
    }

    [Fact]
    public void TextureCamerasDrawFirstThenByDepthEachInsideItsHooks()
    {
        using var harness = new SceneHarness();
        var order = new List<string>();
        harness.Load("Cameras", () =>
        {
            Camera Add(string name, float depth, RenderTexture? target = null)
            {
                var camera = new SceneObject(name).AddComponent(new Camera { Depth = depth, TargetTexture = target });
                // Handlers run in the order they were added, so this one notes the fog state
                // before the map's own handler below turns it off.
                camera.BeforeDraw += c => order.Add($"{c.Name} fog {(Renderer.FogEnabled ? "on" : "off")}");
                camera.AfterDraw += c => order.Add($"{c.Name} done");
                return camera;
            }

            Add("Overlay", 5f);
            Add("Main", -1f);
            // The map has the highest depth, so only its texture target can put it first. The
            // overlay is created before the main camera, so creation order cannot explain the
            // result either.
            var map = Add("Map", 10f, new RenderTexture(64, 64));
            // The map draws without fog and leaves it on for the others, as a fog switch on a camera does.
            map.BeforeDraw += _ => Renderer.FogEnabled = false;
            map.AfterDraw += _ => Renderer.FogEnabled = true;
        });

        RenderSystem.Current.Render();

        // The main camera seeing fog on also shows that the map's AfterDraw ran before the next
        // camera's BeforeDraw.
        Assert.Equal(new[] { "Map fog on", "Map done", "Main fog on", "Main done", "Overlay fog on", "Overlay done" }, order);
        Assert.True(Renderer.FogEnabled);
    }

    [Theory]
    [InlineData(0, 4, 900f, true)]
    [InlineData(1, 0, 650f, false)]
    [InlineData(2, 0, 420f, false)]
    public void QualityLevelsSetAntialiasingDrawDistanceAndLighting(int level, int samples, float drawDistance, bool perPixel)
    {
        using var harness = new SceneHarness();
        Camera camera = null!, map = null!;
        harness.Load("Quality", () =>
        {
            camera = new SceneObject("Eye").AddComponent(new Camera { FarClip = 1200f });
            map = new SceneObject("Map").AddComponent(new Camera { FarClip = 1200f, Orthographic = true });
        });
        // Set after the cameras exist, so the new level has to reach cameras already in the scene.
        QualitySettings.SetQualityLevel(level);
        var preset = RenderQuality.Current;

        Assert.Equal(samples, preset.MultisampleCount);
        Assert.Equal(drawDistance, preset.DrawDistance);
        Assert.Equal(perPixel, preset.PerPixelLighting);
        // The camera asks for 1200, more than any of the three presets allows, so the preset's
        // distance is the one that counts.
        Assert.Equal(drawDistance, camera.EffectiveFarClip);
        Assert.Equal(1200f, map.EffectiveFarClip); // maps keep their own range
        var fog = RenderQuality.EffectiveFog(camera.EffectiveFarClip);
        Assert.Equal(drawDistance, fog.End);
        // Fog must end where drawing ends and begin no later than halfway, for example by 450 when
        // the distance is 900.
        Assert.True(fog.Start <= fog.End / 2f);
    }
}
