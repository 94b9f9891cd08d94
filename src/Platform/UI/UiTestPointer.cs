using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// Pointer events written by tests (and tools) in reference coordinates (1920x1080, origin
/// top-left). Queued events are handled in the next frame's event step, or at once by <see cref="Flush"/>.
/// </summary>
public sealed class UiTestPointer : IPointerSource
{
    private readonly Queue<PointerInput> pending = new();

    public int PendingCount => pending.Count;

    /// <summary>Makes this the pointer source of the running world's event system.</summary>
    public UiTestPointer Install()
    {
        EventSystem.Current.PointerSource = this;
        return this;
    }

    public UiTestPointer Down(float x, float y, int finger = 0) => Add(PointerAction.Down, x, y, finger);

    public UiTestPointer Move(float x, float y, int finger = 0) => Add(PointerAction.Move, x, y, finger);

    public UiTestPointer Up(float x, float y, int finger = 0) => Add(PointerAction.Up, x, y, finger);

    /// <summary>Down and up at one point.</summary>
    public UiTestPointer Tap(float x, float y, int finger = 0) => Down(x, y, finger).Up(x, y, finger);

    /// <summary>Down at <paramref name="from"/>, <paramref name="steps"/> moves to <paramref name="to"/>, up there.</summary>
    public UiTestPointer Drag(Vector2 from, Vector2 to, int steps = 5, int finger = 0)
    {
        Down(from.X, from.Y, finger);
        for (int step = 1; step <= steps; step++)
        {
            var at = Vector2.Lerp(from, to, step / (float)steps);
            Move(at.X, at.Y, finger);
        }
        return Up(to.X, to.Y, finger);
    }

    /// <summary>Handles the queued events now instead of in the next frame.</summary>
    public void Flush() => EventSystem.Current.ProcessInput();

    public bool TryGetNext(out PointerInput input) => pending.TryDequeue(out input);

    private UiTestPointer Add(PointerAction action, float x, float y, int finger)
    {
        pending.Enqueue(new PointerInput(action, finger, new Vector2(x, y)));
        return this;
    }
}
