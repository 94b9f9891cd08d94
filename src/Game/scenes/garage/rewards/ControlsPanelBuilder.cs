using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Extras;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>The controls panel of the settings: every driving and menu action with its key and gamepad input, keys rebindable.</summary>
public static class ControlsPanelBuilder
{
    public static readonly Vector2 CardSize = new(1760f, 960f);
    private const float RowHeight = 50f;
    private const int RowsPerColumn = 14;

    /// <summary>Keys of the menu and the window; they stay as they are.</summary>
    private static readonly (string Action, string Key, string Gamepad)[] MenuKeys =
    [
        ("Back / close a panel", "Esc", "B"),
        ("Frame-rate overlay", "F1", ""),
        ("Fullscreen", "F11", ""),
        ("Screenshot", "F12", ""),
    ];

    public static KeyRebindPanel Build(Transform parent)
    {
        var (panel, card) = RewardUi.Modal("ControlsPanel", parent, CardSize);
        RewardUi.Title(card, "Controls", 24f);
        var rebind = panel.AddComponent<KeyRebindPanel>();

        int row = 0;
        foreach (var binding in DesktopKeyBindings.All)
        {
            var control = binding.Control;
            var (left, y) = Cell(row++);
            Row(card, left, y, binding.Label, binding.Gamepad, out var keyPlace);
            if (binding.Rebindable)
            {
                var key = HudKit.TextButton("Key_" + control, card, binding.KeysText, Color.FromBytes(70, 78, 96), HudKit.Amber, () => rebind.BeginRebind(control), 24f);
                HudKit.PlaceCentre(key.RectTransform, keyPlace, new Vector2(230f, RowHeight - 8f));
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

        rebind.Status = HudKit.Label("Status", card, "", 28f, TextAnchor.MiddleLeft, HudKit.SubtleText);
        HudKit.Place(rebind.Status.RectTransform, HudAnchor.BottomLeft, new Vector2(60f, 50f), new Vector2(1100f, 60f));
        var reset = HudKit.TextButton("ResetKeys", card, "Reset to defaults", Color.FromBytes(70, 78, 96), Color.White, rebind.ResetDefaults, 28f);
        HudKit.Place(reset.RectTransform, HudAnchor.BottomRight, new Vector2(300f, 40f), new Vector2(280f, 80f));
        var done = HudKit.TextButton("ControlsDone", card, "Done", HudKit.Amber, HudKit.Ink, () => panel.SetActive(false), 32f);
        HudKit.Place(done.RectTransform, HudAnchor.BottomRight, new Vector2(50f, 40f), new Vector2(220f, 80f));
        panel.SetActive(false);
        return rebind;
    }

    private static (float Left, float Y) Cell(int row) =>
        (row < RowsPerColumn ? -840f : 40f, 330f - (row % RowsPerColumn) * RowHeight);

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
