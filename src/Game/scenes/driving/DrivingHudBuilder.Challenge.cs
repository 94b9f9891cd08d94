/*
 * Builds the rival race's part of the driving screen and hands its widgets to a challenge
 * component, which holds the references afterwards. BuildRaceScreen makes a root layer with that
 * component, fills it with the strip and the waiting sign, then calls BuildRaceResult for the end
 * card. RaceSide and ResultSide each lay out one contestant and return the widgets through out
 * parameters, so one routine serves both halves by mirroring x with a side of -1 or +1. Both get
 * their round portraits from AvatarWindow.
 */
using System.Numerics;
using Drovella.Game.Missions.Challenge;
using Drovella.Game.Scenes.Garage.Menu;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

public sealed partial class DrivingHudBuilder
{
    /// <summary>
    /// Positions inside the strip are plain numbers measured against this size. The names reach 140
    /// + 125 = 265 from the middle, within the half width of 280, so a narrower strip needs the
    /// offsets in RaceSide changed too.
    /// </summary>
    public static readonly Vector2 RaceStripSize = new(560f, 220f);
    public static readonly Vector2 RaceResultSize = new(960f, 620f);

    /// <summary>
    /// The rival race's screen, its controller on its root: the strip on the right under the minimap (the
    /// clock over both sides' avatar, name and count, with each side's prize line once decided), the
    /// waiting sign for the first seconds, and the result card with both sides, their prizes and the
    /// winner's badge. In the chapter scene it starts switched off.
    /// </summary>
    private challenge BuildRaceScreen(Transform parent, bool switchedOn)
    {
        var root = HudKit.Layer("Challenge", parent);
        // The twelve pictures are set before the component is attached; the texts and panels below
        // are assigned only afterwards.
        var race = root.SceneObject.AddComponent(new challenge
        {
            A1 = AvatarPictures.Get(1), A2 = AvatarPictures.Get(2), A3 = AvatarPictures.Get(3), A4 = AvatarPictures.Get(4),
            A5 = AvatarPictures.Get(5), A6 = AvatarPictures.Get(6), A7 = AvatarPictures.Get(7), A8 = AvatarPictures.Get(8),
            A9 = AvatarPictures.Get(9), A10 = AvatarPictures.Get(10), A11 = AvatarPictures.Get(11), A12 = AvatarPictures.Get(12),
        });

        var strip = HudKit.Panel("RaceStrip", root.Transform, HudKit.PanelColour);
        HudKit.Place(strip.RectTransform, HudAnchor.TopRight, GoalPanelOffset, RaceStripSize);
        strip.RaycastTarget = false;
        // The starting text matches the five minutes named on the waiting sign. Both are literals,
        // so a different race length means editing both.
        var clock = HudKit.Label("GameTimerText", strip.Transform, "5M : 0S", 40f, TextAnchor.MiddleCenter, HudKit.Amber, bold: true);
        HudKit.Place(clock.RectTransform, HudAnchor.Top, new Vector2(0f, 8f), new Vector2(300f, 52f));
        race.GameTimerText = clock;
        var versus = HudKit.Label("Versus", strip.Transform, "VS", 26f, TextAnchor.MiddleCenter, HudKit.SubtleText, bold: true);
        HudKit.PlaceCentre(versus.RectTransform, new Vector2(0f, 2f), new Vector2(60f, 40f));

        // Picture 1 and the empty names only fill the places until other code sets them. The out
        // arguments write straight into the component, so these members must stay fields: C# does
        // not allow a property there.
        race.TopAvatar = RaceSide(strip.Transform, -1f, AvatarPictures.Get(1), out race.PlayerName, out race.PlayerCustomText, out race.PlayerCashText2);
        race.ChallAvatar = RaceSide(strip.Transform, 1f, AvatarPictures.Get(1), out race.OppName, out race.RandomText, out race.OppCashText2);

        var waiting = HudKit.Panel("TextWaiting", root.Transform, Color.FromBytes(22, 26, 36, 225));
        // Between the taximeter and the minimap, under the offence counts, narrow enough for a 4:3 screen.
        HudKit.Place(waiting.RectTransform, HudAnchor.Top, new Vector2(0f, 245f), new Vector2(540f, 100f));
        waiting.RaycastTarget = false;
        var sign = HudKit.Label("Text", waiting.Transform, "Your rival is on the road!\nMost customers in 5 minutes wins.", 24f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        sign.RectTransform.Stretch(20f, 0f, 20f, 0f);
        race.TextWaiting = waiting.SceneObject;

        BuildRaceResult(root.Transform, race);
        // Switched last, once everything is wired. Turning the root on later does not reveal the
        // result card or the winner badges, since each is switched off on its own object.
        root.SceneObject.SetActive(switchedOn);
        return race;
    }

    /// <summary>One side of the strip (-1 the player on the left, +1 the rival on the right): avatar, name, count and a prize line.</summary>
    private static Image RaceSide(Transform strip, float side, Sprite picture, out Text? name, out Text? count, out Text? prize)
    {
        // With side -1, x is -140: the avatar sits at -90, next to the VS, and the count at -190,
        // toward the outer edge. The rival's half mirrors this.
        float x = side * 140f;
        var avatar = AvatarWindow(side < 0f ? "PlayerSide" : "RivalSide", strip, new Vector2(x - side * 50f, 2f), 76f, picture);
        // Both sides use the same object names, Count, Name and Prize, so a search by name could
        // not tell them apart; the out references do.
        count = HudKit.Label("Count", strip, "0", 50f, TextAnchor.MiddleCenter, Color.White, bold: true);
        HudKit.PlaceCentre(count.RectTransform, new Vector2(x + side * 50f, 2f), new Vector2(90f, 64f));
        name = HudKit.Label("Name", strip, "", 22f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.PlaceCentre(name.RectTransform, new Vector2(x, -56f), new Vector2(250f, 28f));
        prize = HudKit.Label("Prize", strip, "", 20f, TextAnchor.MiddleCenter, HudKit.Green, bold: true);
        HudKit.PlaceCentre(prize.RectTransform, new Vector2(x, -88f), new Vector2(250f, 24f));
        return avatar;
    }

    /// <summary>A round window with a picture in it; returns the picture.</summary>
    private static Image AvatarWindow(string name, Transform parent, Vector2 centre, float size, Sprite picture)
    {
        var window = UiFactory.CreateImage(name + "Avatar", parent, Color.White, UiSprites.Get(SpriteName.Circle, 256));
        HudKit.PlaceCentre(window.RectTransform, centre, new Vector2(size, size));
        window.RaycastTarget = false;
        window.SceneObject.AddComponent(new Mask { Shape = MaskShape.Ellipse });
        // In a 76 window the picture is 70 across. Its square corners lie about 49 from the
        // centre, beyond the radius of 38, so the mask has to cut them. Returning this inner image
        // lets a caller change the portrait and leave the window alone.
        var image = HudKit.Picture("Avatar", window.Transform, picture);
        image.RectTransform.Stretch(3f, 3f, 3f, 3f);
        return image;
    }

    /// <summary>
    /// Fills the component's second set of names, prizes and avatars, separate from the strip's, so
    /// both sets need updating when a contestant changes.
    /// </summary>
    private static void BuildRaceResult(Transform parent, challenge race)
    {
        var card = HudKit.Panel("FinisPanel", parent, HudKit.CardColour);
        HudKit.PlaceCentre(card.RectTransform, new Vector2(0f, 40f), RaceResultSize);
        race.FinisPanel = card.SceneObject;
        var title = HudKit.Label("FinisText", card.Transform, "", 64f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.Place(title.RectTransform, HudAnchor.Top, new Vector2(0f, 28f), new Vector2(860f, 80f));
        race.FinisText = title;

        race.DrAvatar = ResultSide(card.Transform, -1f, AvatarPictures.Get(1), out race.PlayerName2, out race.PlayerCashText, out race.PlayerWinner);
        race.ChallAvatar2 = ResultSide(card.Transform, 1f, AvatarPictures.Get(1), out race.OppName2, out race.OppCashText, out race.OppWinner);
        var versus = HudKit.Label("Versus", card.Transform, "VS", 44f, TextAnchor.MiddleCenter, HudKit.SubtleText, bold: true);
        HudKit.PlaceCentre(versus.RectTransform, new Vector2(0f, 30f), new Vector2(100f, 60f));
        var back = HudKit.Label("Back", card.Transform, "Back to the menu in a moment...", 26f, TextAnchor.MiddleCenter, HudKit.SubtleText);
        HudKit.Place(back.RectTransform, HudAnchor.Bottom, new Vector2(0f, 24f), new Vector2(860f, 40f));
        card.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Unlike the strip's, the names here differ by side, and the badge comes back as an object to
    /// switch on or off.
    /// </summary>
    private static Image ResultSide(Transform card, float side, Sprite picture, out Text? name, out Text? prize, out SceneObject? winner)
    {
        // At 230 from the middle, the 380 wide texts span 40 to 420, inside the card's half width
        // of 480 and clear of the other side's.
        float x = side * 230f;
        var avatar = AvatarWindow(side < 0f ? "Player" : "Rival", card, new Vector2(x, 60f), 170f, picture);
        name = HudKit.Label(side < 0f ? "PlayerName2" : "OppName2", card, "", 32f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.PlaceCentre(name.RectTransform, new Vector2(x, -54f), new Vector2(380f, 44f));
        prize = HudKit.Label(side < 0f ? "PlayerCashText" : "OppCashText", card, "", 48f, TextAnchor.MiddleCenter, HudKit.Green, bold: true);
        HudKit.PlaceCentre(prize.RectTransform, new Vector2(x, -120f), new Vector2(380f, 64f));
        var badge = HudKit.Panel(side < 0f ? "PlayerWinner" : "OppWinner", card, HudKit.Amber);
        // The avatar's edge is at 60 + 85 = 145 and the badge starts at 172 - 25 = 147, so a
        // larger avatar would run into it.
        HudKit.PlaceCentre(badge.RectTransform, new Vector2(x, 172f), new Vector2(200f, 50f));
        badge.RaycastTarget = false;
        var word = HudKit.Label("Word", badge.Transform, "WINNER", 30f, TextAnchor.MiddleCenter, HudKit.Ink, bold: true);
        word.RectTransform.Stretch();
        badge.SceneObject.SetActive(false);
        winner = badge.SceneObject;
        return avatar;
    }
}
