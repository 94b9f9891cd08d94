using Drovella.Platform.Input;

namespace Drovella.Platform.Replay;

public enum ReplayEntryKind
{
    /// <summary><c>frame DT</c>: one frame of DT real seconds; the entries before it happen at its start.</summary>
    Frame,

    /// <summary>An input event at time T.</summary>
    Event,

    /// <summary><c>T click PATH</c>: a click on the user-interface object at that path.</summary>
    Click,
}

/// <summary>One line of a recording. <see cref="Time"/> is seconds of real time since the scene started.</summary>
public readonly record struct ReplayEntry(
    ReplayEntryKind Kind,
    int LineNumber,
    double Time = 0,
    float FrameTime = 0f,
    InputEvent Event = default,
    string? Path = null);
