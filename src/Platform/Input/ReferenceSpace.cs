using System.Numerics;

namespace Drovella.Platform.Input;

/// <summary>How the 1920x1080 reference layout sits in a window of another size.</summary>
public enum ReferenceFit
{
    /// <summary>Scaled so the height fills the window; x runs from the window's left edge (wider windows see more).</summary>
    MatchHeight,

    /// <summary>Scaled to fit inside the window and centred, with bars on the long sides.</summary>
    Letterbox,

    /// <summary>Stretched to the window on each axis.</summary>
    Stretch,
}

/// <summary>
/// Converts between window pixels and reference-resolution coordinates (1920x1080, origin top left).
/// Pointers are reported in both; the user-interface canvas sets <see cref="Fit"/> to the way it scales
/// so that pointer coordinates and the drawn layout agree.
/// </summary>
public static class ReferenceSpace
{
    public const float Width = 1920f;
    public const float Height = 1080f;

    /// <summary>Positions within this distance of a whole pixel are snapped to it when converting back to pixels,
    /// so mouse positions replayed from reference coordinates come back as the same whole pixels.</summary>
    private const float PixelSnap = 1e-3f;

    public static ReferenceFit Fit { get; set; } = ReferenceFit.MatchHeight;

    /// <summary>Pixels per reference unit on each axis, and the pixel position of the reference origin.</summary>
    public static void Mapping(int screenWidth, int screenHeight, out Vector2 scale, out Vector2 offset)
    {
        float width = screenWidth > 0 ? screenWidth : 1;
        float height = screenHeight > 0 ? screenHeight : 1;
        switch (Fit)
        {
            case ReferenceFit.Stretch:
                scale = new Vector2(width / Width, height / Height);
                offset = Vector2.Zero;
                break;
            case ReferenceFit.Letterbox:
                float fitted = MathF.Min(width / Width, height / Height);
                scale = new Vector2(fitted, fitted);
                offset = new Vector2((width - Width * fitted) * 0.5f, (height - Height * fitted) * 0.5f);
                break;
            default:
                float byHeight = height / Height;
                scale = new Vector2(byHeight, byHeight);
                offset = Vector2.Zero;
                break;
        }
    }

    public static Vector2 ToReference(Vector2 screen, int screenWidth, int screenHeight)
    {
        Mapping(screenWidth, screenHeight, out var scale, out var offset);
        return (screen - offset) / scale;
    }

    public static Vector2 ToScreen(Vector2 reference, int screenWidth, int screenHeight)
    {
        Mapping(screenWidth, screenHeight, out var scale, out var offset);
        var screen = reference * scale + offset;
        return new Vector2(Snap(screen.X), Snap(screen.Y));
    }

    private static float Snap(float pixel)
    {
        float whole = MathF.Round(pixel);
        return MathF.Abs(pixel - whole) <= PixelSnap ? whole : pixel;
    }
}
