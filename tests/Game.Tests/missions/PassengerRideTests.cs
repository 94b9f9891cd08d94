/*
 * Follows whole rides in PassengerScene, from the waiting customer through boarding and driving to
 * the delivery and its payment. Each test loads a scene, seeds SecurePrefs if it needs to, and
 * steps one frame so that the first customer is placed before Board is called. Deliver then ends
 * the ride, and the tests read the results from the passenger system, the HUD texts, the stored
 * preferences and the advertising service. Between them they cover the fare, the countdown, the
 * customer milestones, the chapter counters and the moment an advert may appear.
 */
using System.Numerics;
using Drovella.Game.Missions;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Services;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Missions;

public class PassengerRideTests
{
    [Fact]
    public void A_ride_of_402_units_costs_132_pays_132_cash_and_450_xp_and_places_the_next_customer()
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h);
        // Written after Load, which opens the secure store. Starting at 5 rather than 0 shows that
        // the fare is added to the cash: 5 + 132 = 137.
        SecurePrefs.SetInt(PrefKeys.Cash, 5);
        scene.Frames(1);

        var passengers = scene.Passengers;
        var buttons = scene.Buttons;
        Assert.Equal(PedestrianSystem.TargetKind.Customer, passengers.CurrentTarget);
        var figure = passengers.Pedestrian_Model!;
        Assert.Equal(PassengerScene.Pickup, figure.Transform.Position);
        Assert.Equal(90f, figure.Transform.EulerAngles.Y, 3);
        Assert.Equal(PassengerScene.Pickup, scene.Navigation.Last);
        Assert.Same(figure.Transform, scene.Arrow.Target);
        Assert.True(scene.Arrow.SceneObject.ActiveSelf);
        // Gives the arrow two more frames to turn before its direction is checked.
        scene.Frames(2);
        // The arrow aims at a point AimHeight above the customer's feet. A dot product over 0.999
        // allows it about 2.6 degrees of error.
        var aim = Vector3.Normalize(figure.Transform.Position + new Vector3(0f, Arrow.AimHeight, 0f) - scene.Arrow.Transform.Position);
        Assert.True(Vector3.Dot(scene.Arrow.Transform.Forward, aim) > 0.999f, "the arrow looks at the customer");
        Assert.Equal(1, AdvertisingService.System.RequestedCount);
        Assert.True(AdvertisingService.System.IsBannerShown);

        scene.Board();
        Assert.True(figure.IsDestroyed);
        Assert.Same(passengers.Pedestrian_Place, scene.Arrow.Target);
        var marker = passengers.Pedestrian_Place_Model!;
        Assert.Equal(PassengerScene.Destination, marker.Transform.Position);
        Assert.Equal(PassengerScene.Destination, scene.Navigation.Last);
        Assert.True(scene.Balloon.ActiveSelf, "the passenger dialog plays");
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.FirstCustomer));

        // Arrives without waiting for the leaving bar, because the delivery resets the meter. 402
        // units / 201 is 2 kilometres, and 10 + 2 * 61 makes 132.
        scene.DriveTo(PassengerScene.Destination);
        Assert.Equal("KM: 02.00", buttons.TaximeterKM!.Value);
        Assert.Equal("Cash: $132.00", buttons.TaximeterMoney!.Value);
        Assert.Equal(132f, passengers.revenueCoin);
        // The car is already at the destination, so this adds one frame of standing and then only
        // the wait for the bar.
        scene.Deliver(PassengerScene.Destination);

        Assert.Equal(1, passengers.CustomerCount);
        Assert.Equal(137, SecurePrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(450, SecurePrefs.GetInt(PrefKeys.XP));
        Assert.Equal("+450 XP\nCustomer", scene.XPPopupText.Value);
        Assert.Equal("Ride Cost: <color=white>$132.00</color>", buttons.GameOver_TotalPay!.Value);
        Assert.Equal("Kilometers: <color=white>002.000</color>", buttons.GameOver_TotalKM!.Value);
        Assert.Equal("Completed Missions : <color=white>1</color>", buttons.GameOver_CustomerText!.Value);
        Assert.StartsWith("Total Time: <color=white>", buttons.GameOver_Time!.Value);
        Assert.True(buttons.MissionCompetedPopup!.ActiveSelf);
        Assert.Equal("+$132.00", buttons.AddCashText!.Value);
        Assert.True(buttons.AddCashText.SceneObject.ActiveSelf);
        Assert.True(marker.IsDestroyed);
        Assert.Equal(1, passengers.MusteriSayi);
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.PlayerMusteriSayi));
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.TotalCustomer));
        Assert.Equal(132f, passengers.totalPay);

        // The next customer waits at the only pick-up spot again (the nearest one, last or not).
        Assert.Equal(PedestrianSystem.TargetKind.Customer, passengers.CurrentTarget);
        Assert.Equal(0f, passengers.revenueCoin);

        using (var report = System.Text.Json.JsonDocument.Parse(Drovella.Platform.Replay.RunReport.BuildText()))
        {
            var root = report.RootElement;
            var ride = root.GetProperty("passengers");
            Assert.Equal(1, ride.GetProperty("delivered").GetInt32());
            Assert.Equal("customer", ride.GetProperty("target").GetString());
            // The car stands at z = 399 and the next customer waits at z = 0, so the target is
            // about 399 units away.
            Assert.True(ride.GetProperty("targetDistance").GetDouble() > 300.0);
            Assert.Equal(0.0, ride.GetProperty("fare").GetDouble());
            // The countdown has had two gains of 70 on top of its 145 and has lost only the few
            // seconds of the ride, so it must still be above its starting value.
            Assert.True(ride.GetProperty("countdown").GetDouble() > 145.0);
            Assert.Equal(0, root.GetProperty("offences").GetProperty("crash").GetInt32());
            Assert.Equal(1, root.GetProperty("ads").GetProperty("requested").GetInt32());
        }

        // The labels and the popup go after their seconds.
        scene.Seconds(4.1f);
        Assert.False(buttons.AddCashText.SceneObject.ActiveSelf);
        Assert.False(buttons.AddSecondText!.SceneObject.ActiveSelf);
        Assert.False(buttons.MissionCompetedPopup.ActiveSelf);
    }

    [Fact]
    public void The_countdown_starts_at_145_gains_70_at_boarding_and_at_delivery_and_stops_at_zero_with_the_run_summary()
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h);
        var passengers = scene.Passengers;
        scene.Frames(1);
        // One frame takes 145 to about 144.98, and the label drops the fraction instead of
        // rounding.
        Assert.Equal("144", scene.Buttons.Countdown!.Value);

        scene.Board();
        // TotalTimer stands for the time already used, so the expected value does not depend on
        // how many frames boarding took.
        Assert.Equal(145.0 + 70.0 - passengers.TotalTimer, passengers.CountdownStarting, 0.01);
        Assert.Equal("+70 S", scene.Buttons.AddSecondText!.Value);
        Assert.True(scene.Buttons.AddSecondText.SceneObject.ActiveSelf);

        scene.Deliver();
        Assert.Equal(145.0 + 140.0 - passengers.TotalTimer, passengers.CountdownStarting, 0.01);

        // Less than one frame of about 0.0167 seconds is left, so the next step runs past zero.
        // The value must stop at exactly 0 rather than go negative.
        passengers.CountdownStarting = 0.01f;
        scene.Frames(1);
        Assert.Equal(0f, passengers.CountdownStarting);
        Assert.Equal("0", scene.Buttons.Countdown.Value);
        Assert.True(passengers.isGameOvered);
        Assert.True(scene.Buttons.GameOver!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // The run summary writes to the same GameOver labels as the delivery popup, but with its
        // own wording and an orange colour.
        Assert.Equal("Customer : <color=orange>1</color>", scene.Buttons.GameOver_CustomerText!.Value);
        Assert.Equal("Total Pay : <color=orange>$132.00</color>", scene.Buttons.GameOver_TotalPay!.Value);
        Assert.Equal("Total KM : <color=orange>002.000</color>", scene.Buttons.GameOver_TotalKM!.Value);
    }

    [Fact]
    public void Without_the_run_summary_at_zero_the_countdown_stays_at_zero_and_the_drive_goes_on()
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h, extra: s => s.Passengers.EndRunAtZeroCountdown = false);
        scene.Passengers.CountdownStarting = 0.01f;
        scene.Frames(3);
        Assert.Equal("0", scene.Buttons.Countdown!.Value);
        Assert.False(scene.Passengers.isGameOvered);
        scene.Board();
        // The 70 seconds are added to zero, not to a negative remainder. The lower bound also
        // means that boarding came within the last half second of Board's 2.2 second wait.
        Assert.InRange(scene.Passengers.CountdownStarting, 69.5f, 70f);
    }

    /// <summary>
    /// The tenth mark looks at the count before the current customer is added, while the third
    /// looks at the count after. A row with 9 therefore sets its mark at boarding, and a row with 2
    /// only at delivery.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 0, 0)]   // first customer: "FirstCustomer" at boarding
    [InlineData(9, 0, 0, 1, 1, 0)]   // boarding while "TotalCustomer" reads 9 marks the tenth
    [InlineData(8, 0, 0, 1, 0, 0)]
    [InlineData(2, 0, 0, 1, 0, 1)]   // the delivery that raises "TotalCustomer" from 2 to 3 marks the third
    [InlineData(3, 0, 0, 1, 0, 0)]
    [InlineData(2, 1, 1, 1, 1, 1)]   // marks already set stay set
    public void The_markers_are_set_at_their_moments(int lifetimeCustomers, int third, int ten, int expectFirst, int expectTen, int expectThird)
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h);
        SecurePrefs.SetInt(PrefKeys.TotalCustomer, lifetimeCustomers);
        // The marks are written only when a row asks for them, so the other rows run with the keys
        // unset.
        if (third == 1) SecurePrefs.SetInt(PrefKeys.ThirdCustomer, 1);
        if (ten == 1) SecurePrefs.SetInt(PrefKeys.TenCustomer, 1);
        scene.Frames(1);

        scene.Board();
        Assert.Equal(expectFirst, SecurePrefs.GetInt(PrefKeys.FirstCustomer));
        Assert.Equal(expectTen, SecurePrefs.GetInt(PrefKeys.TenCustomer));
        // Read between boarding and delivery to prove that boarding alone leaves the third mark as
        // it was.
        Assert.Equal(third, SecurePrefs.GetInt(PrefKeys.ThirdCustomer));

        scene.Deliver();
        Assert.Equal(expectThird, SecurePrefs.GetInt(PrefKeys.ThirdCustomer));
        Assert.Equal(lifetimeCustomers + 1, SecurePrefs.GetInt(PrefKeys.TotalCustomer));
    }

    [Fact]
    public void A_chapter_delivery_feeds_the_chapter_counters()
    {
        using var h = new SceneHarness();
        var chapter = new RecordingChapter();
        // Set before the scene loads, so the recorder is in place for the whole ride.
        ChapterCounters.Current = chapter;
        try
        {
            var scene = PassengerScene.Load(h, chapter: true);
            scene.Frames(1);
            scene.Board();
            scene.Deliver();
            Assert.Equal(450, chapter.Xp);
            Assert.Equal(132f, chapter.Cash);
            // In a chapter, a delivery is reported to the counters without ending the run.
            Assert.False(scene.Passengers.isGameOvered);
        }
        finally
        {
            ChapterCounters.Current = null;
        }
    }

    [Fact]
    public void The_interstitial_loaded_during_the_ride_waits_for_the_delivery_popup_to_close()
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h);
        scene.Frames(1);
        scene.Board();
        // The advert is ready well before the delivery, so what holds it back below is the popup
        // and not a slow load.
        Assert.True(AdvertisingService.IsInterstitialLoaded);
        scene.Deliver();
        var popup = scene.Buttons.MissionCompetedPopup!;
        scene.Seconds(1f);
        Assert.True(popup.ActiveSelf);
        Assert.Equal(0, AdvertisingService.System.ShownCount);
        // The popup goes after its seconds; the advert follows it, never over it.
        scene.Seconds(scene.Passengers.DeliveryPopupSeconds);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(1, AdvertisingService.System.ShownCount);
        Assert.True(AdvertisingService.System.IsShowingInterstitial);
    }
}
