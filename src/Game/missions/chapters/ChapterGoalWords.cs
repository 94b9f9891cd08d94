using System.Globalization;

namespace Drovella.Game.Missions.Chapters;

/// <summary>A chapter's goal in words, for the carousel's pages, the goal panel and the result panel.</summary>
public static class ChapterGoalWords
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Describe(ChapterKind kind, int customers, float seconds, int redLights, int crashes, int xp, int cash) => kind switch
    {
        ChapterKind.Standart => "Deliver " + Customers(customers),
        ChapterKind.TimeTrail => "Deliver " + Customers(customers) + " within " + Clock(seconds),
        // The chapter is lost when the count reaches its limit, so one fewer is allowed.
        ChapterKind.RedLight => "Deliver " + Customers(customers) + Allowing(redLights - 1, "red light", "red lights", "without running a red light"),
        ChapterKind.Crash => "Deliver " + Customers(customers) + Allowing(crashes - 1, "crash", "crashes", "without a crash"),
        ChapterKind.Xp => "Earn " + xp.ToString(Invariant) + " XP from deliveries",
        ChapterKind.Cash => "Earn $" + cash.ToString(Invariant) + " in fares",
        ChapterKind.Challance => "Beat a rival in a 5-minute race",
        _ => "Free ride: no goal",
    };

    /// <summary>Whole minutes and seconds, as on the time-trial panel ("9M : 0S").</summary>
    public static string Clock(float seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Max(0f, seconds));
        return string.Format(Invariant, "{1:0}M : {2:0}S", time.Hours, (int)time.TotalMinutes % 60, time.Seconds);
    }

    private static string Customers(int count) => count.ToString(Invariant) + (count == 1 ? " customer" : " customers");

    private static string Allowing(int allowed, string one, string many, string none) =>
        allowed <= 0 ? " " + none : " with at most " + allowed.ToString(Invariant) + " " + (allowed == 1 ? one : many);
}
