namespace Drovella.Platform.Window;

/// <summary>The window's drawing size in pixels, refreshed every frame (1280 x 720 without a window).</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; internal set; } = DefaultWidth;

    public static int Height { get; internal set; } = DefaultHeight;

    public static bool IsFullscreen { get; internal set; }

    /// <summary>Headless hosts and tests may pretend to a size.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
