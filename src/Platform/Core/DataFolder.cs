namespace Drovella.Platform;

/// <summary>Where the save, the log and screenshots live. Resolved once per run.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "DROVELLA_DATA_DIR";

    private static string? path;

    /// <summary>The data folder; created on first use.</summary>
    public static string Path
    {
        get
        {
            path ??= Resolve(null);
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Explicit folder (from --data-dir or a test), else the environment variable, else the XDG data home.</summary>
    public static void Use(string? explicitFolder)
    {
        path = Resolve(explicitFolder);
        Directory.CreateDirectory(path);
    }

    public static string Resolve(string? explicitFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
            return System.IO.Path.GetFullPath(explicitFolder);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return System.IO.Path.GetFullPath(fromEnvironment);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome))
            dataHome = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(dataHome, "drovella");
    }
}
