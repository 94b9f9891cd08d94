/*
 * Opens a real window, draws through the engine and judges the picture, either by the size of the
 * saved file or by single pixels. The orientation test registers a scene with two marked boxes,
 * loads it, ticks once, captures the frame and then compares colours and columns. Marker paints
 * the boxes and MeanColumn finds where a colour lies on screen.
 */
using System.Numerics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Window;

namespace Drovella.Platform.Tests.Rendering;

[Trait("Category", "Window")]
public sealed class RenderingWindowTests
{
    /// <summary>
    /// The environment variable, when set and not empty, chooses the folder; otherwise the picture
    /// goes to the temp folder.
    /// </summary>
    private static string ScreenshotPath(string name)
    {
        var folder = Environment.GetEnvironmentVariable("DROVELLA_SCREENSHOT_DIR");
        if (string.IsNullOrEmpty(folder)) folder = Path.Combine(Path.GetTempPath(), "drovella-window-tests");
        return Path.Combine(folder, name);
    }

    [WindowFact]
    public void DemoSceneDrawsAndSavesTheLastFrame()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        var path = ScreenshotPath("rendering-demo.png");
        // A picture left by an earlier run would pass the size check below even if this run saved
        // nothing.
        if (File.Exists(path)) File.Delete(path);

        var saved = RenderingDemo.Run(20, path);

        Assert.Equal(Path.GetFullPath(path), saved);
        // A PNG of one flat colour compresses to a few kilobytes; a drawn scene is far larger.
        Assert.True(new FileInfo(path).Length > 50_000, "the screenshot looks empty");
    }

    [WindowFact]
    public void PictureIsNotMirroredAndShowsFrontFaces()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(640, 360);
        Engine.Reset();
        SceneManager.Register("Sides", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = Color.Black });
            // Faces coloured by where they point: the faces toward the camera (-Z) are green.
            Marker(new Vector3(3f, 0f, 10f), Color.Red);
            Marker(new Vector3(-3f, 0f, 10f), Color.Blue);
        });
        SceneManager.LoadSceneImmediately("Sides");
        Color32[] pixels = Array.Empty<Color32>();
        int width = 0, height = 0;
        Engine.Tick(1f / 60f);
        // The callback runs as part of RenderFrame, and the captured locals carry the pixels and
        // size out to the checks after the reset.
        window.RenderFrame(() => pixels = window.CapturePixels(out width, out height));
        Engine.Reset();

        Assert.Equal(640, width);
        // A pixel's index is row x width + column, so here 180 x 640 + 440 = 115640, which is 120
        // columns right of the centre. The next check looks the same distance to the left.
        Assert.Equal(Color32Green, pixels[height / 2 * width + width / 2 + 120]);
        Assert.Equal(Color32Green, pixels[height / 2 * width + width / 2 - 120]);
        // The red-rimmed marker (+X) lies right of centre, the blue one left.
        Assert.True(MeanColumn(pixels, width, p => p.R > 200 && p.G < 60) > width / 2);
        Assert.True(MeanColumn(pixels, width, p => p.B > 200 && p.G < 60) < width / 2);
    }

    private static readonly Color32 Color32Green = new(0, 255, 0, 255);

    private static void Marker(Vector3 position, Color side)
    {
        var mesh = MeshShapes.Box(new Vector3(2f, 2f, 2f));
        var colors = new Color32[mesh.VertexCount];
        // The mesh's own normals are used, before the object is turned, so the 25 degree rotation
        // doesn't change which face is green.
        for (int i = 0; i < colors.Length; i++) colors[i] = mesh.Normals[i].Z < -0.5f ? Color32Green : side;
        mesh.Colors = colors;
        // A slight turn shows one side face next to the front one.
        var item = new SceneObject("Marker");
        item.Transform.Position = position;
        item.Transform.Rotation = Rotations.Euler(0f, position.X > 0f ? -25f : 25f, 0f);
        // The unlit shader keeps lighting out of the picture, which the exact comparison with
        // green depends on.
        item.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material("Flat", ShaderKind.Unlit) });
    }

    /// <summary>
    /// Averages the columns of the matching pixels; i % width drops the row, so index 115640 in a
    /// 640-wide picture is column 440.
    /// </summary>
    private static float MeanColumn(Color32[] pixels, int width, Func<Color32, bool> match)
    {
        // A float stops holding whole numbers exactly above about 16.7 million, which a sum over
        // this many pixels can pass.
        double sum = 0;
        int count = 0;
        for (int i = 0; i < pixels.Length; i++)
        {
            if (!match(pixels[i])) continue;
            sum += i % width;
            count++;
        }
        // Guards the division against a zero count and keeps a few stray pixels from passing as a
        // marker.
        Assert.True(count > 50, "marker not drawn");
        return (float)(sum / count);
    }
}
