namespace Drovella.Platform;

/// <summary>
/// The engine's diagnostic log: a file in the data folder, mirrored to stderr when verbose.
/// The player never sees it; support reads it.
/// </summary>
public static class EngineLog
{
    public const string FileName = "drovella.log";

    private static StreamWriter? writer;
    private static string? openFolder;
    private static readonly List<string> recent = new();

    /// <summary>Mirror every line to stderr.</summary>
    public static bool Verbose { get; set; }

    /// <summary>Keep lines in memory too (tests read them through <see cref="Recent"/>).</summary>
    public static IReadOnlyList<string> Recent => recent;

    public static void Info(string line) => Write("info", line);

    public static void Warning(string line) => Write("warn", line);

    public static void Error(string line) => Write("error", line);

    private static void Write(string level, string line)
    {
        var stamped = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{level}] {line}";
        lock (recent)
        {
            if (recent.Count > 500) recent.RemoveRange(0, 250);
            recent.Add(line);
        }
        if (Verbose) Console.Error.WriteLine(line);
        try
        {
            var folder = DataFolder.Path;
            if (writer == null || openFolder != folder)
            {
                writer?.Dispose();
                writer = new StreamWriter(new FileStream(System.IO.Path.Combine(folder, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                openFolder = folder;
            }
            writer.WriteLine(stamped);
        }
        catch (IOException)
        {
            // A log that cannot be written must never take the game down.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    public static void ClearRecent()
    {
        lock (recent) recent.Clear();
    }

    /// <summary>Closes the file (scene host shutdown, or a test switching data folders).</summary>
    public static void Close()
    {
        writer?.Dispose();
        writer = null;
        openFolder = null;
    }
}
