/*
 * Plays a whole challenge race with a DriverBot driving and checks the opponent's count at two
 * clock readings, then the outcome and the prize. The preferences that set up the challenge are
 * written before the scene loads, and the bot is added after a first step.
 */
using Drovella.Game.Extras.Bot;
using Drovella.Game.Missions.Challenge;
using Drovella.Game.Missions.Chapters;
using Drovella.Game.Profile;
using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Extras;

public sealed class BotRaceTests
{
    [Fact]
    public void The_bot_races_script_P1_and_is_paid_or_not_by_the_count()
    {
        using var h = new SceneHarness(seed: 1);
        GameScenes.RegisterAll();
        SecureStoreSettings.OpenSecureStore();
        PlainPrefs.SetInt(PrefKeys.ChallnceFormat, 1);
        PlainPrefs.SetInt(PrefKeys.ChalSelect, 1);
        PlainPrefs.SetString(PrefKeys.ChallOpName, "Mira Kovac");
        h.Load("PlayScenesMission");
        h.Step(1);
        var bot = new SceneObject("DriverBot").AddComponent<DriverBot>();
        var race = challenge.instance!;
        Assert.Equal(ChapterKind.None, Chaptter.instance!.JudgedKind);

        // GameTimer counts down, so the condition first holds at or just below 245; the later wait
        // for 67 depends on this order.
        h.RunUntil(() => race.GameTimer <= 245f, 400f, "the clock stood still");
        Assert.Equal(1, race.OppCustom);
        h.RunUntil(() => race.GameTimer <= 67f, 400f, "the clock stood still");
        Assert.Equal(4, race.OppCustom);
        h.RunUntil(() => race.Ret, 400f, "no result");
        // An arrival counts when the leaving bar starts, a delivery when the customer is out.
        Assert.InRange(race.PlayerCustom, bot.Deliveries, bot.Deliveries + 1);
        // Either result is accepted as long as it is consistent: four customers must give Won and
        // 10000, three must give Lost and 0.
        bool won = race.PlayerCustom >= 4;
        Assert.Equal(won ? ChapterOutcome.Won : ChapterOutcome.Lost, race.Outcome);
        Assert.Equal(won ? 10000 : 0, race.PrizePaid);
    }
}
