namespace Drovella.Game.Missions.Challenge;

/// <summary>One stake of the challenge launcher: its event, stored format, the cash it takes and the prize it shows and pays.</summary>
public sealed record ChallengeStake(string Event, int Format, int Stake, string PrizeText, int Prize);

/// <summary>The five stakes; the free one asks for an advert instead of cash.</summary>
public static class ChallengeStakes
{
    public static readonly IReadOnlyList<ChallengeStake> All = new ChallengeStake[]
    {
        new("Challance2K", 0, 0, "4000$", 4000),
        new("Challance5K", 1, 5000, "10000$", 10000),
        new("Challance10K", 2, 10000, "20000$", 20000),
        new("Challance50K", 3, 50000, "100000$", 100000),
        new("Challance100K", 4, 100000, "200000$", 200000),
    };

    /// <summary>The stake of a launcher event (exact, case-sensitive), or null.</summary>
    public static ChallengeStake? ByEvent(string name)
    {
        foreach (var stake in All)
            if (stake.Event == name) return stake;
        return null;
    }

    /// <summary>The stake of a stored format 0..4, or null.</summary>
    public static ChallengeStake? ByFormat(int format) => format is >= 0 and <= 4 ? All[format] : null;
}
