/*
 * Builds both reward columns in one pass and returns the live pieces in a ChestColumn. Build runs
 * a cursor, y, down each column: Chest places a button at it and moves it on, and whatever follows
 * is placed from where it ended. The six chests share one RewaredPack and one "no video" note, so
 * both are made before the first chest. Only the video chests are given the TimeEnable ladder, and
 * being given it is what locks them at the start. The advert popup and the network probe hang on
 * the screen instead of the columns.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Extras;
using Drovella.Game.Rewards;
using Drovella.Game.Scenes.Driving;
using Drovella.Game.Scenes.Garage.Menu;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>What the reward columns hold, for the scene's wiring, the report and the tests.</summary>
public sealed class ChestColumn
{
    public required RewaredPack Pack { get; init; }
    public required TimeEnable Ladder { get; init; }
    /// <summary>
    /// In building order: the free-collect chest, the starter chest, then the video chests as
    /// MenuChests.Videos lists them, so the first video chest is at index 2.
    /// </summary>
    public required IReadOnlyList<TimedChest> Chests { get; init; }
    public required NetworkCheck Probe { get; init; }
    public required OnlineStrike Banner { get; init; }
    /// <summary>
    /// Sits on a dialog under the screen that starts hidden; the offer button in the free column
    /// opens it.
    /// </summary>
    public required WatchAdsPopup AdvertPopup { get; init; }
    public required RectTransform FreeColumn { get; init; }
    public required RectTransform VideoColumn { get; init; }

    /// <summary>The offers under the banner, and where the next item in them goes (from their top).</summary>
    public required Transform Offers { get; init; }
    /// <summary>
    /// With the present sizes this is 390: two chests of 122 each, the offer's 80 and the daily
    /// button's 66, gaps included.
    /// </summary>
    public required float OffersEnd { get; init; }

    /// <summary>Opens the daily bonus panel again (the menu wires it to the bonus).</summary>
    public required Button DailyButton { get; init; }
}

/// <summary>
/// The menu's reward columns beside the mode tiles: on the left a one-time banner over the free-collect
/// chest, the starter chest and the watch-an-advert offer; on the right the four video buttons of the
/// ladder with the probe's offline notes under them.
/// </summary>
public static class ChestColumnBuilder
{
    public const float ColumnWidth = 244f;
    public const float ColumnTop = 300f;
    /// <summary>
    /// One chest takes 112 plus the gap of 10, so the cursor moves 122 per chest.
    /// </summary>
    private static readonly Vector2 ChestSize = new(ColumnWidth, 112f);
    private const float Gap = 10f;
    private const float BannerHeight = 84f;
    private const float OfferHeight = 70f;

    /// <param name="area">The main area the columns stand in.</param>
    /// <param name="screen">Where the advert popup opens.</param>
    public static ChestColumn Build(Transform area, Transform screen)
    {
        var free = HudKit.Group("FreeRewards", area, HudAnchor.TopLeft, new Vector2(20f, ColumnTop), new Vector2(ColumnWidth, 690f));
        var videos = HudKit.Group("VideoRewards", area, HudAnchor.TopRight, new Vector2(20f, ColumnTop), new Vector2(ColumnWidth, 760f));
        var pack = free.SceneObject.AddComponent<RewaredPack>();

        var banner = Banner(free.Transform);
        // The offers sit below the banner until it is dismissed, then move up into its place.
        var offers = UiFactory.CreateRect("Teklifler", free.Transform);
        // Stretched to the column's width and hung 94 below its top, the banner's 84 plus the gap
        // of 10.
        offers.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -(BannerHeight + Gap)), new Vector2(0f, 590f));
        banner.Teklifler = offers.SceneObject;

        // Made before the chests because each ChestReward keeps a reference to it, but placed only
        // after the video chests, when the cursor shows where they end.
        var noVideo = HudKit.Label("NoVideo", videos.Transform, "No video is ready yet: try again in a moment.", 22f, TextAnchor.MiddleCenter, HudKit.Amber, bold: true);
        var chests = new List<TimedChest>();
        float y = 0f;
        chests.Add(Chest(offers.Transform, MenuChests.Collect, pack, null, noVideo, ref y));
        chests.Add(Chest(offers.Transform, MenuChests.Starter, pack, null, noVideo, ref y));
        // AdvertOffer takes y by value, so the cursor stays at 244, the top of the offer, and the
        // lines below add OfferHeight themselves: the daily button goes to 244 + 70 + 10 = 324.
        var popup = AdvertOffer(offers.Transform, screen, y);
        var daily = HudKit.TextButton("DailyEnable", offers.Transform, "Daily bonus", RewardUi.ChestPlate, HudKit.Amber, () => { }, 23f);
        HudKit.Place(daily.RectTransform, HudAnchor.Top, new Vector2(0f, y + OfferHeight + Gap), new Vector2(ColumnWidth, 56f));
        float offersEnd = y + OfferHeight + Gap + 56f + Gap;

        var heading = HudKit.Label("Heading", videos.Transform, "Video rewards", 24f, TextAnchor.MiddleLeft, HudKit.SubtleText, bold: true);
        HudKit.Place(heading.RectTransform, HudAnchor.Top, Vector2.Zero, new Vector2(ColumnWidth, 34f));
        var ladder = videos.SceneObject.AddComponent<TimeEnable>();
        var buttons = new SceneObject[MenuChests.Videos.Length];
        // The cursor starts again for the second column, below the 34-high heading. The four
        // chests land at 40, 162, 284 and 406 and leave it at 528.
        y = 40f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var chest = Chest(videos.Transform, MenuChests.Videos[i], pack, ladder, noVideo, ref y);
            chests.Add(chest);
            buttons[i] = chest.SceneObject;
        }
        (ladder.Video1, ladder.Video2, ladder.Video3, ladder.Video4) = (buttons[0], buttons[1], buttons[2], buttons[3]);

        HudKit.Place(noVideo.RectTransform, HudAnchor.Top, new Vector2(0f, y), new Vector2(ColumnWidth, 60f));
        noVideo.SceneObject.SetActive(false);
        // On the screen, not in the column: the answer is applied whichever view of the menu is showing.
        var probe = screen.SceneObject.AddComponent<NetworkCheck>();
        // The notes follow the "no video" line, which takes 528 to 588: this one starts at 592 and
        // the next at 652, ending at 708 within the column's 760.
        probe.Online = OfflineNote(videos.Transform, "Online", "You are offline", y + 64f);
        probe.Purchase = OfflineNote(videos.Transform, "Purchase", "Chests and the daily bonus still count", y + 124f);
        return new ChestColumn
        {
            Pack = pack, Ladder = ladder, Chests = chests, Probe = probe, Banner = banner, AdvertPopup = popup,
            FreeColumn = free, VideoColumn = videos, Offers = offers.Transform, OffersEnd = offersEnd, DailyButton = daily,
        };
    }

    private static OnlineStrike Banner(Transform column)
    {
        var plate = HudKit.Panel("OnlienStrike", column, Color.FromBytes(120, 64, 170, 235));
        HudKit.Place(plate.RectTransform, HudAnchor.Top, Vector2.Zero, new Vector2(ColumnWidth, BannerHeight));
        var text = HudKit.Label("Text", plate.Transform, "New: free chests and a daily bonus!  (tap to hide)", 21f, TextAnchor.MiddleCenter, Color.White, bold: true);
        text.RectTransform.Stretch(10f, 4f, 10f, 4f);
        // The component goes on the column and only points at the plate, so hiding the plate does
        // not switch the component off with it.
        var strike = column.SceneObject.AddComponent<OnlineStrike>();
        strike.OnlienStrike = plate.SceneObject;
        var button = plate.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(strike.Click);
        return strike;
    }

    /// <summary>
    /// Places one chest button at y and moves y on to the next free place, so the order of the
    /// calls is the order on screen. A null ladder leaves the chest open from the start; a ladder
    /// locks it until its turn.
    /// </summary>
    private static TimedChest Chest(Transform column, MenuChest data, RewaredPack pack, TimeEnable? ladder, Text noVideo, ref float y)
    {
        var button = UiFactory.CreateButton(data.Id, column, "", data.NeedsAdvert ? RewardUi.VideoPlate : RewardUi.ChestPlate, UiSprites.Get(SpriteName.RoundedRectangle));
        button.SceneObject.GetComponent<Image>()!.Type = ImageType.Sliced;
        button.PressedScale = 0.97f;
        HudKit.Place(button.RectTransform, HudAnchor.Top, new Vector2(0f, y), ChestSize);
        y += ChestSize.Y + Gap;

        var icon = HudKit.Picture("Icon", button.Transform, UiSprites.Get(data.NeedsAdvert ? SpriteName.Star : SpriteName.Coin));
        HudKit.Place(icon.RectTransform, HudAnchor.Left, new Vector2(8f, 0f), new Vector2(50f, 50f));
        var title = HudKit.Label("Title", button.Transform, data.Title, 21f, TextAnchor.MiddleLeft, HudKit.TextColour, bold: true);
        HudKit.Place(title.RectTransform, HudAnchor.TopLeft, new Vector2(66f, 14f), new Vector2(174f, 34f));
        // "Locked" follows NeedsAdvert, while the real lock below follows the ladder. Build keeps
        // the two in step, since the entries it passes a ladder for are the ones that need an
        // advert.
        var timer = HudKit.Label("Timer", button.Transform, data.NeedsAdvert ? "<color=#A0AABC>Locked</color>" : "", 25f, TextAnchor.MiddleLeft, HudKit.Amber, bold: true);
        HudKit.Place(timer.RectTransform, HudAnchor.BottomLeft, new Vector2(66f, 14f), new Vector2(176f, 44f));
        // A remaining time wider than the 176-unit box runs on in one line instead of wrapping.
        timer.HorizontalOverflow = HorizontalWrapMode.Overflow;

        // The starter variant is held as a TimedChest, so the set-up below serves both kinds.
        TimedChest chest = data.Starter ? button.SceneObject.AddComponent<TimedChestStarter>() : button.SceneObject.AddComponent<TimedChest>();
        chest.msToWait = data.WaitMs;
        // The same id names the button and identifies the chest, so two entries with one id would
        // share a saved opening time.
        chest.iD = data.Id;
        chest.Cash = data.PrizeText;
        chest.chestTimer = timer;

        var reward = button.SceneObject.AddComponent<ChestReward>();
        reward.Events = data.Events;
        reward.NeedsAdvert = data.NeedsAdvert;
        reward.Pack = pack;
        reward.NoVideoText = noVideo;
        if (ladder != null)
        {
            // The ladder hands each video button out in turn: until then it is locked and its chest asleep.
            reward.Ladder = ladder;
            chest.Enabled = false;
            button.Interactable = false;
        }
        button.SceneObject.AddComponent<ButtonOnClick>();
        return chest;
    }

    /// <summary>
    /// Builds the popup on the screen and its offer button in the column; both buttons' handlers
    /// hold the same panel, which ties the two together. The $100 here is caption text only, so a
    /// change to the prize has to be made in these strings as well.
    /// </summary>
    private static WatchAdsPopup AdvertOffer(Transform column, Transform screen, float y)
    {
        var (panel, card) = MenuKit.Dialog("WatchAdsPopup", screen, new Vector2(900f, 420f));
        MenuKit.Title(card, "Free $100", 30f);
        MenuKit.Body(card, "Watch a short advert and get $100 cash.", new Vector2(0f, 20f), new Vector2(800f, 60f));
        var popup = panel.AddComponent<WatchAdsPopup>();
        // The component must exist before this button, whose handler is its WatchAds. The two
        // buttons are centred 150 to either side and 260 wide, leaving 40 between them.
        var watch = HudKit.TextButton("Watch", card, "Watch", HudKit.Amber, HudKit.Ink, popup.WatchAds, 34f);
        HudKit.Place(watch.RectTransform, HudAnchor.Bottom, new Vector2(-150f, 40f), new Vector2(260f, 86f));
        var close = HudKit.TextButton("NoThanks", card, "No thanks", MenuKit.Plate, Color.White, () => panel.SetActive(false), 30f);
        HudKit.Place(close.RectTransform, HudAnchor.Bottom, new Vector2(150f, 40f), new Vector2(260f, 86f));
        panel.SetActive(false);

        var offer = HudKit.TextButton("WatchAdOffer", column, "Watch an advert\n+$100", Color.FromBytes(56, 120, 70, 240), Color.White, () => panel.SetActive(true), 23f);
        HudKit.Place(offer.RectTransform, HudAnchor.Top, new Vector2(0f, y), new Vector2(ColumnWidth, OfferHeight));
        return popup;
    }

    private static SceneObject OfflineNote(Transform column, string name, string value, float y)
    {
        var note = HudKit.Label(name, column, value, 20f, TextAnchor.MiddleCenter, HudKit.SubtleText);
        HudKit.Place(note.RectTransform, HudAnchor.Top, new Vector2(0f, y), new Vector2(ColumnWidth, 56f));
        note.SceneObject.SetActive(false);
        // Returns the whole object, not the text, so that its holder can switch the note on and
        // off.
        return note.SceneObject;
    }
}
