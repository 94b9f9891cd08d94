namespace Drovella.Platform.Input;

/// <summary>Gamepad buttons in the common layout: A is the bottom face button, Y the top one.</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    Guide,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
