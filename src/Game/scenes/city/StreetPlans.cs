using System.Numerics;

namespace Drovella.Game.Scenes.City;

/// <summary>Where streets meet (or a street bends into a bridge): the node of the street network.</summary>
public sealed class StreetJunction
{
    public int Index { get; init; }
    public Vector3 Position { get; init; }
    public int Island { get; init; }
    public bool IsRoundabout { get; init; }
    public List<int> Segments { get; } = new();

    /// <summary>Carries a traffic-light group.</summary>
    public bool Lit { get; set; }
}

/// <summary>A street between two junctions: its centre line as a polyline from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class StreetSegment
{
    public int Index { get; init; }
    public int From { get; init; }
    public int To { get; init; }
    public List<Vector3> Points { get; init; } = new();
    public int Island { get; init; }
    public bool IsBridge { get; init; }
    public bool IsRing { get; init; }

    /// <summary>Driven from <see cref="From"/> to <see cref="To"/> only (the roundabout).</summary>
    public bool OneWay { get; init; }

    public float Length => CityMath.PolylineLength(Points);
}

/// <summary>A bridge deck over a channel, from the central island's shore to an outer island's.</summary>
public sealed class BridgePlan
{
    public Vector3 CentralEnd { get; init; }
    public Vector3 OuterEnd { get; init; }
    public int OuterIsland { get; init; }
    /// <summary>The minimap graph's bridge nodes at the two ends.</summary>
    public int CentralNode { get; set; } = -1;
    public int OuterNode { get; set; } = -1;

    public Vector3 Direction => Vector3.Normalize(OuterEnd - CentralEnd);
    public float Length => Vector3.Distance(CentralEnd, OuterEnd);
}

/// <summary>An island's land: a rectangle on the ground (world coordinates).</summary>
public sealed class IslandPlan
{
    public int Index { get; init; }
    public Vector3 Min { get; init; }
    public Vector3 Max { get; init; }

    public Vector3 Center => (Min + Max) * 0.5f;

    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Z && p.Z <= Max.Z;
}
