using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Driving;

/// <summary>
/// Applies the selected car's garage tuning (engine power, springs, camber, brakes, hand brake and
/// wheel design) to its vehicle physics once, before the drive's first frame.
/// </summary>
public sealed class PlayTuning : Component
{
    /// <summary>One car's physics and wheel data, supplied by the driving scene.</summary>
    public sealed class Car_Features : TunedCar
    {
        public int MaxSpeed;
        public int Price;

        /// <summary>A record holding a car model's own physics values, so untuned cars drive as built.</summary>
        public static Car_Features FromVehicle(SceneObject vehicle, int id, params SceneObject?[] wheels)
        {
            var record = new Car_Features();
            record.TakeVehicle(vehicle, id);
            if (wheels.Length > 0) record.MeshStatic = wheels;
            return record;
        }
    }

    public int WheelInt;
    public int Car_ID;
    public int CaseInt;
    public List<Car_Features> Cars = new();

    public override void Start()
    {
        SecureStoreSettings.OpenSecureStore();
        Car_ID = SecurePrefs.GetInt(PrefKeys.SelectedCar);
        CarPerformance();
    }

    public void CarPerformance()
    {
        var record = RecordOf(Car_ID);
        if (record == null) return;
        if (Car_ID < PrefKeys.UpgradeCarCount) WheelInt = record.ReadStored(Car_ID);
        // The drive fits the four wheels only, and leaves the body's mass as built.
        record.FitWheels(WheelInt, extraWheels: false);
        record.ApplyPower();
        record.ApplyAxles();
    }

    /// <summary>The record of a car index (the list holds one per car, in garage order).</summary>
    public Car_Features? RecordOf(int car) => car >= 0 && car < Cars.Count ? Cars[car] : null;
}
