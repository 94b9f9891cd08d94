using Drovella.Game.Driving;
using Drovella.Game.Missions.Chapters;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Menu.Chapters;

/// <summary>
/// The menu's chapter choice: the seven record lists (filled by the scene), the id of the chapter being
/// chosen, and the selection events. A choice writes the chapter's targets and kind and opens the car
/// choice. Reached through <see cref="instance"/>.
/// </summary>
public sealed class ChapterSelect : Component
{
    public static ChapterSelect? instance;

    public int Chapter_Id;

    public List<ChapterRecord> Standart = new();
    public List<ChapterRecord> TimeTrail = new();
    public List<ChapterRecord> RedLight = new();
    public List<ChapterRecord> Crash = new();
    public List<ChapterRecord> Xp = new();
    public List<ChapterRecord> Cash = new();
    public List<ChapterRecord> Challance = new();

    public override void Awake()
    {
        instance = this;
        PlainPrefs.SetInt(PrefKeys.ChalSelect, 0);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Fills the seven lists from the chapter book, each kind's records in page order.</summary>
    public void FillFromBook()
    {
        Standart = ChapterRecords.OfKind(ChapterKind.Standart);
        TimeTrail = ChapterRecords.OfKind(ChapterKind.TimeTrail);
        RedLight = ChapterRecords.OfKind(ChapterKind.RedLight);
        Crash = ChapterRecords.OfKind(ChapterKind.Crash);
        Xp = ChapterRecords.OfKind(ChapterKind.Xp);
        Cash = ChapterRecords.OfKind(ChapterKind.Cash);
        Challance = ChapterRecords.OfKind(ChapterKind.Challance);
    }

    public void Chapter_IdChange(int CH) => Chapter_Id = CH;

    /// <summary>
    /// Chooses the chapter at <see cref="Chapter_Id"/> of the named kind and opens the car choice;
    /// "StandartChallance" clears the choice. An id with no record chooses nothing.
    /// </summary>
    public void ChapterSel(string CpNumber)
    {
        if (CpNumber == "StandartChallance")
        {
            ChapterSelection.ChooseNone();
            return;
        }
        var kind = ChapterKinds.FromEvent(CpNumber);
        if (kind == ChapterKind.None) return;
        var list = ListOf(kind);
        if (Chapter_Id < 0 || Chapter_Id >= list.Count) return;
        ChapterSelection.Choose(kind, list[Chapter_Id]);
        Benzin.instance?.GarageOpen();
    }

    public List<ChapterRecord> ListOf(ChapterKind kind) => kind switch
    {
        ChapterKind.Standart => Standart,
        ChapterKind.TimeTrail => TimeTrail,
        ChapterKind.RedLight => RedLight,
        ChapterKind.Crash => Crash,
        ChapterKind.Xp => Xp,
        ChapterKind.Cash => Cash,
        _ => Challance,
    };
}
