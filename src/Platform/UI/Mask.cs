namespace Drovella.Platform.UI;

public enum MaskShape
{
    Rectangle,

    /// <summary>The ellipse inside the rectangle (a circle for a square): round minimaps and avatars.</summary>
    Ellipse,
}

/// <summary>
/// Clips this object's graphic and everything below it to its rectangle (or the ellipse inside it),
/// also for pointers. Rotated masks clip exactly; masks inside masks clip to both.
/// </summary>
public sealed class Mask : Component
{
    public MaskShape Shape { get; set; } = MaskShape.Rectangle;

    /// <summary>Draw the object's own graphic; off, it still catches pointers but is not seen.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public override void Awake()
    {
        RectTransform.Of(SceneObject);
    }
}
