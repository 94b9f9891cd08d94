using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Stores;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Driving;

/// <summary>
/// Applies the selected car's garage tuning (engine power, springs, camber, brakes, hand brake and
/// wheel design) to its vehicle physics once, before the drive's first frame.
/// </summary>
public sealed class PlayTuning : Component
{
    /// <summary>One car's physics and wheel data, supplied by the driving scene.</summary>
    public sealed class Car_Features
    {
        public SceneObject? Vehicle;
        public Rigidbody? mrigidbody;

        /// <summary>The four visible wheels.</summary>
        public SceneObject?[] MeshStatic = new SceneObject?[4];
        public SceneObject?[] MeshStaticExtraWheel = Array.Empty<SceneObject?>();

        /// <summary>Wheel design meshes and materials by design number.</summary>
        public Mesh?[] MeshReplace = Array.Empty<Mesh?>();
        public Material?[] MaterialReplace = Array.Empty<Material?>();

        public int id;
        public float Power = 1f;
        public int MaxSpeed;
        public int Price;
        public float FrontMaximumBreakTorque = 6000f;
        public float RearMaximumBreakTorque = 6000f;
        public float FrontMaximumHandbreakBreakTorque = 6000f;
        public float RearMaximumHandbreakBreakTorque = 6000f;
        public float SuspensionFront = 20000f;
        public float SuspensionRear = 20000f;
        public float CamberFront = 0.5f;
        public float CamberRear = 0.5f;

        /// <summary>A record holding a car model's own physics values, so untuned cars drive as built.</summary>
        public static Car_Features FromVehicle(SceneObject vehicle, int id, params SceneObject?[] wheels)
        {
            var record = new Car_Features { Vehicle = vehicle, id = id, mrigidbody = vehicle.GetComponent<Rigidbody>() };
            if (wheels.Length > 0) record.MeshStatic = wheels;
            var drivetrain = vehicle.GetComponent<Drivetrain>();
            if (drivetrain != null) record.Power = drivetrain.PowerMultiplier;
            var axles = vehicle.GetComponent<Axles>();
            if (axles == null) return record;
            record.SuspensionFront = axles.Front.SpringRate;
            record.SuspensionRear = axles.Rear.SpringRate;
            record.CamberFront = axles.Front.Camber;
            record.CamberRear = axles.Rear.Camber;
            record.FrontMaximumBreakTorque = axles.Front.BrakeTorque;
            record.RearMaximumBreakTorque = axles.Rear.BrakeTorque;
            record.FrontMaximumHandbreakBreakTorque = axles.Front.HandbrakeTorque;
            record.RearMaximumHandbreakBreakTorque = axles.Rear.HandbrakeTorque;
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
        if (Car_ID >= 0 && Car_ID < PrefKeys.UpgradeCarCount && record != null)
        {
            int car = Car_ID;
            // A key never stored keeps the scene's value: cars without saved tuning keep their own numbers
            // instead of an absent value of 0 (no engine power, no springs).
            record.Power = Read(PrefKeys.Power(car), record.Power);
            record.SuspensionFront = Read(PrefKeys.SuspensionFront(car), record.SuspensionFront);
            record.SuspensionRear = Read(PrefKeys.SuspensionRear(car), record.SuspensionRear);
            record.CamberFront = Read(PrefKeys.CamberFront(car), record.CamberFront);
            record.CamberRear = Read(PrefKeys.CamberRear(car), record.CamberRear);
            record.FrontMaximumBreakTorque = Read(PrefKeys.BrakesFront(car), record.FrontMaximumBreakTorque);
            record.RearMaximumBreakTorque = Read(PrefKeys.BrakesRear(car), record.RearMaximumBreakTorque);
            record.FrontMaximumHandbreakBreakTorque = Read(PrefKeys.HandbreakFront(car), record.FrontMaximumHandbreakBreakTorque);
            record.RearMaximumHandbreakBreakTorque = Read(PrefKeys.HandbreakRear(car), record.RearMaximumHandbreakBreakTorque);
            WheelInt = SecurePrefs.GetInt(PrefKeys.WheelInt(car));
        }
        if (record == null) return;

        FitWheels(record);
        Apply(record);
    }

    /// <summary>The record of a car index (the list holds one per car, in garage order).</summary>
    public Car_Features? RecordOf(int car) => car >= 0 && car < Cars.Count ? Cars[car] : null;

    private static float Read(string key, float sceneValue) => SecurePrefs.HasKey(key) ? SecurePrefs.GetFloat(key) : sceneValue;

    private void FitWheels(Car_Features record)
    {
        // A design number the record has no mesh for leaves the wheels as they are.
        int design = WheelInt;
        if (design < 0) return;
        if (design < record.MeshReplace.Length)
            for (int i = 0; i < record.MeshStatic.Length; i++)
            {
                var wheel = WheelRenderer(record.MeshStatic[i]);
                if (wheel != null) wheel.Mesh = record.MeshReplace[design];
            }
        if (design < record.MaterialReplace.Length)
            for (int i = 0; i < record.MeshStatic.Length; i++)
            {
                var wheel = WheelRenderer(record.MeshStatic[i]);
                if (wheel != null) wheel.SharedMaterial = record.MaterialReplace[design];
            }
    }

    private static MeshRenderer? WheelRenderer(SceneObject? wheel) =>
        wheel == null ? null : wheel.GetComponent<MeshRenderer>() ?? wheel.GetComponentInChildren<MeshRenderer>(includeInactive: true);

    private static void Apply(Car_Features record)
    {
        var vehicle = record.Vehicle;
        if (vehicle == null) return;
        var drivetrain = vehicle.GetComponent<Drivetrain>();
        var axles = vehicle.GetComponent<Axles>();
        if (drivetrain != null) drivetrain.PowerMultiplier = record.Power;
        if (axles == null) return;
        axles.Front.SpringRate = record.SuspensionFront;
        axles.Rear.SpringRate = record.SuspensionRear;
        axles.Front.Camber = record.CamberFront;
        axles.Rear.Camber = record.CamberRear;
        axles.Front.BrakeTorque = record.FrontMaximumBreakTorque;
        axles.Rear.BrakeTorque = record.RearMaximumBreakTorque;
        axles.Front.HandbrakeTorque = record.FrontMaximumHandbreakBreakTorque;
        axles.Rear.HandbrakeTorque = record.RearMaximumHandbreakBreakTorque;
        axles.ApplyToWheels();
    }
}
