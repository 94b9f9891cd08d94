/*
 * Checks the dashboard controls of the player's car: engine start and stop, lights, signals,
 * brakes, belt, horn and the speeding offence. Each test loads a one-car DrivingScene with the
 * engine off, starts it where the control needs it, then calls the button methods on Features or
 * sets a pedal's pressing flag. Button effects are often checked at once, while blinking, sounds
 * and held pedals need frames or seconds to pass. Offences are read from the counters in
 * scene.Offences.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Tests.Driving;

public class CarControlsTests
{
    private static DrivingScene Drive(SceneHarness h)
    {
        var scene = DrivingScene.Load(h, carCount: 1);
        scene.Frames(2);
        return scene;
    }

    /// <summary>
    /// The order is front left, back left, front right, back right, so { true, true, false, false }
    /// means the left side is lit. The expected arrays below depend on it.
    /// </summary>
    private static bool[] SignalLamps(NewFeatures_Car car) => new[]
    {
        car.Front_LeftSignal!.ActiveSelf, car.Back_LeftSignal!.ActiveSelf, car.Front_RightSignal!.ActiveSelf, car.Back_RightSignal!.ActiveSelf,
    };

    [Fact]
    public void A_second_key_press_during_the_start_only_hides_the_hint_and_the_start_completes()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        // Installed before the start, so that the start sound is counted.
        var audio = CountingAudio.Install();

        scene.Features.TurnCar();
        scene.Frames(10);
        scene.Features.TutorialEngine!.SetActive(true);
        scene.Features.TurnCar();
        Assert.False(scene.Features.TutorialEngine.ActiveSelf);
        Assert.True(scene.Features.isBusyIE);
        // The car already counts as turned on during the start, though its scripts stay disabled
        // until the busy time ends.
        Assert.True(scene.Features.isCarTurned);
        Assert.All(scene.Car._scripts, s => Assert.False(s.Enabled));

        // Busy for the start sound's length (1 s), then running with the headlights on.
        scene.Seconds(0.8f);
        Assert.True(scene.Features.isBusyIE);
        scene.Seconds(0.1f);
        Assert.False(scene.Features.isBusyIE);
        Assert.True(scene.Features.isCarTurned);
        Assert.All(scene.Car._scripts, s => Assert.True(s.Enabled));
        Assert.True(scene.Car.FrontLights!.ActiveSelf);
        Assert.Same(scene.Lit, scene.Features.FrontLightButton!.Sprite);
        Assert.Same(scene.Lit, scene.Features.TurnCarButton!.Sprite);
        // One start sound shows that the second press did not begin another start.
        Assert.Equal(1, audio.CountOf("start"));
    }

    [Fact]
    public void Stopping_the_engine_with_the_hazards_blinking_darkens_everything_and_resets_the_buttons()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.StartEngine();
        scene.Features.QuadSignalButton();
        scene.Frames(3);
        Assert.True(scene.Features.signals_source!.IsPlaying);

        scene.Features.TurnCar();
        // The scripts go off within the call itself. The lamps, sound and buttons are checked
        // after a short wait.
        Assert.All(scene.Car._scripts, s => Assert.False(s.Enabled));
        scene.Seconds(0.6f);

        Assert.False(scene.Features.isCarTurned);
        Assert.Equal(new[] { false, false, false, false }, SignalLamps(scene.Car));
        Assert.False(scene.Features.signals_source.IsPlaying);
        Assert.False(scene.Features.isQuadSignal || scene.Features.isLeftSignal || scene.Features.isRightSignal);
        Assert.Same(scene.Normal, scene.Features.QuadSignalBtn!.Sprite);
        Assert.Same(scene.Normal, scene.Features.LeftSignalBtn!.Sprite);
        Assert.Same(scene.Normal, scene.Features.TurnCarButton!.Sprite);
        Assert.Same(scene.Normal, scene.Features.FrontLightButton!.Sprite);
        Assert.False(scene.Car.FrontLights!.ActiveSelf);
        // Stopping also switches the assist off, although it is on when a drive begins.
        Assert.False(scene.Features.isArcade);
        Assert.False(scene.Car.Arcade!.Enabled);

        // A new start brings the assist back in step with its (now normal) button.
        scene.StartEngine();
        Assert.False(scene.Car.Arcade.Enabled);
        Assert.Same(scene.Normal, scene.Features.ArcadeButton!.Sprite);
    }

    [Fact]
    public void With_the_engine_off_lights_signals_and_arcade_do_nothing_but_parking_brake_and_belt_work()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        var features = scene.Features;

        features.FrontLightsButton();
        features.LeftSignalButton();
        features.QuadSignalButton();
        features.AracadeButton();
        scene.Frames(2);
        Assert.False(scene.Car.FrontLights!.ActiveSelf);
        Assert.False(features.isLeftSignal || features.isQuadSignal);
        // The assist is on from loading, so a press that had worked would have made this false.
        Assert.True(features.isArcade);

        features.GripBrakeButttonClick();
        features.SafetyBeltButtonClick();
        Assert.True(features.isGripBrake);
        // The belt starts fastened, so one click unfastens it and shows the belt object.
        Assert.False(features.isSeatBelt);
        Assert.True(features.SafetyBelt!.ActiveSelf);
    }

    [Fact]
    public void Left_then_right_signal_moves_the_blinking_and_pressing_the_lit_one_again_stops_it()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.StartEngine();
        var features = scene.Features;

        // The lamps light within the call and then alternate: on at 0.25 s, off at 0.35 s and on
        // again by 0.65 s. The button's sprite goes back to normal together with the lamps.
        features.LeftSignalButton();
        Assert.Equal(new[] { true, true, false, false }, SignalLamps(scene.Car));
        scene.Seconds(0.25f);
        Assert.Equal(new[] { true, true, false, false }, SignalLamps(scene.Car));
        scene.Seconds(0.1f);
        Assert.Equal(new[] { false, false, false, false }, SignalLamps(scene.Car));
        Assert.Same(scene.Normal, features.LeftSignalBtn!.Sprite);
        scene.Seconds(0.3f);
        Assert.Equal(new[] { true, true, false, false }, SignalLamps(scene.Car));

        // Changing side must darken the left lamps and light the right ones at once, without
        // waiting for the next blink.
        features.RightSignalButton();
        Assert.Equal(new[] { false, false, true, true }, SignalLamps(scene.Car));
        Assert.Same(scene.Normal, features.LeftSignalBtn.Sprite);
        Assert.Same(scene.Lit, features.RightSignalBtn!.Sprite);
        Assert.True(features.isRightSignal && !features.isLeftSignal);

        features.RightSignalButton();
        Assert.Equal(new[] { false, false, false, false }, SignalLamps(scene.Car));
        Assert.False(features.signals_source!.IsPlaying);
        Assert.Null(features.SignalIE);
        // Long enough for a blink loop that was still running to light the lamps again.
        scene.Seconds(0.7f);
        Assert.Equal(new[] { false, false, false, false }, SignalLamps(scene.Car));

        features.QuadSignalButton();
        Assert.Equal(new[] { true, true, true, true }, SignalLamps(scene.Car));
    }

    /// <summary>
    /// The lamps follow reverse OR hand brake, so only the row with both off leaves them dark.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void The_brake_lamps_light_in_reverse_or_with_the_hand_brake_button(bool reverse, bool handBrake, bool lit)
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.StartEngine();
        if (reverse) scene.Direction.ChangeDir();
        scene.HandBrake.pressing = handBrake;
        scene.Frames(2);
        Assert.Equal(lit, scene.Car.BackBrakeLights!.ActiveSelf);
    }

    [Fact]
    public void Speeding_is_raised_once_per_stretch_above_35_metres_per_second()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.StartEngine();
        var body = scene.SelectedParts.Body;
        // Passing 35 raises the offence once, and it can be raised again only after the speed has
        // dropped: 36, 40, 36 give one, then 34 followed by 36 gives the second. Speed is signed
        // along the car's forward direction, so -40 raises nothing and counts as a drop, which
        // lets the last 36 give the third.
        float[] speeds = { 30f, 36f, 40f, 36f, 35f, 34f, 36f, 50f, -40f, 36f };
        int[] raisedAfter = { 0, 1, 1, 1, 1, 1, 2, 2, 2, 3 };
        for (int i = 0; i < speeds.Length; i++)
        {
            body.Velocity = Vector3.Transform(Vector3.UnitZ, body.Rotation) * speeds[i];
            // Update is called directly, not through a frame, so that physics cannot change the
            // velocity just written.
            scene.Features.Update();
            Assert.Equal(raisedAfter[i], scene.Offences.Speeding);
        }
    }

    [Fact]
    public void An_unfastened_belt_raises_its_offence_once_and_chimes_from_two_seconds_after_the_first_gas()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.StartEngine();
        var features = scene.Features;

        // Fastened (as every drive starts): gas raises nothing.
        scene.Gas.pressing = true;
        scene.Seconds(0.5f);
        Assert.Equal(0, scene.Offences.SeatBelt);

        features.SafetyBeltButtonClick();
        scene.Frames();
        Assert.Equal(1, scene.Offences.SeatBelt);
        Assert.False(features.SafetyBelt_source!.IsPlaying);
        double chimeFrom = features.SafetyBeltXPDuration;
        // The two seconds run from the first gas, not from unfastening. About 0.5 s has already
        // gone, which leaves roughly 1.5 s.
        Assert.InRange(chimeFrom - Time.GameTime, 1.3f, 1.6f);

        scene.Seconds(1.6f);
        Assert.True(features.SafetyBelt_source.IsPlaying);
        // Releasing the gas and waiting must not raise the offence a second time.
        scene.Gas.pressing = false;
        scene.Seconds(2f);
        Assert.Equal(1, scene.Offences.SeatBelt);

        features.SafetyBeltButtonClick();
        Assert.False(features.SafetyBelt_source.IsPlaying);
        Assert.False(features.SafetyBelt!.ActiveSelf);
        // Waits again to show that the chime does not come back once the belt is fastened.
        scene.Seconds(0.5f);
        Assert.False(features.SafetyBelt_source.IsPlaying);
    }

    /// <summary>
    /// The button lights on the click, is normal at 0.5 s and is lit again at 0.9 s.
    /// </summary>
    [Fact]
    public void The_parking_brake_blinks_its_button_until_released()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        var features = scene.Features;
        features.GripBrakeButttonClick();
        Assert.Same(scene.Lit, features.GripBrakeButton!.Sprite);
        scene.Seconds(0.5f);
        Assert.Same(scene.Normal, features.GripBrakeButton.Sprite);
        scene.Seconds(0.4f);
        Assert.Same(scene.Lit, features.GripBrakeButton.Sprite);

        features.GripBrakeButttonClick();
        // Longer than the lit-to-lit time seen above, so the sprite has settled when it is
        // checked.
        scene.Seconds(1f);
        Assert.False(features.isGripBrake);
        Assert.Same(scene.Normal, features.GripBrakeButton.Sprite);
    }

    /// <summary>
    /// The sound follows the pressing flag, which is read during a frame, so both pressing and
    /// releasing need frames before the check.
    /// </summary>
    [Fact]
    public void The_horn_sounds_while_its_button_is_held()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.StartEngine();
        scene.Horn.pressing = true;
        scene.Frames(2);
        Assert.True(scene.Features.horn_source!.IsPlaying);
        scene.Horn.pressing = false;
        scene.Frames();
        Assert.False(scene.Features.horn_source.IsPlaying);
    }
}
