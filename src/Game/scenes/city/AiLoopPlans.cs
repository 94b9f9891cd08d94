using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// One AI road of the city: a clockwise loop along right-hand lanes. Control points are kept relative to
/// <see cref="RoadPos"/>; every corner but the first is a curve between two consecutive points, and the
/// first corner closes the loop from the last point back to the first.
/// </summary>
public sealed class AiLoopPlan
{
    public Vector3 RoadPos { get; init; }

    /// <summary>Control points relative to <see cref="RoadPos"/>, in driving order.</summary>
    public List<Vector3> Points { get; } = new();

    /// <summary>Whether a control point lies on a straight (where cars may start), not at a corner.</summary>
    public List<bool> OnStraight { get; } = new();

    /// <summary>Corners between consecutive points: the 1-based number of the corner's first point and its points relative to <see cref="RoadPos"/>.</summary>
    public List<(int From, List<Vector3> Points)> Corners { get; } = new();

    /// <summary>The corner from the last point back to the first, in world positions.</summary>
    public List<Vector3> ClosingCorner { get; } = new();

    public float Length { get; set; }
}

/// <summary>An AI car of the city: its road (1-based), its start point (1-based), speed, look and set-ups.</summary>
public sealed class AiCarPlan
{
    public int Road { get; init; }
    public int Point { get; init; }
    public Vector3 Position { get; init; }
    public float Yaw { get; init; }
    public float Speed { get; init; }
    public Color Color { get; init; }
    public int Shape { get; init; }

    /// <summary>Also in the lighter traffic set-up.</summary>
    public bool InLightSetup { get; init; }
}
