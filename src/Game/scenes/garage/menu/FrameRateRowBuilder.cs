/*
 * Builds one settings row at the given height and returns its button, leaving the stepping through
 * frame rates to an attached FrameRateButton.
 */
using System.Numerics;
using Drovella.Game.Profile;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>The settings panel's frame-rate row: its caption and a button stepping through the choices.</summary>
public static class FrameRateRowBuilder
{
    public static Button Build(Transform card, float y)
    {
        var label = HudKit.Label("Settings_FrameRateCaption", card, "Frame rate", 34f, TextAnchor.MiddleLeft, HudKit.SubtleText, bold: true);
        HudKit.PlaceCentre(label.RectTransform, new Vector2(-470f, y), new Vector2(260f, 60f));
        // The click handler is deliberately empty, as the component added below takes care of the
        // choice. The caption starts from the current setting.
        var button = HudKit.TextButton("Settings_FrameRateButton", card, FrameRateSetting.Label(FrameRateSetting.Current), MenuKit.Plate, Color.White, static () => { }, 32f);
        HudKit.PlaceCentre(button.RectTransform, new Vector2(-210f, y), new Vector2(240f, 84f));
        // The component is given the button's own text so that it can show a new choice.
        button.SceneObject.AddComponent(new FrameRateButton { Caption = button.GetComponentInChildren<Text>() });
        return button;
    }
}
