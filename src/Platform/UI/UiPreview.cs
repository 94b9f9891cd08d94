using Raylib_cs;

namespace Drovella.Platform.UI;

/// <summary>
/// A developer's look at the interface: opens a window, draws <see cref="UiSampleCanvas"/> for a few
/// frames in a fresh world and saves the last one as a PNG. Needs a display.
/// </summary>
public static class UiPreview
{
    public static void Run(string screenshotPath, int width = 1280, int height = 720, int frames = 3)
    {
        Engine.Reset();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Drovella UI preview");
        try
        {
            var ui = UiSystem.Current;
            ui.SetScreenSize(width, height);
            UiSampleCanvas.Build();
            new SceneObject("Overlay").AddComponent<PreviewOverlay>();
            for (int frame = 0; frame < frames; frame++)
            {
                Engine.Tick(1f / 60f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(20, 24, 32, 255));
                ui.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.EndDrawing();
            }
            // Read the front buffer back ourselves: raylib's own screenshot call drops the folder of its path.
            var image = Raylib.LoadImageFromScreen();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(screenshotPath))!);
            Raylib.ExportImage(image, screenshotPath);
            Raylib.UnloadImage(image);
        }
        finally
        {
            UiSystem.ReleaseGraphics();
            Raylib.CloseWindow();
            Engine.Reset();
        }
    }

    /// <summary>An overlay label like the statistics overlay's, to see the immediate-mode path draw.</summary>
    private sealed class PreviewOverlay : Component
    {
        private readonly GuiStyle style = new() { FontSize = 30f, Bold = true, TextColour = new Color(0.3f, 0.85f, 1f) };

        public override void OnGui() =>
            GuiLabel.Draw(new Rect(20f, UiSystem.Current.ScreenHeight - 90f, 600f, 90f), "FPS : 60  (16.6ms)\nDraw Call : 12", style);
    }
}
