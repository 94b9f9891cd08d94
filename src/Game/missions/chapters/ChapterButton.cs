using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions.Chapters;

/// <summary>
/// The chapter scene's panels and texts: the result panel with its status, badges and run totals, the
/// goal panels with their value and target texts, and the result panel's buttons. Reached through
/// <see cref="instance"/>; the scene fills every reference.
/// </summary>
public sealed class ChapterButton : Component
{
    public static ChapterButton? instance;

    public SceneObject? FinialPanel;
    public Text? Chapter_Status;
    public SceneObject? Complete;
    public SceneObject? Failed;
    public Text? Chapter_Time;
    public Text? Chapter_TotalKM;
    public Text? Chapter_TotalPay;
    public Text? Chapter_CustomerText;

    /// <summary>Holds the goal panels; shown when the chapter has a goal.</summary>
    public SceneObject? GoalPanel;
    /// <summary>Fits the goal panel to the number of rows its kind shows (set by the scene's layout).</summary>
    public Action<int>? FitGoalRows;

    /// <summary>The goal in words, on the goal panel and on the result panel.</summary>
    public Text? GoalText;
    public Text? ResultGoalText;
    /// <summary>The reward line of the result panel ("+$500 reward").</summary>
    public Text? RewardText;
    /// <summary>The result panel's skip-with-an-advert button, offered after a failure.</summary>
    public SceneObject? SkipButton;

    public SceneObject? StandartPanel;
    public SceneObject? TimeTrailPanel;
    public SceneObject? RedLightPanel;
    public SceneObject? CrashPanel;
    public SceneObject? RcTipeXpPanel;
    public SceneObject? RcTipeCashPanel;
    public SceneObject? ChallancePanel;

    public Text? StandartPanelText;
    public Text? StandartPanelCheckText;
    public Text? TimeTrailPanelText;
    public Text? RedLightPanelText;
    public Text? RedLightPanelCheckText;
    public Text? CrashPanelText;
    public Text? CrashPanelCheckText;
    public Text? RcTipeXpPanelText;
    public Text? RcTipeXpPanelCheckText;
    public Text? RcTipeCashPanelText;
    public Text? RcTipeCashPanelCheckText;
    public Text? ChallancePanelText;
    public Text? ChallancePanelCheckText;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
