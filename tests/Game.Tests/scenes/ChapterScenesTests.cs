/*
 * Loads the mission and race scenes with a chapter or race already chosen in the stores, and
 * checks which judge, panels and progress keys result. The order matters throughout: scenes are
 * registered, the secure store is opened, the choice is written, and only then is the scene
 * loaded, since it picks its mode from those keys. Later steps give the controllers frames in
 * which to pass new counts on to the panels.
 */
using Drovella.Game.Driving;
using Drovella.Game.Missions;
using Drovella.Game.Missions.Challenge;
using Drovella.Game.Missions.Chapters;
using Drovella.Game.Profile;
using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Scenes;

public class ChapterScenesTests
{
    [Fact]
    public void The_chapter_scene_judges_the_chosen_chapter_and_every_counter_reaches_it()
    {
        using var h = new SceneHarness();
        GameScenes.RegisterAll();
        SecureStoreSettings.OpenSecureStore();
        // Both a customer goal and a crash goal are set, so the goal panel and the crash panel
        // have to show together.
        ChapterSelection.Choose(ChapterKind.Crash, new ChapterRecord(ChapterKind.Crash, StandartCheck: 3, CrashCheck: 3));
        h.Load("PlayScenesMission");
        h.Step(2);

        var chapter = Chaptter.instance!;
        Assert.Equal(ChapterKind.Crash, chapter.JudgedKind);
        Assert.Same(chapter, ChapterCounters.Current);
        Assert.True(ChapterButton.instance!.GoalPanel!.ActiveInHierarchy);
        Assert.True(ChapterButton.instance.CrashPanel!.ActiveInHierarchy);
        Assert.Null(challenge.instance);   // the race's screen stays off without a launched race

        // The crash comes in through the driving controls and the delivery through the shared
        // counters; both must end up in the one chapter object.
        MobileButtons.instance!.CrashOffence!.CrashInstance();
        var redLights = h.FindAny<Criminal_RedLight>();
        Assert.NotNull(redLights);
        Assert.True(redLights!.isChaptter);
        ChapterCounters.Current!.AddDelivery(450, 12.5f);
        h.Step(1);
        Assert.Equal(1, chapter.Crash);
        Assert.Equal("1", ChapterButton.instance.CrashPanelText!.Value);
        Assert.Equal(450, chapter.Xp);
        Assert.Equal(12.5f, chapter.Cash);
        // The customer count takes another route: it is written to the secure store, and the panel
        // picks it up in the next frame.
        SecurePrefs.SetInt(PrefKeys.PlayerMusteriSayi, 2);
        h.Step(1);
        Assert.Equal("2", ChapterButton.instance.StandartPanelText!.Value);
    }

    /// <summary>
    /// In the mission scene the stored value 1 launches the race. The race scene runs one even with
    /// 0 stored, and has no chapter judge at all.
    /// </summary>
    [Theory]
    [InlineData("PlayScenesMission", 1, true)]
    [InlineData("PlayScenesChallance", 0, false)]
    public void A_launched_race_switches_its_screen_on_and_the_race_scene_always_runs_one(string scene, int chalSelect, bool judge)
    {
        using var h = new SceneHarness();
        GameScenes.RegisterAll();
        SecureStoreSettings.OpenSecureStore();
        ChapterSelection.Choose(ChapterKind.Standart, new ChapterRecord(ChapterKind.Standart, StandartCheck: 2));
        PlainPrefs.SetInt(PrefKeys.ChalSelect, chalSelect);
        h.Load(scene);
        h.Step(2);
        var race = challenge.instance;
        Assert.NotNull(race);
        Assert.True(race!.SceneObject.ActiveInHierarchy);
        Assert.Equal(judge, Chaptter.instance != null);
        // A Standart chapter chosen earlier is not judged during a race.
        if (judge) Assert.Equal(ChapterKind.None, Chaptter.instance!.JudgedKind);
        // The race scene may have no chapter panel, so a missing one counts as not shown.
        Assert.False(ChapterButton.instance?.GoalPanel?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void A_race_chapter_moves_both_progress_keys_on_refills_the_petrol_and_clears_the_kind()
    {
        using var h = new SceneHarness();
        GameScenes.RegisterAll();
        SecureStoreSettings.OpenSecureStore();
        // Different starting values show that each key moves on by one from its own value, 4 to 5
        // and 8 to 9, rather than one being copied to the other.
        PlainPrefs.SetInt(PrefKeys.ChChanc, 4);
        PlainPrefs.SetInt(PrefKeys.ChChance, 8);
        SecurePrefs.SetInt(PrefKeys.Benzin, 2);
        ChapterSelection.Choose(ChapterKind.Challance, ChapterRecords.Pages[8]);
        h.Load("PlayScenesMission");
        h.Step(1);
        // One frame is enough for the race to exist and for all the keys below to be updated,
        // without the race being driven.
        Assert.NotNull(challenge.instance);
        Assert.Equal(5, PlainPrefs.GetInt(PrefKeys.ChChanc));
        Assert.Equal(9, PlainPrefs.GetInt(PrefKeys.ChChance));
        Assert.Equal(10, SecurePrefs.GetInt(PrefKeys.Benzin));
        // With the kind back at 0, the stored choice no longer names a race chapter for a later
        // load.
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.Chapter));
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.ChallnceFormat));
    }
}
