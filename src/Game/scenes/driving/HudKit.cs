using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

/// <summary>Where a widget hangs in its parent: the anchor and pivot both sit at this corner or edge.</summary>
public enum HudAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Centre,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>The driving screen's colours and the small builders its widgets share.</summary>
public static class HudKit
{
    public static readonly Color Amber = Color.FromBytes(255, 184, 30);
    public static readonly Color Cyan = Color.FromBytes(19, 225, 255);
    public static readonly Color Green = Color.FromBytes(61, 220, 132);
    public static readonly Color Red = Color.FromBytes(255, 77, 77);
    public static readonly Color PanelColour = Color.FromBytes(22, 26, 36, 215);
    public static readonly Color CardColour = Color.FromBytes(27, 31, 42, 245);
    public static readonly Color Dim = Color.FromBytes(8, 10, 16, 170);
    public static readonly Color TextColour = Color.FromBytes(236, 240, 246);
    public static readonly Color SubtleText = Color.FromBytes(160, 170, 188);
    public static readonly Color Ink = Color.FromBytes(22, 26, 36);

    /// <summary>Buttons are slightly see-through so the road shows behind them.</summary>
    public static readonly Color ButtonTint = new(1f, 1f, 1f, 0.92f);

    public static Vector2 Fraction(HudAnchor anchor) => anchor switch
    {
        HudAnchor.TopLeft => new Vector2(0f, 1f),
        HudAnchor.Top => new Vector2(0.5f, 1f),
        HudAnchor.TopRight => new Vector2(1f, 1f),
        HudAnchor.Left => new Vector2(0f, 0.5f),
        HudAnchor.Centre => new Vector2(0.5f, 0.5f),
        HudAnchor.Right => new Vector2(1f, 0.5f),
        HudAnchor.BottomLeft => new Vector2(0f, 0f),
        HudAnchor.Bottom => new Vector2(0.5f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>
    /// Places a rectangle by an anchor. On an axis where the anchor sits at an edge,
    /// <paramref name="offset"/> is the gap from that edge to the rectangle; on a middle axis it moves
    /// the rectangle's centre (x to the right, y up). The pivot is always the centre, so pressed
    /// buttons shrink and wheels and needles turn about their middles.
    /// </summary>
    public static RectTransform Place(RectTransform rect, HudAnchor anchor, Vector2 offset, Vector2 size)
    {
        var fraction = Fraction(anchor);
        float x = Along(fraction.X, offset.X, size.X);
        float y = Along(fraction.Y, offset.Y, size.Y);
        return rect.Set(fraction, fraction, new Vector2(0.5f, 0.5f), new Vector2(x, y), size);
    }

    private static float Along(float fraction, float offset, float size)
    {
        if (fraction < 0.25f) return offset + size * 0.5f;
        if (fraction > 0.75f) return -(offset + size * 0.5f);
        return offset;
    }

    /// <summary>Places a rectangle's centre at <paramref name="centre"/> relative to its parent's centre.</summary>
    public static RectTransform PlaceCentre(RectTransform rect, Vector2 centre, Vector2 size) =>
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);

    public static RectTransform Group(string name, Transform parent, HudAnchor anchor, Vector2 offset, Vector2 size) =>
        Place(UiFactory.CreateRect(name, parent), anchor, offset, size);

    /// <summary>A full-size, invisible group.</summary>
    public static RectTransform Layer(string name, Transform parent) => UiFactory.CreateRect(name, parent).Stretch();

    /// <summary>A round glyph button that calls <paramref name="onClick"/>; its image is the one the controllers re-picture.</summary>
    public static Image RoundButton(string name, Transform parent, SpriteName glyph, Action onClick) =>
        RoundButton(name, parent, HudArt.Button(glyph), onClick);

    public static Image RoundButton(string name, Transform parent, Sprite picture, Action onClick)
    {
        var button = UiFactory.CreateButton(name, parent, "", ButtonTint, picture);
        button.PressedScale = 1f;
        button.OnClick.AddListener(onClick);
        button.SceneObject.AddComponent<ButtonOnClick>();
        return button.SceneObject.GetComponent<Image>()!;
    }

    /// <summary>A round glyph control that is held rather than tapped (hand brakes, steering buttons, horn).</summary>
    public static UIController HoldButton(string name, Transform parent, SpriteName glyph)
    {
        var image = UiFactory.CreateImage(name, parent, ButtonTint, HudArt.Button(glyph));
        image.SceneObject.AddComponent<ButtonOnClick>();
        return image.SceneObject.AddComponent<UIController>();
    }

    /// <summary>A dark rounded panel.</summary>
    public static Image Panel(string name, Transform parent, Color colour)
    {
        var panel = UiFactory.CreateImage(name, parent, colour, UiSprites.Get(SpriteName.RoundedRectangle));
        panel.Type = ImageType.Sliced;
        return panel;
    }

    /// <summary>A flat, wide text button on a rounded plate (the panels' actions).</summary>
    public static Button TextButton(string name, Transform parent, string label, Color plate, Color labelColour, Action onClick, float fontSize = 34f)
    {
        var button = UiFactory.CreateButton(name, parent, label, plate, UiSprites.Get(SpriteName.RoundedRectangle), fontSize, labelColour);
        var text = button.GetComponentInChildren<Text>();
        if (text != null) text.Bold = true;
        button.OnClick.AddListener(onClick);
        button.SceneObject.AddComponent<ButtonOnClick>();
        button.PressedScale = 1f;
        return button;
    }

    public static Text Label(string name, Transform parent, string value, float size, TextAnchor alignment, Color colour, bool bold = false)
    {
        var text = UiFactory.CreateText(name, parent, value, size, alignment, colour);
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A picture that never catches pointers.</summary>
    public static Image Picture(string name, Transform parent, Sprite sprite, Color? colour = null)
    {
        var image = UiFactory.CreateImage(name, parent, colour ?? Color.White, sprite);
        image.RaycastTarget = false;
        return image;
    }
}
