using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>How a canvas turns its reference resolution into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels.</summary>
    ConstantPixelSize,

    /// <summary>Scales with the screen against <see cref="Canvas.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,
}

/// <summary>How a canvas that scales with the screen reconciles a window of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend of matching the width (0) and the height (1), see <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area stays visible; the canvas grows along the longer side.</summary>
    Expand,

    /// <summary>The canvas never exceeds the reference area; the shorter side is cut.</summary>
    Shrink,
}

/// <summary>The scale factor of a canvas for a screen size.</summary>
public static class CanvasScaling
{
    public static float ScaleFactor(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float matchWidthOrHeight)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float byWidth = screen.X / reference.X;
        float byHeight = screen.Y / reference.Y;
        switch (mode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(byWidth, byHeight);
            case ScreenMatchMode.Shrink:
                return MathF.Max(byWidth, byHeight);
            default:
                // Blend in log space so halfway between a 2x and a 0.5x ratio is 1x.
                float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                float logWidth = MathF.Log2(byWidth);
                float logHeight = MathF.Log2(byHeight);
                return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }
}
