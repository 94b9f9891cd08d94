using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// Something a canvas draws: a colour, whether it catches pointers, and its rectangle. Only one graphic
/// per object is drawn (the first).
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Catches pointers (and so blocks what lies below); false lets them pass through.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The control tinting this graphic by its state (pressed, disabled), if any.</summary>
    internal Selectable? TintSource { get; set; }

    public override void Awake()
    {
        _ = RectTransform;
    }

    /// <summary>Draws into the node's rectangle with <paramref name="colour"/> (state tint and group opacity applied).</summary>
    internal abstract void Paint(UiPainter painter, in UiNode node, Color colour);

    /// <summary>Finer hit test inside the rectangle (a round image, say); the point is in local space.</summary>
    internal virtual bool IsRaycastLocationValid(Vector2 localPoint, in UiNode node) => true;

    internal Color TintedColour(Color baseColour, float groupAlpha)
    {
        var colour = baseColour;
        if (TintSource != null) colour *= TintSource.CurrentTint;
        return colour with { A = colour.A * groupAlpha };
    }
}
