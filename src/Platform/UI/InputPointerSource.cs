using Drovella.Platform.Input;

namespace Drovella.Platform.UI;

/// <summary>
/// Turns the engine input's pointer list (touches, and the mouse as finger 0) into pointer events once a
/// frame: a finger found down goes down, one that moved moves, one gone up or gone from the list goes up.
/// The event system's pointer source unless another is set.
/// </summary>
public sealed class InputPointerSource : IPointerSource
{
    private readonly List<Finger> fingers = new();
    private readonly Queue<PointerInput> pending = new();
    private int collectedFrame = -1;

    public bool TryGetNext(out PointerInput input)
    {
        if (Time.FrameCount != collectedFrame)
        {
            collectedFrame = Time.FrameCount;
            Collect();
        }
        return pending.TryDequeue(out input);
    }

    private void Collect()
    {
        for (int i = 0; i < fingers.Count; i++) fingers[i].Seen = false;
        for (int i = 0; i < Input.Input.PointerCount; i++)
        {
            var pointer = Input.Input.GetPointer(i);
            var finger = FingerFor(pointer.FingerId);
            finger.Seen = true;
            if (pointer.IsDown && !finger.Down)
            {
                Add(PointerAction.Down, finger, pointer.Position);
                finger.Down = true;
            }
            else if (!pointer.IsDown && finger.Down)
            {
                Add(PointerAction.Up, finger, pointer.Position);
                finger.Down = false;
            }
            else if (!pointer.IsDown && pointer.WentDown && pointer.WentUp)
            {
                // A tap shorter than a frame.
                Add(PointerAction.Down, finger, pointer.Position);
                Add(PointerAction.Up, finger, pointer.Position);
            }
            else if (pointer.Position != finger.Position && (pointer.IsDown || pointer.IsMouse))
            {
                Add(PointerAction.Move, finger, pointer.Position);
            }
        }
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            var finger = fingers[i];
            if (finger.Seen) continue;
            if (finger.Down) Add(PointerAction.Up, finger, finger.Position);
            fingers.RemoveAt(i);
        }
    }

    private void Add(PointerAction action, Finger finger, System.Numerics.Vector2 position)
    {
        finger.Position = position;
        pending.Enqueue(new PointerInput(action, finger.Id, position));
    }

    private Finger FingerFor(int id)
    {
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].Id == id) return fingers[i];
        var finger = new Finger { Id = id };
        fingers.Add(finger);
        return finger;
    }

    private sealed class Finger
    {
        public int Id;
        public bool Down;
        public bool Seen;
        public System.Numerics.Vector2 Position;
    }
}
