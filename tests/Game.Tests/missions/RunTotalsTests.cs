/*
 * Checks how a run's customers, kilometres and seconds are added to the lifetime totals held in
 * SecurePrefs. A test builds a PassengerScene inside a SceneHarness, plays rides through it, saves
 * or leaves in one of several ways, then compares the stored totals with the run's own figures.
 * Leaving a scene can itself write totals, so the paths end by loading another scene before the
 * store is read. The free-mode test turns this round and expects the store to stay as it was.
 */
using System.Numerics;
using Drovella.Game.Missions;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Services;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Missions;

public class RunTotalsTests
{
    private static readonly Vector3[] Pickups = { PassengerScene.Pickup, new(20f, 0f, 405f) };
    private static readonly Vector3[] Destinations = { PassengerScene.Destination, new(20f, 0f, 800f) };

    /// <summary>One delivery of 2 taximeter kilometres, then a second customer carried 1 kilometre.</summary>
    private static PassengerScene RunWithOneDeliveryAndOneRideUnderWay(SceneHarness h)
    {
        var scene = PassengerScene.Load(h, Pickups, Destinations);
        scene.Frames(1);
        scene.Board();
        scene.Deliver(PassengerScene.Destination);
        // Three units short of the second pick-up at z 405. The ride is measured from here, so 201
        // units further on is 1 kilometre.
        var secondBoarding = new Vector3(20f, 0f, 402f);
        scene.Board(secondBoarding);
        scene.DriveTo(secondBoarding + new Vector3(0f, 0f, 201f));
        Assert.Equal(1f, scene.Passengers.KM, 3);
        // totalKM still holds the first delivery alone; the kilometre under way is in KM until the
        // ride is delivered or the run is summed up.
        Assert.Equal(2f, scene.Passengers.totalKM, 3);
        return scene;
    }

    [Theory]
    [InlineData("menu", 2f)]
    [InlineData("menu twice", 2f)]
    [InlineData("restart", 2f)]
    [InlineData("window closed", 2f)]
    [InlineData("summary then menu", 3f)]       // the run summary counts the ride under way
    [InlineData("summary then restart", 3f)]
    [InlineData("summary, delivery, menu", 3.9801f)] // ... and that ride of 398 units, finished later, only for its new part
    public void Each_customer_kilometre_and_second_reaches_the_lifetime_totals_exactly_once(string path, float kilometres)
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        // The totals start above zero, so a save that overwrites instead of adding is caught.
        SecurePrefs.SetInt(PrefKeys.TotalCustomer, 4);
        SecurePrefs.SetFloat(PrefKeys.TotalDrivingDis, 10f);
        SecurePrefs.SetInt(PrefKeys.TotalPlayTime, 100);
        var scene = RunWithOneDeliveryAndOneRideUnderWay(h);
        var passengers = scene.Passengers;
        int customers = 1;

        switch (path)
        {
            case "menu":
                scene.Manager.ButtonEvents("MainMenu");
                break;
            case "menu twice":
                scene.Manager.ButtonEvents("MainMenu");
                scene.Frames(30);
                scene.Manager.ButtonEvents("MainMenu");
                break;
            case "restart":
                scene.Manager.RestartGame();
                break;
            // Nothing is called here, so the totals must be written by the scene going away below.
            case "window closed":
                break;
            case "summary then menu":
                passengers.GameOver();
                RunSummaryButtons.MainMenu();
                break;
            case "summary then restart":
                passengers.GameOver();
                RunSummaryButtons.Restart();
                break;
            case "summary, delivery, menu":
                // The summary stores 2 + 1 kilometres. The whole second ride is 398 / 201 = 1.9801
                // kilometres, so its delivery may add 0.9801 more, 3.9801 in all; counting the
                // ride afresh would give 4.9801.
                passengers.GameOver();
                Time.TimeScale = 1f;
                scene.Buttons.GameOver!.SetActive(false);
                // The advert that waited behind the summary comes now; it holds the game until closed.
                scene.Frames(1);
                Drovella.Platform.Services.AdvertisingService.System.CloseInterstitial();
                scene.Deliver(new Vector3(20f, 0f, 800f));
                customers = 2;
                scene.Manager.ButtonEvents("MainMenu");
                break;
        }
        // The fraction of a second is cut off, as the stored total is a whole number. It is read
        // before the next scene load.
        long seconds = (long)passengers.TotalTimer;
        // Whatever the path, the scene then goes away.
        h.Load("Elsewhere", () => { });
        h.Step(2);

        Assert.Equal(4 + customers, SecurePrefs.GetInt(PrefKeys.TotalCustomer));
        Assert.Equal(10f + kilometres, SecurePrefs.GetFloat(PrefKeys.TotalDrivingDis), 3);
        Assert.Equal(100 + seconds, SecurePrefs.GetInt(PrefKeys.TotalPlayTime));
    }

    [Fact]
    public void A_restarted_run_adds_only_its_own_totals()
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h);
        scene.Frames(1);
        scene.Board();
        scene.Deliver();
        var first = scene.Passengers;
        // Taken before the restart, which destroys this object.
        long firstSeconds = (long)first.TotalTimer;
        scene.Manager.RestartGame();
        scene.Frames(2);

        // The scene was built again: a new run with all its state at the start.
        var second = PedestrianSystem.instance!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal(0, second.CustomerCount);
        // Compared to the nearest whole second, because the new countdown may already have run for
        // a frame or so.
        Assert.Equal(145f, second.CountdownStarting, 0);
        // The second run gets play time but no customer, so the 1 customer and 2 kilometres below
        // can come from the first run alone.
        h.Step(120, PassengerScene.FrameTime);
        second.statsSave();

        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.TotalCustomer));
        Assert.Equal(2f, SecurePrefs.GetFloat(PrefKeys.TotalDrivingDis), 3);
        // Each run is cut to whole seconds by itself: runs of 10.7 and 5.6 seconds would add 10 +
        // 5 = 15, not 16.
        Assert.Equal(firstSeconds + (long)second.TotalTimer, SecurePrefs.GetInt(PrefKeys.TotalPlayTime));
    }

    [Fact]
    public void Free_mode_places_no_customer_and_leaves_every_stored_value_alone()
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h, freeMode: true);
        // Taken after loading, as ordered key=value lines, so a value added, removed or changed
        // later makes the two lists differ.
        var before = SecurePrefs.Entries.Select(entry => entry.Key + "=" + entry.Value).ToList();

        scene.Frames(1);
        scene.Place(PassengerScene.BoardingPlace);
        scene.Seconds(3f);
        scene.DriveTo(PassengerScene.Destination);
        scene.Seconds(3f);
        var passengers = scene.Passengers;
        // The summary, a direct save, the menu button and the scene change are tried in turn on
        // the same run.
        passengers.GameOver();
        passengers.statsSave();
        scene.Manager.ButtonEvents("MainMenu");
        h.Load("Elsewhere", () => { });
        h.Step(2);

        Assert.Equal(before, SecurePrefs.Entries.Select(entry => entry.Key + "=" + entry.Value).ToList());
        Assert.Equal(PedestrianSystem.TargetKind.None, passengers.CurrentTarget);
        Assert.Null(passengers.Pedestrian_Model);
        Assert.Equal(0f, passengers.TotalTimer);
        Assert.Equal(145f, passengers.CountdownStarting);
        Assert.False(passengers.isGameOvered);
        Assert.False(scene.Buttons.GameOver!.ActiveSelf);
        Assert.False(scene.Buttons.Countdown!.SceneObject.ActiveSelf);
        Assert.False(scene.Buttons.Taximeter!.ActiveSelf);
        Assert.False(scene.Arrow.SceneObject.ActiveSelf);
        Assert.Equal(0, AdvertisingService.System.RequestedCount);
        Assert.False(AdvertisingService.System.IsBannerShown);
    }
}
