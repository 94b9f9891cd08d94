/*
 * Builds the part of the driving HUD that depends on the mode being played: the chapter goal
 * panel, the chapter result card and the race screen. BuildModePanels picks what to build from the
 * kind and returns it in a ModeHudParts. BuildChapterPanels creates one ChapterButton component
 * and stores the finished widgets in its fields, first the goal rows made by GoalRow, then the
 * card made by BuildChapterResult. That component is the handover: the code here lays things out,
 * hides them and wires clicks, while the running values are written through those fields later.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Missions.Chapters;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

public sealed partial class DrivingHudBuilder
{
    /// <summary>
    /// The width also sets the goal text and the rows, which take it less 36, so 424 units. The
    /// height fits two rows: the second starts at 74 + 52 = 126 and is 48 high, ending at 174.
    /// FitGoalRows replaces this height once it is called.
    /// </summary>
    public static readonly Vector2 GoalPanelSize = new(460f, 182f);
    public static readonly Vector2 ChapterResultSize = new(940f, 660f);

    /// <summary>The goal panel hangs on the right under the minimap and its distance, above the drive toggle.</summary>
    public static readonly Vector2 GoalPanelOffset = new(30f, 410f);

    /// <summary>The chapter scene's and the race scenes' own screens, built before the pause panel so it draws over them.</summary>
    private ModeHudParts BuildModePanels(Transform parent)
    {
        // Without a kind the caller still gets an object, with neither Chapter nor Race set, so
        // readers of the parts must accept null in both.
        if (kind == null) return new ModeHudParts();
        var chapter = kind.isChaptter ? BuildChapterPanels(parent) : null;
        // A chapter gets the race screen too, but switched off unless the kind is also a
        // challenge. A plain challenge gets it switched on and has no chapter panels.
        var race = kind.isChaptter || kind.IsChallenge ? BuildRaceScreen(parent, switchedOn: kind.IsChallenge) : null;
        return new ModeHudParts { Chapter = chapter, Race = race };
    }

    /// <summary>
    /// The goal panel (the goal in words over one row of customers and one row of the kind's own count)
    /// and the result panel; all hidden until the chapter's judge shows what its kind needs.
    /// </summary>
    private ChapterButton BuildChapterPanels(Transform parent)
    {
        var holder = HudKit.Layer("ChapterButton", parent);
        // The component sits on the holder layer, which stays active here, while the goal panel
        // and the result card below it are switched off one by one.
        var panels = holder.SceneObject.AddComponent<ChapterButton>();

        var goal = HudKit.Panel("GoalPanel", holder.Transform, HudKit.PanelColour);
        HudKit.Place(goal.RectTransform, HudAnchor.TopRight, GoalPanelOffset, GoalPanelSize);
        goal.RaycastTarget = false;
        panels.GoalPanel = goal.SceneObject;
        var goalRect = goal.RectTransform;
        // Refits the panel to the number of rows in use while keeping its corner and width: one
        // row gives 80 + 52 = 132 units, two give 184. The rows themselves don't move, so they
        // must be filled from row 0 without a gap.
        panels.FitGoalRows = rows => HudKit.Place(goalRect, HudAnchor.TopRight, GoalPanelOffset, new Vector2(GoalPanelSize.X, 80f + rows * 52f));
        var words = HudKit.Label("GoalText", goal.Transform, "", 24f, TextAnchor.MiddleLeft, HudKit.Amber, bold: true);
        HudKit.Place(words.RectTransform, HudAnchor.Top, new Vector2(0f, 10f), new Vector2(GoalPanelSize.X - 36f, 62f));
        panels.GoalText = words;

        // The customers row has row 0 to itself. The six rows after it are built on top of each
        // other in row 1, so no more than one of those may be shown at a time. A new count that
        // must appear beside one of them needs row 2 and a matching FitGoalRows call.
        panels.StandartPanel = GoalRow(goal.Transform, "StandartPanel", 0, "Customers", "target", out panels.StandartPanelText, out panels.StandartPanelCheckText);
        // The null caption means no target plate is made, so the target that comes back is null
        // and is discarded.
        panels.TimeTrailPanel = GoalRow(goal.Transform, "TimeTrailPanel", 1, "Time left", null, out panels.TimeTrailPanelText, out _);
        panels.RedLightPanel = GoalRow(goal.Transform, "RedLightPanel", 1, "Red lights", "limit", out panels.RedLightPanelText, out panels.RedLightPanelCheckText);
        panels.CrashPanel = GoalRow(goal.Transform, "CrashPanel", 1, "Crashes", "limit", out panels.CrashPanelText, out panels.CrashPanelCheckText);
        panels.RcTipeXpPanel = GoalRow(goal.Transform, "RcTipeXpPanel", 1, "Earned", "target", out panels.RcTipeXpPanelText, out panels.RcTipeXpPanelCheckText);
        panels.RcTipeCashPanel = GoalRow(goal.Transform, "RcTipeCashPanel", 1, "Fares", "target", out panels.RcTipeCashPanelText, out panels.RcTipeCashPanelCheckText);
        panels.ChallancePanel = GoalRow(goal.Transform, "ChallancePanel", 1, "Rival", "target", out panels.ChallancePanelText, out panels.ChallancePanelCheckText);
        goal.SceneObject.SetActive(false);

        BuildChapterResult(holder.Transform, panels);
        return panels;
    }

    /// <summary>One row of the goal panel: a caption, the running value, and a small target plate (none for the clock).</summary>
    private static SceneObject GoalRow(Transform goal, string name, int row, string caption, string? targetCaption, out Text? value, out Text? target)
    {
        var line = UiFactory.CreateRect(name, goal);
        // Row 0 starts at 74, just under the goal text, which ends at 10 + 62 = 72. The step of 52
        // leaves 4 units between rows 48 high, and it must match the step in FitGoalRows.
        HudKit.Place(line, HudAnchor.Top, new Vector2(0f, 74f + row * 52f), new Vector2(GoalPanelSize.X - 36f, 48f));
        var label = HudKit.Label("Caption", line.Transform, caption, 26f, TextAnchor.MiddleLeft, HudKit.SubtleText);
        label.RectTransform.Stretch(0f, 0f, 250f, 0f);
        value = HudKit.Label("Value", line.Transform, "0", 34f, targetCaption == null ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter, Color.White, bold: true);
        // With a plate the value stops 160 units short of the right edge, which clears the
        // 150-unit plate by 10 and leaves 424 - 150 - 160 = 114 units for the number. Without one
        // it runs to the edge and is right-aligned.
        value.RectTransform.Stretch(150f, 0f, targetCaption == null ? 0f : 160f, 0f);
        target = null;
        if (targetCaption != null)
        {
            var plate = HudKit.Panel("TargetPlate", line.Transform, Color.FromBytes(52, 60, 78, 230));
            HudKit.Place(plate.RectTransform, HudAnchor.Right, Vector2.Zero, new Vector2(150f, 44f));
            plate.RaycastTarget = false;
            var small = HudKit.Label("TargetCaption", plate.Transform, targetCaption, 17f, TextAnchor.MiddleLeft, HudKit.SubtleText);
            small.RectTransform.Stretch(10f, 0f, 80f, 0f);
            target = HudKit.Label("Target", plate.Transform, "0", 28f, TextAnchor.MiddleRight, HudKit.Amber, bold: true);
            target.RectTransform.Stretch(60f, 0f, 10f, 0f);
        }
        // Rows start hidden on their own account, so showing the goal panel reveals nothing but
        // the goal text until a row is switched on as well.
        line.SceneObject.SetActive(false);
        return line.SceneObject;
    }

    /// <summary>
    /// The result card: the status over its badge, the goal, the run's four totals (written when the
    /// card first shows), the reward, and the ways on: the menu, the same chapter again, the next one,
    /// and after a failure a skip for watching an advert. No dimmer: the drive goes on around it.
    /// </summary>
    private void BuildChapterResult(Transform parent, ChapterButton panels)
    {
        // Two ways of placing are mixed on this card: Place measures inwards from the named edge,
        // PlaceCentre measures from the middle with y upwards. The goal line ends 272 below the
        // top, which is 58 above the middle of the 660-unit card, and the first totals reach up to
        // 30 + 22 = 52. Check both when moving a line.
        var card = HudKit.Panel("FinialPanel", parent, HudKit.CardColour);
        HudKit.PlaceCentre(card.RectTransform, new Vector2(0f, 40f), ChapterResultSize);
        panels.FinialPanel = card.SceneObject;

        var complete = UiFactory.CreateImage("Complete", card.Transform, HudKit.Green, UiSprites.Get(SpriteName.Circle, 256));
        complete.RaycastTarget = false;
        HudKit.Place(complete.RectTransform, HudAnchor.Top, new Vector2(0f, 28f), new Vector2(120f, 120f));
        var star = HudKit.Picture("Star", complete.Transform, UiSprites.Get(SpriteName.Star, 128), HudKit.Ink);
        star.RectTransform.Stretch(22f, 22f, 22f, 22f);
        complete.SceneObject.SetActive(false);
        panels.Complete = complete.SceneObject;

        // This badge takes the same spot and size as the one for success, so whoever shows the
        // card must switch on just one of the two.
        var failed = UiFactory.CreateImage("Failed", card.Transform, HudKit.Red, UiSprites.Get(SpriteName.Circle, 256));
        failed.RaycastTarget = false;
        HudKit.Place(failed.RectTransform, HudAnchor.Top, new Vector2(0f, 28f), new Vector2(120f, 120f));
        var cross = HudKit.Label("Cross", failed.Transform, "X", 72f, TextAnchor.MiddleCenter, Color.White, bold: true);
        cross.RectTransform.Stretch();
        failed.SceneObject.SetActive(false);
        panels.Failed = failed.SceneObject;

        var status = HudKit.Label("Chapter_Status", card.Transform, "", 56f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.Place(status.RectTransform, HudAnchor.Top, new Vector2(0f, 156f), new Vector2(860f, 70f));
        panels.Chapter_Status = status;
        var goal = HudKit.Label("ResultGoal", card.Transform, "", 28f, TextAnchor.MiddleCenter, HudKit.Amber, bold: true);
        HudKit.Place(goal.RectTransform, HudAnchor.Top, new Vector2(0f, 228f), new Vector2(860f, 44f));
        panels.ResultGoalText = goal;

        panels.Chapter_Time = ResultLine(card.Transform, "Chapter_Time", new Vector2(-210f, 30f));
        panels.Chapter_TotalKM = ResultLine(card.Transform, "Chapter_TotalKM", new Vector2(210f, 30f));
        panels.Chapter_TotalPay = ResultLine(card.Transform, "Chapter_TotalPay", new Vector2(-210f, -20f));
        panels.Chapter_CustomerText = ResultLine(card.Transform, "Chapter_CustomerText", new Vector2(210f, -20f));
        var reward = HudKit.Label("RewardText", card.Transform, "", 34f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.PlaceCentre(reward.RectTransform, new Vector2(0f, -88f), new Vector2(860f, 50f));
        panels.RewardText = reward;

        var manager = Manager;
        var menu = HudKit.TextButton("MainMenu", card.Transform, "Main menu", PlateGrey, Color.White, () =>
        {
            // The chapter gets its call before the manager handles the button. With no chapter
            // instance the first call is skipped and the manager's still runs.
            Chaptter.instance?.MainMenu();
            manager.ButtonEvents("MainMenu");
        }, 30f);
        HudKit.Place(menu.RectTransform, HudAnchor.Bottom, new Vector2(-290f, 40f), new Vector2(250f, 86f));
        var restart = HudKit.TextButton("Restart", card.Transform, "Restart", PlateGrey, Color.White, manager.RestartGame, 30f);
        HudKit.Place(restart.RectTransform, HudAnchor.Bottom, new Vector2(0f, 40f), new Vector2(250f, 86f));
        // With no chapter instance the answer is null, which is not equal to true, so that case
        // goes to the menu just as a refusal does.
        var next = HudKit.TextButton("NextChapter", card.Transform, "Next chapter", HudKit.Amber, HudKit.Ink, () =>
        {
            // Without petrol for another chapter the menu says how to get more.
            if (Chaptter.instance?.ChooseNextChapter() == true) manager.RestartGame();
            else manager.ButtonEvents("MainMenu");
        }, 30f);
        HudKit.Place(next.RectTransform, HudAnchor.Bottom, new Vector2(290f, 40f), new Vector2(250f, 86f));
        var skip = HudKit.TextButton("SkipChapter", card.Transform, "Skip with an advert", HudKit.Cyan, HudKit.Ink, () =>
        {
            Advertising.Service.ShowInterstitial();
            Chaptter.instance?.VideoAds();
            // The field is read when the button is clicked, not when the handler is made: it is
            // still unset here and gets its value a few lines below. Hiding the button stops a
            // second press.
            panels.SkipButton?.SetActive(false);
        }, 26f);
        HudKit.Place(skip.RectTransform, HudAnchor.Bottom, new Vector2(0f, 140f), new Vector2(330f, 60f));
        // The button has its own switch, so showing the card does not bring it up. It fits between
        // the reward and the bottom buttons, which end at 40 + 86 = 126, below its own edge at
        // 140.
        skip.SceneObject.SetActive(false);
        panels.SkipButton = skip.SceneObject;

        card.SceneObject.AddComponent<StatsChapter>();
        card.SceneObject.SetActive(false);
    }

    private static Text ResultLine(Transform card, string name, Vector2 centre)
    {
        var line = HudKit.Label(name, card, "", 30f, TextAnchor.MiddleCenter, HudKit.TextColour);
        HudKit.PlaceCentre(line.RectTransform, centre, new Vector2(420f, 44f));
        return line;
    }
}
