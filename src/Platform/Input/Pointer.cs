using System.Numerics;

namespace Drovella.Platform.Input;

/// <summary>
/// A finger as the user interface sees it: every touch, and the mouse as finger 0 when no touch has that id.
/// <see cref="Position"/> and <see cref="Delta"/> are reference coordinates (1920x1080, origin top left);
/// the screen versions are window pixels. The mouse is listed while it only hovers (<see cref="IsDown"/> false).
/// </summary>
public readonly record struct Pointer(
    int FingerId,
    Vector2 Position,
    Vector2 Delta,
    Vector2 ScreenPosition,
    Vector2 ScreenDelta,
    bool IsDown,
    bool WentDown,
    bool WentUp,
    bool IsMouse);
