namespace Drovella.Platform.Hosting;

/// <summary>
/// Checks the paths a command line names before a run starts, so a bad one gives one line at once instead of
/// a failure after the whole run. Each gives null when the path can be used, else what is wrong with it.
/// </summary>
public static class PathCheck
{
    /// <summary>A folder that exists or can be made: not a file, not under a file.</summary>
    public static string? FolderProblem(string path)
    {
        if (FullPath(path, out var full) is { } problem) return problem;
        if (File.Exists(full)) return "is a file, not a folder";
        return AncestorProblem(full);
    }

    /// <summary>A file to be written: not a folder, not under a file.</summary>
    public static string? OutputFileProblem(string path)
    {
        if (path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar)) return "names a folder, not a file";
        if (FullPath(path, out var full) is { } problem) return problem;
        if (Directory.Exists(full)) return "is a folder, not a file";
        return AncestorProblem(full);
    }

    /// <summary>A file to be read: it exists and is a file.</summary>
    public static string? InputFileProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "is empty";
        if (Directory.Exists(path)) return "is a folder, not a file";
        return File.Exists(path) ? null : "does not exist";
    }

    private static string? FullPath(string path, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path)) return "is empty";
        try
        {
            full = Path.GetFullPath(path);
            return null;
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"is not a usable path ({exception.Message})";
        }
    }

    // The nearest part of the path that exists must be a folder: a file there means the path runs under a file.
    private static string? AncestorProblem(string full)
    {
        for (var parent = Path.GetDirectoryName(full); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) return null;
            if (File.Exists(parent)) return $"lies under the file {parent}";
        }
        return null;
    }
}
