namespace Drovella.Platform.Input;

/// <summary>Logs a virtual axis name that nothing is bound to, once per name, so a typo shows in the log.</summary>
internal static class UnboundNames
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static void Warn(string? name)
    {
        name ??= "";
        if (reported.Add(name)) EngineLog.Warning($"Input: no virtual axis or button is named '{name}'; it reads 0.");
    }
}
