/*
 * Builds the help dialog from fixed story lines and a set of key hints, and returns the Tutorial
 * that closes it. The builder writes no key names: it gives KeyHintsText the controls to name and
 * three empty texts to hold them. The panel is not hidden here, so whether it shows on a visit is
 * left to others.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Extras;
using Drovella.Game.Scenes.Driving;
using Drovella.Game.Scenes.Garage.Menu;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>The first-visit help panel: how the passenger game goes and the keys that drive the car.</summary>
public static class HelpPanelBuilder
{
    public static readonly Vector2 CardSize = new(1400f, 800f);

    /// <summary>The controls the panel names, in the order a first drive needs them.</summary>
    private static readonly DrivingControl[] FirstControls =
    [
        DrivingControl.EngineKey, DrivingControl.Gas, DrivingControl.SteerLeft, DrivingControl.SteerRight, DrivingControl.HandBrake,
        DrivingControl.DriveReverse, DrivingControl.SeatBelt, DrivingControl.CameraView, DrivingControl.Pause,
    ];

    /// <summary>
    /// Plain text with figures written in, such as the 450 XP, so it must be edited by hand when
    /// the game's rules change.
    /// </summary>
    private static readonly string[] Story =
    [
        "Pick up customers and drive them where they ask before the clock runs out.",
        "Follow the guide arrow and the minimap's route; stop beside a customer to let them in.",
        "Each delivery pays its fare and 450 XP; crashes, speeding and red lights cost you.",
        "Spend your cash in the garage on cars, paint and upgrades.",
        "The mouse works every on-screen control too; Esc pauses the drive.",
    ];

    public static Tutorial Build(Transform parent)
    {
        var (panel, card) = MenuKit.Dialog("HelpPanel", parent, CardSize);
        MenuKit.Title(card, "Welcome to Drovella", 30f);

        // Join puts a bullet only between lines, so the first one is added in front.
        var story = HudKit.Label("Story", card, "• " + string.Join("\n• ", Story), 28f, TextAnchor.UpperLeft, HudKit.TextColour);
        story.LineSpacing = 1.2f;
        HudKit.Place(story.RectTransform, HudAnchor.TopLeft, new Vector2(70f, 120f), new Vector2(1260f, 240f));

        var keysTitle = HudKit.Label("KeysTitle", card, "Keys", 32f, TextAnchor.MiddleLeft, HudKit.Amber, bold: true);
        HudKit.Place(keysTitle.RectTransform, HudAnchor.TopLeft, new Vector2(70f, 390f), new Vector2(400f, 44f));
        var keys = card.SceneObject.AddComponent<KeyHintsText>();
        keys.Controls = FirstControls;
        // The array is made at full length and filled in the loop, so its length alone sets the
        // number of columns.
        keys.Columns = new Text[3];
        for (int i = 0; i < keys.Columns.Length; i++)
        {
            var column = HudKit.Label("Keys" + i, card, "", 28f, TextAnchor.UpperLeft, HudKit.TextColour);
            column.LineSpacing = 1.35f;
            // Columns start at 70, 490 and 910 and are 410 wide, so the third ends at 1320 on the
            // 1400-wide card; a fourth would not fit.
            HudKit.Place(column.RectTransform, HudAnchor.TopLeft, new Vector2(70f + i * 420f, 440f), new Vector2(410f, 200f));
            keys.Columns[i] = column;
        }

        var tutorial = panel.AddComponent<Tutorial>();
        // The component gets the whole dialog, not just the card, as the object to act on when it
        // closes.
        tutorial.Kill = panel;
        var close = HudKit.TextButton("HelpClose", card, "Let's drive", HudKit.Amber, HudKit.Ink, tutorial.Close, 36f);
        HudKit.Place(close.RectTransform, HudAnchor.Bottom, new Vector2(0f, 36f), new Vector2(340f, 90f));
        return tutorial;
    }
}
