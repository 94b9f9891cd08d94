namespace Drovella.Platform;

/// <summary>
/// The engine's frame loop. A host (headless, windowed, or a test harness) calls <see cref="Tick"/>
/// once per frame; see docs/architecture.md for the order of the steps inside it.
/// </summary>
public static class Engine
{
    private static float fixedAccumulator;

    public static World World { get; private set; } = new();

    /// <summary>Tests set this so an exception inside a frame reaches the test instead of the log.</summary>
    public static bool RethrowExceptions { get; set; }

    /// <summary>Exceptions raised inside steps since the last reset (they are also logged).</summary>
    public static int ExceptionCount { get; private set; }

    /// <summary>The most fixed steps one frame may run, so a slow frame cannot snowball.</summary>
    public const int MaximumFixedStepsPerFrame = 20;

    /// <summary>Raised after a frame's steps and before the end-of-frame destruction (hosts hook recorders here).</summary>
    public static event Action? FrameStepped;

    public static T GetSystem<T>() where T : EngineSystem, new() => World.GetSystem<T>();

    /// <summary>Throws the whole world away and starts empty: fresh clocks, no objects, no scene.</summary>
    public static void Reset(bool keepSceneRegistry = true)
    {
        World.Shutdown();
        World = new World();
        SceneManager.Reset(keepSceneRegistry);
        Time.Reset();
        QualitySettings.Reset();
        fixedAccumulator = 0f;
        ExceptionCount = 0;
        FrameStepped = null;
        Application.Reset();
    }

    /// <summary>
    /// The end of a run (the window closed, a quit, a signal, the last frame): the scene unloads as on a scene
    /// change (every object disabled and destroyed, engine systems hear <c>OnSceneUnloaded</c>), then the objects
    /// that survive scene changes go too, the systems shut down and the world starts empty.
    /// </summary>
    public static void EndRun()
    {
        try
        {
            World.UnloadScene();
        }
        finally
        {
            Reset();
        }
    }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public static void Tick(float unscaledDeltaTime)
    {
        var world = World;
        Time.BeginFrame(unscaledDeltaTime);
        world.RunPendingStarts();

        fixedAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-7f && steps < MaximumFixedStepsPerFrame)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.EnterFixedStep();
            try
            {
                world.RunFixedUpdates();
            }
            finally
            {
                Time.ExitFixedStep();
            }
        }
        if (steps == MaximumFixedStepsPerFrame) fixedAccumulator = 0f;

        world.RunPendingStarts();
        world.RunUpdates();
        world.RunSequencesAndCalls();
        world.RunLateUpdates();
        FrameStepped?.Invoke();
        EndFrame();
    }

    /// <summary>Destroys what was destroyed during the frame and switches scene if one was asked for.</summary>
    private static void EndFrame()
    {
        World.ProcessEndOfFrame();
        SceneManager.ProcessEndOfFrame();
    }

    internal static void ReportException(Exception exception, Component? source)
    {
        ExceptionCount++;
        EngineLog.Error($"{exception.GetType().Name} in {source?.ToString() ?? "scene loading"}: {exception.Message}\n{exception.StackTrace}");
        if (RethrowExceptions) throw new FrameException(source, exception);
    }
}

/// <summary>An exception raised inside a step, rethrown for tests.</summary>
public sealed class FrameException : Exception
{
    public FrameException(Component? source, Exception inner)
        : base($"{inner.GetType().Name} in {source?.ToString() ?? "scene loading"}: {inner.Message}", inner)
    {
    }
}
