using System.Globalization;
using Drovella.Platform.Stores;
using Drovella.Platform.Window;

namespace Drovella.Game.Profile;

/// <summary>
/// The player's frame-rate cap: vsync, 60, 120, 144 or unlimited, kept in the plain store and applied
/// to the window at every scene start and on every change. "--fps N" overrides it for one run
/// until the player picks another.
/// </summary>
public static class FrameRateSetting
{
    public const int VSync = GameWindow.VSyncLimit;
    public const int Unlimited = 0;
    public const int Default = 60;

    /// <summary>The choices in the order the buttons cycle through them.</summary>
    public static readonly int[] Choices = { VSync, 60, 120, 144, Unlimited };

    /// <summary>The command line's cap for this run (0 unlimited), or null.</summary>
    public static int? RunOverride { get; set; }

    /// <summary>The stored choice; a missing or unreadable one is the default.</summary>
    public static int Stored => Parse(PlainPrefs.GetString(PrefKeys.FrameRate)) ?? Default;

    /// <summary>The cap in force.</summary>
    public static int Current => RunOverride ?? Stored;

    public static void Choose(int limit)
    {
        RunOverride = null;
        PlainPrefs.SetString(PrefKeys.FrameRate, ToText(limit));
        Apply();
    }

    /// <summary>The choice after the one in force (after the last comes the first; a cap from the command line goes to the first).</summary>
    public static int Next()
    {
        int index = Array.IndexOf(Choices, Current);
        return Choices[(index + 1) % Choices.Length];
    }

    public static void Apply() => GameWindow.Current?.SetFrameRateLimit(Current);

    public static string Label(int limit) => limit switch
    {
        VSync => "VSync",
        Unlimited => "Unlimited",
        _ => limit.ToString(CultureInfo.InvariantCulture) + " FPS",
    };

    public static string ToText(int limit) => limit switch
    {
        VSync => "vsync",
        Unlimited => "unlimited",
        _ => limit.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>"vsync", "unlimited" or a whole number of at least 1; null for anything else.</summary>
    public static int? Parse(string text) => text switch
    {
        "vsync" => VSync,
        "unlimited" => Unlimited,
        _ => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0 ? value : null,
    };
}
