/*
 * Checks the fuel rules in a loaded driving scene: how the held pedal drains the tank, what an
 * empty tank stops, and how buying, an advert or a petrol station brings fuel. Drive stores the
 * cash before the load and runs two frames; the tests then set cur_fuel, the pedal or a probe car
 * by hand and read the panel, the stores and Time.TimeScale. Stores, time scale and
 * Advertising.Service are static state that lies outside the scene object.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Driving;

public class FuelTests
{
    private static DrivingScene Drive(SceneHarness h, int cash = 0, Action<DrivingScene>? extra = null)
    {
        SecureStoreSettings.OpenSecureStore();
        SecurePrefs.SetInt(PrefKeys.Cash, cash);
        var scene = DrivingScene.Load(h, carCount: 1, extra: extra);
        scene.Frames(2);
        return scene;
    }

    [Fact]
    public void Every_drive_starts_full_and_the_held_pedal_drains_a_third_of_a_tank_in_ten_seconds()
    {
        using var h = new SceneHarness();
        PlainPrefs.SetInt(PrefKeys.IsFirst0, 10);
        // A level of 12 is planted first, so the 100 read below can only come from the drive
        // refilling the tank and writing the level back.
        PlainPrefs.SetFloat(PrefKeys.Fuel, 12f);
        var scene = Drive(h);
        Assert.Equal(100f, scene.Features.cur_fuel);
        Assert.Equal(100f, PlainPrefs.GetFloat(PrefKeys.Fuel));
        scene.StartEngine();
        scene.Features.isGripBrake = true;

        scene.Gas.pressing = true;
        scene.Seconds(3f);
        scene.Gas.pressing = false;
        // The pedal ramps at 1.5 a second, so the third of a second of full gas lost on the way up
        // comes back after release, and this wait lets that ramp finish. Three seconds at 3.33
        // litres make 10, leaving 90.
        scene.Seconds(1.5f);

        Assert.Equal(90f, scene.Features.cur_fuel, 0);
        Assert.Equal(scene.Features.cur_fuel, PlainPrefs.GetFloat(PrefKeys.Fuel), 0);
        Assert.Equal(scene.Features.FuelNeedleAngle(scene.Features.cur_fuel), scene.FuelNeedle.Rotation, 2);
    }

    /// <summary>
    /// The needle is linear, 1.6 degrees a litre down from 180: 50 litres give 180 - 80 = 100.
    /// </summary>
    [Theory]
    [InlineData(100f, 20f)]
    [InlineData(50f, 100f)]
    [InlineData(0f, 180f)]
    public void The_needle_turns_from_180_degrees_empty_to_20_full(float litres, float angle)
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        Assert.Equal(angle, scene.Features.FuelNeedleAngle(litres), 3);
    }

    [Fact]
    public void An_empty_tank_stops_the_game_behind_the_panel_and_leave_then_offers_a_restart()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.StartEngine();
        scene.Features.isGripBrake = true;
        scene.Features.cur_fuel = 0.01f;
        scene.Gas.pressing = true;
        scene.Frames(2);

        Assert.Equal(0f, scene.Features.cur_fuel);
        Assert.True(scene.FuelPanel.ActiveSelf);
        Assert.True(scene.Features.isShowedFuelPanel);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, PlainPrefs.GetFloat(PrefKeys.Fuel));
        Assert.Equal("Full 100$", scene.FuelPrice.Value);

        // With an empty tank this call puts the restart popup over the panel; with fuel left it
        // closes the panel, as the buying test shows.
        scene.Features.ShowFuelPanelRestartPopup();
        Assert.True(scene.RestartPopup.ActiveSelf);
        Assert.True(scene.FuelPanel.ActiveSelf);

        scene.Features.RestartGame();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(scene.FuelPanel.ActiveSelf);
        Assert.Equal(1, scene.Passenger.StatsSaves);
    }

    /// <summary>
    /// Each whole missing litre costs 1$: 100 - 89.3 = 10.7 is cut to 10 and leaves 90 of 100. With
    /// 5$ against a price of 10 nothing is bought. A full tank has a price of 0, which any cash
    /// covers but which is no purchase.
    /// </summary>
    [Theory]
    [InlineData(89.3f, 100, 10, 90)]
    [InlineData(60f, 40, 40, 0)]
    [InlineData(90f, 5, 10, 5)]
    [InlineData(100f, 50, 0, 50)]
    public void Buying_fuel_costs_the_truncated_missing_litres_and_needs_the_cash(float fuel, int cash, int price, int cashAfter)
    {
        using var h = new SceneHarness();
        var scene = Drive(h, cash);
        scene.Features.cur_fuel = fuel;

        scene.Features.ShowFuelPanel();
        Assert.Equal($"Full {price}$", scene.FuelPrice.Value);
        scene.Features.FuelPanel_Buy();

        bool bought = cash >= price && price > 0;
        Assert.Equal(cashAfter, SecurePrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(bought ? 100f : fuel, scene.Features.cur_fuel);
        Assert.Equal(bought ? 1 : 0, SecurePrefs.GetInt(PrefKeys.FirstFuel));
        // Too little cash buys nothing and says how much is missing.
        Assert.Equal(bought ? "Fuel tank was filled" : cash < price ? $"You need {price - cash}$ more" : "", scene.FuelStatus.Value);
        if (bought) Assert.Equal("Full 0$", scene.FuelPrice.Value);
        Assert.True(scene.FuelPanel.ActiveSelf);

        scene.Features.ShowFuelPanelRestartPopup();
        Assert.False(scene.FuelPanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    private sealed class AdvertsStub : IAdvertisingService
    {
        public bool Loaded;
        public int Interstitials;

        public void RemoveTopBanner()
        {
        }

        // Showing uses the loaded advert up, as the real service does.
        public void ShowInterstitial()
        {
            Interstitials++;
            Loaded = false;
        }

        public bool IsInterstitialLoaded => Loaded;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Watching_an_advert_fills_the_tank_only_when_one_was_loaded(bool loaded)
    {
        using var h = new SceneHarness();
        var adverts = new AdvertsStub { Loaded = loaded };
        Advertising.Service = adverts;
        try
        {
            var scene = Drive(h);
            scene.Features.cur_fuel = 0f;
            scene.Features.ShowFuelPanel();
            // The loaded flag has to be read before the advert is shown: afterwards it is false in
            // both rows, and the tank would stay empty.
            scene.Features.FuelPanel_WatchAd();

            Assert.Equal(1, adverts.Interstitials);
            Assert.Equal(loaded ? 100f : 0f, scene.Features.cur_fuel);
            Assert.Equal(!loaded, scene.FuelPanel.ActiveSelf);
            Assert.Equal(loaded ? 1f : 0f, Time.TimeScale);
        }
        finally
        {
            // The service is static and outlives the harness, so the stub goes even when an
            // assertion throws.
            Advertising.Service = NoAdvertising.Instance;
        }
    }

    /// <summary>A station box around the origin of the road ahead, and a probe car that glides without friction.</summary>
    private static (PetrolArea Station, Rigidbody Probe) Station(DrivingScene scene)
    {
        var station = new SceneObject("Station");
        // The box spans z 95 to 105. The probe is 4 long and starts at 84 with its nose at 86, so
        // at speed 3 it arrives after 3 s.
        station.Transform.Position = new Vector3(0f, 1f, 100f);
        station.AddComponent(new BoxCollider { Size = new Vector3(8f, 2f, 10f), IsTrigger = true });
        var area = station.AddComponent<PetrolArea>();

        var probe = new SceneObject("Probe") { Tag = "Player" };
        probe.Transform.Position = new Vector3(0f, 1f, 84f);
        var body = probe.AddComponent(new Rigidbody { UseGravity = false, Mass = 1000f });
        probe.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1f, 4f) });
        // A second box makes one car enter and leave the station as two colliders, 1 apart at nose
        // and tail.
        probe.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.8f, 0f), Size = new Vector3(1.5f, 0.5f, 2f) });
        probe.AddComponent<Drovella.Platform.Vehicle.Drivetrain>();
        probe.AddComponent<NewFeatures_Car>();
        scene.Manager.PlayerCar = probe;
        return (area, body);
    }

    [Fact]
    public void A_station_offers_fuel_once_per_visit_to_a_car_standing_in_it_not_to_one_driving_through()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        var (station, probe) = Station(scene);

        probe.Velocity = new Vector3(0f, 0f, 3f);
        scene.Seconds(4f);
        Assert.True(station.carIn);
        Assert.False(scene.FuelPanel.ActiveSelf);

        scene.Seconds(6f);
        Assert.False(station.carIn);
        Assert.False(scene.FuelPanel.ActiveSelf);

        // Back into the station, and stop there.
        probe.Velocity = new Vector3(0f, 0f, -3f);
        // The probe had glided on to 114; 3 s back bring it to 105, with its tail at 103 inside
        // the box.
        scene.Seconds(3f);
        probe.Velocity = new Vector3(0f, 0f, -0.5f);
        scene.Frames(2);
        Assert.True(scene.FuelPanel.ActiveSelf);
        Assert.Equal("Full 0$", scene.FuelPrice.Value);
        // Making the offer clears carIn, and a car that stays in the box is not offered fuel again
        // after the panel closes.
        Assert.False(station.carIn);

        scene.Features.FuelPanel_Close();
        probe.Velocity = Vector3.Zero;
        scene.Seconds(1f);
        Assert.False(scene.FuelPanel.ActiveSelf);
    }
}
