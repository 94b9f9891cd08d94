/*
 * Lets a DriverBot play the main scene with seed 1 until it has three deliveries or 720 seconds of
 * scene time have passed, then checks its count against the pedestrian system and requires zero
 * crashes and red-light entries.
 */
using Drovella.Game.Extras.Bot;
using Drovella.Game.Missions;
using Drovella.Game.Profile;
using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Extras;

public sealed class DriverBotTests
{
    [Fact]
    public void From_a_fresh_save_the_bot_delivers_three_customers_in_twelve_minutes_without_an_offence()
    {
        using var h = new SceneHarness(seed: 1);
        GameScenes.RegisterAll();
        h.Load("GameScene");
        h.Step(1);
        var bot = new SceneObject("DriverBot").AddComponent<DriverBot>();
        h.InputSource = bot.Hands;

        // Twelve minutes of game time (refuelling pauses the game, so the harness's own clock bounds the run).
        h.RunUntil(() => bot.Deliveries >= 3 || Time.SceneTime > 720f, 900f, "The run stalled");

        // The wait above also ends on time, so this line separates the two endings: two deliveries
        // at 721 seconds stop the run and fail here.
        Assert.True(bot.Deliveries >= 3, $"{bot.Deliveries} deliveries in {Time.SceneTime:0} s");
        Assert.Equal(bot.Deliveries, PedestrianSystem.instance!.CustomerCount);
        Assert.Equal(0, OffenceTally.Current.Crashes);
        Assert.Equal(0, OffenceTally.Current.RedLightEntries);
    }
}
