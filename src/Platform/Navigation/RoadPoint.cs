using System.Numerics;

namespace Drovella.Platform.Navigation;

/// <summary>A place on the road network: an edge and how far along it (0 at A, 1 at B).</summary>
public readonly struct RoadPoint
{
    public RoadPoint(int edge, float along, Vector3 position, float distance)
    {
        Edge = edge;
        Along = along;
        Position = position;
        Distance = distance;
    }

    public int Edge { get; }

    /// <summary>0 at the edge's A node, 1 at its B node.</summary>
    public float Along { get; }

    public Vector3 Position { get; }

    /// <summary>Ground distance from the point that was snapped.</summary>
    public float Distance { get; }

    public bool IsValid => Edge >= 0;

    public static RoadPoint None => new(-1, 0f, default, float.PositiveInfinity);
}
