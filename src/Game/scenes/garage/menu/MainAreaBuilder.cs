/*
 * Lays out the menu's main area under parts.MainArea: sky and backdrop, title, driver card, four
 * mode tiles, a row of five buttons and the taxi counter. Build calls Tile for the mode tiles and
 * BuildFreeModEntry to finish the free-drive one. Tiles and row buttons come from
 * MenuKit.EventButton, so a press reaches the manager's ButtonEvents with the button's event name.
 * The returned Built carries widgets for use after the layout is done, among them the driver's
 * name and picture, which StartPanelBuilder hands to DrivingStart.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Menu;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>
/// The main area: the four ways to play as large tiles (the passenger game, chapters, challenge, free
/// drive), and a row of the garage, settings, statistics, multiplayer and exit buttons below.
/// </summary>
public static class MainAreaBuilder
{
    /// <summary>
    /// Build sizes the tile group from this, and Tile steps by its width plus TileGap. The offsets
    /// inside a tile are fixed numbers that suit a height of 380: the description ends at 258 + 90
    /// = 348, so a shorter tile needs them moved too.
    /// </summary>
    public static readonly Vector2 TileSize = new(320f, 380f);
    public const float TileGap = 24f;

    /// <summary>
    /// The free-drive tile is not among these, because BuildFreeModEntry completes its wiring
    /// inside Build.
    /// </summary>
    public sealed class Built
    {
        public required Button Career { get; init; }

        /// <summary>
        /// Starts as an empty label; StartPanelBuilder passes it to DrivingStart as TopNameText,
        /// and the name is filled in from there.
        /// </summary>
        public required Text DriverName { get; init; }

        public required Image DriverAvatar { get; init; }

        public required Text TaxisOnDuty { get; init; }

        /// <summary>The "Chapters" and "Challenge" tiles; the chapter screens point them at their own panels.</summary>
        public Button? Chapters { get; init; }

        public Button? Challenge { get; init; }
    }

    public static Built Build(GarageSceneParts parts, Sprite defaultAvatar)
    {
        var manager = parts.Manager;
        var area = parts.MainArea.Transform;
        // Screens wider than the backdrop see the night sky's colour at their sides.
        var sky = HudKit.Picture("Sky", area, UiSprites.Get(SpriteName.RoundedRectangle), Color.FromBytes(12, 17, 32));
        // Negative insets push the sky 40 units past the area's edges. It is made before the
        // backdrop so that the backdrop covers its middle.
        sky.RectTransform.Stretch(-40f, -40f, -40f, -40f);
        var backdrop = HudKit.Picture("Backdrop", area, MenuPictures.Backdrop);
        HudKit.PlaceCentre(backdrop.RectTransform, Vector2.Zero, MenuPictures.BackdropSize);

        var title = HudKit.Label("Title", area, "DROVELLA", 84f, TextAnchor.MiddleLeft, HudKit.Amber, bold: true);
        HudKit.Place(title.RectTransform, HudAnchor.TopLeft, new Vector2(60f, 150f), new Vector2(700f, 100f));
        var subtitle = HudKit.Label("Subtitle", area, "City taxi driving", 32f, TextAnchor.MiddleLeft, HudKit.SubtleText);
        HudKit.Place(subtitle.RectTransform, HudAnchor.TopLeft, new Vector2(64f, 246f), new Vector2(700f, 44f));

        var driverCard = HudKit.Panel("DriverCard", area, HudKit.PanelColour);
        // The card is for display, so it lets pointers through instead of catching them.
        driverCard.RaycastTarget = false;
        HudKit.Place(driverCard.RectTransform, HudAnchor.TopRight, new Vector2(60f, 160f), new Vector2(420f, 120f));
        var driverAvatar = HudKit.Picture("MenuDrAvatar", driverCard.Transform, defaultAvatar);
        HudKit.Place(driverAvatar.RectTransform, HudAnchor.Left, new Vector2(16f, 0f), new Vector2(92f, 92f));
        var driverCaption = HudKit.Label("Caption", driverCard.Transform, "Today's driver", 22f, TextAnchor.MiddleLeft, HudKit.SubtleText, bold: true);
        HudKit.Place(driverCaption.RectTransform, HudAnchor.TopLeft, new Vector2(124f, 18f), new Vector2(280f, 30f));
        var driverName = HudKit.Label("TopNameText", driverCard.Transform, "", 36f, TextAnchor.MiddleLeft, HudKit.TextColour, bold: true);
        HudKit.Place(driverName.RectTransform, HudAnchor.TopLeft, new Vector2(124f, 52f), new Vector2(280f, 48f));

        // The width is 4 x 320 + 3 x 24 = 1352. Tile measures from the group's left edge, so the
        // last tile runs from 1032 to 1352 and ends exactly at the group's right edge. A fifth
        // tile needs both factors raised, or the tiles are no longer centred on the screen.
        var modes = HudKit.Group("Modes", area, HudAnchor.Centre, new Vector2(0f, -20f), new Vector2(4f * TileSize.X + 3f * TileGap, TileSize.Y));
        var career = Tile(manager, modes.Transform, 0, "Career", "Passenger game", "Pick up customers,\ndrive them against the clock", UiSprites.Get(SpriteName.Pin, 160), HudKit.Amber);
        // The event string is also the button's object name and reaches ButtonEvents unchanged, so
        // the spellings here and in the next line must stay in step with the code that handles
        // them.
        var chapters = Tile(manager, modes.Transform, 1, "ChaptterGame", "Chapters", "Missions with a goal:\ncustomers, time, XP, cash", UiSprites.Get(SpriteName.Star, 160), HudKit.Cyan);
        var challenge = Tile(manager, modes.Transform, 2, "ChallanceGame", "Challenge", "Race a rival for 300 s\nfor a cash stake", UiSprites.Get(SpriteName.Coin, 160), HudKit.Green);
        var free = Tile(manager, modes.Transform, 3, "FreeMod", "Free drive", "No customers, no clock:\njust the city", HudArt.Button(SpriteName.SteeringWheel), Color.FromBytes(190, 140, 255));
        BuildFreeModEntry(free);

        // Room for five buttons of 240 with four gaps of 20, 1280 in all. The loop's step of 260
        // is one width plus one gap, so the fifth button runs from 1040 to 1280. Adding an entry
        // to the list means changing these factors as well.
        var row = HudKit.Group("Buttons", area, HudAnchor.Bottom, new Vector2(0f, 70f), new Vector2(5f * 240f + 4f * 20f, 96f));
        (string Event, string Label, Color Plate, Color Ink)[] buttons =
        {
            ("Garage", "Garage", HudKit.Amber, HudKit.Ink),
            ("Settings", "Settings", MenuKit.Plate, Color.White),
            ("Stats", "Statistics", MenuKit.Plate, Color.White),
            ("Multiplayer", "Multiplayer", MenuKit.Plate, Color.White),
            ("Exit", "Exit", Color.FromBytes(120, 46, 52), Color.White),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // EventButton's handler captures its own menuEvent parameter, so each button keeps its
            // own event and does not depend on i once the loop has moved on.
            var b = MenuKit.EventButton(manager, buttons[i].Event, row.Transform, buttons[i].Label, buttons[i].Plate, buttons[i].Ink, 32f);
            HudKit.Place(b.RectTransform, HudAnchor.Left, new Vector2(i * 260f, 0f), new Vector2(240f, 96f));
        }

        // The starting text equals the Add of 1120 that StartPanelBuilder gives to RandomName. It
        // is right-aligned in a box ending at 30 + 110 = 140, 8 units before the caption, so a
        // number with more or fewer digits keeps the same gap to the words.
        var taxis = HudKit.Label("RandomText", area, "1120", 26f, TextAnchor.MiddleRight, HudKit.Amber, bold: true);
        HudKit.Place(taxis.RectTransform, HudAnchor.BottomLeft, new Vector2(30f, 20f), new Vector2(110f, 34f));
        var taxisCaption = HudKit.Label("TaxisCaption", area, "taxis on duty in the city", 24f, TextAnchor.MiddleLeft, HudKit.SubtleText);
        HudKit.Place(taxisCaption.RectTransform, HudAnchor.BottomLeft, new Vector2(148f, 20f), new Vector2(400f, 34f));

        return new Built { Career = career, DriverName = driverName, DriverAvatar = driverAvatar, TaxisOnDuty = taxis, Chapters = chapters, Challenge = challenge };
    }

    /// <summary>
    /// Builds one mode tile at a zero-based position from the left: index 2 lands at 2 x 344 = 688.
    /// The button's own label stays empty because caption and description are separate texts with
    /// their own sizes. They are stacked with the art from the top edge: stripe to 14, art 44 to
    /// 180, caption 200 to 250, description from 258.
    /// </summary>
    private static Button Tile(MainMenuManager manager, Transform modes, int index, string menuEvent, string caption, string description, Sprite art, Color accent)
    {
        var tile = MenuKit.EventButton(manager, menuEvent, modes, "", HudKit.CardColour, Color.White);
        HudKit.Place(tile.RectTransform, HudAnchor.Left, new Vector2(index * (TileSize.X + TileGap), 0f), TileSize);
        var stripe = HudKit.Panel("Accent", tile.Transform, accent);
        stripe.RaycastTarget = false;
        HudKit.Place(stripe.RectTransform, HudAnchor.Top, new Vector2(0f, 0f), new Vector2(TileSize.X, 14f));
        var picture = HudKit.Picture("Art", tile.Transform, art);
        HudKit.Place(picture.RectTransform, HudAnchor.Top, new Vector2(0f, 44f), new Vector2(136f, 136f));
        var title = HudKit.Label("Caption", tile.Transform, caption, 31f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.Place(title.RectTransform, HudAnchor.Top, new Vector2(0f, 200f), new Vector2(TileSize.X - 20f, 50f));
        var body = HudKit.Label("Description", tile.Transform, description, 22f, TextAnchor.UpperCenter, HudKit.SubtleText);
        HudKit.Place(body.RectTransform, HudAnchor.Top, new Vector2(0f, 258f), new Vector2(TileSize.X - 24f, 90f));
        return tile;
    }

    /// <summary>The free-drive tile's entry: its lock badge (hidden, free driving is always open) and its cash notice.</summary>
    private static void BuildFreeModEntry(Button tile)
    {
        // The badge and the notice have to exist before the FreeModEnable component further down,
        // which receives both objects when it is created.
        var badge = HudKit.Panel("Lock", tile.Transform, HudKit.Red);
        badge.RaycastTarget = false;
        HudKit.Place(badge.RectTransform, HudAnchor.TopRight, new Vector2(14f, 26f), new Vector2(110f, 40f));
        var label = HudKit.Label("Text", badge.Transform, "Locked", 22f, TextAnchor.MiddleCenter, Color.White, bold: true);
        label.RectTransform.Stretch();
        var notice = HudKit.Panel("PulYoxdu", tile.Transform, HudKit.PanelColour);
        notice.RectTransform.Stretch(10f, 10f, 10f, 10f);
        var noticeText = HudKit.Label("Text", notice.Transform, "Not enough cash", 28f, TextAnchor.MiddleCenter, HudKit.Red, bold: true);
        noticeText.RectTransform.Stretch(0f, 80f, 0f, 0f);
        // Added before the OK button is made, because that button's handler is a method of this
        // very instance.
        var entry = tile.SceneObject.AddComponent(new FreeModEnable { A = badge.SceneObject, PulYoxdu = notice.SceneObject });
        var close = HudKit.TextButton("ClosePulYoxdu", notice.Transform, "OK", HudKit.Amber, HudKit.Ink, entry.ClosePulYoxdu, 28f);
        HudKit.Place(close.RectTransform, HudAnchor.Bottom, new Vector2(0f, 20f), new Vector2(140f, 64f));
        // Switched off last, once its text and button are in place; left on, it would cover the
        // tile up to a 10-unit rim.
        notice.SceneObject.SetActive(false);
    }
}
