/*
 * Drives the default hatchback into walls, thin obstacles and a moving traffic car, and checks the
 * contacts, the impact strength and that nothing is driven through. Each test builds its scene
 * through TestCars.SettledCar, which gives the car a second to come to rest, and only then sets it
 * or the other body moving. Where a ContactRecorder is used it is added after settling, so its
 * counts leave out that first second. Values that may peak in a single step, such as penetration
 * depth, are sampled after each fixed step, not just at the end.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Tests.Physics;
using Drovella.Platform.Vehicle;

namespace Drovella.Platform.Tests.Vehicle;

public class CrashTests
{
    /// <summary>Puts the car in top gear at a speed, wheels turning with the road.</summary>
    private static void Launch(VehicleParts car, float speed)
    {
        car.Body.Velocity = Vector3.Transform(new Vector3(0f, 0f, speed), car.Body.Rotation);
        // Spin is set to v / r so the tyres start without slip; with body velocity alone the car
        // would begin with its wheels dragging on the road.
        foreach (var wheel in car.Wheels) wheel.AngularVelocity = speed / wheel.Radius;
        car.Drivetrain.ShiftTo(car.Drivetrain.TopGear);
        car.Driver().Throttle = 1f;
    }

    /// <summary>
    /// At 50 m/s the car covers 1 m per 0.02 s step, over three times the wall's 0.3 m thickness,
    /// so testing overlap only at step ends could miss the wall. The 150 steps last 3 s, and the
    /// wall 60 m away is reached in little more than 1 s.
    /// </summary>
    [Fact]
    public void Hitting_a_wall_at_top_speed_stops_the_car_at_the_wall_and_reports_one_collision_of_full_strength()
    {
        using var h = new SceneHarness();
        ContactRecorder? recorder = null;
        var car = TestCars.SettledCar(h, new Vector3(0f, 0.02f, 0f), () => TestCars.Wall("Wall", new Vector3(0f, 1.5f, 60f), new Vector3(20f, 3f, 0.3f)));
        recorder = car.Body.SceneObject.AddComponent<ContactRecorder>();
        var strengths = new List<float>();
        void OnCrash(CarCollisionSounds source, float strength) => strengths.Add(strength);
        CarCollisionSounds.CrashRaised += OnCrash;
        try
        {
            Launch(car, 50f);
            // Distance from the body origin to the foremost box face. Adding it to Position.Z
            // gives the nose only while the car points along +Z, as it does here.
            float frontReach = car.BodyColliders.Max(c => c.Center.Z + c.Size.Z / 2f);
            float deepest = float.NegativeInfinity;
            for (int i = 0; i < 150; i++)
            {
                h.Step(1, TestCars.FixedStep);
                deepest = MathF.Max(deepest, car.Body.Position.Z + frontReach);
                // Throttle comes off at first contact, so the engine does not go on pressing the
                // car into the wall.
                if (recorder.CollisionEnters > 0) car.Driver().Throttle = 0f;
            }

            // Half the 0.3 m thickness is taken from the centre, which puts the near face at z =
            // 59.85.
            float face = 60f - 0.15f;
            Assert.True(deepest < face + 0.1f, $"front reached z = {deepest}, wall face at {face}");
            Assert.True(car.Body.Position.Z < 60f);
            Assert.Equal(1, recorder.CollisionEnters);
            var hit = recorder.LastCollision!;
            Assert.Equal("Wall", hit.Collider.Name);
            Assert.True(hit.ContactCount >= 1);
            Assert.InRange(recorder.LastRelativeVelocity.Z, 45f, 51f);
            float expected = ImpactStrength.Of(recorder.LastRelativeVelocity, recorder.LastNormal);
            Assert.Equal(expected, car.CollisionSounds.LastImpactStrength);
            Assert.Equal(1f, expected, 3);
            // Both crash sounds were idle: loud and soft each raise the crash once.
            Assert.Equal(2, strengths.Count);
            Assert.True(car.Up().Y > 0.7f);
        }
        finally
        {
            // The event is static, so a handler left attached would outlive this test and collect
            // crashes from others.
            CarCollisionSounds.CrashRaised -= OnCrash;
        }
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 60f, 0f, 0f)]     // a thin panel, head-on
    [InlineData(0.15f, 0.15f, 55f, 0.7f, 0f)] // a post, hit off-centre
    [InlineData(0.1f, 0.1f, 60f, 0f, 25f)]    // the panel at an angle
    [InlineData(20f, 0.05f, 70f, 0f, 0f)]     // a very thin wide sheet
    public void The_car_never_passes_through_thin_obstacles_at_any_speed(float width, float thickness, float speed, float offsetX, float yaw)
    {
        using var h = new SceneHarness();
        BoxCollider? obstacle = null;
        var car = TestCars.SettledCar(h, new Vector3(0f, 0.02f, 0f), () =>
        {
            obstacle = TestCars.Wall("Obstacle", new Vector3(offsetX, 1.5f, 60f), new Vector3(width, 3f, thickness));
            obstacle.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        });
        Launch(car, speed);
        var points = new ManifoldPoint[ContactGenerator.MaximumPoints];
        // Signed distance from the obstacle's plane, measured along its own forward axis so that
        // it also holds for the yawed panel. A change of sign between two steps means the plane
        // was crossed.
        float Side() => Vector3.Dot(car.Body.Position - obstacle!.Transform.Position, obstacle.Transform.Forward);
        float Across() => MathF.Abs(Vector3.Dot(car.Body.Position - obstacle!.Transform.Position, obstacle.Transform.Right));

        float deepest = 0f;
        float side = Side();
        for (int i = 0; i < 120; i++)
        {
            h.Step(1, TestCars.FixedStep);
            foreach (var box in car.BodyColliders)
            {
                // Contacts are generated afresh from the positions after the step, so the depth
                // measured is what the solver left behind.
                int count = ContactGenerator.Generate(box, obstacle!, 0f, points);
                for (int k = 0; k < count; k++) deepest = MathF.Max(deepest, points[k].Depth);
            }
            float now = Side();
            // Crossing the obstacle's plane in line with it is passing through; going round it is not.
            Assert.False(MathF.Sign(now) != MathF.Sign(side) && Across() < width / 2f + 0.5f, $"passed through at step {i}: {car.Body.Position}");
            // The next step compares against this side. For the 0.1 m panel a crossing counts as a
            // failure within 0.1 / 2 + 0.5 = 0.55 m of its centre line.
            side = now;
        }

        Assert.True(deepest < 0.12f, $"sank {deepest} m into the obstacle");
        Assert.True(VectorMath.IsFinite(car.Body.Position));
    }

    [Fact]
    public void A_glancing_hit_counts_less_and_the_car_slides_along_the_wall()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h, new Vector3(0f, 0.02f, 0f), () =>
        {
            var wall = TestCars.Wall("Wall", new Vector3(4f, 1.5f, 60f), new Vector3(0.4f, 3f, 120f));
            wall.Transform.Rotation = Rotations.Euler(0f, 0f, 0f);
        });
        car.Body.Transform.Rotation = Rotations.Euler(0f, 12f, 0f);
        // One step runs between turning the transform and Launch, which takes the direction of
        // travel from Body.Rotation. At 12 degrees and 25 m/s about 5.2 m/s points at the wall.
        h.Step(1, TestCars.FixedStep);
        var recorder = car.Body.SceneObject.AddComponent<ContactRecorder>();
        Launch(car, 25f);

        h.Steps(2f);

        Assert.True(recorder.CollisionEnters >= 1);
        Assert.True(car.CollisionSounds.LastImpactStrength < 0.9f, $"strength {car.CollisionSounds.LastImpactStrength}");
        Assert.True(car.Body.Position.X < 4f - 0.2f, "through the wall");
        Assert.True(car.Body.Velocity.Length() > 10f, "a glancing hit should not stop the car");
    }

    [Fact]
    public void A_kinematic_traffic_car_pushes_a_parked_car_and_the_parked_car_hears_the_hit()
    {
        using var h = new SceneHarness();
        Rigidbody? traffic = null;
        var car = TestCars.SettledCar(h, new Vector3(0f, 0.02f, 0f), () =>
        {
            var ai = new SceneObject("AiCar") { Tag = "AI", Layer = Layers.AI };
            ai.Transform.Position = new Vector3(0f, 0.8f, -8f);
            traffic = ai.AddComponent(new Rigidbody { IsKinematic = true, Mass = 1200f });
            ai.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4f) });
        });
        car.Controller.Enabled = false;
        var recorder = car.Body.SceneObject.AddComponent<ContactRecorder>();
        var start = car.Body.Position;

        for (int i = 0; i < 150; i++)
        {
            // 8 m/s is 0.16 m per step, so 150 steps carry the traffic car 24 m, from z = -8 to z
            // = 16, through the place where the parked car stands. Being kinematic, it is not
            // slowed by the contact.
            traffic!.MovePosition(traffic.Position + new Vector3(0f, 0f, 8f * TestCars.FixedStep));
            h.Step(1, TestCars.FixedStep);
        }

        Assert.True(recorder.CollisionEnters >= 1);
        Assert.Equal("AiCar", recorder.LastCollision!.Collider.Name);
        Assert.True(car.Body.Position.Z > start.Z + 5f, $"pushed only to {car.Body.Position.Z}");
        // The traffic box reaches 2 m ahead of its origin, so a gap of 2.5 m between origins shows
        // that the parked car was pushed, not overrun.
        Assert.True(car.Body.Position.Z > traffic!.Position.Z + 2.5f, "the traffic car drove into the parked one");
    }
}
