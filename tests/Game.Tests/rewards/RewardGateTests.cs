/*
 * Taps the reward buttons as a player would and checks that each gate pays once: a waiting time,
 * an advert, or a stage of the video ladder. The stage is kept in PlainPrefs under NextEnable and
 * read when the menu opens, so tests write it between PrepareSave and RewardsMenu.Open. Waiting is
 * simulated by moving LocalClock, followed by a frame step that lets the chests notice the new
 * time. Adverts come from FakeAdverts, which replaces the game's service until it is disposed.
 */
using Drovella.Game.Profile;
using Drovella.Game.Rewards;
using Drovella.Game.Scenes.Garage.Rewards;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Rewards;

/// <summary>The reward buttons of the menu as a player taps them: each pays once per gate.</summary>
public class RewardGateTests
{
    /// <summary>
    /// Keeps the day-one bonus from being paid on opening, so the cash read later comes from the
    /// tapped buttons alone.
    /// </summary>
    public RewardGateTests() => DailyBonusSystem.isShowed = true;

    private static void Tap(TimedChest chest) => RewardsMenu.Tap(chest.SceneObject);

    private static TimedChest Find(RewardPanelsParts parts, string id) => parts.Column.Chests.First(chest => chest.iD == id);

    [Fact]
    public void The_collect_chest_pays_50_once_per_wait()
    {
        using var harness = new SceneHarness();
        var parts = RewardsMenu.Open(harness, RewardsMenu.Monday);
        var collect = Find(parts, MenuChests.Collect.Id);
        for (int i = 0; i < 100; i++) Tap(collect);
        Assert.Equal(50, RewardsMenu.Cash);
        // A step of zero seconds refreshes the countdown text without using up any of the wait, so
        // the full 15 minutes are still shown.
        harness.Step(1, 0f);
        Assert.Equal("0h 15m 00s ", collect.chestTimer!.Value);

        LocalClock.Advance(TimeSpan.FromMinutes(15));
        harness.Step(2, 0.1f);
        // The second tap falls into the new wait that the first one started, so the total rises
        // from 50 to 100 and not to 150.
        Tap(collect);
        Tap(collect);
        Assert.Equal(100, RewardsMenu.Cash);
    }

    [Fact]
    public void A_video_button_pays_only_after_an_advert_that_was_ready_and_moves_the_ladder_on()
    {
        using var harness = new SceneHarness();
        using var adverts = new FakeAdverts(loaded: false);
        var parts = RewardsMenu.Open(harness, RewardsMenu.Monday);
        harness.Step(1, 0f);
        var video1 = Find(parts, "Video1");
        var video2 = Find(parts, "Video2");
        Assert.True(RewardsMenu.Button(video1).Interactable);
        Assert.False(RewardsMenu.Button(video2).Interactable);

        // With no advert loaded the tap must change nothing: no XP, no step on the ladder, and the
        // button stays open for another try.
        Tap(video1);
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.XP));
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.NextEnable));
        Assert.True(RewardsMenu.Button(video1).Interactable);

        adverts.Loaded = true;
        Tap(video1);
        // The first tap used up the advert and closed the button, so the XP stays at 1200 and the
        // ladder moves a single stage.
        Tap(video1);
        Assert.Equal(1200, SecurePrefs.GetInt(PrefKeys.XP));
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.RewardedVideoPack));
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.NextEnable));
        Assert.False(RewardsMenu.Button(video1).Interactable);
        harness.Step(2, 0f);
        Assert.True(RewardsMenu.Button(video2).Interactable);
        Assert.Equal("+10500 XP", video2.chestTimer!.Value);
    }

    [Fact]
    public void Free_cash_behind_its_video_cannot_be_tapped_a_hundred_times()
    {
        using var harness = new SceneHarness();
        RewardsMenu.PrepareSave();
        // Stage 2 opens the third button, as the two before it count as done.
        PlainPrefs.SetInt(PrefKeys.NextEnable, 2);
        using var adverts = new FakeAdverts(loaded: true);
        var parts = RewardsMenu.Open(harness, RewardsMenu.Monday);
        harness.Step(1, 0f);
        var video3 = Find(parts, "Video3");
        for (int i = 0; i < 100; i++)
        {
            // The advert is loaded again before every tap, so a missing advert can't be what
            // blocks the other 99; the button's own gate has to.
            adverts.Loaded = true;
            Tap(video3);
        }
        Assert.Equal(RewaredPack.FreeCash, RewardsMenu.Cash);
    }

    [Fact]
    public void At_stage_3_every_chest_runs_and_the_fourth_button_waits_for_its_chest()
    {
        using var harness = new SceneHarness();
        RewardsMenu.PrepareSave();
        PlainPrefs.SetInt(PrefKeys.NextEnable, 3);
        // The save time is stored as ticks in plain digits. One hour of a 24-hour wait is gone, so
        // 23 hours remain; after two short steps the text rounds down to 22h 59m 59s.
        PlainPrefs.SetString(PrefKeys.LastChestSave("Video4"), ((ulong)RewardsMenu.Monday.AddHours(-1).Ticks).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var parts = RewardsMenu.Open(harness, RewardsMenu.Monday);
        var ladder = parts.Column.Ladder;
        var video4 = ladder.Video4!.GetComponent<Button>()!;
        Assert.Equal(3, ladder.Deger);
        for (int step = 1; step <= 4; step++) Assert.True(ladder.Video(step)!.GetComponent<TimedChest>()!.Enabled);
        harness.Step(2, 0.1f);
        Assert.False(video4.Interactable);
        Assert.Equal("22h 59m 59s ", ladder.Video4.GetComponent<TimedChest>()!.chestTimer!.Value);

        // Moving the clock by the remaining 23 hours ends the wait, and one frame is enough to
        // open the button and change its text.
        LocalClock.Advance(TimeSpan.FromHours(23));
        harness.Step(1, 0.1f);
        Assert.True(video4.Interactable);
        Assert.Equal("Free car", ladder.Video4.GetComponent<TimedChest>()!.chestTimer!.Value);
    }

    [Fact]
    public void A_visit_that_finds_stage_4_starts_the_ladder_again_with_every_chest_running()
    {
        using var harness = new SceneHarness();
        RewardsMenu.PrepareSave();
        PlainPrefs.SetInt(PrefKeys.NextEnable, 4);
        var parts = RewardsMenu.Open(harness, RewardsMenu.Monday);
        var ladder = parts.Column.Ladder;
        // Opening the menu writes the reset back to the save as well as to the ladder object, and
        // all four chests run again.
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.NextEnable));
        Assert.Equal(0, ladder.Deger);
        for (int step = 1; step <= 4; step++) Assert.True(ladder.Video(step)!.GetComponent<TimedChest>()!.Enabled);

        // The next video counts from the reset, not on from 4.
        ladder.InterPlus();
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.NextEnable));
    }
}
