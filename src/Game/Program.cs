using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Game.Profile;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Replay;
using Drovella.Platform.Stores;

namespace Drovella.Game;

/// <summary>
/// The command line's entry. Exit codes: 0 done, 1 the run failed (the save or a file it writes could not be
/// written, the folder is in use), 2 a bad command line (one line on stderr, checked before anything runs),
/// 3 no usable display.
/// </summary>
public static class Program
{
    public const int Failed = 1;
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine($"drovella: {options.Error} (see --help)");
            return UsageError;
        }
        if (options.Command == LaunchOptions.Mode.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.Command == LaunchOptions.Mode.ImageCheck)
        {
            bool picture = ScreenshotCheck.LooksLikeAPicture(options.ScreenshotFile!, out var description);
            Console.WriteLine($"drovella: {description}");
            return picture ? 0 : 1;
        }
        if (options.Command == LaunchOptions.Mode.ImageDiff)
        {
            var (first, second) = options.ImageFiles!.Value;
            var difference = ImageDifference.Compare(first, second, out var problem, options.ScreenshotFile);
            Console.WriteLine($"drovella: {(difference == null ? problem : difference.Value.ToString())}");
            return difference == null ? 2 : difference.Value.Matches ? 0 : 1;
        }
        var pathProblem = LaunchChecks.PathProblem(options);
        if (pathProblem != null)
        {
            Console.Error.WriteLine($"drovella: {pathProblem}");
            return UsageError;
        }
        try
        {
            DataFolder.Use(options.DataDirectory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"drovella: the data folder {DataFolder.Resolve(options.DataDirectory)} cannot be used: {error.Message}");
            return UsageError;
        }
        EngineLog.Verbose = options.Verbose;

        if (!SaveFolderLock.TryAcquire(DataFolder.Path, out var saveLock, out var lockFailure))
        {
            Console.Error.WriteLine($"drovella: {lockFailure}");
            return Failed;
        }
        using (saveLock)
        // A play run ends through its normal exit on Ctrl+C or SIGTERM; tools and benchmarks keep the default.
        using (options.Command == LaunchOptions.Mode.Play ? QuitSignals.Listen() : null)
        {
            PlainPrefs.Open(DataFolder.Path);
            int code;
            try
            {
                code = Run(options);
            }
            catch
            {
                // Whatever went wrong, what the run saved so far still reaches the disk.
                PlainPrefs.Close();
                PlainPrefs.SaveInBackground = false;
                EngineLog.Close();
                throw;
            }
            PlainPrefs.SaveInBackground = false;
            // The save is written (and its background writer joined) before the folder lock is let go.
            if (!PlainPrefs.Close() && code != PrefsCommand.WriteFailed)
            {
                Console.Error.WriteLine($"drovella: cannot write the save: {PlainPrefs.LastSaveFailure}");
                code = Failed;
            }
            EngineLog.Close();
            return code;
        }
    }

    private static int Run(LaunchOptions options)
    {
        if (options.Command == LaunchOptions.Mode.Prefs)
            return PrefsCommand.Run(options.PrefsArguments, Console.Out, Console.Error);

        GameScenes.RegisterAll();
        Drovella.Game.Driving.KeyBindingStore.Load();
        // The bot plays, and the benchmark measures, the passenger game unless another scene is named.
        bool drivingByDefault = options.Autodrive || options.Command == LaunchOptions.Mode.Bench;
        RunPlan plan;
        try
        {
            plan = RunPlan.Make(options, drivingByDefault ? GameScenes.DrivingStartScene : GameScenes.StartScene);
        }
        catch (Exception error) when (error is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"drovella: {error.Message}");
            return UsageError;
        }
        if (!SceneManager.IsRegistered(plan.Scene))
        {
            Console.Error.WriteLine($"drovella: unknown scene '{plan.Scene}'; scenes are: {string.Join(", ", SceneManager.RegisteredScenes)}");
            return UsageError;
        }
        RandomSource.Seed = plan.Seed;
        // A game's saves are written by the store's background writer; the exit waits for it.
        PlainPrefs.SaveInBackground = true;
        if (options.Clock is DateTime clock) LocalClock.StartAt(clock);
        if (plan.DriverBot) SceneManager.SceneLoaded += AddDriverBot;

        switch (options.Command)
        {
            case LaunchOptions.Mode.Bench:
                return RunBench(plan.Scene, options);
            default:
                return options.Headless ? RunHeadless(plan, options) : RunWindowed(plan, options);
        }
    }

    private static string BenchSaveFolder => Path.Combine(Path.GetTempPath(), "drovella-bench-" + Environment.ProcessId);

    private static void UseFreshBenchSave()
    {
        PlainPrefs.Close();
        var folder = BenchSaveFolder;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        PlainPrefs.Open(folder);
    }

    private static void AddDriverBot(string sceneName)
    {
        // Only driving scenes have a game manager; the menu and the garage are left alone.
        if (Drovella.Game.Driving.GameManager.instance == null) return;
        var bot = new SceneObject("DriverBot").AddComponent<Drovella.Game.Extras.Bot.DriverBot>();
        if (botHands != null) bot.Hands = botHands;
    }

    /// <summary>The driver bot's hands, laid over the run's input under the recorder, so its presses are recorded.</summary>
    private static SyntheticInputSource? botHands;

    private static Func<IInputSource, IInputSource>? BotHandsOver(RunPlan plan) =>
        plan.DriverBot ? devices => botHands = new SyntheticInputSource(devices) : null;

    private static int RunHeadless(RunPlan plan, LaunchOptions options)
    {
        InputSession input;
        try
        {
            input = InputSession.Open(NullInputSource.Instance, options.RecordFile, null, plan.FrameTime, GameUi.ClickByPath,
                replayScript: plan.Replay, recordHeader: plan.RecordingHeader, addHands: BotHandsOver(plan));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"drovella: cannot write the recording {options.RecordFile}: {error.Message}");
            return UsageError;
        }
        string? reportFailure = null;
        using (input)
        {
            // A replay without --frames ends with the replay; with --frames it runs them all, input held after its end.
            int frames = options.Frames ?? int.MaxValue;
            Func<bool>? stopEarly = options.Frames == null ? () => input.IsFinished : null;
            var summary = HeadlessHost.Run(plan.Scene, frames, plan.FrameTime, input.BeginFrame, stopEarly,
                _ => reportFailure = EndOfRun(input, options));
            Console.WriteLine(summary);
        }
        return ReportOutcome(reportFailure);
    }

    private static int RunWindowed(RunPlan plan, LaunchOptions options)
    {
        // The frame-rate cap (stored, or --fps for this run) holds from the first scene on.
        FrameRateSetting.RunOverride = options.FrameRate;
        SceneManager.SceneLoaded += static _ => FrameRateSetting.Apply();
        string? reportFailure = null;
        if (options.WindowSize.HasValue) Drovella.Platform.Window.WindowSizing.Requested = options.WindowSize;
        int code = WindowHost.Run(new WindowHost.Options
        {
            Scene = plan.Scene,
            Frames = options.Frames,
            ScreenshotFile = options.ScreenshotFile,
            RecordFile = options.RecordFile,
            Replay = plan.Replay,
            RecordHeader = plan.RecordingHeader,
            DefaultFrameTime = plan.FrameTime,
            FixedFrameTime = plan.FixedFrameTime,
            ClickByPath = GameUi.ClickByPath,
            AddHands = BotHandsOver(plan),
            AtEnd = input => reportFailure = EndOfRun(input, options),
        });
        return code != 0 ? code : ReportOutcome(reportFailure);
    }

    /// <summary>What a run writes at its end (the recording's last lines, the report); why one failed, or null.</summary>
    private static string? EndOfRun(InputSession input, LaunchOptions options)
    {
        var recording = FinishInput(input, options.RecordFile);
        var report = WriteReport(options.ReportFile);
        return recording != null && report != null ? recording + "; " + report : recording ?? report;
    }

    /// <summary>The end of a run's input: the recording finished (its failure, if any, as the line to show), what a replay did not reach logged.</summary>
    private static string? FinishInput(InputSession input, string? recordFile)
    {
        LogUnplayedEntries(input);
        var recorder = input.Recorder;
        if (recorder == null) return null;
        recorder.Finish();
        return recorder.Failure == null ? null : $"cannot write the recording {recordFile}: {recorder.Failure}";
    }

    // A bounded run can end before a recording does: what it did not reach is said, not silently dropped.
    private static void LogUnplayedEntries(InputSession input)
    {
        var replay = input.Replay;
        if (replay == null || replay.UnplayedEntries == 0) return;
        EngineLog.Warning($"Replay: the run ended before {replay.UnplayedEntries} entries of {replay.Script.FileName} (from line {replay.NextLineNumber}); they were not played");
    }

    /// <summary>Writes the run report when one was asked for; gives why it could not be written, or null.</summary>
    private static string? WriteReport(string? path)
    {
        if (path == null) return null;
        try
        {
            RunReport.WriteFile(path);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"cannot write the report {path}: {error.Message}";
        }
    }

    private static int ReportOutcome(string? reportFailure)
    {
        if (reportFailure == null) return 0;
        Console.Error.WriteLine($"drovella: {reportFailure}");
        return Failed;
    }

    private static int RunBench(string scene, LaunchOptions options)
    {
        if (options.Windowed)
        {
            if (options.Scene == null) return WindowHost.RunRendererComparison(options.Frames ?? 600);
            // Driving scenes are measured while the bot drives, each configuration from a fresh save
            // in a folder of its own, so the player's save is never touched and every run is the same drive.
            SceneManager.SceneLoaded += AddDriverBot;
            botHands = new SyntheticInputSource(NullInputSource.Instance);
            GamePerformanceSwitches.DefineAll();
            var size = options.WindowSize ?? (Drovella.Platform.Window.Screen.DefaultWidth, Drovella.Platform.Window.Screen.DefaultHeight);
            int code = SceneBenchmark.Run(new SceneBenchmark.Options
            {
                Scene = scene,
                Frames = options.Frames ?? 600,
                Width = size.Width,
                Height = size.Height,
                QualityLevel = options.QualityLevel ?? QualitySettings.LightestLevel,
                Compare = options.Compare,
                Steps = options.Steps,
                Without = options.WithoutSwitch,
                Breakdown = options.Breakdown,
                ScreenshotFolder = options.ScreenshotFolder,
                Rounds = options.Rounds ?? (options.Compare || options.WithoutSwitch != null ? 2 : 1),
                Seed = options.Seed ?? 1,
                BeforeEachRun = UseFreshBenchSave,
                Input = botHands,
            });
            PlainPrefs.Close();
            if (Directory.Exists(BenchSaveFolder)) Directory.Delete(BenchSaveFolder, recursive: true);
            return code;
        }
        if (options.Autodrive) botHands = new SyntheticInputSource(NullInputSource.Instance);
        var result = FrameBenchmark.Run(scene, options.Frames ?? 1200, input: botHands);
        Console.WriteLine(result);
        return 0;
    }
}
