namespace Drovella.Platform;

/// <summary>
/// The engine's graphics quality presets: index 0 is the best looking, 2 the lightest. What each
/// preset changes is listed in docs/architecture.md; the renderer reads the current level.
/// </summary>
public static class QualitySettings
{
    public const int LevelCount = 3;
    public const int BestLevel = 0;
    public const int LightestLevel = 2;
    public const int DefaultLevel = 1;

    private static int level = DefaultLevel;

    public static event Action<int>? LevelChanged;

    public static string[] Names { get; } = { "Best", "Balanced", "Lightest" };

    public static int GetQualityLevel() => level;

    public static void SetQualityLevel(int value)
    {
        value = Math.Clamp(value, 0, LevelCount - 1);
        if (value == level) return;
        level = value;
        LevelChanged?.Invoke(value);
    }

    internal static void Reset()
    {
        level = DefaultLevel;
    }
}
