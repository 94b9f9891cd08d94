namespace Drovella.Game.Missions;

/// <summary>
/// The chapter mission's counters that deliveries and offences raise. The chapter controller of a
/// chapter scene publishes itself in <see cref="ChapterCounters.Current"/>.
/// </summary>
public interface IChapterCounters
{
    /// <summary>A delivery: the chapter's XP grows by <paramref name="xp"/> and its cash by <paramref name="fare"/>.</summary>
    void AddDelivery(int xp, float fare);

    void AddCrash();

    void AddRedLight();
}

/// <summary>Where the running chapter's counters are found; null outside chapter scenes.</summary>
public static class ChapterCounters
{
    public static IChapterCounters? Current { get; set; }
}
