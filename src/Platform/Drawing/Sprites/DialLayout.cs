namespace Drovella.Platform.Drawing.Sprites;

/// <summary>
/// Where the speedometer's scale lies on <see cref="SpriteName.SpeedometerFace"/>, so a <see cref="SpriteName.Needle"/>
/// (pointing up, pivot at the sprite's centre) can be turned to match. Angles are degrees clockwise from up.
/// </summary>
public static class SpeedometerDial
{
    public const float MaxSpeed = 240f;
    public const float StartDegrees = -135f;
    public const float SweepDegrees = 270f;
    public const float RedZoneFrom = 200f;

    /// <summary>Needle angle for a speed; speeds outside 0..240 rest at the ends of the scale.</summary>
    public static float AngleFor(float speed) =>
        StartDegrees + SweepDegrees * Math.Clamp(speed / MaxSpeed, 0f, 1f);
}

/// <summary>The fuel gauge's scale on <see cref="SpriteName.FuelGaugeFace"/>: E on the left, F on the right, across the top.</summary>
public static class FuelGaugeDial
{
    public const float StartDegrees = -60f;
    public const float SweepDegrees = 120f;
    public const float RedZoneTo = 0.125f;

    /// <summary>Needle angle for a fill level 0 (empty) .. 1 (full).</summary>
    public static float AngleFor(float level) => StartDegrees + SweepDegrees * Math.Clamp(level, 0f, 1f);
}
