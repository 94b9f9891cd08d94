namespace Drovella.Platform.Vehicle;

/// <summary>
/// The arcade-handling assist: while this component is on, the chassis grips harder, rolls less,
/// is pressed down more at speed and damps yaw that the steering did not ask for, so the car is
/// steadier and hard to spin.
/// </summary>
public sealed class ArcadeHandling : Component
{
    public float GripMultiplier { get; set; } = 1.15f;

    public float AntiRollMultiplier { get; set; } = 2f;

    /// <summary>Extra downforce: 0.5 x air density x speed² x this area (m²).</summary>
    public float DownforceArea { get; set; } = 1.5f;

    /// <summary>How fast unwanted yaw is taken out, per second.</summary>
    public float YawStability { get; set; } = 2.5f;
}
