using Drovella.Platform.Audio;
using Drovella.Platform.Input;
using Drovella.Platform.Replay;
using Drovella.Platform.UI;
using Drovella.Platform.Window;

namespace Drovella.Platform.Hosting;

/// <summary>
/// Runs the game in a desktop window: input, the frame, drawing, sound. Every frame: input is polled
/// (or replayed), the engine ticks, the cameras draw, the user interface and overlays draw.
/// </summary>
public static class WindowHost
{
    public sealed class Options
    {
        public required string Scene { get; init; }

        /// <summary>Render this many frames, then stop (with a screenshot, the last one is written).</summary>
        public int? Frames { get; init; }

        public string? ScreenshotFile { get; init; }

        public string? RecordFile { get; init; }

        public string? ReplayFile { get; init; }

        /// <summary>A replay already read (in place of <see cref="ReplayFile"/>).</summary>
        public ReplayScript? Replay { get; init; }

        /// <summary>The first line of a recording made with <see cref="RecordFile"/>.</summary>
        public RecordingHeader? RecordHeader { get; init; }

        public float DefaultFrameTime { get; init; } = 1f / 60f;

        /// <summary>Step every frame by this time instead of the measured one: the run repeats a headless one frame for frame.</summary>
        public float? FixedFrameTime { get; init; }

        public Action<string>? ClickByPath { get; init; }

        /// <summary>Lays code's presses (the driver bot's) over the devices; see <see cref="InputSession.Open"/>.</summary>
        public Func<IInputSource, IInputSource>? AddHands { get; init; }

        /// <summary>Called after the last frame while the scene still stands (the run report); the scene then unloads.</summary>
        public Action<InputSession>? AtEnd { get; init; }
    }

    public const int NoDisplayExitCode = 3;

    public static int Run(Options options)
    {
        if (!TryOpenWindow(out var opened)) return NoDisplayExitCode;
        using var window = opened;
        AudioOutput.UseSoundDevice();
        bool sceneLoaded = false;
        try
        {
            var live = new RaylibInputSource(() => (window.Width, window.Height));
            using var input = InputSession.Open(live, options.RecordFile, options.ReplayFile, options.DefaultFrameTime,
                options.ClickByPath, () => (window.Width, window.Height), options.Replay, options.RecordHeader, options.AddHands);
            // With a frame count the run goes on after a replay's end, its input held; without one it ends there.
            bool endWithReplay = options.Frames == null;
            SceneManager.LoadSceneImmediately(options.Scene);
            sceneLoaded = true;
            EngineLog.Info($"Window run of {options.Scene} started");
            int frame = 0;
            // Made once: a lambda written in the loop would be a new delegate every frame.
            Action drawUi = () => UiSystem.Current.Draw(window.Width, window.Height);
            Action prepareUi = () => UiSystem.Current.Prepare(window.Width, window.Height);
            while (!window.ShouldClose && !(endWithReplay && input.IsFinished) && !Application.QuitRequested)
            {
                float measured = options.FixedFrameTime ?? (frame == 0 ? options.DefaultFrameTime : window.FrameTime);
                float dt = input.BeginFrame(measured);
                UiSystem.Current.SetScreenSize(window.Width, window.Height);
                Engine.Tick(dt);
                frame++;
                bool last = options.Frames.HasValue && frame >= options.Frames.Value;
                if (last && options.ScreenshotFile != null) window.RequestScreenshot(options.ScreenshotFile);
                window.RenderFrame(drawUi, prepareUi);
                // How long a player waits for the first picture (the launch-time budget is read from this line).
                if (frame == 1) EngineLog.Info($"Window: first frame shown {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after launch");
                if (last) break;
            }
            if (options.ScreenshotFile != null && !File.Exists(Path.GetFullPath(options.ScreenshotFile)) && !window.ShouldClose)
            {
                // A replay that ended before the frame count still gets its picture of the last frame.
                window.RequestScreenshot(options.ScreenshotFile);
                window.RenderFrame(drawUi, prepareUi);
            }
            options.AtEnd?.Invoke(input);
            if (options.ScreenshotFile != null && !File.Exists(Path.GetFullPath(options.ScreenshotFile)))
            {
                Console.Error.WriteLine($"drovella: the screenshot {options.ScreenshotFile} was not written");
                return 1;
            }
            return 0;
        }
        finally
        {
            // The scene unloads while the window and its graphics still exist, so destroy steps can release them.
            if (sceneLoaded) Engine.EndRun();
            UiSystem.ReleaseGraphics();
            AudioOutput.Shutdown();
        }
    }

    /// <summary>
    /// Opens the window only on a display that answers and offers OpenGL, and keeps it only when the window
    /// and its GL context came up: else one line on stderr and false (the caller exits with code 3).
    /// </summary>
    private static bool TryOpenWindow(out GameWindow window)
    {
        window = null!;
        if (!DisplayProbe.CanOpenWindow(out var problem))
        {
            Console.Error.WriteLine($"drovella: {problem}");
            return false;
        }
        try
        {
            window = GameWindow.Open();
            return true;
        }
        catch (InvalidOperationException error)
        {
            Console.Error.WriteLine($"drovella: {error.Message.TrimEnd('.')}; use --headless.");
            return false;
        }
    }

    /// <summary>The engine's static box city against plain raylib drawing.</summary>
    public static int RunRendererComparison(int frames)
    {
        if (!DisplayProbe.CanOpenWindow(out var problem))
        {
            Console.Error.WriteLine($"drovella: {problem}");
            return NoDisplayExitCode;
        }
        foreach (var result in Rendering.RenderBenchmark.Run(frames)) Console.WriteLine(result);
        return 0;
    }
}
