/*
 * Builds the driving screen's modal overlays: pause, steering choice, first-drive help,
 * refuelling, out-of-fuel popup and loading cover. Except for the loading cover, they start from
 * Dialog, which returns a dimmer to show or hide and a card to fill. The methods lay out the card,
 * connect its buttons to the game manager or the feature controller, and store the panel and the
 * texts that change in that controller's fields. The controllers must therefore exist before the
 * build, and the scene builder adds them to scene objects only afterwards. Later siblings draw on
 * top, so the order of the build calls matters.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

public sealed partial class DrivingHudBuilder
{
    /// <summary>
    /// Contents are placed from the card's centre, so x runs from -620 to 620 and y from -400 to
    /// 400. The bindings plate reaches x = 590 and y = -360; a smaller card would leave it sticking
    /// out.
    /// </summary>
    public static readonly Vector2 PauseCardSize = new(1240f, 800f);

    private static readonly Color PlateGrey = Color.FromBytes(70, 78, 96);

    /// <summary>
    /// The pause panel: steering mode ("steer", "button", "tilt"), the sound toggle, resume, restart
    /// and main menu on the left; the keyboard and gamepad bindings on the right.
    /// </summary>
    private SceneObject BuildPausePanel(Transform parent, out IReadOnlyList<Text> bindingLines)
    {
        var (panel, card) = Dialog("PausePanel", parent, PauseCardSize);
        var manager = Manager;
        var title = HudKit.Label("Title", card, "Paused", 56f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        // Two placing rules are mixed here. With Place, a positive y moves inward from the named
        // edge, so this title sits 28 below the top; with PlaceCentre, a positive y moves up from
        // the parent's centre.
        HudKit.Place(title.RectTransform, HudAnchor.Top, new Vector2(0f, 28f), new Vector2(600f, 70f));

        var steering = HudKit.Label("SteeringTitle", card, "Steering", 30f, TextAnchor.MiddleLeft, HudKit.SubtleText, bold: true);
        HudKit.PlaceCentre(steering.RectTransform, new Vector2(-330f, 250f), new Vector2(520f, 40f));
        // Created before the tiles because their click callback captures it; its Tiles slots are
        // filled once the plates exist.
        var highlight = panel.AddComponent<SteerModeHighlight>();
        var tiles = SteeringTiles(card, new Vector2(-310f, 120f), mode =>
        {
            // The mode goes to the manager first, so the highlight refreshes after the selection
            // has been made.
            manager.SelectControl(mode);
            highlight.Refresh();
        });
        // Copies into the slots the component already has, so they must number at least as many as
        // the tiles. The order is steer, button, tilt.
        for (int i = 0; i < tiles.Length; i++) highlight.Tiles[i] = tiles[i];

        var soundTitle = HudKit.Label("SoundTitle", card, "Sound", 30f, TextAnchor.MiddleLeft, HudKit.SubtleText, bold: true);
        // The box's left edge is -420 - 340 / 2 = -590, the same as the Steering title's -330 -
        // 520 / 2, so the left-aligned headings line up.
        HudKit.PlaceCentre(soundTitle.RectTransform, new Vector2(-420f, -70f), new Vector2(340f, 40f));
        var sound = HudKit.TextButton("PauseSound", card, "", Color.FromBytes(9, 255, 42), HudKit.Ink, () => manager.ButtonEvents("PauseSound"));
        HudKit.PlaceCentre(sound.RectTransform, new Vector2(-220f, -70f), new Vector2(200f, 70f));
        // The manager gets the button's plate here and its caption below, so both can change with
        // the sound setting. The caption is a separate label because TextButton is given an empty
        // text and returns no reference to one.
        manager.Pause_Sound = sound.SceneObject.GetComponent<Image>();
        var soundText = HudKit.Label("PauseSoundText", sound.Transform, "On", 34f, TextAnchor.MiddleCenter, HudKit.Ink, bold: true);
        soundText.RectTransform.Stretch();
        manager.Pause_SoundText = soundText;

        BuildFrameRateRow(card, new Vector2(-310f, -146f));

        var tip = HudKit.Label("Tip", card, "Drag anywhere on the road to look around the car.", 24f, TextAnchor.MiddleLeft, HudKit.SubtleText);
        HudKit.PlaceCentre(tip.RectTransform, new Vector2(-310f, -208f), new Vector2(540f, 56f));

        var resume = HudKit.TextButton("Resume", card, "Resume", HudKit.Amber, HudKit.Ink, manager.Pause, 30f);
        // The three buttons stand 180 apart at x = -490, -310 and -130, directly under the
        // steering tiles. At 176 wide they leave gaps of 4, so a longer caption can't be given a
        // wider button without moving its neighbours.
        HudKit.PlaceCentre(resume.RectTransform, new Vector2(-490f, -290f), new Vector2(176f, 86f));
        var restart = HudKit.TextButton("Restart", card, "Restart", PlateGrey, Color.White, manager.RestartGame, 30f);
        HudKit.PlaceCentre(restart.RectTransform, new Vector2(-310f, -290f), new Vector2(176f, 86f));
        var menu = HudKit.TextButton("MainMenu", card, "Main menu", PlateGrey, Color.White, () => manager.ButtonEvents("MainMenu"), 30f);
        HudKit.PlaceCentre(menu.RectTransform, new Vector2(-130f, -290f), new Vector2(176f, 86f));

        bindingLines = BuildBindingsList(card);
        // Dialog returns an active panel, so it is hidden here once filled. The manager keeps the
        // reference for showing it, and the same object goes back to the caller for DrivingHud.
        panel.SetActive(false);
        manager.PausePanel = panel;
        return panel;
    }

    /// <summary>The three steering tiles ("steer", "button", "tilt") centred on <paramref name="centre"/>; returns their plates.</summary>
    private static Image[] SteeringTiles(Transform card, Vector2 centre, Action<string> choose)
    {
        (string Event, string Caption, Sprite Picture)[] modes =
        {
            ("steer", "Wheel", HudArt.Button(SpriteName.SteeringWheel)),
            ("button", "Buttons", HudArt.Button(SpriteName.RightArrow)),
            ("tilt", "Tilt", HudArt.Button("Tilt", HudGlyphs.Tilt, Rgba.White, lit: false)),
        };
        var plates = new Image[modes.Length];
        for (int i = 0; i < modes.Length; i++)
        {
            // A copy made inside the loop body, because the click runs after the loop has ended. A
            // callback reading modes[i] would then see i = 3 and go out of range.
            string mode = modes[i].Event;
            var tile = HudKit.TextButton("Mode_" + mode, card, "", PlateGrey, Color.White, () => choose(mode));
            // i - 1 gives offsets of -180, 0 and 180, which centres exactly three tiles. A fourth
            // would land at 360 and put the row off centre, so the formula has to change with the
            // number of modes.
            HudKit.PlaceCentre(tile.RectTransform, centre + new Vector2((i - 1) * 180f, 0f), new Vector2(164f, 180f));
            var icon = HudKit.Picture("Icon", tile.Transform, modes[i].Picture);
            HudKit.PlaceCentre(icon.RectTransform, new Vector2(0f, 22f), new Vector2(112f, 112f));
            var caption = HudKit.Label("Caption", tile.Transform, modes[i].Caption, 28f, TextAnchor.MiddleCenter, Color.White, bold: true);
            HudKit.PlaceCentre(caption.RectTransform, new Vector2(0f, -62f), new Vector2(150f, 36f));
            // Relies on TextButton putting the Image on the button's own object; the plates keep
            // the order of modes, which both callers pass on.
            plates[i] = tile.SceneObject.GetComponent<Image>()!;
        }
        return plates;
    }

    /// <summary>
    /// The first drive's steering choice, shown while no steering mode is stored: a choice applies
    /// the layout and opens the first-drive help (the controller's own rule for a choice made outside pause).
    /// </summary>
    private void BuildSteeringChooser(Transform parent)
    {
        var (panel, card) = Dialog("SteeringChooser", parent, new Vector2(760f, 440f));
        var title = HudKit.Label("Title", card, "How do you want to steer?", 44f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.Place(title.RectTransform, HudAnchor.Top, new Vector2(0f, 34f), new Vector2(700f, 60f));
        var chooser = panel.AddComponent<SteeringChooser>();
        var manager = Manager;
        // The whole array is handed over, left to right as steer, button, tilt. A click passes
        // that mode string straight to the manager.
        chooser.Tiles = SteeringTiles(card, new Vector2(0f, -40f), manager.ChooseFirstSteering);
        var keys = HudKit.Label("Keys", card, "Keys 1, 2, 3  or  Left / Right and Enter", 24f, TextAnchor.MiddleCenter, HudKit.SubtleText);
        HudKit.Place(keys.RectTransform, HudAnchor.Bottom, new Vector2(0f, 22f), new Vector2(700f, 34f));
        // Unlike the other overlays built here, this panel is not switched off before it is
        // stored.
        manager.SteeringChooser = panel;
    }

    /// <summary>The desktop bindings, keys in amber beside what they do.</summary>
    private static IReadOnlyList<Text> BuildBindingsList(Transform card)
    {
        var backdrop = HudKit.Panel("Bindings", card, Color.FromBytes(14, 17, 24, 200));
        HudKit.PlaceCentre(backdrop.RectTransform, new Vector2(300f, -40f), new Vector2(580f, 640f));
        backdrop.RaycastTarget = false;
        var heading = HudKit.Label("Heading", backdrop.Transform, "Keyboard and gamepad", 28f, TextAnchor.MiddleCenter, HudKit.SubtleText, bold: true);
        HudKit.Place(heading.RectTransform, HudAnchor.Top, new Vector2(0f, 14f), new Vector2(540f, 40f));
        var lines = new List<Text>();
        var bindings = DesktopKeyBindings.All;
        // Rows run down from y = 250, so row 1 is at 226.5. The plate's lower edge is at -320,
        // which leaves room for 24 rows: row 23 ends at -302.25, and a row 24 would end at
        // -325.75. Nothing here scrolls or shrinks the list, so more bindings need a smaller row
        // height.
        const float rowHeight = 23.5f;
        for (int i = 0; i < bindings.Count; i++)
        {
            float y = 250f - i * rowHeight;
            var binding = bindings[i];
            var keys = HudKit.Label("Keys" + i, backdrop.Transform, binding.KeysText, 19f, TextAnchor.MiddleRight, HudKit.Amber, bold: true);
            HudKit.PlaceCentre(keys.RectTransform, new Vector2(-150f, y), new Vector2(230f, rowHeight));
            // A binding with an empty gamepad text shows its label alone, without empty brackets.
            string pad = binding.Gamepad.Length > 0 ? "  (" + binding.Gamepad + ")" : "";
            var label = HudKit.Label("Action" + i, backdrop.Transform, binding.Label + pad, 19f, TextAnchor.MiddleLeft, HudKit.TextColour);
            HudKit.PlaceCentre(label.RectTransform, new Vector2(130f, y), new Vector2(310f, rowHeight));
            // Two entries go in per binding: the keys of binding i are at index 2 * i and its
            // label at 2 * i + 1. Readers of DrivingHud.BindingLines get them in this order.
            lines.Add(keys);
            lines.Add(label);
        }
        return lines;
    }

    /// <summary>
    /// Builds the first-drive help, hidden until the manager's FirstDiaglog is switched on. The OK
    /// button only sends an event name to ButtonEvents, so that string must keep matching the one
    /// handled there.
    /// </summary>
    private void BuildFirstDialog(Transform parent)
    {
        var (panel, card) = Dialog("FirstDiaglog", parent, new Vector2(900f, 520f));
        var title = HudKit.Label("Title", card, "Ready to drive?", 50f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.Place(title.RectTransform, HudAnchor.Top, new Vector2(0f, 34f), new Vector2(800f, 64f));
        // The keys named in this text are typed in, while the pause panel's list is read from
        // DesktopKeyBindings.All. When a binding changes, this sentence has to be edited by hand.
        var body = HudKit.Label("Body", card,
            "Turn the <color=#13E1FF>key</color> to start the engine, pick <color=#3DDC84>D</color> or <color=#FF4D4D>R</color> " +
            "and hold the <color=#FFB81E>gas pedal</color>. Steer with the wheel, the arrow buttons or by tilting; " +
            "change the steering any time on the pause panel.\n\nKeys: E engine, W gas, A / D steer, Space hand brake, R reverse, Esc pause.",
            29f, TextAnchor.MiddleCenter, HudKit.TextColour);
        HudKit.PlaceCentre(body.RectTransform, new Vector2(0f, 20f), new Vector2(800f, 250f));
        var ok = HudKit.TextButton("OK", card, "OK", HudKit.Amber, HudKit.Ink, () => Manager.ButtonEvents("FirstDiaglog_okay"));
        HudKit.Place(ok.RectTransform, HudAnchor.Bottom, new Vector2(0f, 36f), new Vector2(240f, 86f));
        panel.SetActive(false);
        Manager.FirstDiaglog = panel;
    }

    /// <summary>The refuelling panel: price and status lines, Buy, Watch ad, Leave, and a close cross.</summary>
    private void BuildFuelPanel(Transform parent)
    {
        var (panel, card) = Dialog("FuelPanel", parent, new Vector2(800f, 640f));
        var features = Features;
        var icon = HudKit.Picture("Icon", card, HudArt.LitButton(SpriteName.FuelPump, HudArt.Amber));
        HudKit.Place(icon.RectTransform, HudAnchor.Top, new Vector2(0f, 26f), new Vector2(110f, 110f));
        var title = HudKit.Label("Title", card, "Petrol station", 44f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        // Offsets count down from the top edge: the icon ends at 26 + 110 = 136, so the title at
        // 142 clears it by 6.
        HudKit.Place(title.RectTransform, HudAnchor.Top, new Vector2(0f, 142f), new Vector2(700f, 56f));
        var station = HudKit.Label("Fuel_StationText", card, "", 28f, TextAnchor.MiddleLeft, HudKit.SubtleText);
        HudKit.PlaceCentre(station.RectTransform, new Vector2(-110f, 88f), new Vector2(500f, 44f));
        features.Fuel_StationText = station;
        var route = HudKit.TextButton("RouteToStation", card, "Route there", HudKit.Cyan, HudKit.Ink, features.FuelPanel_RouteToStation, 26f);
        HudKit.PlaceCentre(route.RectTransform, new Vector2(250f, 88f), new Vector2(200f, 58f));
        // Hidden separately from the panel, so opening the panel doesn't reveal it; the feature
        // controller holds the object to switch it on. The station text ends at x = 140 and the
        // button starts at 150, so they fit side by side.
        route.SceneObject.SetActive(false);
        features.Fuel_RouteButton = route.SceneObject;
        var price = HudKit.Label("Fuel_PriceText", card, "Full 0$", 56f, TextAnchor.MiddleCenter, HudKit.Amber, bold: true);
        HudKit.PlaceCentre(price.RectTransform, new Vector2(0f, 10f), new Vector2(700f, 70f));
        features.Fuel_PriceText = price;
        var status = HudKit.Label("Fuel_StatusText", card, "", 30f, TextAnchor.MiddleCenter, HudKit.Green, bold: true);
        HudKit.PlaceCentre(status.RectTransform, new Vector2(0f, -58f), new Vector2(700f, 44f));
        features.Fuel_StatusText = status;

        var buy = HudKit.TextButton("Buy", card, "Buy", HudKit.Green, HudKit.Ink, features.FuelPanel_Buy);
        HudKit.Place(buy.RectTransform, HudAnchor.Bottom, new Vector2(-245f, 40f), new Vector2(220f, 86f));
        var watch = HudKit.TextButton("WatchAd", card, "Watch ad", HudKit.Cyan, HudKit.Ink, features.FuelPanel_WatchAd);
        HudKit.Place(watch.RectTransform, HudAnchor.Bottom, new Vector2(0f, 40f), new Vector2(220f, 86f));
        // Leave and the close cross have different handlers: this one goes through the restart
        // popup's method, the cross calls FuelPanel_Close.
        var leave = HudKit.TextButton("Leave", card, "Leave", PlateGrey, Color.White, features.ShowFuelPanelRestartPopup);
        HudKit.Place(leave.RectTransform, HudAnchor.Bottom, new Vector2(245f, 40f), new Vector2(220f, 86f));
        var close = HudKit.TextButton("Close", card, "X", PlateGrey, Color.White, features.FuelPanel_Close);
        HudKit.Place(close.RectTransform, HudAnchor.TopRight, new Vector2(22f, 22f), new Vector2(64f, 64f));
        panel.SetActive(false);
        features.FuelPanel = panel;
    }

    /// <summary>Offered when the tank is empty and the player leaves the refuelling panel.</summary>
    private void BuildRestartPopup(Transform parent)
    {
        // Built after the refuelling panel under the same parent, so it draws over that panel when
        // both are active.
        var (panel, card) = Dialog("RestartGamePopup", parent, new Vector2(700f, 400f));
        var title = HudKit.Label("Title", card, "Out of fuel", 48f, TextAnchor.MiddleCenter, HudKit.Red, bold: true);
        HudKit.Place(title.RectTransform, HudAnchor.Top, new Vector2(0f, 34f), new Vector2(600f, 60f));
        var body = HudKit.Label("Body", card, "The tank is empty.\nRestart the drive?", 32f, TextAnchor.MiddleCenter, HudKit.TextColour);
        HudKit.PlaceCentre(body.RectTransform, new Vector2(0f, 10f), new Vector2(600f, 110f));
        var restart = HudKit.TextButton("Restart", card, "Restart", HudKit.Amber, HudKit.Ink, Features.RestartGame);
        HudKit.Place(restart.RectTransform, HudAnchor.Bottom, new Vector2(-130f, 36f), new Vector2(220f, 86f));
        // Hides only this popup; the refuelling panel's state is left as it was.
        var back = HudKit.TextButton("Back", card, "Back", PlateGrey, Color.White, () => panel.SetActive(false));
        HudKit.Place(back.RectTransform, HudAnchor.Bottom, new Vector2(130f, 36f), new Vector2(220f, 86f));
        panel.SetActive(false);
        Features.RestartGamePopup = panel;
    }

    /// <summary>Covers the screen while the next scene loads.</summary>
    private void BuildLoadingMenu(Transform parent)
    {
        // Made without Dialog because it needs no card: a plain cover stretched over the whole
        // canvas. It is the last overlay built, so it draws above the other panels.
        var cover = UiFactory.CreateImage("LoadingMenu", parent, Color.FromBytes(16, 19, 27));
        cover.RectTransform.Stretch();
        var ring = HudKit.Picture("Ring", cover.Transform, UiSprites.Get(SpriteName.Ring, 256), HudKit.Amber);
        HudKit.PlaceCentre(ring.RectTransform, new Vector2(0f, 60f), new Vector2(120f, 120f));
        var text = HudKit.Label("Text", cover.Transform, "Loading...", 52f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.PlaceCentre(text.RectTransform, new Vector2(0f, -60f), new Vector2(600f, 70f));
        cover.SceneObject.SetActive(false);
        Manager.LoadingMenu = cover.SceneObject;
    }

    /// <summary>A full-screen dimmer that catches every touch, with a centred card on it.</summary>
    private static (SceneObject Panel, Transform Card) Dialog(string name, Transform parent, Vector2 size)
    {
        var dim = UiFactory.CreateImage(name, parent, HudKit.Dim);
        dim.RectTransform.Stretch();
        var card = HudKit.Panel("Card", dim.Transform, HudKit.CardColour);
        HudKit.PlaceCentre(card.RectTransform, Vector2.Zero, size);
        // The first value is the dimmer, the card's parent, so switching it off hides the card and
        // its contents too. Callers add their controls to the second value and measure from the
        // card, not from the screen.
        return (dim.SceneObject, card.Transform);
    }
}
