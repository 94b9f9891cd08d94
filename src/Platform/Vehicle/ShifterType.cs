namespace Drovella.Platform.Vehicle;

/// <summary>How the gearbox is driven.</summary>
public enum ShifterType
{
    /// <summary>Shifts by rpm; brake at a standstill selects reverse, gas in reverse selects first.</summary>
    Automatic,

    /// <summary>The driver's target gear (shift up and down buttons) decides.</summary>
    Sequential,

    /// <summary>The held gate button decides ("reverse", "neutral", "first" .. "sixth"); none held is neutral.</summary>
    HPattern,
}
