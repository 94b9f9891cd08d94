using Drovella.Platform.Stores;

namespace Drovella.Platform.Tests.Stores;

/// <summary>
/// A throw-away data folder for one test: the data folder and the log point at it, so a test never
/// touches the real save. Disposing closes the stores and deletes the folder.
/// </summary>
internal sealed class TempSaveFolder : IDisposable
{
    public TempSaveFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "drovella-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        PlainPrefs.Close();
        SecurePrefs.Reset();
        EngineLog.Close();
        DataFolder.Use(Path);
        EngineLog.ClearRecent();
    }

    public string Path { get; }

    public string MainFile => System.IO.Path.Combine(Path, PrefsFiles.MainName);

    public string BackupFile => System.IO.Path.Combine(Path, PrefsFiles.BackupName);

    /// <summary>The store's log lines since the folder was made (or since <see cref="ClearLog"/>).</summary>
    public List<string> StoreLogLines => EngineLog.Recent.Where(line => line.StartsWith("prefs:", StringComparison.Ordinal)).ToList();

    public void ClearLog() => EngineLog.ClearRecent();

    /// <summary>Files moved aside as damaged.</summary>
    public string[] DamagedFiles => Directory.GetFiles(Path, "*.damaged-*");

    public void Dispose()
    {
        PlainPrefs.Close();
        SecurePrefs.Reset();
        EngineLog.Close();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
