namespace Drovella.Platform.Stores;

/// <summary>The files of one preference store in its folder.</summary>
internal sealed class PrefsFiles
{
    public const string MainName = "prefs.dat";
    public const string BackupName = "prefs.dat.bak";
    public const string TemporaryName = "prefs.dat.tmp";

    /// <summary>Files larger than this are not preferences; refuse them rather than fill memory.</summary>
    public const long MaximumFileLength = 64L * 1024 * 1024;

    public PrefsFiles(string folder)
    {
        Folder = Path.GetFullPath(folder);
        Main = Path.Combine(Folder, MainName);
        Backup = Path.Combine(Folder, BackupName);
        Temporary = Path.Combine(Folder, TemporaryName);
    }

    public string Folder { get; }

    public string Main { get; }

    public string Backup { get; }

    public string Temporary { get; }

    /// <summary>Reads and decodes a whole file; never throws for a missing, unreadable or damaged file.</summary>
    public static bool TryRead(string path, out Dictionary<string, PrefValue> entries, out string problem)
    {
        entries = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaximumFileLength)
            {
                problem = $"the file is too large ({length} bytes)";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {exception.Message}";
            return false;
        }
        return PrefsFileFormat.TryDecode(bytes, out entries, out problem);
    }

    /// <summary>
    /// Renames a damaged file to NAME.damaged-TIMESTAMP so support can still look at it (a folder standing in
    /// the file's place is moved the same way). Gives the new path, or null with a reason when the rename failed.
    /// </summary>
    public static string? MoveAside(string path, out string failure)
    {
        var target = AsideName(path, "damaged");
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            failure = "";
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failure = exception.Message;
            return null;
        }
    }

    /// <summary>A free name NAME.WHY-TIMESTAMP beside a file, for keeping it out of the way.</summary>
    public static string AsideName(string path, string why)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.{why}-{stamp}";
        for (var attempt = 2; File.Exists(target) || Directory.Exists(target); attempt++)
            target = $"{path}.{why}-{stamp}-{attempt}";
        return target;
    }
}
