using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// One pointer's state as handlers see it. Positions are screen pixels, origin at the top-left, y
/// down (so the screen's up direction is (0, -1)). Finger 0 is the mouse. The event system keeps one
/// per finger and reuses it.
/// </summary>
public sealed class PointerEventData
{
    internal readonly List<SceneObject> Hovered = new();

    internal PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    /// <summary>The finger id (0 for the mouse; -1 for clicks made by <see cref="EventSystem.Click(string)"/>).</summary>
    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The position in reference coordinates (1920x1080 over the window, origin top-left).</summary>
    public Vector2 ReferencePosition { get; internal set; }

    /// <summary>Game time (unscaled) of the last press.</summary>
    public float PressTime { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Set false by a potential-drag handler to start dragging on the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The object under the pointer that catches pointers (a graphic's object), or null.</summary>
    public SceneObject? CurrentTarget { get; internal set; }

    /// <summary>The object the pointer is over for enter/exit purposes.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer when it went down, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    internal bool EligibleForClick { get; set; }

    /// <summary>Set by a handler that consumed the event (kept for handlers that check it).</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    public override string ToString() => $"Pointer {PointerId} at {Position}";
}
