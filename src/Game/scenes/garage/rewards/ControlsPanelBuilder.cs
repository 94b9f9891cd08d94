/*
 * Builds the controls panel, hidden, and returns its KeyRebindPanel. Build fills a two-column
 * table from DesktopKeyBindings.All and then the window's fixed keys, with Cell turning a running
 * row number into a position and Row drawing the parts the two kinds share. Rebindable rows get a
 * button that starts a rebind, and their texts are registered with the panel component.
 * SupportButtons then fills the bottom edge and makes the erase dialog, a sibling of the panel
 * with its own buttons.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Extras;
using Drovella.Game.Rewards;
using Drovella.Game.Scenes.Driving;
using Drovella.Game.Scenes.Garage.Menu;
using Drovella.Platform;
using Drovella.Platform.UI;
using Timer = Drovella.Game.Missions.Timer;

namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>
/// The settings' controls and support panel: every driving and menu action with its key and gamepad
/// input (driving keys rebindable), the support mail, the rate buttons and erasing all settings.
/// </summary>
public static class ControlsPanelBuilder
{
    public static readonly Vector2 CardSize = new(1760f, 960f);
    private const float RowHeight = 50f;
    /// <summary>
    /// Two columns of 14 hold 28 rows, and the window's fixed keys use three of them, which leaves
    /// room for 25 bindings. Row 28 would land on row 14.
    /// </summary>
    private const int RowsPerColumn = 14;

    /// <summary>Keys of the window; they stay as they are (the menu's own keys are listed in the settings panel).</summary>
    private static readonly (string Action, string Key, string Gamepad)[] MenuKeys =
    [
        ("Frame-rate overlay", "F1", ""),
        ("Fullscreen", "F11", ""),
        ("Screenshot", "F12", ""),
    ];

    /// <summary>
    /// Both optional arguments may be null: without a pack the rate buttons send no reward event,
    /// and without openLink the mail component keeps the opener it already has.
    /// </summary>
    public static KeyRebindPanel Build(Transform parent, RewaredPack? pack = null, Func<string, bool>? openLink = null)
    {
        var (panel, card) = MenuKit.Dialog("ControlsPanel", parent, CardSize);
        MenuKit.Title(card, "Controls and support", 24f);
        var rebind = panel.AddComponent<KeyRebindPanel>();

        // One counter runs through both loops, so the fixed window keys go on straight after the
        // last binding.
        int row = 0;
        foreach (var binding in DesktopKeyBindings.All)
        {
            var control = binding.Control;
            var (left, y) = Cell(row++);
            Row(card, left, y, binding.Label, binding.Gamepad, out var keyPlace);
            if (binding.Rebindable)
            {
                // The handler holds this row's control, so a click starts the rebind for that
                // action.
                var key = HudKit.TextButton("Key_" + control, card, binding.KeysText, Color.FromBytes(70, 78, 96), HudKit.Amber, () => rebind.BeginRebind(control), 24f);
                HudKit.PlaceCentre(key.RectTransform, keyPlace, new Vector2(230f, RowHeight - 8f));
                // Keyed by control, so the component can find the caption for an action. Rows that
                // are not rebindable have no entry here.
                rebind.KeyTexts[control] = key.GetComponentInChildren<Text>()!;
            }
            else
            {
                Fixed(card, keyPlace, binding.KeysText);
            }
        }
        foreach (var (action, keyText, gamepad) in MenuKeys)
        {
            var (left, y) = Cell(row++);
            Row(card, left, y, action, gamepad, out var keyPlace);
            Fixed(card, keyPlace, keyText);
        }

        rebind.Status = HudKit.Label("Status", card, "", 26f, TextAnchor.MiddleLeft, HudKit.SubtleText);
        // A tight fit: the last table row ends 315 below the card's centre and this line's top is
        // at 316 (480 - 120 - 44). A taller row or a 15th row would run into it.
        HudKit.Place(rebind.Status.RectTransform, HudAnchor.BottomLeft, new Vector2(60f, 120f), new Vector2(1300f, 44f));
        var reset = HudKit.TextButton("ResetKeys", card, "Reset keys", MenuPlate, Color.White, rebind.ResetDefaults, 26f);
        // Offsets count inward from the right edge: "Done" covers 50 to 260, so this one starts at
        // 280.
        HudKit.Place(reset.RectTransform, HudAnchor.BottomRight, new Vector2(280f, 30f), new Vector2(220f, 76f));
        var done = HudKit.TextButton("ControlsDone", card, "Done", HudKit.Amber, HudKit.Ink, () => panel.SetActive(false), 30f);
        HudKit.Place(done.RectTransform, HudAnchor.BottomRight, new Vector2(50f, 30f), new Vector2(210f, 76f));
        SupportButtons(panel, card, parent, pack, openLink);
        panel.SetActive(false);
        return rebind;
    }

    /// <summary>
    /// The key buttons in Build write out the same colour, so change both to keep them alike.
    /// </summary>
    private static readonly Color MenuPlate = Color.FromBytes(70, 78, 96);

    /// <summary>Support mail, the two rate buttons (locked after the first tap) and erasing all settings, along the bottom.</summary>
    private static void SupportButtons(SceneObject panel, Transform card, Transform parent, RewaredPack? pack, Func<string, bool>? openLink)
    {
        var mail = panel.AddComponent<Settings>();
        if (openLink != null) mail.OpenLink = openLink;
        var support = HudKit.TextButton("SupportMail", card, "Support mail", MenuPlate, Color.White, mail.SendEmail, 26f);
        HudKit.Place(support.RectTransform, HudAnchor.BottomLeft, new Vector2(50f, 30f), new Vector2(240f, 76f));

        var rating = panel.AddComponent<ClickOther>();
        // Both rate buttons run this handler: the reward event goes out first if there is a pack,
        // then NextClick moves the component on.
        void Rate()
        {
            pack?.ButtonEvents("RateTheGame");
            rating.NextClick();
        }
        var rate = HudKit.TextButton("Rate", card, "Rate Drovella", MenuPlate, Color.White, Rate, 26f);
        HudKit.Place(rate.RectTransform, HudAnchor.BottomLeft, new Vector2(310f, 30f), new Vector2(240f, 76f));
        // The thanks lie under the star button and show once it hides.
        var thanks = HudKit.Label("RateThanks", card, "Thanks for rating!", 21f, TextAnchor.MiddleCenter, HudKit.SubtleText);
        HudKit.Place(thanks.RectTransform, HudAnchor.BottomLeft, new Vector2(570f, 30f), new Vector2(200f, 76f));
        // Its Timer starts disabled, while the label itself is active from the start and merely
        // covered. Creating it before the star button, at the same place and size, is what puts it
        // underneath.
        thanks.SceneObject.AddComponent<Timer>().Enabled = false;
        var stars = HudKit.TextButton("Rate2", card, "★★★★★", MenuPlate, HudKit.Amber, Rate, 30f);
        HudKit.Place(stars.RectTransform, HudAnchor.BottomLeft, new Vector2(570f, 30f), new Vector2(200f, 76f));
        (rating.Rate, rating.Rate2, rating.timeEnabled) = (rate.SceneObject, stars.SceneObject, thanks.SceneObject);

        // Made under the panel's parent and after the panel, so it does not depend on the panel
        // staying open and is drawn over it.
        var confirm = EraseDialog(parent);
        var erase = HudKit.TextButton("EraseAll", card, "Erase all settings", Color.FromBytes(150, 44, 44), Color.White, () => confirm.SetActive(true), 26f);
        HudKit.Place(erase.RectTransform, HudAnchor.BottomLeft, new Vector2(830f, 30f), new Vector2(290f, 76f));
    }

    /// <summary>The confirmation in front of erasing every setting: it takes the player's progress with it.</summary>
    private static SceneObject EraseDialog(Transform parent)
    {
        var (dialog, card) = MenuKit.Dialog("EraseSettings", parent, new Vector2(980f, 460f));
        MenuKit.Title(card, "Erase all settings?", 30f);
        var note = HudKit.Label("Note", card, "Every setting goes, and with it your cash, cars, upgrades and progress. This cannot be undone.",
            30f, TextAnchor.MiddleCenter, HudKit.SubtleText);
        HudKit.PlaceCentre(note.RectTransform, new Vector2(0f, 20f), new Vector2(860f, 110f));
        var eraser = dialog.AddComponent<VideoAdButton>();
        var yes = HudKit.TextButton("EraseYes", card, "Erase", HudKit.Red, Color.White, () =>
        {
            // The stored settings go first, then the key bindings are put back to their defaults,
            // and the reload comes last so that the menu is built from the erased state.
            eraser.AllPref();
            KeyBindingStore.ResetToDefaults();
            dialog.SetActive(false);
            // The menu opens again as on a fresh installation.
            SceneManager.LoadScene(GarageScene.SceneName);
        }, 32f);
        HudKit.Place(yes.RectTransform, HudAnchor.Bottom, new Vector2(-150f, 40f), new Vector2(260f, 86f));
        var no = HudKit.TextButton("EraseNo", card, "Keep", HudKit.Amber, HudKit.Ink, () => dialog.SetActive(false), 32f);
        HudKit.Place(no.RectTransform, HudAnchor.Bottom, new Vector2(150f, 40f), new Vector2(260f, 86f));
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Gives the left edge and the centre height of a row, measured from the card's centre. Row 0
    /// is at (-840, 360), row 13 at (-840, -290), and row 14 starts the second column at (40, 360).
    /// </summary>
    private static (float Left, float Y) Cell(int row) =>
        (row < RowsPerColumn ? -840f : 40f, 360f - (row % RowsPerColumn) * RowHeight);

    /// <summary>
    /// Draws the action and the gamepad text and hands back the centre for the key between them, as
    /// the caller decides whether a button or plain text goes there. From left, the action takes 0
    /// to 340, the key 355 to 585 and the gamepad 600 to 800, which keeps the first column clear of
    /// the second at 40.
    /// </summary>
    private static void Row(Transform card, float left, float y, string action, string gamepad, out Vector2 keyPlace)
    {
        var label = HudKit.Label("Action", card, action, 26f, TextAnchor.MiddleLeft, HudKit.TextColour);
        HudKit.PlaceCentre(label.RectTransform, new Vector2(left + 170f, y), new Vector2(340f, RowHeight));
        keyPlace = new Vector2(left + 470f, y);
        var pad = HudKit.Label("Gamepad", card, gamepad, 22f, TextAnchor.MiddleLeft, HudKit.SubtleText);
        HudKit.PlaceCentre(pad.RectTransform, new Vector2(left + 700f, y), new Vector2(200f, RowHeight));
    }

    private static void Fixed(Transform card, Vector2 place, string keys)
    {
        var text = HudKit.Label("FixedKey", card, keys, 24f, TextAnchor.MiddleCenter, HudKit.SubtleText, bold: true);
        HudKit.PlaceCentre(text.RectTransform, place, new Vector2(230f, RowHeight));
    }
}
