namespace Drovella.Platform.Physics;

/// <summary>How a force given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the whole physics step.</summary>
    Force,

    /// <summary>Metres per second squared, whatever the mass, over the whole step.</summary>
    Acceleration,

    /// <summary>Newton-seconds, applied at once.</summary>
    Impulse,

    /// <summary>Metres per second, whatever the mass, applied at once.</summary>
    VelocityChange,
}

/// <summary>Whether a query reports trigger volumes.</summary>
public enum TriggerQuery
{
    /// <summary>Triggers are skipped (parking sensors and wheels must not see petrol-station volumes).</summary>
    Ignore,

    /// <summary>Triggers count as hits.</summary>
    Collide,
}
