using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>
/// Puts the statistics overlay into a scene. Every scene builder calls <see cref="AddTo"/> once; the
/// overlay starts hidden unless asked, and once the player has pressed F1 that choice carries into
/// every later scene of the run.
/// </summary>
public static class StatsOverlay
{
    public const string ObjectName = "StatsShower";

    private static bool? chosen;

    /// <summary>Whether the player has shown (true) or hidden (false) the overlay this run; null before the first F1.</summary>
    public static bool? PlayerChoice => chosen;

    /// <summary>Adds the overlay's object to the scene being built and returns its component.</summary>
    public static StatsShower AddTo(bool shownByDefault = false)
    {
        var holder = new SceneObject(ObjectName);
        return holder.AddComponent(new StatsShower { isActive = chosen ?? shownByDefault });
    }

    /// <summary>Forgets the player's choice (a fresh run, tests).</summary>
    public static void Reset() => chosen = null;

    internal static void RememberShown(bool shown) => chosen = shown;
}
