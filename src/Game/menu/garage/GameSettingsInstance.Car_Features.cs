using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu.Garage;

public sealed partial class GameSettingsInstance
{
    /// <summary>One car of the garage: its model and wheels, its stage buttons and tuning sliders, and its tuned values.</summary>
    public sealed class Car_Features : TunedCar
    {
        /// <summary>Buy button of engine stage 0..4.</summary>
        public SceneObject?[] Engine = new SceneObject?[5];

        /// <summary>The "owned" mark of engine stage 0..4.</summary>
        public SceneObject?[] SelectEngine = new SceneObject?[5];

        /// <summary>Tuning notices: 0 after a purchase, 1 the not-enough-cash notice, 2 the engine stage hint.</summary>
        public SceneObject?[] Dialogs = new SceneObject?[3];

        public Slider? FrontSuspen, RearSuspen, FrontCambar, RearCambar, FrontBrake, RearBrake, FrontHandBrake, RearHandBrake;
        public SceneObject?[] Transmissiya = Array.Empty<SceneObject?>();

        /// <summary>Mass of the car body (the garage sets it on the model).</summary>
        public float Weight = 1650f;
        public int MaxSpeed = 110;
        public int Price = 5000;

        /// <summary>A record holding a car model's own physics values and body mass, so a car without stored tuning shows as built.</summary>
        public static Car_Features FromVehicle(SceneObject vehicle, int id)
        {
            var record = new Car_Features();
            record.TakeVehicle(vehicle, id);
            if (record.mrigidbody != null) record.Weight = record.mrigidbody.Mass;
            return record;
        }

        /// <summary>Every tuned value onto the model: power, body mass, then the axles.</summary>
        public void ApplyWithMass()
        {
            ApplyPower();
            var body = mrigidbody ?? Vehicle?.GetComponent<Rigidbody>();
            if (body != null && Weight > 0f) body.Mass = Weight;
            ApplyAxles();
        }
    }
}
