/*
 * Drives the default hatchback on the flat test ground, or a slope, and checks how it settles,
 * accelerates, brakes, steers, reverses, recovers and repeats a run. A test sets fields on the
 * TestDriver, advances the harness in fixed steps and reads the results from the body, wheels and
 * drivetrain. Pedal and wheel settings stay in force until changed, so the order of assignments
 * and steps is the driving script. Most limits are ranges around physical behaviour, while the
 * repeatability and allocation tests demand exact equality.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Vehicle;

namespace Drovella.Platform.Tests.Vehicle;

public class DrivingTests
{
    [Fact]
    public void Settled_car_stands_on_its_springs_with_its_origin_on_the_ground()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        h.Steps(1f);

        // Precision 1 compares to one decimal place, so the origin may sit a few centimetres off
        // the ground.
        Assert.Equal(0f, car.Body.Position.Y, 1);
        Assert.True(car.Up().Y > 0.9999f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        // The heavier front sits deeper on its springs.
        Assert.True(car.Wheels[0].Compression > car.Wheels[2].Compression);
        Assert.True(car.Body.Velocity.Length() < 0.01f);
        Assert.Equal(Drivetrain.NeutralGear, car.Drivetrain.Gear);
    }

    [Fact]
    public void Full_throttle_for_10_seconds_reaches_about_100_kmh_in_a_straight_line_and_the_car_stays_upright()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        // Starts at 1, the largest value the up vector's Y can take. The limit of 0.995 below
        // allows roughly 5.7 degrees of pitch or roll at the worst moment of the run.
        float lowestUp = 1f;
        int lastGear = 0;
        bool gearsRose = true;
        car.Driver().Throttle = 1f;
        for (int i = 0; i < 500; i++)
        {
            h.Step(1, TestCars.FixedStep);
            lowestUp = MathF.Min(lowestUp, car.Up().Y);
            // Only a drop from one step to the next clears the flag; staying in a gear is fine.
            if (car.Drivetrain.Gear < lastGear) gearsRose = false;
            lastGear = car.Drivetrain.Gear;
        }

        Assert.InRange(car.Kmh(), 92f, 112f);
        Assert.True(lowestUp > 0.995f, $"pitched or rolled to up.y = {lowestUp}");
        Assert.True(MathF.Abs(car.Body.Position.X) < 0.2f, $"drifted sideways to x = {car.Body.Position.X}");
        Assert.InRange(car.Body.Position.Y, -0.1f, 0.1f);
        Assert.True(gearsRose);
        Assert.InRange(car.Drivetrain.Gear, Drivetrain.FirstGear + 2, Drivetrain.FirstGear + 3);
        Assert.InRange(car.Drivetrain.Rpm, car.Drivetrain.IdleRpm, car.Drivetrain.LimiterRpm + 1f);
    }

    [Fact]
    public void Flat_out_the_hatchback_tops_out_near_180_kmh_on_the_limiter_in_top_gear()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        car.Driver().Throttle = 1f;
        // 50 s at up to 190 km/h is less than 2700 m. The car starts at z = -1500 on a slab that
        // ends at z = 2000, so it does not run off the end.
        h.Steps(50f);

        Assert.InRange(car.Kmh(), 170f, 190f);
        Assert.Equal(car.Drivetrain.TopGear, car.Drivetrain.Gear);
        float before = car.Kmh();
        // Three more seconds with under 1 km/h of change show a true top speed, not just a moment
        // inside the range.
        h.Steps(3f);
        Assert.True(MathF.Abs(car.Kmh() - before) < 1f, "still accelerating");
    }

    /// <summary>
    /// Handbrake values above 1 are covered too, and must stop and hold the car just as 1 does.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(10f)]
    public void The_hand_brake_stops_the_car_and_holds_it(float handbrake)
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        h.AccelerateTo(car, 20f);
        var driver = car.Driver();
        driver.Throttle = 0f;
        driver.Handbrake = handbrake;

        // Stopping from 20 m/s within 3.5 s takes an average of at least 5.7 m/s², about 0.6 g.
        h.Steps(3.5f);
        Assert.True(car.Body.Velocity.Length() < 0.05f, $"still at {car.Body.Velocity.Length()} m/s");
        var stopped = car.Body.Position;
        h.Steps(2f);
        Assert.True(Vector3.Distance(stopped, car.Body.Position) < 0.01f);
        // Compared with exactly zero: a locked wheel must not creep at all, unlike the body, which
        // is allowed 1 cm.
        Assert.True(car.Wheels[2].AngularVelocity == 0f, "rear wheels should be locked");
    }

    [Fact]
    public void The_parking_brake_holds_the_car_on_a_steep_slope_and_a_free_car_rolls_down()
    {
        static VehicleParts OnSlope(SceneHarness h, float handbrake)
        {
            VehicleParts? parts = null;
            h.Load("Slope", () =>
            {
                TestCars.Ground(12f, 600f);
                var car = new SceneObject("Car");
                // The same -12 degrees that Ground applies for this tilt, so the car stands
                // parallel to the slope and all wheels land together.
                car.Transform.Rotation = Rotations.Euler(-12f, 0f, 0f);
                car.Transform.Position = new Vector3(0f, 0.15f, 0f);
                parts = VehicleBuilder.Build(car, new VehicleDesign(), new TestDriver { Handbrake = handbrake });
            });
            // Lets the car drop and settle before a caller notes its position; otherwise the fall
            // would count as creep.
            h.Steps(2f);
            return parts!;
        }

        // Each case has its own block, so the first harness is disposed before the second is
        // created.
        using (var h = new SceneHarness())
        {
            var held = OnSlope(h, 10f);
            var start = held.Body.Position;
            h.Steps(5f);
            Assert.True(Vector3.Distance(start, held.Body.Position) < 0.01f, $"crept {Vector3.Distance(start, held.Body.Position)} m");
        }
        using (var h = new SceneHarness())
        {
            var free = OnSlope(h, 0f);
            h.Steps(3f);
            // Nose up the slope: it rolls backward, downhill.
            Assert.True(free.Drivetrain.Speed < -2f, $"speed {free.Drivetrain.Speed}");
        }
    }

    [Fact]
    public void Positive_steering_turns_the_car_to_the_right_towards_plus_x()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        h.AccelerateTo(car, 15f);
        var driver = car.Driver();
        driver.Throttle = 0.3f;
        driver.Steer = 0.5f;
        float x0 = car.Body.Position.X;

        h.Steps(2f);

        // Steering is checked from several sides: heading, sideways travel, wheel angle and yaw
        // rate must all agree that positive means right.
        Assert.InRange(car.Heading(), 20f, 120f);
        Assert.True(car.Body.Position.X > x0 + 3f);
        Assert.True(car.Wheels[0].SteerAngle > 0f);
        Assert.True(car.Body.AngularVelocity.Y > 0.1f);

        driver.Steer = -0.5f;
        // The car is still turning right when the wheel is reversed, so it gets 3 s to undo that
        // turn before the yaw rate is read.
        h.Steps(3f);
        Assert.True(car.Body.AngularVelocity.Y < -0.1f);
    }

    [Fact]
    public void Cornering_grip_is_about_0_9_g_and_the_car_understeers_at_full_lock()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        h.AccelerateTo(car, 30f);
        var driver = car.Driver();

        // Steers for 200 steps (4 s) while a simple two-level throttle holds the speed, then takes
        // lateral acceleration as yaw rate times speed. At 30 m/s, 0.3 rad/s gives 9 m/s², or
        // about 0.92 g. The second call carries on from the state the first one left.
        float LateralG(float steer)
        {
            driver.Steer = steer;
            for (int i = 0; i < 200; i++)
            {
                // Hold about 30 m/s.
                driver.Throttle = car.Drivetrain.Speed < 29.5f ? 0.8f : 0.3f;
                h.Step(1, TestCars.FixedStep);
            }
            return MathF.Abs(car.Body.AngularVelocity.Y) * car.Body.Velocity.Length() / 9.81f;
        }

        float moderate = LateralG(0.35f);
        Assert.InRange(moderate, 0.8f, 0.95f);
        float fullLock = LateralG(1f);
        // The moderate result is the upper bound: more lock must not bring more grip once the
        // front tyres slide.
        Assert.InRange(fullLock, 0.7f, moderate);
        // The fronts slide, the rears do not: understeer.
        Assert.True(MathF.Abs(car.Wheels[0].SlipAngle) > 2f * MathF.Abs(car.Wheels[2].SlipAngle));
        Assert.True(car.Wheels[0].CombinedSlip > 1f);
        Assert.True(car.Up().Y > 0.99f);
    }

    [Fact]
    public void Pulling_the_hand_brake_in_a_turn_locks_the_rear_and_swings_it_out()
    {
        // Both runs share the same approach: 20 m/s, throttle off, then 1 s of light steering.
        // They differ only in the last 0.6 s, so the difference in yaw and slip comes from the
        // hand brake.
        static (float yawRate, float rearSlip, float frontSlip) Turn(float handbrake)
        {
            using var h = new SceneHarness();
            var car = TestCars.SettledCar(h);
            h.AccelerateTo(car, 20f);
            var driver = car.Driver();
            driver.Throttle = 0f;
            driver.Steer = 0.3f;
            h.Steps(1f);
            driver.Handbrake = handbrake;
            h.Steps(0.6f);
            return (car.Body.AngularVelocity.Y, MathF.Abs(car.Wheels[2].SlipAngle), MathF.Abs(car.Wheels[0].SlipAngle));
        }

        var plain = Turn(0f);
        var pulled = Turn(1f);
        Assert.True(pulled.yawRate > plain.yawRate * 1.5f, $"yaw {pulled.yawRate} vs {plain.yawRate}");
        // Rear slip above front slip is what marks the tail swinging out; a higher yaw rate alone
        // could come from a tighter line.
        Assert.True(pulled.rearSlip > pulled.frontSlip, $"rear slip {pulled.rearSlip}, front {pulled.frontSlip}");
        Assert.True(pulled.rearSlip > 2f * plain.rearSlip);
    }

    [Fact]
    public void The_brake_at_a_standstill_selects_reverse_and_drives_backward_then_gas_brakes_and_goes_forward()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        var driver = car.Driver();
        float z0 = car.Body.Position.Z;
        driver.BrakePedal = 1f;

        h.Steps(3f);
        Assert.Equal(Drivetrain.ReverseGear, car.Drivetrain.Gear);
        Assert.True(car.Drivetrain.Speed < -3f, $"speed {car.Drivetrain.Speed}");
        Assert.True(car.Body.Position.Z < z0 - 3f);
        // In reverse the pedals swap roles: the held brake pedal arrives as drive input and the
        // service brake reads zero.
        Assert.True(car.Controller.DriveInput > 0.9f && car.Controller.ServiceBrakeInput == 0f);

        driver.BrakePedal = 0f;
        driver.Throttle = 1f;
        // Four seconds have to cover both halves: braking from reverse to a halt, then selecting a
        // forward gear and pulling away.
        h.Steps(4f);
        Assert.True(car.Drivetrain.Gear >= Drivetrain.FirstGear);
        Assert.True(car.Drivetrain.Speed > 3f);
    }

    /// <summary>
    /// Runs one scripted drive twice in separate harnesses and compares the end states with no
    /// tolerance, so any dependence on leftover state or varying order shows up.
    /// </summary>
    [Fact]
    public void The_same_inputs_give_the_same_trajectory_every_time()
    {
        static (Vector3 position, Quaternion rotation, float rpm) Drive()
        {
            using var h = new SceneHarness(777);
            var car = TestCars.SettledCar(h, extra: () =>
            {
                // The kerb is 0.16 m high with its base on the ground, beside the starting point,
                // and the wall stands further along, so obstacles the car may touch are part of
                // the repeated scene.
                TestCars.Wall("Kerb", new Vector3(3f, 0.08f, -1460f), new Vector3(2f, 0.16f, 30f));
                TestCars.Wall("Wall", new Vector3(20f, 1f, -1400f), new Vector3(1f, 2f, 60f));
            });
            var driver = car.Driver();
            for (int i = 0; i < 700; i++)
            {
                driver.Throttle = i < 400 ? 1f : 0.2f;
                // Straight up to step 250, right at 0.4 until step 449, then left at -0.2 to the
                // end.
                driver.Steer = i > 250 && i < 450 ? 0.4f : i >= 450 ? -0.2f : 0f;
                driver.Handbrake = i > 600 ? 1f : 0f;
                h.Step(1, 1f / 60f);
            }
            return (car.Body.Position, car.Body.Rotation, car.Drivetrain.Rpm);
        }

        var first = Drive();
        var second = Drive();
        Assert.Equal(first.position, second.position);
        Assert.Equal(first.rotation, second.rotation);
        Assert.Equal(first.rpm, second.rpm);
        // Two cars that never moved would match as well, so the run must also end over 100 m from
        // the start.
        Assert.True(Vector3.Distance(first.position, new Vector3(0f, 0f, -1500f)) > 100f, $"the run should cover ground, ended at {first.position}");
    }

    [Fact]
    public void With_the_driving_scripts_off_the_car_stands_still_on_its_wheels_and_the_engine_is_silent()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        car.Driver().Throttle = 1f;
        car.Drivetrain.Enabled = false;
        car.Controller.Enabled = false;
        car.Sounds.Enabled = false;

        h.Steps(3f);

        Assert.True(car.Body.Velocity.Length() < 0.01f);
        Assert.Equal(0f, car.Drivetrain.Rpm);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        // The pedal is at 1, but a disabled controller does not read it, so its own throttle stays
        // at 0.
        Assert.Equal(0f, car.Controller.throttle);

        car.Drivetrain.Enabled = true;
        car.Controller.Enabled = true;
        // No input is set again: the TestDriver still holds full throttle, and switching the
        // scripts back on is enough to drive off.
        h.Steps(2f);
        Assert.True(car.Drivetrain.Speed > 3f);
    }

    [Fact]
    public void A_car_switched_off_and_on_again_stands_on_its_wheels_and_drives()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        car.Body.SceneObject.SetActive(false);
        h.Steps(1f);
        // The full name is needed because plain Physics would resolve to the
        // Drovella.Platform.Tests.Physics namespace. Zero shows that an inactive car leaves the
        // physics world; the ground has no Rigidbody and is not counted.
        Assert.Equal(0, Drovella.Platform.Physics.Physics.World.BodyCount);
        car.Body.SceneObject.SetActive(true);
        car.Driver().Throttle = 1f;
        h.Steps(3f);

        // Exactly one, so switching on again must not register the body twice.
        Assert.Equal(1, Drovella.Platform.Physics.Physics.World.BodyCount);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(car.Drivetrain.Speed > 10f, $"speed {car.Drivetrain.Speed}, gear {car.Drivetrain.Gear}, rpm {car.Drivetrain.Rpm}, inputs {car.Driver().InputSteps}");
        Assert.InRange(car.Body.Position.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void Reset_car_stands_a_rolled_car_upright_keeping_its_heading_and_lifts_it()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        car.Body.Transform.Rotation = Rotations.Euler(0f, 40f, 170f);
        // Lifted so the turned body does not start inside the ground; it then has 3 s to fall and
        // come to rest.
        car.Body.Transform.Position += new Vector3(0f, 1.5f, 0f);
        h.Steps(3f);
        Assert.True(car.Up().Y < 0f, "the car should lie on its roof");
        var resting = car.Body.Position;

        car.Chassis.ResetCar();
        // ResetCar only records the request, so the car is still upside down until a physics step
        // runs.
        Assert.True(car.Up().Y < 0f, "the reset waits for the next physics step");
        h.Step(1, TestCars.FixedStep);

        Assert.True(car.Up().Y > 0.999f);
        Assert.Equal(resting.Y + 1.6f, car.Body.Position.Y, 1);
        // Yaw was set to 40 degrees before the fall, so 35 to 45 means that the heading survived
        // both the landing and the reset.
        Assert.InRange(Rotations.Wrap180(Rotations.ToEuler(car.Body.Rotation).Y), 35f, 45f);
        h.Steps(3f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(car.Up().Y > 0.999f);
    }

    [Fact]
    public void The_package_calls_the_input_step_once_per_fixed_step_and_driving_allocates_nothing()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        var driver = car.Driver();
        driver.Throttle = 1f;
        driver.Steer = 0.2f;
        // The 2 s run-up lets one-time allocations happen before counting starts.
        h.Steps(2f);
        int steps = driver.InputSteps;
        // The counter covers the current thread only, and nothing else may run between the two
        // readings, or its allocations would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(100, TestCars.FixedStep);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(steps + 100, driver.InputSteps);
    }
}
