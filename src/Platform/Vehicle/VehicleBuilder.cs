/*
 * Assembles a complete car on an existing scene object. The public overloads differ only in where
 * the controller comes from and all end in the one that brackets Assemble with the world's
 * BeginBuild and EndBuild. Assemble adds the body first, then the wheels, then the components that
 * find or refer to them, and returns references to the main parts. Axle settings reach the wheels
 * in two stages: Configure fills the axles, then ApplyToWheels passes them on. Tyres and gear
 * ratios are cloned from the design, so tuning those on one car leaves the design as it was.
 */
using System.Numerics;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Vehicle;

/// <summary>
/// Turns a scene object into a drivable car from a <see cref="VehicleDesign"/>: rigid body and body
/// boxes on the object itself (so trigger handlers see the car's own tag), four wheel children
/// with visual children to hang meshes on, the two camera anchors, and the car's components in
/// the order the game lists its driving scripts: drivetrain, aerodynamic resistance, sound
/// controller, axles, car controller, brake lights, arcade handling.
/// </summary>
public static class VehicleBuilder
{
    public static VehicleParts Build(SceneObject car, VehicleDesign design) => Build<InputAxisCarController>(car, design);

    public static VehicleParts Build<TController>(SceneObject car, VehicleDesign design) where TController : CarController, new() =>
        Build(car, design, new TController());

    /// <summary>Builds with a controller made (and filled in) by the caller.</summary>
    public static VehicleParts Build(SceneObject car, VehicleDesign design, CarController controller)
    {
        // Checked before the build is opened, so a wrong count throws with the car still
        // untouched.
        if (design.WheelNames.Length != 4) throw new ArgumentException("A car has four wheel names.", nameof(design));
        // All creation steps run once the car is complete, even when it is built during play.
        var world = Engine.World;
        // VehicleChassis.Awake looks up the axles, drivetrain and controller, which are added
        // after it; run in mid-build it would find none of them.
        world.BeginBuild();
        try
        {
            return Assemble(car, design, controller);
        }
        finally
        {
            // In a finally block so that an exception in Assemble cannot leave the world with its
            // build still open.
            world.EndBuild();
        }
    }

    private static VehicleParts Assemble(SceneObject car, VehicleDesign design, CarController controller)
    {
        car.Layer = design.BodyLayer;
        var body = car.AddComponent(new Rigidbody { Mass = design.Mass, AngularDrag = 0.05f });
        body.CenterOfMass = design.CenterOfMass;
        var colliders = new List<BoxCollider>();
        foreach (var box in design.BodyBoxes)
            colliders.Add(car.AddComponent(new BoxCollider { Center = box.Center, Size = box.Size, Friction = 0.4f, Bounciness = 0.1f }));

        float halfBase = design.Wheelbase * 0.5f;
        // Front axle's share of the weight, by leverage about the rear axle, with Z measured
        // forward from midway between the axles. A 2.6 m wheelbase with the centre of mass at Z =
        // 0.1 gives 1.4 / 2.6 = 0.54. The clamp leaves each axle at least 5 %, and the 0.1 floor
        // prevents division by zero.
        float frontShare = Math.Clamp((design.CenterOfMass.Z + halfBase) / MathF.Max(design.Wheelbase, 0.1f), 0.05f, 0.95f);
        // Order is front left, front right, rear left, rear right. WheelNames follows it, and so
        // do the Configure calls below.
        var wheels = new Wheel[4];
        wheels[0] = AddWheel(car, design, design.WheelNames[0], design.Front, -1f, halfBase, frontShare);
        wheels[1] = AddWheel(car, design, design.WheelNames[1], design.Front, 1f, halfBase, frontShare);
        wheels[2] = AddWheel(car, design, design.WheelNames[2], design.Rear, -1f, -halfBase, 1f - frontShare);
        wheels[3] = AddWheel(car, design, design.WheelNames[3], design.Rear, 1f, -halfBase, 1f - frontShare);

        // Camera anchors are children of the car and move with it; the drivetrain receives their
        // transforms below, so they must exist first.
        var eye = new SceneObject("FPS_CamPos", car.Transform);
        eye.Transform.LocalPosition = design.DriverEyePosition;
        var wheelView = new SceneObject("Wheel_CamPos", car.Transform);
        wheelView.Transform.LocalPosition = design.SteeringWheelViewPosition;

        var chassis = car.AddComponent(new VehicleChassis { Substeps = design.Substeps });
        // The gear ratios are copied because an array is shared by reference: without the clone,
        // changing one car's ratios would change the design and other cars built from it.
        var drivetrain = car.AddComponent(new Drivetrain
        {
            TorqueCurve = new EngineTorqueCurve(design.TorqueCurve),
            PowerMultiplier = design.PowerMultiplier,
            IdleRpm = design.IdleRpm,
            RedlineRpm = design.RedlineRpm,
            LimiterRpm = design.LimiterRpm,
            LaunchRpm = design.LaunchRpm,
            EngineInertia = design.EngineInertia,
            EngineBrakeTorque = design.EngineBrakeTorque,
            GearRatios = (float[])design.GearRatios.Clone(),
            FinalDrive = design.FinalDrive,
            Efficiency = design.DrivetrainEfficiency,
            Shifter = design.Shifter,
            ShiftUpRpm = design.ShiftUpRpm,
            ShiftDownRpm = design.ShiftDownRpm,
            ShiftTime = design.ShiftTime,
            FPS_CamPos = eye.Transform,
            Wheel_CamPos = wheelView.Transform,
        });
        var aerodynamics = car.AddComponent(new AerodynamicResistance { DragCoefficient = design.DragCoefficient, FrontalArea = design.FrontalArea });
        var sounds = car.AddComponent<SoundController>();
        var axles = car.AddComponent<Axles>();
        Configure(axles.Front, design.Front, wheels[0], wheels[1]);
        Configure(axles.Rear, design.Rear, wheels[2], wheels[3]);
        // Must follow both Configure calls. The chassis reads spring, brake, steering and drive
        // settings from the wheels, while Configure writes only to the axles.
        axles.ApplyToWheels();
        // The caller's own instance is attached, so each car needs a separate controller. While it
        // is disabled, the chassis holds the wheels with its parking torque.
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

    private static Wheel AddWheel(SceneObject car, VehicleDesign design, string name, AxleDesign axle, float side, float z, float axleShare)
    {
        // Place the suspension top so the car, at rest on its springs, has its origin on the ground.
        float wheelLoad = design.Mass * 9.81f * axleShare * 0.5f;
        // How far the spring settles under half the axle's load. With 1200 kg, a share of 0.5 and
        // 30000 N/m: 2943 N / 30000 = 0.098 m. Capped at 90 % of the travel, so a soft spring
        // still starts short of the bump stop.
        float sag = Math.Clamp(wheelLoad / MathF.Max(axle.SpringRate, 1f), 0f, design.SuspensionTravel * 0.9f);
        var wheelObject = new SceneObject(name, car.Transform) { Layer = design.WheelLayer };
        // This is the top of the travel, where the chassis starts its ground ray. With radius 0.3,
        // travel 0.2 and sag 0.098 it sits at 0.402; the ray's reach is 0.5, so the compression at
        // rest equals the sag.
        wheelObject.Transform.LocalPosition = new Vector3(side * axle.Track * 0.5f, design.WheelRadius + design.SuspensionTravel - sag, z);
        var visual = new SceneObject(design.WheelVisualName, wheelObject.Transform) { Layer = design.WheelLayer };
        // Drops the visual by the remaining travel to the wheel's centre: 0.402 - 0.102 = 0.3, one
        // radius above the ground.
        visual.Transform.LocalPosition = new Vector3(0f, -(design.SuspensionTravel - sag), 0f);
        // Each wheel gets its own tyre clone, so changing grip on one does not alter the others.
        // Spring, brake and steering values are absent here because they come through the axle.
        return wheelObject.AddComponent(new Wheel
        {
            Radius = design.WheelRadius,
            Inertia = design.WheelInertia,
            RestLength = design.SuspensionTravel,
            Tyre = design.Tyre.Clone(),
            Visual = visual.Transform,
            Side = side,
        });
    }

    private static void Configure(Axle axle, AxleDesign design, Wheel left, Wheel right)
    {
        axle.LeftWheel = left;
        axle.RightWheel = right;
        axle.SpringRate = design.SpringRate;
        axle.DamperRate = design.DamperRate;
        // Newtons per metre of difference in compression: at 20000, a left wheel pressed 0.03 m
        // deeper gains 600 N and the right loses 600 N.
        axle.AntiRollStiffness = design.AntiRollStiffness;
        // Scales the sideways grip limit by 2 % per unit, within -3 to 3: a camber of 2 gives
        // 1.04.
        axle.Camber = design.Camber;
        // Applied in full to each wheel of the axle, not split between the two; the handbrake
        // torque works the same way.
        axle.BrakeTorque = design.BrakeTorque;
        axle.HandbrakeTorque = design.HandbrakeTorque;
        // When set, the handbrake slows a moving wheel only to the anti-lock spin instead of
        // locking it.
        axle.HandbrakeAntiLock = design.HandbrakeAntiLock;
        // Zero makes the axle unsteered: the chassis then keeps its wheels' target angle at zero.
        axle.MaxSteerAngle = design.MaxSteerAngle;
        axle.Powered = design.Powered;
    }
}
