using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Extras;
using Drovella.Game.Rewards;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>What the chest column holds, for the scene's wiring, the report and the tests.</summary>
public sealed class ChestColumn
{
    public required RewaredPack Pack { get; init; }
    public required TimeEnable Ladder { get; init; }
    public required IReadOnlyList<TimedChest> Chests { get; init; }
    public required NetworkCheck Probe { get; init; }
    public required OnlineStrike Banner { get; init; }
    public required WatchAdsPopup AdvertPopup { get; init; }
}

/// <summary>
/// The menu's reward column on the right: a one-time banner, the free-collect chest, the starter chest,
/// the four video buttons of the ladder and the watch-an-advert offer, with the offline notes of the probe.
/// </summary>
public static class ChestColumnBuilder
{
    public static readonly Vector2 ColumnSize = new(380f, 900f);
    private static readonly Vector2 ChestSize = new(380f, 112f);
    private const float Gap = 10f;
    private const float BannerHeight = 96f;

    public static ChestColumn Build(Transform parent, Action? openStorePage = null)
    {
        var root = HudKit.Group("Rewards", parent, HudAnchor.TopRight, new Vector2(24f, 150f), ColumnSize);
        var pack = root.SceneObject.AddComponent<RewaredPack>();
        pack.OpenStorePage = openStorePage;

        var banner = Banner(root.Transform);
        // The offers sit below the banner until it is dismissed, then move up into its place.
        var offers = UiFactory.CreateRect("Teklifler", root.Transform);
        offers.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -(BannerHeight + Gap)), new Vector2(0f, ColumnSize.Y));
        banner.Teklifler = offers.SceneObject;

        var noVideo = HudKit.Label("NoVideo", offers.Transform, "No video is ready yet: try again in a moment.", 24f, TextAnchor.MiddleCenter, HudKit.Amber, bold: true);
        var chests = new List<TimedChest>();
        float y = 0f;
        chests.Add(Chest(offers.Transform, MenuChests.Collect, pack, null, noVideo, ref y));
        chests.Add(Chest(offers.Transform, MenuChests.Starter, pack, null, noVideo, ref y));
        var ladder = root.SceneObject.AddComponent<TimeEnable>();
        var videos = new SceneObject[MenuChests.Videos.Length];
        for (int i = 0; i < videos.Length; i++)
        {
            var chest = Chest(offers.Transform, MenuChests.Videos[i], pack, ladder, noVideo, ref y);
            chests.Add(chest);
            videos[i] = chest.SceneObject;
        }
        ladder.Video1 = videos[0];
        ladder.Video2 = videos[1];
        ladder.Video3 = videos[2];
        ladder.Video4 = videos[3];

        var popup = AdvertOffer(offers.Transform, parent, ref y);
        HudKit.Place(noVideo.RectTransform, HudAnchor.Top, new Vector2(0f, y), new Vector2(ColumnSize.X, 60f));
        noVideo.HorizontalOverflow = HorizontalWrapMode.Wrap;
        noVideo.SceneObject.SetActive(false);

        var probe = root.SceneObject.AddComponent<NetworkCheck>();
        probe.Online = OfflineNote(offers.Transform, "Online", "Offline: videos and offers need a connection", y + 64f);
        probe.Purchase = OfflineNote(offers.Transform, "Purchase", "Chests and the daily bonus still count", y + 104f);
        return new ChestColumn { Pack = pack, Ladder = ladder, Chests = chests, Probe = probe, Banner = banner, AdvertPopup = popup };
    }

    private static OnlineStrike Banner(Transform root)
    {
        var plate = HudKit.Panel("OnlienStrike", root, Color.FromBytes(120, 64, 170, 235));
        HudKit.Place(plate.RectTransform, HudAnchor.Top, Vector2.Zero, new Vector2(ColumnSize.X, BannerHeight));
        var text = HudKit.Label("Text", plate.Transform, "New: free chests and a daily bonus!\nTap to dismiss.", 24f, TextAnchor.MiddleCenter, Color.White, bold: true);
        text.RectTransform.Stretch(12f, 6f, 12f, 6f);
        var strike = root.SceneObject.AddComponent<OnlineStrike>();
        strike.OnlienStrike = plate.SceneObject;
        var button = plate.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(strike.Click);
        return strike;
    }

    private static TimedChest Chest(Transform offers, MenuChest data, RewaredPack pack, TimeEnable? ladder, Text noVideo, ref float y)
    {
        var button = UiFactory.CreateButton(data.Id, offers, "", data.NeedsAdvert ? RewardUi.VideoPlate : RewardUi.ChestPlate, UiSprites.Get(SpriteName.RoundedRectangle));
        button.SceneObject.GetComponent<Image>()!.Type = ImageType.Sliced;
        button.PressedScale = 0.97f;
        HudKit.Place(button.RectTransform, HudAnchor.Top, new Vector2(0f, y), ChestSize);
        y += ChestSize.Y + Gap;

        var icon = HudKit.Picture("Icon", button.Transform, UiSprites.Get(data.NeedsAdvert ? SpriteName.Star : SpriteName.Coin));
        HudKit.Place(icon.RectTransform, HudAnchor.Left, new Vector2(14f, 0f), new Vector2(80f, 80f));
        var title = HudKit.Label("Title", button.Transform, data.Title, 28f, TextAnchor.MiddleLeft, HudKit.TextColour, bold: true);
        HudKit.Place(title.RectTransform, HudAnchor.TopLeft, new Vector2(108f, 12f), new Vector2(260f, 38f));
        var timer = HudKit.Label("Timer", button.Transform, data.NeedsAdvert ? "<color=#A0AABC>Locked</color>" : "", 34f, TextAnchor.MiddleLeft, HudKit.Amber, bold: true);
        HudKit.Place(timer.RectTransform, HudAnchor.BottomLeft, new Vector2(108f, 12f), new Vector2(260f, 46f));

        TimedChest chest = data.Starter ? button.SceneObject.AddComponent<TimedChestStarter>() : button.SceneObject.AddComponent<TimedChest>();
        chest.msToWait = data.WaitMs;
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

    private static WatchAdsPopup AdvertOffer(Transform offers, Transform screen, ref float y)
    {
        var (panel, card) = RewardUi.Modal("WatchAdsPopup", screen, new Vector2(900f, 420f));
        RewardUi.Title(card, "Free $100", 30f);
        var note = HudKit.Label("Note", card, "Watch a short advert and get $100 cash.", 32f, TextAnchor.MiddleCenter, HudKit.SubtleText);
        HudKit.PlaceCentre(note.RectTransform, new Vector2(0f, 20f), new Vector2(800f, 60f));
        var popup = panel.AddComponent<WatchAdsPopup>();
        var watch = HudKit.TextButton("Watch", card, "Watch", HudKit.Amber, HudKit.Ink, popup.WatchAds, 34f);
        HudKit.Place(watch.RectTransform, HudAnchor.Bottom, new Vector2(-150f, 40f), new Vector2(260f, 86f));
        var close = HudKit.TextButton("NoThanks", card, "No thanks", Color.FromBytes(70, 78, 96), Color.White, () => panel.SetActive(false), 30f);
        HudKit.Place(close.RectTransform, HudAnchor.Bottom, new Vector2(150f, 40f), new Vector2(260f, 86f));
        panel.SetActive(false);

        var offer = HudKit.TextButton("WatchAdOffer", offers, "Watch an advert: +$100", Color.FromBytes(56, 120, 70, 240), Color.White, () => panel.SetActive(true), 28f);
        HudKit.Place(offer.RectTransform, HudAnchor.Top, new Vector2(0f, y), new Vector2(ChestSize.X, 76f));
        y += 76f + Gap;
        return popup;
    }

    private static SceneObject OfflineNote(Transform offers, string name, string value, float y)
    {
        var note = HudKit.Label(name, offers, value, 22f, TextAnchor.MiddleCenter, HudKit.SubtleText);
        HudKit.Place(note.RectTransform, HudAnchor.Top, new Vector2(0f, y), new Vector2(ColumnSize.X, 36f));
        note.SceneObject.SetActive(false);
        return note.SceneObject;
    }
}
