using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;
using Drovella.Platform.UI;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Menu.Garage;

public sealed partial class GameSettingsInstance
{
    /// <summary>One car of the garage: its model, wheels, stage buttons, tuning sliders and tuned values.</summary>
    public sealed class Car_Features
    {
        /// <summary>The car model carrying the vehicle physics.</summary>
        public SceneObject? Vehicle;
        public Rigidbody? mrigidbody;

        /// <summary>The four visible wheels.</summary>
        public SceneObject?[] MeshStatic = new SceneObject?[4];

        /// <summary>Two further visible wheels on cars that have them (the first two are used).</summary>
        public SceneObject?[] MeshStaticExtraWheel = Array.Empty<SceneObject?>();

        /// <summary>Wheel design meshes and materials by design number.</summary>
        public Mesh?[] MeshReplace = Array.Empty<Mesh?>();
        public Material?[] MaterialReplace = Array.Empty<Material?>();

        /// <summary>Buy button of engine stage 0..4.</summary>
        public SceneObject?[] Engine = new SceneObject?[5];

        /// <summary>The "owned" mark of engine stage 0..4.</summary>
        public SceneObject?[] SelectEngine = new SceneObject?[5];

        /// <summary>Tuning notices: 0 after a purchase, 1 the not-enough-cash notice, 2 the engine stage hint.</summary>
        public SceneObject?[] Dialogs = new SceneObject?[3];

        public Slider? FrontSuspen, RearSuspen, FrontCambar, RearCambar, FrontBrake, RearBrake, FrontHandBrake, RearHandBrake;
        public SceneObject?[] Transmissiya = Array.Empty<SceneObject?>();

        public int id;
        public float Power = 1f;
        public float Weight = 1650f;
        public int MaxSpeed = 110;
        public int Price = 5000;
        public float FrontMaximumBreakTorque = 6000f;
        public float RearMaximumBreakTorque = 6000f;
        public float FrontMaximumHandbreakBreakTorque = 6000f;
        public float RearMaximumHandbreakBreakTorque = 6000f;
        public float SuspensionFront = 20000f;
        public float SuspensionRear = 20000f;
        public float CamberFront = 0.5f;
        public float CamberRear = 0.5f;

        /// <summary>
        /// A record holding a car model's own physics values (power, body mass, springs, camber, brakes),
        /// so a car without stored tuning shows and drives as built.
        /// </summary>
        public static Car_Features FromVehicle(SceneObject vehicle, int id)
        {
            var record = new Car_Features { Vehicle = vehicle, id = id, mrigidbody = vehicle.GetComponent<Rigidbody>() };
            if (record.mrigidbody != null) record.Weight = record.mrigidbody.Mass;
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
}
