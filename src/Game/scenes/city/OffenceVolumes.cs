namespace Drovella.Game.Scenes.City;

/// <summary>
/// Names and tags of the trigger volumes beside each light's stop area that the traffic-offence handlers
/// attach to: the red-light volume is enabled while its light is not green, the green-light one while it is.
/// </summary>
public static class OffenceVolumes
{
    public const string RedLight = "Criminal_RedLight";
    public const string GreenLight = "Criminal_GreenLight";
}
