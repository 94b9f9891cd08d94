using Drovella.Game.Missions.Chapters;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Missions.Challenge;

/// <summary>
/// Records a rival race played as a chapter: the chapter progress and the carousel page move on, the
/// chapter petrol counter is refilled and the chapter choice is cleared.
/// </summary>
public sealed class ChallanceLevelUp : Component
{
    public bool isChaptter;
    public int GarageChapter;
    public int GarageChapterPack;

    public override void Awake()
    {
        isChaptter = PlainPrefs.GetInt(PrefKeys.Chapter) == (int)ChapterKind.Challance;
        GarageChapterPack = PlainPrefs.GetInt(PrefKeys.ChChance);
        GarageChapter = PlainPrefs.GetInt(PrefKeys.ChChanc);
    }

    public override void Start()
    {
        if (!isChaptter) return;
        PlainPrefs.SetInt(PrefKeys.ChChanc, GarageChapter + 1);
        PlainPrefs.SetInt(PrefKeys.ChChance, GarageChapterPack + 1);
        SecureStoreSettings.OpenSecureStore();
        SecurePrefs.SetInt(PrefKeys.Benzin, Drovella.Game.Driving.Benzin.FullCounter);
        PlainPrefs.SetInt(PrefKeys.Chapter, 0);
        PlainPrefs.Save();
    }
}
