/*
 * Represents one input change as a small immutable value: a kind, an integer code, a position and
 * a number. What the last three mean depends on the kind, so the static factories fill just the
 * fields their kind uses and leave the others at zero. The accessors cast the shared code back to
 * a key, finger, button or axis. They check neither the kind nor the range, so read Kind first and
 * then the accessor that fits it.
 */
using System.Numerics;

namespace Drovella.Platform.Input;

public enum InputEventKind
{
    /// <summary>
    /// This is value 0, so default(InputEvent) reads as a KeyDown with code 0.
    /// </summary>
    KeyDown,
    KeyUp,
    PointerDown,
    PointerMove,
    PointerUp,
    MouseButtonDown,
    MouseButtonUp,
    MouseWheel,
    Character,
    GamepadConnected,
    GamepadDisconnected,
    GamepadButtonDown,
    GamepadButtonUp,
    /// <summary>
    /// The axis goes in Code and its reading in Value; GamepadAxisValue fills both.
    /// </summary>
    GamepadAxis,

    /// <summary>The window changed size: <see cref="InputEvent.Position"/> holds the new width and height in pixels.</summary>
    ScreenResized,
}

/// <summary>
/// One discrete input happening, as scripts and recordings describe it. Pointer positions are in reference
/// coordinates; finger 0 is the mouse (its left button), other fingers are touches.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code = 0, Vector2 Position = default, float Value = 0f)
{
    /// <summary>
    /// Meaningful for KeyDown and KeyUp; on a PointerDown by finger 2 it would return the key
    /// numbered 2.
    /// </summary>
    public Key Key => (Key)Code;

    public int Finger => Code;

    public MouseButton MouseButton => (MouseButton)Code;

    public GamepadButton GamepadButton => (GamepadButton)Code;

    public GamepadAxis GamepadAxis => (GamepadAxis)Code;

    /// <summary>The Unicode code point of a <see cref="InputEventKind.Character"/> event.</summary>
    public int Character => Code;

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, (int)key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, (int)key);

    public static InputEvent PointerDown(Vector2 position, int finger = 0) => new(InputEventKind.PointerDown, finger, position);

    public static InputEvent PointerMove(Vector2 position, int finger = 0) => new(InputEventKind.PointerMove, finger, position);

    public static InputEvent PointerUp(Vector2 position, int finger = 0) => new(InputEventKind.PointerUp, finger, position);

    public static InputEvent MouseButtonDown(MouseButton button) => new(InputEventKind.MouseButtonDown, (int)button);

    public static InputEvent MouseButtonUp(MouseButton button) => new(InputEventKind.MouseButtonUp, (int)button);

    /// <summary>
    /// The named argument skips Code and Position, which keep their zero defaults.
    /// </summary>
    public static InputEvent Wheel(float notches) => new(InputEventKind.MouseWheel, Value: notches);

    public static InputEvent Typed(int codePoint) => new(InputEventKind.Character, codePoint);

    public static InputEvent GamepadConnect() => new(InputEventKind.GamepadConnected);

    public static InputEvent GamepadDisconnect() => new(InputEventKind.GamepadDisconnected);

    public static InputEvent GamepadButtonDown(GamepadButton button) => new(InputEventKind.GamepadButtonDown, (int)button);

    public static InputEvent GamepadButtonUp(GamepadButton button) => new(InputEventKind.GamepadButtonUp, (int)button);

    public static InputEvent GamepadAxisValue(GamepadAxis axis, float value) => new(InputEventKind.GamepadAxis, (int)axis, Value: value);

    /// <summary>
    /// Position holds floats, which represent whole numbers exactly up to 16,777,216.
    /// </summary>
    public static InputEvent ScreenResize(int width, int height) => new(InputEventKind.ScreenResized, Position: new Vector2(width, height));
}
