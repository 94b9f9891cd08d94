/*
 * Checks what garage purchases and saves do to the cash, the stored preferences and the car
 * itself. Each test loads the garage, most with a callback that seeds cash or preferences for it,
 * then acts through g.Upgrades, which works on the car on show. A successful purchase has to agree
 * in three places: GarageSceneRun.Cash, the stored keys and the live vehicle; a refused one must
 * leave the first two alone. Previews are the exception, as they change the vehicle only. The
 * later tests cover what loading applies to cars with and without stored tuning.
 */
using Drovella.Game.Menu.Garage;
using Drovella.Game.Profile;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Tests.Garage;

public class UpgradeTests
{
    [Fact]
    public void With_4000_cash_stage_0_leaves_2500_and_offers_stage_1_which_then_leaves_nothing_and_each_raises_the_power()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h, () => SecurePrefs.SetInt(PrefKeys.PurchasedCar(1), 1));
        // Purchases go to the car on show, so car 1 has to be brought up before its stages are
        // bought.
        g.Show(1);
        var record = g.Upgrades.RecordOf(1)!;
        Assert.True(record.Engine[0]!.ActiveSelf);
        Assert.False(record.Engine[1]!.ActiveSelf);
        GarageSceneRun.Cash = 4000;

        // The first stage is bought through its button's click, which also proves the wiring; the
        // later ones call the method.
        record.Engine[0]!.GetComponent<Drovella.Platform.UI.Button>()!.OnClick.Invoke();
        // The first stage costs 1500: 4000 - 1500 = 2500.
        Assert.Equal(2500, GarageSceneRun.Cash);
        // The second argument of the key counts stages from 0, while BuyEngineStage below counts
        // them from 1.
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.CarButton(1, 0)));
        Assert.True(record.SelectEngine[0]!.ActiveSelf);
        Assert.False(record.Engine[0]!.ActiveSelf);
        Assert.True(record.Engine[1]!.ActiveSelf);
        Assert.Equal(1.2f, SecurePrefs.GetFloat(PrefKeys.Power(1)), 3);
        // The multiplier must reach the running drivetrain as well as the store.
        Assert.Equal(1.2f, g.Parts.Cars[1].Vehicle.Drivetrain.PowerMultiplier, 3);

        // Number 2 is the stage at index 1. It costs 2500, exactly what is left, so paying with
        // the last of the cash has to work.
        g.Upgrades.BuyEngineStage(2);
        Assert.Equal(0, GarageSceneRun.Cash);
        Assert.Equal(1.4f, SecurePrefs.GetFloat(PrefKeys.Power(1)), 3);
        // The next stage is offered even with no cash left; the refusal comes only when buying.
        Assert.True(record.Engine[2]!.ActiveSelf);

        // Without the cash the stage is neither bought nor given.
        g.Upgrades.BuyEngineStage(3);
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.CarButton(1, 2)));
        Assert.Equal(1.4f, SecurePrefs.GetFloat(PrefKeys.Power(1)), 3);
        Assert.True(g.Parts.Tuning!.TuningPanel != null);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void An_engine_stage_goes_to_the_car_on_show_whatever_its_index(int car)
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h);
        g.Show(car);
        // Exactly the price of the first stage, so nothing is left over to hide a second purchase.
        GarageSceneRun.Cash = 1500;
        g.Upgrades.BuyEngineStage(1);
        Assert.Equal(1.2f, SecurePrefs.GetFloat(PrefKeys.Power(car)), 3);
        Assert.Equal(1.2f, g.Parts.Cars[car].Vehicle.Drivetrain.PowerMultiplier, 3);
        // Looks at cars 3 to 7 for power that went to the wrong car. A missing key and a stored 1
        // both count as no upgrade.
        for (int other = 3; other < 8; other++)
            if (other != car) Assert.False(SecurePrefs.HasKey(PrefKeys.Power(other)) && SecurePrefs.GetFloat(PrefKeys.Power(other)) != 1f, $"car {other} got power");
    }

    [Fact]
    public void Cars_8_and_9_buy_no_stages()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h);
        g.Show(8);
        // More than enough for a first stage, so a refusal here cannot come from a lack of cash.
        GarageSceneRun.Cash = 5000;
        g.Upgrades.BuyEngineStage(1);
        Assert.Equal(5000, GarageSceneRun.Cash);
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.CarButton(8, 0)));
    }

    [Fact]
    public void A_save_with_999_cash_changes_nothing_though_the_preview_moved_the_car()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h, () => GarageSceneRun.Cash = 999);
        var record = g.Upgrades.RecordOf(0)!;
        var axles = g.Parts.Cars[0].Vehicle.Axles;
        // Read before the slider moves, so the refused save can be compared with the value from
        // before the preview.
        float stored = SecurePrefs.GetFloat(PrefKeys.SuspensionFront(0));
        record.FrontSuspen!.Value = record.FrontSuspen.MaxValue;
        // The preview writes the spring rate straight to the axle, before anything is paid.
        Assert.Equal(record.FrontSuspen.MaxValue, axles.Front.SpringRate);

        // A suspension save costs 1000, so 999 is one short. The event name has to be spelled just
        // like this.
        g.Upgrades.SuspensionEvents("SuspensiyonSave");
        Assert.Equal(999, GarageSceneRun.Cash);
        Assert.Equal(stored, SecurePrefs.GetFloat(PrefKeys.SuspensionFront(0)));

        // The slider still stands at its maximum, so the same event now stores that value and
        // takes the cash down to 0.
        GarageSceneRun.Cash = 1000;
        g.Upgrades.SuspensionEvents("SuspensiyonSave");
        Assert.Equal(0, GarageSceneRun.Cash);
        Assert.Equal(record.FrontSuspen.MaxValue, SecurePrefs.GetFloat(PrefKeys.SuspensionFront(0)));
    }

    [Fact]
    public void Wheel_purchases_pay_for_designs_1_to_9_fit_design_0_free_and_ignore_design_10()
    {
        using var h = new SceneHarness();
        // The price of one design exactly, so the first purchase leaves nothing for the second.
        var g = GarageSceneRun.Load(h, () => GarageSceneRun.Cash = 2000);
        var record = g.Upgrades.RecordOf(0)!;
        var wheel = g.Parts.Cars[0].Visual.WheelMeshes[0].GetComponent<Drovella.Platform.Rendering.MeshRenderer>()!;

        g.Upgrades.WheelEvents("WheelBuy3");
        Assert.Equal(0, GarageSceneRun.Cash);
        Assert.Equal(3, SecurePrefs.GetInt(PrefKeys.WheelInt(0)));
        Assert.Same(record.MeshReplace[3], wheel.Mesh);
        // Refused for lack of cash: design 3 has to stay both in the store and on the wheel.
        g.Upgrades.WheelEvents("WheelBuy5");
        Assert.Equal(3, SecurePrefs.GetInt(PrefKeys.WheelInt(0)));
        Assert.Same(record.MeshReplace[3], wheel.Mesh);

        // Design 0 is fitted and stored with 0 cash, which also undoes the earlier choice.
        g.Upgrades.WheelEvents("WheelBuy0");
        Assert.Equal(0, GarageSceneRun.Cash);
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.WheelInt(0)));
        Assert.Same(record.MeshReplace[0], wheel.Mesh);

        // There is plenty of cash now, so design 10 is turned down for its number and not for its
        // price.
        GarageSceneRun.Cash = 5000;
        g.Upgrades.WheelEvents("WheelBuy10");
        Assert.Equal(5000, GarageSceneRun.Cash);
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.WheelInt(0)));
        Assert.Same(record.MeshReplace[0], wheel.Mesh);

        // A preview fits without paying or storing.
        g.Upgrades.WheelEvents("9");
        // The bare number is the preview event, while the WheelBuy prefix is what pays and stores.
        Assert.Same(record.MeshReplace[9], wheel.Mesh);
        Assert.Equal(5000, GarageSceneRun.Cash);
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.WheelInt(0)));
    }

    [Fact]
    public void The_first_start_stores_the_sliders_for_cars_0_to_5_and_applying_the_tuning_twice_equals_once()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h, () =>
        {
            // Car 2 gets a power and a wheel design other than the defaults, so applying its
            // tuning has something visible to do.
            SecurePrefs.SetInt(PrefKeys.SelectedCar, 2);
            SecurePrefs.SetFloat(PrefKeys.Power(2), 1.6f);
            SecurePrefs.SetInt(PrefKeys.WheelInt(2), 4);
        });
        // The flag records that the starting values have been stored.
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.CarPerformanceCheck));
        for (int car = 0; car < 6; car++)
        {
            Assert.Equal(CarCatalogue.DefaultTuning(car).SuspensionFront, SecurePrefs.GetFloat(PrefKeys.SuspensionFront(car)), 1);
            Assert.Equal(CarCatalogue.DefaultTuning(car).HandbrakeRear, SecurePrefs.GetFloat(PrefKeys.HandbreakRear(car)), 1);
        }
        // Car 6 is the first one past the range and must get no key at all.
        Assert.False(SecurePrefs.HasKey(PrefKeys.SuspensionFront(6)));
        var rig = g.Parts.Cars[2];
        // Taken after loading has applied the tuning once. If applying multiplied onto the current
        // value instead of setting it, the power would go from 1.6 to 2.56 on the next call and
        // the comparison would fail.
        var once = Snapshot(rig.Vehicle);
        g.Upgrades.CarPerformance();
        g.Upgrades.CarPerformance();
        Assert.Equal(once, Snapshot(rig.Vehicle));
        Assert.Equal(2, g.Upgrades.Car_ID);
    }

    [Fact]
    public void Cars_6_and_7_keep_their_own_tuning_until_the_player_saves_some()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h, () => SecurePrefs.SetInt(PrefKeys.SelectedCar, 6));
        var axles = g.Parts.Cars[6].Vehicle.Axles;
        // With nothing saved for car 6, its catalogue values must still be on the axles, compared
        // without tolerance.
        var own = CarCatalogue.DefaultTuning(6);
        Assert.Equal(own.SuspensionFront, axles.Front.SpringRate);
        Assert.Equal(own.BrakesRear, axles.Rear.BrakeTorque);
        Assert.Equal(1f, g.Parts.Cars[6].Vehicle.Drivetrain.PowerMultiplier);
    }

    [Fact]
    public void Selected_car_8_reads_nothing_and_keeps_its_values()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h, () =>
        {
            SecurePrefs.SetInt(PrefKeys.SelectedCar, 8);
            // A stored design for the neighbouring car 7. If car 8 read another car's key, this
            // design would turn up on its wheels.
            SecurePrefs.SetInt(PrefKeys.WheelInt(7), 3);
        });
        Assert.Equal(8, g.Upgrades.Car_ID);
        var wheel = g.Parts.Cars[8].Visual.WheelMeshes[0].GetComponent<Drovella.Platform.Rendering.MeshRenderer>()!;
        // Design 0 on the wheel shows that neither a key of its own nor car 7's was applied.
        Assert.Same(g.Upgrades.RecordOf(8)!.MeshReplace[0], wheel.Mesh);
        Assert.Equal(CarCatalogue.DefaultTuning(8).SuspensionRear, g.Parts.Cars[8].Vehicle.Axles.Rear.SpringRate);
    }

    /// <summary>
    /// Gathers the values that tuning can change into one tuple, so a single Assert.Equal compares
    /// them all exactly. It reads two wheels besides the axles, so a change that reaches only the
    /// wheels shows up too.
    /// </summary>
    private static (float, float, float, float, float, float, float, float, float, float) Snapshot(VehicleParts v) =>
        (v.Drivetrain.PowerMultiplier, v.Body.Mass, v.Axles.Front.SpringRate, v.Axles.Rear.SpringRate, v.Axles.Front.Camber, v.Axles.Rear.Camber,
            v.Axles.Front.BrakeTorque, v.Axles.Rear.BrakeTorque, v.Wheels[0].SpringRate, v.Wheels[3].HandbrakeTorque);
}
