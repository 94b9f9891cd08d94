/*
 * Adds the frame-rate row to the pause card. BuildPausePanel passes the row's centre, and the
 * choice itself is left to the FrameRateButton component.
 */
using System.Numerics;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

public sealed partial class DrivingHudBuilder
{
    /// <summary>The pause panel's frame-rate row: its title and a button stepping through the choices.</summary>
    private static void BuildFrameRateRow(Transform card, Vector2 centre)
    {
        var title = HudKit.Label("FrameRateTitle", card, "Frame rate", 30f, TextAnchor.MiddleLeft, HudKit.SubtleText, bold: true);
        // With the pause panel's centre x of -310 the title lands at -420 and the button at -220,
        // the Sound row's columns.
        HudKit.PlaceCentre(title.RectTransform, centre + new Vector2(-110f, 0f), new Vector2(340f, 40f));
        // The click action is empty; FrameRateButton joins this same object below and receives the
        // caption.
        var button = HudKit.TextButton("FrameRate", card, "", PlateGrey, Color.White, static () => { }, 28f);
        HudKit.PlaceCentre(button.RectTransform, centre + new Vector2(90f, 0f), new Vector2(200f, 64f));
        var caption = HudKit.Label("FrameRateText", button.Transform, "", 28f, TextAnchor.MiddleCenter, Color.White, bold: true);
        caption.RectTransform.Stretch();
        button.SceneObject.AddComponent(new FrameRateButton { Caption = caption });
    }
}
