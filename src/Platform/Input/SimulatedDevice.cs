/*
 * Keeps the held state of a simulated set of input devices and writes it into a frame at each
 * Poll. Enqueue checks an event and only stores it; Poll first drains what earlier polls held
 * back, then offers the new events, then copies the state out and resets the per-frame amounts.
 * ControlOf says which events compete for the same key, button or finger, WouldChange whether an
 * event flips its state, and changedControls which controls have used up their one change in this
 * poll. An event that would be a second change waits in heldBack, and later events for that
 * control line up behind it.
 */
using System.Numerics;

namespace Drovella.Platform.Input;

/// <summary>
/// Keyboard, mouse, touches and a gamepad driven by <see cref="InputEvent"/>s instead of hardware; the state
/// behind scripted and replayed sources. Events queue up between polls and apply in order at the next poll.
/// A control changes at most once per frame: a key pressed and released before the same poll is seen held
/// for one frame and released on the next, so quick taps in a script are never lost. Events held back wait in
/// their control's own queue, so a poll costs what it applies, never a scan of the whole backlog (a dense
/// script stays linear).
/// </summary>
internal sealed class SimulatedDevice
{
    /// <summary>
    /// A control id is a group number above bit 24 with the key, button or finger in the low 24
    /// bits: finger 3 is (2 &lt;&lt; 24) | 3. Ids are not negative, so NoControl cannot clash with
    /// one.
    /// </summary>
    private const int KeyGroup = 0;
    private const int MouseButtonGroup = 1 << 24;
    private const int FingerGroup = 2 << 24;
    private const int GamepadButtonGroup = 3 << 24;
    private const int GamepadConnection = 4 << 24;
    private const int NoControl = -1;

    private readonly List<InputEvent> queue = new(32);
    // Held-back events by control, each queue in arrival order; the controls in the order they were first held back.
    private readonly Dictionary<int, Queue<InputEvent>> heldBack = new();
    /// <summary>
    /// Holds the same controls as the heldBack dictionary, each once. The separate list gives Poll
    /// a fixed order to work through, which a dictionary does not promise.
    /// </summary>
    private readonly List<int> heldBackOrder = new(8);
    private readonly List<int> heldBackNext = new(8);
    /// <summary>
    /// Emptied queues kept for reuse, so that controls which wait now and then do not allocate a
    /// new queue each time.
    /// </summary>
    private readonly Stack<Queue<InputEvent>> spareQueues = new();
    private readonly HashSet<int> changedControls = new();
    /// <summary>
    /// The sum of the lengths of the heldBack queues, kept up to date by hand wherever an event
    /// enters or leaves one.
    /// </summary>
    private int heldBackCount;

    private readonly bool[] keys = new bool[KeyNames.Count];
    private readonly bool[] mouseButtons = new bool[DeviceNames.MouseButtonCount];
    private readonly List<TouchPoint> touches = new(10);
    private readonly List<int> characters = new(16);
    private readonly float[] gamepadAxes = new float[DeviceNames.GamepadAxisCount];
    private readonly bool[] gamepadButtons = new bool[DeviceNames.GamepadButtonCount];
    /// <summary>
    /// In reference coordinates, as are the touches' positions; Write derives the pixels from the
    /// window size of that poll.
    /// </summary>
    private Vector2 mousePosition;
    private float wheel;
    private bool gamepadConnected;
    private int screenWidth = (int)ReferenceSpace.Width;
    private int screenHeight = (int)ReferenceSpace.Height;

    /// <summary>Events waiting for the next poll, including ones held back from the last.</summary>
    public int PendingCount => queue.Count + heldBackCount;

    /// <summary>
    /// Shows the state after the last Poll; a press that is only queued does not count yet.
    /// </summary>
    public bool IsKeyHeld(Key key) => keys[(int)key];

    /// <summary>The simulated window size, changed by <see cref="InputEventKind.ScreenResized"/> events.</summary>
    public int ScreenWidth => screenWidth;

    public int ScreenHeight => screenHeight;

    /// <summary>
    /// Checking here makes a bad event throw at the call that made it, before it is queued, and
    /// lets Poll index its arrays without further tests.
    /// </summary>
    public void Enqueue(in InputEvent inputEvent)
    {
        Validate(inputEvent);
        queue.Add(inputEvent);
    }

    /// <summary>Applies the queued events and writes the state into the frame; <paramref name="liveScreen"/>, when
    /// given, is the real window's size and wins over the simulated one.</summary>
    public void Poll(InputFrame frame, (int Width, int Height)? liveScreen = null)
    {
        // The limit of one change per control is counted afresh for each poll.
        changedControls.Clear();
        // First what waited from earlier polls, control by control: each gives at most one change this frame.
        heldBackNext.Clear();
        for (int i = 0; i < heldBackOrder.Count; i++)
        {
            int control = heldBackOrder[i];
            var waiting = heldBack[control];
            while (waiting.Count > 0)
            {
                var next = waiting.Peek();
                // Events that change nothing, such as a finger's moves or a repeated press, pass
                // even after the control has changed. For press, release, press queued before one
                // poll, the first poll applies the press, the second the release and stops here,
                // and the third applies the last press.
                if (WouldChange(next) && changedControls.Contains(control)) break;
                waiting.Dequeue();
                heldBackCount--;
                if (Apply(next)) changedControls.Add(control);
            }
            if (waiting.Count > 0) heldBackNext.Add(control);
            else
            {
                // With its entry gone, the control's new events can apply directly again, though
                // changedControls still stops a second change in this poll.
                heldBack.Remove(control);
                spareQueues.Push(waiting);
            }
        }
        heldBackOrder.Clear();
        // Has to happen before the new events are offered, because HoldBack appends to
        // heldBackOrder.
        heldBackOrder.AddRange(heldBackNext);
        // Then this poll's events; a control that already waits keeps its order behind what waits.
        for (int i = 0; i < queue.Count; i++) Offer(queue[i]);
        queue.Clear();
        var (width, height) = liveScreen ?? (screenWidth, screenHeight);
        // A live window size of zero or less is raised to 1, so the frame always carries a usable
        // size.
        Write(frame, Math.Max(1, width), Math.Max(1, height));
        // Wheel movement and typed characters belong to one frame, so they are reset once written;
        // the rest of the state lasts until an event changes it.
        wheel = 0f;
        characters.Clear();
    }

    /// <summary>Forgets every held key, button and touch and every queued event.</summary>
    public void Clear()
    {
        // The window size goes back to the reference size too. changedControls and heldBackNext
        // can be left alone, since Poll clears both before using them.
        queue.Clear();
        foreach (var waiting in heldBack.Values)
        {
            // Emptied before it is pooled, because HoldBack takes a spare queue to be empty.
            waiting.Clear();
            spareQueues.Push(waiting);
        }
        heldBack.Clear();
        heldBackOrder.Clear();
        heldBackCount = 0;
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        touches.Clear();
        characters.Clear();
        Array.Clear(gamepadAxes);
        Array.Clear(gamepadButtons);
        mousePosition = Vector2.Zero;
        wheel = 0f;
        gamepadConnected = false;
        screenWidth = (int)ReferenceSpace.Width;
        screenHeight = (int)ReferenceSpace.Height;
    }

    /// <summary>
    /// Applies a new event now or puts it off. Events without a control, such as wheel, character,
    /// axis and resize, apply at once.
    /// </summary>
    private void Offer(in InputEvent inputEvent)
    {
        int control = ControlOf(inputEvent);
        if (control != NoControl)
        {
            if (heldBack.TryGetValue(control, out var waiting))
            {
                // Joins the queue even if it would change nothing: a move queued after a waiting
                // release must not take effect before it.
                waiting.Enqueue(inputEvent);
                heldBackCount++;
                return;
            }
            if (WouldChange(inputEvent) && changedControls.Contains(control))
            {
                // The first event to wait for this control; it opens the queue that later ones
                // join.
                HoldBack(control, inputEvent);
                return;
            }
        }
        if (Apply(inputEvent) && control != NoControl) changedControls.Add(control);
    }

    /// <summary>
    /// Call only when the control has no queue yet: a second call would replace the waiting events
    /// and list the control twice.
    /// </summary>
    private void HoldBack(int control, in InputEvent inputEvent)
    {
        var waiting = spareQueues.Count > 0 ? spareQueues.Pop() : new Queue<InputEvent>(4);
        waiting.Enqueue(inputEvent);
        heldBack[control] = waiting;
        heldBackOrder.Add(control);
        heldBackCount++;
    }

    private static void Validate(in InputEvent inputEvent)
    {
        // The first code that is too high for the kind. Pointer codes stay within the 24 bits that
        // ControlOf leaves below the group, and 0x110000 is one past the last Unicode code point.
        // For the remaining kinds the limit only rules out int.MaxValue itself.
        int limit = inputEvent.Kind switch
        {
            InputEventKind.KeyDown or InputEventKind.KeyUp => KeyNames.Count,
            InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp => 0xFFFFFF,
            InputEventKind.MouseButtonDown or InputEventKind.MouseButtonUp => DeviceNames.MouseButtonCount,
            InputEventKind.GamepadButtonDown or InputEventKind.GamepadButtonUp => DeviceNames.GamepadButtonCount,
            InputEventKind.GamepadAxis => DeviceNames.GamepadAxisCount,
            InputEventKind.Character => 0x110000,
            _ => int.MaxValue,
        };
        // Key.None lies inside the range but names no key, so it needs its own test.
        bool badKey = inputEvent.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp && inputEvent.Code == (int)Key.None;
        if (inputEvent.Code < 0 || inputEvent.Code >= limit || badKey)
            throw new ArgumentOutOfRangeException(nameof(inputEvent), inputEvent, "the event names no such key, button, finger or character");
        // Applies to all kinds, including those that use neither field, so NaN and infinity cannot
        // enter the stored state.
        if (!float.IsFinite(inputEvent.Value) || !float.IsFinite(inputEvent.Position.X) || !float.IsFinite(inputEvent.Position.Y))
            throw new ArgumentOutOfRangeException(nameof(inputEvent), inputEvent, "the event's position or value is not a finite number");
        // The lower bound matters because Apply cuts the size to whole pixels: anything below 1
        // would become 0.
        if (inputEvent.Kind == InputEventKind.ScreenResized &&
            (inputEvent.Position.X < 1f || inputEvent.Position.Y < 1f || inputEvent.Position.X > 65536f || inputEvent.Position.Y > 65536f))
            throw new ArgumentOutOfRangeException(nameof(inputEvent), inputEvent, "a screen is 1 to 65536 pixels each way");
    }

    /// <summary>
    /// Events with the same result are kept in order and share one change per frame. A finger's
    /// moves share its control so that they keep their place between its presses and releases.
    /// </summary>
    private static int ControlOf(in InputEvent inputEvent) => inputEvent.Kind switch
    {
        InputEventKind.KeyDown or InputEventKind.KeyUp => KeyGroup | inputEvent.Code,
        InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp => FingerGroup | (inputEvent.Finger & 0xFFFFFF),
        // The left button is finger 0: the same control as its pointer events.
        InputEventKind.MouseButtonDown or InputEventKind.MouseButtonUp =>
            inputEvent.MouseButton == MouseButton.Left ? FingerGroup : MouseButtonGroup | inputEvent.Code,
        InputEventKind.GamepadButtonDown or InputEventKind.GamepadButtonUp => GamepadButtonGroup | inputEvent.Code,
        InputEventKind.GamepadConnected or InputEventKind.GamepadDisconnected => GamepadConnection,
        _ => NoControl,
    };

    /// <summary>
    /// Judges against the state at this moment, so the answer for a waiting event can differ from
    /// poll to poll. Moves, wheel, characters, axes and resizes give false: they are not edges and
    /// do not use up the control's change.
    /// </summary>
    private bool WouldChange(in InputEvent inputEvent) => inputEvent.Kind switch
    {
        InputEventKind.KeyDown => !keys[inputEvent.Code],
        InputEventKind.KeyUp => keys[inputEvent.Code],
        InputEventKind.PointerDown => !FingerDown(inputEvent.Finger),
        InputEventKind.PointerUp => FingerDown(inputEvent.Finger),
        InputEventKind.MouseButtonDown => !mouseButtons[inputEvent.Code],
        InputEventKind.MouseButtonUp => mouseButtons[inputEvent.Code],
        InputEventKind.GamepadButtonDown => !gamepadButtons[inputEvent.Code],
        InputEventKind.GamepadButtonUp => gamepadButtons[inputEvent.Code],
        InputEventKind.GamepadConnected => !gamepadConnected,
        InputEventKind.GamepadDisconnected => gamepadConnected,
        _ => false,
    };

    /// <summary>Applies one event; true when it changed a held state (an edge).</summary>
    private bool Apply(in InputEvent inputEvent)
    {
        // Has to be read before the switch, which overwrites the state it compares with.
        bool changed = WouldChange(inputEvent);
        switch (inputEvent.Kind)
        {
            case InputEventKind.KeyDown:
                keys[inputEvent.Code] = true;
                break;
            case InputEventKind.KeyUp:
                keys[inputEvent.Code] = false;
                break;
            case InputEventKind.PointerDown:
                MoveFinger(inputEvent.Finger, inputEvent.Position, press: true);
                break;
            case InputEventKind.PointerMove:
                MoveFinger(inputEvent.Finger, inputEvent.Position, press: false);
                break;
            case InputEventKind.PointerUp:
                // Moving first leaves the mouse hovering at the point of release when the finger
                // is 0.
                MoveFinger(inputEvent.Finger, inputEvent.Position, press: false);
                ReleaseFinger(inputEvent.Finger);
                break;
            case InputEventKind.MouseButtonDown:
                mouseButtons[inputEvent.Code] = true;
                break;
            case InputEventKind.MouseButtonUp:
                mouseButtons[inputEvent.Code] = false;
                break;
            case InputEventKind.MouseWheel:
                // Adds up within a poll: events of 1 and 2 reach the frame as 3.
                wheel += inputEvent.Value;
                break;
            case InputEventKind.Character:
                characters.Add(inputEvent.Character);
                break;
            case InputEventKind.GamepadConnected:
                gamepadConnected = true;
                break;
            case InputEventKind.GamepadDisconnected:
                gamepadConnected = false;
                // A disconnected gamepad keeps no stick position or held button, so a later
                // connection starts from rest.
                Array.Clear(gamepadAxes);
                Array.Clear(gamepadButtons);
                break;
            case InputEventKind.GamepadButtonDown:
                // A button press or an axis value connects the gamepad by itself, so a script may
                // leave out the connect event; a button release does not.
                gamepadConnected = true;
                gamepadButtons[inputEvent.Code] = true;
                break;
            case InputEventKind.GamepadButtonUp:
                gamepadButtons[inputEvent.Code] = false;
                break;
            case InputEventKind.GamepadAxis:
                gamepadConnected = true;
                // Replaces rather than adds, so the last value for an axis in a poll is the one
                // the frame gets.
                gamepadAxes[inputEvent.Code] = inputEvent.Value;
                break;
            case InputEventKind.ScreenResized:
                // The fraction is dropped: 1280.9 becomes 1280.
                screenWidth = (int)inputEvent.Position.X;
                screenHeight = (int)inputEvent.Position.Y;
                break;
        }
        return changed;
    }

    /// <summary>
    /// Finger 0 has no entry in touches and is down while the left button is; other fingers are
    /// down exactly while listed.
    /// </summary>
    private bool FingerDown(int finger)
    {
        if (finger == 0) return mouseButtons[(int)MouseButton.Left];
        return IndexOfTouch(finger) >= 0;
    }

    /// <summary>
    /// The press flag decides whether a finger that is up may go down. Without it, a move for an
    /// unlisted finger other than 0 does nothing.
    /// </summary>
    private void MoveFinger(int finger, Vector2 position, bool press)
    {
        if (finger == 0)
        {
            // Finger 0 is the mouse: it also moves while no button is held (hover).
            mousePosition = position;
            if (press) mouseButtons[(int)MouseButton.Left] = true;
            return;
        }
        int index = IndexOfTouch(finger);
        // The pixel position stays at its default here and is filled in by Write, which knows the
        // window size.
        if (index >= 0) touches[index] = new TouchPoint(finger, default, position);
        else if (press) touches.Add(new TouchPoint(finger, default, position));
    }

    private void ReleaseFinger(int finger)
    {
        if (finger == 0)
        {
            // The same flag a left-button event sets, so a press made as finger 0 can be ended by
            // either kind of release.
            mouseButtons[(int)MouseButton.Left] = false;
            return;
        }
        int index = IndexOfTouch(finger);
        // Removing in place keeps the other touches in order; a finger that is not listed is
        // ignored.
        if (index >= 0) touches.RemoveAt(index);
    }

    private int IndexOfTouch(int finger)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == finger) return i;
        }
        return -1;
    }

    /// <summary>
    /// The parameters hide the fields of the same name: they carry the size chosen by Poll, which
    /// may be the live window's. Values are copied into the frame's own arrays and lists, so later
    /// events do not alter a frame already written.
    /// </summary>
    private void Write(InputFrame frame, int screenWidth, int screenHeight)
    {
        frame.ScreenWidth = screenWidth;
        frame.ScreenHeight = screenHeight;
        // The length is this device's, so the frame's array must be at least as long or the copy
        // throws; the other array copies here work the same way.
        Array.Copy(keys, frame.Keys, keys.Length);
        frame.MouseReferencePosition = mousePosition;
        // Worked out anew at each poll, so after a resize a resting mouse keeps its reference
        // position while its pixel position follows the window.
        frame.MouseScreenPosition = ReferenceSpace.ToScreen(mousePosition, screenWidth, screenHeight);
        Array.Copy(mouseButtons, frame.MouseButtons, mouseButtons.Length);
        frame.MouseWheel = wheel;
        frame.Touches.Clear();
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // Only the frame's copy gets the pixel position; the stored touch keeps just the
            // reference one.
            frame.Touches.Add(touch with { ScreenPosition = ReferenceSpace.ToScreen(touch.ReferencePosition, screenWidth, screenHeight) });
        }
        frame.Characters.Clear();
        frame.Characters.AddRange(characters);
        frame.GamepadConnected = gamepadConnected;
        Array.Copy(gamepadAxes, frame.GamepadAxes, gamepadAxes.Length);
        Array.Copy(gamepadButtons, frame.GamepadButtons, gamepadButtons.Length);
    }
}
