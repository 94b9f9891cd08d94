/*
 * Builds the hidden settings panel and returns its keyboard layer. Build stacks the setting rows
 * in the left column through Row, and gives the manager the labels and the sound plate it needs to
 * show changed values. BuildBindings fills the right side from MenuKeyBindings.All, as plain text
 * with no buttons. Sound, graphics and Done send events to the manager's ButtonEvents, while
 * language and the store page call manager methods directly.
 */
using System.Numerics;
using Drovella.Game.Menu;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>The settings panel: sound, graphics and language on the left, the menu's keyboard and gamepad bindings on the right.</summary>
public static class SettingsPanelBuilder
{
    public static readonly Vector2 CardSize = new(1300f, 800f);

    public static MenuKeyboard.Layer Build(GarageSceneParts parts, Transform parent)
    {
        var manager = parts.Manager;
        var (panel, card) = MenuKit.Dialog("Diaglog_Settings", parent, CardSize);
        MenuKit.Title(card, "Settings", 30f);

        // The last text argument in these rows is just the label's starting value; the manager
        // receives the label to replace it.
        var sound = Row(manager, card, "Settings_SoundButton", "Sound", 220f, "On", () => manager.ButtonEvents("Settings_SoundButton"));
        // Its plate turns bright green or red, so its label is dark.
        sound.GetComponentInChildren<Text>()!.Color = HudKit.Ink;
        manager.Settings_SoundsButtonImage = sound.SceneObject.GetComponent<Image>();
        manager.Settings_SoundsButtonText = sound.GetComponentInChildren<Text>();
        var graphics = Row(manager, card, "Settings_GraphicButton", "Graphics", 120f, "Low", () => manager.ButtonEvents("Settings_GraphicButton"));
        manager.Settings_GraphicButtonText = graphics.GetComponentInChildren<Text>();
        var language = Row(manager, card, "Settings_LanguageButton", "Language", 20f, "English", manager.Settings_LanguageClick);
        manager.Settings_LanguageButtonText = language.GetComponentInChildren<Text>();
        Row(manager, card, "RateButton", "Store page", -80f, "Rate", manager.RateButton);
        // Continues the column's step of 100 (220, 120, 20, -80, -180) and takes no manager,
        // unlike the rows above.
        FrameRateRowBuilder.Build(card, -180f);

        var done = MenuKit.EventButton(manager, "Settings_SaveClose", card, "Done", HudKit.Amber, HudKit.Ink);
        HudKit.PlaceCentre(done.RectTransform, new Vector2(-330f, -310f), new Vector2(280f, 90f));

        BuildBindings(card);
        panel.SetActive(false);
        manager.Diaglog_Settings = panel.Transform;
        return new MenuKeyboard.Layer { Root = panel, CloseEvent = "Settings_SaveClose", MainButton = done };
    }

    /// <summary>A caption and its button in the left column; the button is named for the event it sends.</summary>
    private static Button Row(MainMenuManager manager, Transform card, string name, string caption, float y, string value, Action press)
    {
        // The caption spans -600 to -340 and the button -330 to -90, measured from the card's
        // centre. The bindings backdrop starts at 300 - 310 = -10, so a button may grow by less
        // than 80 to the right before touching it.
        var label = HudKit.Label(name + "Caption", card, caption, 34f, TextAnchor.MiddleLeft, HudKit.SubtleText, bold: true);
        HudKit.PlaceCentre(label.RectTransform, new Vector2(-470f, y), new Vector2(260f, 60f));
        var button = HudKit.TextButton(name, card, value, MenuKit.Plate, Color.White, press, 32f);
        HudKit.PlaceCentre(button.RectTransform, new Vector2(-210f, y), new Vector2(240f, 84f));
        return button;
    }

    private static void BuildBindings(Transform card)
    {
        var backdrop = HudKit.Panel("Bindings", card, Color.FromBytes(14, 17, 24, 200));
        backdrop.RaycastTarget = false;
        HudKit.PlaceCentre(backdrop.RectTransform, new Vector2(300f, -30f), new Vector2(620f, 620f));
        var heading = HudKit.Label("Heading", backdrop.Transform, "Keyboard and gamepad", 30f, TextAnchor.MiddleCenter, HudKit.SubtleText, bold: true);
        HudKit.Place(heading.RectTransform, HudAnchor.Top, new Vector2(0f, 18f), new Vector2(580f, 44f));
        var bindings = MenuKeyBindings.All;
        for (int i = 0; i < bindings.Count; i++)
        {
            // Rows are 70 high and 82 apart. Row 5 is centred at -210 and ends at -245, inside the
            // backdrop's lower edge at -310; a row 6 would end at -327, past it.
            float y = 200f - i * 82f;
            var binding = bindings[i];
            // A binding with no gamepad text shows its keys alone; otherwise the gamepad text goes
            // on a second line in its own colour. Gamepad must not be null, since its length is
            // read first.
            string keys = binding.Gamepad.Length > 0 ? binding.Keys + "\n<color=#13E1FF>" + binding.Gamepad + "</color>" : binding.Keys;
            var keyText = HudKit.Label("Keys" + i, backdrop.Transform, keys, 22f, TextAnchor.MiddleRight, HudKit.Amber, bold: true);
            // Keys are right-aligned up to 20 and the action starts at 30, so the pair meets at a
            // narrow gutter whatever the text lengths.
            HudKit.PlaceCentre(keyText.RectTransform, new Vector2(-130f, y), new Vector2(300f, 70f));
            var action = HudKit.Label("Action" + i, backdrop.Transform, binding.Action, 22f, TextAnchor.MiddleLeft, HudKit.TextColour);
            HudKit.PlaceCentre(action.RectTransform, new Vector2(160f, y), new Vector2(260f, 70f));
        }
    }
}
