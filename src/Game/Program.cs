using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Game.Profile;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Replay;
using Drovella.Platform.Stores;

namespace Drovella.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine($"drovella: {options.Error} (see --help)");
            return 2;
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
        DataFolder.Use(options.DataDirectory);
        EngineLog.Verbose = options.Verbose;

        if (!SaveFolderLock.TryAcquire(DataFolder.Path, out var saveLock, out var lockFailure))
        {
            Console.Error.WriteLine($"drovella: {lockFailure}");
            return 1;
        }
        using (saveLock)
        {
            PlainPrefs.Open(DataFolder.Path);
            try
            {
                return Run(options);
            }
            finally
            {
                PlainPrefs.Close();
                EngineLog.Close();
            }
        }
    }

    private static int Run(LaunchOptions options)
    {
        if (options.Command == LaunchOptions.Mode.Prefs)
            return PrefsCommand.Run(options.PrefsArguments, Console.Out, Console.Error);

        GameScenes.RegisterAll();
        // The bot plays, and the benchmark measures, the passenger game unless another scene is named.
        bool drivingByDefault = options.Autodrive || options.Command == LaunchOptions.Mode.Bench;
        string scene = options.Scene ?? (drivingByDefault ? GameScenes.DrivingStartScene : GameScenes.StartScene);
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"drovella: unknown scene '{scene}'; scenes are: {string.Join(", ", SceneManager.RegisteredScenes)}");
            return 2;
        }
        RandomSource.Seed = options.Seed ?? Environment.TickCount;
        if (options.Clock is DateTime clock) LocalClock.StartAt(clock);
        if (options.Autodrive) SceneManager.SceneLoaded += AddDriverBot;

        switch (options.Command)
        {
            case LaunchOptions.Mode.Bench:
                return RunBench(scene, options);
            default:
                return options.Headless ? RunHeadless(scene, options) : RunWindowed(scene, options);
        }
    }

    private static void AddDriverBot(string sceneName)
    {
        // Only driving scenes have a game manager; the menu and the garage are left alone.
        if (Drovella.Game.Driving.GameManager.instance == null) return;
        new SceneObject("DriverBot").AddComponent<Drovella.Game.Extras.Bot.DriverBot>();
    }

    private static int RunHeadless(string scene, LaunchOptions options)
    {
        float dt = options.DeltaTime ?? 1f / 60f;
        InputSession input;
        try
        {
            input = InputSession.Open(NullInputSource.Instance, options.RecordFile, options.ReplayFile, dt, GameUi.ClickByPath);
        }
        catch (Exception error) when (error is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"drovella: {error.Message}");
            return 2;
        }
        using (input)
        {
            // A replay without --frames runs to its end.
            int frames = options.Frames ?? int.MaxValue;
            var summary = HeadlessHost.Run(scene, frames, dt, input.BeginFrame, () => input.IsFinished);
            Console.WriteLine(summary);
        }
        if (options.ReportFile != null) RunReport.WriteFile(options.ReportFile);
        return 0;
    }

    private static int RunWindowed(string scene, LaunchOptions options)
    {
        int code;
        if (options.WindowSize.HasValue) Drovella.Platform.Window.WindowSizing.Requested = options.WindowSize;
        try
        {
            code = WindowHost.Run(new WindowHost.Options
            {
                Scene = scene,
                Frames = options.Frames,
                ScreenshotFile = options.ScreenshotFile,
                RecordFile = options.RecordFile,
                ReplayFile = options.ReplayFile,
                DefaultFrameTime = options.DeltaTime ?? 1f / 60f,
                FixedFrameTime = options.DeltaTime,
                ClickByPath = GameUi.ClickByPath,
            });
        }
        catch (ReplayFormatException error)
        {
            Console.Error.WriteLine($"drovella: {error.Message}");
            return 2;
        }
        if (options.ReportFile != null) RunReport.WriteFile(options.ReportFile);
        return code;
    }

    private static int RunBench(string scene, LaunchOptions options)
    {
        if (options.Windowed)
        {
            return options.Scene == null
                ? WindowHost.RunRendererComparison(options.Frames ?? 600)
                : WindowHost.RunBenchmark(scene, options.Frames ?? 600);
        }
        var result = FrameBenchmark.Run(scene, options.Frames ?? 1200);
        Console.WriteLine(result);
        return 0;
    }
}
