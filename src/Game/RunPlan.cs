using System.Globalization;
using System.Reflection;
using Drovella.Platform;
using Drovella.Platform.Replay;

namespace Drovella.Game;

/// <summary>
/// What a play run is: scene, seed and frame time from the command line, else from the header of the
/// recording it replays, else the defaults. A replay follows its recording unless the command line says
/// otherwise, and then the log says so, since the run will not repeat the recorded one.
/// </summary>
public sealed class RunPlan
{
    public const float DefaultFrameTime = 1f / 60f;

    private RunPlan(string scene, int seed, float frameTime, float? fixedFrameTime, ReplayScript? replay, bool driverBot)
    {
        DriverBot = driverBot;
        Scene = scene;
        Seed = seed;
        FrameTime = frameTime;
        FixedFrameTime = fixedFrameTime;
        Replay = replay;
    }

    public string Scene { get; }

    public int Seed { get; }

    /// <summary>The frame time of frames a recording gives no time for (--dt, else the recording's, else 1/60 s).</summary>
    public float FrameTime { get; }

    /// <summary>--dt: every frame of a windowed run steps by it.</summary>
    public float? FixedFrameTime { get; }

    /// <summary>The recording replayed, read before the run; null without --replay.</summary>
    public ReplayScript? Replay { get; }

    /// <summary>The driver bot plays (--autodrive, or a replay of an older recording marked as driven by it, which holds none of its presses).</summary>
    public bool DriverBot { get; }

    /// <summary>The game's version, as recordings carry it.</summary>
    public static string GameVersion { get; } =
        (typeof(RunPlan).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0")
        .Split('+')[0];

    /// <summary>
    /// The header a recording of this run starts with. The driver bot presses through the input like a player,
    /// so a recording of its run needs no bot to replay and is not marked.
    /// </summary>
    public RecordingHeader RecordingHeader => new(Scene, Seed, FrameTime, GameVersion);

    /// <exception cref="ReplayFormatException">The replay has a bad line.</exception>
    /// <exception cref="IOException">The replay cannot be read.</exception>
    public static RunPlan Make(LaunchOptions options, string startScene)
    {
        var replay = options.ReplayFile == null ? null : ReplayScript.Load(options.ReplayFile);
        var header = replay?.Header;
        string scene = Choose("scene", options.Scene, header?.Scene, startScene, replay);
        int seed = options.Seed ?? header?.Seed ?? Environment.TickCount;
        if (options.Seed != null && header?.Seed != null && options.Seed != header.Seed)
            EngineLog.Warning($"Replay: {replay!.FileName} was recorded with seed {header.Seed}; --seed {options.Seed} runs instead, so the run will differ");
        else if (options.Seed == null && header?.Seed != null)
            EngineLog.Info($"Replay: seed {header.Seed} from {replay!.FileName}");
        float frameTime = options.DeltaTime ?? header?.FrameTime ?? DefaultFrameTime;
        if (options.DeltaTime != null && header?.FrameTime != null && options.DeltaTime != header.FrameTime)
            EngineLog.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Replay: {replay!.FileName} was recorded at {header.FrameTime} s a frame; --dt {options.DeltaTime} runs instead"));
        if (header?.Version != null && header.Version != GameVersion)
            EngineLog.Warning($"Replay: {replay!.FileName} was recorded by version {header.Version}, this is {GameVersion}; it may not repeat exactly");
        bool driverBot = options.Autodrive || header?.DriverBot == true;
        if (options.Autodrive && replay != null && header?.DriverBot != true)
            EngineLog.Warning($"Replay: {replay.FileName} holds its driver's presses already; --autodrive adds the bot's on top, so the run will differ");
        if (!options.Autodrive && header?.DriverBot == true)
            EngineLog.Info($"Replay: {replay!.FileName} is an older recording of the driver bot without its presses; the bot drives the replay too");
        return new RunPlan(scene, seed, frameTime, options.DeltaTime, replay, driverBot);
    }

    private static string Choose(string what, string? given, string? recorded, string fallback, ReplayScript? replay)
    {
        if (given != null && recorded != null && given != recorded)
            EngineLog.Warning($"Replay: {replay!.FileName} was recorded in {what} {recorded}; --{what} {given} runs instead");
        else if (given == null && recorded != null)
            EngineLog.Info($"Replay: {what} {recorded} from {replay!.FileName}");
        return given ?? recorded ?? fallback;
    }
}
