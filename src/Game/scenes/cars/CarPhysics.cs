/*
 * Turns a car's drawn shape and a short list of figures into the VehicleDesign that the vehicle
 * package drives. A caller fills a PhysicsFigures, where mass, drive layout, torque curve, gears
 * and final drive are required and the rest have defaults, then passes it with the CarDesign to
 * CarPhysics.Vehicle. That one call derives the centre of mass, the gear table, the wheel inertia
 * and the body boxes, and copies the remaining figures across. Nothing is kept between calls, and
 * WheelNames is the only shared data.
 */
using System.Numerics;
using Drovella.Platform.Physics;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Scenes.Cars;

/// <summary>How a car drives: which wheels the engine turns.</summary>
internal enum DriveLayout
{
    FrontWheels,
    RearWheels,
    AllWheels,
}

/// <summary>The numbers a car's physics is made from; the rest follows from its shape.</summary>
internal sealed record PhysicsFigures
{
    public required float Mass { get; init; }

    /// <summary>Share of the weight on the front axle.</summary>
    public float FrontWeight { get; init; } = 0.58f;

    public float CenterOfMassHeight { get; init; } = 0.5f;

    public required DriveLayout Drive { get; init; }

    /// <summary>Full-throttle torque curve (rpm, N m).</summary>
    public required (float Rpm, float Torque)[] Torque { get; init; }

    public float RedlineRpm { get; init; } = 6500f;

    /// <summary>
    /// The rpm defaults are independent numbers: upshift 6400, redline 6500, limiter 6800. Setting
    /// one does not move the others, so an engine with a lower redline needs its limiter and
    /// upshift set as well.
    /// </summary>
    public float LimiterRpm { get; init; } = 6800f;

    public float LaunchRpm { get; init; } = 3000f;

    /// <summary>Forward ratios, first gear first.</summary>
    public required float[] Gears { get; init; }

    /// <summary>
    /// Given as a positive number; Vehicle negates it for the gear table.
    /// </summary>
    public float ReverseRatio { get; init; } = 3.4f;

    public required float FinalDrive { get; init; }

    public float ShiftUpRpm { get; init; } = 6400f;

    /// <summary>
    /// Has to stay below the engine speed left after an upshift, or the gearbox would hunt. Going
    /// from a 3.5 to a 2.0 ratio at 6400 rpm leaves about 3657 rpm, clear of 2800.
    /// </summary>
    public float ShiftDownRpm { get; init; } = 2800f;

    public float ShiftTime { get; init; } = 0.22f;

    public float DragCoefficient { get; init; } = 0.32f;

    public float Grip { get; init; } = 0.9f;

    /// <summary>
    /// Also sets the front damping and anti-roll stiffness, which Vehicle takes as fractions of it.
    /// </summary>
    public float SpringFront { get; init; } = 26000f;

    public float SpringRear { get; init; } = 23000f;

    public float SuspensionTravel { get; init; } = 0.28f;

    public float BrakeFront { get; init; } = 2400f;

    public float BrakeRear { get; init; } = 1400f;

    /// <summary>
    /// Reaches the front axle only; Vehicle gives the rear axle a steering angle of zero.
    /// </summary>
    public float SteerAngle { get; init; } = 35f;
}

/// <summary>Builds the vehicle package's shape of a car from its shape and figures.</summary>
internal static class CarPhysics
{
    /// <summary>Wheel object names: "FL" and "FR" are the front light objects, so the wheels carry their own names.</summary>
    public static readonly string[] WheelNames = { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" };

    public static VehicleDesign Vehicle(CarDesign design, PhysicsFigures figures)
    {
        float half = design.Wheelbase * 0.5f;
        // Measured from the middle of the wheelbase, with +Z forward. A 2.6 wheelbase with 0.58 on
        // the front gives -1.3 + 1.508 = 0.208, ahead of the middle; a share of 0.5 gives 0.
        float comZ = -half + design.Wheelbase * figures.FrontWeight;
        // Two extra slots put reverse at index 0 and neutral at 1, so first gear is index 2.
        // Forward ratios 3.5, 2.0 and 1.4 become -3.4, 0, 3.5, 2.0, 1.4.
        var gears = new float[figures.Gears.Length + 2];
        gears[0] = -figures.ReverseRatio;
        gears[1] = 0f;
        Array.Copy(figures.Gears, 0, gears, 2, figures.Gears.Length);
        float roof = design.RoofY;
        float belt = CarMeshFactory.BeltHeight(design);
        float width = design.HalfWidth * 2f;
        float cabinFront = CarMeshFactory.CabinFrontZ(design);
        float cabinRear = CarMeshFactory.CabinRearZ(design);
        // Grows with the square of the radius and is handed over as WheelInertia. A radius of 0.33
        // gives about 1.2; 0.3 gives 0.99, which the floor lifts to 1.
        float wheelMass = MathF.Max(1f, design.WheelRadius * design.WheelRadius * 11f);
        // Each axle is ruled out only by the opposite layout, so AllWheels powers both.
        bool front = figures.Drive != DriveLayout.RearWheels;
        bool rear = figures.Drive != DriveLayout.FrontWheels;
        // Damping is a tenth of the spring rate, and anti-roll 0.35 of it in front and 0.18
        // behind: 26000 gives 2600 and 9100. The two body boxes meet at the belt line, one from
        // sill to belt and one from belt to roof, the upper as wide as the cabin's average.
        // WheelNames is cloned so that a change to one design's array cannot reach the shared one.
        return new VehicleDesign
        {
            Name = design.Kind,
            Mass = figures.Mass,
            CenterOfMass = new Vector3(0f, figures.CenterOfMassHeight, comZ),
            Wheelbase = design.Wheelbase,
            WheelRadius = design.WheelRadius,
            WheelInertia = wheelMass,
            SuspensionTravel = figures.SuspensionTravel,
            Front = new AxleDesign
            {
                Track = design.TrackFront,
                SpringRate = figures.SpringFront,
                DamperRate = figures.SpringFront * 0.1f,
                AntiRollStiffness = figures.SpringFront * 0.35f,
                Camber = 0.5f,
                BrakeTorque = figures.BrakeFront,
                HandbrakeTorque = 1500f,
                HandbrakeAntiLock = true,
                MaxSteerAngle = figures.SteerAngle,
                Powered = front,
            },
            Rear = new AxleDesign
            {
                Track = design.TrackRear,
                SpringRate = figures.SpringRear,
                DamperRate = figures.SpringRear * 0.1f,
                AntiRollStiffness = figures.SpringRear * 0.18f,
                Camber = 0.5f,
                BrakeTorque = figures.BrakeRear,
                HandbrakeTorque = 3000f,
                HandbrakeAntiLock = false,
                MaxSteerAngle = 0f,
                Powered = rear,
            },
            BodyBoxes = new List<BodyBox>
            {
                new(new Vector3(0f, (design.SillY + belt) * 0.5f, (design.FrontZ + design.RearZ) * 0.5f),
                    new Vector3(width, belt - design.SillY, design.FrontZ - design.RearZ)),
                new(new Vector3(0f, (belt + roof) * 0.5f, (cabinFront + cabinRear) * 0.5f),
                    new Vector3((design.CabinHalfWidthBottom + design.CabinHalfWidthTop), roof - belt, cabinFront - cabinRear)),
            },
            TorqueCurve = figures.Torque,
            PowerMultiplier = 1f,
            IdleRpm = 800f,
            RedlineRpm = figures.RedlineRpm,
            LimiterRpm = figures.LimiterRpm,
            LaunchRpm = figures.LaunchRpm,
            GearRatios = gears,
            FinalDrive = figures.FinalDrive,
            ShiftUpRpm = figures.ShiftUpRpm,
            ShiftDownRpm = figures.ShiftDownRpm,
            ShiftTime = figures.ShiftTime,
            Tyre = new TyreModel { Grip = figures.Grip },
            DragCoefficient = figures.DragCoefficient,
            FrontalArea = width * (roof - design.SillY * 0.5f) * 0.84f,
            WheelNames = (string[])WheelNames.Clone(),
            WheelVisualName = "Visual",
            BodyLayer = Layers.Car,
            WheelLayer = Layers.Wheel,
            DriverEyePosition = design.DriverEye,
            SteeringWheelViewPosition = design.WheelCamera,
        };
    }
}
