/*
 * Compares two input frames part by part and appends events to the caller's list: screen size,
 * keys, mouse, touches, typed characters, then gamepad. Held state such as keys, buttons and
 * positions yields an event only where the frames differ. Typed characters and wheel movement
 * belong to a single frame, so they are taken from the later one without comparison. The list is
 * not cleared here, and the state arrays of both frames must have matching lengths because one
 * index reads both.
 */
using Drovella.Platform.Input;

namespace Drovella.Platform.Replay;

/// <summary>
/// Turns two successive frames into the events that lead from the first to the second, in an order that a
/// <see cref="ReplayInputSource"/> applies back to exactly the second frame. Finger 0 is the mouse; touch
/// points are written with their own ids (a touch listed as finger 0 is left to the mouse, which mirrors it).
/// </summary>
internal static class InputFrameDiff
{
    public static void Collect(InputFrame before, InputFrame after, List<InputEvent> events)
    {
        if (before.ScreenWidth != after.ScreenWidth || before.ScreenHeight != after.ScreenHeight)
            events.Add(InputEvent.ScreenResize(after.ScreenWidth, after.ScreenHeight));

        // Starts at 1, so a change at index 0 yields no event.
        for (int i = 1; i < after.Keys.Length; i++)
        {
            if (after.Keys[i] == before.Keys[i]) continue;
            events.Add(after.Keys[i] ? InputEvent.KeyDown((Key)i) : InputEvent.KeyUp((Key)i));
        }

        CollectMouse(before, after, events);
        CollectTouches(before, after, events);

        for (int i = 0; i < after.Characters.Count; i++) events.Add(InputEvent.Typed(after.Characters[i]));

        CollectGamepad(before, after, events);
    }

    private static void CollectMouse(InputFrame before, InputFrame after, List<InputEvent> events)
    {
        int left = (int)MouseButton.Left;
        bool wasDown = before.MouseButtons[left];
        bool down = after.MouseButtons[left];
        var position = after.MouseReferencePosition;
        // At most one left-button event comes out per frame. Press and release carry the new
        // position, so a move in the same frame needs no event of its own.
        if (down && !wasDown) events.Add(InputEvent.PointerDown(position));
        else if (!down && wasDown) events.Add(InputEvent.PointerUp(position));
        else if (position != before.MouseReferencePosition) events.Add(InputEvent.PointerMove(position));

        // The left button is left out here because the pointer events above already report it.
        for (int button = left + 1; button < after.MouseButtons.Length; button++)
        {
            if (after.MouseButtons[button] == before.MouseButtons[button]) continue;
            events.Add(after.MouseButtons[button]
                ? InputEvent.MouseButtonDown((MouseButton)button)
                : InputEvent.MouseButtonUp((MouseButton)button));
        }
        // Two frames in a row with a wheel value of 1 give two events, since each value is that
        // frame's own movement.
        if (after.MouseWheel != 0f) events.Add(InputEvent.Wheel(after.MouseWheel));
    }

    private static void CollectTouches(InputFrame before, InputFrame after, List<InputEvent> events)
    {
        for (int i = 0; i < before.Touches.Count; i++)
        {
            var last = before.Touches[i];
            // Touches are matched by finger id, not list position. With fingers 1 and 2 before and
            // 2 and 3 after, this loop lifts 1; the next one presses 3 and moves 2 only if its
            // position changed.
            if (last.FingerId == 0 || after.TryGetTouch(last.FingerId, out _)) continue;
            // A lifted finger is absent from the later frame, so its last known position is used.
            events.Add(InputEvent.PointerUp(last.ReferencePosition, last.FingerId));
        }
        for (int i = 0; i < after.Touches.Count; i++)
        {
            var touch = after.Touches[i];
            if (touch.FingerId <= 0) continue;
            if (!before.TryGetTouch(touch.FingerId, out var last)) events.Add(InputEvent.PointerDown(touch.ReferencePosition, touch.FingerId));
            else if (last.ReferencePosition != touch.ReferencePosition) events.Add(InputEvent.PointerMove(touch.ReferencePosition, touch.FingerId));
        }
    }

    private static void CollectGamepad(InputFrame before, InputFrame after, List<InputEvent> events)
    {
        if (!after.GamepadConnected)
        {
            // Disconnecting is reported alone, without releases for buttons that were held or
            // resets for the axes.
            if (before.GamepadConnected) events.Add(InputEvent.GamepadDisconnect());
            return;
        }
        if (!before.GamepadConnected) events.Add(InputEvent.GamepadConnect());
        for (int i = 0; i < after.GamepadButtons.Length; i++)
        {
            // A pad that was not connected counts as having all buttons up and axes at 0, so a
            // button already held on connection gives a press right after the connect event.
            bool wasDown = before.GamepadConnected && before.GamepadButtons[i];
            if (after.GamepadButtons[i] == wasDown) continue;
            events.Add(after.GamepadButtons[i] ? InputEvent.GamepadButtonDown((GamepadButton)i) : InputEvent.GamepadButtonUp((GamepadButton)i));
        }
        for (int i = 0; i < after.GamepadAxes.Length; i++)
        {
            float was = before.GamepadConnected ? before.GamepadAxes[i] : 0f;
            if (after.GamepadAxes[i] != was) events.Add(InputEvent.GamepadAxisValue((GamepadAxis)i, after.GamepadAxes[i]));
        }
    }
}
