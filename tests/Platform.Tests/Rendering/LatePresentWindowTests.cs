/*
 * Checks two ways of overlapping work between frames: showing a frame late, and culling the
 * window's camera before the last frame is shown. The first test measures frame times with and
 * without a rate cap, the second compares captured pixels. Both run with their switch on and off,
 * expect the same outcome, and turn the switch back on at the end.
 */
using System.Numerics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Window;

namespace Drovella.Platform.Tests.Rendering;

/// <summary>Frames shown after the next frame's simulation: the rate cap and the frame time still hold.</summary>
[Trait("Category", "Window")]
public sealed class LatePresentWindowTests
{
    [WindowFact]
    public void ACappedWindowWaitsAndMeasuresEachFrameEitherWay()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        // Vertical sync and the opening cap are both off, so the limit set below is the one thing
        // that can slow a frame.
        using var window = GameWindow.Open(320, 180, vsync: false, targetFps: 0);
        Engine.Reset();
        try
        {
            foreach (bool late in new[] { true, false })
            {
                RenderSwitches.LatePresent.On = late;
                window.SetFrameRateLimit(25);
                // The first frame after a change of limit is not judged, because its time may
                // still include work from before the change.
                window.RenderFrame();
                for (int i = 0; i < 4; i++)
                {
                    window.RenderFrame();
                    // Uncapped, these empty frames take a few milliseconds.
                    Assert.InRange(window.FrameTime, 0.036f, 0.5f);
                }
                window.SetFrameRateLimit(0);
                window.RenderFrame();
                window.RenderFrame();
                // Staying under 30 ms shows that the 40 ms wait has really ended.
                Assert.InRange(window.FrameTime, 0f, 0.03f);
            }
        }
        finally
        {
            RenderSwitches.LatePresent.On = true;
            Engine.Reset();
        }
    }

    [WindowFact]
    public void AWindowCameraCulledBeforeTheLastFrameIsShownDrawsTheSamePicture()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(320, 180);
        Engine.Reset();
        var texture = new RenderTexture(64, 64);
        SceneManager.Register("Two views", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = Color.Black });
            eye.Transform.Position = new Vector3(0f, 4f, -10f);
            eye.Transform.LookAt(Vector3.Zero);
            // The map camera culls after the window's camera was culled early: it must not take the window's draws.
            var map = new SceneObject("Map") { Layer = 5 };
            // The map camera's mask holds layer 5 alone, where only the marker has a renderer. Its
            // draw list therefore differs from the window camera's, and a mix-up would change the
            // picture.
            map.AddComponent(new Camera { Orthographic = true, OrthographicSize = 3f, TargetTexture = texture, CullingMask = 1 << 5 });
            map.Transform.Position = new Vector3(0f, 20f, 0f);
            map.Transform.LookAt(Vector3.Zero);
            var marker = new SceneObject("Marker") { Layer = 5 };
            marker.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(), SharedMaterial = new Material("Marker") { Color = Color.Red } });
            for (int i = 0; i < 12; i++)
            {
                var box = new SceneObject("Box " + i);
                box.Transform.Position = new Vector3(i % 4 * 2f - 3f, 0.5f, i / 4 * 2f - 2f);
                box.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(), SharedMaterial = new Material("M" + i) { Color = new Color(0.2f + i * 0.06f, 0.6f, 0.9f - i * 0.06f) } });
            }
        });
        SceneManager.LoadSceneImmediately("Two views");
        Engine.Tick(1f / 60f);
        try
        {
            // Captures one frame with early culling on or off. The scene is ticked once before
            // both calls, so the two pictures show the same moment.
            Color32[] Frame(bool early)
            {
                RenderSwitches.CullBeforePresent.On = early;
                Color32[] pixels = Array.Empty<Color32>();
                window.RenderFrame(() => pixels = window.CapturePixels(out _, out _));
                return pixels;
            }
            var early = Frame(true);
            var late = Frame(false);
            // More than 12 distinct colours rules out a blank or nearly blank frame, for which the
            // next comparison would prove nothing.
            Assert.True(late.Distinct().Count() > 12, "the boxes drew nothing");
            Assert.Equal(late, early);
        }
        finally
        {
            RenderSwitches.CullBeforePresent.On = true;
            texture.Release();
            Engine.Reset();
        }
    }
}
