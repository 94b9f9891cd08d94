/*
 * Builds the panels of a race launch under the given overlay and stores them on a new
 * ChallanceGarage component, which holds them from then on. The buttons change no panel
 * themselves: each passes an event name to the launcher's ButtonEvents, so those strings must
 * match what the launcher expects. The modals and the blocker are left inactive once built, so
 * nothing shows until one is activated. Build also returns the waiting panel's picture and label,
 * because the rival who fills them is drawn elsewhere.
 */
using System.Globalization;
using System.Numerics;
using Drovella.Game.Menu.Challenge;
using Drovella.Game.Missions.Challenge;
using Drovella.Game.Scenes.Driving;
using Drovella.Game.Scenes.Garage.Menu;
using Drovella.Game.Scenes.Garage.Rewards;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Chapters;

/// <summary>
/// The race launcher's panels: the race panel (what a race is, and the way to the stakes), the five
/// stakes, the not-enough-cash notice, the waiting panel that shows the rival once drawn, and the
/// blocker laid over the menu during the launch.
/// </summary>
internal static class RaceLauncherBuilder
{
    private static readonly Color Grey = Color.FromBytes(70, 78, 96);
    private static readonly Color StakePlate = Color.FromBytes(38, 44, 58, 250);

    /// <returns>The launcher, and the waiting panel's picture and label for the rival the driver identity draws.</returns>
    public static (ChallanceGarage Launcher, Image RivalAvatar, Text RivalName) Build(Transform overlay, CanvasGroup main)
    {
        // The launcher has to exist before any panel is built, since the button handlers below
        // capture it.
        var holder = new SceneObject("ChallanceGarage", overlay);
        var launcher = holder.AddComponent<ChallanceGarage>();
        launcher.Main = main;

        var (panel, card) = RewardUi.Modal("ChallancePanel", overlay, new Vector2(1360f, 820f));
        RewardUi.Title(card, "Race a rival", 30f);
        // The duration, the tie rule and the doubled prize are plain text here, not read from the
        // stakes or the race, so a change to those rules must be repeated in this sentence.
        var rules = HudKit.Label("Rules", card,
            "Five minutes on the road: deliver more customers than your rival. A tie is yours.\nWin twice your stake.",
            32f, TextAnchor.MiddleCenter, HudKit.TextColour);
        HudKit.Place(rules.RectTransform, HudAnchor.Top, new Vector2(0f, 120f), new Vector2(1200f, 100f));
        // The index only sets a tile's column. StakeTile centres the row on index 2, so the layout
        // suits exactly five stakes: a sixth would sit at x 765, outside the 1360-wide card.
        for (int i = 0; i < ChallengeStakes.All.Count; i++) StakeTile(card, launcher, ChallengeStakes.All[i], i);
        var close = HudKit.TextButton("PanelClose", card, "X", Grey, Color.White, () => launcher.ButtonEvents("PanelClose"));
        HudKit.Place(close.RectTransform, HudAnchor.TopRight, new Vector2(24f, 24f), new Vector2(72f, 72f));
        panel.SetActive(false);
        // The launcher receives the modal's root and its card as two separate objects, so the
        // choice of stakes can be switched without switching the whole panel.
        launcher.ChallancePanel = panel;
        launcher.ChallanceSelect = card.SceneObject;

        launcher.PulYoxdu = CashNotice(overlay, launcher);
        launcher.ChallanceLoading = WaitingPanel(overlay, out var rivalAvatar, out var rivalName);
        // A transparent image stretched over the whole overlay, so the menu stays visible
        // underneath while it is active.
        var obstacle = UiFactory.CreateImage("Main_Obstacle", overlay, Color.Clear);
        obstacle.RectTransform.Stretch();
        obstacle.SceneObject.SetActive(false);
        launcher.Main_Obstacle = obstacle.SceneObject;
        return (launcher, rivalAvatar, rivalName);
    }

    /// <summary>A stake: what it costs and what it pays.</summary>
    private static void StakeTile(Transform card, ChallanceGarage launcher, ChallengeStake stake, int index)
    {
        // A stake of 0 marks the free race and changes two texts: the price reads "Free" and the
        // note "watch an advert". A stake of 500 reads "$500" and "stake". The invariant culture
        // keeps the number's format the same under every system language.
        var invariant = CultureInfo.InvariantCulture;
        string cost = stake.Stake == 0 ? "Free" : "$" + stake.Stake.ToString(invariant);
        // The stake's event serves as both the object's name and the message sent on a click. The
        // button's own caption is empty because the tile adds its labels itself.
        var tile = HudKit.TextButton(stake.Event, card, "", StakePlate, Color.White, () => launcher.ButtonEvents(stake.Event));
        // Columns are 255 apart and tiles 235 wide, which leaves gaps of 20. Indexes 0, 2 and 4
        // land at x -510, 0 and 510, so the outer edges reach 627.5, within the card's half width
        // of 680.
        HudKit.PlaceCentre(tile.RectTransform, new Vector2((index - 2) * 255f, -80f), new Vector2(235f, 330f));
        var icon = HudKit.Picture("Coin", tile.Transform, UiSprites.Get(SpriteName.Coin, 128));
        HudKit.Place(icon.RectTransform, HudAnchor.Top, new Vector2(0f, 24f), new Vector2(90f, 90f));
        var price = HudKit.Label("Stake", tile.Transform, cost, 40f, TextAnchor.MiddleCenter, HudKit.Amber, bold: true);
        HudKit.Place(price.RectTransform, HudAnchor.Top, new Vector2(0f, 130f), new Vector2(220f, 56f));
        var note = HudKit.Label("Note", tile.Transform, stake.Stake == 0 ? "watch an advert" : "stake", 22f, TextAnchor.MiddleCenter, HudKit.SubtleText);
        HudKit.Place(note.RectTransform, HudAnchor.Top, new Vector2(0f, 186f), new Vector2(220f, 30f));
        var prize = HudKit.Label("Prize", tile.Transform, "win " + stake.PrizeText, 30f, TextAnchor.MiddleCenter, HudKit.Green, bold: true);
        HudKit.Place(prize.RectTransform, HudAnchor.Bottom, new Vector2(0f, 34f), new Vector2(220f, 50f));
    }

    /// <summary>
    /// Builds the notice inactive and returns its root for the launcher to keep.
    /// </summary>
    private static SceneObject CashNotice(Transform overlay, ChallanceGarage launcher)
    {
        var (panel, card) = RewardUi.Modal("PulYoxdu", overlay, new Vector2(760f, 400f));
        RewardUi.Title(card, "Not enough cash", 34f).Color = HudKit.Red;
        var body = HudKit.Label("Body", card, "You need the whole stake in cash. The free race needs none.", 30f, TextAnchor.MiddleCenter, HudKit.TextColour);
        HudKit.PlaceCentre(body.RectTransform, new Vector2(0f, 10f), new Vector2(680f, 120f));
        // This button sends "ChallanceLoading", which is also the name of the waiting panel. Here
        // it is the event that dismisses the notice, and the menu's keyboard sends the same one
        // for Esc, so the two must stay in step.
        var ok = HudKit.TextButton("ChallanceLoading", card, "OK", HudKit.Amber, HudKit.Ink, () => launcher.ButtonEvents("ChallanceLoading"), 32f);
        HudKit.Place(ok.RectTransform, HudAnchor.Bottom, new Vector2(0f, 36f), new Vector2(220f, 86f));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The wait before the race: the rival's avatar and name appear once the draw has stored them.</summary>
    private static SceneObject WaitingPanel(Transform overlay, out Image rivalAvatar, out Text rivalName)
    {
        // This panel has no button and the menu's keyboard registers no layer for it, so the
        // player gets no way to dismiss the wait here.
        var (panel, card) = RewardUi.Modal("ChallanceLoading", overlay, new Vector2(900f, 560f));
        RewardUi.Title(card, "Finding a rival...", 34f);
        var window = UiFactory.CreateImage("RivalWindow", card, Color.White, UiSprites.Get(SpriteName.Circle, 256));
        HudKit.PlaceCentre(window.RectTransform, new Vector2(0f, 10f), new Vector2(200f, 200f));
        window.RaycastTarget = false;
        // An ellipse mask on a square window clips the square avatar to a circle. The avatar is
        // inset by 4 on each side, which leaves a white rim of the window around it.
        window.SceneObject.AddComponent(new Mask { Shape = MaskShape.Ellipse });
        // Avatar 1 and an empty name hold the places until the rival's own are written into these
        // two objects.
        rivalAvatar = HudKit.Picture("ChallAvatar", window.Transform, AvatarPictures.Get(1));
        rivalAvatar.RectTransform.Stretch(4f, 4f, 4f, 4f);
        rivalName = HudKit.Label("RivalName", card, "", 40f, TextAnchor.MiddleCenter, HudKit.Amber, bold: true);
        HudKit.PlaceCentre(rivalName.RectTransform, new Vector2(0f, -140f), new Vector2(800f, 56f));
        var hint = HudKit.Label("Hint", card, "The race starts in a moment", 26f, TextAnchor.MiddleCenter, HudKit.SubtleText);
        HudKit.Place(hint.RectTransform, HudAnchor.Bottom, new Vector2(0f, 30f), new Vector2(800f, 40f));
        panel.SetActive(false);
        return panel;
    }
}
