/*
 * Checks how a chapter is judged: which panels its kind shows, when it is won or lost, and what is
 * stored afterwards. ChapterScene.Load sets a chapter up from a ChapterRecord, or from the values
 * already in the preferences when the record is null, and wraps a PassengerScene that supplies the
 * rides. Counts and clocks change during play, and the outcome is read a frame later, so tests
 * step a frame between an event and its check. The final panel comes about five seconds after the
 * outcome, and the win is recorded when the player leaves.
 */
using System.Numerics;
using Drovella.Game.Missions;
using Drovella.Game.Missions.Chapters;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Stores;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Tests.Missions.Chapters;

public class ChapterJudgeTests
{
    private static readonly Vector3[] ManyDestinations = { PassengerScene.Destination, new(20f, 0f, -399f) };

    [Theory]
    [InlineData(1, "StandartPanel", null)]
    [InlineData(2, "StandartPanel", "TimeTrailPanel")]
    [InlineData(3, "StandartPanel", "RedLightPanel")]
    [InlineData(4, "StandartPanel", "CrashPanel")]
    [InlineData(5, "StandartPanel", "RcTipeXpPanel")]
    [InlineData(6, "StandartPanel", "RcTipeCashPanel")]
    public void A_chapter_start_shows_its_kinds_panels_only_when_its_flag_key_is_set(int kind, string first, string? second)
    {
        // The unflagged pass stores the same chapter number and must still show nothing, which
        // proves that the flag key decides and not the number.
        foreach (bool flagged in new[] { true, false })
        {
            // A new harness for each pass keeps one pass's scene out of the other.
            using var h = new SceneHarness();
            SecureStoreSettings.OpenSecureStore();
            PlainPrefs.SetInt(PrefKeys.Chapter, kind);
            PlainPrefs.SetInt(PrefKeys.StandartCheckInt, 3);
            PlainPrefs.SetInt(PrefKeys.RcTipe(kind), flagged ? 1 : 0);
            // With no record given, the chapter has to work from the preferences stored just
            // above.
            var chapter = ChapterScene.Load(h, record: null);
            chapter.Scene.Frames(1);

            var c = chapter.Chapter;
            bool[] flags = { c.RcTipeStandart, c.RcTipeTimeTrail, c.RcTipeRedLight, c.RcTipeCrash, c.RcTipeXp, c.RcTipeCash, c.RcTipeChallance };
            // Flags and panels are listed in kind order, so kind k sits at index k - 1. The
            // seventh has no row of its own but must stay off in all of these.
            for (int k = 1; k <= 7; k++) Assert.Equal(flagged && k == kind, flags[k - 1]);
            var p = chapter.Panels;
            SceneObject?[] panels = { p.StandartPanel, p.TimeTrailPanel, p.RedLightPanel, p.CrashPanel, p.RcTipeXpPanel, p.RcTipeCashPanel, p.ChallancePanel };
            // For kind 1 the second name is null and matches no panel, so StandartPanel is
            // expected alone.
            foreach (var panel in panels)
                Assert.Equal(flagged && (panel!.Name == first || panel.Name == second), panel!.ActiveSelf);
            Assert.Equal(flagged ? (ChapterKind)kind : ChapterKind.None, c.JudgedKind);
        }
    }

    [Fact]
    public void A_standart_chapter_is_won_when_the_last_leaving_bar_starts_and_its_panel_follows_five_seconds_later()
    {
        using var h = new SceneHarness();
        var chapter = ChapterScene.Load(h, new ChapterRecord(ChapterKind.Standart, StandartCheck: 1, Reward: 500));
        var scene = chapter.Scene;
        scene.Frames(1);
        Assert.Equal("0", chapter.Panels.StandartPanelText!.Value);
        Assert.Equal("1", chapter.Panels.StandartPanelCheckText!.Value);

        scene.Board();
        // Read after boarding, when the place is where this customer wants to go.
        scene.DriveTo(scene.Passengers.Pedestrian_Place!.Position);
        // The bar starts on the next frame the car stands; the arrival counts then, before the customer is out.
        h.RunUntil(() => scene.Passengers.startLoading, 10f, "the leaving bar never started");
        // One more frame lets the judge see the arrival. The customer count is still 0 here, so
        // the win cannot be waiting for the customer to get out.
        scene.Frames(1);
        Assert.Equal(0, scene.Passengers.CustomerCount);
        Assert.Equal(ChapterOutcome.Won, chapter.Chapter.Outcome);
        Assert.True(Chaptter.Result);
        Assert.Equal("1", chapter.Panels.StandartPanelText.Value);

        // Read after the win but before the final panel, because the reward is paid in between.
        // The ride's fare may land in the same cash, so the check further down asks for at least
        // 500 more, not exactly 500.
        int cash = SecurePrefs.GetInt(PrefKeys.Cash);
        // 4.8 seconds is too early for the panel and 4.8 + 0.3 = 5.1 is late enough, which pins
        // the delay near five seconds.
        scene.Seconds(4.8f);
        Assert.False(chapter.Panels.FinialPanel!.ActiveSelf);
        scene.Seconds(0.3f);
        Assert.True(chapter.Panels.FinialPanel.ActiveSelf);
        Assert.True(chapter.Panels.Complete!.ActiveSelf);
        Assert.False(chapter.Panels.Failed!.ActiveSelf);
        Assert.Equal("Mission Complete", chapter.Panels.Chapter_Status!.Value);
        Assert.StartsWith("Customer : <color=orange>1</color>", chapter.Panels.Chapter_CustomerText!.Value);
        Assert.StartsWith("Time : <color=orange>", chapter.Panels.Chapter_Time!.Value);
        Assert.True(SecurePrefs.GetInt(PrefKeys.Cash) >= cash + 500, "the chapter's reward was not paid");
    }

    [Fact]
    public void A_won_chapter_keeps_its_target_so_a_restart_replays_it_and_the_menu_records_the_win_once()
    {
        using var h = new SceneHarness();
        var chapter = ChapterScene.Load(h, new ChapterRecord(ChapterKind.Standart, StandartCheck: 1));
        chapter.Scene.Frames(1);
        chapter.Ride();
        Assert.Equal(ChapterOutcome.Won, chapter.Chapter.Outcome);
        // Winning leaves the stored target at 1. The second load below depends on that, as it
        // passes no record.
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.StandartCheckInt));
        chapter.Chapter.MainMenu();
        // ChChanc counts recorded wins. It is a different key from ChChance, which holds the
        // number of the chosen page.
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.ChChanc));

        // The same chapter again without choosing: undecided until its customer is delivered again.
        var again = ChapterScene.Load(h, record: null);
        // Thirty frames give a result left over from the first scene time to show itself; the
        // static Result must be false again.
        again.Scene.Frames(30);
        Assert.False(Chaptter.Result);
        Assert.Equal(ChapterOutcome.None, again.Chapter.Outcome);
        // Leaving before a result does not count the earlier win again.
        again.Chapter.MainMenu();
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.ChChanc));
        again.Chapter.VideoAds();
        // VideoAds adds one to the count even though this chapter is still undecided: 1 becomes 2.
        Assert.Equal(2, PlainPrefs.GetInt(PrefKeys.ChChanc));
    }

    [Theory]
    [InlineData(9.5f, 1, ChapterOutcome.Lost)]    // a hard hit counts twice: 0 to 2 at once
    [InlineData(5f, 1, ChapterOutcome.None)]      // a soft hit counts once
    [InlineData(5f, 2, ChapterOutcome.Lost)]
    public void A_crash_chapter_is_lost_at_its_limit(float speed, int hits, ChapterOutcome outcome)
    {
        using var h = new SceneHarness();
        // The delivery target of 3 is out of reach here, so the crash limit of 2 alone decides.
        // The extra hook puts the collision handler that Hit calls on the car.
        var chapter = ChapterScene.Load(h, new ChapterRecord(ChapterKind.Crash, StandartCheck: 3, CrashCheck: 2),
            extra: s => s.Car.AddComponent<CarCollisionSounds>());
        chapter.Scene.Frames(1);
        for (int i = 0; i < hits; i++)
        {
            Hit(chapter.Scene, speed);
            chapter.Scene.Seconds(1.5f);   // the crash sounds finish before the next hit
        }
        Assert.Equal(outcome, chapter.Chapter.Outcome);
        // One hit at 9.5 and two hits at 5 both come to 2, the limit; one hit at 5 stays at 1.
        Assert.Equal(outcome == ChapterOutcome.Lost ? "2" : "1", chapter.Panels.CrashPanelText!.Value);
        Assert.Equal("2", chapter.Panels.CrashPanelCheckText!.Value);
    }

    [Fact]
    public void A_count_that_jumps_past_a_limit_within_a_frame_still_loses()
    {
        using var h = new SceneHarness();
        var chapter = ChapterScene.Load(h, new ChapterRecord(ChapterKind.RedLight, StandartCheck: 3, RedLightCheck: 2));
        chapter.Scene.Frames(1);
        chapter.Chapter.AddRedLight();
        chapter.Scene.Frames(1);
        Assert.Equal(ChapterOutcome.None, chapter.Chapter.Outcome);
        // Two lights within one frame take the count from 1 to 3, so the judge never sees it equal
        // to the limit of 2. It must lose at or above the limit.
        chapter.Chapter.AddRedLight();
        chapter.Chapter.AddRedLight();
        chapter.Scene.Frames(1);
        Assert.Equal(ChapterOutcome.Lost, chapter.Chapter.Outcome);
        // Just past the five-second delay of the final panel.
        chapter.Scene.Seconds(5.1f);
        Assert.True(chapter.Panels.Failed!.ActiveSelf);
        Assert.Equal("Mission Failed", chapter.Panels.Chapter_Status!.Value);
    }

    [Fact]
    public void A_time_trial_of_125_seconds_shows_2M_4S_on_its_first_frame_and_fails_at_zero()
    {
        using var h = new SceneHarness();
        var chapter = ChapterScene.Load(h, new ChapterRecord(ChapterKind.TimeTrail, StandartCheck: 2, TimeTrailCheck: 125f));
        chapter.Scene.Frames(1);
        // The first frame has already taken a little off 125, and the rest is cut to whole
        // seconds: 124.98 is 2 minutes and 4.98 seconds, shown as 4.
        Assert.Equal("2M : 4S", chapter.Panels.TimeTrailPanelText!.Value);
        // Stops with a sliver of time left, where the chapter must still be undecided; the next
        // frame brings the clock to zero or below and loses it.
        h.RunUntil(() => chapter.Chapter.TimeTrailCheck <= 0.02f, 200f, "the clock stood still");
        Assert.Equal(ChapterOutcome.None, chapter.Chapter.Outcome);
        chapter.Scene.Frames(1);
        Assert.True(chapter.Chapter.TimeTrailCheck <= 0f);
        Assert.Equal(ChapterOutcome.Lost, chapter.Chapter.Outcome);
        // The clock may have gone slightly below zero, but the text must not show a minus sign.
        Assert.Equal("0M : 0S", chapter.Panels.TimeTrailPanelText.Value);
    }

    [Fact]
    public void A_won_time_trial_stays_won_when_its_clock_would_have_run_out()
    {
        using var h = new SceneHarness();
        // 30 seconds has to be enough for one ride, since the win must come before the clock runs
        // out.
        var chapter = ChapterScene.Load(h, new ChapterRecord(ChapterKind.TimeTrail, StandartCheck: 1, TimeTrailCheck: 30f));
        chapter.Scene.Frames(1);
        chapter.Ride();
        Assert.Equal(ChapterOutcome.Won, chapter.Chapter.Outcome);
        // Longer than the whole 30 seconds, so the time limit is well past and the final panel has
        // been shown.
        chapter.Scene.Seconds(40f);
        Assert.Equal(ChapterOutcome.Won, chapter.Chapter.Outcome);
        Assert.True(Chaptter.Result);
        Assert.True(chapter.Panels.Complete!.ActiveSelf);
        Assert.False(chapter.Panels.Failed!.ActiveSelf);
    }

    [Fact]
    public void An_xp_chapter_of_1000_is_won_on_the_third_delivery()
    {
        using var h = new SceneHarness();
        var chapter = ChapterScene.Load(h, new ChapterRecord(ChapterKind.Xp, XpCheck: 1000));
        var scene = chapter.Scene;
        scene.Frames(1);
        for (int ride = 1; ride <= 3; ride++)
        {
            chapter.Ride();
            scene.Frames(1);
            // Each delivery gives 450, so the total goes 450, 900, 1350, and the third is the
            // first to reach 1000.
            Assert.Equal(ride == 3 ? ChapterOutcome.Won : ChapterOutcome.None, chapter.Chapter.Outcome);
            Assert.Equal("XP" + 450 * ride, chapter.Panels.RcTipeXpPanelText!.Value);
        }
        Assert.Equal("XP1000", chapter.Panels.RcTipeXpPanelCheckText!.Value);
        // This record sets no delivery target, so the panel shows X in its place while still
        // counting the 3 deliveries.
        Assert.Equal("X", chapter.Panels.StandartPanelCheckText!.Value);
        Assert.Equal("3", chapter.Panels.StandartPanelText!.Value);
    }

    [Fact]
    public void A_cash_chapter_counts_the_fares_of_its_deliveries()
    {
        using var h = new SceneHarness();
        var chapter = ChapterScene.Load(h, new ChapterRecord(ChapterKind.Cash, CashCheck: 100));
        chapter.Scene.Frames(1);
        chapter.Ride();
        chapter.Scene.Frames(1);
        // The fare is taken from the chapter and not fixed in the test. It only has to pass 100,
        // so that one ride is enough to win.
        float fare = chapter.Chapter.Cash;
        Assert.True(fare > 100f, $"a ride of 400 units paid {fare}");
        // The invariant culture keeps a decimal point in the expected text on machines that write
        // a comma.
        Assert.Equal("$" + fare.ToString(System.Globalization.CultureInfo.InvariantCulture), chapter.Panels.RcTipeCashPanelText!.Value);
        Assert.Equal("$100", chapter.Panels.RcTipeCashPanelCheckText!.Value);
        Assert.Equal(ChapterOutcome.Won, chapter.Chapter.Outcome);
    }

    /// <summary>
    /// Gives the car's collision handler a made-up collision, so the impact speed is exactly the
    /// one asked for and no driving or physics step can alter it. The car needs both a BoxCollider
    /// and CarCollisionSounds; the latter comes from the extra hook of the crash test.
    /// </summary>
    private static void Hit(PassengerScene scene, float speed)
    {
        var wall = new SceneObject("Wall").AddComponent(new BoxCollider { Size = Vector3.One });
        var body = scene.Car.GetComponent<BoxCollider>()!;
        scene.Car.GetComponent<CarCollisionSounds>()!.HandleCollision(
            new Collision(body, wall, scene.CarPosition, new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, speed)));
    }

    [Fact]
    public void Next_chapter_records_a_win_uses_a_petrol_unit_and_chooses_the_next_page_wrapping_at_the_end()
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        // A single unit allows one move to a next chapter, so the second call further down must be
        // refused.
        SecurePrefs.SetInt(PrefKeys.Benzin, 1);
        int last = ChapterRecords.Count - 1;
        // The last page is chosen, so the next one has to wrap round to 0.
        PlainPrefs.SetInt(PrefKeys.ChChance, last);
        var chapter = ChapterScene.Load(h, new ChapterRecord(ChapterKind.Standart, StandartCheck: 1));
        chapter.Scene.Frames(1);
        chapter.Ride();
        PlainPrefs.SetInt(PrefKeys.ChalSelect, 1);   // a race launched earlier

        // One call does it all: it records the win, takes the unit from 1 to 0, moves the page on,
        // stores that page's target and clears ChalSelect.
        Assert.True(chapter.Chapter.ChooseNextChapter());
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.ChChanc));
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.Benzin));
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.ChChance));
        // Compared with page 0 of the records, which shows that the new page's target was stored
        // along with its number.
        Assert.Equal(ChapterRecords.Pages[0].StandartCheck, PlainPrefs.GetInt(PrefKeys.StandartCheckInt));
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.ChalSelect));
        // With the counter empty nothing more is chosen: the way on is the menu.
        Assert.False(chapter.Chapter.ChooseNextChapter());
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.ChChance));
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.ChChanc));   // the win is recorded once
    }
}
