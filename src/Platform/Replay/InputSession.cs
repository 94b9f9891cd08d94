using Drovella.Platform.Input;

namespace Drovella.Platform.Replay;

/// <summary>
/// What a host needs for input in one object: the live source (or a replay in its place), an optional
/// recorder, and the per-frame call. Built from the command line's --record, --replay and --dt:
/// <code>
/// using var input = InputSession.Open(live, recordPath, replayPath, defaultFrameTime, clickByPath);
/// while (running &amp;&amp; !input.IsFinished)
/// {
///     float dt = input.BeginFrame(measuredDt);   // polls input; a replay replaces dt with its recorded one
///     Engine.Tick(dt);
///     // draw ...
/// }
/// </code>
/// <see cref="BeginFrame"/> has the shape of the headless host's frame hook. Dispose flushes the recording.
/// </summary>
public sealed class InputSession : IDisposable
{
    private readonly IInputSource source;

    private InputSession(IInputSource devices, ReplayInputSource? replay, InputRecorder? recorder)
    {
        Replay = replay;
        Recorder = recorder;
        source = (IInputSource?)recorder ?? devices;
    }

    /// <param name="live">The devices when not replaying: a <see cref="RaylibInputSource"/> or <see cref="NullInputSource.Instance"/>.</param>
    /// <param name="recordPath">--record FILE, or null.</param>
    /// <param name="replayPath">--replay FILE, or null; replaces the live source.</param>
    /// <param name="defaultFrameTime">--dt: the frame time of replayed frames that have no frame line.</param>
    /// <param name="clickByPath">The user interface's click by path, for replayed <c>click</c> entries.</param>
    /// <param name="liveScreen">The window's size when replaying in a window (null headless: the recorded size).</param>
    /// <param name="replayScript">A replay already read (in place of <paramref name="replayPath"/>).</param>
    /// <param name="recordHeader">The first line of the recording: the run's scene, seed, frame time and version.</param>
    /// <param name="addHands">Lays code's presses over the devices (or the replay), under the recorder: the driver bot's
    /// <see cref="SyntheticInputSource"/>. Its clicks go to <paramref name="clickByPath"/> and are recorded like a replay's.</param>
    /// <exception cref="ReplayFormatException">The replay file has a bad line.</exception>
    public static InputSession Open(IInputSource live, string? recordPath = null, string? replayPath = null,
        float defaultFrameTime = 1f / 60f, Action<string>? clickByPath = null, Func<(int Width, int Height)>? liveScreen = null,
        ReplayScript? replayScript = null, RecordingHeader? recordHeader = null, Func<IInputSource, IInputSource>? addHands = null)
    {
        ArgumentNullException.ThrowIfNull(live);
        replayScript ??= replayPath == null ? null : ReplayScript.Load(replayPath);
        var replay = replayScript == null ? null : new ReplayInputSource(replayScript, defaultFrameTime, null, liveScreen);
        IInputSource devices = (IInputSource?)replay ?? live;
        if (addHands != null) devices = addHands(devices);
        var recorder = recordPath == null ? null : InputRecorder.Create(devices, recordPath, recordHeader);
        var clicks = recorder == null || clickByPath == null
            ? clickByPath
            : path =>
            {
                recorder.RecordClick(path);
                clickByPath(path);
            };
        if (replay != null) replay.ClickByPath = clicks;
        // Code that presses like a player clicks through the same door, so its clicks are recorded too.
        if (devices is SyntheticInputSource hands) hands.ClickByPath = clicks;
        return new InputSession(devices, replay, recorder);
    }

    public ReplayInputSource? Replay { get; }

    public InputRecorder? Recorder { get; }

    /// <summary>The source <see cref="Input"/> reads each frame.</summary>
    public IInputSource Source => source;

    /// <summary>A replay has run all of its frames and entries (never true without a replay).</summary>
    public bool IsFinished => Replay is { IsFinished: true };

    /// <summary>
    /// Starts a frame: takes the replay's frame time when replaying (else <paramref name="plannedFrameTime"/>), polls
    /// the input, and returns the frame time to pass to <c>Engine.Tick</c>. Call once per frame, before the tick.
    /// </summary>
    public float BeginFrame(float plannedFrameTime)
    {
        float frameTime = plannedFrameTime;
        // After its last entry a replay goes on at its default frame time, every key and button held as it was.
        if (Replay != null) frameTime = Replay.TryNextFrameTime(out float replayed) ? replayed : Replay.DefaultFrameTime;
        Recorder?.NoteFrameTime(frameTime);
        Input.Input.BeginFrame(source, frameTime);
        return frameTime;
    }

    public void Dispose() => Recorder?.Dispose();
}
