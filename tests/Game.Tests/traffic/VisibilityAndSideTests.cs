/*
 * Covers the trigger handlers around the traffic: showing and freezing AI cars by zone, swapping
 * the player's side objects, and counting red light runs. The tests call OnTriggerEnter and
 * OnTriggerExit directly with probe colliders, so the moment of each contact is fixed by the test.
 * Steps in between let cars drive and lights change, and some tests overwrite a light's phase or
 * clock to reach a given moment.
 */
using System.Numerics;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;

namespace Drovella.Game.Tests.Traffic;

public class VisibilityAndSideTests
{
    [Fact]
    public void A_car_is_hidden_but_drives_until_the_zone_first_reaches_it_and_freezes_when_it_leaves()
    {
        using var h = new SceneHarness();
        AI_Car car = null!;
        BoxCollider zone = null!;
        h.Load("Zone", () =>
        {
            // The first stretch is 1000 m long, so the car stays on one straight along Z and its Z
            // alone shows whether it moved.
            TrafficScene.Controller(TrafficScene.Road(Vector3.Zero, new Vector3(0, 0, 1000), new Vector3(10, 0, 1000)));
            car = TrafficScene.Car("Car", 1, 1, Vector3.Zero, withVisibility: true);
            // Placed far from the car, so no contact arises by itself while the scene steps.
            zone = ProbeCollider.Make("Zone", TrafficTags.Optimi, new Vector3(500, 0, 500));
        });
        var visibility = car.SceneObject.GetComponent<AiCarVisibility>()!;
        var renderer = visibility._renderers0[0];
        h.Step(4, 0.25f);
        Assert.False(renderer.Enabled);
        // After one second the unseen car has covered more than 7 m: hidden at the start does not
        // mean frozen.
        Assert.True(car.Transform.Position.Z > 7f);

        visibility.OnTriggerEnter(zone);
        Assert.True(renderer.Enabled);
        visibility.OnTriggerExit(zone);
        Assert.False(renderer.Enabled);
        float z = car.Transform.Position.Z;
        h.Step(8, 0.25f);
        // Exact equality is intended: over these two seconds the car must not move at all.
        Assert.Equal(z, car.Transform.Position.Z);

        visibility.OnTriggerEnter(zone);
        h.Step(1, 0.25f);
        Assert.True(car.Transform.Position.Z > z);
    }

    [Fact]
    public void A_stop_counts_down_while_the_car_is_frozen()
    {
        using var h = new SceneHarness();
        AI_Car car = null!;
        BoxCollider zone = null!;
        h.Load("Zone", () =>
        {
            TrafficScene.Controller(TrafficScene.Road(Vector3.Zero, new Vector3(0, 0, 1000), new Vector3(10, 0, 1000)));
            car = TrafficScene.Car("Car", 1, 1, Vector3.Zero, withVisibility: true);
            zone = ProbeCollider.Make("Zone", TrafficTags.Optimi, new Vector3(500, 0, 500));
        });
        var visibility = car.SceneObject.GetComponent<AiCarVisibility>()!;
        h.Step(1, 0.25f);
        visibility.OnTriggerEnter(zone);
        // The order matters: the stop begins while the car is active, and the zone then leaves it,
        // so the countdown has to go on in a frozen car.
        car.StopCar(3f, true);
        visibility.OnTriggerExit(zone);
        // 16 frames of 0.25 s are 4 s, longer than the 3 s stop.
        h.Step(16, 0.25f);
        float z = car.Transform.Position.Z;
        visibility.OnTriggerEnter(zone);
        h.Step(1, 0.25f);
        // One frame after thawing the car must drive. Had the countdown paused with the car,
        // nearly 3 s of waiting would be left.
        Assert.True(car.Transform.Position.Z > z);
    }

    [Fact]
    public void The_player_switches_sides_and_every_entry_is_logged()
    {
        using var h = new SceneHarness();
        ParentColliderCar sides = null!;
        h.Load("Sides", () =>
        {
            var left = new SceneObject("Left");
            var right = new SceneObject("Right");
            right.SetActive(false);
            sides = new SceneObject("Sides").AddComponent(new ParentColliderCar { LeftSide = left, RightSide = right });
        });
        var player = ProbeCollider.Make("Player", TrafficTags.Player);
        // An AI car entering is logged but must leave the sides as they are.
        sides.OnTriggerEnter(ProbeCollider.Make("Car", TrafficTags.AI));
        Assert.True(sides.LeftSide!.ActiveSelf);
        sides.OnTriggerEnter(player);
        Assert.False(sides.LeftSide.ActiveSelf);
        Assert.True(sides.RightSide!.ActiveSelf);
        sides.OnTriggerExit(player);
        Assert.True(sides.LeftSide.ActiveSelf);
        Assert.False(sides.RightSide.ActiveSelf);
        Assert.Contains("AI enter", EngineLog.Recent);
        Assert.Contains("Player enter", EngineLog.Recent);
    }

    [Fact]
    public void Only_cars_entering_well_after_the_switch_to_red_count_as_red_light_runs()
    {
        using var h = new SceneHarness();
        TrafficLight light = null!;
        h.Load("Watch", () =>
        {
            var controller = TrafficScene.Controller();
            light = TrafficScene.Light("Light");
            controller.TrafficLightGroups.Add(new TrafficLightGroup { A1 = light, isWork = true });
        });
        h.Step(1);
        var watch = light.Collider_StopArea!.SceneObject.AddComponent<RedLightWatch>();
        var car = ProbeCollider.Make("Car", TrafficTags.AI);
        // 0.2 s after the change still falls in the allowance for a car that could not stop in
        // time. With the 5 s below, the test places the limit somewhere between the two without
        // fixing its value.
        light._time = 0.2f;
        watch.OnTriggerEnter(car);
        light._lightType = TrafficLight.LightType.Green;
        watch.OnTriggerEnter(car);
        Assert.Equal(0, TrafficSystemV2.instance!.RedLightRuns);
        light._lightType = TrafficLight.LightType.Red;
        light._time = 5f;
        watch.OnTriggerEnter(car);
        Assert.Equal(1, TrafficSystemV2.instance.RedLightRuns);
    }

    [Fact]
    public void A_car_already_standing_on_the_line_when_the_light_turns_red_is_not_a_red_light_run()
    {
        using var h = new SceneHarness();
        TrafficLight light = null!;
        RedLightWatch watch = null!;
        BoxCollider waiting = null!, late = null!;
        h.Load("Watch", () =>
        {
            var controller = TrafficScene.Controller();
            light = TrafficScene.Light("Light");
            var area = (BoxCollider)light.Collider_StopArea!;
            // Real sizes are needed here because the result depends on which car overlaps the stop
            // area. The queued car lies across it at the origin, while the late one is 40 m away.
            area.Size = new Vector3(3.4f, 2.4f, 2f);
            watch = area.SceneObject.AddComponent<RedLightWatch>();
            controller.TrafficLightGroups.Add(new TrafficLightGroup { A1 = light, isWork = true, isStartFromGreen = true });
            waiting = new SceneObject("Queued") { Tag = TrafficTags.AI, Layer = Layers.AI }.AddComponent(new BoxCollider { Size = new Vector3(1.9f, 1.5f, 4.4f) });
            late = new SceneObject("Late") { Tag = TrafficTags.AI, Layer = Layers.AI }.AddComponent(new BoxCollider { Size = new Vector3(1.9f, 1.5f, 4.4f) });
            late.Transform.Position = new Vector3(0, 0, 40);
        });
        h.Step(2);
        // Starts the light again on red. It was green until now, with its stop area switched off
        // and the queued car already on the line.
        light.Run(false, 24f, 1f, 0f);
        h.Step(3);
        // Moves the clock past the allowance for late entries, so the queued car can be excused
        // only because it was there already.
        light._time = 5f;
        watch.OnTriggerEnter(waiting);
        Assert.Equal(0, TrafficSystemV2.instance!.RedLightRuns);
        watch.OnTriggerEnter(late);
        Assert.Equal(1, TrafficSystemV2.instance.RedLightRuns);
    }
}
