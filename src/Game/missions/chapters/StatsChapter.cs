using System.Globalization;
using Drovella.Game.Driving;
using Drovella.Platform;

namespace Drovella.Game.Missions.Chapters;

/// <summary>
/// Sits on the chapter's result panel: when the panel first shows, the run's totals go into its four
/// lines, and the run's totals are stored with the lifetime statistics (the passenger game's own step,
/// which adds each customer, kilometre and second only once).
/// </summary>
public sealed class StatsChapter : Component
{
    private bool written;

    public override void OnEnable()
    {
        if (written) return;
        written = true;
        var run = PedestrianSystem.instance;
        var panel = ChapterButton.instance;
        if (run == null || panel == null) return;
        var invariant = CultureInfo.InvariantCulture;
        if (panel.Chapter_Time != null)
            panel.Chapter_Time.Value = "Time : <color=orange>" + ((long)run.TotalTimer).ToString(invariant) + "</color>";
        if (panel.Chapter_TotalKM != null)
            panel.Chapter_TotalKM.Value = "Total KM : <color=orange>" + NumberTexts.ThreeDecimals(run.totalKM) + "</color>";
        if (panel.Chapter_TotalPay != null)
            panel.Chapter_TotalPay.Value = "Total Pay : <color=orange>" + NumberTexts.Money(run.totalPay) + "</color>";
        if (panel.Chapter_CustomerText != null)
            panel.Chapter_CustomerText.Value = "Customer : <color=orange>" + run.CustomerCount.ToString(invariant) + "</color>";
        ((IPassengerRun)run).statsSave();
    }
}
