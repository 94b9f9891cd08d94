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
    public static readonly Color PanelColour = Color.FromBytes(22, 27, 38, 230);
    public static readonly Color Amber = Color.FromBytes(255, 184, 30);
    public static readonly Color Green = Color.FromBytes(61, 220, 132);
    public static readonly Color Warning = Color.FromBytes(226, 54, 64, 240);
    public static readonly Color Soft = Color.FromBytes(178, 188, 210);
    public static readonly Color Ink = Color.FromBytes(22, 26, 36);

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
        if (buttons.AddXPText != null && buttons.AddXPText.GetComponent<PopInLabel>() == null)
            buttons.AddXPText.AddComponent<PopInLabel>();
        return parts;
    }

    private static void BuildCountdownAndTaximeter(Transform root, MobileButtons buttons)
    {
        var clock = Panel(root, "CountdownPanel", Top, new Vector2(-250f, -20f), new Vector2(220f, 120f));
        Label(clock, "Caption", "TIME", 24f, Soft, new Vector2(0f, 36f), new Vector2(200f, 30f));
        var countdown = UiFactory.CreateText("Countdown", clock, "145", 62f, TextAnchor.MiddleCenter, Color.White);
        countdown.Bold = true;
        countdown.RectTransform.Set(Centre, Centre, Centre, new Vector2(0f, -14f), new Vector2(210f, 74f));
        buttons.Countdown = countdown;

        var meter = Panel(root, "Taximeter", Top, new Vector2(130f, -20f), new Vector2(440f, 120f));
        buttons.Taximeter = meter.SceneObject;
        var coin = UiFactory.CreateImage("Coin", meter, Color.White, UiSprites.Get(SpriteName.Coin));
        coin.RaycastTarget = false;
        coin.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(56f, 0f), new Vector2(72f, 72f));
        var kilometres = UiFactory.CreateText("TaximeterKM", meter, "KM: 00.00", 36f, TextAnchor.MiddleLeft, Soft);
        kilometres.RectTransform.Set(TopLeft, TopLeft, TopLeft, new Vector2(112f, -10f), new Vector2(320f, 50f));
        var money = UiFactory.CreateText("TaximeterMoney", meter, "Cash: $0.00", 40f, TextAnchor.MiddleLeft, Color.White);
        money.Bold = true;
        money.RectTransform.Set(TopLeft, TopLeft, TopLeft, new Vector2(112f, -60f), new Vector2(320f, 52f));
        buttons.TaximeterKM = kilometres;
        buttons.TaximeterMoney = money;

        var seconds = UiFactory.CreateText("AddSecondText", root, "", 54f, TextAnchor.MiddleCenter, Amber);
        seconds.Bold = true;
        seconds.RectTransform.Set(Top, Top, Centre, new Vector2(-250f, -185f), new Vector2(260f, 70f));
        seconds.SceneObject.AddComponent<PopInLabel>();
        seconds.SceneObject.SetActive(false);
        buttons.AddSecondText = seconds;

        var cash = UiFactory.CreateText("AddCashText", root, "", 54f, TextAnchor.MiddleCenter, Green);
        cash.Bold = true;
        cash.RectTransform.Set(Top, Top, Centre, new Vector2(130f, -185f), new Vector2(400f, 70f));
        cash.SceneObject.AddComponent<PopInLabel>();
        cash.SceneObject.SetActive(false);
        buttons.AddCashText = cash;
    }

    private static void BuildBoardingBar(Transform root, MobileButtons buttons)
    {
        var panel = Panel(root, "Loading", Centre, new Vector2(0f, -150f), new Vector2(640f, 150f));
        var caption = UiFactory.CreateText("Caption", panel, "Customer getting in…", 36f, TextAnchor.MiddleCenter, Color.White);
        caption.Bold = true;
        caption.RectTransform.Set(Top, Top, Top, new Vector2(0f, -16f), new Vector2(600f, 50f));
        panel.SceneObject.AddComponent(new BoardingCaption { Caption = caption });

        var track = UiFactory.CreateImage("Track", panel, Color.FromBytes(52, 60, 78), UiSprites.Get(SpriteName.RoundedRectangle));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        track.RectTransform.Set(Top, Top, Top, new Vector2(0f, -80f), new Vector2(580f, 40f));
        var bar = UiFactory.CreateImage("LoadingBar", track.Transform, Amber);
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

    private static void BuildOffences(Transform root, MobileButtons buttons, PassengerHudParts parts, bool showReadouts)
    {
        buttons.CrashtPanel = WarningPanel(root, "CrashtPanel", 0, out var crashText);
        buttons.CrashText = crashText;
        buttons.MaxSpeed = WarningPanel(root, "MaxSpeed", 1, out var speedText);
        buttons.MaxSpeedText = speedText;
        buttons.RedLightPanel = WarningPanel(root, "RedLightPanel", 2, out var redText);
        buttons.RedLightText = redText;
        buttons.SaffetyP = WarningPanel(root, "SaffetyP", 3, out var beltText);
        buttons.SaffetyText = beltText;

        var strip = UiFactory.CreateRect("OffenceReadouts", root);
        strip.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 120f), new Vector2(220f, 240f));
        buttons.StatCrash = Readout(strip.Transform, "StatCrash", "Crashes", 0, "0");
        buttons.StatSpeed = Readout(strip.Transform, "StatSpeed", "Speeding", 1, "0");
        buttons.StatRed = Readout(strip.Transform, "StatRed", "Red lights", 2, "7");
        buttons.StatSaffety = Readout(strip.Transform, "StatSaffety", "Seat belt", 3, "0");
        strip.SceneObject.SetActive(showReadouts);
        parts.Readouts = strip.SceneObject;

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

    private static SceneObject WarningPanel(Transform root, string name, int slot, out Text word)
    {
        var panel = UiFactory.CreateImage(name, root, Warning, UiSprites.Get(SpriteName.RoundedRectangle));
        panel.Type = ImageType.Sliced;
        panel.RaycastTarget = false;
        panel.RectTransform.Set(Top, Top, Top, new Vector2(0f, -250f - slot * 96f), new Vector2(480f, 84f));
        var icon = UiFactory.CreateImage("Icon", panel.Transform, Color.White, UiSprites.Get(SpriteName.HazardTriangle));
        icon.RaycastTarget = false;
        icon.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(50f, 0f), new Vector2(58f, 58f));
        word = UiFactory.CreateText("Word", panel.Transform, "", 44f, TextAnchor.MiddleCenter, Color.White);
        word.Bold = true;
        word.RectTransform.Stretch(90f, 0f, 20f, 0f);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    private static Text Readout(Transform strip, string name, string caption, int slot, string start)
    {
        var pill = UiFactory.CreateImage(name + "Pill", strip, PanelColour, UiSprites.Get(SpriteName.RoundedRectangle));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        pill.RectTransform.Set(TopLeft, TopLeft, TopLeft, new Vector2(0f, -slot * 60f), new Vector2(220f, 52f));
        var label = UiFactory.CreateText("Caption", pill.Transform, caption, 26f, TextAnchor.MiddleLeft, Soft);
        label.RectTransform.Stretch(16f, 0f, 60f, 0f);
        var value = UiFactory.CreateText(name, pill.Transform, start, 30f, TextAnchor.MiddleRight, Color.White);
        value.Bold = true;
        value.RectTransform.Stretch(120f, 0f, 16f, 0f);
        return value;
    }

    private static void BuildResults(Transform root, MobileButtons buttons, PassengerHudParts parts)
    {
        var popup = Card(root, "MissionCompetedPopup", "RIDE COMPLETE", Green, out _);
        var close = UiFactory.CreateButton("OkButton", popup, "OK", Green, UiSprites.Get(SpriteName.RoundedRectangle), 40f, Ink);
        close.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(260f, 84f));
        var popupObject = popup.SceneObject;
        close.OnClick.AddListener(() => popupObject.SetActive(false));
        popupObject.AddComponent<PopInLabel>();
        popupObject.SetActive(false);
        buttons.MissionCompetedPopup = popupObject;

        var summary = UiFactory.CreateImage("GameOver", root, Color.FromBytes(6, 8, 12, 170));
        summary.RectTransform.Stretch();
        var summaryCard = Card(summary.Transform, "Card", "RUN SUMMARY", Amber, out _);
        var menu = UiFactory.CreateButton("MainMenuButton", summaryCard, "Main Menu", Color.FromBytes(70, 80, 104), UiSprites.Get(SpriteName.RoundedRectangle), 38f, Color.White);
        menu.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-150f, 36f), new Vector2(270f, 84f));
        menu.OnClick.AddListener(RunSummaryButtons.MainMenu);
        var restart = UiFactory.CreateButton("RestartButton", summaryCard, "Restart", Amber, UiSprites.Get(SpriteName.RoundedRectangle), 38f, Ink);
        restart.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(150f, 36f), new Vector2(270f, 84f));
        restart.OnClick.AddListener(RunSummaryButtons.Restart);
        summary.SceneObject.SetActive(false);
        buttons.GameOver = summary.SceneObject;

        // The four lines belong to both panels: one set drawn over whichever of them is showing.
        var lines = UiFactory.CreateRect("ResultLines", root);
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
        text.RectTransform.Set(TopLeft, TopLeft, TopLeft, new Vector2(0f, -row * 64f), new Vector2(620f, 60f));
        return text;
    }

    private static Transform Card(Transform parent, string name, string title, Color accent, out Text heading)
    {
        var card = Panel(parent, name, Centre, Vector2.Zero, new Vector2(760f, 560f));
        var band = UiFactory.CreateImage("Band", card, accent, UiSprites.Get(SpriteName.RoundedRectangle));
        band.Type = ImageType.Sliced;
        band.RaycastTarget = false;
        band.RectTransform.Set(Top, Top, Top, new Vector2(0f, -22f), new Vector2(716f, 10f));
        var star = UiFactory.CreateImage("Star", card, accent, UiSprites.Get(SpriteName.Star));
        star.RaycastTarget = false;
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
        var pivot = anchor == Top ? Top : Centre;
        panel.RectTransform.Set(anchor, anchor, pivot, position, size);
        return panel.Transform;
    }

    private static void Label(Transform parent, string name, string value, float size, Color colour, Vector2 position, Vector2 box)
    {
        var text = UiFactory.CreateText(name, parent, value, size, TextAnchor.MiddleCenter, colour);
        text.RectTransform.Set(Centre, Centre, Centre, position, box);
    }
}

/// <summary>What <see cref="PassengerHud.Build"/> made besides the fields of <see cref="MobileButtons"/>.</summary>
public sealed class PassengerHudParts
{
    public Criminal_Crash Crash = null!;
    public Criminal_MaxSpeed Speeding = null!;
    public Criminal_Saffety SeatBelt = null!;
    public SceneObject Readouts = null!;
    public SceneObject ResultLines = null!;
}
