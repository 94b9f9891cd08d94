/*
 * Checks gear selection, the automatic gearbox, engine output, traction control, the speedometer
 * and the lookup of camera anchors. Gear selection is tested directly on GearFromButtons and again
 * through a whole car fed by HeldButtons. Driving tests use a settled car from TestCars with
 * pedals set on its TestDriver, while the speedometer and anchor tests build small scenes around a
 * bare Drivetrain. Comparisons such as traction control on and off run each case in a new harness,
 * so neither inherits the other's state.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Vehicle;

namespace Drovella.Platform.Tests.Vehicle;

public class DrivetrainTests
{
    /// <summary>
    /// Input driven by two sets of names. Axes and buttons share Held, so holding "Throttle" makes
    /// that axis read 1, and any name not held reads 0.
    /// </summary>
    private sealed class HeldButtons : IVehicleInputSource
    {
        public readonly HashSet<string> Held = new();
        /// <summary>
        /// Independent of Held and not cleared between frames: a name added here reads as going
        /// down on each query until the test removes it.
        /// </summary>
        public readonly HashSet<string> Pressed = new();

        public float GetAxisRaw(string name) => Held.Contains(name) ? 1f : 0f;

        public bool GetButton(string name) => Held.Contains(name);

        public bool GetButtonDown(string name) => Pressed.Contains(name);
    }

    /// <summary>
    /// The expected numbers show the gear index: 0 is reverse, 1 neutral, 2 first and so on, so
    /// "third" gives 4. With no gate held the result is neutral whatever the current gear, and when
    /// "sixth" and "first" are held together, first wins.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 3, false, 1)]
    [InlineData(new[] { "third" }, 3, false, 4)]
    [InlineData(new[] { "reverse" }, 5, false, 0)]
    [InlineData(new[] { "sixth", "first" }, 3, false, 2)]
    [InlineData(new[] { "neutral" }, 4, false, 1)]
    public void The_h_pattern_gate_button_held_decides_the_gear(string[] held, int current, bool unused, int expected)
    {
        _ = unused;
        var input = new HeldButtons();
        foreach (var name in held) input.Held.Add(name);
        Assert.Equal(expected, InputAxisCarController.GearFromButtons(input, current, hPattern: true, "ShiftUp", "ShiftDown"));
    }

    /// <summary>
    /// Starting from gear 3, up gives 4 and down gives 2; both at once cancel out and leave 3.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3)]
    [InlineData(true, false, 4)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 3)]
    public void Shift_buttons_step_from_the_current_gear_on_the_frame_they_go_down(bool up, bool down, int expected)
    {
        var input = new HeldButtons();
        if (up) input.Pressed.Add("ShiftUp");
        if (down) input.Pressed.Add("ShiftDown");
        // Held without going down this frame changes nothing.
        input.Held.Add("ShiftUp");
        Assert.Equal(expected, InputAxisCarController.GearFromButtons(input, 3, hPattern: false, "ShiftUp", "ShiftDown"));
    }

    [Fact]
    public void The_axis_controller_reads_the_named_axes_and_an_h_pattern_gearbox_follows_the_gate()
    {
        // InputSource is static, so the earlier source is kept and put back in the finally block
        // even if an assertion fails.
        var previous = InputAxisCarController.InputSource;
        var input = new HeldButtons();
        InputAxisCarController.InputSource = input;
        try
        {
            using var h = new SceneHarness();
            VehicleParts? parts = null;
            h.Load("Gate", () =>
            {
                TestCars.Ground();
                var car = new SceneObject("Car");
                parts = VehicleBuilder.Build<InputAxisCarController>(car, new VehicleDesign { Shifter = ShifterType.HPattern });
            });
            var controller = (InputAxisCarController)parts!.Controller;
            // These names are the keys the controller asks the input source for; the test relies
            // on them below when it holds "Throttle".
            Assert.Equal("Throttle", controller.throttleAxis);
            Assert.Equal("Horizontal", controller.steerAxis);
            Assert.Equal("StartEngine", controller.startEngineButton);

            input.Held.Add("Throttle");
            input.Held.Add("first");
            // 50 steps are 1 s, enough to engage first and pull away. The later waits of 5 steps
            // give each gate change 0.1 s to reach the gearbox.
            h.Step(50, TestCars.FixedStep);
            Assert.Equal(Drivetrain.FirstGear, parts.Drivetrain.Gear);
            Assert.Equal(1f, controller.throttle);
            Assert.True(parts.Drivetrain.Speed > 2f);

            input.Held.Remove("first");
            input.Held.Add("second");
            h.Step(5, TestCars.FixedStep);
            Assert.Equal(Drivetrain.FirstGear + 1, parts.Drivetrain.Gear);
            // Letting go of the gate must bring neutral, not keep second as a sequential shifter
            // would.
            input.Held.Remove("second");
            h.Step(5, TestCars.FixedStep);
            Assert.Equal(Drivetrain.NeutralGear, parts.Drivetrain.Gear);
        }
        finally
        {
            InputAxisCarController.InputSource = previous;
        }
    }

    [Fact]
    public void The_automatic_shifts_down_as_the_car_slows_and_the_rpm_stays_between_idle_and_the_limiter()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        h.AccelerateTo(car, 30f);
        int highest = car.Drivetrain.Gear;
        var driver = car.Driver();
        driver.Throttle = 0f;
        driver.BrakePedal = 0.3f;
        int previous = highest;
        bool neverUp = true;
        // Stops at 3 m/s or after 300 steps (6 s), whichever comes first, so a car that fails to
        // slow down cannot hang the test.
        for (int i = 0; i < 300 && car.Drivetrain.Speed > 3f; i++)
        {
            h.Step(1, TestCars.FixedStep);
            // Compared with the step before, not with the starting gear, so even a brief hunt
            // upwards is caught.
            if (car.Drivetrain.Gear > previous) neverUp = false;
            previous = car.Drivetrain.Gear;
            Assert.InRange(car.Drivetrain.Rpm, car.Drivetrain.IdleRpm - 1f, car.Drivetrain.LimiterRpm + 1f);
        }
        Assert.True(neverUp);
        Assert.True(car.Drivetrain.Gear < highest);
    }

    [Fact]
    public void The_power_multiplier_scales_the_engine_and_zero_leaves_the_car_without_drive()
    {
        static float GainIn3Seconds(float power, float from)
        {
            using var h = new SceneHarness();
            var car = TestCars.SettledCar(h);
            if (from > 0f) h.AccelerateTo(car, from);
            // Set only after the run-up, so both powers start from about the same speed and the
            // gain covers just the 3 s that follow.
            car.Drivetrain.PowerMultiplier = power;
            float start = car.Drivetrain.Speed;
            car.Driver().Throttle = 1f;
            h.Steps(3f);
            return car.Drivetrain.Speed - start;
        }

        Assert.True(GainIn3Seconds(0f, 0f) < 0.05f, "moved without power");
        // Past the launch the tyres are not the limit: more power, more pull.
        float standard = GainIn3Seconds(1f, 20f);
        float tuned = GainIn3Seconds(1.5f, 20f);
        Assert.True(tuned > standard * 1.25f, $"{tuned} vs {standard}");
    }

    [Fact]
    public void Traction_control_keeps_a_full_throttle_start_from_spinning_the_driven_wheels()
    {
        static (float worstSlip, float speed) Launch(bool tractionControl)
        {
            using var h = new SceneHarness();
            var car = TestCars.SettledCar(h);
            car.Drivetrain.TractionControl = tractionControl;
            car.Driver().Throttle = 1f;
            float worst = 0f;
            for (int i = 0; i < 100; i++)
            {
                h.Step(1, TestCars.FixedStep);
                // Keeps the peak, since wheelspin may be over by the end of the 2 s run. Wheel 0
                // is a front wheel, and the front is the driven axle here.
                worst = MathF.Max(worst, car.Wheels[0].SlipRatio);
            }
            return (worst, car.Drivetrain.Speed);
        }

        var controlled = Launch(true);
        var free = Launch(false);
        Assert.True(controlled.worstSlip < 0.3f, $"slip {controlled.worstSlip}");
        Assert.True(free.worstSlip > 2f * controlled.worstSlip, $"free {free.worstSlip} vs {controlled.worstSlip}");
        Assert.True(controlled.speed > free.speed, "gripping should pull away faster than spinning");
    }

    [Fact]
    public void A_stopped_engine_gives_no_drive_and_the_start_input_starts_it()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        car.Drivetrain.StopEngine();
        // TestDriver always reports the start input as false, so full throttle alone cannot wake
        // the engine; it turns only once StartEngine is called below.
        car.Driver().Throttle = 1f;
        h.Steps(2f);
        Assert.False(car.Drivetrain.EngineOn);
        Assert.Equal(0f, car.Drivetrain.Rpm);
        Assert.True(MathF.Abs(car.Drivetrain.Speed) < 0.05f);

        car.Drivetrain.StartEngine();
        h.Steps(2f);
        Assert.True(car.Drivetrain.EngineOn);
        Assert.True(car.Drivetrain.Speed > 2f);
    }

    [Fact]
    public void The_torque_curve_interpolates_and_the_default_engine_makes_about_100_kw()
    {
        // 2000 rpm lies halfway between the first two points, giving 100 + 0.5 * 100 = 150, and
        // 4000 halfway between the last two, giving 175. Outside the range the end values hold, so
        // 500 gives 100 and 9000 gives 150. Points must come in rising rpm order or the
        // constructor throws.
        var curve = new EngineTorqueCurve((1000f, 100f), (3000f, 200f), (5000f, 150f));
        Assert.Equal(100f, curve.Evaluate(500f));
        Assert.Equal(150f, curve.Evaluate(2000f));
        Assert.Equal(175f, curve.Evaluate(4000f));
        Assert.Equal(150f, curve.Evaluate(9000f));
        Assert.InRange(new EngineTorqueCurve(new VehicleDesign().TorqueCurve).PeakPowerKilowatts(), 95f, 105f);
        Assert.Throws<ArgumentException>(() => new EngineTorqueCurve((2000f, 1f), (1000f, 1f)));
    }

    /// <summary>
    /// Loads a bare car with a dashboard and runs one step. The start values 77 km/h and 33 degrees
    /// match none of the expected results, so an untouched field is easy to tell from an updated
    /// one. Gravity is off because there is no ground beneath the body.
    /// </summary>
    private static (Drivetrain Drivetrain, Rigidbody Body) Speedometer(SceneHarness h, float speed, bool withNeedle, float extraAngle)
    {
        Drivetrain? drivetrain = null;
        Rigidbody? body = null;
        h.Load("Dash", () =>
        {
            var dashboard = new SceneObject("Dashboard").AddComponent(new DashboardInputs { KMH = 77f });
            var needle = new SceneObject("Needle");
            needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 33f);
            var car = new SceneObject("Car");
            // Turned 30 degrees so that speed has to be measured along the car's own forward axis;
            // reading world Z would give a smaller figure.
            car.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
            body = car.AddComponent(new Rigidbody { UseGravity = false });
            drivetrain = car.AddComponent(new Drivetrain
            {
                UIInputs = dashboard,
                KMHNeedle = withNeedle ? needle.Transform : null,
                ExtraAngleForKMHNeedle = extraAngle,
            });
        });
        body!.Velocity = Vector3.Transform(new Vector3(0f, 0f, speed), body.Rotation);
        h.Step(1);
        return (drivetrain!, body);
    }

    /// <summary>
    /// The rows follow rotation = 2 * |speed| - extra and kmh = 3.6 * |speed|: 25 m/s with 15 extra
    /// gives 50 - 15 = 35 and 90 km/h. At rest the extra angle alone gives -5.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 20f, 36f)]
    [InlineData(-10f, 0f, 20f, 36f)]   // backward shows the same as forward
    [InlineData(25f, 15f, 35f, 90f)]
    [InlineData(0f, 5f, -5f, 0f)]
    public void The_speedometer_step_turns_the_needle_and_feeds_the_displayed_speed(float speed, float extra, float rotation, float kmh)
    {
        using var h = new SceneHarness();
        var (drivetrain, _) = Speedometer(h, speed, withNeedle: true, extra);
        Assert.Equal(speed, drivetrain.Speed, 3);
        Assert.Equal(rotation, drivetrain.KMHNeedleRotation, 3);
        // The needle turns the opposite way and its angle is read back within 0 to 360, so a
        // rotation of 20 appears as 340 and -5 as 5.
        Assert.Equal(Rotations.Wrap360(-rotation), drivetrain.KMHNeedle!.LocalEulerAngles.Z, 2);
        Assert.Equal(kmh, drivetrain.UIInputs!.KMH, 3);
    }

    [Fact]
    public void Without_a_screen_needle_the_displayed_speed_is_left_alone()
    {
        using var h = new SceneHarness();
        var (drivetrain, _) = Speedometer(h, 20f, withNeedle: false, 0f);
        // Even at 20 m/s the 77 set on loading remains, so the dashboard is fed only when a needle
        // is assigned.
        Assert.Equal(77f, drivetrain.UIInputs!.KMH);
    }

    [Fact]
    public void The_camera_anchors_are_found_on_the_car_model()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        Assert.Equal("FPS_CamPos", car.Drivetrain.FPS_CamPos!.SceneObject.Name);
        Assert.Equal("Wheel_CamPos", car.Drivetrain.Wheel_CamPos!.SceneObject.Name);
        Assert.Same(car.Body.Transform, car.Drivetrain.FPS_CamPos.Parent);

        // A model made by hand: the anchors are looked up by name among its children.
        Drivetrain? found = null;
        h.Load("Model", () =>
        {
            var model = new SceneObject("Model");
            var cabin = new SceneObject("Cabin", model.Transform);
            // Placed one level down, under Cabin, so a search of direct children alone would not
            // find it.
            _ = new SceneObject("FPS_CamPos", cabin.Transform);
            _ = new SceneObject("Wheel_CamPos", model.Transform);
            // Added last, when both anchors are already in the hierarchy for the lookup.
            found = model.AddComponent<Drivetrain>();
        });
        Assert.Equal("Cabin", found!.FPS_CamPos!.Parent!.SceneObject.Name);
        Assert.NotNull(found.Wheel_CamPos);
    }
}
