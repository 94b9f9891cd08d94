using Drovella.Game.Profile;
using Drovella.Game.Tests.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Hosting;

/// <summary>
/// However a run ends — its last frame, Ctrl+C, SIGTERM, the window's close button, a quit from the game —
/// the scene unloads through its normal steps, so the passenger game's destroy step stores the run's totals.
/// </summary>
public class RunEndTests
{
    private static readonly string[] Drive = ["--scene", "GameScene", "--seed", "1", "--dt", "0.05"];

    /// <summary>The play time the run stored, read back from its save.</summary>
    private static int StoredPlayTime(string folder)
    {
        PlainPrefs.Open(folder);
        SecureStoreSettings.OpenSecureStore();
        int seconds = SecurePrefs.GetInt(PrefKeys.TotalPlayTime);
        PlainPrefs.Close();
        return seconds;
    }

    /// <summary>The command line of a run on a save whose player has chosen how to steer, so the game starts at once.</summary>
    private static string[] Arguments(string folder, params string[] more) => [.. Drive, "--data-dir", SteeredSave.Make(folder), .. more];

    [Fact]
    public void AHeadlessRunStoresItsTotalsAtItsLastFrame()
    {
        using var save = new TempSaveFolder(openSecureStore: false);
        var folder = Path.Combine(save.Path, "game");

        var (code, _, error) = GameProcess.Run(Arguments(folder, "--headless", "--frames", "200"));

        Assert.Equal((0, ""), (code, error));
        // 200 frames of 0.05 s: ten seconds of play.
        Assert.InRange(StoredPlayTime(folder), 9, 10);
    }

    [Theory]
    [InlineData(GameProcess.Interrupt)]
    [InlineData(GameProcess.Terminate)]
    public void AHeadlessRunEndedByASignalStoresItsTotals(int signal)
    {
        using var save = new TempSaveFolder(openSecureStore: false);
        var folder = Path.Combine(save.Path, "game");
        using var game = GameProcess.Start(Arguments(folder, "--headless", "--frames", "100000000"));
        WaitForLog(folder, "Headless run of GameScene started", game);
        Thread.Sleep(1500);

        game.Signal(signal);
        var (code, _, error) = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.Equal((0, ""), (code, error));
        Assert.True(StoredPlayTime(folder) > 0, "the run's play time was not stored");
        Assert.Contains(File.ReadAllLines(Path.Combine(folder, EngineLog.FileName)), line => line.Contains("received: ending the run"));
    }

    [SkippableWindowFact]
    public void AWindowClosedByItsCloseButtonStoresItsTotals()
    {
        using var display = VirtualDisplay.Start();
        using var save = new TempSaveFolder(openSecureStore: false);
        var folder = Path.Combine(save.Path, "game");
        using var game = GameProcess.Start(Arguments(folder), display.Environment);
        WaitForLog(folder, "Window run of GameScene started", game);
        // Software GL under load may draw slowly: enough time for a few seconds of play at 0.05 s a frame.
        Thread.Sleep(4000);

        Assert.True(display.PressCloseButton("Drovella", TimeSpan.FromSeconds(30)), "no game window came up");
        var (code, _, error) = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.Equal((0, ""), (code, error));
        Assert.True(StoredPlayTime(folder) > 0, "the closed window's run stored no play time: " + File.ReadAllText(Path.Combine(folder, EngineLog.FileName)));
    }

    [SkippableWindowFact]
    public void AWindowRunOfSomeFramesStoresItsTotals()
    {
        using var display = VirtualDisplay.Start();
        using var save = new TempSaveFolder(openSecureStore: false);
        var folder = Path.Combine(save.Path, "game");

        var (code, _, error) = GameProcess.Run(Arguments(folder, "--frames", "60"), display.Environment);

        Assert.Equal((0, ""), (code, error));
        Assert.InRange(StoredPlayTime(folder), 2, 3);
    }

    [Fact]
    public void AQuitFromTheGameEndsTheRunAfterThatFrameAndUnloadsTheScene()
    {
        using var harness = new SceneHarness();
        var destroyed = new List<string>();
        SceneManager.Register("Quits", () =>
        {
            new SceneObject("Quitter").AddComponent<QuitAtFrame>().Frame = 5;
            var survivor = new SceneObject("Survivor");
            SceneObject.DontDestroyOnLoad(survivor);
            survivor.AddComponent<DestroyWitness>().Seen = destroyed;
            new SceneObject("Plain").AddComponent<DestroyWitness>().Seen = destroyed;
        });

        var summary = HeadlessHost.Run("Quits", 1000, 1f / 60f);

        Assert.Equal(5, summary.Frames);
        Assert.Equal(["Plain", "Survivor"], destroyed);
        Assert.False(Application.QuitRequested);
    }

    private sealed class QuitAtFrame : Component
    {
        public int Frame;

        public override void Update()
        {
            if (Time.FrameCount >= Frame) Application.Quit();
        }
    }

    private sealed class DestroyWitness : Component
    {
        public List<string> Seen = new();

        public override void OnDestroy() => Seen.Add(SceneObject.Name);
    }

    private static void WaitForLog(string folder, string text, GameProcess game)
    {
        var log = Path.Combine(folder, EngineLog.FileName);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            if (File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal)) return;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"the log never said '{text}'");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}

/// <summary>A test that needs an X server of its own: skipped where Xvfb is not installed.</summary>
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute()
    {
        if (!VirtualDisplay.IsAvailable) Skip = "Xvfb is not installed.";
    }
}
