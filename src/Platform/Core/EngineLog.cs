namespace Drovella.Platform;

/// <summary>
/// The engine's diagnostic log: a file in the data folder, mirrored to stderr when verbose.
/// The player never sees it; support reads it. Safe from any thread (the save writer and signal handlers
/// log too). A log the disk refuses (a full disk) is given up for the run without a word: logging never
/// takes the game down, not even at exit.
/// </summary>
public static class EngineLog
{
    public const string FileName = "drovella.log";

    private static readonly object fileGate = new();
    private static StreamWriter? writer;
    private static string? openFolder;
    private static string? brokenFolder;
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
        lock (fileGate)
        {
            string? folder = null;
            try
            {
                folder = DataFolder.Path;
                if (folder == brokenFolder) return;
                if (writer == null || openFolder != folder)
                {
                    DisposeWriter();
                    writer = new StreamWriter(new FileStream(System.IO.Path.Combine(folder, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                    openFolder = folder;
                }
                writer.WriteLine(stamped);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // A log that cannot be written must never take the game down; a writer that failed keeps
                // the unwritten text and would throw again when closed, so it is dropped unflushed.
                brokenFolder = folder;
                AbandonWriter();
            }
        }
    }

    public static void ClearRecent()
    {
        lock (recent) recent.Clear();
    }

    /// <summary>Closes the file (scene host shutdown, or a test switching data folders). Never throws.</summary>
    public static void Close()
    {
        lock (fileGate)
        {
            DisposeWriter();
            brokenFolder = null;
        }
    }

    private static void DisposeWriter()
    {
        try
        {
            writer?.Dispose();
            writer = null;
            openFolder = null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            AbandonWriter();
        }
    }

    private static void AbandonWriter()
    {
        var stream = writer?.BaseStream;
        writer = null;
        openFolder = null;
        try
        {
            // Closing the stream alone drops what the writer still holds instead of writing it again.
            stream?.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
