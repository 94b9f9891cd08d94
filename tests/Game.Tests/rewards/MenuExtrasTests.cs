/*
 * Covers the smaller parts around the reward menu: support mail, help panel, narrow layout,
 * banner, rate buttons, erase dialog, purchase notice, top drivers and the run report. Most tests
 * open the menu through RewardsMenu.Open, act as a player would, and open it again in the same
 * harness to see what was remembered. That memory is in PlainPrefs, since every visit builds new
 * components. Rate buttons and the support panel get small scenes of their own from the helpers
 * below.
 */
using System.Numerics;
using Drovella.Game.Extras;
using Drovella.Game.Profile;
using Drovella.Game.Rewards;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;
using Timer = Drovella.Game.Missions.Timer;

namespace Drovella.Game.Tests.Rewards;

public class MenuExtrasTests
{
    /// <summary>
    /// Marks the daily bonus as already shown, so its panel stays closed and its 200 doesn't enter
    /// the cash sums. The tests that need the bonus set the flag back before opening the menu.
    /// </summary>
    public MenuExtrasTests() => DailyBonusSystem.isShowed = true;

    [Fact]
    public void The_support_mail_escapes_subject_and_body_and_goes_to_the_set_address()
    {
        // A space becomes %20 and not a plus sign, which a mail program would show as a plus.
        Assert.Equal("Let%20Us%20Know%20if%20you%20encounter%20any%20issues%21", Settings.Escape(Settings.Body));
        Assert.Equal("Support%20for%20Drovella", Settings.Escape(Settings.Subject));
        // The text is escaped by its UTF-8 bytes with lower-case hex: é gives the two bytes c3 and
        // a9, the line break gives 0a, and the tilde passes unchanged.
        Assert.Equal("a%2bb%3dc%26d%3f%2f%40%25%c3%a9%0a~", Settings.Escape("a+b=c&d?/@%é\n~"));
        Assert.Equal("x%5b%5d%7b%7d%7c%5e%60%24%2c%3b%3a%22%27%5c%23%3c%3e", Settings.Escape("x[]{}|^`$,;:\"'\\#<>"));

        using var harness = new SceneHarness();
        Settings? settings = null;
        harness.Load("Mail", () => settings = new SceneObject("Settings").AddComponent<Settings>());
        var opened = new List<string>();
        // Replaces the real opener, so no mail program starts and the exact link can be compared.
        settings!.OpenLink = link =>
        {
            opened.Add(link);
            return true;
        };
        // The address is static and shared with other tests, hence the finally block that puts it
        // back even when an assertion fails.
        string saved = SupportMailSettings.Address;
        try
        {
            SupportMailSettings.Address = "help@drovella.example";
            settings.SendEmail();
            // An address with its own query part would add a copy recipient ahead of the subject.
            // SendEmail opens nothing for it, so the list below still holds a single link.
            SupportMailSettings.Address = "evil@x.example?cc=someone@else.example";
            settings.SendEmail();
        }
        finally
        {
            SupportMailSettings.Address = saved;
        }
        Assert.Equal(["mailto:help@drovella.example?subject=Support%20for%20Drovella&body=Let%20Us%20Know%20if%20you%20encounter%20any%20issues%21"], opened);
    }

    [Fact]
    public void The_help_panel_greets_the_first_visit_only_whether_or_not_it_was_closed()
    {
        using var harness = new SceneHarness();
        var first = RewardsMenu.Open(harness, RewardsMenu.Monday).Help;
        Assert.True(first.Kill!.ActiveSelf);
        // The visit is recorded when the panel opens, not when it closes; that is why the second
        // visit stays quiet although nobody tapped the close button.
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.FirstEnter3));
        Assert.Contains("Engine key", first.Kill.GetComponentInChildren<KeyHintsText>()!.Columns[0].Value);

        var second = RewardsMenu.Open(harness, RewardsMenu.Monday).Help;
        Assert.False(second.Kill!.ActiveSelf);

        // Removing the key makes the next visit a first one again, which gives an open panel to
        // close by its button.
        PlainPrefs.DeleteKey(PrefKeys.FirstEnter3);
        var third = RewardsMenu.Open(harness, RewardsMenu.Monday).Help;
        RewardsMenu.Tap(third.Kill!.Transform.Find("Card/HelpClose")!.SceneObject);
        Assert.False(third.Kill.ActiveSelf);
    }

    [Fact]
    public void On_a_first_visit_the_help_panel_waits_for_the_daily_bonus_to_close()
    {
        // Undoes the constructor's setting, so both panels want to appear on this visit.
        DailyBonusSystem.isShowed = false;
        using var harness = new SceneHarness();
        var parts = RewardsMenu.Open(harness, RewardsMenu.Monday);
        Assert.True(parts.DailyBonus.DailyBonusObject!.ActiveSelf);
        Assert.False(parts.Help.Kill!.ActiveSelf);
        parts.DailyBonus.OkButton();
        // The help panel notices the closed bonus in its frame update, so one step is needed
        // before it shows.
        harness.Step(1);
        Assert.True(parts.Help.Kill.ActiveSelf);
    }

    [Fact]
    public void On_a_narrow_screen_the_reward_columns_move_into_the_rewards_panel_and_back()
    {
        using var harness = new SceneHarness();
        var column = RewardsMenu.Open(harness, RewardsMenu.Monday).Column;
        var keys = new Drovella.Platform.Input.ScriptedInputSource();
        // Sends a resize through the input layer and runs two frames, so the layout has reacted
        // before the checks. As elsewhere, BeginFrame must precede Step for the event to be seen.
        void Screen(int width, int height)
        {
            keys.Push(Drovella.Platform.Input.InputEvent.ScreenResize(width, height));
            for (int frame = 0; frame < 2; frame++)
            {
                Drovella.Platform.Input.Input.BeginFrame(keys, 1f / 60f);
                harness.Step(1);
            }
        }
        var button = SceneObject.Find("Canvas/Main/TopBar/RewardsButton")!;
        Screen(1920, 1080);
        Assert.Equal("MainArea", column.VideoColumn.Transform.Parent!.SceneObject.Name);
        Assert.False(button.ActiveSelf);

        Screen(1024, 768);
        Assert.Equal("Card", column.VideoColumn.Transform.Parent!.SceneObject.Name);
        Assert.True(button.ActiveSelf);
        RewardsMenu.Tap(button);
        // The chest is the same object as in the wide layout, moved with its column, so it must
        // still pay its 50 from inside the panel.
        var collect = column.Chests[0];
        RewardsMenu.Tap(collect.SceneObject);
        Assert.Equal(50, RewardsMenu.Cash);

        Screen(2520, 1080);
        Assert.Equal("MainArea", column.FreeColumn.Transform.Parent!.SceneObject.Name);
        // Find may give null here, and a missing panel counts as a hidden one.
        Assert.False(SceneObject.Find("Canvas/Panels/RewardsPanel")?.ActiveSelf ?? false);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void The_banner_once_dismissed_stays_hidden_and_the_offers_take_its_place()
    {
        using var harness = new SceneHarness();
        var banner = RewardsMenu.Open(harness, RewardsMenu.Monday).Column.Banner;
        Assert.True(banner.OnlienStrike!.ActiveSelf);
        // While the banner is up, the offers stand away from their origin to leave it room.
        Assert.NotEqual(Vector3.Zero, banner.Teklifler!.Transform.LocalPosition);
        RewardsMenu.Tap(banner.OnlienStrike);
        Assert.False(banner.OnlienStrike.ActiveSelf);
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.OnStrike));

        // Dismissing stores OnStrike, and the next visit reads it: the banner starts hidden and
        // the offers move to the zero position.
        var again = RewardsMenu.Open(harness, RewardsMenu.Monday).Column.Banner;
        Assert.False(again.OnlienStrike!.ActiveSelf);
        Assert.Equal(Vector3.Zero, again.Teklifler!.Transform.LocalPosition);
    }

    /// <summary>
    /// Builds new buttons at each call, so a lock seen after a second call can only come from the
    /// stored value. The timer starts disabled, because its being enabled is one of the signs of a
    /// tap.
    /// </summary>
    private static ClickOther RateButtons(SceneHarness harness)
    {
        ClickOther? other = null;
        harness.Load("Rate", () =>
        {
            var canvas = UiFactory.CreateCanvas();
            other = canvas.SceneObject.AddComponent<ClickOther>();
            other.Rate = UiFactory.CreateButton("Rate", canvas.Transform, "Rate").SceneObject;
            other.Rate2 = UiFactory.CreateButton("Rate2", canvas.Transform, "Rate").SceneObject;
            other.timeEnabled = new SceneObject("Thanks", canvas.Transform);
            other.timeEnabled.AddComponent<Timer>().Enabled = false;
        });
        harness.Step(1);
        return other!;
    }

    [Fact]
    public void A_rate_button_tapped_once_keeps_both_locked_on_every_later_visit()
    {
        using var harness = new SceneHarness();
        var other = RateButtons(harness);
        Assert.True(other.Rate!.GetComponent<Button>()!.Interactable);
        other.NextClick();
        AssertLocked(other);
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.ClickOtherInt));

        // No click happens on this second set; the stored ClickOtherInt alone must lock it.
        AssertLocked(RateButtons(harness));
    }

    /// <summary>
    /// The locked state is uneven: both buttons stop reacting, but only Rate2 disappears, and the
    /// thanks object's timer runs.
    /// </summary>
    private static void AssertLocked(ClickOther other)
    {
        Assert.False(other.Rate!.GetComponent<Button>()!.Interactable);
        Assert.False(other.Rate2!.GetComponent<Button>()!.Interactable);
        Assert.False(other.Rate2.ActiveSelf);
        Assert.True(other.timeEnabled!.GetComponent<Timer>()!.Enabled);
    }

    private static (KeyRebindPanel Panel, RewaredPack Pack) SupportPanel(SceneHarness harness, List<string> opened)
    {
        KeyRebindPanel? panel = null;
        RewaredPack? pack = null;
        harness.Load("Support", () =>
        {
            var canvas = UiFactory.CreateCanvas();
            pack = canvas.SceneObject.AddComponent<RewaredPack>();
            pack.OpenStorePage = () => opened.Add("store");
            panel = Drovella.Game.Scenes.Garage.Rewards.ControlsPanelBuilder.Build(canvas.Transform, pack, link =>
            {
                opened.Add(link);
                return true;
            });
        });
        panel!.SceneObject.SetActive(true);
        harness.Step(1);
        return (panel, pack!);
    }

    private static SceneObject Child(KeyRebindPanel panel, string name) => panel.Transform.Find("Card/" + name)!.SceneObject;

    [Fact]
    public void The_support_panel_sends_the_mail_and_its_rate_buttons_stay_locked_after_one_tap()
    {
        using var harness = new SceneHarness();
        var opened = new List<string>();
        var (panel, _) = SupportPanel(harness, opened);
        Assert.True(RewardsMenu.Tap(Child(panel, "SupportMail")));
        Assert.StartsWith("mailto:", opened[0], StringComparison.Ordinal);

        // Rate2 is tapped first and locks Rate as well, so two taps leave one store entry after
        // the mail.
        RewardsMenu.Tap(Child(panel, "Rate2"));
        RewardsMenu.Tap(Child(panel, "Rate"));
        Assert.Equal(["store"], opened.Skip(1));
        Assert.False(Child(panel, "Rate").GetComponent<Button>()!.Interactable);

        var (again, _) = SupportPanel(harness, opened);
        Assert.False(again.Transform.Find("Card/Rate2")!.SceneObject.ActiveSelf);
        // Tap returns false for a button that can't be pressed, and the count stays at two: the
        // mail and one store visit.
        Assert.False(RewardsMenu.Tap(Child(again, "Rate")));
        Assert.Equal(2, opened.Count);
    }

    [Fact]
    public void Erasing_all_settings_asks_first()
    {
        using var harness = new SceneHarness();
        // This value serves as the witness: it must survive the answer no and vanish with the
        // answer yes.
        PlainPrefs.SetInt(PrefKeys.FirstEnter3, 1);
        var (panel, _) = SupportPanel(harness, new List<string>());
        RewardsMenu.Tap(Child(panel, "EraseAll"));
        var dialog = SceneObject.Find("Canvas/EraseSettings")!;
        RewardsMenu.Tap(dialog.Transform.Find("Card/EraseNo")!.SceneObject);
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.FirstEnter3));

        // The same dialog object is opened a second time, so answering no must hide it without
        // destroying it.
        RewardsMenu.Tap(Child(panel, "EraseAll"));
        Drovella.Game.Scenes.GameScenes.RegisterAll();
        RewardsMenu.Tap(dialog.Transform.Find("Card/EraseYes")!.SceneObject);
        Assert.False(PlainPrefs.HasKey(PrefKeys.FirstEnter3));
        Assert.Empty(PlainPrefs.Entries);
    }

    [Theory]
    [InlineData(2, new[] { 0, 1, 0, 0, 0 })]
    [InlineData(3, new[] { 0, 1, 2, 0, 0 })]
    public void The_purchase_notice_shows_the_variant_of_a_draw_and_the_first_past_the_last(int variants, int[] shownForDraws)
    {
        // A draw past the last variant falls back to index 0 and does not wrap round. With two
        // variants, draw 3 shows 0, where a remainder would give 1; with three, draw 4 shows 0
        // instead of 1.
        using var harness = new SceneHarness();
        var notice = RewardsMenu.Open(harness, RewardsMenu.Monday).Notice;
        notice.objects = notice.objects[..variants];
        for (int draw = 0; draw <= 4; draw++)
        {
            Assert.Equal(shownForDraws[draw], notice.ShowDraw(draw));
            for (int i = 0; i < variants; i++) Assert.Equal(i == shownForDraws[draw], notice.objects[i].ActiveSelf);
        }
    }

    [Fact]
    public void The_notice_changes_every_12_seconds_without_touching_the_rivals_name()
    {
        using var harness = new SceneHarness();
        var parts = RewardsMenu.Open(harness, RewardsMenu.Monday);
        // The notice also displays an invented name, so the stored rival's name is set beforehand
        // to prove that the two are kept apart.
        PlainPrefs.SetString(PrefKeys.ChallOpName, "Rival Name");
        // The menu opens on the garage, which hides the main area and stops the notice; the main view shows it again.
        harness.Step(60);
        MainMenuManagerEvents("Garage_Back");
        harness.Step(60);
        var names = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            // 121 steps of 0.1 seconds make 12.1 seconds, just past one change of the notice. Six
            // rounds leave room for a name to be drawn twice in a row; two different names are
            // enough.
            harness.Step(121, 0.1f);
            names.Add(parts.Notice.BuyerName!.Value);
        }
        Assert.True(names.Count > 1);
        Assert.Equal("Rival Name", PlainPrefs.GetString(PrefKeys.ChallOpName));
    }

    [Fact]
    public void The_top_drivers_store_their_figures_the_first_forced_to_179_and_show_them_as_cash()
    {
        using var harness = new SceneHarness();
        var parts = RewardsMenu.Open(harness, RewardsMenu.Monday);
        // The figures are read only after the stats view has opened and had two steps to fill in.
        MainMenuManagerEvents("Stats");
        harness.Step(2);
        Assert.Equal(179, PlainPrefs.GetInt(PrefKeys.UserCash(1)));
        Assert.Equal(122, PlainPrefs.GetInt(PrefKeys.UserCash(5)));
        Assert.EndsWith("<color=orange>$179</color>", parts.TopDrivers.User1!.Value, StringComparison.Ordinal);
        Assert.StartsWith("1.  ", parts.TopDrivers.User1.Value, StringComparison.Ordinal);
    }

    private static void MainMenuManagerEvents(string menuEvent) => Drovella.Game.Menu.MainMenuManager.instance!.ButtonEvents(menuEvent);

    [Fact]
    public void The_report_has_the_rewards_section()
    {
        using var harness = new SceneHarness();
        // The flag is cleared before the menu opens, so this visit claims day 1 and the report has
        // a claim to show.
        DailyBonusSystem.isShowed = false;
        var parts = RewardsMenu.Open(harness, RewardsMenu.Monday);
        RewardsMenu.Tap(parts.Column.Chests[0].SceneObject);
        using var report = System.Text.Json.JsonDocument.Parse(Drovella.Platform.Replay.RunReport.BuildText());
        var rewards = report.RootElement.GetProperty("rewards");
        Assert.Equal(1, rewards.GetProperty("dailyDay").GetInt32());
        Assert.True(rewards.GetProperty("dailyClaimed").GetBoolean());
        Assert.Equal(0, rewards.GetProperty("ladder").GetInt32());
        var chests = rewards.GetProperty("chests");
        Assert.Equal(6, chests.GetArrayLength());
        Assert.Equal("FreeCollect", chests[0].GetProperty("id").GetString());
        Assert.False(chests[0].GetProperty("ready").GetBoolean());
        // Tapping the chest has just started its 15-minute wait, which is 900 seconds; the last
        // argument compares to one decimal place.
        Assert.Equal(900.0, chests[0].GetProperty("remaining").GetDouble(), 1);
        Assert.Equal("Collect", rewards.GetProperty("packs")[0].GetString());
    }
}
