/*
 * Tests that keyboard and gamepad input reach the same on-screen controls and car features that
 * the pointer uses. Drive saves the steering mode, loads a one-car DrivingScene and normally
 * starts the engine; a test then scripts keys through scene.Keys and steps frames so that
 * DesktopControls can act on them. Taps are checked by the state they leave behind, held keys by
 * the pressing flag of their control. The last test needs no scene and checks the binding table
 * itself.
 */
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Driving;

public class DesktopControlsTests
{
    /// <summary>
    /// Mode 1 steers with the wheel and mode 2 with the left and right buttons. The mode is saved
    /// before the scene loads so that the loaded scene starts in it.
    /// </summary>
    private static DrivingScene Drive(SceneHarness h, int steerMode = 1, bool engine = true)
    {
        PlainPrefs.SetInt(PrefKeys.SteerMode, steerMode);
        var scene = DrivingScene.Load(h, carCount: 1);
        scene.Frames(2);
        if (engine) scene.StartEngine();
        return scene;
    }

    /// <summary>
    /// The "off" rows rely on the state after Drive, in which headlights, arcade mode and belt are
    /// on, so one tap turns them off.
    /// </summary>
    [Theory]
    [InlineData(Key.R, "reverse")]
    [InlineData(Key.L, "headlights off")]
    [InlineData(Key.Q, "left signal")]
    [InlineData(Key.F, "right signal")]
    [InlineData(Key.X, "hazard")]
    [InlineData(Key.Z, "arcade off")]
    [InlineData(Key.B, "belt off")]
    [InlineData(Key.P, "parking brake")]
    [InlineData(Key.K, "parking sensor")]
    [InlineData(Key.C, "driver's eye")]
    [InlineData(Key.E, "engine stopping")]
    public void A_key_tap_presses_its_button(Key key, string effect)
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        var features = scene.Features;
        scene.Tap(key);

        // The engine row is checked while the stop sound still runs: the clip lasts 0.5 s and a
        // tap only two frames, so the busy flag is still set. An effect text without a case gives
        // false and fails the test.
        bool done = effect switch
        {
            "reverse" => scene.Direction.isRear && !features.parking_isForward,
            "headlights off" => !scene.Car.FrontLights!.ActiveSelf,
            "left signal" => features.isLeftSignal,
            "right signal" => features.isRightSignal,
            "hazard" => features.isQuadSignal,
            "arcade off" => !features.isArcade,
            "belt off" => !features.isSeatBelt,
            "parking brake" => features.isGripBrake,
            "parking sensor" => features.isParking,
            "driver's eye" => scene.Camera.CurCamera == CarCamera.CameraType.FPS,
            "engine stopping" => features.isBusyIE && !features.isCarTurned,
            _ => false,
        };
        Assert.True(done, effect);
    }

    [Theory]
    [InlineData(Key.W, "gas")]
    [InlineData(Key.Up, "gas")]
    [InlineData(Key.Space, "hand brake")]
    [InlineData(Key.S, "second hand brake")]
    [InlineData(Key.H, "horn")]
    public void A_held_key_holds_its_control_and_letting_go_releases_it(Key key, string control)
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        var held = control switch
        {
            "gas" => scene.Gas,
            "hand brake" => scene.HandBrake,
            "second hand brake" => scene.HandBrake2,
            _ => scene.Horn,
        };
        scene.Keys.Press(key);
        // Thirty frames of 1/60 s make half a second, long enough to measure the ramp of 1.5 per
        // second at 0.75, before it could reach 1.
        scene.Frames(30);
        Assert.True(held.pressing);
        // The second hand-brake button sits in the hidden tilt layout: held all the same, it does not ramp.
        if (held.IsActiveAndEnabled) Assert.Equal(0.5f * 1.5f, held.input, 2);
        scene.Keys.Release(key);
        scene.Frames();
        Assert.False(held.pressing);
    }

    [Fact]
    public void In_button_mode_the_steering_keys_press_the_steering_buttons()
    {
        using var h = new SceneHarness();
        var scene = Drive(h, steerMode: 2);
        scene.Keys.Press(Key.D);
        scene.Frames(2);
        Assert.True(scene.Right.pressing);
        Assert.False(scene.Left.pressing);
        // Changes direction without a pause, and with an arrow key in place of a letter, so the
        // right button has to be let go as the left one is pressed.
        scene.Keys.Release(Key.D).Press(Key.Left);
        scene.Frames(3);
        Assert.False(scene.Right.pressing);
        Assert.True(scene.Left.pressing);
    }

    [Fact]
    public void In_wheel_mode_the_steering_keys_turn_the_wheel_which_returns_at_its_own_speed()
    {
        using var h = new SceneHarness();
        var scene = Drive(h, steerMode: 1);
        var wheel = scene.Wheel;
        scene.Keys.Press(Key.A);
        scene.Seconds(1f);
        // One second on the key brings the wheel to its full left lock of 270 degrees, which is an
        // input of -1. The left button stays untouched in this mode.
        Assert.Equal(-270f, wheel.steeringWheelAngle);
        Assert.Equal(-1f, wheel.input);
        Assert.False(scene.Left.pressing);

        scene.Keys.Release(Key.A);
        scene.Frames(2);
        float angle = wheel.steeringWheelAngle;
        scene.Frames();
        // The wheel returns by the reset speed once per frame, not per second. The sign is plus
        // because the angle is still negative here.
        Assert.Equal(angle + wheel.steeringWheelResetPosSpeed, wheel.steeringWheelAngle);
        scene.Seconds(0.5f);
        Assert.Equal(0f, wheel.steeringWheelAngle);
    }

    [Fact]
    public void Keys_do_nothing_behind_the_pause_panel_and_held_controls_are_let_go()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.Keys.Press(Key.W);
        scene.Frames(2);
        Assert.True(scene.Gas.pressing);

        scene.Tap(Key.Escape);
        Assert.True(scene.PausePanel.ActiveSelf);
        // W is still held down at this point, so it is the pause panel that makes the pedal let
        // go.
        Assert.False(scene.Gas.pressing);
        scene.Tap(Key.Q);
        Assert.False(scene.Features.isLeftSignal);

        // Closing the panel must bring the pedal back without a new key press, because W was not
        // released in the meantime.
        scene.Tap(Key.Escape);
        scene.Frames();
        Assert.True(scene.Gas.pressing);
    }

    [Fact]
    public void Enter_closes_the_first_drive_dialog()
    {
        using var h = new SceneHarness();
        var scene = Drive(h, engine: false);
        // Selecting a control first makes sure the dialog is open before Enter is tried on it.
        scene.Manager.SelectControl("steer");
        Assert.True(scene.FirstDialog.ActiveSelf);
        scene.Tap(Key.Enter);
        Assert.False(scene.FirstDialog.ActiveSelf);
    }

    [Fact]
    public void The_gamepad_works_gas_steering_and_hand_brake_through_the_same_controls()
    {
        using var h = new SceneHarness();
        var scene = Drive(h, steerMode: 1);
        // The stick's travel past its dead zone (0.2) spreads over the lock: 0.6 asks for half of 270 degrees,
        // and a push just past the dead zone holds the wheel near the centre.
        scene.Keys.ConnectGamepad().SetGamepadAxis(GamepadAxis.RightTrigger, 1f).SetGamepadAxis(GamepadAxis.LeftX, 0.6f)
            .PressGamepad(GamepadButton.A);
        scene.Seconds(0.5f);
        Assert.True(scene.Gas.pressing);
        Assert.True(scene.HandBrake.pressing);
        // (0.6 - 0.2) / (1 - 0.2) = 0.5, and half of 270 is 135 degrees.
        Assert.Equal(135f, scene.Wheel.steeringWheelAngle, 1);
        scene.Keys.SetGamepadAxis(GamepadAxis.LeftX, 0.25f);
        scene.Seconds(0.5f);
        // (0.25 - 0.2) / 0.8 = 0.0625, times 270 gives 16.875 degrees.
        Assert.Equal(16.875f, scene.Wheel.steeringWheelAngle, 1);
    }

    [Fact]
    public void Every_control_of_the_table_has_its_own_keys()
    {
        // Add returns false for a key already in the set, so a key shared by two controls, or
        // listed twice for one, fails with its name.
        var seen = new HashSet<Key>();
        foreach (var binding in DesktopKeyBindings.All)
            foreach (var key in binding.Keys)
                Assert.True(seen.Add(key), $"{key} is bound twice");
        // Pins the text format of a help line: the keys joined by a slash, the control's name,
        // then the gamepad input in brackets.
        Assert.Contains("W / Up  Gas pedal (Right trigger)", DesktopKeyBindings.Lines());
        Assert.Equal("Esc", DesktopKeyBindings.For(DrivingControl.Pause).KeysText);
    }
}
