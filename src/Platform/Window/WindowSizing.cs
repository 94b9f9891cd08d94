namespace Drovella.Platform.Window;

/// <summary>
/// The window's opening size: 16:9, at most 90 % of the screen it opens on, never below the minimum
/// (960 x 540), centred; or the size the player asked for.
/// </summary>
public static class WindowSizing
{
    public const int MinimumWidth = 960;
    public const int MinimumHeight = 540;
    public const float ScreenShare = 0.9f;

    /// <summary>A size asked for on the command line (--window WxH), or null to fit the screen.</summary>
    public static (int Width, int Height)? Requested { get; set; }

    /// <summary>The largest 16:9 size within 90 % of a <paramref name="screenWidth"/> x <paramref name="screenHeight"/> screen, at least the minimum.</summary>
    public static (int Width, int Height) Fit(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (Screen.DefaultWidth, Screen.DefaultHeight);
        float width = MathF.Min(screenWidth * ScreenShare, screenHeight * ScreenShare * 16f / 9f);
        int w = Math.Max(MinimumWidth, (int)MathF.Floor(width / 16f) * 16);
        int h = Math.Max(MinimumHeight, w * 9 / 16);
        return (w, h);
    }

    /// <summary>The top-left corner that centres a window on the screen (never off its top-left).</summary>
    public static (int X, int Y) Centre(int screenWidth, int screenHeight, int width, int height) =>
        (Math.Max(0, (screenWidth - width) / 2), Math.Max(0, (screenHeight - height) / 2));

    /// <summary>Reads "WIDTHxHEIGHT" (at least the minimum size); false for anything else.</summary>
    public static bool TryParse(string text, out (int Width, int Height) size)
    {
        size = default;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x >= text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)) return false;
        if (w < MinimumWidth || h < MinimumHeight || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }
}
