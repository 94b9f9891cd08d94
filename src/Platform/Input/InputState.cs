/*
 * Turns polled device snapshots into per-frame input: edges, key repeats, mouse deltas, pointers
 * and ramped named axes. Update drives it: it saves the old held flags, clears and refills the one
 * reused frame, limits bad values, then advances key repeat, pointers, axes and tilt. The getters
 * change no input state; they compare the frame with the saved flags or read the stored axis
 * states. Named axes are found by their index in the bindings table, and read as at rest if that
 * table has changed since the last Update.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Drovella.Platform.Input;

/// <summary>
/// The input of the current frame and what changed since the last: held keys with their down and up edges,
/// the mouse, touches with phases, the pointer list for the user interface, typed characters, gamepad 0, the
/// virtual axes and the accelerometer stand-in. <see cref="Update(IInputSource, float)"/> advances it one frame;
/// <see cref="Input"/> is the game's view of one shared instance. Updating allocates nothing.
/// </summary>
public sealed class InputState
{
    /// <summary>A held key starts repeating after this long, for text fields.</summary>
    public const float KeyRepeatDelay = 0.5f;

    /// <summary>
    /// At most one repeat is reported per frame, so frames longer than this repeat once each rather
    /// than catching up.
    /// </summary>
    public const float KeyRepeatInterval = 0.05f;

    /// <summary>
    /// Overwritten in place by each Update. The span from TypedCharacters looks into its list, so
    /// it must not be kept past the next Update or Reset.
    /// </summary>
    private readonly InputFrame frame = new();
    private readonly bool[] keysPrevious = new bool[KeyNames.Count];
    /// <summary>
    /// Seconds held, counted from the frame after the key went down; 0 while the key is up.
    /// </summary>
    private readonly float[] keyHeldTime = new float[KeyNames.Count];
    private readonly bool[] keyRepeated = new bool[KeyNames.Count];
    private readonly bool[] mousePrevious = new bool[DeviceNames.MouseButtonCount];
    private readonly bool[] gamepadPrevious = new bool[DeviceNames.GamepadButtonCount];
    private readonly PointerTracker pointers = new();
    /// <summary>
    /// Parallel to bindings.Axes: slot i belongs to axis i, which holds only while
    /// AxesMatchBindings is true.
    /// </summary>
    private AxisState[] axisStates = [];
    private int bindingsVersion = -1;
    private InputBindings? axesBuiltFor;
    private InputBindings bindings;
    private Vector2 mouseScreenDelta;
    private Vector2 mouseReferenceDelta;
    /// <summary>
    /// False until the first Update after construction or Reset, when there is no earlier mouse
    /// position to subtract.
    /// </summary>
    private bool hasPrevious;

    public InputState(InputBindings? bindings = null)
    {
        this.bindings = bindings ?? InputBindings.CreateDefault();
    }

    public InputBindings Bindings
    {
        get => bindings;
        // A new table takes effect at the next Update; until then named axes read 0 and named
        // buttons read false.
        set => bindings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public AccelerometerStandIn Accelerometer { get; } = new();

    /// <summary>Frames this state has been updated.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The real seconds the last update was given (after the engine's clamp).</summary>
    public float FrameTime { get; private set; }

    public int ScreenWidth => frame.ScreenWidth;

    public int ScreenHeight => frame.ScreenHeight;

    /// <summary>Polls the source and advances one frame of <paramref name="frameTime"/> real seconds.</summary>
    public void Update(IInputSource source, float frameTime)
    {
        // Checked before anything is copied or cleared, so a null source leaves the state as it
        // was.
        ArgumentNullException.ThrowIfNull(source);
        // The held flags must be copied before Clear wipes the frame, or no down or up edge could
        // be found.
        Array.Copy(frame.Keys, keysPrevious, keysPrevious.Length);
        Array.Copy(frame.MouseButtons, mousePrevious, mousePrevious.Length);
        Array.Copy(frame.GamepadButtons, gamepadPrevious, gamepadPrevious.Length);
        var lastMouseScreen = frame.MouseScreenPosition;
        var lastMouseReference = frame.MouseReferencePosition;

        frame.Clear();
        source.Poll(frame);
        // Runs before any derived value is computed, so a NaN mouse position can't spread into the
        // deltas.
        Sanitize();

        FrameTime = ClampFrameTime(frameTime);
        FrameCount++;
        // Without the hasPrevious test, a mouse first seen at (800, 450) would report a delta of
        // (800, 450), because the cleared frame starts at zero.
        mouseScreenDelta = hasPrevious ? frame.MouseScreenPosition - lastMouseScreen : Vector2.Zero;
        mouseReferenceDelta = hasPrevious ? frame.MouseReferencePosition - lastMouseReference : Vector2.Zero;
        hasPrevious = true;

        UpdateKeyRepeat();
        int left = (int)MouseButton.Left;
        // The frame holds just the new button state, so last frame's left button is passed along
        // with it.
        pointers.Update(frame, mouseScreenDelta, mouseReferenceDelta, mousePrevious[left]);
        UpdateAxes();
        // The tilt reads its keys and stick through this object's getters, so the new frame must
        // be in place, and it uses the clamped time.
        Accelerometer.Update(this, FrameTime);
    }

    /// <summary>Forgets everything: nothing held, no touches, axes at rest.</summary>
    public void Reset()
    {
        // Bindings and the accelerometer's settings are kept. A key still physically held counts
        // as newly pressed at the next Update, because its previous flag is cleared too.
        frame.Clear();
        Array.Clear(keysPrevious);
        Array.Clear(keyHeldTime);
        Array.Clear(keyRepeated);
        Array.Clear(mousePrevious);
        Array.Clear(gamepadPrevious);
        pointers.Reset();
        // Keeps the array and its length, so the slots still match the bindings.
        Array.Clear(axisStates);
        Accelerometer.Reset();
        mouseScreenDelta = Vector2.Zero;
        mouseReferenceDelta = Vector2.Zero;
        hasPrevious = false;
        FrameCount = 0;
        FrameTime = 0f;
    }

    // ---- keyboard

    public bool GetKey(Key key) => Valid(key) && frame.Keys[(int)key];

    /// <summary>
    /// A key already held at the first Update also counts as going down, since the previous flags
    /// start false.
    /// </summary>
    public bool GetKeyDown(Key key) => Valid(key) && frame.Keys[(int)key] && !keysPrevious[(int)key];

    public bool GetKeyUp(Key key) => Valid(key) && !frame.Keys[(int)key] && keysPrevious[(int)key];

    /// <summary>True on the frame a key goes down and then repeatedly while it is held, like typing.</summary>
    public bool GetKeyRepeat(Key key) => Valid(key) && (GetKeyDown(key) || keyRepeated[(int)key]);

    public bool AnyKey
    {
        get
        {
            // Starts at 1, so slot 0 is not counted as a key.
            for (int i = 1; i < frame.Keys.Length; i++)
            {
                if (frame.Keys[i]) return true;
            }
            return false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < frame.Keys.Length; i++)
            {
                if (frame.Keys[i] && !keysPrevious[i]) return true;
            }
            return false;
        }
    }

    // ---- mouse

    public Vector2 MousePosition => frame.MouseScreenPosition;

    public Vector2 MouseReferencePosition => frame.MouseReferencePosition;

    public Vector2 MouseDelta => mouseScreenDelta;

    public Vector2 MouseReferenceDelta => mouseReferenceDelta;

    public float MouseWheel => frame.MouseWheel;

    public bool GetMouseButton(MouseButton button) => ValidMouse(button) && frame.MouseButtons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) =>
        ValidMouse(button) && frame.MouseButtons[(int)button] && !mousePrevious[(int)button];

    public bool GetMouseButtonUp(MouseButton button) =>
        ValidMouse(button) && !frame.MouseButtons[(int)button] && mousePrevious[(int)button];

    // ---- touches and pointers

    /// <summary>Touches the device reports, plus those that lifted this frame (phase Ended). Empty for a mouse.</summary>
    public int TouchCount => pointers.TouchCount;

    public Touch GetTouch(int index) => pointers.GetTouch(index);

    public int PointerCount => pointers.PointerCount;

    public Pointer GetPointer(int index) => pointers.GetPointer(index);

    public bool TryGetPointer(int fingerId, out Pointer pointer) => pointers.TryGetPointer(fingerId, out pointer);

    // ---- text

    /// <summary>Unicode code points typed this frame, in order.</summary>
    public ReadOnlySpan<int> TypedCharacters => CollectionsMarshal.AsSpan(frame.Characters);

    // ---- gamepad 0

    public bool GamepadConnected => frame.GamepadConnected;

    /// <summary>
    /// Reads 0 while no gamepad is connected, whatever the frame's array holds.
    /// </summary>
    public float GetGamepadAxis(GamepadAxis axis) =>
        frame.GamepadConnected && (uint)axis < DeviceNames.GamepadAxisCount ? frame.GamepadAxes[(int)axis] : 0f;

    public bool GetGamepadButton(GamepadButton button) =>
        frame.GamepadConnected && ValidPad(button) && frame.GamepadButtons[(int)button];

    /// <summary>
    /// GetGamepadButton checks the range first, so the previous flag is indexed only for a valid
    /// button.
    /// </summary>
    public bool GetGamepadButtonDown(GamepadButton button) => GetGamepadButton(button) && !gamepadPrevious[(int)button];

    /// <summary>
    /// A pad that disconnects with a button held gives an up edge, because GetGamepadButton then
    /// returns false while the previous flag is still set.
    /// </summary>
    public bool GetGamepadButtonUp(GamepadButton button) =>
        ValidPad(button) && !GetGamepadButton(button) && gamepadPrevious[(int)button];

    // ---- virtual axes and buttons

    /// <summary>The smoothed value of a named axis (0 for a name that is not bound).</summary>
    public float GetAxis(string name) => TryAxis(name, out int index) ? axisStates[index].Value : 0f;

    /// <summary>The unsmoothed value: -1, 0 or 1 from keys, or the analogue reading.</summary>
    public float GetAxisRaw(string name) => TryAxis(name, out int index) ? axisStates[index].Raw : 0f;

    public bool GetButton(string name) => TryAxis(name, out int index) && axisStates[index].Held;

    /// <summary>
    /// Both flags are set by the same Advance call, so the edge lasts for exactly one Update.
    /// </summary>
    public bool GetButtonDown(string name) => TryAxis(name, out int index) && axisStates[index].Held && !axisStates[index].WasHeld;

    public bool GetButtonUp(string name) => TryAxis(name, out int index) && !axisStates[index].Held && axisStates[index].WasHeld;

    /// <summary>
    /// True as soon as the name is in the table, even before the next Update gives it a value. The
    /// name must not be null.
    /// </summary>
    public bool IsBound(string name) => bindings.TryGetIndex(name, out _);

    // ---- the rest

    public Vector3 Acceleration => Accelerometer.Acceleration;

    /// <summary>The device's back key: Escape on desktop.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>
    /// NaN, infinity, zero and negative times all become 0, which holds ramps and repeats still for
    /// that frame; longer frames are cut to the maximum.
    /// </summary>
    private static float ClampFrameTime(float frameTime) =>
        float.IsFinite(frameTime) && frameTime > 0f ? MathF.Min(frameTime, Time.MaximumDeltaTime) : 0f;

    /// <summary>
    /// The cast turns a negative value into a very large one, so a single comparison rejects both
    /// ends of the range.
    /// </summary>
    private static bool Valid(Key key) => (uint)key < KeyNames.Count;

    private static bool ValidMouse(MouseButton button) => (uint)button < DeviceNames.MouseButtonCount;

    private static bool ValidPad(GamepadButton button) => (uint)button < DeviceNames.GamepadButtonCount;

    /// <summary>Keeps a faulty source from putting NaN or out-of-range values into the game.</summary>
    private void Sanitize()
    {
        frame.Keys[(int)Key.None] = false;
        frame.MouseScreenPosition = Finite(frame.MouseScreenPosition);
        frame.MouseReferencePosition = Finite(frame.MouseReferencePosition);
        if (!float.IsFinite(frame.MouseWheel)) frame.MouseWheel = 0f;
        for (int i = 0; i < frame.GamepadAxes.Length; i++)
        {
            float value = frame.GamepadAxes[i];
            // Relies on the triggers coming last in GamepadAxis: a stick at -1.3 becomes -1, while
            // a trigger at -0.2 becomes 0.
            float low = i >= (int)GamepadAxis.LeftTrigger ? 0f : -1f;
            frame.GamepadAxes[i] = float.IsFinite(value) ? Math.Clamp(value, low, 1f) : 0f;
        }
    }

    /// <summary>
    /// Each component is treated alone: (NaN, 5) becomes (0, 5).
    /// </summary>
    internal static Vector2 Finite(Vector2 value) =>
        new(float.IsFinite(value.X) ? value.X : 0f, float.IsFinite(value.Y) ? value.Y : 0f);

    private void UpdateKeyRepeat()
    {
        for (int i = 0; i < keyHeldTime.Length; i++)
        {
            keyRepeated[i] = false;
            if (!frame.Keys[i])
            {
                keyHeldTime[i] = 0f;
                continue;
            }
            // On the frame the key goes down its time stays 0; GetKeyRepeat reports that frame
            // through GetKeyDown.
            if (!keysPrevious[i]) continue;
            float before = keyHeldTime[i];
            float after = before + FrameTime;
            keyHeldTime[i] = after;
            if (after < KeyRepeatDelay) continue;
            // Counts the repeats due before and after this frame, with -1 meaning the delay had
            // not passed. From 0.49 to 0.51 s the count goes from -1 to 0 and repeats; from 0.51
            // to 0.53 it stays 0; from 0.54 to 0.56 it goes from 0 to 1 and repeats again.
            int repeatsBefore = before < KeyRepeatDelay ? -1 : (int)((before - KeyRepeatDelay) / KeyRepeatInterval);
            int repeatsAfter = (int)((after - KeyRepeatDelay) / KeyRepeatInterval);
            keyRepeated[i] = repeatsAfter > repeatsBefore;
        }
    }

    /// <summary>
    /// False also covers a name bound since the last Update, whose index may lie outside
    /// axisStates. Callers must use the index only when this returns true.
    /// </summary>
    private bool TryAxis(string name, out int index)
    {
        if (name == null || !bindings.TryGetIndex(name, out index))
        {
            index = -1;
            UnboundNames.Warn(name);
            return false;
        }
        // Bound since the last update: at rest until the next frame.
        return AxesMatchBindings;
    }

    /// <summary>
    /// The version alone is not enough: two tables from CreateDefault both stand at 16 after their
    /// 16 Set calls. The reference alone would miss a Set on the same table.
    /// </summary>
    private bool AxesMatchBindings => ReferenceEquals(axesBuiltFor, bindings) && bindingsVersion == bindings.Version;

    /// <summary>
    /// After a rebuild WasHeld starts false, so a button held through a change of bindings gives a
    /// new down edge.
    /// </summary>
    private void UpdateAxes()
    {
        var axes = bindings.Axes;
        if (!AxesMatchBindings)
        {
            // Bindings changed: start every axis from rest rather than carry values across unrelated slots.
            axisStates = new AxisState[axes.Count];
            axesBuiltFor = bindings;
            bindingsVersion = bindings.Version;
        }
        for (int i = 0; i < axes.Count; i++) axisStates[i] = Advance(axes[i], axisStates[i]);
    }

    /// <summary>
    /// Computes an axis's next state from its previous one; of the old state, just Digital and Held
    /// carry over.
    /// </summary>
    private AxisState Advance(VirtualAxis axis, AxisState state)
    {
        bool positive = AnyHeld(axis.PositiveKeys) || AnyButton(axis.PositiveButtons);
        bool negative = AnyHeld(axis.NegativeKeys) || AnyButton(axis.NegativeButtons);
        // Opposite sides held together cancel to 0, so the axis falls back at the Gravity rate.
        float target = (positive ? 1f : 0f) - (negative ? 1f : 0f);

        float digital = state.Digital;
        if (target != 0f)
        {
            // With Snap, reversing restarts from 0: at 0.6, a press the other way with Sensitivity
            // 3 and a 0.02 s frame gives -0.06, not 0.54.
            if (axis.Snap && digital != 0f && MathF.Sign(digital) != MathF.Sign(target)) digital = 0f;
            // A negative rate counts as 0, so the value stays put instead of moving away from its
            // target.
            digital = VectorMath.MoveTowards(digital, target, MathF.Max(0f, axis.Sensitivity) * FrameTime);
        }
        else
        {
            digital = VectorMath.MoveTowards(digital, 0f, MathF.Max(0f, axis.Gravity) * FrameTime);
        }

        float analog = 0f;
        if (axis.Analog is GamepadAxis stick)
        {
            float reading = GetGamepadAxis(stick);
            if (axis.InvertAnalog) reading = -reading;
            float magnitude = MathF.Abs(reading);
            float deadZone = Math.Clamp(axis.DeadZone, 0f, 0.99f);
            // Rescales what lies beyond the dead zone so the output starts from 0 at its edge and
            // still reaches 1. With a dead zone of 0.05, a reading of 0.525 gives 0.475 / 0.95 =
            // 0.5. The 0.99 cap keeps the divisor above zero.
            analog = magnitude <= deadZone ? 0f : MathF.Sign(reading) * MathF.Min(1f, (magnitude - deadZone) / (1f - deadZone));
        }

        // The larger magnitude wins and a tie goes to the keys. The stick is not ramped and never
        // alters Digital, so the key ramp continues underneath it.
        bool analogWins = MathF.Abs(analog) > MathF.Abs(digital);
        // Raw compares against the unramped target, so a held key at 1 beats any stick reading.
        // Held looks at the positive side alone: holding left on Horizontal moves the axis but
        // never presses it as a button.
        return new AxisState
        {
            Digital = digital,
            Value = analogWins ? analog : digital,
            Raw = MathF.Abs(analog) > MathF.Abs(target) ? analog : target,
            WasHeld = state.Held,
            Held = positive || analog >= axis.ButtonThreshold,
        };
    }

    private bool AnyHeld(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (GetKey(keys[i])) return true;
        }
        return false;
    }

    private bool AnyButton(GamepadButton[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (GetGamepadButton(buttons[i])) return true;
        }
        return false;
    }

    /// <summary>
    /// A default value means at rest, which is why clearing or reallocating the array is enough to
    /// reset the axes.
    /// </summary>
    private struct AxisState
    {
        /// <summary>
        /// The key and button ramp alone, kept apart from Value so that a stick reading does not
        /// become the ramp's starting point.
        /// </summary>
        public float Digital;
        public float Value;
        public float Raw;
        public bool Held;
        public bool WasHeld;
    }
}
