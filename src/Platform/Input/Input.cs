using System.Numerics;

namespace Drovella.Platform.Input;

/// <summary>
/// The game's and the user interface's view of this frame's input: keyboard, mouse as finger 0, touches,
/// pointers, typed characters, gamepad 0, the named virtual axes and buttons, the accelerometer stand-in and
/// the back key.
/// <para>Hosts: call <see cref="BeginFrame(IInputSource, float)"/> once per frame BEFORE <c>Engine.Tick</c>, with
/// the same frame time the tick gets:</para>
/// <code>
/// Input.BeginFrame(source, dt);   // RaylibInputSource in a window, NullInputSource headless, a ReplayInputSource
/// Engine.Tick(dt);
/// </code>
/// Everything read during the tick (Update, LateUpdate, fixed steps, the UI drawn after it) sees the same frame.
/// Tests call <see cref="Reset"/> between runs and drive input with a <see cref="ScriptedInputSource"/>.
/// <para>Code inside the <c>Drovella.Platform</c> namespaces sees the <c>Input</c> namespace before this class;
/// there, alias it (<c>using PlayerInput = Drovella.Platform.Input.Input;</c>).</para>
/// </summary>
public static class Input
{
    public static InputState State { get; private set; } = new();

    /// <summary>Polls the source and advances the input one frame of <paramref name="frameTime"/> real seconds.</summary>
    public static void BeginFrame(IInputSource source, float frameTime) => State.Update(source, frameTime);

    /// <summary>As <see cref="BeginFrame(IInputSource, float)"/>, ramping axes by the last frame's real time.</summary>
    public static void BeginFrame(IInputSource source) => State.Update(source, Time.UnscaledDeltaTime);

    /// <summary>A fresh state with the default bindings: nothing held, no touches.</summary>
    public static void Reset() => State = new InputState();

    public static InputBindings Bindings
    {
        get => State.Bindings;
        set => State.Bindings = value;
    }

    public static AccelerometerStandIn Accelerometer => State.Accelerometer;

    public static int ScreenWidth => State.ScreenWidth;

    public static int ScreenHeight => State.ScreenHeight;

    // Keyboard
    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetKeyRepeat(Key key) => State.GetKeyRepeat(key);

    public static bool AnyKey => State.AnyKey;

    public static bool AnyKeyDown => State.AnyKeyDown;

    // Mouse (finger 0)
    public static Vector2 MousePosition => State.MousePosition;

    public static Vector2 MouseReferencePosition => State.MouseReferencePosition;

    public static Vector2 MouseDelta => State.MouseDelta;

    public static Vector2 MouseReferenceDelta => State.MouseReferenceDelta;

    public static float MouseWheel => State.MouseWheel;

    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);

    // Touches: only real touch points; empty on desktop.
    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    // Pointers: every finger the user interface should react to, in reference coordinates.
    public static int PointerCount => State.PointerCount;

    public static Pointer GetPointer(int index) => State.GetPointer(index);

    public static bool TryGetPointer(int fingerId, out Pointer pointer) => State.TryGetPointer(fingerId, out pointer);

    // Text
    public static ReadOnlySpan<int> TypedCharacters => State.TypedCharacters;

    // Gamepad 0
    public static bool GamepadConnected => State.GamepadConnected;

    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);

    // Virtual axes and buttons ("Throttle", "Horizontal", "StartEngine", "first" ...; see InputBindings)
    public static float GetAxis(string name) => State.GetAxis(name);

    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    /// <summary>Gravity in the device's axes, from the accelerometer stand-in (x steers: positive right).</summary>
    public static Vector3 Acceleration => State.Acceleration;

    /// <summary>The device's back key went down this frame (Escape on desktop).</summary>
    public static bool BackPressed => State.BackPressed;
}
