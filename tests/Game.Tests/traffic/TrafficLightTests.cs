/*
 * Runs a crossing of four lights in a stepped scene and checks phase timing, lamp colours, the
 * stop area and the handling of lights that no working group uses. Build loads a controller with
 * one group in which A1 and A2 form one direction and B1 and B2 the other. The lights start with
 * the first step after loading, so each test steps at least once before reading a phase. Timing
 * tests use frames of 0.25 s and read the lights' own fields between steps.
 */
using Drovella.Game.Traffic;
using Drovella.Platform.Hosting;
using static Drovella.Game.Traffic.TrafficLight;

namespace Drovella.Game.Tests.Traffic;

public class TrafficLightTests
{
    private sealed class Crossing
    {
        public TrafficSystemV2 Controller = null!;
        public TrafficLight A1 = null!, A2 = null!, B1 = null!, B2 = null!;
    }

    /// <summary>
    /// With isStartFromGreen the A pair begins green and the B pair red. Passing a shared material
    /// puts all twelve lamps on one instance; otherwise each lamp has its own.
    /// </summary>
    private static Crossing Build(SceneHarness h, bool working = true, SharedMaterial? shared = null)
    {
        var crossing = new Crossing();
        h.Load("Lights", () =>
        {
            crossing.Controller = TrafficScene.Controller();
            crossing.A1 = TrafficScene.Light("A1", shared);
            crossing.A2 = TrafficScene.Light("A2", shared);
            crossing.B1 = TrafficScene.Light("B1", shared);
            crossing.B2 = TrafficScene.Light("B2", shared);
            crossing.Controller.TrafficLightGroups.Add(new TrafficLightGroup
            {
                A1 = crossing.A1, A2 = crossing.A2, B1 = crossing.B1, B2 = crossing.B2,
                isStartFromGreen = true, isWork = working, StartTime = 5f,
            });
        });
        return crossing;
    }

    /// <summary>
    /// Reads the colour through the lamp's current material, so the answer stays right after the
    /// lamp has duplicated it.
    /// </summary>
    private static Drovella.Platform.Color Lamp(ITrafficLamp? lamp) => ((FakeLamp)lamp!).Color;

    [Fact]
    public void Directions_run_in_opposite_phase_with_the_default_timing()
    {
        using var h = new SceneHarness();
        var c = Build(h);
        var changesA = new List<(float At, LightType Phase)>();
        var changesB = new List<(float At, LightType Phase)>();
        // Minus one is no real phase, so the phase seen after the first frame is recorded as a
        // change too.
        var lastA = (LightType)(-1);
        var lastB = (LightType)(-1);
        // Quarter seconds are exact in binary, so phase ends land on frame ends.
        for (int frame = 1; frame <= 4 * 60; frame++)
        {
            h.Step(1, 0.25f);
            float now = frame * 0.25f;
            if (c.A1._lightType != lastA) changesA.Add((now, lastA = c.A1._lightType));
            if (c.B1._lightType != lastB) changesB.Add((now, lastB = c.B1._lightType));
            Assert.Equal(c.A1._lightType, c.A2._lightType);
            Assert.Equal(c.B1._lightType, c.B2._lightType);
        }
        // A turns red at 24 s, just as B goes yellow, and B turns green one second later. The
        // group's StartTime of 5 s does not show: both directions have their phase after the first
        // frame.
        Assert.Equal(new[] { (0.25f, LightType.Green), (24f, LightType.Red), (48f, LightType.Yellow), (49f, LightType.Green) }, changesA);
        Assert.Equal(new[] { (0.25f, LightType.Red), (24f, LightType.Yellow), (25f, LightType.Green), (49f, LightType.Red) }, changesB);
    }

    [Fact]
    public void Lamps_and_stop_area_follow_the_phase()
    {
        using var h = new SceneHarness();
        var c = Build(h);
        h.Step(1, 0.25f);
        var b = c.B1;
        Assert.Equal((TrafficScene.RedColor, TrafficScene.OffColor, TrafficScene.OffColor), (Lamp(b.Red_Light), Lamp(b.Yellow_Light), Lamp(b.Green_Light)));
        Assert.True(b.Collider_StopArea!.Enabled);

        h.Step(95, 0.25f); // 24 s: Yellow shows red and yellow and still stops cars
        Assert.Equal(LightType.Yellow, b._lightType);
        Assert.Equal((TrafficScene.RedColor, TrafficScene.YellowColor, TrafficScene.OffColor), (Lamp(b.Red_Light), Lamp(b.Yellow_Light), Lamp(b.Green_Light)));
        Assert.True(b.Collider_StopArea.Enabled);

        // Four more frames bring the clock from 24 s to 25 s, the end of the one-second yellow.
        h.Step(4, 0.25f);
        Assert.Equal(LightType.Green, b._lightType);
        Assert.Equal((TrafficScene.OffColor, TrafficScene.OffColor, TrafficScene.GreenColor), (Lamp(b.Red_Light), Lamp(b.Yellow_Light), Lamp(b.Green_Light)));
        // The stop area is what halts cars, so it must be off during green and on in the other two
        // phases.
        Assert.False(b.Collider_StopArea.Enabled);
    }

    [Fact]
    public void A_long_frame_advances_one_phase_and_drops_the_overshoot()
    {
        using var h = new SceneHarness();
        var c = Build(h);
        h.Step(1, 0.25f);
        var light = c.A1;
        // Restarts the light on red with 0.1 s for both the long phase and yellow, and no start
        // delay.
        light.Run(false, 0.1f, 0.1f, 0f);
        h.Step(1, 0.3f);
        // A frame of 0.3 s could hold red and yellow together, yet the light moves one phase only.
        Assert.Equal(LightType.Yellow, light._lightType);
        // The 0.2 s left over is thrown away, not carried into yellow, so after long frames the
        // cycle runs late.
        Assert.Equal(0f, light._time);
        h.Step(1, 0.3f);
        Assert.Equal(LightType.Green, light._lightType);
    }

    [Fact]
    public void The_first_delay_is_restarted_by_the_first_phase()
    {
        using var h = new SceneHarness();
        var c = Build(h);
        h.Step(1, 0.25f);
        // The clock shows just the one frame of 0.25 s, with no trace of the 5 s StartTime.
        Assert.Equal(0.25f, c.A1._time);
    }

    [Fact]
    public void Lights_outside_groups_or_in_idle_groups_are_hidden()
    {
        using var h = new SceneHarness();
        TrafficLight loose = null!, idle = null!, running = null!;
        h.Load("Lights", () =>
        {
            var controller = TrafficScene.Controller();
            loose = TrafficScene.Light("Loose");
            idle = TrafficScene.Light("Idle");
            running = TrafficScene.Light("Running");
            // Only A1 is filled in, so the controller also has to cope with empty places in a
            // group.
            controller.TrafficLightGroups.Add(new TrafficLightGroup { A1 = idle, isWork = false });
            controller.TrafficLightGroups.Add(new TrafficLightGroup { A1 = running, isWork = true, isStartFromGreen = true });
        });
        h.Step(2);
        Assert.False(loose.SceneObject.ActiveSelf);
        Assert.False(idle.SceneObject.ActiveSelf);
        Assert.True(running.SceneObject.ActiveSelf);
        Assert.True(running.IsWorking);
        Assert.Equal(LightType.Green, running._lightType);
    }

    [Fact]
    public void Lights_sharing_one_lamp_material_still_show_their_own_colours()
    {
        using var h = new SceneHarness();
        // If the lights did not take their own material copies, the last lamp painted would set
        // the colour of all the others.
        var c = Build(h, shared: new SharedMaterial());
        h.Step(1);
        Assert.Equal(TrafficScene.GreenColor, Lamp(c.A1.Green_Light));
        Assert.Equal(TrafficScene.OffColor, Lamp(c.A1.Red_Light));
        Assert.Equal(TrafficScene.RedColor, Lamp(c.B1.Red_Light));
        Assert.Equal(TrafficScene.OffColor, Lamp(c.B1.Green_Light));
    }

    [Fact]
    public void Traffic_counts_the_running_lights_by_phase()
    {
        using var h = new SceneHarness();
        var c = Build(h);
        h.Step(1);
        var counts = c.Controller.CountTraffic();
        // The expected order is red, yellow, green: the B pair on red and the A pair on green.
        Assert.Equal((2, 0, 2), (counts.Red, counts.Yellow, counts.Green));
    }
}
