using System.Diagnostics;
using Raylib_cs;

namespace Drovella.Platform.Window;

/// <summary>
/// The frame the window shows while a scene is built: the game's name, "Loading..." and a progress bar,
/// drawn with the window's built-in font so it needs nothing loaded. The window shows it as soon as it
/// opens; a scene builder reports how far it has got (<see cref="Report"/>), which redraws it now and
/// then. Without a window, or inside a frame, reports do nothing.
/// </summary>
public static class LoadingFrame
{
    /// <summary>The least time between two redraws, so reporting often costs nothing.</summary>
    public const double RedrawSeconds = 0.05;

    private static readonly Stopwatch sinceDrawn = Stopwatch.StartNew();
    private static float shown;

    /// <summary>The share of the load done, 0..1, as last reported.</summary>
    public static float Progress => shown;

    /// <summary>Says that <paramref name="done"/> (0..1) of the load is done; redraws the frame when it is due.</summary>
    public static void Report(float done)
    {
        shown = Math.Clamp(done, 0f, 1f);
        var window = GameWindow.Current;
        if (window == null || window.IsInsideFrame) return;
        if (sinceDrawn.Elapsed.TotalSeconds < RedrawSeconds && shown < 1f) return;
        Draw();
    }

    /// <summary>Draws the frame now (the window calls this once it is open).</summary>
    internal static void Draw()
    {
        sinceDrawn.Restart();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        float scale = MathF.Min(width / 1920f, height / 1080f);
        GameWindow.Current?.ShowPendingFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(16, 19, 27, 255));
        int title = (int)(96 * scale);
        DrawCentred("DROVELLA", height / 2 - (int)(150 * scale), title, new Raylib_cs.Color(255, 184, 30, 255), width);
        int caption = (int)(40 * scale);
        DrawCentred("Loading...", height / 2 - (int)(10 * scale), caption, new Raylib_cs.Color(236, 240, 246, 255), width);
        int barWidth = (int)(720 * scale), barHeight = Math.Max(6, (int)(24 * scale));
        int x = (width - barWidth) / 2, y = height / 2 + (int)(70 * scale);
        Raylib.DrawRectangle(x, y, barWidth, barHeight, new Raylib_cs.Color(52, 60, 78, 255));
        Raylib.DrawRectangle(x, y, (int)(barWidth * shown), barHeight, new Raylib_cs.Color(255, 184, 30, 255));
        Raylib.EndDrawing();
        GameWindow.Current?.FollowFrameShownOutside();
    }

    private static void DrawCentred(string text, int y, int size, Raylib_cs.Color colour, int width)
    {
        size = Math.Max(10, size);
        int measured = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, (width - measured) / 2, y, size, colour);
    }
}
