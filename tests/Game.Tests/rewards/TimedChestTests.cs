/*
 * Checks the chest that can be opened again only after a wait, measured from an opening time kept
 * in the plain store as clock ticks under the chest's identity. The Chest helper sets the local
 * clock, builds a one-button scene and runs its first frame; tests then move time only through the
 * length of the frames they step. An opening that must exist beforehand is stored before the
 * helper is called, as the chest decides in its first frame whether it is ready.
 */
using System.Globalization;
using Drovella.Game.Profile;
using Drovella.Game.Rewards;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Rewards;

public class TimedChestTests
{
    private static readonly DateTime Now = RewardsMenu.Monday;

    private static (TimedChest Chest, Button Button, Text Label) Chest(SceneHarness harness, float msToWait, string id = "Test", bool starter = false, DateTime? at = null)
    {
        // The clock is set before the scene loads, so calling the helper again in one test also
        // sets the time again, to the same moment or a later one.
        LocalClock.StartAt(at ?? Now);
        TimedChest? chest = null;
        Text? label = null;
        harness.Load("Chest", () =>
        {
            var canvas = UiFactory.CreateCanvas();
            var button = UiFactory.CreateButton("Chest", canvas.Transform, "");
            label = UiFactory.CreateText("Timer", button.Transform, "");
            chest = starter ? button.SceneObject.AddComponent<TimedChestStarter>() : button.SceneObject.AddComponent<TimedChest>();
            // The fields are filled in after the component is added but before the step below runs
            // its first frame, which needs the wait and the identity.
            chest.msToWait = msToWait;
            chest.iD = id;
            chest.Cash = "$50";
            chest.chestTimer = label;
        });
        // A frame of zero length starts the chest without using up any of its wait.
        harness.Step(1, 0f);
        return (chest!, chest!.GetComponent<Button>()!, label!);
    }

    /// <summary>
    /// Ticks are written as an unsigned number in the invariant culture, the same form a click on
    /// the chest stores.
    /// </summary>
    private static void StoreOpening(string id, DateTime moment) =>
        PlainPrefs.SetString(PrefKeys.LastChestSave(id), ((ulong)moment.Ticks).ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void A_fresh_chest_is_ready_then_waits_5000_ms_and_is_ready_in_the_first_frame_after()
    {
        using var harness = new SceneHarness();
        var (chest, button, label) = Chest(harness, 5000f);
        Assert.True(button.Interactable);
        Assert.Equal("$50", label.Value);

        chest.ChestClick();
        Assert.False(button.Interactable);
        Assert.Equal(((ulong)Now.Ticks).ToString(CultureInfo.InvariantCulture), PlainPrefs.GetString("LastChestSaveTest"));
        harness.Step(1, 0f);
        Assert.Equal("0h 00m 05s ", label.Value);

        // 20 * 0.25 s is exactly the 5 s wait, and the chest is still closed: it opens only once
        // the wait has been passed, here by 1/64 s. Both steps are exact in binary, so rounding
        // cannot blur the boundary.
        harness.Step(20, 0.25f);
        Assert.False(button.Interactable);
        Assert.Equal("0h 00m 00s ", label.Value);
        harness.Step(1, 1f / 64f);
        Assert.True(button.Interactable);
        Assert.Equal("$50", label.Value);
    }

    /// <summary>
    /// 3661.5 s is 3600 + 60 + 1.5, shown as 1h 01m 01s. Hours are not padded and do not roll over
    /// into days, so 86400 s reads 24h; the trailing space belongs to the text.
    /// </summary>
    [Theory]
    [InlineData(3661.5f, "1h 01m 01s ")]
    [InlineData(7509f, "2h 05m 09s ")]
    [InlineData(59.99f, "0h 00m 59s ")]
    [InlineData(86400f, "24h 00m 00s ")]
    public void The_countdown_shows_hours_minutes_and_seconds_with_the_fraction_cut_off(float seconds, string text) =>
        Assert.Equal(text, TimedChest.CountdownText(seconds));

    [Fact]
    public void The_label_counts_down_live_and_a_restart_keeps_the_wait()
    {
        using var harness = new SceneHarness();
        // Opened half a second ago with a wait of 3662 s, the chest has 3661.5 s left. One second
        // later 3660.5 s remain, so the label drops from 01s to 00s without landing on a whole
        // second.
        PlainPrefs.SetString(PrefKeys.LastChestSave("Test"), ((ulong)Now.AddSeconds(-0.5).Ticks).ToString(CultureInfo.InvariantCulture));
        var (_, button, label) = Chest(harness, 3662_000f);
        Assert.False(button.Interactable);
        harness.Step(1, 0f);
        Assert.Equal("1h 01m 01s ", label.Value);
        harness.Step(4, 0.25f);
        Assert.Equal("1h 01m 00s ", label.Value);
    }

    [Fact]
    public void An_opening_stored_in_the_future_counts_as_ready_at_once()
    {
        using var harness = new SceneHarness();
        // Three days ahead is far beyond the one-hour wait; counting from that moment would keep
        // the chest closed for three days and an hour.
        StoreOpening("Test", Now.AddDays(3));
        var (chest, button, label) = Chest(harness, 3_600_000f);
        Assert.True(button.Interactable);
        Assert.Equal("$50", label.Value);
        Assert.True(chest.IsReady);
    }

    [Fact]
    public void A_damaged_opening_counts_as_never_opened_with_a_log_line()
    {
        using var harness = new SceneHarness();
        // A minus sign cannot be read as unsigned ticks, so the chest falls back to ready and the
        // log quotes the text.
        PlainPrefs.SetString(PrefKeys.LastChestSave("Test"), "-12");
        var (_, button, _) = Chest(harness, 3_600_000f);
        Assert.True(button.Interactable);
        Assert.Contains(EngineLog.Recent, line => line.Contains("'-12'", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_chests_with_one_identity_share_one_wait()
    {
        using var harness = new SceneHarness();
        var (first, _, _) = Chest(harness, 60_000f, "Shared");
        first.ChestClick();
        // The clock is set to the same moment again, so no time has passed and the second chest
        // finds the opening stored by the first.
        var (_, button, _) = Chest(harness, 60_000f, "Shared");
        Assert.False(button.Interactable);
    }

    [Fact]
    public void A_starter_chest_starts_its_first_wait_in_its_first_frame_once_per_installation()
    {
        using var harness = new SceneHarness();
        var (chest, button, _) = Chest(harness, 60_000f, "Starter", starter: true);
        // Nobody clicked: the starter stored the current time as an opening by itself, so the
        // first reward has to be waited for.
        Assert.False(button.Interactable);
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.TimedChestStarter));
        Assert.Equal((ulong)Now.Ticks, chest.LastChestOpen);

        // A later run after the wait: an ordinary chest, ready, and no new wait.
        var again = (TimedChestStarter)Chest(harness, 60_000f, "Starter", starter: true, at: Now.AddMinutes(2)).Chest;
        // Two minutes are past the 60 s wait. Had the starter begun a new wait in this first
        // frame, the button would be off.
        Assert.True(again.GetComponent<Button>()!.Interactable);
        Assert.Equal(1, again.starter);
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.TimedChestStarter));
    }
}
