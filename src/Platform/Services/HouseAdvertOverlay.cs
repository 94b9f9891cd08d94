/*
 * Fills a card with one advert and shows or hides it, while the caller keeps the time. Open builds
 * the objects if they are missing, writes the texts and activates the root; the caller then passes
 * the remaining time to ShowSecondsLeft. A press on the close button only runs the callback given
 * to Open, so the overlay stays up until Close is called. Close merely deactivates the root, and
 * the next Open reuses it.
 */
using System.Globalization;
using System.Numerics;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Platform.Services;

/// <summary>
/// The full-screen interstitial: a dimmed backdrop that catches every pointer, a card with the advert
/// and a close button, on its own canvas above every other. Built on first use and kept across scenes.
/// </summary>
internal sealed class HouseAdvertOverlay
{
    /// <summary>
    /// Higher than the 900 of BannerPlacement.Default, so the advert covers a banner at its default
    /// placement.
    /// </summary>
    public const int CanvasOrder = 1000;

    private static readonly Color Backdrop = Color.FromBytes(8, 10, 16, 235);
    private static readonly Color Card = Color.FromBytes(27, 36, 58);
    private static readonly Color Accent = Color.FromBytes(255, 184, 30);
    private static readonly Color Ink = Color.FromBytes(22, 26, 36);
    /// <summary>
    /// Ready-made texts for 0 to 9 seconds, so the countdown builds no string while it runs; the
    /// array's length also sets the highest number shown.
    /// </summary>
    private static readonly string[] SecondsTexts = BuildSecondsTexts(10);

    private Text? headline;
    private Text? line;
    private Text? call;
    private Text? countdown;
    private Action? close;
    /// <summary>
    /// The number now in the countdown text; -1 matches no clamped value, so it forces the next
    /// write.
    /// </summary>
    private int shownSeconds = -1;

    public SceneObject? Root { get; private set; }

    public void Open(HouseAdvert advert, Action onClose)
    {
        close = onClose;
        if (Root == null || Root.IsDestroyed) Build();
        headline!.Value = advert.Headline;
        line!.Value = advert.Line;
        call!.Value = advert.Call;
        // A fresh Build leaves the countdown empty, so an equal number from an earlier showing
        // must not suppress the first write.
        shownSeconds = -1;
        Root!.SetActive(true);
    }

    public void Close()
    {
        if (Root != null && !Root.IsDestroyed) Root.SetActive(false);
    }

    public void ShowSecondsLeft(float seconds)
    {
        if (countdown == null) return;
        // Rounding up keeps 0 for when time has run out: 4.2 shows 5 and 0.1 shows 1. 12.5 becomes
        // 13 and is clamped to 9.
        int whole = Math.Clamp((int)MathF.Ceiling(seconds), 0, SecondsTexts.Length - 1);
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        countdown.Value = SecondsTexts[whole];
    }

    public void ForgetIfDestroyed()
    {
        if (Root != null && Root.IsDestroyed) Root = null;
    }

    private void Build()
    {
        var canvas = UiFactory.CreateCanvas("HouseAdvertCanvas", CanvasOrder);
        canvas.MatchMode = ScreenMatchMode.Expand;
        Root = canvas.SceneObject;
        SceneObject.DontDestroyOnLoad(Root);
        var root = canvas.Transform;

        var backdrop = UiFactory.CreateImage("Backdrop", root, Backdrop);
        backdrop.RectTransform.Stretch();

        var card = UiFactory.CreateImage("Card", root, Card, UiSprites.Get(SpriteName.RoundedRectangle));
        card.Type = ImageType.Sliced;
        card.RectTransform.Set(Centre, Centre, Centre, Vector2.Zero, new Vector2(1180f, 640f));

        var badge = UiFactory.CreateImage("Badge", card.Transform, Accent, UiSprites.Get(SpriteName.RoundedRectangle));
        badge.Type = ImageType.Sliced;
        Place(badge.RectTransform, 48f, 44f, 250f, 64f);
        var badgeText = UiFactory.CreateText("Text", badge.Transform, "DROVELLA", 34f, TextAnchor.MiddleCenter, Ink);
        badgeText.Bold = true;
        badgeText.RectTransform.Stretch();

        var star = UiFactory.CreateImage("Star", card.Transform, Accent, UiSprites.Get(SpriteName.Star));
        star.RaycastTarget = false;
        Place(star.RectTransform, 1010f, 40f, 120f, 120f);

        // The advert's texts start empty because Open writes them straight after Build.
        headline = UiFactory.CreateText("Headline", card.Transform, "", 84f, TextAnchor.UpperLeft);
        headline.Bold = true;
        Place(headline.RectTransform, 48f, 160f, 1080f, 110f);

        line = UiFactory.CreateText("Line", card.Transform, "", 44f, TextAnchor.UpperLeft, Color.FromBytes(214, 222, 240));
        Place(line.RectTransform, 48f, 290f, 1080f, 150f);

        call = UiFactory.CreateText("Call", card.Transform, "", 40f, TextAnchor.UpperLeft, Accent);
        call.Bold = true;
        Place(call.RectTransform, 48f, 470f, 900f, 60f);

        countdown = UiFactory.CreateText("Countdown", card.Transform, "", 34f, TextAnchor.LowerRight, Color.FromBytes(150, 160, 185));
        Place(countdown.RectTransform, 760f, 560f, 370f, 50f);

        var closeButton = UiFactory.CreateButton("Close", card.Transform, "×", Color.White, UiSprites.Get(SpriteName.RoundButton), 64f, Color.White);
        // The button's centre lies 18 units inside the corner and its half-width is 52, so it juts
        // 34 units past the card's top and right edges.
        closeButton.RectTransform.Set(TopRight, TopRight, Centre, new Vector2(-18f, -18f), new Vector2(104f, 104f));
        // Reads the field at click time, so this one listener serves the callback of whichever
        // Open came last.
        closeButton.OnClick.AddListener(() => close?.Invoke());
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// Measures from the parent's top left corner with top counted downwards, hence the minus: the
    /// badge's 48, 44 becomes position (48, -44).
    /// </summary>
    private static void Place(RectTransform rect, float left, float top, float width, float height) =>
        rect.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(width, height));

    private static string[] BuildSecondsTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = "closes in " + i.ToString(CultureInfo.InvariantCulture) + " s";
        return texts;
    }
}
