/*
 * Follows driving runs from being recorded, through their text form in the plain store, to the
 * bars of the statistics chart. One test plays a real passenger run, and the others call the
 * recorder directly or write the stored text by hand. Charts are built inside a scene's load
 * callback and stepped once before their bars are read.
 */
using Drovella.Game.Extras;
using Drovella.Game.Profile;
using Drovella.Game.Scenes.Garage.Rewards;
using Drovella.Game.Tests.Missions;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Rewards;

public class RunHistoryTests
{
    [Fact]
    public void A_passenger_run_is_one_entry_however_often_its_totals_are_stored()
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        var scene = PassengerScene.Load(h);
        scene.Frames(1);
        scene.Board();
        scene.Deliver(PassengerScene.Destination);
        // Leaving twice, with 30 frames between, makes the scene store its totals more than once
        // for the same run.
        scene.Manager.ButtonEvents("MainMenu");
        scene.Frames(30);
        scene.Manager.ButtonEvents("MainMenu");

        var runs = RunHistory.Read();
        var run = Assert.Single(runs);
        Assert.Equal(1, run.Customers);
        Assert.Equal(scene.Passengers.totalKM, run.Kilometres, 2);
        Assert.Equal(scene.Passengers.totalPay, run.Earnings, 1);
        // Keeps the two comparisons above from passing on a run that earned nothing.
        Assert.True(run.Earnings > 0f);
    }

    [Fact]
    public void The_history_keeps_the_last_30_runs_and_survives_a_restart()
    {
        // A folder of its own lets the save outlive the first harness and keeps it apart from
        // other tests.
        string folder = Path.Combine(Path.GetTempPath(), "drovella-runs-" + Guid.NewGuid().ToString("N"));
        using (new SceneHarness(dataFolder: folder))
        {
            // A new object per call makes each one a separate run. Of 35 runs the oldest five drop
            // out, leaving 6 to 35; run 6 is stored as 6 customers, 6 * 1.5 = 9 km and 600 earned.
            for (int i = 1; i <= 35; i++) RunHistory.Record(new object(), i, i * 1.5f, i * 100f);
            // An empty run (started and left at once) is not a run worth a bar.
            RunHistory.Record(new object(), 0, 0f, 0f);
        }
        using (var restarted = new SceneHarness(dataFolder: folder))
        {
            var runs = RunHistory.Read();
            Assert.Equal(30, runs.Count);
            Assert.Equal(new RunRecord(6, 9f, 600f), runs[0]);
            Assert.Equal(new RunRecord(35, 52.5f, 3500f), runs[^1]);

            RunHistoryChart? chart = null;
            restarted.Load("Stats", () => chart = StatisticsExtrasBuilder.BuildChart(UiFactory.CreateCanvas().Transform, System.Numerics.Vector2.Zero));
            restarted.Step(1);
            // Bars are scaled to the largest value shown: the newest run, with 35 customers, fills
            // the full height and the oldest kept run, with 6, gets 6/35 of it.
            Assert.Equal(chart!.BarHeight, chart.CustomerBars[^1].RectTransform.SizeDelta.Y, 3);
            Assert.Equal(chart.BarHeight * 6f / 35f, chart.CustomerBars[0].RectTransform.SizeDelta.Y, 3);
            Assert.Equal("Earnings  <color=orange>best $3500</color>", chart.EarningCaption!.Value);
            Assert.False(chart.EmptyNote!.ActiveSelf);
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Damaged_entries_are_left_out_with_a_log_line_and_a_fresh_chart_says_it_is_empty()
    {
        using var h = new SceneHarness();
        // Entries are split by semicolons into customers, kilometres and earnings. Only the first
        // is valid: "x" is no number, -1 is a negative distance and "1,2" lacks a field, which
        // gives the three log lines expected below.
        PlainPrefs.SetString(PrefKeys.RunHistory, "3,4.5,610;x,1,2;2,-1,5;1,2");
        var runs = RunHistory.Read();
        Assert.Equal([new RunRecord(3, 4.5f, 610f)], runs);
        Assert.Equal(3, EngineLog.Recent.Count(line => line.StartsWith("Run history: damaged entry", StringComparison.Ordinal)));

        PlainPrefs.DeleteKey(PrefKeys.RunHistory);
        RunHistoryChart? chart = null;
        h.Load("Stats", () => chart = StatisticsExtrasBuilder.BuildChart(UiFactory.CreateCanvas().Transform, System.Numerics.Vector2.Zero));
        h.Step(1);
        Assert.True(chart!.EmptyNote!.ActiveSelf);
        Assert.All(chart.CustomerBars, bar => Assert.False(bar.SceneObject.ActiveSelf));
    }
}
