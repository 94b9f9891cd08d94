/*
 * Checks which TrafficSystemV2 the static instance points to when one of two set-ups is switched
 * on or off, and that the run report carries the traffic counts. A settings change is imitated by
 * switching the scene objects after loading, and the instance must follow whichever set-up is left
 * active.
 */
using System.Text.Json;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Replay;

namespace Drovella.Game.Tests.Traffic;

public class TrafficSetupSwitchTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_set_up_left_on_is_the_controller_whichever_is_switched(bool low)
    {
        using var h = new SceneHarness();
        TrafficSystemV2 ready = null!, vemo = null!;
        h.Load("Setups", () =>
        {
            ready = new SceneObject("TrafficSystemReady").AddComponent(new TrafficSystemV2());
            var light = new SceneObject("TrafficSystemVemo");
            vemo = light.AddComponent(new TrafficSystemV2());
            // Switched off after its component was added, so the scene starts with one set-up
            // active.
            light.SetActive(false);
        });
        // What the settings object does once the scene has loaded.
        ready.SceneObject.SetActive(!low);
        vemo.SceneObject.SetActive(low);
        h.Step(2);
        Assert.Same(low ? vemo : ready, TrafficSystemV2.instance);
    }

    [Fact]
    public void Both_set_ups_on_then_one_switched_off_leaves_the_other()
    {
        using var h = new SceneHarness();
        TrafficSystemV2 ready = null!, vemo = null!;
        h.Load("Setups", () =>
        {
            ready = new SceneObject("TrafficSystemReady").AddComponent(new TrafficSystemV2());
            vemo = new SceneObject("TrafficSystemVemo").AddComponent(new TrafficSystemV2());
        });
        // The one switched off is the one created last. The instance is read without a step in
        // between, so it must already be right when SetActive returns.
        vemo.SceneObject.SetActive(false);
        Assert.Same(ready, TrafficSystemV2.instance);
    }

    [Fact]
    public void The_run_report_carries_the_traffic()
    {
        using var h = new SceneHarness();
        h.Load("Lights", () =>
        {
            var controller = TrafficScene.Controller();
            var light = TrafficScene.Light("A1");
            controller.TrafficLightGroups.Add(new TrafficLightGroup { A1 = light, isWork = true, isStartFromGreen = false });
            // The controller has no roads and the car's road index is 0, so it is counted as a car
            // but as neither moving nor stopped.
            TrafficScene.Car("Car", 0, 0, System.Numerics.Vector3.Zero);
        });
        h.Step(2);
        using var report = JsonDocument.Parse(RunReport.Build());
        // GetProperty throws when a name is missing, so renaming a field in the report fails this
        // test as well.
        var traffic = report.RootElement.GetProperty("traffic");
        Assert.Equal(1, traffic.GetProperty("aiCars").GetInt32());
        Assert.Equal(0, traffic.GetProperty("aiMoving").GetInt32());
        Assert.Equal(0, traffic.GetProperty("aiStopped").GetInt32());
        Assert.Equal(1, traffic.GetProperty("lights").GetProperty("red").GetInt32());
        Assert.Equal(0, traffic.GetProperty("lights").GetProperty("green").GetInt32());
        Assert.Equal(0, traffic.GetProperty("redLightRuns").GetInt32());
    }
}
