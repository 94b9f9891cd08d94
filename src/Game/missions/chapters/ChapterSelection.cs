using Drovella.Game.Profile;
using Drovella.Platform.Stores;

namespace Drovella.Game.Missions.Chapters;

/// <summary>
/// What choosing a chapter writes: the kind's targets, "Chapter" and the kind's flag key, and the
/// reward the chapter pays when won. The menu's chapter choice and the result panel's "next chapter"
/// both choose through here.
/// </summary>
public static class ChapterSelection
{
    /// <summary>Writes the choice of <paramref name="record"/> as a chapter of <paramref name="kind"/>; none does nothing.</summary>
    public static void Choose(ChapterKind kind, ChapterRecord record)
    {
        switch (kind)
        {
            case ChapterKind.Standart:
                PlainPrefs.SetInt(PrefKeys.StandartCheckInt, record.StandartCheck);
                break;
            case ChapterKind.TimeTrail:
                PlainPrefs.SetFloat(PrefKeys.TimeTrailCheckInt, record.TimeTrailCheck);
                PlainPrefs.SetInt(PrefKeys.StandartCheckInt, record.StandartCheck);
                break;
            case ChapterKind.RedLight:
                PlainPrefs.SetInt(PrefKeys.RedLightCheckInt, record.RedLightCheck);
                PlainPrefs.SetInt(PrefKeys.StandartCheckInt, record.StandartCheck);
                break;
            case ChapterKind.Crash:
                PlainPrefs.SetInt(PrefKeys.CrashCheckInt, record.CrashCheck);
                PlainPrefs.SetInt(PrefKeys.StandartCheckInt, record.StandartCheck);
                break;
            case ChapterKind.Xp:
                PlainPrefs.SetInt(PrefKeys.XpCheckInt, record.XpCheck);
                break;
            case ChapterKind.Cash:
                PlainPrefs.SetInt(PrefKeys.CashCheckInt, record.CashCheck);
                break;
            case ChapterKind.Challance:
                // A rival race chosen as a chapter pays the free stake's prize: the format of an earlier,
                // paid stake must not pay its prize again for nothing.
                PlainPrefs.SetInt(PrefKeys.ChallnceFormat, 0);
                break;
            default:
                return;
        }
        PlainPrefs.SetInt(PrefKeys.Chapter, (int)kind);
        PlainPrefs.SetInt(kind == ChapterKind.Challance ? PrefKeys.ChalSelect : PrefKeys.RcTipe((int)kind), 1);
        PlainPrefs.SetInt(PrefKeys.ChapterReward, record.Reward);
        PlainPrefs.Save();
    }

    /// <summary>"StandartChallance": no chapter at all.</summary>
    public static void ChooseNone() => PlainPrefs.SetInt(PrefKeys.Chapter, 0);
}
