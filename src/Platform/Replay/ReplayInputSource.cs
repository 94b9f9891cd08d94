using Drovella.Platform.Input;

namespace Drovella.Platform.Replay;

/// <summary>
/// Plays a <see cref="ReplayScript"/> back as an input source. Each frame the host first asks for the frame's
/// time, then begins the input frame, then ticks:
/// <code>
/// var replay = ReplayInputSource.Load("run.txt", defaultFrameTime: 1f / 60f, clickByPath: ui.ClickByPath);
/// while (replay.TryNextFrameTime(out float dt))
/// {
///     Input.BeginFrame(replay, dt);   // delivers this frame's events (and raises its clicks)
///     Engine.Tick(dt);
/// }
/// </code>
/// With <c>frame</c> lines, frame N lasts the N-th line's seconds and the entries listed before that line happen
/// at its start. Entries after the last frame line, or in a script without frame lines, run on frames of the
/// default frame time. Either way an entry waits until its time T (real seconds since the scene started,
/// <c>Time.SceneUnscaledTime</c>) has come, and entries apply in file order. Clicks go to
/// <see cref="ClickByPath"/> during the poll, after the frame's earlier entries and before <c>Engine.Tick</c>.
/// </summary>
public sealed class ReplayInputSource : IInputSource
{
    /// <summary>Hand-written times land on the frame they name despite the rounding of summed frame times.</summary>
    public const double TimeTolerance = 1e-6;

    private readonly SimulatedDevice device = new();
    private readonly List<float> frameTimes = new();
    private readonly List<ReplayEntry> entries = new();
    private readonly List<int> entryFrames = new();
    private readonly Func<(int Width, int Height)>? liveScreen;
    private int nextEntry;
    private int framesBegun;
    private bool frameOpen;
    private bool warnedNoClickHandler;

    /// <param name="script">The recording.</param>
    /// <param name="defaultFrameTime">Seconds of each frame the script gives no <c>frame</c> line for (the --dt).</param>
    /// <param name="clickByPath">Raises a click on the user-interface object at a path of names.</param>
    /// <param name="liveScreen">The real window's size when replaying in a window; the recorded size otherwise.</param>
    public ReplayInputSource(ReplayScript script, float defaultFrameTime = 1f / 60f, Action<string>? clickByPath = null,
        Func<(int Width, int Height)>? liveScreen = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        if (!float.IsFinite(defaultFrameTime) || defaultFrameTime <= 0f)
            throw new ArgumentOutOfRangeException(nameof(defaultFrameTime), defaultFrameTime, "a frame lasts more than 0 seconds");
        Script = script;
        DefaultFrameTime = defaultFrameTime;
        ClickByPath = clickByPath;
        this.liveScreen = liveScreen;
        foreach (var entry in script.Entries)
        {
            if (entry.Kind == ReplayEntryKind.Frame)
            {
                frameTimes.Add(entry.FrameTime);
                continue;
            }
            entries.Add(entry);
            entryFrames.Add(frameTimes.Count);
        }
    }

    public static ReplayInputSource Load(string path, float defaultFrameTime = 1f / 60f, Action<string>? clickByPath = null,
        Func<(int Width, int Height)>? liveScreen = null) =>
        new(ReplayScript.Load(path), defaultFrameTime, clickByPath, liveScreen);

    public ReplayScript Script { get; }

    public float DefaultFrameTime { get; }

    /// <summary>Where <c>click</c> entries go; the host wires it to the user interface's click by path.</summary>
    public Action<string>? ClickByPath { get; set; }

    /// <summary>Entries not delivered yet (a bounded run that ended first never played them).</summary>
    public int UnplayedEntries => entries.Count - nextEntry;

    /// <summary>The line of the next entry to deliver, or 0 when all were delivered.</summary>
    public int NextLineNumber => nextEntry < entries.Count ? entries[nextEntry].LineNumber : 0;

    /// <summary>Frames begun so far.</summary>
    public int FramesBegun => framesBegun;

    /// <summary>The simulated window size the script set (the reference size until a <c>screen</c> entry).</summary>
    public int ScreenWidth => device.ScreenWidth;

    public int ScreenHeight => device.ScreenHeight;

    /// <summary>Every frame line has run and every entry has been delivered.</summary>
    public bool IsFinished => !frameOpen && framesBegun >= frameTimes.Count && nextEntry >= entries.Count && device.PendingCount == 0;

    /// <summary>
    /// The real seconds of the frame about to run, or false when the script is finished. Call it before
    /// <see cref="Input.BeginFrame(IInputSource, float)"/>; calling it again before the poll gives the same frame.
    /// </summary>
    public bool TryNextFrameTime(out float frameTime)
    {
        if (!frameOpen)
        {
            if (IsFinished)
            {
                frameTime = DefaultFrameTime;
                return false;
            }
            frameOpen = true;
        }
        frameTime = framesBegun < frameTimes.Count ? frameTimes[framesBegun] : DefaultFrameTime;
        return true;
    }

    public void Poll(InputFrame frame)
    {
        if (!frameOpen) TryNextFrameTime(out _);
        double now = Time.SceneUnscaledTime + TimeTolerance;
        while (nextEntry < entries.Count && entryFrames[nextEntry] <= framesBegun && entries[nextEntry].Time <= now)
        {
            var entry = entries[nextEntry++];
            if (entry.Kind == ReplayEntryKind.Click) RaiseClick(entry);
            else device.Enqueue(entry.Event);
        }
        device.Poll(frame, liveScreen?.Invoke());
        if (frameOpen)
        {
            frameOpen = false;
            framesBegun++;
        }
    }

    private void RaiseClick(in ReplayEntry entry)
    {
        var handler = ClickByPath;
        if (handler != null)
        {
            handler(entry.Path!);
            return;
        }
        if (warnedNoClickHandler) return;
        warnedNoClickHandler = true;
        EngineLog.Warning($"Replay: {Script.FileName}:{entry.LineNumber} clicks '{entry.Path}' but nothing handles clicks; clicks are skipped.");
    }
}
