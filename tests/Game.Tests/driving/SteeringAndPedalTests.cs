/*
 * Checks the path from finger and key to car: the on-screen wheel and pedals turn pointer input
 * into values, and AxisCarController.GetInput combines them with the engine, direction and brake
 * state into driver inputs. OnCircle and DragAlong give the wheel tests a finger path in degrees.
 * Pointer events are followed by frames so that the controls can take them in. Other tests write
 * the input fields directly and call GetInput without a frame, which keeps the pedals from moving
 * on. The last tests watch the car, the cockpit wheel and a pressed button react.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Tests.Driving;

public class SteeringAndPedalTests
{
    private static DrivingScene Drive(SceneHarness h)
    {
        var scene = DrivingScene.Load(h, carCount: 1);
        scene.Frames(2);
        return scene;
    }

    /// <summary>
    /// The share is rounded to two places, with halves going to the even digit: 101 / 200 = 0.505
    /// gives 0.50, 103 / 200 = 0.515 gives 0.52, and 90 / 270 gives 0.33.
    /// </summary>
    [Theory]
    [InlineData(90f, 270f, 0.33f)]
    [InlineData(270f, 270f, 1f)]
    [InlineData(-270f, 270f, -1f)]
    [InlineData(135f, 270f, 0.5f)]
    [InlineData(101f, 200f, 0.5f)]
    [InlineData(103f, 200f, 0.52f)]
    [InlineData(-101f, 200f, -0.5f)]
    public void The_wheel_output_is_its_share_of_the_limit_in_hundredths_ties_to_even(float angle, float limit, float output)
    {
        Assert.Equal(output, UISteeringWheelController.SteeringOutput(angle, limit));
    }

    /// <summary>Points on a circle around the wheel's centre, clockwise from the top, in reference pixels.</summary>
    private static Vector2 OnCircle(float degreesFromTop, float radius = 100f)
    {
        float radians = degreesFromTop * Rotations.DegreesToRadians;
        // Screen y grows downward, so minus the cosine puts 0 degrees at the top; 90 degrees gives
        // (100, 0) from the centre, on the right.
        return DrivingScene.WheelCentre + new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * radius;
    }

    /// <summary>
    /// Moves the finger in small steps with a frame after each, because one jump from 90 to 350
    /// would look the same as 100 degrees back. The start point is not sent, as the finger is
    /// already there. The two angles must differ, since the sign of their difference drives the
    /// loop.
    /// </summary>
    private static void DragAlong(DrivingScene scene, float fromDegrees, float toDegrees, float step = 10f, int finger = 1)
    {
        float direction = MathF.Sign(toDegrees - fromDegrees);
        for (float a = fromDegrees + step * direction; direction > 0 ? a <= toDegrees + 1e-3f : a >= toDegrees - 1e-3f; a += step * direction)
        {
            var at = OnCircle(a);
            scene.Keys.PointerMove(at.X, at.Y, finger);
            scene.Frames();
        }
        scene.Frames();
    }

    [Fact]
    public void Dragging_a_quarter_turn_clockwise_turns_90_degrees_and_the_wheel_stops_at_its_limit()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        var wheel = scene.Wheel;
        var top = OnCircle(0f);
        scene.Keys.PointerDown(top.X, top.Y, 1);
        scene.Frames(2);
        Assert.True(wheel.isSteeringWheelPressed());

        DragAlong(scene, 0f, 90f);
        Assert.Equal(90f, wheel.steeringWheelAngle, 2);
        Assert.Equal(0.33f, wheel.input);
        Assert.Equal(-90f, RectRotation(wheel), 1);

        // On round the bottom and up the left side: past 270 the wheel holds at its limit.
        DragAlong(scene, 90f, 350f);
        Assert.Equal(270f, wheel.steeringWheelAngle, 2);
        Assert.Equal(1f, wheel.input);

        // Back a little: it turns back at once.
        DragAlong(scene, 350f, 320f);
        // The wheel was held at 270, so 30 degrees back give 240. A wheel that saved up the
        // overshoot would still stand at its limit.
        Assert.Equal(240f, wheel.steeringWheelAngle, 1);

        var end = OnCircle(320f);
        scene.Keys.PointerUp(end.X, end.Y, 1);
        scene.Frames(2);
        Assert.False(wheel.isSteeringWheelPressed());
        Assert.True(wheel.steeringWheelAngle < 240f);
    }

    private static float RectRotation(UISteeringWheelController wheel) => wheel.steeringWheelRect!.Rotation;

    [Fact]
    public void Touches_in_the_dead_zone_move_nothing_but_the_reference_follows_so_leaving_it_does_not_jump()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        var wheel = scene.Wheel;
        var top = OnCircle(0f);
        scene.Keys.PointerDown(top.X, top.Y, 1);
        scene.Frames(2);

        var inside = DrivingScene.WheelCentre + new Vector2(3f, 1f);
        scene.Keys.PointerMove(inside.X, inside.Y, 1);
        scene.Frames(2);
        Assert.Equal(0f, wheel.steeringWheelAngle);
        float reference = wheel.steeringWheelTempAngle;
        // The point lies right of the centre and slightly below it, at 90 + 18.4 = 108.4 degrees
        // from the top.
        Assert.InRange(reference, 100f, 110f);

        var right = OnCircle(90f);
        scene.Keys.PointerMove(right.X, right.Y, 1);
        scene.Frames(2);
        // The turn is measured from the last reference: 90 - 108.4 = -18.4 degrees. Had the
        // reference stayed at the top, the wheel would jump to 90.
        Assert.Equal(90f - reference, wheel.steeringWheelAngle, 2);
    }

    [Fact]
    public void A_press_without_a_drag_lets_the_wheel_go_when_the_finger_lifts_and_it_returns_20_degrees_a_frame()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        var wheel = scene.Wheel;
        var top = OnCircle(0f);
        scene.Keys.PointerDown(top.X, top.Y, 1);
        scene.Frames(2);
        Assert.True(wheel.isSteeringWheelPressed());
        scene.Keys.PointerUp(top.X, top.Y, 1);
        scene.Frames(2);
        Assert.False(wheel.isSteeringWheelPressed());

        // Set by hand, because the press did not turn the wheel. The third step covers only the 10
        // degrees left, so the wheel stops at 0 and does not swing past it.
        wheel.steeringWheelAngle = 50f;
        var angles = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            scene.Frames();
            angles.Add(wheel.steeringWheelAngle);
        }
        Assert.Equal(new[] { 30f, 10f, 0f, 0f }, angles);
    }

    [Fact]
    public void Switching_the_wheel_off_releases_it_and_zeroes_its_output()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.Wheel.steeringWheelPressed = true;
        scene.Wheel.input = 0.5f;
        // No frame runs after this, so the release must come from the switching off itself;
        // otherwise a wheel hidden while held could go on steering.
        scene.ControlWheel.SetActive(false);
        Assert.False(scene.Wheel.steeringWheelPressed);
        Assert.Equal(0f, scene.Wheel.input);
    }

    [Fact]
    public void The_gas_pedal_ramps_up_at_1_5_a_second_while_pressed_and_down_when_released()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        var gasAt = DrivingScene.ScreenOf(scene.Gas);
        scene.Keys.PointerDown(gasAt.X, gasAt.Y, 2);
        scene.Frames();
        Assert.True(scene.Gas.pressing);
        // Read after the frame that takes in the press, so that the 0.4 s count alone: 0.4 x 1.5 =
        // 0.6. After the release 0.2 s take off 0.3, and the ramp stops at 0.
        float before = scene.Gas.input;

        scene.Seconds(0.4f);
        Assert.Equal(0.6f, scene.Gas.input - before, 3);
        scene.Keys.PointerUp(gasAt.X, gasAt.Y, 2);
        scene.Frames();
        Assert.False(scene.Gas.pressing);
        float top = scene.Gas.input;
        scene.Seconds(0.2f);
        Assert.Equal(top - 0.3f, scene.Gas.input, 3);
        scene.Seconds(1f);
        Assert.Equal(0f, scene.Gas.input);
    }

    /// <summary>
    /// In reverse the gas goes out as brake, with the throttle at 0. The parking brake gives a hand
    /// brake of 10 and overrides the rest, so two held buttons do not make it 12; without it each
    /// held button adds 1. With the engine off all three stay 0.
    /// </summary>
    [Theory]
    // engine, reverse, parking brake, hand-brake buttons held -> throttle, brake, hand brake
    [InlineData(false, false, false, 0, 0f, 0f, 0f)]
    [InlineData(true, false, false, 0, 1f, 0f, 0f)]
    [InlineData(true, true, false, 0, 0f, 1f, 0f)]
    [InlineData(true, false, true, 0, 0f, 0f, 10f)]
    [InlineData(true, true, true, 2, 0f, 0f, 10f)]
    [InlineData(true, false, false, 1, 1f, 0f, 1f)]
    [InlineData(true, false, false, 2, 1f, 0f, 2f)]
    public void The_input_step_turns_the_pedal_toggle_and_brakes_into_driver_inputs(
        bool engine, bool reverse, bool parked, int handBrakes, float throttle, float brake, float handbrake)
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.Features.isCarTurned = engine;
        scene.Features.isGripBrake = parked;
        if (reverse) scene.Direction.ChangeDir();
        // Set directly, with no frame before GetInput, since a pedal that is not pressed would
        // start to fall.
        scene.Gas.input = 1f;
        scene.HandBrake.pressing = handBrakes >= 1;
        scene.HandBrake2.pressing = handBrakes >= 2;

        var controller = (Drovella.Game.Driving.AxisCarController)scene.SelectedParts.Controller;
        controller.GetInput(out float t, out float b, out _, out float hb, out _, out _, out int gear);

        Assert.Equal(throttle, t);
        Assert.Equal(brake, b);
        Assert.Equal(handbrake, hb);
        Assert.True(controller.isMobile);
        Assert.Equal(scene.SelectedParts.Drivetrain.Gear, gear);
    }

    [Fact]
    public void The_steering_source_follows_the_steering_mode()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.Features.isCarTurned = true;
        var controller = (Drovella.Game.Driving.AxisCarController)scene.SelectedParts.Controller;
        float Steer()
        {
            controller.GetInput(out _, out _, out float steer, out _, out _, out _, out _);
            return steer;
        }

        scene.Manager._SteerMode = SteerMode.Steer;
        scene.Wheel.input = -0.42f;
        Assert.Equal(-0.42f, Steer());

        scene.Manager._SteerMode = SteerMode.Button;
        // The buttons steer by right minus left: 0.8 - 0.3 = 0.5.
        scene.Right.input = 0.8f;
        scene.Left.input = 0.3f;
        Assert.Equal(0.5f, Steer(), 5);
        scene.Left.input = 0f;
        scene.Right.input = 1f;
        Assert.Equal(1f, Steer());

        scene.Manager._SteerMode = SteerMode.Tilt;
        // Holding D builds up Acceleration.X over the second of frames; tilt then steers with
        // twice that value.
        scene.Keys.Press(Key.D);
        scene.Seconds(1f);
        Assert.True(PlayerInput.Acceleration.X > 0.4f);
        Assert.Equal(2f * PlayerInput.Acceleration.X, Steer());
    }

    [Fact]
    public void Driving_in_reverse_with_the_gas_pedal_moves_the_car_backward_and_the_parking_brake_holds_it()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.StartEngine();
        scene.Direction.ChangeDir();
        scene.Gas.pressing = true;
        scene.Seconds(2f);
        Assert.True(scene.SelectedParts.Drivetrain.Speed < -1f, $"speed {scene.SelectedParts.Drivetrain.Speed}");

        // The gas stays pressed, so the brake has to win over it and not merely stop a coasting
        // car.
        scene.Features.GripBrakeButttonClick();
        scene.Seconds(3f);
        Assert.True(MathF.Abs(scene.SelectedParts.Drivetrain.Speed) < 0.1f);
    }

    [Fact]
    public void The_cockpit_wheel_turns_with_the_controller_steering()
    {
        using var h = new SceneHarness();
        var scene = DrivingScene.Load(h, carCount: 1, extra: s =>
        {
            var model = new SceneObject("WheelModel", s.Cars[0].Transform);
            model.Transform.LocalEulerAngles = new Vector3(20f, 0f, 10f);
            model.AddComponent(new SteeringWheel1 { carController = s.Parts[0].Controller, maxSteeringAngle = 270f });
        });
        scene.Frames(2);
        var wheelModel = scene.Cars[0].Transform.Find("WheelModel")!;
        scene.SelectedParts.Controller.steering = -0.5f;
        scene.Frames();
        // Frames run the controller's own steps too; read what it holds now.
        float steering = scene.SelectedParts.Controller.steering;
        // The turn is added to the model's own start angle of 10: a steering of -0.5 would give 10
        // - 135 = -125, wrapped to 235. X keeps its 20.
        Assert.Equal(Rotations.Wrap360(10f + steering * 270f), wheelModel.LocalEulerAngles.Z, 1);
        Assert.Equal(20f, wheelModel.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void A_pressed_button_shrinks_by_its_scale_power_and_grows_back_on_release()
    {
        using var h = new SceneHarness();
        ButtonOnClick? feedback = null;
        var scene = DrivingScene.Load(h, carCount: 1, extra: s =>
        {
            var button = Drovella.Platform.UI.UiFactory.CreateButton("Reset", s.Controls.Transform, "Reset");
            button.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 400f), new Vector2(120f, 80f));
            feedback = button.SceneObject.AddComponent<ButtonOnClick>();
        });
        scene.Frames(2);
        var at = DrivingScene.ScreenOf(feedback!);
        scene.Keys.PointerDown(at.X, at.Y, 1);
        scene.Frames();
        // A press divides the scale by 1.15, which gives about 0.87, and the release has to bring
        // back the old size.
        Assert.Equal(1f / 1.15f, feedback!.Transform.LocalScale.X, 4);
        scene.Keys.PointerUp(at.X, at.Y, 1);
        scene.Frames();
        Assert.Equal(1f, feedback.Transform.LocalScale.X, 4);
    }
}
