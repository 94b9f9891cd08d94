using Drovella.Platform.Hosting;

namespace Drovella.Game;

/// <summary>Checks the files and folders a command line names before the run, so a bad one fails at once with one line.</summary>
public static class LaunchChecks
{
    /// <summary>The first unusable path of the command line as one line, or null.</summary>
    public static string? PathProblem(LaunchOptions options)
    {
        if (options.DataDirectory != null && PathCheck.FolderProblem(options.DataDirectory) is { } folder)
            return $"--data-dir {options.DataDirectory} {folder}";
        if (options.Command != LaunchOptions.Mode.Play) return null;
        if (options.ReplayFile != null && PathCheck.InputFileProblem(options.ReplayFile) is { } replay)
            return $"--replay {options.ReplayFile} {replay}";
        if (OutputProblem("--record", options.RecordFile) is { } record) return record;
        if (OutputProblem("--report", options.ReportFile) is { } report) return report;
        return OutputProblem("--screenshot", options.ScreenshotFile);
    }

    private static string? OutputProblem(string option, string? path) =>
        path != null && PathCheck.OutputFileProblem(path) is { } problem ? $"{option} {path} {problem}" : null;
}
