/*
 * Widgets are assembled from three simple builders: CreateRect, CreateImage and CreateText each
 * make one object under the given parent and return the component just added. The larger builders
 * call these for their pictures and texts, add the control component to the outermost object, and
 * hand it references to the children it drives. Those references are set after the children exist,
 * and the control is what the caller gets back. Nothing is kept between calls, so each call yields
 * a separate tree.
 */
using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// Builds common widgets as small object trees with sensible defaults, for scene builders and tests.
/// Place them afterwards through their <see cref="RectTransform"/>.
/// </summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var sceneObject = new SceneObject(name);
        var canvas = sceneObject.AddComponent(new Canvas { SortOrder = sortOrder });
        return canvas;
    }

    /// <summary>An empty rectangle (a panel without a picture, a layout group).</summary>
    public static RectTransform CreateRect(string name, Transform parent)
    {
        // The object gets no graphic, so it draws nothing itself and only gives its children a
        // rectangle to be placed in.
        var sceneObject = new SceneObject(name, parent);
        return sceneObject.AddComponent<RectTransform>();
    }

    public static Image CreateImage(string name, Transform parent, Color colour, Sprite? sprite = null)
    {
        var sceneObject = new SceneObject(name, parent);
        sceneObject.AddComponent<RectTransform>();
        return sceneObject.AddComponent(new Image { Color = colour, Sprite = sprite });
    }

    public static Text CreateText(string name, Transform parent, string value, float fontSize = 32f,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var sceneObject = new SceneObject(name, parent);
        sceneObject.AddComponent<RectTransform>();
        // White is filled in here because a default parameter value must be a compile-time
        // constant, which Color.White is not; null therefore means white.
        return sceneObject.AddComponent(new Text { Value = value, FontSize = fontSize, Alignment = alignment, Color = colour ?? Color.White });
    }

    /// <summary>A button: an image that tints when pressed, with a centred label child named "Text".</summary>
    public static Button CreateButton(string name, Transform parent, string label, Color? background = null, Sprite? sprite = null,
        float fontSize = 36f, Color? labelColour = null)
    {
        var image = CreateImage(name, parent, background ?? Color.White, sprite);
        // Slicing is chosen only for a sprite that has a border; a missing or borderless sprite
        // keeps the image's default type.
        if (sprite != null && !sprite.Border.IsEmpty) image.Type = ImageType.Sliced;
        var button = image.SceneObject.AddComponent<Button>();
        // An empty label creates no "Text" child at all, so code that looks the child up must
        // allow for its absence.
        if (label.Length > 0)
        {
            // The near-black default suits the default white background; CreateText's own default
            // of white would be unreadable on it.
            var text = CreateText("Text", image.Transform, label, fontSize, TextAnchor.MiddleCenter, labelColour ?? new Color(0.1f, 0.1f, 0.12f));
            text.RectTransform.Stretch();
        }
        return button;
    }

    /// <summary>
    /// A horizontal slider: a track image, "Fill Area/Fill" growing with the value and
    /// "Handle Slide Area/Handle" at the value.
    /// </summary>
    public static Slider CreateSlider(string name, Transform parent, Color track, Color fill, Color handle,
        Sprite? trackSprite = null, Sprite? handleSprite = null)
    {
        var background = CreateImage(name, parent, track, trackSprite);
        if (trackSprite != null && !trackSprite.Border.IsEmpty) background.Type = ImageType.Sliced;
        var slider = background.SceneObject.AddComponent<Slider>();
        var fillArea = CreateRect("Fill Area", background.Transform).Stretch();
        // The fill reuses the track's sprite, and with it the same slicing choice, so both have
        // matching ends.
        var fillImage = CreateImage("Fill", fillArea.Transform, fill, trackSprite);
        if (trackSprite != null && !trackSprite.Border.IsEmpty) fillImage.Type = ImageType.Sliced;
        // The fill lies over the track, so it is kept from catching pointers that are meant for
        // the slider.
        fillImage.RaycastTarget = false;
        fillImage.RectTransform.SizeDelta = Vector2.Zero;
        var handleArea = CreateRect("Handle Slide Area", background.Transform).Stretch();
        var handleImage = CreateImage("Handle", handleArea.Transform, handle, handleSprite);
        handleImage.RectTransform.SizeDelta = new Vector2(48f, 24f);
        slider.FillRect = fillImage.RectTransform;
        slider.HandleRect = handleImage.RectTransform;
        // The handle is the target graphic, although the slider component sits on the track's
        // object.
        slider.TargetGraphic = handleImage;
        return slider;
    }

    /// <summary>A toggle: a box image with a "Checkmark" image child shown while on, and a label to its right.</summary>
    public static Toggle CreateToggle(string name, Transform parent, string label, Color box, Color check, Sprite? checkSprite = null,
        float fontSize = 32f, Color? labelColour = null)
    {
        var root = CreateRect(name, parent);
        root.SizeDelta = new Vector2(320f, 56f);
        var background = CreateImage("Background", root.Transform, box);
        // The box is a 56 by 56 square at the left edge, centred vertically, and so as tall as the
        // root.
        background.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        var mark = CreateImage("Checkmark", background.Transform, check, checkSprite);
        // Insets of 8 on each side leave a 40 by 40 mark inside the 56 box.
        mark.RectTransform.Stretch(8f, 8f, 8f, 8f);
        mark.RaycastTarget = false;
        if (label.Length > 0)
        {
            var text = CreateText("Label", root.Transform, label, fontSize, TextAnchor.MiddleLeft, labelColour ?? Color.White);
            // The left inset of 72 clears the 56 wide box and leaves a gap of 16; of the root's
            // 320 width, 248 remain for the label.
            text.RectTransform.Stretch(72f, 0f, 0f, 0f);
            text.RaycastTarget = true; // tapping the label flips the toggle too
        }
        // The toggle sits on the root, which has no graphic of its own, so pointers reach it
        // through the box and the label.
        var toggle = root.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        // Assigning the mark also applies the toggle's state to it. A new toggle starts on, so the
        // mark shows until the caller turns it off.
        toggle.Checkmark = mark;
        return toggle;
    }

    /// <summary>An input field: a background image, a "Placeholder" text shown while empty and a "Text" child.</summary>
    public static InputField CreateInputField(string name, Transform parent, string placeholder, Color background, Color textColour,
        Sprite? backgroundSprite = null, float fontSize = 34f)
    {
        var image = CreateImage(name, parent, background, backgroundSprite);
        if (backgroundSprite != null && !backgroundSprite.Border.IsEmpty) image.Type = ImageType.Sliced;
        var field = image.SceneObject.AddComponent<InputField>();
        // The hint takes the text colour at 45% of its opacity: an alpha of 0.8 becomes 0.36.
        var hint = CreateText("Placeholder", image.Transform, placeholder, fontSize, TextAnchor.MiddleLeft, textColour with { A = textColour.A * 0.45f });
        hint.RectTransform.Stretch(20f, 6f, 20f, 6f);
        hint.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var text = CreateText("Text", image.Transform, "", fontSize, TextAnchor.MiddleLeft, textColour);
        // These insets must match the placeholder's, or the text would shift sideways when typing
        // replaces the hint.
        text.RectTransform.Stretch(20f, 6f, 20f, 6f);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CaretColour = textColour;
        return field;
    }
}
