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
    public void The_bot_delivers_a_customer_in_a_headless_passenger_run()
    {
        using var h = new SceneHarness(seed: 1);
        GameScenes.RegisterAll();
        h.Load("GameScene");
        h.Step(1);
        // Enough cash for a tank: the first ride is longer than a fresh tank lasts.
        SecurePrefs.SetInt(PrefKeys.Cash, 500);
        var bot = new SceneObject("DriverBot").AddComponent<DriverBot>();

        h.RunUntil(() => bot.Deliveries >= 1, 360f, "The bot delivered no customer");

        Assert.Equal(1, PedestrianSystem.instance!.CustomerCount);
        Assert.Equal(0, OffenceTally.Current.RedLightEntries);
    }
}
