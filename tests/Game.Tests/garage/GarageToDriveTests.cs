/*
 * Follows one car from purchase in the garage to the driving scene, to prove that what the garage
 * stores is what the game puts on the road. The garage half acts through the manager's button
 * events and the stage button; the driving half reads GameManager after the Career event has
 * loaded the next scene. GarageSceneRun is not used, because it writes a save past the first run
 * and this test needs the first-run defaults.
 */
using Drovella.Game.Driving;
using Drovella.Game.Menu;
using Drovella.Game.Profile;
using Drovella.Game.Scenes;
using Drovella.Game.Scenes.Garage;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;
using Drovella.Platform.Stores;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Tests.Garage;

public class GarageToDriveTests
{
    [Fact]
    public void A_car_bought_painted_and_tuned_in_a_fresh_garage_is_the_car_driven_with_its_colour_plate_and_power()
    {
        using var h = new SceneHarness();
        GameScenes.RegisterAll();
        h.Load(GarageScene.SceneName);
        h.Step(2);
        var parts = GarageScene.Current!;
        var manager = parts.Manager;
        // The first run owns and selects car 0 and names the driver "Player", whose name the plates carry.
        Assert.Equal(0, manager.CurrentCarId);
        Assert.Equal("Player", parts.Cars[0].Plate.FrontPlate!.Text);

        // The 1500 above the price pays for the first engine stage, which is why the cash ends at
        // 0.
        SecurePrefs.SetInt(PrefKeys.Cash, MainMenuManager.Price(1) + 1500);
        manager.ButtonEvents("Garage_Right");
        manager.ButtonEvents("Garage_Purchase");
        manager.ButtonEvents("Garage_PurchasedDiaglog_Okey");
        // The first press bought the car; only this second one, after the dialog is closed,
        // selects it.
        manager.ButtonEvents("Garage_Purchase");
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.SelectedCar));
        manager.Garage_ColorClick("Color8");
        // The stage buttons are brought up to date after a delay, so the first stage is checked
        // only after 1.1 s.
        h.RunFor(1.1f);
        var stage = parts.Upgrades!.RecordOf(1)!.Engine[0]!;
        Assert.True(stage.ActiveSelf);
        stage.GetComponent<Drovella.Platform.UI.Button>()!.OnClick.Invoke();
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.Cash));

        manager.ButtonEvents("Career");
        h.RunUntil(() => GameManager.instance != null, 20f, "the passenger game did not load");
        h.Step(3);
        var game = GameManager.instance!;
        Assert.Equal(1, game.SelectedCarIndex);
        var car = game.Vehicles[1]!;
        Assert.True(car.ActiveSelf);
        Assert.Same(car, game.PlayerCar);
        BodyColourPalette.TryGet("Color8", out var red);
        Assert.Equal(red, car.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.Equal("Player", car.GetComponent<Drovella.Game.Scenes.Cars.CarPlate>()!.FrontPlate!.Text);
        Assert.Equal(1.2f, car.GetComponent<Drivetrain>()!.PowerMultiplier, 3);
        // Car 0 was not tuned and stays at 1, so the upgrade belongs to car 1 alone.
        Assert.Equal(1f, game.Vehicles[0]!.GetComponent<Drivetrain>()!.PowerMultiplier, 3);
    }
}
