namespace Drovella.Platform.Services;

/// <summary>
/// Whether the house adverts run. They are on unless the environment says
/// <c>DROVELLA_HOUSE_ADS=off</c> (or 0, false, no); with them off nothing is ever loaded, so rewards
/// that wait for a video pay nothing.
/// </summary>
public static class AdvertisingSettings
{
    public const string EnvironmentVariable = "DROVELLA_HOUSE_ADS";

    /// <summary>The value each new world's advertising starts with; read from the environment once.</summary>
    public static bool HouseAdsEnabledByDefault { get; set; } = ReadEnvironment(Environment.GetEnvironmentVariable(EnvironmentVariable));

    /// <summary>True unless the text says off (off, 0, false, no; any case, spaces ignored).</summary>
    public static bool ReadEnvironment(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return true;
        var text = value.Trim();
        return !(text.Equals("off", StringComparison.OrdinalIgnoreCase)
            || text == "0"
            || text.Equals("false", StringComparison.OrdinalIgnoreCase)
            || text.Equals("no", StringComparison.OrdinalIgnoreCase));
    }
}
