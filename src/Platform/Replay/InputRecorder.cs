using System.Text;
using Drovella.Platform.Input;

namespace Drovella.Platform.Replay;

/// <summary>
/// Records a run: wraps the live source, passes every frame through unchanged, and writes each input event
/// as it happens (timed by <c>Time.SceneUnscaledTime</c>) followed by one <c>frame DT</c> line per frame with the
/// frame's real time, so a <see cref="ReplayInputSource"/> repeats the run exactly.
/// <code>
/// using var recorder = InputRecorder.Create(new RaylibInputSource(), "run.txt");
/// // per frame:  Input.BeginFrame(recorder, dt); Engine.Tick(dt);
/// </code>
/// Poll once per <c>Engine.Tick</c>; the frame line of the last frame is written on <see cref="Dispose"/>, which
/// also flushes. Clicks raised by a replay do not pass through a source: record them with <see cref="RecordClick"/>.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    private readonly IInputSource inner;
    private readonly TextWriter output;
    private readonly bool ownsOutput;
    private readonly ReplayLineWriter lines;
    private readonly InputFrame previous = new();
    private readonly List<InputEvent> events = new(32);
    private bool polled;
    private int frameCountAtPoll;
    private float upcomingFrameTime = float.NaN;
    private float polledFrameTime = float.NaN;
    private bool disposed;

    /// <param name="header">What the run is (scene, seed, frame time, version): the first line, so a replay needs no command line.</param>
    public InputRecorder(IInputSource inner, TextWriter output, bool ownsOutput = true, RecordingHeader? header = null)
    {
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        this.ownsOutput = ownsOutput;
        lines = new ReplayLineWriter(output);
        if (header != null) lines.Line(header.ToLine());
        lines.Comment("Drovella input recording: events at real seconds since the scene started, then one frame line per frame.");
    }

    /// <summary>Records into a new file (replacing one that exists), UTF-8 with "\n" line ends.</summary>
    public static InputRecorder Create(IInputSource inner, string path, RecordingHeader? header = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var writer = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n" };
        return new InputRecorder(inner, writer, ownsOutput: true, header);
    }

    /// <summary>Frames recorded so far (frame lines written).</summary>
    public int FramesWritten { get; private set; }

    public void Poll(InputFrame frame)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        CloseFrame();
        polledFrameTime = upcomingFrameTime;
        upcomingFrameTime = float.NaN;
        inner.Poll(frame);
        double time = Time.SceneUnscaledTime;
        events.Clear();
        InputFrameDiff.Collect(previous, frame, events);
        if (Failure == null)
        {
            try
            {
                for (int i = 0; i < events.Count; i++) lines.Event(time, events[i]);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Fail(exception);
            }
        }
        previous.CopyFrom(frame);
        polled = true;
        frameCountAtPoll = Time.FrameCount;
    }

    /// <summary>
    /// The frame time the next polled frame will tick with (the input session tells it), so the frame's line is
    /// right even when the run ends, and the clocks are reset, before the line is written.
    /// </summary>
    public void NoteFrameTime(float frameTime) => upcomingFrameTime = frameTime;

    /// <summary>Writes a <c>click</c> entry at the current time (a replayed click, passed on to the next recording).</summary>
    public void RecordClick(string path)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(path);
        if (Failure != null) return;
        try
        {
            lines.Click(Time.SceneUnscaledTime, path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Fail(exception);
        }
    }

    /// <summary>
    /// Why the recording could not be written (a full disk, ...), or null. A recording that fails stops there
    /// and never takes the run down; the host tells the player at the end.
    /// </summary>
    public string? Failure { get; private set; }

    public void Flush()
    {
        if (Failure != null) return;
        try
        {
            lines.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Fail(exception);
        }
    }

    /// <summary>Writes the last frame's line and flushes, so <see cref="Failure"/> tells whether the whole recording is on disk.</summary>
    public void Finish()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        CloseFrame();
        Flush();
    }

    public void Dispose()
    {
        if (disposed) return;
        try
        {
            if (Failure == null)
            {
                CloseFrame();
                Flush();
            }
        }
        finally
        {
            disposed = true;
            if (ownsOutput) CloseOutput();
        }
    }

    private void Fail(Exception exception)
    {
        Failure ??= FileErrors.Describe(exception);
        EngineLog.Error($"Recording: cannot write: {exception.Message}; the rest of the run is not recorded");
    }

    // A writer whose text could not be written would throw it again on close.
    private void CloseOutput()
    {
        try
        {
            output.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Failure ??= FileErrors.Describe(exception);
        }
    }

    /// <summary>Ends the last polled frame with its frame line once the engine has ticked it.</summary>
    private void CloseFrame()
    {
        if (!polled || Time.FrameCount == frameCountAtPoll) return;
        polled = false;
        if (Failure != null) return;
        try
        {
            lines.Frame(float.IsNaN(polledFrameTime) ? Time.UnscaledDeltaTime : polledFrameTime);
            FramesWritten++;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Fail(exception);
        }
    }
}
