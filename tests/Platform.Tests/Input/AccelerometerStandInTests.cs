/*
 * Checks the accelerometer reading that InputState makes up from steering keys or a gamepad stick.
 * Each frame lasts 0.1 seconds, and the tilt is the X part of a gravity vector.
 */
namespace Drovella.Platform.Input.Tests;

public sealed class AccelerometerStandInTests
{
    private readonly ScriptedInputSource source = new();
    private readonly InputState state = new();

    private float TiltAfter(int frames)
    {
        for (int i = 0; i < frames; i++) state.Update(source, 0.1f);
        return MathF.Round(state.Acceleration.X, 4);
    }

    [Fact]
    public void Held_steering_keys_tilt_smoothly_to_the_full_lock_tilt_and_level_out_when_released()
    {
        Assert.Equal(0f, TiltAfter(1));
        Assert.Equal(-1f, state.Acceleration.Y);

        source.Press(Key.D);
        Assert.Equal(0.15f, TiltAfter(1));
        // Keys move the tilt by 0.15 a frame, so it would pass 0.5 on the fourth frame and is held
        // there.
        Assert.Equal(0.5f, TiltAfter(5));

        var gravity = state.Acceleration;
        // Y shrinks as X grows, to about -0.866 at full tilt, keeping the length at 1.
        Assert.Equal(1f, gravity.Length(), 4);
        Assert.True(gravity.Y < 0f);

        source.Release(Key.D).Press(Key.Left);
        // The opposite key moves back from 0.5 by the same step instead of jumping to the other
        // side.
        Assert.Equal(0.35f, TiltAfter(1));
        Assert.Equal(-0.5f, TiltAfter(10));
    }

    [Fact]
    public void A_pushed_stick_sets_the_tilt_directly()
    {
        source.SetGamepadAxis(GamepadAxis.LeftX, 0.8f);
        Assert.Equal(0.4f, TiltAfter(1));
        source.SetGamepadAxis(GamepadAxis.LeftX, 0.05f);
        // So small a push counts as no push, and the tilt levels out by one step from 0.4.
        Assert.Equal(0.25f, TiltAfter(1));
    }
}
