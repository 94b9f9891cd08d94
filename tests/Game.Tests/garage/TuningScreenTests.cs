/*
 * Drives the garage's tuning screen inside a loaded garage scene and checks the result in the
 * scene objects, in PlainPrefs and on the car. Each test builds its own SceneHarness and loads the
 * scene through GarageSceneRun.Load, whose result gives access to the screen's parts, the cars and
 * the upgrade records. The tests call the button handlers directly by event name or method. Stored
 * values have to be written before Load, and the tyre and readout tests also step two frames after
 * opening the screen, before they read it. The last two tests compare performance figures with
 * each other rather than with fixed numbers.
 */
using Drovella.Game.Menu.Garage;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Garage;

public class TuningScreenTests
{
    [Fact]
    public void The_tabs_show_one_page_and_the_suspension_sub_views_one_at_a_time()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h);
        var select = g.Parts.Tuning!;
        select.ButtonEvents("TuningEnable");
        Assert.True(select.TuningPanel!.ActiveSelf);
        Assert.False(select.GaragePanel!.ActiveSelf);
        // Opening the screen also leaves a mark in PlainPrefs, not just a change of panels.
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.ArrowCindir));

        // This array and the event names below are matched by index, so a new tab has to be added
        // at the same place in both.
        var pages = new[] { select.Engine!, select.Suspensions!, select.Brakes!, select.Tires!, select.Body! };
        string[] events = { "EngineEnable", "SuspensionsEnable", "BrakesEnable", "TiresEnable", "BodyEnable" };
        for (int i = 0; i < events.Length; i++)
        {
            select.ButtonEvents(events[i]);
            // Checks the closed pages as well as the open one: after event 1 the row must read
            // false, true, false, false, false.
            for (int p = 0; p < pages.Length; p++) Assert.Equal(p == i, pages[p].ActiveSelf);
        }

        select.ButtonEvents("SuspensionsEnable");
        var subViews = new[] { select.SuspensionsMini!, select.SuspensionsBig!, select.CamberMini!, select.CamberBig! };
        // The tab opens with both small views together. Opening either big view then closes both
        // small ones and the other big one, which the next two checks show.
        Assert.Equal(new[] { true, false, true, false }, Array.ConvertAll(subViews, v => v.ActiveSelf));
        select.ButtonEvents("SusBigPanel");
        Assert.Equal(new[] { false, true, false, false }, Array.ConvertAll(subViews, v => v.ActiveSelf));
        select.ButtonEvents("CamberBigPanel");
        Assert.Equal(new[] { false, false, false, true }, Array.ConvertAll(subViews, v => v.ActiveSelf));

        select.ButtonEvents("CloseAll");
        Assert.All(pages, page => Assert.False(page.ActiveSelf));
        // Event names are case-sensitive: with everything closed beforehand, the lower-case
        // spelling must open no page.
        select.ButtonEvents("engineenable");
        Assert.All(pages, page => Assert.False(page.ActiveSelf));
        select.ButtonEvents("TuningFalse");
        Assert.False(select.TuningPanel.ActiveSelf);
        Assert.True(select.GaragePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(7, 0)]
    public void A_tyre_selector_wraps_both_ways_and_starts_inside_its_set(int stored, int expected)
    {
        using var h = new SceneHarness();
        // The two cases store 12 and 17, both past the end of the tyre set, so the selector has to
        // fall back to index 0 rather than use the stored number.
        PlainPrefs.SetInt(PrefKeys.TiresPref, stored + 10);
        var g = GarageSceneRun.Load(h);
        g.Parts.Tuning!.ButtonEvents("TuningEnable");
        g.Parts.Tuning.ButtonEvents("TiresEnable");
        // The selector takes up its stored choice only once its page is open and frames have run.
        h.Step(2);
        var (a, b, c) = g.Parts.Tires!.Value;
        Assert.Same(a, TiresA.instance);
        Assert.Equal(expected, a.m_CurrentActiveObject);
        // The corrected index is also written back, so the bad number does not survive in the
        // store.
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.TiresPref));

        // Going back from index 0 must land on Length - 1, and going on from there must return to
        // 0. The store follows both moves.
        a.BackEnable();
        int last = a.objects.Length - 1;
        Assert.Equal(last, a.m_CurrentActiveObject);
        Assert.True(a.objects[last]!.ActiveSelf);
        // Together with the check above, this shows that the old tyre was switched off when the
        // last one was switched on.
        Assert.Single(a.objects, o => o!.ActiveSelf);
        Assert.Equal(last, PlainPrefs.GetInt(PrefKeys.TiresPref));
        a.NextEnable();
        Assert.Equal(0, a.m_CurrentActiveObject);
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.TiresPref));
        _ = (b, c);
    }

    [Fact]
    public void Step_buttons_move_a_slider_by_their_step_stay_in_its_range_and_preview_on_the_car()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h);
        var record = g.Upgrades.RecordOf(0)!;
        var slider = record.FrontCambar!;
        // The step buttons' component sits on the slider's parent object, not on the slider
        // itself.
        var steps = slider.SceneObject.Transform.Parent!.SceneObject.GetComponent<ValueCount>()!;
        Assert.Same(slider, steps.MainSlider);
        float start = slider.Value;
        steps.MinusVal();
        // This holds only while the starting value lies at least one step above the slider's
        // minimum; nearer to it, the range would cut the step short.
        Assert.Equal(start - steps.MainInt, slider.Value, 4);
        // The slider's change reaches the axle at once, without a save.
        Assert.Equal(slider.Value, g.Parts.Cars[0].Vehicle.Axles.Front.Camber, 4);
        // Starting from the very top, a further step up must leave exactly the maximum.
        slider.Value = slider.MaxValue;
        steps.PlusVal();
        Assert.Equal(slider.MaxValue, slider.Value);
    }

    [Fact]
    public void The_engine_readout_shows_the_figures_now_and_the_faster_ones_with_the_next_stage()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h);
        g.Parts.Tuning!.ButtonEvents("TuningEnable");
        h.Step(2);
        var readout = g.Parts.TuningReadout!;
        var car = g.Parts.Cars[0].Root.GetComponent<ShowroomCar>()!;
        var factory = car.At(1f);
        // 1.2 is the power multiplier that the first engine stage gives, so these are the figures
        // the readout promises for the next stage.
        var staged = car.At(1.2f);
        // Asks for a gain of more than 3 percent: a factory time of 10 s must drop below 9.7 s.
        Assert.True(staged.ZeroToHundredSeconds < factory.ZeroToHundredSeconds * 0.97f, $"0-100 {factory.ZeroToHundredSeconds} -> {staged.ZeroToHundredSeconds}");
        // Equal top speeds pass, since more power need not raise the top speed.
        Assert.True(staged.TopSpeedKmh >= factory.TopSpeedKmh);
        Assert.Contains("km/h", readout.EngineNow!.Value);
        Assert.Contains(" s", readout.EngineNext!.Value);
        Assert.Contains("$1500", readout.EngineNext.Value);
    }

    [Fact]
    public void The_estimate_reads_close_to_the_cars_measured_figures()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h);
        for (int i = 0; i < g.Parts.Cars.Count; i++)
        {
            var car = g.Parts.Cars[i].Root.GetComponent<ShowroomCar>()!;
            var estimate = PerformanceEstimate.Of(car.SceneObject, car.OwnPower);
            // The allowed error is 15 percent here and 30 percent for the sprint: a measured 200
            // km/h accepts 170 to 230, a measured 10 s accepts 7 to 13.
            Assert.InRange(estimate.TopSpeedKmh, car.Measured.TopSpeedKmh * 0.85f, car.Measured.TopSpeedKmh * 1.15f);
            Assert.InRange(estimate.ZeroToHundredSeconds, car.Measured.ZeroToHundredSeconds * 0.7f, car.Measured.ZeroToHundredSeconds * 1.3f);
        }
    }
}
