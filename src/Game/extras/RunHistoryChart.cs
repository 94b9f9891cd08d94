using System.Globalization;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras;

/// <summary>
/// The statistics panel's chart of the last runs: one row of bars each for customers, kilometres and
/// earnings, the newest run on the right, each row scaled to its own best run. Read from the store each
/// time the panel is shown.
/// </summary>
public sealed class RunHistoryChart : Component
{
    /// <summary>Bars of the three rows, <see cref="RunHistory.Capacity"/> each, oldest first.</summary>
    public Image[] CustomerBars = [];
    public Image[] KilometreBars = [];
    public Image[] EarningBars = [];

    /// <summary>Each row's caption with its best figure.</summary>
    public Text? CustomerCaption;
    public Text? KilometreCaption;
    public Text? EarningCaption;

    /// <summary>Shown while there is no run yet.</summary>
    public SceneObject? EmptyNote;

    /// <summary>Full height of a bar, canvas units.</summary>
    public float BarHeight = 90f;

    public IReadOnlyList<RunRecord> Runs { get; private set; } = [];

    public override void OnEnable() => Refresh();

    public void Refresh()
    {
        var runs = RunHistory.Read();
        Runs = runs;
        float bestCustomers = 0f, bestKm = 0f, bestEarnings = 0f;
        foreach (var run in runs)
        {
            bestCustomers = MathF.Max(bestCustomers, run.Customers);
            bestKm = MathF.Max(bestKm, run.Kilometres);
            bestEarnings = MathF.Max(bestEarnings, run.Earnings);
        }
        Fill(CustomerBars, runs, run => run.Customers, bestCustomers);
        Fill(KilometreBars, runs, run => run.Kilometres, bestKm);
        Fill(EarningBars, runs, run => run.Earnings, bestEarnings);
        SetCaption(CustomerCaption, "Customers", bestCustomers.ToString("0", CultureInfo.InvariantCulture));
        SetCaption(KilometreCaption, "Kilometres", bestKm.ToString("0.0", CultureInfo.InvariantCulture));
        SetCaption(EarningCaption, "Earnings", "$" + bestEarnings.ToString("0", CultureInfo.InvariantCulture));
        EmptyNote?.SetActive(runs.Count == 0);
    }

    /// <summary>The bar heights of a row, for the tests: 0..1 of the row's best.</summary>
    public static float Share(float value, float best) => best > 0f ? Math.Clamp(value / best, 0f, 1f) : 0f;

    private void Fill(Image[] bars, List<RunRecord> runs, Func<RunRecord, float> figure, float best)
    {
        // The newest run sits on the right; bars without a run stay hidden.
        int offset = bars.Length - runs.Count;
        for (int i = 0; i < bars.Length; i++)
        {
            int index = i - offset;
            bool shown = index >= 0;
            bars[i].SceneObject.SetActive(shown);
            if (!shown) continue;
            var size = bars[i].RectTransform.SizeDelta;
            bars[i].RectTransform.SizeDelta = new System.Numerics.Vector2(size.X, MathF.Max(3f, Share(figure(runs[index]), best) * BarHeight));
        }
    }

    private static void SetCaption(Text? caption, string name, string best)
    {
        if (caption != null) caption.Value = name + "  <color=orange>best " + best + "</color>";
    }
}
