/*
 * Turns the car catalogue into the garage's stock of models and into a price list. Build walks the
 * catalogue by index and gives each car a parked rig, a showroom label and an upgrade record, and
 * PriceList walks the same indices but reads figures alone and creates no scene objects. In both
 * lists the position equals the car index, so entries must not be skipped or reordered.
 */
using System.Numerics;
using Drovella.Game.Menu.Garage;
using Drovella.Game.Profile;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Garage;

/// <summary>The ten catalogue cars standing on the turntable, parked, one shown at a time, with their upgrade records.</summary>
internal static class GarageCars
{
    /// <summary>One car of the room: its model, its upgrade record and its own axle settings.</summary>
    public sealed record Car(CarRig Rig, GameSettingsInstance.Car_Features Record, CarTuning Own);

    public static List<Car> Build(Transform parent)
    {
        var cars = new List<Car>(CarCatalogue.Count);
        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            // Every rig stands on the same spot, 0.03 above the parent's origin, so two active
            // cars would overlap.
            var rig = CarCatalogue.Instantiate(i, new Vector3(0f, 0.03f, 0f), Quaternion.Identity, parent, new ParkedCarController());
            var info = CarCatalogue.Info(i);
            // OwnPower keeps the drivetrain's multiplier as it is on the freshly made rig, before
            // this method does anything else to the car.
            rig.Root.AddComponent(new ShowroomCar
            {
                CarIndex = i,
                DisplayName = info.DisplayName,
                Kind = info.Kind,
                Measured = new PerformanceFigures(info.TopSpeedKmh, info.ZeroToHundredSeconds),
                OwnPower = rig.Vehicle.Drivetrain.PowerMultiplier,
            });
            var record = GameSettingsInstance.Car_Features.FromVehicle(rig.Root, i);
            record.MeshStatic = Array.ConvertAll(rig.Visual.WheelMeshes, wheel => (SceneObject?)wheel);
            record.MeshReplace = CarCatalogue.WheelMeshes(i);
            record.MaterialReplace = CarCatalogue.WheelMaterials(i);
            record.MaxSpeed = (int)MathF.Round(info.TopSpeedKmh);
            record.Price = info.Price;
            // Each car leaves here hidden, so whoever shows one must also hide the one before it.
            rig.Root.SetActive(false);
            cars.Add(new Car(rig, record, CarCatalogue.DefaultTuning(i)));
        }
        return cars;
    }

    /// <summary>The garage's price list for the cross-scene settings object, one entry per car index.</summary>
    public static List<GameSettingsInstanceOrg.Car_Features> PriceList()
    {
        var list = new List<GameSettingsInstanceOrg.Car_Features>(CarCatalogue.Count);
        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            var info = CarCatalogue.Info(i);
            var tuning = CarCatalogue.DefaultTuning(i);
            // The record's fields are whole numbers, so mass, top speed and front brake force are
            // rounded rather than cut.
            list.Add(new GameSettingsInstanceOrg.Car_Features
            {
                id = i,
                Weight = (int)MathF.Round(info.Mass),
                MaxSpeed = (int)MathF.Round(info.TopSpeedKmh),
                Price = info.Price,
                MaxBrakeForce = (int)MathF.Round(tuning.BrakesFront),
            });
        }
        return list;
    }
}
