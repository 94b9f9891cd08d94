/*
 * Checks how InputState turns keys, gamepad sticks and gamepad buttons into named axes and
 * buttons. Tests set up held keys or stick positions on the scripted source, then update the
 * state, either directly or through Run, which collects one axis value per frame. Held input stays
 * until it is released, so later steps in a test build on earlier ones. The expected ramps depend
 * on the frame time, 0.1 s in Run unless the caller passes another.
 */
namespace Drovella.Platform.Input.Tests;

public sealed class VirtualAxisTests
{
    private readonly ScriptedInputSource source = new();
    private readonly InputState state = new();

    private float[] Run(string axis, int frames, float frameTime = 0.1f)
    {
        var values = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            state.Update(source, frameTime);
            // Ramps add up float steps, so values are rounded to four places before they are
            // compared exactly.
            values[i] = MathF.Round(state.GetAxis(axis), 4);
        }
        return values;
    }

    [Fact]
    public void Keys_ramp_the_axis_up_at_its_sensitivity_and_back_at_its_gravity()
    {
        // Three units a second over 0.1 s frames adds 0.3 a frame, and the fourth step stops at 1
        // instead of reaching 1.2. Release falls at the same rate and stops at 0.
        source.Press(Key.D);
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f, 1f], Run(AxisNames.Horizontal, 5));
        Assert.Equal(1f, state.GetAxisRaw(AxisNames.Horizontal));

        source.Release(Key.D);
        Assert.Equal([0.7f, 0.4f, 0.1f, 0f], Run(AxisNames.Horizontal, 4));
    }

    [Fact]
    public void Turning_the_other_way_snaps_through_zero_and_both_directions_cancel()
    {
        source.Press(Key.Right);
        Run(AxisNames.Horizontal, 4);
        // The axis stood at 1. Without the snap the first frame would read 0.7; instead it
        // restarts from zero and reads -0.3.
        source.Release(Key.Right).Press(Key.Left);
        Assert.Equal([-0.3f, -0.6f], Run(AxisNames.Horizontal, 2));

        // Left is still held, so D and Left pull against each other and the raw value is 0.
        source.Press(Key.D);
        Run(AxisNames.Horizontal, 1);
        Assert.Equal(0f, state.GetAxisRaw(AxisNames.Horizontal));
    }

    [Fact]
    public void A_gamepad_trigger_drives_its_pedal_at_once_past_the_dead_zone()
    {
        // The dead zone is 0.05 and the rest is stretched to the full range: 0.03 reads 0, and
        // 0.525 reads (0.525 - 0.05) / 0.95 = 0.5. The trigger does not ramp, so 1 arrives in one
        // frame.
        source.SetGamepadAxis(GamepadAxis.RightTrigger, 0.03f);
        Assert.Equal([0f], Run(AxisNames.Throttle, 1));

        source.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        Assert.Equal([1f], Run(AxisNames.Throttle, 1));
        Assert.True(state.GetButton(AxisNames.Throttle));

        // The stronger of keys and stick counts: a half-pressed trigger beats a key that has just begun to ramp.
        source.SetGamepadAxis(GamepadAxis.RightTrigger, 0.525f).Press(Key.W);
        Assert.Equal([0.5f], Run(AxisNames.Throttle, 1));
    }

    [Fact]
    public void The_left_stick_steers_with_its_dead_zone_rescaled()
    {
        source.SetGamepadAxis(GamepadAxis.LeftX, -0.1f);
        Assert.Equal([0f], Run(AxisNames.Horizontal, 1));
        // The stick's dead zone is 0.15: (0.575 - 0.15) / 0.85 = 0.5, with the sign kept.
        source.SetGamepadAxis(GamepadAxis.LeftX, -0.575f);
        Assert.Equal([-0.5f], Run(AxisNames.Horizontal, 1));
        // Losing the gamepad brings the axis to rest within one frame, with no ramp down from
        // -0.5.
        source.DisconnectGamepad();
        Assert.Equal([0f], Run(AxisNames.Horizontal, 1));
    }

    [Theory]
    [InlineData(AxisNames.StartEngine, Key.E)]
    [InlineData(AxisNames.Handbrake, Key.Space)]
    [InlineData(AxisNames.Handbrake, Key.S)]
    [InlineData(AxisNames.ShiftUp, Key.LeftShift)]
    [InlineData(AxisNames.ShiftDown, Key.LeftControl)]
    [InlineData(AxisNames.Clutch, Key.LeftAlt)]
    [InlineData(AxisNames.Reverse, Key.D0)]
    [InlineData(AxisNames.Neutral, Key.N)]
    [InlineData(AxisNames.First, Key.D1)]
    [InlineData(AxisNames.Sixth, Key.D6)]
    public void Named_buttons_go_down_stay_held_and_come_up_with_their_keys(string name, Key key)
    {
        // A button's axis is 1 in the first frame, even at 1/60 s, where a ramp of three a second
        // would give only 0.05.
        source.Press(key);
        state.Update(source, 1f / 60f);
        Assert.True(state.GetButtonDown(name));
        Assert.True(state.GetButton(name));
        Assert.Equal(1f, state.GetAxis(name));

        state.Update(source, 1f / 60f);
        Assert.False(state.GetButtonDown(name));
        Assert.True(state.GetButton(name));

        source.Release(key);
        state.Update(source, 1f / 60f);
        Assert.True(state.GetButtonUp(name));
        Assert.False(state.GetButton(name));
    }

    [Theory]
    [InlineData(AxisNames.StartEngine, GamepadButton.Y)]
    [InlineData(AxisNames.Handbrake, GamepadButton.A)]
    [InlineData(AxisNames.ShiftUp, GamepadButton.RightBumper)]
    [InlineData(AxisNames.ShiftDown, GamepadButton.LeftBumper)]
    public void Named_buttons_answer_to_the_gamepad(string name, GamepadButton button)
    {
        source.PressGamepad(button);
        state.Update(source, 1f / 60f);
        Assert.True(state.GetButtonDown(name));
        Assert.True(state.GamepadConnected);
    }

    [Fact]
    public void A_name_nothing_is_bound_to_reads_as_at_rest()
    {
        // W drives the throttle, so the zero shows that the lower-case name does not find that
        // axis; names must match in case.
        source.Press(Key.W);
        state.Update(source, 1f / 60f);
        Assert.Equal(0f, state.GetAxis("throttle"));
        Assert.False(state.GetButton("Nitro"));
    }

    [Fact]
    public void The_default_bindings_leave_the_game_s_own_keys_free_and_bind_no_key_twice()
    {
        // Keys the driving screen already uses for other controls: drive/reverse, lights, signals, hazard, horn,
        // seat belt, parking brake, parking sensor, camera, reset, pause, statistics, full screen, screenshot.
        Key[] reserved = [Key.R, Key.L, Key.Q, Key.X, Key.H, Key.B, Key.P, Key.K, Key.C, Key.T, Key.Escape, Key.F1, Key.F11, Key.F12];
        var owner = new Dictionary<Key, string>();
        foreach (var axis in InputBindings.CreateDefault().Axes)
        {
            // Both directions go into one dictionary, so a key repeated within a single axis fails
            // as well as one shared by two axes.
            foreach (var key in axis.PositiveKeys.Concat(axis.NegativeKeys))
            {
                Assert.DoesNotContain(key, reserved);
                Assert.True(owner.TryAdd(key, axis.Name), $"{key} is bound to both {owner.GetValueOrDefault(key)} and {axis.Name}");
            }
        }
    }

    [Fact]
    public void Replacing_a_binding_takes_effect_from_the_next_frame()
    {
        // Setting a binding under a name already in use replaces the old one, and the next Update
        // reads it.
        state.Bindings.Set(VirtualAxis.Button(AxisNames.StartEngine, [Key.Enter]));
        source.Press(Key.Enter);
        state.Update(source, 1f / 60f);
        Assert.True(state.GetButton(AxisNames.StartEngine));
    }
}
