/*
 * Fills the garage half of the menu scene, first the 3D room and its cars, then the controls laid
 * over them. The car list made by GarageCars feeds the manager's models, the upgrade controller
 * and the tuning screen, all in car-index order. The finished pieces are copied into the shared
 * GarageSceneParts at the end, so its garage properties other than GarageModel are not set until
 * Build has run through.
 */
using Drovella.Game.Menu;
using Drovella.Game.Menu.Garage;
using Drovella.Game.Profile;
using Drovella.Game.Scenes.Driving;
using Drovella.Game.Scenes.Garage.Room;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage;

/// <summary>Builds the garage room, its cars, the showroom's controls, the tuning screen and the garage camera.</summary>
public static class GarageRoomBuilder
{
    public static void Build(GarageSceneParts parts)
    {
        var manager = parts.Manager;
        var room = GarageRoom.Build();
        parts.GarageModel = room;
        var cars = GarageCars.Build(room.Transform);
        foreach (var car in cars) manager.CarModels.Add(car.Rig.Root.Transform);
        GameSettingsTemplate.Create(GarageCars.PriceList()).Instantiate();

        var upgradesObject = new SceneObject("GameSettingsInstance");
        var upgrades = upgradesObject.AddComponent<GameSettingsInstance>();
        // Records are added in the same order as the manager's CarModels, so one index means the
        // same car in both.
        foreach (var car in cars) upgrades.Cars.Add(car.Record);

        var camera = GarageCamera.Build(room.Transform);
        GarageCamera.DisplayWheel(room.Transform);

        var area = parts.GarageArea.Transform;
        // Behind every control: a drag here turns the camera round the car.
        var drag = UiFactory.CreateImage("SmoothTouchRotate", area, Color.Clear);
        drag.RectTransform.Stretch();
        drag.SceneObject.AddComponent<SmoothTouchRotate>();

        // The showroom needs a way to open tuning, but the tuning screen needs the showroom's
        // panel first. The lambda captures the variable, not its value, so it sees the select
        // assigned below; until then a click does nothing.
        TuningSelect? select = null;
        var showroom = ShowroomScreen.Build(area, manager, () => select?.ButtonEvents("TuningEnable"));
        var tuning = TuningScreen.Build(area, showroom.Panel, upgrades, cars, camera);
        select = tuning.Select;
        GarageDialogs.Build(area, manager);

        parts.Cars = cars.ConvertAll(car => car.Rig);
        parts.Upgrades = upgrades;
        parts.Camera = camera;
        parts.Showroom = showroom.Panel;
        parts.Tuning = tuning.Select;
        parts.TuningReadout = tuning.Readout;
        parts.Tires = (tuning.TiresA, tuning.TiresB, tuning.TiresC);
        parts.PurchaseButton = showroom.Purchase;
        parts.ColourSwatches = showroom.Swatches;
    }
}
