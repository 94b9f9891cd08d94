using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras;

/// <summary>
/// The gallery's palette and the few building blocks every section uses: glass panels with a titled
/// header, labels, and placement by top-left corner on the 1920x1080 sheet.
/// </summary>
internal static class GalleryLook
{
    public static readonly Color Amber = Color.FromBytes(255, 184, 30);
    public static readonly Color Cyan = Color.FromBytes(19, 225, 255);
    public static readonly Color Green = Color.FromBytes(61, 220, 132);
    public static readonly Color Red = Color.FromBytes(255, 77, 77);
    public static readonly Color Glass = Color.FromBytes(16, 20, 30, 222);
    public static readonly Color Inset = Color.FromBytes(34, 41, 58, 235);
    public static readonly Color Raised = Color.FromBytes(46, 56, 80, 240);
    public static readonly Color Track = Color.FromBytes(52, 62, 84);
    public static readonly Color Ink = Color.FromBytes(20, 24, 34);
    public static readonly Color Body = Color.FromBytes(222, 228, 238);
    public static readonly Color Muted = Color.FromBytes(140, 152, 174);

    public const float Padding = 24f;
    public const float HeaderHeight = 64f;

    public static Sprite Rounded => UiSprites.Get(SpriteName.RoundedRectangle);

    public static Sprite RoundedSmall => UiSprites.Get(SpriteName.RoundedRectangle, 64);

    /// <summary>Places a rectangle by its top-left corner and size, measured from the parent's top-left.</summary>
    public static RectTransform Place(RectTransform rect, float left, float top, float width, float height) =>
        rect.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(width, height));

    public static Image Box(string name, Transform parent, Color colour, float left, float top, float width, float height, Sprite? sprite = null)
    {
        var image = UiFactory.CreateImage(name, parent, colour, sprite ?? RoundedSmall);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        Place(image.RectTransform, left, top, width, height);
        return image;
    }

    /// <summary>A dark glass panel with an amber tick and a title; returns the panel for its content.</summary>
    public static Transform Panel(Transform parent, string name, string title, float left, float top, float width, float height)
    {
        var panel = UiFactory.CreateImage(name, parent, Glass, Rounded);
        panel.Type = ImageType.Sliced;
        panel.PixelsPerUnitMultiplier = 1.6f;
        Place(panel.RectTransform, left, top, width, height);
        var tick = Box("Tick", panel.Transform, Amber, Padding, 22f, 6f, 26f);
        tick.PixelsPerUnitMultiplier = 4f;
        var heading = Label("Title", panel.Transform, title, 28f, Padding + 18f, 14f, width - 2f * Padding, 40f, Color.White);
        heading.Bold = true;
        return panel.Transform;
    }

    public static Text Label(string name, Transform parent, string value, float size, float left, float top, float width, float height,
        Color? colour = null, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = UiFactory.CreateText(name, parent, value, size, alignment, colour ?? Body);
        Place(text.RectTransform, left, top, width, height);
        return text;
    }

    /// <summary>A small muted caption above a demo.</summary>
    public static Text Caption(Transform parent, string value, float left, float top, float width) =>
        Label("Caption", parent, value, 20f, left, top, width, 26f, Muted);
}
