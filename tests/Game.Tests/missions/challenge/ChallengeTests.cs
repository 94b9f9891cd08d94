/*
 * Plays a race against a scripted rival with no driving scene around it. Race stores the format,
 * the rival state and the names, then builds a challenge component with its texts and panels; the
 * tests move the harness clock and read the result from those panels and from the stores. The
 * format and state pair picks the rival's script, whose count the player's stored count is
 * compared with about a second after time runs out. The state is stored, so a rule that fires at
 * time-out decides which script the next race gets.
 */
using Drovella.Game.Missions.Challenge;
using Drovella.Game.Missions.Chapters;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Missions.Challenge;

public class ChallengeTests
{
    /// <summary>A race on its own: the controller with its texts, panels and badges, the stake and rival state stored first.</summary>
    private static challenge Race(SceneHarness h, int format, int state, int cash = 0)
    {
        SecureStoreSettings.OpenSecureStore();
        PlainPrefs.SetInt(PrefKeys.ChallnceFormat, format);
        PlainPrefs.SetInt(PrefKeys.WinScoreSave, state);
        PlainPrefs.SetString(PrefKeys.ChallOpName, "Mira Kovac");
        PlainPrefs.SetInt(PrefKeys.ChallAv, 5);
        SecurePrefs.SetString(PrefKeys.PlayerName, "Sam");
        SecurePrefs.SetInt(PrefKeys.Cash, cash);
        // The race goes back to the menu at its end; that visit must not pay the day's bonus into the cash checked here.
        Drovella.Game.Rewards.DailyBonusSystem.isShowed = true;
        // Filled in by the load callback. The value is returned straight after Load, so the
        // callback has to run before Load returns.
        challenge race = null!;
        h.Load("RaceTest", () =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            Text Line(string name) => UiFactory.CreateText(name, canvas.Transform, "");
            SceneObject Hidden(string name)
            {
                // Made inactive, so a panel found active later was switched on by the race.
                var o = new SceneObject(name, canvas.Transform);
                o.SetActive(false);
                return o;
            }
            // The texts and panels are set before AddComponent receives the race, so it has them
            // from its first frame.
            race = new SceneObject("Challenge").AddComponent(new challenge
            {
                GameTimerText = Line("GameTimerText"), RandomText = Line("RandomText"), PlayerCustomText = Line("PlayerCustomText"),
                PlayerName = Line("PlayerName"), PlayerName2 = Line("PlayerName2"), OppName = Line("OppName"), OppName2 = Line("OppName2"),
                FinisText = Line("FinisText"), PlayerCashText = Line("PlayerCashText"), PlayerCashText2 = Line("PlayerCashText2"),
                OppCashText = Line("OppCashText"), OppCashText2 = Line("OppCashText2"),
                FinisPanel = Hidden("FinisPanel"), PlayerWinner = Hidden("PlayerWinner"), OppWinner = Hidden("OppWinner"),
                TextWaiting = new SceneObject("TextWaiting", canvas.Transform),
            });
        });
        return race;
    }

    /// <summary>
    /// Stops on the first frame at or below the wanted time, so the clock may overshoot by part of
    /// a frame. The limit of 400 is longer than the five-minute race, so reaching it means the
    /// clock is not running.
    /// </summary>
    private static void RunTo(SceneHarness h, challenge race, float remaining) =>
        h.RunUntil(() => race.GameTimer <= remaining, 400f, "the clock stood still");

    [Fact]
    public void Script_P1_steps_at_its_listed_times_and_a_tie_of_four_wins_the_5K_prize()
    {
        using var h = new SceneHarness();
        var race = Race(h, format: 1, state: 0, cash: 0);
        h.Step(1);
        Assert.Equal("Sam", race.PlayerName!.Value);
        Assert.Equal("Sam", race.PlayerName2!.Value);
        Assert.Equal("Mira Kovac", race.OppName!.Value);
        Assert.Equal("Mira Kovac", race.OppName2!.Value);
        Assert.Equal(5, race.challAvatar);

        (float Time, int Count)[] steps = { (245f, 1), (183f, 2), (124f, 3), (67f, 4) };
        foreach (var (time, count) in steps)
        {
            // Stops just before the step, which needs frames shorter than 0.05 seconds. At about
            // 183.05 the rival still has 1 customer; at the first frame at or below 183 it has 2.
            RunTo(h, race, time + 0.05f);
            Assert.Equal(count - 1, race.OppCustom);
            RunTo(h, race, time);
            Assert.Equal(count, race.OppCustom);
            // The count's text is written before the script runs, so it shows on the next frame.
            h.Step(1);
            Assert.Equal(count.ToString(), race.RandomText!.Value);
        }

        // Stored just before the end to make it 4 against 4, the tie the player has to win.
        SecurePrefs.SetInt(PrefKeys.PlayerMusteriSayi, 4);
        RunTo(h, race, 0f);
        Assert.False(race.Ret);
        // The result comes one second after zero: it is still open at 0.9 seconds and settled at
        // 1.05.
        h.RunFor(0.9f);
        Assert.Equal(4, race.OppCustom);   // the rival raced against is the one the result compares with
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.WinScoreSave));
        h.RunFor(0.15f);
        Assert.True(race.Ret);
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.WinScoreSave));   // the end rule of time-out moves the next race on
        Assert.Equal("You Win!", race.FinisText!.Value);
        Assert.Equal("10000$", race.PlayerCashText!.Value);
        Assert.Equal("10000$", race.PlayerCashText2!.Value);
        Assert.Equal("0$", race.OppCashText!.Value);
        Assert.True(race.PlayerWinner!.ActiveSelf);
        Assert.False(race.OppWinner!.ActiveSelf);
        Assert.Equal(10000, SecurePrefs.GetInt(PrefKeys.Cash));
        Assert.Equal("Time Over", race.GameTimerText!.Value);
        // Ten more seconds at zero or below, in which a prize or state change that repeated would
        // show.
        h.RunFor(10f);
        Assert.Equal(10000, SecurePrefs.GetInt(PrefKeys.Cash));   // paid once
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.WinScoreSave));
    }

    [Fact]
    public void The_clock_reads_4M_59S_a_second_in_and_the_waiting_sign_goes_after_five()
    {
        using var h = new SceneHarness();
        var race = Race(h, format: 0, state: 0);
        h.Step(1);
        // Minutes and seconds are cut, not rounded: just under 300 seconds left is 4 whole minutes
        // and 59 whole seconds, on the very first frame.
        Assert.Equal("4M : 59S", race.GameTimerText!.Value);
        h.RunFor(1.1f);
        Assert.Equal("4M : 58S", race.GameTimerText.Value);
        Assert.True(race.TextWaiting!.ActiveSelf);
        h.RunFor(4f);
        Assert.False(race.TextWaiting.ActiveSelf);
    }

    [Fact]
    public void At_time_out_pair_0_2_walks_to_0_3_and_0_4_and_the_result_compares_with_the_last()
    {
        using var h = new SceneHarness();
        var race = Race(h, format: 0, state: 2);
        // Stops just short of zero with the state untouched, so the time-out rules can be followed
        // one frame at a time.
        RunTo(h, race, 0.02f);
        Assert.Equal(2, PlainPrefs.GetInt(PrefKeys.WinScoreSave));
        h.Step(1);
        // Each state's rule sets the rival's count and names the next state, which is acted on a
        // frame later: state 2 gives 8, state 3 gives 4, state 4 gives 7 and stays. The result
        // must use the final 7, not the 8 or 4 passed on the way.
        Assert.Equal(8, race.OppCustom);
        Assert.Equal(3, PlainPrefs.GetInt(PrefKeys.WinScoreSave));
        h.Step(1);
        Assert.Equal(4, race.OppCustom);
        Assert.Equal(4, PlainPrefs.GetInt(PrefKeys.WinScoreSave));
        h.Step(1);
        Assert.Equal(7, race.OppCustom);
        Assert.Equal(4, PlainPrefs.GetInt(PrefKeys.WinScoreSave));
        // Past the one-second wait, so the result is in. No count was stored for the player, and 7
        // beats nought.
        h.RunFor(1.1f);
        Assert.Equal(4, PlainPrefs.GetInt(PrefKeys.WinScoreSave));
        Assert.Equal("You Lose!", race.FinisText!.Value);
        Assert.Equal("4000$", race.OppCashText!.Value);
        Assert.Equal("0$", race.PlayerCashText!.Value);
        Assert.True(race.OppWinner!.ActiveSelf);
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void Pair_3_2_leaves_the_rival_at_nought_and_its_state_alone()
    {
        using var h = new SceneHarness();
        var race = Race(h, format: 3, state: 2);
        // Coarse frames keep the long run short. 302 seconds covers the race and the wait for its
        // result.
        h.FrameTime = 0.25f;
        h.RunFor(302f);
        Assert.Equal(0, race.OppCustom);
        Assert.Equal(2, PlainPrefs.GetInt(PrefKeys.WinScoreSave));
        Assert.Equal("You Win!", race.FinisText!.Value);   // nought to nought: a tie goes to the player
        Assert.Equal(100000, SecurePrefs.GetInt(PrefKeys.Cash));
    }

    [Theory]
    [InlineData(0, 0, 1)]   // T = 0 rules hold once, at the first frame at or below zero, and move the next race on
    [InlineData(0, 1, 2)]
    [InlineData(3, 0, 2)]
    [InlineData(4, 4, 0)]
    [InlineData(1, 1, 4)]   // T ≤ 0: (1, 1) leads to (1, 3), whose rule leads to (1, 4) on the next frame
    public void Every_race_moves_the_rival_state_on_once_at_time_out(int format, int state, int next)
    {
        using var h = new SceneHarness();
        Race(h, format, state);
        h.FrameTime = 0.25f;
        // Runs some seconds past the result to catch a rule that fires again. Pair (0, 0) must
        // stop at 1, although a race that starts at (0, 1) goes on to 2.
        h.RunFor(305f);
        Assert.Equal(next, PlainPrefs.GetInt(PrefKeys.WinScoreSave));
    }

    [Fact]
    public void AfterDelete_makes_the_runs_arrivals_seven()
    {
        using var h = new SceneHarness();
        var race = Race(h, format: 0, state: 0);
        // Lets the race run a frame first, so that AfterDelete acts on a started race; the next
        // step gives it a frame to write the new count to its text.
        h.Step(1);
        race.AfterDelete();
        h.Step(1);
        Assert.Equal(7, race.PlayerCustom);
        Assert.Equal("7", race.PlayerCustomText!.Value);
    }
}
