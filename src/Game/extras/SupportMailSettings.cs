namespace Drovella.Game.Extras;

/// <summary>Where the support button's mail goes: DROVELLA_SUPPORT_ADDRESS, or the game's own support address.</summary>
public static class SupportMailSettings
{
    public const string AddressVariable = "DROVELLA_SUPPORT_ADDRESS";
    public const string DefaultAddress = "support@drovella.example";

    public static string Address { get; set; } = FromEnvironment() ?? DefaultAddress;

    private static string? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(AddressVariable)?.Trim();
        return string.IsNullOrEmpty(value) ? null : value;
    }
}
