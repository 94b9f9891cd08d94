/*
 * Supplies two run report sections by handing callbacks to RunReport, so values are read when a
 * section is written, not when it is registered. Chaptter.Awake registers the chapter section.
 * Both writers combine the live judge, reached through its static instance, with values from
 * PlainPrefs, and still write every field when that instance is null.
 */
using Drovella.Game.Missions.Challenge;
using Drovella.Game.Profile;
using Drovella.Platform.Replay;
using Drovella.Platform.Stores;

namespace Drovella.Game.Missions.Chapters;

/// <summary>The "chapter" and "challenge" sections of the run report (--report).</summary>
public static class ChapterReport
{
    public static void RegisterChapter() => RunReport.AddSection("chapter", WriteChapter);

    public static void RegisterChallenge() => RunReport.AddSection("challenge", WriteChallenge);

    /// <summary>
    /// An undecided outcome and a missing judge, which both writers pass as None, read alike as
    /// "none".
    /// </summary>
    public static string ResultName(ChapterOutcome outcome) => outcome switch
    {
        ChapterOutcome.Won => "won",
        ChapterOutcome.Lost => "lost",
        _ => "none",
    };

    private static void WriteChapter(ReportWriter writer)
    {
        var chapter = Chaptter.instance;
        // JudgedKind rather than Kind, so a chapter set aside for a rival race reports "none".
        var kind = chapter?.JudgedKind ?? ChapterKind.None;
        writer.WriteString("kind", kind == ChapterKind.None ? "none" : ChapterKinds.EventName(kind));
        // -1 marks a missing chapter because 0 is a valid page index.
        writer.WriteNumber("id", chapter == null ? -1 : PlainPrefs.GetInt(PrefKeys.ChChance));
        // Limits are not reported: a crash chapter with StandartCheck 2 and CrashCheck 4 gives
        // target 2 and the customers delivered.
        var (target, progress) = chapter == null ? (0f, 0f) : TargetAndProgress(chapter);
        writer.WriteNumber("target", target);
        writer.WriteNumber("progress", progress);
        writer.WriteString("result", ResultName(chapter?.Outcome ?? ChapterOutcome.None));
    }

    /// <summary>The goal's own target and the count that moves toward it.</summary>
    public static (float Target, float Progress) TargetAndProgress(Chaptter chapter) => chapter.JudgedKind switch
    {
        ChapterKind.Xp => (chapter.XpCheck, chapter.Xp),
        ChapterKind.Cash => (chapter.CashCheck, chapter.Cash),
        ChapterKind.None => (0f, chapter.Standart),
        _ => (chapter.StandartCheck, chapter.Standart),
    };

    private static void WriteChallenge(ReportWriter writer)
    {
        var race = challenge.instance;
        var stake = ChallengeStakes.ByFormat(PlainPrefs.GetInt(PrefKeys.ChallnceFormat));
        writer.WriteNumber("stake", race == null ? 0 : stake?.Stake ?? 0);
        writer.WriteNumber("timer", race?.GameTimer ?? 0f);
        writer.WriteNumber("player", race?.PlayerCustom ?? 0);
        writer.WriteNumber("opponent", race?.OppCustom ?? 0);
        // The name comes from the store, so without the null check one kept there could appear
        // with no race.
        writer.WriteString("opponentName", race == null ? "" : PlainPrefs.GetString(PrefKeys.ChallOpName));
        writer.WriteString("result", ResultName(race?.Outcome ?? ChapterOutcome.None));
        writer.WriteNumber("prize", race?.PrizePaid ?? 0);
    }
}
