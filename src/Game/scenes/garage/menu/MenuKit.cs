using System.Numerics;
using Drovella.Game.Menu;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>The menu's colours and the small builders its panels share (over the driving screen's kit).</summary>
public static class MenuKit
{
    public static readonly Color Plate = Color.FromBytes(52, 60, 78);
    public static readonly Color Backdrop = Color.FromBytes(14, 17, 24, 235);

    /// <summary>A wide text button that sends <paramref name="menuEvent"/> to the menu; it is named after the event.</summary>
    public static Button EventButton(MainMenuManager manager, string menuEvent, Transform parent, string label, Color plate, Color ink, float fontSize = 34f) =>
        HudKit.TextButton(menuEvent, parent, label, plate, ink, () => manager.ButtonEvents(menuEvent), fontSize);

    /// <summary>
    /// A panel: a full-screen dim that catches pointers behind it and a card in its middle. The dim is the
    /// panel the pop animation scales, so the whole panel grows out of the screen's centre.
    /// </summary>
    public static (SceneObject Panel, Transform Card) Dialog(string name, Transform parent, Vector2 size)
    {
        var dim = UiFactory.CreateImage(name, parent, HudKit.Dim);
        dim.RectTransform.Stretch();
        var card = HudKit.Panel("Card", dim.Transform, HudKit.CardColour);
        HudKit.PlaceCentre(card.RectTransform, Vector2.Zero, size);
        return (dim.SceneObject, card.Transform);
    }

    public static Text Title(Transform card, string value, float top = 34f, float width = 900f) =>
        Placed(HudKit.Label("Title", card, value, 50f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true), HudAnchor.Top, new Vector2(0f, top), new Vector2(width, 64f));

    public static Text Body(Transform card, string value, Vector2 centre, Vector2 size, float fontSize = 32f) =>
        Centred(HudKit.Label("Body", card, value, fontSize, TextAnchor.MiddleCenter, HudKit.TextColour), centre, size);

    public static T Placed<T>(T widget, HudAnchor anchor, Vector2 offset, Vector2 size) where T : Component
    {
        HudKit.Place(RectTransform.Of(widget.SceneObject), anchor, offset, size);
        return widget;
    }

    public static T Centred<T>(T widget, Vector2 centre, Vector2 size) where T : Component
    {
        HudKit.PlaceCentre(RectTransform.Of(widget.SceneObject), centre, size);
        return widget;
    }
}
