using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

public sealed partial class DrivingHudBuilder
{
    /// <summary>The intro shot's waiting caption, above the dashboard where the boarding bar shows later; hidden.</summary>
    private static SceneObject BuildIntroCaption(Transform parent)
    {
        var plate = HudKit.Panel("IntroCaption", parent, HudKit.PanelColour);
        HudKit.Place(plate.RectTransform, HudAnchor.Bottom, new Vector2(0f, 400f), new Vector2(520f, 84f));
        plate.RaycastTarget = false;
        var text = HudKit.Label("Text", plate.Transform, "Get ready...", 44f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        text.RectTransform.Stretch();
        plate.SceneObject.SetActive(false);
        return plate.SceneObject;
    }

    /// <summary>The nitro look's streaks: cyan glows down both sides of the screen; hidden, and never in the way of a touch.</summary>
    private static SceneObject BuildNitroStreaks(Transform parent)
    {
        var streaks = HudKit.Layer("NitroStreaks", parent);
        foreach (var (name, anchor) in new[] { ("Left", 0f), ("Right", 1f) })
        {
            var side = UiFactory.CreateImage(name, streaks.Transform, Color.FromBytes(19, 225, 255, 70));
            side.RaycastTarget = false;
            side.RectTransform.Set(new Vector2(anchor, 0f), new Vector2(anchor, 1f), new Vector2(anchor, 0.5f), Vector2.Zero, new Vector2(90f, 0f));
        }
        streaks.SceneObject.SetActive(false);
        return streaks.SceneObject;
    }
}
