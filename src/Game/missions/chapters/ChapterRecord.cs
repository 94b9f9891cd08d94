namespace Drovella.Game.Missions.Chapters;

/// <summary>
/// One chapter: its kind, its targets (only those its kind reads matter) and the cash paid when it is
/// won. <see cref="StandartCheck"/> is the customers to deliver; <see cref="TimeTrailCheck"/> the seconds
/// allowed; <see cref="RedLightCheck"/> and <see cref="CrashCheck"/> the count that loses the chapter;
/// <see cref="XpCheck"/> and <see cref="CashCheck"/> the XP and fares to earn.
/// </summary>
public sealed record ChapterRecord(
    ChapterKind Kind,
    int StandartCheck = 0,
    float TimeTrailCheck = 0f,
    int RedLightCheck = 0,
    int CrashCheck = 0,
    int XpCheck = 0,
    int CashCheck = 0,
    int ChallanceCheck = 0,
    int Reward = 0)
{
    /// <summary>The goal in the player's words.</summary>
    public string Goal => ChapterGoalWords.Describe(Kind, StandartCheck, TimeTrailCheck, RedLightCheck, CrashCheck, XpCheck, CashCheck);
}
