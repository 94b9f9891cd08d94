using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Missions;

/// <summary>
/// The street check used when the scene gives none: looking down from high above the place, the first
/// thing met must be road surface close to the place's height, and no building may stand there.
/// </summary>
public sealed class GroundStreetCheck : IStreetCheck
{
    public static readonly GroundStreetCheck Instance = new();

    private readonly List<Collider> overlaps = new();

    /// <summary>Height above the place from which the ray looks down.</summary>
    public float LookFrom { get; init; } = 40f;

    /// <summary>How far the road may lie above or below the stored height.</summary>
    public float HeightTolerance { get; init; } = 2.5f;

    public int RoadLayers { get; init; } = Layers.MaskOf(Layers.Road);

    public int BlockingLayers { get; init; } = Layers.MaskOf(Layers.Building) | Layers.MaskOf(Layers.Water);

    public bool IsOnStreet(Vector3 position)
    {
        if (!VectorMath.IsFinite(position)) return false;
        var origin = position + new Vector3(0f, LookFrom, 0f);
        int mask = RoadLayers | BlockingLayers;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, LookFrom + HeightTolerance + 10f, mask)) return false;
        if (!Layers.Contains(RoadLayers, hit.Collider.Layer)) return false;
        if (MathF.Abs(hit.Point.Y - position.Y) > HeightTolerance) return false;
        overlaps.Clear();
        Physics.OverlapSphere(hit.Point + new Vector3(0f, 1f, 0f), 1.5f, overlaps, Layers.MaskOf(Layers.Building));
        return overlaps.Count == 0;
    }
}
