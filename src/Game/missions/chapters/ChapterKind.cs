namespace Drovella.Game.Missions.Chapters;

/// <summary>
/// The seven kinds of chapter as stored in "Chapter" (0 none) and named by the selection events
/// ("Standart", "TimeTrail", ...).
/// </summary>
public enum ChapterKind
{
    None = 0,
    Standart = 1,
    TimeTrail = 2,
    RedLight = 3,
    Crash = 4,
    Xp = 5,
    Cash = 6,
    Challance = 7,
}

public static class ChapterKinds
{
    /// <summary>The selection event of a kind ("Standart" ... "Challance"); "" for none.</summary>
    public static string EventName(ChapterKind kind) => kind switch
    {
        ChapterKind.Standart => "Standart",
        ChapterKind.TimeTrail => "TimeTrail",
        ChapterKind.RedLight => "RedLight",
        ChapterKind.Crash => "Crash",
        ChapterKind.Xp => "Xp",
        ChapterKind.Cash => "Cash",
        ChapterKind.Challance => "Challance",
        _ => "",
    };

    /// <summary>The kind a selection event names, or <see cref="ChapterKind.None"/> for any other string (exact, case-sensitive).</summary>
    public static ChapterKind FromEvent(string name) => name switch
    {
        "Standart" => ChapterKind.Standart,
        "TimeTrail" => ChapterKind.TimeTrail,
        "RedLight" => ChapterKind.RedLight,
        "Crash" => ChapterKind.Crash,
        "Xp" => ChapterKind.Xp,
        "Cash" => ChapterKind.Cash,
        "Challance" => ChapterKind.Challance,
        _ => ChapterKind.None,
    };

    /// <summary>The kind stored in "Chapter"; values outside 1..7 are none.</summary>
    public static ChapterKind FromStored(int value) => value is >= 1 and <= 7 ? (ChapterKind)value : ChapterKind.None;
}
