/*
 * Checks when an AI car stops for lights, the player and other cars, and when it drives on. Build
 * sets up a long straight street with one car, one light and one player, and the tests then call
 * the sensor's trigger methods themselves, so no body has to move into contact. Waits are measured
 * by stepping 0.25 s at a time and comparing the car's z before and after.
 */
using System.Numerics;
using Drovella.Game.Traffic;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using static Drovella.Game.Traffic.TrafficLight;

namespace Drovella.Game.Tests.Traffic;

public class AiStopTests
{
    private sealed class Street
    {
        public AI_Car Car = null!;
        public Ai_Stop Sensor = null!;
        public TrafficLight Light = null!;
        public BoxCollider Player = null!;
    }

    /// <summary>
    /// The light goes into a working group of the controller, and one step is run at the end so
    /// that the car has started before a test touches its sensor.
    /// </summary>
    private static Street Build(SceneHarness h)
    {
        var street = new Street();
        h.Load("Street", () =>
        {
            var controller = TrafficScene.Controller(TrafficScene.Road(new Vector3(0, 0, 0), new Vector3(0, 0, 1000), new Vector3(10, 0, 1000)));
            street.Light = TrafficScene.Light("Light");
            controller.TrafficLightGroups.Add(new TrafficLightGroup { A1 = street.Light, isWork = true });
            street.Car = TrafficScene.Car("Car", 1, 1, Vector3.Zero);
            street.Sensor = TrafficScene.Sensor(street.Car);
            street.Player = ProbeCollider.Make("Player", TrafficTags.Player, new Vector3(0, 0, 30));
        });
        h.Step(1, 0.25f);
        return street;
    }

    /// <summary>
    /// The street runs along z, so a growing z means that the car is moving.
    /// </summary>
    private static float Z(Street s) => s.Car.Transform.Position.Z;

    [Theory]
    [InlineData(LightType.Red, 10f, 15f)]
    [InlineData(LightType.Yellow, 0.25f, 0.75f)]
    public void A_car_waits_at_a_light_until_it_turns_green(LightType phase, float elapsed, float expectedWait)
    {
        using var h = new SceneHarness();
        var s = Build(h);
        s.Light._lightType = phase;
        s.Light._time = elapsed;
        s.Sensor.OnTriggerEnter(s.Light.Collider_StopArea!);
        Assert.Equal(expectedWait, s.Car.StopTimeLeft, 3);

        float z = Z(s);
        // For 15 s this runs 59 steps, one short of the wait, and the car must not have moved. Two
        // more bring it to 15.25 s, just past the end.
        h.Step((int)(expectedWait / 0.25f) - 1, 0.25f);
        Assert.Equal(z, Z(s));
        h.Step(2, 0.25f);
        Assert.True(Z(s) > z);
    }

    [Fact]
    public void A_green_light_does_not_stop_the_car()
    {
        using var h = new SceneHarness();
        var s = Build(h);
        s.Light._lightType = LightType.Green;
        s.Sensor.OnTriggerEnter(s.Light.Collider_StopArea!);
        Assert.False(s.Car.IsStopped);
    }

    [Fact]
    public void An_obstacle_that_stays_renews_the_stop_ever_shorter_until_it_leaves()
    {
        using var h = new SceneHarness();
        var s = Build(h);
        s.Sensor.OnTriggerEnter(s.Player);
        float z = Z(s);
        Assert.Equal(3f, s.Car.StopTimeLeft, 3);

        // Each renewal divides the wait by 1.2: 3 s, then 2.5 s, then about 2.08 s. The last comes
        // without another OnTriggerStay call, because the sensor still holds the player.
        h.Step(12, 0.25f); // 3 s: renewed for 2.5 s
        s.Sensor.OnTriggerStay(s.Player);
        Assert.True(s.Car.IsStopped);
        Assert.Equal(2.5f, s.Car.StopTimeLeft, 1);
        h.Step(10, 0.25f); // 5.5 s: renewed for about 2.08 s
        Assert.Equal(2.5f / 1.2f, s.Car.StopTimeLeft, 1);

        s.Sensor.OnTriggerExit(s.Player);
        // Leaving does not cut the wait short: 1.75 s later the car still stands, and after 2.5 s
        // it has moved off.
        h.Step(7, 0.25f); // still inside the last wait
        Assert.Equal(z, Z(s));
        h.Step(3, 0.25f);
        Assert.True(Z(s) > z);
        Assert.False(s.Car.IsStopped);
    }

    [Fact]
    public void A_new_stop_replaces_the_wait_at_a_red_light()
    {
        using var h = new SceneHarness();
        var s = Build(h);
        s.Light._lightType = LightType.Red;
        s.Light._time = 0f;
        s.Sensor.OnTriggerEnter(s.Light.Collider_StopArea!);
        // Two seconds into a red light the player causes a stop of 3 s, which replaces the longer
        // wait. After 3.25 s the car moves, which it could not do if the light's wait still
        // counted.
        h.Step(8, 0.25f);
        s.Sensor.OnTriggerEnter(s.Player);
        s.Sensor.OnTriggerExit(s.Player);
        Assert.Equal(3f, s.Car.StopTimeLeft, 3);
        float z = Z(s);
        h.Step(13, 0.25f);
        Assert.True(Z(s) > z);
    }

    [Fact]
    public void The_cars_own_body_and_other_tags_are_ignored()
    {
        using var h = new SceneHarness();
        var s = Build(h);
        var ownBody = s.Car.SceneObject.GetComponent<BoxCollider>()!;
        s.Sensor.OnTriggerEnter(ownBody);
        s.Sensor.OnTriggerEnter(ProbeCollider.Make("Kerb", "Untagged"));
        Assert.False(s.Car.IsStopped);
        // Ignored bodies must not be remembered either, as a held contact would renew later stops.
        Assert.Null(s.Sensor._c);

        // Road 0 and point 0 give this car no route, so it serves as an obstacle that stays put.
        var other = TrafficScene.Car("Other", 0, 0, new Vector3(0, 0, 20));
        s.Sensor.OnTriggerEnter(other.SceneObject.GetComponent<BoxCollider>()!);
        Assert.True(s.Car.IsStopped);
    }

    [Fact]
    public void Traffic_counts_moving_and_stopped_cars()
    {
        using var h = new SceneHarness();
        var s = Build(h);
        var counts = TrafficSystemV2.instance!.CountTraffic();
        Assert.Equal((1, 1, 0), (counts.AiCars, counts.AiMoving, counts.AiStopped));
        // The count must follow the stop at once, without a step in between.
        s.Sensor.OnTriggerEnter(s.Player);
        counts = TrafficSystemV2.instance!.CountTraffic();
        Assert.Equal((1, 0, 1), (counts.AiCars, counts.AiMoving, counts.AiStopped));
    }
}
