using System.Diagnostics;

namespace Drovella.Platform.Hosting;

/// <summary>Runs a scene for a number of frames without touching graphics, sound or a window.</summary>
public static class HeadlessHost
{
    /// <summary>Called before each frame's tick (input sources, replays); may replace the frame time.</summary>
    public delegate float FrameHook(float plannedDeltaTime);

    public readonly record struct Summary(string Scene, int Frames, double GameTime, int Objects, double MillisecondsPerFrame)
    {
        public override string ToString() =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"scene={Scene} frames={Frames} gameTime={GameTime:0.000}s objects={Objects} msPerFrame={MillisecondsPerFrame:0.000}");
    }

    /// <summary>
    /// Loads the scene and runs <paramref name="frames"/> frames of <paramref name="deltaTime"/> seconds, fewer when
    /// <paramref name="stopEarly"/> says so or <see cref="Application.Quit"/> was asked for. Then the run ends as
    /// every run does: <paramref name="atEnd"/> sees the scene as it stands (the run report), and the scene
    /// unloads through its normal steps (<see cref="Engine.EndRun"/>), so every destroy step runs.
    /// </summary>
    public static Summary Run(string sceneName, int frames, float deltaTime, FrameHook? beforeFrame = null, Func<bool>? stopEarly = null,
        Action<Summary>? atEnd = null)
    {
        try
        {
            SceneManager.LoadSceneImmediately(sceneName);
            EngineLog.Info($"Headless run of {sceneName} started");
            var watch = Stopwatch.StartNew();
            int ran = 0;
            for (; ran < frames; ran++)
            {
                if (Application.QuitRequested || (stopEarly != null && stopEarly())) break;
                float dt = beforeFrame?.Invoke(deltaTime) ?? deltaTime;
                Engine.Tick(dt);
            }
            watch.Stop();
            var summary = new Summary(SceneManager.ActiveSceneName, ran, Time.GameTimePrecise, Engine.World.ObjectCount,
                ran == 0 ? 0 : watch.Elapsed.TotalMilliseconds / ran);
            atEnd?.Invoke(summary);
            return summary;
        }
        finally
        {
            Engine.EndRun();
        }
    }
}
