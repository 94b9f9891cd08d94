namespace Drovella.Platform.Replay;

/// <summary>A line of a recording that cannot be read; the message names the file and line.</summary>
public sealed class ReplayFormatException : FormatException
{
    public ReplayFormatException(string fileName, int lineNumber, string problem)
        : base($"{fileName}:{lineNumber}: {problem}")
    {
        FileName = fileName;
        LineNumber = lineNumber;
        Problem = problem;
    }

    public string FileName { get; }

    public int LineNumber { get; }

    public string Problem { get; }
}
