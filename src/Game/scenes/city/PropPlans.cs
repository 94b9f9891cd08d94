using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Scenes.City;

public enum BlockKind
{
    Buildings,
    Park,
    Petrol,
    Promenade,
}

/// <summary>A raised slab of land between streets: its outline is the kerb line (world, counter-clockwise seen from above).</summary>
public sealed class BlockPlan
{
    public int Island { get; init; }
    public BlockKind Kind { get; init; }
    public List<Vector3> Outline { get; init; } = new();
}

/// <summary>A building: a box on the ground, <see cref="Size"/> = width (x), height, depth (z) before turning by <see cref="Yaw"/>.</summary>
public sealed class BuildingPlan
{
    public Vector3 Center { get; init; }
    public Vector3 Size { get; init; }
    public float Yaw { get; init; }
    public Color Color { get; init; }
    public int Style { get; init; }
    public int Island { get; init; }
    /// <summary>A building that stands for the city's shape and stays at every quality level.</summary>
    public bool Landmark { get; init; }
}

public readonly record struct TreePlan(Vector3 Position, float Height, float CrownRadius);

/// <summary>A street lamp; it faces the road it lights.</summary>
public readonly record struct LampPlan(Vector3 Position, float Yaw);

/// <summary>A petrol station: a lot at road level with a canopy over the pumps and the refuelling area under it.</summary>
public sealed class PetrolStationPlan
{
    public int Island { get; init; }
    public List<Vector3> Lot { get; init; } = new();
    public Vector3 Center { get; init; }
    public float Yaw { get; init; }
    public Vector3 CanopySize { get; init; }
    public List<Vector3> Pumps { get; init; } = new();
    /// <summary>The box (width, height, depth, turned by <see cref="Yaw"/>) in which a stopped car refuels.</summary>
    public Vector3 AreaSize { get; init; }
    /// <summary>Where the shop stands.</summary>
    public Vector3 ShopCenter { get; init; }
}
