/*
 * Renders scenes in a real window and compares pixels to show that switches in RenderSwitches
 * change how a frame is sent, not how it looks. Each test opens a window, resets the engine, loads
 * a scene and ticks it, and a local function then sets a switch and captures a frame. The
 * exception is the render texture test, where the switch decides in which frame a picture appears.
 * Switches are global, so each test turns its own back on in a finally block.
 */
using System.Numerics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Window;
using Raylib = Raylib_cs.Raylib;

namespace Drovella.Platform.Tests.Rendering;

/// <summary>How a frame is handed to the GL: in parts, and render textures shown from the last finished image.</summary>
[Trait("Category", "Window")]
public sealed class FrameHandOverWindowTests
{
    [WindowFact]
    public void ARenderTextureShowsWhatItsCameraDrewTheFrameBefore()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(320, 180);
        Engine.Reset();
        var texture = new RenderTexture(16, 16);
        Camera mapCamera = null!;
        SceneManager.Register("Map", () =>
        {
            new SceneObject("Eye") { Tag = Camera.MainCameraTag }.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = Color.Black });
            mapCamera = new SceneObject("Map camera").AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, TargetTexture = texture });
        });
        SceneManager.LoadSceneImmediately("Map");
        try
        {
            // Gives the map camera a new clear colour, runs one whole frame and returns what the
            // texture shows during it. CentreOf has a value for any created texture, so null means
            // that no image was ready yet.
            Color32? Shown(Color clear)
            {
                mapCamera.BackgroundColor = clear;
                Engine.Tick(1f / 60f);
                Color32? seen = null;
                window.RenderFrame(() => seen = texture.IsCreated ? CentreOf(texture) : null);
                return seen;
            }
            var red = new Color32(255, 0, 0, 255);
            var blue = new Color32(0, 0, 255, 255);

            Assert.Null(Shown(Color.Red)); // drawn, but not shown before the next frame
            // The camera clears to blue in this frame, yet the texture still shows the red of the
            // frame before. Blue appears one call later.
            Assert.Equal(red, Shown(Color.Blue));
            Assert.Equal(blue, Shown(Color.Blue));

            // With pairs off there is no older image to show, so red is seen at once although the
            // previous frame was blue.
            RenderSwitches.RenderTexturePairs.On = false;
            Assert.Equal(red, Shown(Color.Red)); // one image: shown in the frame it was drawn
        }
        finally
        {
            RenderSwitches.RenderTexturePairs.On = true;
            texture.Release();
            Engine.Reset();
        }
    }

    /// <summary>
    /// Reads the texture back from the GPU, so it needs a created texture and the window's GL
    /// context. For a 16 by 16 texture it samples pixel (8, 8).
    /// </summary>
    private static Color32 CentreOf(RenderTexture texture)
    {
        var image = Raylib.LoadImageFromTexture(texture.ColorTexture);
        var colour = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
        // The loaded image is unmanaged memory that the garbage collector does not free. Its
        // colour has been read by now, so it can go.
        Raylib.UnloadImage(image);
        return new Color32(colour.R, colour.G, colour.B, colour.A);
    }

    [WindowFact]
    public void TheSkyDrawnBehindTheSceneLooksTheSameAsDrawnFirst()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(320, 180);
        Engine.Reset();
        SceneManager.Register("Skyline", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent(new Camera { ClearFlags = CameraClearFlags.Sky, FarClip = 500f });
            eye.Transform.Position = new Vector3(0f, 2f, -30f);
            eye.Transform.LookAt(new Vector3(0f, 6f, 0f));
            var ground = new SceneObject("Ground");
            ground.AddComponent(new MeshRenderer { Mesh = MeshShapes.Plane(400f, 400f), SharedMaterial = new Material("Ground") { Color = new Color(0.3f, 0.5f, 0.3f) } });
            for (int i = 0; i < 6; i++)
            {
                var tower = new SceneObject("Tower " + i);
                // Centre height and box height grow together so that each tower stands on the
                // ground: tower 3 has its centre at 10 and is 20 high, so its base is at 0.
                tower.Transform.Position = new Vector3(i * 9f - 22f, 4f + i * 2f, 10f);
                tower.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(new Vector3(5f, 8f + i * 4f, 5f)), SharedMaterial = new Material("Tower " + i) { Color = new Color(0.8f, 0.7f - i * 0.1f, 0.5f) } });
            }
        });
        SceneManager.LoadSceneImmediately("Skyline");
        Engine.Tick(1f / 60f);
        try
        {
            // Both captures come from the same Tick, so nothing in the scene moves between them
            // and the moment the sky is drawn is the one difference.
            Color32[] Frame(bool skyLast)
            {
                RenderSwitches.SkyLast.On = skyLast;
                Color32[] pixels = Array.Empty<Color32>();
                window.RenderFrame(() => pixels = window.CapturePixels(out _, out _));
                return pixels;
            }
            var last = Frame(true);
            var first = Frame(false);
            // Two blank pictures would also be equal, so the frame must first prove to hold a
            // gradient and several colours.
            Assert.True(first.Distinct().Count() > 40, "no gradient and towers to compare");
            Assert.Equal(first, last);
        }
        finally
        {
            RenderSwitches.SkyLast.On = true;
            Engine.Reset();
        }
    }

    [WindowFact]
    public void SceneryWithItsHighlightsInTheVerticesLooksTheSameAsDrawnPerMaterial()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(320, 180);
        Engine.Reset();
        SceneManager.Register("Shiny", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = Color.Black });
            eye.Transform.Position = new Vector3(0f, 5f, -9f);
            eye.Transform.LookAt(Vector3.Zero);
            for (int i = 0; i < 12; i++)
            {
                // Each ball gets its own colour and highlight: shininess runs from 4 to 136 and
                // specular strength from 0 to 0.88. A highlight taken from the wrong material
                // would therefore show.
                var material = new Material("M" + i) { Color = new Color(0.3f + i * 0.05f, 0.4f, 0.6f), Shininess = 4f + i * 12f };
                material.SetColor(Material.SpecularColorProperty, new Color(0.08f * i, 0.08f * i, 0.08f * i));
                var ball = new SceneObject("Ball " + i);
                ball.Transform.Position = new Vector3(i % 4 * 2.2f - 3.3f, 0.8f, i / 4 * 2.2f - 2f);
                // The balls are marked static so that the static batcher takes them. Its batches
                // are what the test inspects.
                ball.AddComponent(new MeshRenderer { Mesh = MeshShapes.Sphere(0.9f), SharedMaterial = material, IsStatic = true });
            }
        });
        SceneManager.LoadSceneImmediately("Shiny");
        Engine.Tick(1f / 60f);
        try
        {
            // Sets both the switch and the quality level before drawing, since both can change how
            // the highlights are computed.
            Color32[] Frame(bool merged, int quality)
            {
                RenderSwitches.MergeHighlights.On = merged;
                QualitySettings.SetQualityLevel(quality);
                Color32[] pixels = Array.Empty<Color32>();
                window.RenderFrame(() => pixels = window.CapturePixels(out _, out _));
                return pixels;
            }
            foreach (int quality in new[] { 0, 2 })
            {
                var merged = Frame(true, quality);
                // Must run before the next Frame call, which turns merging off. Without it the
                // pictures could match simply because merging had not happened.
                Assert.All(RenderSystem.Current.StaticBatcher.Batches, b => Assert.True(b.Material.HighlightInVertices));
                var perMaterial = Frame(false, quality);
                Assert.True(perMaterial.Distinct().Count() > 40, "no highlights to compare");
                int differing = 0;
                for (int i = 0; i < merged.Length; i++)
                {
                    var a = merged[i];
                    var b = perMaterial[i];
                    // Highlights that travel through vertex data may round differently, so a
                    // channel may be off by 2 of 255. Not one pixel may differ by more.
                    if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2) differing++;
                }
                Assert.Equal(0, differing);
            }
        }
        finally
        {
            RenderSwitches.MergeHighlights.On = true;
            QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);
            Engine.Reset();
        }
    }

    [WindowFact]
    public void ASceneHandedOverInPartsLooksTheSameAsOneSentWhole()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(320, 180);
        Engine.Reset();
        SceneManager.Register("Crowd", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = Color.Black });
            eye.Transform.Position = new Vector3(0f, 6f, -14f);
            eye.Transform.LookAt(Vector3.Zero);
            // More draws than one part holds, overlapping so the order of parts shows in the depth test.
            for (int i = 0; i < 150; i++)
            {
                var box = new SceneObject("Box " + i);
                // Fifteen boxes per row, each row higher and further back: box 37 is in column 7
                // of row 2, at (0, 0.6, 1.4).
                box.Transform.Position = new Vector3(i % 15 - 7f, 0.3f * (i / 15), i / 15 * 0.7f);
                // A separate material per box keeps the boxes from sharing one, and its own colour
                // makes a box drawn in the wrong depth order visible.
                box.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(), SharedMaterial = new Material("M" + i) { Color = new Color(i / 150f, 0.5f, 1f - i / 150f) } });
            }
        });
        SceneManager.LoadSceneImmediately("Crowd");
        Engine.Tick(1f / 60f);
        try
        {
            Color32[] Frame(bool inParts)
            {
                RenderSwitches.EarlyFlush.On = inParts;
                Color32[] pixels = Array.Empty<Color32>();
                window.RenderFrame(() => pixels = window.CapturePixels(out _, out _));
                return pixels;
            }
            var parts = Frame(true);
            var whole = Frame(false);
            Assert.True(parts.Distinct().Count() > 20, "the boxes drew nothing");
            // The comparison is exact, with no tolerance: splitting the work changes when commands
            // are sent, not what they compute.
            Assert.Equal(whole, parts);
        }
        finally
        {
            RenderSwitches.EarlyFlush.On = true;
            Engine.Reset();
        }
    }
}
