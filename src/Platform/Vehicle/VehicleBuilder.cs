using System.Numerics;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Vehicle;

/// <summary>
/// Turns a scene object into a drivable car from a <see cref="VehicleSpec"/>: rigid body and body
/// boxes on the object itself (so trigger handlers see the car's own tag), four wheel children
/// with visual children to hang meshes on, the two camera anchors, and the car's components in
/// the order the game lists its driving scripts: drivetrain, aerodynamic resistance, sound
/// controller, axles, car controller, brake lights, arcade handling.
/// </summary>
public static class VehicleBuilder
{
    public static VehicleParts Build(SceneObject car, VehicleSpec spec) => Build<AxisCarController>(car, spec);

    public static VehicleParts Build<TController>(SceneObject car, VehicleSpec spec) where TController : CarController, new() =>
        Build(car, spec, new TController());

    /// <summary>Builds with a controller made (and filled in) by the caller.</summary>
    public static VehicleParts Build(SceneObject car, VehicleSpec spec, CarController controller)
    {
        if (spec.WheelNames.Length != 4) throw new ArgumentException("A car has four wheel names.", nameof(spec));
        // All creation steps run once the car is complete, even when it is built during play.
        var world = Engine.World;
        world.BeginBuild();
        try
        {
            return Assemble(car, spec, controller);
        }
        finally
        {
            world.EndBuild();
        }
    }

    private static VehicleParts Assemble(SceneObject car, VehicleSpec spec, CarController controller)
    {
        car.Layer = spec.BodyLayer;
        var body = car.AddComponent(new Rigidbody { Mass = spec.Mass, AngularDrag = 0.05f });
        body.CenterOfMass = spec.CenterOfMass;
        var colliders = new List<BoxCollider>();
        foreach (var box in spec.BodyBoxes)
            colliders.Add(car.AddComponent(new BoxCollider { Center = box.Center, Size = box.Size, Friction = 0.4f, Bounciness = 0.1f }));

        float halfBase = spec.Wheelbase * 0.5f;
        float frontShare = Math.Clamp((spec.CenterOfMass.Z + halfBase) / MathF.Max(spec.Wheelbase, 0.1f), 0.05f, 0.95f);
        var wheels = new Wheel[4];
        wheels[0] = AddWheel(car, spec, spec.WheelNames[0], spec.Front, -1f, halfBase, frontShare);
        wheels[1] = AddWheel(car, spec, spec.WheelNames[1], spec.Front, 1f, halfBase, frontShare);
        wheels[2] = AddWheel(car, spec, spec.WheelNames[2], spec.Rear, -1f, -halfBase, 1f - frontShare);
        wheels[3] = AddWheel(car, spec, spec.WheelNames[3], spec.Rear, 1f, -halfBase, 1f - frontShare);

        var eye = new SceneObject("FPS_CamPos", car.Transform);
        eye.Transform.LocalPosition = spec.DriverEyePosition;
        var wheelView = new SceneObject("Wheel_CamPos", car.Transform);
        wheelView.Transform.LocalPosition = spec.SteeringWheelViewPosition;

        var chassis = car.AddComponent(new VehicleChassis { Substeps = spec.Substeps });
        var drivetrain = car.AddComponent(new Drivetrain
        {
            TorqueCurve = new EngineTorqueCurve(spec.TorqueCurve),
            PowerMultiplier = spec.PowerMultiplier,
            IdleRpm = spec.IdleRpm,
            RedlineRpm = spec.RedlineRpm,
            LimiterRpm = spec.LimiterRpm,
            LaunchRpm = spec.LaunchRpm,
            EngineInertia = spec.EngineInertia,
            EngineBrakeTorque = spec.EngineBrakeTorque,
            GearRatios = (float[])spec.GearRatios.Clone(),
            FinalDrive = spec.FinalDrive,
            Efficiency = spec.DrivetrainEfficiency,
            Shifter = spec.Shifter,
            ShiftUpRpm = spec.ShiftUpRpm,
            ShiftDownRpm = spec.ShiftDownRpm,
            ShiftTime = spec.ShiftTime,
            FPS_CamPos = eye.Transform,
            Wheel_CamPos = wheelView.Transform,
        });
        var aerodynamics = car.AddComponent(new AerodynamicResistance { DragCoefficient = spec.DragCoefficient, FrontalArea = spec.FrontalArea });
        var sounds = car.AddComponent<SoundController>();
        var axles = car.AddComponent<Axles>();
        Configure(axles.Front, spec.Front, wheels[0], wheels[1]);
        Configure(axles.Rear, spec.Rear, wheels[2], wheels[3]);
        axles.ApplyToWheels();
        car.AddComponent(controller);
        var brakeLights = car.AddComponent<BrakeLights>();
        var arcade = car.AddComponent<ArcadeHandling>();
        var collisionSounds = car.AddComponent<CarCollisionSounds>();

        return new VehicleParts
        {
            Body = body,
            Chassis = chassis,
            Drivetrain = drivetrain,
            Aerodynamics = aerodynamics,
            Sounds = sounds,
            Axles = axles,
            Controller = controller,
            BrakeLights = brakeLights,
            Arcade = arcade,
            CollisionSounds = collisionSounds,
            Wheels = wheels,
            BodyColliders = colliders,
        };
    }

    private static Wheel AddWheel(SceneObject car, VehicleSpec spec, string name, AxleSpec axle, float side, float z, float axleShare)
    {
        // Place the suspension top so the car, at rest on its springs, has its origin on the ground.
        float wheelLoad = spec.Mass * 9.81f * axleShare * 0.5f;
        float sag = Math.Clamp(wheelLoad / MathF.Max(axle.SpringRate, 1f), 0f, spec.SuspensionTravel * 0.9f);
        var wheelObject = new SceneObject(name, car.Transform) { Layer = spec.WheelLayer };
        wheelObject.Transform.LocalPosition = new Vector3(side * axle.Track * 0.5f, spec.WheelRadius + spec.SuspensionTravel - sag, z);
        var visual = new SceneObject(spec.WheelVisualName, wheelObject.Transform) { Layer = spec.WheelLayer };
        visual.Transform.LocalPosition = new Vector3(0f, -(spec.SuspensionTravel - sag), 0f);
        return wheelObject.AddComponent(new Wheel
        {
            Radius = spec.WheelRadius,
            Inertia = spec.WheelInertia,
            RestLength = spec.SuspensionTravel,
            Tyre = spec.Tyre.Clone(),
            Visual = visual.Transform,
            Side = side,
        });
    }

    private static void Configure(Axle axle, AxleSpec spec, Wheel left, Wheel right)
    {
        axle.LeftWheel = left;
        axle.RightWheel = right;
        axle.SpringRate = spec.SpringRate;
        axle.DamperRate = spec.DamperRate;
        axle.AntiRollStiffness = spec.AntiRollStiffness;
        axle.Camber = spec.Camber;
        axle.BrakeTorque = spec.BrakeTorque;
        axle.HandbrakeTorque = spec.HandbrakeTorque;
        axle.HandbrakeAntiLock = spec.HandbrakeAntiLock;
        axle.MaxSteerAngle = spec.MaxSteerAngle;
        axle.Powered = spec.Powered;
    }
}
