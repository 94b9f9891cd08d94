/*
 * Turns one frame's reported touches and mouse state into a touch list with phases and a pointer
 * list for the user interface. Update first compares the frame's touches with the list kept from
 * the previous call, then rebuilds the pointers from the result, so it has to run once per frame
 * for movement and phases to mean one frame's change. The lookups read what the last Update left,
 * and Reset drops that memory, so a finger still down afterwards begins anew.
 */
using System.Numerics;

namespace Drovella.Platform.Input;

/// <summary>
/// Follows touches from frame to frame by finger id (giving each its phase and movement) and builds the
/// pointer list: every touch, plus the mouse as finger 0 unless a touch already has that id.
/// </summary>
internal sealed class PointerTracker
{
    /// <summary>
    /// Last frame's result, holding each finger id at most once; UpdateTouches reads it while
    /// filling building, then swaps the two so both lists are reused.
    /// </summary>
    private List<Touch> touches = new(10);
    private List<Touch> building = new(10);
    private readonly List<Pointer> pointers = new(11);

    public int TouchCount => touches.Count;

    public int PointerCount => pointers.Count;

    /// <summary>
    /// The cast to uint turns a negative index into a huge one, so a single comparison rejects both
    /// ends.
    /// </summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)touches.Count ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public Pointer GetPointer(int index) =>
        (uint)index < (uint)pointers.Count ? pointers[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool TryGetPointer(int fingerId, out Pointer pointer)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].FingerId != fingerId) continue;
            pointer = pointers[i];
            return true;
        }
        pointer = default;
        return false;
    }

    public void Reset()
    {
        touches.Clear();
        building.Clear();
        pointers.Clear();
    }

    public void Update(InputFrame frame, Vector2 mouseScreenDelta, Vector2 mouseReferenceDelta, bool mouseWasDown)
    {
        UpdateTouches(frame.Touches);
        pointers.Clear();
        // An Ended touch with id 0 still counts here, so the mouse returns only on the frame after
        // that finger's last listing.
        if (IndexOf(touches, 0) < 0)
        {
            bool down = frame.MouseButtons[(int)MouseButton.Left];
            pointers.Add(new Pointer(0, frame.MouseReferencePosition, mouseReferenceDelta, frame.MouseScreenPosition, mouseScreenDelta,
                down, down && !mouseWasDown, !down && mouseWasDown, IsMouse: true));
        }
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            pointers.Add(new Pointer(touch.FingerId, touch.ReferencePosition, touch.ReferenceDelta, touch.Position, touch.DeltaPosition,
                touch.Phase != TouchPhase.Ended, touch.Phase == TouchPhase.Began, touch.Phase == TouchPhase.Ended, IsMouse: false));
        }
    }

    private void UpdateTouches(List<TouchPoint> reported)
    {
        building.Clear();
        for (int i = 0; i < reported.Count; i++)
        {
            var point = reported[i];
            if (IndexOf(building, point.FingerId) >= 0) continue; // a device listing a finger twice
            var screen = InputState.Finite(point.ScreenPosition);
            var reference = InputState.Finite(point.ReferencePosition);
            int previous = IndexOf(touches, point.FingerId);
            // A finger reported again right after its Ended frame is a new touch: it takes the
            // other branch and begins with zero movement.
            if (previous >= 0 && touches[previous].Phase != TouchPhase.Ended)
            {
                var last = touches[previous];
                var screenDelta = screen - last.Position;
                var referenceDelta = reference - last.ReferencePosition;
                // Either space can show movement: a resized window may change the reference
                // position while the pixel position stays the same. A move from x 100 to 104 gives
                // a delta of 4 and Moved.
                var phase = screenDelta == Vector2.Zero && referenceDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                building.Add(new Touch(point.FingerId, screen, screenDelta, reference, referenceDelta, phase));
            }
            else
            {
                building.Add(new Touch(point.FingerId, screen, Vector2.Zero, reference, Vector2.Zero, TouchPhase.Began));
            }
        }
        // A finger that lifted stays listed for one frame as Ended, where it last was.
        for (int i = 0; i < touches.Count; i++)
        {
            var last = touches[i];
            // Touches that were already Ended are dropped here, which limits that phase to one
            // frame.
            if (last.Phase == TouchPhase.Ended || IndexOf(building, last.FingerId) >= 0) continue;
            building.Add(last with { DeltaPosition = Vector2.Zero, ReferenceDelta = Vector2.Zero, Phase = TouchPhase.Ended });
        }
        (touches, building) = (building, touches);
    }

    private static int IndexOf(List<Touch> list, int fingerId)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == fingerId) return i;
        }
        return -1;
    }
}
