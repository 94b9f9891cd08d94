namespace Drovella.Game.Rewards;

/// <summary>
/// The page the online probe asks for and the text that page carries near its start. Both are empty by
/// default, and an empty address means no request at all (the offline elements show). Set them with
/// DROVELLA_PROBE_ADDRESS and DROVELLA_PROBE_MARKER.
/// </summary>
public static class OnlineProbeSettings
{
    public const string AddressVariable = "DROVELLA_PROBE_ADDRESS";
    public const string MarkerVariable = "DROVELLA_PROBE_MARKER";

    public static string Address { get; set; } = Environment.GetEnvironmentVariable(AddressVariable)?.Trim() ?? "";

    public static string Marker { get; set; } = Environment.GetEnvironmentVariable(MarkerVariable) ?? "";

    /// <summary>How long a probe may take before it counts as no connection.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(3);
}
