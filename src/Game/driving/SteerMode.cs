namespace Drovella.Game.Driving;

/// <summary>Which control steers the car. The stored "SteerMode" numbers these 1, 2 and 3 (0 = never chosen).</summary>
public enum SteerMode
{
    Steer = 0,
    Button = 1,
    Tilt = 2,
}
