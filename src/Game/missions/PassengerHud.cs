/*
 * Creates the passenger screen in four steps, each of which makes its objects under the canvas
 * root, places them and stores them in MobileButtons, where the offence handlers later look up
 * their panels and read-outs. Creation order is drawing order, so plates come before their labels
 * and the result lines after both cards. Panels that wait for an event start inactive and are
 * reached through the stored references. The class keeps no state between calls: a second Build
 * would make a second set and overwrite the fields.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions;

/// <summary>
/// Builds the passenger game's part of the driving screen on a 1920x1080 canvas and hands every piece
/// to <see cref="MobileButtons"/>: the countdown, the taximeter, the boarding bar, the added-seconds and
/// added-cash labels, the delivery popup, the run summary, the four offence panels with their read-outs,
/// and the objects that carry the offence handlers. Scene builders call it once per driving scene.
/// </summary>
public static class PassengerHud
{
    /// <summary>The panel that frames the countdown with its "TIME" caption.</summary>
    public const string CountdownPanelName = "CountdownPanel";

    /// <summary>
    /// Both meter lines are 40 narrower, 340, and start 22 from the left, which leaves 18 free on
    /// the right.
    /// </summary>
    public const float TaximeterWidth = 380f;

    public static readonly Color PanelColour = Color.FromBytes(22, 27, 38, 230);
    public static readonly Color Amber = Color.FromBytes(255, 184, 30);
    public static readonly Color Green = Color.FromBytes(61, 220, 132);
    public static readonly Color Warning = Color.FromBytes(226, 54, 64, 240);
    public static readonly Color Soft = Color.FromBytes(178, 188, 210);
    /// <summary>
    /// The dark text colour for the bright Green and Amber buttons, where white would be hard to
    /// read.
    /// </summary>
    public static readonly Color Ink = Color.FromBytes(22, 26, 36);

    /// <summary>
    /// Anchors and pivots as fractions of a rectangle, x from the left and y from the bottom. A y
    /// of 1 is the top edge, so offsets down from it are negative.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// Builds everything under <paramref name="root"/> (a canvas) and fills <paramref name="buttons"/>.
    /// <paramref name="showReadouts"/> adds the remaining-count strip (it matters in chapter scenes).
    /// </summary>
    public static PassengerHudParts Build(Transform root, MobileButtons buttons, bool showReadouts = false)
    {
        var parts = new PassengerHudParts();
        BuildCountdownAndTaximeter(root, buttons);
        BuildBoardingBar(root, buttons);
        BuildOffences(root, buttons, parts, showReadouts);
        BuildResults(root, buttons, parts);
        // The XP label is not made here: it gets its pop-in only if the caller has set it before
        // Build, and the component check keeps a label that already has one from getting another.
        if (buttons.AddXPText != null && buttons.AddXPText.GetComponent<PopInLabel>() == null)
            buttons.AddXPText.AddComponent<PopInLabel>();
        return parts;
    }

    private static void BuildCountdownAndTaximeter(Transform root, MobileButtons buttons)
    {
        // Under the row of feature buttons at the top centre.
        var clock = Panel(root, CountdownPanelName, TopCentre(0f, 120f, new Vector2(300f, 78f)));
        var caption = UiFactory.CreateText("Caption", clock, "TIME", 26f, TextAnchor.MiddleLeft, Soft);
        // The caption box runs from 24 to 120 of the panel's 300 units and the countdown box from
        // 100 to 274. They overlap a little, but the texts are aligned to opposite ends.
        caption.RectTransform.Stretch(24f, 0f, 180f, 0f);
        var countdown = UiFactory.CreateText("Countdown", clock, "145", 54f, TextAnchor.MiddleRight, Color.White);
        countdown.Bold = true;
        countdown.RectTransform.Stretch(100f, 0f, 26f, 0f);
        buttons.Countdown = countdown;

        // Starts 30 to the right of the countdown panel (290 - 110 = 180 against 150) and shares
        // its middle line, 159 below the top. The label below repeats the same numbers, so change
        // both together.
        Backdrop(root, "AddSecondPlate", TopCentre(290f, 124f, new Vector2(220f, 70f)), out var secondsPlate);
        var seconds = UiFactory.CreateText("AddSecondText", root, "", 50f, TextAnchor.MiddleCenter, Amber);
        seconds.Bold = true;
        TopCentre(seconds.RectTransform, 290f, 124f, new Vector2(220f, 70f));
        // The component sits on the root because label and plate are separate children of it and
        // both start hidden.
        root.SceneObject.AddComponent(new PopInBackdrop { Label = seconds.SceneObject, Backdrop = secondsPlate });
        seconds.SceneObject.AddComponent<PopInLabel>();
        seconds.SceneObject.SetActive(false);
        buttons.AddSecondText = seconds;

        // On the left, under the XP read-out; wide enough for a fare of $9999.99 on one line.
        var meter = Panel(root, "Taximeter", TopLeftCorner(148f, 262f, new Vector2(TaximeterWidth, 130f)));
        buttons.Taximeter = meter.SceneObject;
        var kilometres = UiFactory.CreateText("TaximeterKM", meter, "KM: 00.00", 32f, TextAnchor.MiddleLeft, Soft);
        kilometres.RectTransform.Set(TopLeft, TopLeft, TopLeft, new Vector2(22f, -12f), new Vector2(TaximeterWidth - 40f, 48f));
        var money = UiFactory.CreateText("TaximeterMoney", meter, "Cash: $0.00", 38f, TextAnchor.MiddleLeft, Color.White);
        money.Bold = true;
        money.RectTransform.Set(TopLeft, TopLeft, TopLeft, new Vector2(22f, -64f), new Vector2(TaximeterWidth - 40f, 54f));
        // Longer amounts shrink from size 38 down to 20 to stay inside the 340 by 54 box.
        money.BestFit = true;
        money.MinimumSize = 20;
        money.MaximumSize = 38;
        buttons.TaximeterKM = kilometres;
        buttons.TaximeterMoney = money;

        // The taximeter ends at 262 + 130 = 392, so this plate begins 8 below it. The label that
        // follows must keep the same rectangle.
        Backdrop(root, "AddCashPlate", TopLeftCorner(148f, 400f, new Vector2(300f, 70f)), out var cashPlate);
        var cash = UiFactory.CreateText("AddCashText", root, "", 50f, TextAnchor.MiddleCenter, Green);
        cash.Bold = true;
        TopLeftCorner(cash.RectTransform, 148f, 400f, new Vector2(300f, 70f));
        root.SceneObject.AddComponent(new PopInBackdrop { Label = cash.SceneObject, Backdrop = cashPlate });
        cash.SceneObject.AddComponent<PopInLabel>();
        cash.SceneObject.SetActive(false);
        buttons.AddCashText = cash;
    }

    /// <summary>
    /// Makes the panel, its caption and a track with the fill bar inside it. Only the panel and the
    /// bar go to MobileButtons, so the game shows the one and moves the other.
    /// </summary>
    private static void BuildBoardingBar(Transform root, MobileButtons buttons)
    {
        // Above the dashboard at the bottom centre.
        var panel = Panel(root, "Loading", BottomCentre(0f, 380f, new Vector2(620f, 130f)));
        var caption = UiFactory.CreateText("Caption", panel, BoardingCaption.GettingIn, 34f, TextAnchor.MiddleCenter, Color.White);
        caption.Bold = true;
        caption.RectTransform.Set(Top, Top, Top, new Vector2(0f, -12f), new Vector2(580f, 50f));
        panel.SceneObject.AddComponent(new BoardingCaption { Caption = caption });

        var track = UiFactory.CreateImage("Track", panel, Color.FromBytes(52, 60, 78), UiSprites.Get(SpriteName.RoundedRectangle));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        track.RectTransform.Set(Top, Top, Top, new Vector2(0f, -70f), new Vector2(560f, 40f));
        var bar = UiFactory.CreateImage("LoadingBar", track.Transform, Amber);
        // A filled image shows only the FillAmount share of itself, from 0 to 1, growing from the
        // left; at 0.5 half of the 548 units inside the track's margin are amber.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        bar.RectTransform.Stretch(6f, 6f, 6f, 6f);
        panel.SceneObject.SetActive(false);
        buttons.Loading = panel.SceneObject;
        buttons.LoadingBar = bar;
    }

    /// <summary>
    /// Makes the panels and read-outs before the handler objects. Handlers hold no reference to a
    /// panel: they ask MobileButtons each time they show or close one, so these fields must be
    /// filled before an offence is raised.
    /// </summary>
    private static void BuildOffences(Transform root, MobileButtons buttons, PassengerHudParts parts, bool showReadouts)
    {
        // Each offence has its own slot, so warnings raised close together stand below one another
        // instead of overlapping.
        buttons.CrashtPanel = WarningPanel(root, "CrashtPanel", 0, out var crashText);
        buttons.CrashText = crashText;
        buttons.MaxSpeed = WarningPanel(root, "MaxSpeed", 1, out var speedText);
        buttons.MaxSpeedText = speedText;
        buttons.RedLightPanel = WarningPanel(root, "RedLightPanel", 2, out var redText);
        buttons.RedLightText = redText;
        buttons.SaffetyP = WarningPanel(root, "SaffetyP", 3, out var beltText);
        buttons.SaffetyText = beltText;

        var strip = UiFactory.CreateRect("OffenceReadouts", root);
        // Four pills of 164 with three gaps of 12 make 4 * 176 - 12 = 692. The strip begins 12
        // below the countdown panel, which ends at 198.
        TopCentre(strip, 0f, 210f, new Vector2(4f * 176f - 12f, 48f));
        buttons.StatCrash = Readout(strip.Transform, "StatCrash", "Crash", 0, "0");
        buttons.StatSpeed = Readout(strip.Transform, "StatSpeed", "Speed", 1, "0");
        // Must match the Stat that Criminal_RedLight starts with, 7: closing its panel lowers Stat
        // and writes it here, so the first red light turns 7 into 6.
        buttons.StatRed = Readout(strip.Transform, "StatRed", "Red", 2, "7");
        buttons.StatSaffety = Readout(strip.Transform, "StatSaffety", "Belt", 3, "0");
        // Only the strip is hidden. Its texts exist and are assigned either way, so handlers can
        // write to them in scenes that do not show it.
        strip.SceneObject.SetActive(showReadouts);
        parts.Readouts = strip.SceneObject;

        // Only three handlers live here. The red-light handler belongs to the junction volumes,
        // where OffenceVolumeHandlers attaches it.
        var handlers = new SceneObject("OffenceHandlers", root);
        var crash = new SceneObject("CrashtPanelScript", handlers.Transform);
        parts.Crash = crash.AddComponent<Criminal_Crash>();
        var speeding = new SceneObject("MaxSpeedScript", handlers.Transform);
        parts.Speeding = speeding.AddComponent<Criminal_MaxSpeed>();
        var belt = new SceneObject("SaffetyPanel", handlers.Transform);
        parts.SeatBelt = belt.AddComponent<Criminal_Saffety>();
        buttons.CrashtPanelScript = crash;
        buttons.MaxSpeedScript = speeding;
        buttons.SaffetyPanel = belt;
    }

    /// <summary>
    /// Returns a hidden panel whose word is still empty; OffenceHandler.ShowPanel activates it and
    /// writes the word.
    /// </summary>
    private static SceneObject WarningPanel(Transform root, string name, int slot, out Text word)
    {
        var panel = UiFactory.CreateImage(name, root, Warning, UiSprites.Get(SpriteName.RoundedRectangle));
        panel.Type = ImageType.Sliced;
        panel.RaycastTarget = false;
        // Slots step down by 96 from 230 above the centre, giving 230, 134, 38 and -58; with a
        // height of 84 that leaves gaps of 12.
        panel.RectTransform.Set(Centre, Centre, Centre, new Vector2(0f, 230f - slot * 96f), new Vector2(480f, 84f));
        var icon = UiFactory.CreateImage("Icon", panel.Transform, Color.White, UiSprites.Get(SpriteName.HazardTriangle));
        icon.RaycastTarget = false;
        // The icon is centred 50 from the left edge and 58 wide, so it ends at 79, before the
        // word's box begins at 90.
        icon.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(50f, 0f), new Vector2(58f, 58f));
        word = UiFactory.CreateText("Word", panel.Transform, "", 44f, TextAnchor.MiddleCenter, Color.White);
        word.Bold = true;
        word.RectTransform.Stretch(90f, 0f, 20f, 0f);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// Returns the number's text, which takes the given name; the background takes the name with
    /// "Pill" added. The start text is only a first value, replaced when the matching warning
    /// closes.
    /// </summary>
    private static Text Readout(Transform strip, string name, string caption, int slot, string start)
    {
        var pill = UiFactory.CreateImage(name + "Pill", strip, PanelColour, UiSprites.Get(SpriteName.RoundedRectangle));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        // The step of 176 is the pill's 164 plus a gap of 12. The strip's width in BuildOffences
        // uses the same step, so change both together.
        pill.RectTransform.Set(TopLeft, TopLeft, TopLeft, new Vector2(slot * 176f, 0f), new Vector2(164f, 48f));
        var label = UiFactory.CreateText("Caption", pill.Transform, caption, 22f, TextAnchor.MiddleLeft, Soft);
        label.RectTransform.Stretch(14f, 0f, 44f, 0f);
        var value = UiFactory.CreateText(name, pill.Transform, start, 28f, TextAnchor.MiddleRight, Color.White);
        value.Bold = true;
        value.RectTransform.Stretch(110f, 0f, 14f, 0f);
        return value;
    }

    /// <summary>
    /// Builds both cards first and then the lines they share, because the lines need references to
    /// both and must be drawn over them.
    /// </summary>
    private static void BuildResults(Transform root, MobileButtons buttons, PassengerHudParts parts)
    {
        var popup = Card(root, "MissionCompetedPopup", "RIDE COMPLETE", Green, out _);
        var close = UiFactory.CreateButton("OkButton", popup, "OK", Green, UiSprites.Get(SpriteName.RoundedRectangle), 40f, Ink);
        close.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(260f, 84f));
        var popupObject = popup.SceneObject;
        // OK only hides the card; it does not load a scene or change the results.
        close.OnClick.AddListener(() => popupObject.SetActive(false));
        popupObject.AddComponent<PopInLabel>();
        popupObject.SetActive(false);
        buttons.MissionCompetedPopup = popupObject;

        // The card is a child of this full-screen dimming image, so switching GameOver on or off
        // takes both along.
        var summary = UiFactory.CreateImage("GameOver", root, Color.FromBytes(6, 8, 12, 170));
        summary.RectTransform.Stretch();
        var summaryCard = Card(summary.Transform, "Card", "RUN SUMMARY", Amber, out _);
        var menu = UiFactory.CreateButton("MainMenuButton", summaryCard, "Main Menu", Color.FromBytes(70, 80, 104), UiSprites.Get(SpriteName.RoundedRectangle), 38f, Color.White);
        // The two buttons are 270 wide and centred 150 to either side of the middle, which leaves
        // 30 between them.
        menu.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-150f, 36f), new Vector2(270f, 84f));
        menu.OnClick.AddListener(RunSummaryButtons.MainMenu);
        var restart = UiFactory.CreateButton("RestartButton", summaryCard, "Restart", Amber, UiSprites.Get(SpriteName.RoundedRectangle), 38f, Ink);
        restart.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(150f, 36f), new Vector2(270f, 84f));
        restart.OnClick.AddListener(RunSummaryButtons.Restart);
        summary.SceneObject.SetActive(false);
        buttons.GameOver = summary.SceneObject;

        // The four lines belong to both panels: one set drawn over whichever of them is showing.
        var lines = UiFactory.CreateRect("ResultLines", root);
        // The box reaches from 140 above the card's centre to 120 below it. The title ends at 160
        // above and the buttons begin at 160 below, so the lines clear both.
        lines.Set(Centre, Centre, Centre, new Vector2(0f, 10f), new Vector2(620f, 260f));
        buttons.GameOver_Time = Line(lines.Transform, "GameOver_Time", 0);
        buttons.GameOver_TotalKM = Line(lines.Transform, "GameOver_TotalKM", 1);
        buttons.GameOver_TotalPay = Line(lines.Transform, "GameOver_TotalPay", 2);
        buttons.GameOver_CustomerText = Line(lines.Transform, "GameOver_CustomerText", 3);
        lines.SceneObject.AddComponent(new SharedLines { First = popupObject, Second = summary.SceneObject });
        parts.ResultLines = lines.SceneObject;
    }

    private static Text Line(Transform lines, string name, int row)
    {
        var text = UiFactory.CreateText(name, lines, "", 38f, TextAnchor.MiddleLeft, Soft);
        // Rows are 64 apart and 60 high, so row 3 ends at 3 * 64 + 60 = 252, within the box's 260.
        // A fifth row would need a taller box.
        text.RectTransform.Set(TopLeft, TopLeft, TopLeft, new Vector2(0f, -row * 64f), new Vector2(620f, 60f));
        return text;
    }

    /// <summary>
    /// Makes a 760 by 560 card at the parent's centre and returns its transform, so callers can add
    /// buttons as children and switch the whole card through its scene object.
    /// </summary>
    private static Transform Card(Transform parent, string name, string title, Color accent, out Text heading)
    {
        var card = Panel(parent, name, Centre, Vector2.Zero, new Vector2(760f, 560f));
        var band = UiFactory.CreateImage("Band", card, accent, UiSprites.Get(SpriteName.RoundedRectangle));
        band.Type = ImageType.Sliced;
        band.RaycastTarget = false;
        // The width is the card's 760 less 22 on either side.
        band.RectTransform.Set(Top, Top, Top, new Vector2(0f, -22f), new Vector2(716f, 10f));
        var star = UiFactory.CreateImage("Star", card, accent, UiSprites.Get(SpriteName.Star));
        star.RaycastTarget = false;
        // Placed by its centre, 84 below the card's top, which is also the middle of the title's
        // box (48 + 72 / 2).
        star.RectTransform.Set(Top, Top, Centre, new Vector2(-250f, -84f), new Vector2(70f, 70f));
        heading = UiFactory.CreateText("Title", card, title, 52f, TextAnchor.MiddleCenter, Color.White);
        heading.Bold = true;
        heading.RectTransform.Set(Top, Top, Top, new Vector2(30f, -48f), new Vector2(560f, 72f));
        return card;
    }

    private static Transform Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var panel = UiFactory.CreateImage(name, parent, PanelColour, UiSprites.Get(SpriteName.RoundedRectangle));
        panel.Type = ImageType.Sliced;
        // With the top anchor, position gives the place of the panel's top edge; with other
        // anchors it gives the place of its centre.
        var pivot = anchor == Top ? Top : Centre;
        panel.RectTransform.Set(anchor, anchor, pivot, position, size);
        return panel.Transform;
    }

    // The plate behind a pop-in label: drawn before it, hidden until the label shows.
    private static void Backdrop(Transform parent, string name, Action<RectTransform> place, out SceneObject plate)
    {
        var panel = Panel(parent, name, place);
        var image = panel.SceneObject.GetComponent<Image>();
        // The plate is decoration, so it must not catch pointer input meant for controls beneath
        // it.
        if (image != null) image.RaycastTarget = false;
        plate = panel.SceneObject;
        plate.SetActive(false);
    }

    /// <summary>A dark rounded panel placed by <paramref name="place"/>.</summary>
    private static Transform Panel(Transform parent, string name, Action<RectTransform> place)
    {
        var panel = UiFactory.CreateImage(name, parent, PanelColour, UiSprites.Get(SpriteName.RoundedRectangle));
        panel.Type = ImageType.Sliced;
        // Runs once the rectangle exists, which lets callers choose edge, offset and size in one
        // argument.
        place(panel.RectTransform);
        return panel.Transform;
    }

    // Placement by the gap from a screen edge to the rectangle's edge, in 1920x1080 layout units.
    private static Action<RectTransform> TopCentre(float x, float top, Vector2 size) => rect => TopCentre(rect, x, top, size);

    /// <summary>
    /// Returns the placement for Panel or Backdrop to apply later; the overload that takes a
    /// rectangle applies it at once.
    /// </summary>
    private static Action<RectTransform> TopLeftCorner(float left, float top, Vector2 size) => rect => TopLeftCorner(rect, left, top, size);

    /// <summary>
    /// The pivot is on the bottom edge and y grows upward, so the gap is not negated: 380 with a
    /// height of 130 covers 380 to 510 above the bottom.
    /// </summary>
    private static Action<RectTransform> BottomCentre(float x, float bottom, Vector2 size) => rect =>
        rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, bottom), size);

    /// <summary>
    /// The gap is negated because y grows upward: a top of 120 with a height of 78 covers 120 to
    /// 198 below the screen's top edge.
    /// </summary>
    private static void TopCentre(RectTransform rect, float x, float top, Vector2 size) =>
        rect.Set(Top, Top, Top, new Vector2(x, -top), size);

    /// <summary>
    /// The pivot is the rectangle's own top-left corner, so left and top are its exact gaps: the
    /// taximeter's 148 and 380 wide covers 148 to 528 across.
    /// </summary>
    private static void TopLeftCorner(RectTransform rect, float left, float top, Vector2 size) =>
        rect.Set(TopLeft, TopLeft, TopLeft, new Vector2(left, -top), size);
}

/// <summary>What <see cref="PassengerHud.Build"/> made besides the fields of <see cref="MobileButtons"/>.</summary>
public sealed class PassengerHudParts
{
    /// <summary>
    /// BuildOffences sets this and the next three fields, and BuildResults the last. After Build
    /// isChaptter is still false, and crashes reach ChapterCounters only once it is set.
    /// </summary>
    public Criminal_Crash Crash = null!;
    public Criminal_MaxSpeed Speeding = null!;
    public Criminal_Saffety SeatBelt = null!;
    /// <summary>
    /// Present even when Build was told not to show the read-outs; it is then inactive, not null.
    /// </summary>
    public SceneObject Readouts = null!;
    public SceneObject ResultLines = null!;
}
