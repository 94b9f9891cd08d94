namespace Drovella.Game.Missions.Chapters;

/// <summary>
/// The chapter book: every chapter in carousel order, from an easy first ride to hard runs, with the
/// two rival races among them. The table in docs/chapters.md follows this list. Each kind's records,
/// in this order, are the menu's list of that kind; a page's place in its kind's list is the id it
/// chooses.
/// </summary>
public static class ChapterRecords
{
    public static readonly IReadOnlyList<ChapterRecord> Pages = new ChapterRecord[]
    {
        new(ChapterKind.Standart, StandartCheck: 1, Reward: 500),
        new(ChapterKind.TimeTrail, StandartCheck: 1, TimeTrailCheck: 240f, Reward: 750),
        new(ChapterKind.Crash, StandartCheck: 2, CrashCheck: 4, Reward: 1000),
        new(ChapterKind.Xp, XpCheck: 1000, Reward: 1000),
        new(ChapterKind.RedLight, StandartCheck: 2, RedLightCheck: 4, Reward: 1250),
        new(ChapterKind.Cash, CashCheck: 150, Reward: 1250),
        new(ChapterKind.Standart, StandartCheck: 2, Reward: 1500),
        new(ChapterKind.TimeTrail, StandartCheck: 3, TimeTrailCheck: 600f, Reward: 2000),
        new(ChapterKind.Challance, ChallanceCheck: 1, Reward: 0),
        new(ChapterKind.Crash, StandartCheck: 4, CrashCheck: 3, Reward: 2500),
        new(ChapterKind.Xp, XpCheck: 2500, Reward: 2500),
        new(ChapterKind.RedLight, StandartCheck: 4, RedLightCheck: 2, Reward: 3000),
        new(ChapterKind.Cash, CashCheck: 450, Reward: 3000),
        new(ChapterKind.Standart, StandartCheck: 6, Reward: 3500),
        new(ChapterKind.TimeTrail, StandartCheck: 8, TimeTrailCheck: 540f, Reward: 6000),
        new(ChapterKind.Xp, XpCheck: 4000, Reward: 4000),
        new(ChapterKind.Crash, StandartCheck: 6, CrashCheck: 2, Reward: 5000),
        new(ChapterKind.RedLight, StandartCheck: 6, RedLightCheck: 1, Reward: 5000),
        new(ChapterKind.Cash, CashCheck: 1000, Reward: 6000),
        new(ChapterKind.Challance, ChallanceCheck: 2, Reward: 0),
    };

    public static int Count => Pages.Count;

    /// <summary>The records of one kind in page order: the menu's list of that kind.</summary>
    public static List<ChapterRecord> OfKind(ChapterKind kind)
    {
        var list = new List<ChapterRecord>();
        foreach (var page in Pages)
            if (page.Kind == kind) list.Add(page);
        return list;
    }

    /// <summary>Where a page's record stands in its kind's list.</summary>
    public static int IdInKind(int page)
    {
        var kind = Pages[page].Kind;
        int id = 0;
        for (int i = 0; i < page; i++)
            if (Pages[i].Kind == kind) id++;
        return id;
    }

    /// <summary>The page index kept in range by wrapping: one past the last is the first, one before the first the last.</summary>
    public static int Wrap(int page, int count)
    {
        if (count <= 0) return 0;
        int wrapped = page % count;
        return wrapped < 0 ? wrapped + count : wrapped;
    }
}
