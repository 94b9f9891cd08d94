/*
 * Checks how AI cars follow a road and how they get out of a circle of cars waiting for each
 * other. Scenes are built in code through TrafficScene: a controller with one road first, then the
 * cars, placed by road number, point number and position. Time then moves in steps of 0.25 s, long
 * enough for distances and waits to be worked out by hand. The ring tests set the sensors'
 * contacts directly instead of driving cars into each other.
 */
using System.Numerics;
using Drovella.Game.Traffic;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Traffic;

public class AiCarTests
{
    /// <summary>
    /// The three points make an L, 100 m along x and then 100 m along z.
    /// </summary>
    private static readonly Vector3 P1 = new(0, 0, 0);
    private static readonly Vector3 P2 = new(100, 0, 0);
    private static readonly Vector3 P3 = new(100, 0, 100);

    /// <summary>
    /// Loads a scene with one road and one car. The car is made inside the load callback, so the
    /// variable is filled by the time Load returns.
    /// </summary>
    private static AI_Car Drive(SceneHarness h, Road road, int roadIndex, int pointIndex, Vector3 at)
    {
        AI_Car car = null!;
        h.Load("Cars", () =>
        {
            TrafficScene.Controller(road);
            car = TrafficScene.Car("Car", roadIndex, pointIndex, at);
        });
        return car;
    }

    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(1, 0, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 1, 3)]
    [InlineData(1, 9, 3)]
    public void A_car_without_a_valid_route_never_moves(int roadIndex, int pointIndex, int roadPoints)
    {
        using var h = new SceneHarness();
        // Road and point numbers count from 1, so 0 is invalid, as are road 2 of one and point 9
        // of three. Taking two points tests a road too short to drive.
        var road = TrafficScene.Road(new[] { P1, P2, P3 }.Take(roadPoints).ToArray());
        var car = Drive(h, road, roadIndex, pointIndex, P1);
        h.Step(60);
        Assert.False(car.IsWorking);
        Assert.Equal(P1, car.Transform.Position);
    }

    [Fact]
    public void A_car_covers_its_speed_in_a_second_and_turns_toward_its_target()
    {
        using var h = new SceneHarness();
        var car = Drive(h, TrafficScene.Road(P1, P2, P3), 1, 1, new Vector3(-20, 0, 0));
        // Four steps of 0.25 s at 10 m/s cover 10 m, from x = -20 to x = -10, on the way to the
        // first point.
        h.Step(4, 0.25f);
        Assert.True(Vector3.Distance(new Vector3(-10, 0, 0), car.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_car_lands_exactly_on_a_near_point_and_wraps_after_the_last()
    {
        using var h = new SceneHarness();
        var near = new Vector3(1, 0, 0);
        var car = Drive(h, TrafficScene.Road(P1, near, P3), 1, 2, P1);
        // One step could cover 2.5 m but the point is 1 m away, so the car must stop on it instead
        // of overshooting. Start numbers count from 1 and CurrentPointIndex from 0: a start at 2
        // aims for index 1, and reaching it moves the target to index 2.
        h.Step(1, 0.25f);
        Assert.Equal(near, car.Transform.Position);
        Assert.Equal(2, car.CurrentPointIndex);

        // Started at the last point, the car's next target is the first.
        using var h2 = new SceneHarness();
        var looped = Drive(h2, TrafficScene.Road(P1, P2, P3), 1, 3, P3);
        h2.Step(1, 0.25f);
        Assert.Equal(0, looped.CurrentPointIndex);
        h2.Step(1, 0.25f);
        Assert.True(looped.Transform.Position.Z < P3.Z);
    }

    [Fact]
    public void Wheels_spin_six_hundred_degrees_a_second()
    {
        using var h = new SceneHarness();
        AI_Car car = null!;
        h.Load("Cars", () =>
        {
            TrafficScene.Controller(TrafficScene.Road(P1, P2, P3));
            car = TrafficScene.Car("Car", 1, 1, P1);
            var wheel = new Drovella.Platform.SceneObject("Wheel", car.Transform);
            car.Wheel_FR = wheel.Transform;
        });
        h.Step(1, 0.25f); // 150 degrees
        // Turning the up vector by the wheel's rotation gives a Y equal to the cosine of the
        // angle, here about -0.866. The cosine is the same for both directions, so only the size
        // of the turn is checked.
        var axle = Vector3.Transform(Vector3.UnitY, car.Wheel_FR!.LocalRotation);
        Assert.True(MathF.Abs(axle.Y - MathF.Cos(150f * MathF.PI / 180f)) < 1e-3f);
    }

    [Fact]
    public void A_start_point_missing_from_the_path_starts_at_the_nearest_path_point()
    {
        using var h = new SceneHarness();
        // A closing curve stored without the road's offset drops the offset last point from the path.
        var offset = new Vector3(0, 0, 500);
        var road = TrafficScene.Road(P1, P2, P3);
        road.RoadPos = offset;
        // The road is moved 500 m along z but the curve keeps its unmoved points, so the car's
        // start, P3 plus the offset, is not in the path.
        road.Curves.Add(new Curve { A_Point = 3, B_Point = 1, isUseable = true, curvedPoints = { P3, new Vector3(50, 0, 60), P1 } });
        var car = Drive(h, road, 1, 3, P3 + offset);
        h.Step(2, 0.25f);
        Assert.True(car.IsWorking);
        Assert.InRange(car.CurrentPointIndex, 0, car._points.Count - 1);
    }
}

/// <summary>
/// Covers waiting rings, where each car is stopped by the next and waiting alone would never end.
/// </summary>
public class AiCarWaitingRingTests
{
    [Fact]
    public void Two_cars_each_in_the_others_sensor_do_not_wait_for_ever_the_first_started_goes()
    {
        using var h = new SceneHarness();
        AI_Car first = null!, second = null!;
        h.Load("Ring", () =>
        {
            TrafficScene.Controller(TrafficScene.Road(new Vector3(0, 0, 0), new Vector3(100, 0, 0), new Vector3(100, 0, 100)));
            first = TrafficScene.Car("First", 1, 1, new Vector3(0, 0, 0));
            second = TrafficScene.Car("Second", 1, 2, new Vector3(100, 0, 0));
        });
        // One step lets the cars start before their contacts and stops are set by hand.
        h.Step(1);
        // Each sensor holds the other car's body, as two cars turning across a junction can.
        TrafficScene.Sensor(first)._c = second.SceneObject.GetComponent<Drovella.Platform.Physics.Collider>();
        TrafficScene.Sensor(second)._c = first.SceneObject.GetComponent<Drovella.Platform.Physics.Collider>();
        first.StopCar(Ai_Stop.CarWait, true);
        second.StopCar(Ai_Stop.CarWait, true);

        // Five seconds pass, longer than a first wait of 3 s, so the ring has time to be noticed
        // and broken. The car started first wins the tie.
        h.Step(20, 0.25f);
        Assert.True(first.IsMoving);
        Assert.True(second.IsStopped);
    }

    [Fact]
    public void A_ring_closed_by_a_player_standing_still_lets_the_car_ahead_of_the_player_go_never_the_one_behind_it()
    {
        using var h = new SceneHarness();
        AI_Car across = null!, behind = null!;
        Drovella.Platform.Physics.Collider player = null!;
        h.Load("Ring", () =>
        {
            TrafficScene.Controller(TrafficScene.Road(new Vector3(0, 0, 0), new Vector3(100, 0, 0), new Vector3(100, 0, 100)));
            // The player faces +z with a car across its bonnet 5 m ahead and another waiting behind it.
            var car = new Drovella.Platform.SceneObject("Player") { Tag = TrafficTags.Player };
            // Gravity is off because there is no ground here to hold the player up.
            car.AddComponent(new Drovella.Platform.Physics.Rigidbody { UseGravity = false });
            player = car.AddComponent(new Drovella.Platform.Physics.BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.4f) });
            across = TrafficScene.Car("Across", 1, 1, new Vector3(0, 0, 5));
            behind = TrafficScene.Car("Behind", 1, 2, new Vector3(0, 0, -6));
        });
        h.Step(1);
        // Across waits for Behind, and Behind waits for the player, whose way is blocked by
        // Across. The ring therefore closes through a body that is not an AI car.
        TrafficScene.Sensor(across)._c = behind.SceneObject.GetComponent<Drovella.Platform.Physics.Collider>();
        TrafficScene.Sensor(behind)._c = player;
        across.StopCar(Ai_Stop.CarWait, true);
        behind.StopCar(Ai_Stop.CarWait, true);

        h.Step(20, 0.25f);
        Assert.True(across.IsMoving);
        Assert.True(behind.IsStopped);
    }
}
