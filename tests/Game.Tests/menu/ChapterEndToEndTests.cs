/*
 * Plays two missions from the first menu click to the return to the garage, with a bot doing the
 * driving. OpenPlayModes starts the menu, registers the game's scenes and clicks through to the
 * mode tiles. A test then picks its mission by clicks, and Drive waits for the driving scene and
 * attaches the bot. After that the test runs the harness until a condition holds, and compares the
 * mission's result with the stored preferences. The two sides meet in those stores and in static
 * instances, so the instances are read only once their scene is active.
 */
using Drovella.Game.Extras.Bot;
using Drovella.Game.Missions.Challenge;
using Drovella.Game.Missions.Chapters;
using Drovella.Game.Profile;
using Drovella.Game.Scenes;
using Drovella.Game.Scenes.Garage;
using Drovella.Platform;
using Drovella.Platform.Input;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Menu;

/// <summary>From a fresh save through the menu's controls into a chapter and a race, driven by the bot.</summary>
public class ChapterEndToEndTests
{
    private const string Panels = "Canvas/Panels/";

    private static MenuScene OpenPlayModes(Action? beforeMenu = null)
    {
        var menu = MenuScene.Start(beforeMenu: beforeMenu);
        GameScenes.RegisterAll();
        menu.Click(Panels + "PanelStartP/Card/AnimationSkip");
        menu.Click("Canvas/Main/TopBar/ViewSwitch");
        // Gives the view change time to finish before the caller clicks a tile in the main area.
        menu.Seconds(0.6f);
        return menu;
    }

    private static DriverBot Drive(MenuScene menu, string scene)
    {
        // The launch plays out over many frames, so the active scene's name is polled, and a
        // launch that stalls fails with the scene's name in the message.
        menu.Harness.RunUntil(() => SceneManager.ActiveSceneName == scene, 20f, scene + " never loaded");
        menu.Frames(1);
        // The bot presses through input: its hands, over the menu's keys, become what each frame polls.
        var hands = new SyntheticInputSource(menu.Keys) { ClickByPath = GameUi.ClickByPath };
        menu.Harness.InputSource = hands;
        // PlayOnAfterChapters is off because the chapter test presses MainMenu on the result panel
        // itself.
        return new SceneObject("DriverBot").AddComponent(new DriverBot { PlayOnAfterChapters = false, Hands = hands });
    }

    [Fact]
    public void A_two_customer_taxi_run_is_chosen_in_the_menu_won_by_the_bot_and_recorded_on_the_way_back()
    {
        using var menu = OpenPlayModes();
        menu.Click("Canvas/Main/MainArea/Modes/ChaptterGame");
        // The chooser opens on page 1 and the loop runs for pages 1 to 6, so six presses reach
        // page 7.
        for (int page = 1; page < 7; page++) menu.Click(Panels + "ChappterPanel/Card/NextEnable");
        menu.Click(Panels + "ChappterPanel/Card/Page7/Choose");
        // The choice reaches the driving scene through the stores: the 2 written here is the
        // StandartCheck of 2 that the loaded chapter reports below.
        Assert.Equal(2, PlainPrefs.GetInt(PrefKeys.StandartCheckInt));
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.Chapter));
        menu.Click(Panels + "CarSelect/Card/Car0");
        menu.Click(Panels + "StartPanel/Card/Enter");
        Assert.Equal(9, SecurePrefs.GetInt(PrefKeys.Benzin));

        var bot = Drive(menu, "PlayScenesMission");
        var chapter = Chaptter.instance!;
        Assert.Equal(ChapterKind.Standart, chapter.JudgedKind);
        Assert.Equal(2, chapter.StandartCheck);
        menu.Harness.RunUntil(() => chapter.Outcome != ChapterOutcome.None, 600f, "the chapter was never decided");
        Assert.Equal(ChapterOutcome.Won, chapter.Outcome);
        var panels = ChapterButton.instance!;
        // The outcome can be set before the panel appears, so the panel gets a wait of its own.
        menu.Harness.RunUntil(() => panels.FinialPanel!.ActiveInHierarchy, 6f, "no result panel");
        Assert.Equal("Mission Complete", panels.Chapter_Status!.Value);
        Assert.Equal(1500, chapter.RewardPaid);

        Assert.True(Drovella.Platform.UI.EventSystem.Current.Click("Canvas/ChapterButton/FinialPanel/MainMenu"));
        menu.Harness.RunUntil(() => SceneManager.ActiveSceneName == GarageScene.SceneName, 10f, "not back in the menu");
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.ChChanc));
        // One is enough because the bot's count may trail the game's by the last customer; the
        // race test below allows the same gap.
        Assert.True(bot.Deliveries >= 1);
    }

    [Fact]
    public void The_5K_stake_is_taken_the_rival_runs_P1_and_the_bot_is_paid_by_its_count()
    {
        // The cash equals the stake, so the 0 read after the click shows that the whole 5000 was
        // taken.
        using var menu = OpenPlayModes(() => SecurePrefs.SetInt(PrefKeys.Cash, 5000));
        menu.Click("Canvas/Main/MainArea/Modes/ChallanceGame");
        menu.Click(Panels + "ChallancePanel/Card/Challance5K");
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.Cash));
        Assert.True(MenuScene.Shown(ChapterScreensOf().Launcher.ChallanceLoading));
        // The rival's name and avatar are stored about four seconds after the draw, so 4.2 seconds
        // is just past that point.
        menu.Seconds(4.2f);
        Assert.NotEqual("", PlainPrefs.GetString(PrefKeys.ChallOpName));
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.ChallAv) % 2);

        // A staked challenge arrives in PlayScenesMission, the scene the chapters use, whereas the
        // ChallanceGame button event loads PlayScenesChallance.
        var bot = Drive(menu, "PlayScenesMission");
        var race = challenge.instance!;
        Assert.Equal(PlainPrefs.GetString(PrefKeys.ChallOpName), race.OppName!.Value);
        // GameTimer counts down, and the wait ends on the first frame at or below the mark. The
        // rival's count is tied to the clock, not to the bot's driving: 1 at 245 and 4 at 67.
        menu.Harness.RunUntil(() => race.GameTimer <= 245f, 400f, "the clock stood still");
        Assert.Equal(1, race.OppCustom);
        menu.Harness.RunUntil(() => race.GameTimer <= 67f, 400f, "the clock stood still");
        Assert.Equal(4, race.OppCustom);
        menu.Harness.RunUntil(() => race.GameTimer <= 0f, 400f, "the clock stood still");
        int cashAtTimeOut = SecurePrefs.GetInt(PrefKeys.Cash);   // fares of the race so far, less any refuelling
        menu.Harness.RunUntil(() => race.Ret, 10f, "no result");   // an advert may hold the game a moment
        // An arrival counts when the leaving bar starts, a delivery when the customer is out.
        Assert.InRange(race.PlayerCustom, bot.Deliveries, bot.Deliveries + 1);
        // How many customers the bot serves can vary, so both endings are accepted. Four equals
        // the rival's count checked at 67, so drawing level with it wins.
        bool won = race.PlayerCustom >= 4;
        Assert.Equal(won ? ChapterOutcome.Won : ChapterOutcome.Lost, race.Outcome);
        Assert.Equal(won ? 10000 : 0, race.PrizePaid);
        // A lower bound, since fares may still come in after the reading. With 800 at time-out, a
        // win needs at least 10800 and a loss at least 800.
        Assert.True(SecurePrefs.GetInt(PrefKeys.Cash) >= cashAtTimeOut + race.PrizePaid, "the prize was not paid");
        // The race goes back to the menu by itself; unlike the chapter, no button is pressed.
        menu.Harness.RunUntil(() => SceneManager.ActiveSceneName == GarageScene.SceneName, 6f, "not back in the menu");
    }

    private static Drovella.Game.Scenes.Garage.Chapters.ChapterScreensParts ChapterScreensOf() =>
        Drovella.Game.Scenes.Garage.Chapters.ChapterScreens.Current!;
}
