using System.Numerics;

namespace Drovella.Platform.Input;

/// <summary>
/// A touch this frame. <see cref="Position"/> and <see cref="DeltaPosition"/> are window pixels (origin top
/// left); the reference versions are the same in 1920x1080 layout coordinates.
/// </summary>
public readonly record struct Touch(
    int FingerId,
    Vector2 Position,
    Vector2 DeltaPosition,
    Vector2 ReferencePosition,
    Vector2 ReferenceDelta,
    TouchPhase Phase);
