using System.Numerics;

namespace Drovella.Game.Scenes.City;

/// <summary>One traffic light: its pole on the corner, the stop area across its approach lane and the offence volumes.</summary>
public sealed class LightSitePlan
{
    /// <summary>The heading of the traffic it controls (yaw, degrees).</summary>
    public float ApproachYaw { get; init; }
    public Vector3 PolePosition { get; init; }
    /// <summary>The pole faces the approaching cars.</summary>
    public float PoleYaw { get; init; }
    public Vector3 StopAreaCenter { get; init; }
    /// <summary>Across the lane, height, along the lane (turned by <see cref="ApproachYaw"/>).</summary>
    public Vector3 StopAreaSize { get; init; }
    /// <summary>Where the approach enters the junction: the red-light and green-light volumes stand here.</summary>
    public Vector3 OffenceVolumeCenter { get; init; }
    public Vector3 OffenceVolumeSize { get; init; }
}

/// <summary>A junction's four lights: A along the north-south street, B along the east-west one.</summary>
public sealed class LightGroupPlan
{
    public int Junction { get; init; }
    public Vector3 Center { get; init; }
    public LightSitePlan A1 { get; init; } = null!;
    public LightSitePlan A2 { get; init; } = null!;
    public LightSitePlan B1 { get; init; } = null!;
    public LightSitePlan B2 { get; init; } = null!;
    public bool StartsGreen { get; init; }

    public IEnumerable<LightSitePlan> Sites => new[] { A1, A2, B1, B2 };
}
