namespace Drovella.Platform.Input;

/// <summary>
/// A named input read with <see cref="Input.GetAxis"/> and <see cref="Input.GetButton"/>: keys and gamepad buttons
/// that push it toward +1 or -1, and optionally a gamepad stick or trigger. Keys ramp: the value moves toward
/// the held direction by <see cref="Sensitivity"/> per second and back to 0 by <see cref="Gravity"/> per second
/// (real time, so the ramp also works while the game is paused); the analogue control counts at once.
/// The reading is whichever of the two is further from 0. As a button, the positive side counts as held.
/// </summary>
public sealed class VirtualAxis
{
    public VirtualAxis(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public Key[] PositiveKeys { get; init; } = [];

    public Key[] NegativeKeys { get; init; } = [];

    public GamepadButton[] PositiveButtons { get; init; } = [];

    public GamepadButton[] NegativeButtons { get; init; } = [];

    /// <summary>The stick or trigger of gamepad 0 that drives the axis, if any.</summary>
    public GamepadAxis? Analog { get; init; }

    public bool InvertAnalog { get; init; }

    /// <summary>Analogue readings closer to 0 than this count as 0; the rest is rescaled to reach 1.</summary>
    public float DeadZone { get; init; } = 0.15f;

    /// <summary>Units per second toward a held direction.</summary>
    public float Sensitivity { get; init; } = 3f;

    /// <summary>Units per second back to 0 once released.</summary>
    public float Gravity { get; init; } = 3f;

    /// <summary>Pressing the opposite direction first jumps to 0 instead of ramping through it.</summary>
    public bool Snap { get; init; }

    /// <summary>Analogue readings at or above this count as the button held.</summary>
    public float ButtonThreshold { get; init; } = 0.5f;

    /// <summary>A plain button: keys and gamepad buttons, no ramp.</summary>
    public static VirtualAxis Button(string name, Key[] keys, params GamepadButton[] buttons) =>
        new(name) { PositiveKeys = keys, PositiveButtons = buttons, Sensitivity = 1000f, Gravity = 1000f };
}
