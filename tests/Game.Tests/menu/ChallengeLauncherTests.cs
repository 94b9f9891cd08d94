using Drovella.Game.Menu.Challenge;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Menu;

public class ChallengeLauncherTests
{
    /// <summary>
    /// The secure store has to be open before the cash can be written, and both come before the
    /// scene loads. The list passed in gains an entry when the race scene is loaded.
    /// </summary>
    private static ChallanceGarage Launcher(SceneHarness h, int cash, List<string> launched)
    {
        SecureStoreSettings.OpenSecureStore();
        SecurePrefs.SetInt(PrefKeys.Cash, cash);
        SceneManager.Register("PlayScenesMission", () => launched.Add("PlayScenesMission"));
        ChallanceGarage launcher = null!;
        h.Load("LauncherTest", () =>
        {
            // Panels start inactive, so one found active later was opened by an event.
            SceneObject Hidden(string name)
            {
                var o = new SceneObject(name);
                o.SetActive(false);
                return o;
            }
            launcher = new SceneObject("ChallanceGarage").AddComponent(new ChallanceGarage
            {
                ChallancePanel = Hidden("ChallancePanel"),
                ChallanceSelect = Hidden("ChallanceSelect"),
                ChallanceLoading = Hidden("ChallanceLoading"),
                PulYoxdu = Hidden("PulYoxdu"),
                Main_Obstacle = Hidden("Main_Obstacle"),
            });
        });
        return launcher;
    }

    [Theory]
    [InlineData("Challance2K", 0, 0, 0)]
    [InlineData("Challance5K", 5000, 1, 5000)]
    [InlineData("Challance10K", 10000, 2, 10000)]
    [InlineData("Challance50K", 50000, 3, 50000)]
    [InlineData("Challance100K", 100000, 4, 100000)]
    public void A_stake_is_taken_only_with_enough_cash_and_launches_the_race_seven_seconds_later(string stakeEvent, int stake, int format, int taken)
    {
        // Tests both sides of the limit: for the 5000 stake, 4999 is refused and 5000 accepted.
        // For the free stake this gives -1 and 0, and both are accepted.
        foreach (int cash in new[] { stake - 1, stake })
        {
            using var h = new SceneHarness();
            var launched = new List<string>();
            int drawn = 0;
            var launcher = Launcher(h, cash, launched);
            launcher.DrawOpponent = () => drawn++;
            h.Step(1);
            launcher.ButtonEvents(stakeEvent);
            // The free stake never looks at the cash: with none at all it still starts.
            bool enough = cash >= stake || stake == 0;
            Assert.Equal(!enough, launcher.PulYoxdu!.ActiveSelf);
            Assert.Equal(enough, launcher.ChallanceLoading!.ActiveSelf);
            // A refused stake leaves the cash whole: 4999 stays 4999, while 5000 less the stake
            // leaves 0.
            Assert.Equal(enough ? cash - taken : cash, SecurePrefs.GetInt(PrefKeys.Cash));
            Assert.Equal(enough ? 1 : 0, drawn);
            Assert.Equal(enough ? 1 : 0, PlainPrefs.GetInt(PrefKeys.ChalSelect));
            Assert.Equal(enough ? format : 0, PlainPrefs.GetInt(PrefKeys.ChallnceFormat));
            if (!enough)
            {
                // The same event name that belongs to the loading panel also dismisses the
                // PulYoxdu panel after a refusal.
                launcher.ButtonEvents("ChallanceLoading");
                Assert.False(launcher.PulYoxdu.ActiveSelf);
                continue;
            }
            // A second tap while waiting takes nothing more.
            launcher.ButtonEvents(stakeEvent);
            Assert.Equal(cash - taken, SecurePrefs.GetInt(PrefKeys.Cash));
            // Stops just short of the seven seconds to show that nothing loads early. The next
            // wait then allows up to five more seconds, so it bounds the delay only loosely from
            // above.
            h.RunFor(6.9f);
            Assert.Empty(launched);
            h.RunUntil(() => launched.Count > 0, 5f, "the race never loaded");
            Assert.True(launcher.Main_Obstacle!.ActiveSelf);
        }
    }

    [Fact]
    public void Panel_events_open_and_close_their_panels_and_other_strings_do_nothing()
    {
        using var h = new SceneHarness();
        var launcher = Launcher(h, 0, new List<string>());
        launcher.ButtonEvents("ChallancePanel");
        launcher.ButtonEvents("ChallanceSelect");
        Assert.True(launcher.ChallancePanel!.ActiveSelf);
        Assert.True(launcher.ChallanceSelect!.ActiveSelf);
        // Differs from a real stake event only in the case of its first letter, so it must match
        // nothing.
        launcher.ButtonEvents("challance5K");
        launcher.ButtonEvents("PanelClose");
        Assert.False(launcher.ChallancePanel.ActiveSelf);
        Assert.False(launcher.ChallanceLoading!.ActiveSelf);
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.ChalSelect));
    }
}
