using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// A sprite (or a plain colour without one) in a rectangle: simple, nine-slice, or filled (bars and
/// clock-hand sweeps by <see cref="FillAmount"/>).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For horizontal fills Left (default) or Right; vertical Bottom or Top; radial any side.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise (default) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// 0..1, the part of a filled image shown. Horizontal and vertical fills of a sprite with borders
    /// draw the sprite nine-sliced into the filled part, so a rounded bar keeps its rounded ends.
    /// </summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Keep the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draw the middle of a nine-slice image (off for frames).</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Divides nine-slice border widths: 2 draws a 40-pixel border 20 units wide.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Makes the rectangle the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SetSize(new Vector2(Sprite.Width, Sprite.Height));
    }

    internal override void Paint(UiPainter painter, in UiNode node, Color colour)
    {
        var texture = Sprite == null ? TextureRef.White : TextureRef.Of(Sprite.Texture);
        var uvMin = Sprite?.UvMin ?? Vector2.Zero;
        var uvMax = Sprite?.UvMax ?? Vector2.One;
        var min = node.RectMin;
        var max = node.RectMax;
        if (Type != ImageType.Sliced && PreserveAspect && Sprite != null) FitAspect(ref min, ref max, Sprite, RectTransform.Pivot);
        switch (Type)
        {
            case ImageType.Sliced when Sprite != null && !Sprite.Border.IsEmpty:
                ImageGeometry.Sliced(painter, texture, Sprite, min, max, PixelsPerUnitMultiplier, FillCenter, colour);
                break;
            case ImageType.Filled when Sprite != null && !Sprite.Border.IsEmpty && FillMethod != FillMethod.Radial360:
                // A bar with rounded ends keeps its ends: the filled part is drawn nine-sliced.
                ImageGeometry.FilledPart(ref min, ref max, FillMethod, FillOrigin, fillAmount);
                if (fillAmount > 0f) ImageGeometry.Sliced(painter, texture, Sprite, min, max, PixelsPerUnitMultiplier, FillCenter, colour);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(painter, texture, min, max, uvMin, uvMax, FillMethod, FillOrigin, FillClockwise, fillAmount, colour);
                break;
            default:
                painter.Rectangle(texture, min, max, uvMin, uvMax, colour);
                break;
        }
    }

    private static void FitAspect(ref Vector2 min, ref Vector2 max, Sprite sprite, Vector2 pivot)
    {
        var size = max - min;
        if (size.X <= 0f || size.Y <= 0f || sprite.Width <= 0f || sprite.Height <= 0f) return;
        float spriteRatio = sprite.Width / sprite.Height;
        float rectRatio = size.X / size.Y;
        if (spriteRatio > rectRatio)
        {
            float height = size.X / spriteRatio;
            min.Y += (size.Y - height) * pivot.Y;
            max.Y = min.Y + height;
        }
        else
        {
            float width = size.Y * spriteRatio;
            min.X += (size.X - width) * pivot.X;
            max.X = min.X + width;
        }
    }
}
