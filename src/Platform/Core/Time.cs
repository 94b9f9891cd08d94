namespace Drovella.Platform;

/// <summary>
/// The engine's clocks. Scaled time (delta, game time) follows <see cref="TimeScale"/>; a scale of 0
/// freezes everything measured in it. A frame longer than <see cref="MaximumDeltaTime"/> counts as
/// that long, so a stall never teleports anything.
/// </summary>
public static class Time
{
    public const float MaximumDeltaTime = 1f / 3f;
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float timeScale = 1f;
    private static bool inFixedStep;

    /// <summary>Scaled seconds of this frame (the fixed step's length while fixed steps run).</summary>
    public static float DeltaTime => inFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, even inside a fixed step.</summary>
    public static float FrameDeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float GameTime => (float)GameTimePrecise;

    public static double GameTimePrecise { get; private set; }

    public static float UnscaledTime => (float)UnscaledTimePrecise;

    public static double UnscaledTimePrecise { get; private set; }

    /// <summary>Frames since the engine started.</summary>
    public static int FrameCount { get; private set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public static bool InFixedStep => inFixedStep;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        UnscaledDeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTimePrecise += UnscaledDeltaTime;
        GameTimePrecise += FrameDeltaTime;
        FrameCount++;
    }

    internal static void EnterFixedStep() => inFixedStep = true;

    internal static void ExitFixedStep() => inFixedStep = false;

    /// <summary>Scaled seconds since the current scene started.</summary>
    public static float SceneTime => (float)(GameTimePrecise - sceneStartGameTime);

    /// <summary>Real seconds since the current scene started (what recordings are timed by).</summary>
    public static double SceneUnscaledTime => UnscaledTimePrecise - sceneStartUnscaledTime;

    private static double sceneStartGameTime;
    private static double sceneStartUnscaledTime;

    internal static void MarkSceneStart()
    {
        sceneStartGameTime = GameTimePrecise;
        sceneStartUnscaledTime = UnscaledTimePrecise;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        inFixedStep = false;
        FrameDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        GameTimePrecise = 0;
        UnscaledTimePrecise = 0;
        FrameCount = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        sceneStartGameTime = 0;
        sceneStartUnscaledTime = 0;
    }
}
