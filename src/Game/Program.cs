using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Platform.Hosting;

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

        GameScenes.RegisterAll();
        string scene = options.Scene ?? GameScenes.StartScene;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"drovella: unknown scene '{scene}'; scenes are: {string.Join(", ", SceneManager.RegisteredScenes)}");
            return 2;
        }
        RandomSource.Seed = options.Seed ?? Environment.TickCount;

        switch (options.Command)
        {
            case LaunchOptions.Mode.Bench:
                return RunBench(scene, options);
            default:
                return RunHeadless(scene, options);
        }
    }

    private static int RunHeadless(string scene, LaunchOptions options)
    {
        float dt = options.DeltaTime ?? 1f / 60f;
        var summary = HeadlessHost.Run(scene, options.Frames ?? 600, dt);
        Console.WriteLine(summary);
        return 0;
    }

    private static int RunBench(string scene, LaunchOptions options)
    {
        var result = FrameBenchmark.Run(scene, options.Frames ?? 1200);
        Console.WriteLine(result);
        return 0;
    }
}
