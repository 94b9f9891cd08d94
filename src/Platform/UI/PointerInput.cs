using System.Numerics;

namespace Drovella.Platform.UI;

public enum PointerAction
{
    Down,

    /// <summary>Movement, pressed or not (a mouse hovering moves too).</summary>
    Move,

    Up,
}

/// <summary>
/// One pointer event from the input layer: a finger (0 = mouse) going down, moving or going up at a
/// position in reference coordinates - 1920x1080 stretched over the window, origin top-left, y down -
/// the same coordinates replay files use.
/// </summary>
public readonly record struct PointerInput(PointerAction Action, int PointerId, Vector2 ReferencePosition);

/// <summary>The input layer's pointer events, oldest first; the event system drains it every frame.</summary>
public interface IPointerSource
{
    bool TryGetNext(out PointerInput input);
}
