using System.Numerics;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Vehicle;

/// <summary>
/// Everything <see cref="VehicleBuilder"/> needs to make a drivable car: dimensions, body boxes,
/// mass, suspension, brakes, engine, gearbox, tyres and drag. The defaults are a 1300 kg, 100 kW
/// front-driven hatchback (about 10 s to 100 km/h, about 180 km/h flat out).
/// Positions are in the car's space: origin on the ground under the middle of the wheelbase,
/// +Z forward, +X right.
/// </summary>
public sealed class VehicleDesign
{
    public string Name { get; set; } = "Hatchback";

    public float Mass { get; set; } = 1300f;

    /// <summary>Centre of mass (the default puts 60 % of the weight on the front axle).</summary>
    public Vector3 CenterOfMass { get; set; } = new(0f, 0.5f, 0.25f);

    public float Wheelbase { get; set; } = 2.5f;

    public float WheelRadius { get; set; } = 0.31f;

    public float WheelInertia { get; set; } = 1.1f;

    /// <summary>Suspension travel, metres.</summary>
    public float SuspensionTravel { get; set; } = 0.3f;

    public AxleDesign Front { get; set; } = new()
    {
        Track = 1.5f,
        SpringRate = 26000f,
        DamperRate = 2600f,
        AntiRollStiffness = 9000f,
        Camber = 0.5f,
        BrakeTorque = 2000f,
        HandbrakeTorque = 1500f,
        HandbrakeAntiLock = true,
        MaxSteerAngle = 35f,
        Powered = true,
    };

    public AxleDesign Rear { get; set; } = new()
    {
        Track = 1.48f,
        SpringRate = 22000f,
        DamperRate = 2300f,
        AntiRollStiffness = 4000f,
        Camber = 0.5f,
        BrakeTorque = 1200f,
        HandbrakeTorque = 3000f,
        HandbrakeAntiLock = false,
        MaxSteerAngle = 0f,
        Powered = false,
    };

    /// <summary>The body's collision boxes: lower body and cabin by default.</summary>
    public List<BodyBox> BodyBoxes { get; set; } = new()
    {
        new BodyBox(new Vector3(0f, 0.72f, 0.05f), new Vector3(1.72f, 0.66f, 3.95f)),
        new BodyBox(new Vector3(0f, 1.28f, -0.25f), new Vector3(1.5f, 0.5f, 2.1f)),
    };

    public (float Rpm, float Torque)[] TorqueCurve { get; set; } =
        { (800f, 110f), (1500f, 135f), (2500f, 160f), (3500f, 178f), (4500f, 182f), (5500f, 174f), (6500f, 150f), (7000f, 120f) };

    public float PowerMultiplier { get; set; } = 1f;

    public float IdleRpm { get; set; } = 800f;

    public float RedlineRpm { get; set; } = 6500f;

    public float LimiterRpm { get; set; } = 6800f;

    public float LaunchRpm { get; set; } = 3000f;

    public float EngineInertia { get; set; } = 0.15f;

    public float EngineBrakeTorque { get; set; } = 45f;

    /// <summary>By gear number: reverse, neutral, then the forward gears.</summary>
    public float[] GearRatios { get; set; } = { -3.4f, 0f, 3.6f, 2.4f, 1.75f, 1.35f, 1.1f };

    public float FinalDrive { get; set; } = 4.0f;

    public float DrivetrainEfficiency { get; set; } = 0.9f;

    public ShifterType Shifter { get; set; } = ShifterType.Automatic;

    public float ShiftUpRpm { get; set; } = 6600f;

    public float ShiftDownRpm { get; set; } = 2800f;

    public float ShiftTime { get; set; } = 0.25f;

    /// <summary>Tyre settings, copied to every wheel.</summary>
    public TyreModel Tyre { get; set; } = new();

    public float DragCoefficient { get; set; } = 0.33f;

    public float FrontalArea { get; set; } = 2.2f;

    /// <summary>Wheel objects, in the order front left, front right, rear left, rear right.</summary>
    public string[] WheelNames { get; set; } = { "FL", "FR", "RL", "RR" };

    /// <summary>Name of each wheel's child that is moved to show it.</summary>
    public string WheelVisualName { get; set; } = "Visual";

    public int BodyLayer { get; set; } = Layers.Car;

    public int WheelLayer { get; set; } = Layers.Wheel;

    /// <summary>Driver's-eye camera anchor.</summary>
    public Vector3 DriverEyePosition { get; set; } = new(-0.37f, 1.2f, -0.15f);

    /// <summary>Steering-wheel close-up camera anchor.</summary>
    public Vector3 SteeringWheelViewPosition { get; set; } = new(-0.37f, 1.08f, 0.25f);

    /// <summary>Physics sub-steps per fixed step for this car.</summary>
    public int Substeps { get; set; } = 5;
}

/// <summary>One axle's dimensions and tuning.</summary>
public sealed class AxleDesign
{
    public float Track { get; set; } = 1.5f;

    public float SpringRate { get; set; } = 20000f;

    public float DamperRate { get; set; } = 2400f;

    public float AntiRollStiffness { get; set; } = 5000f;

    public float Camber { get; set; } = 0.5f;

    public float BrakeTorque { get; set; } = 2000f;

    public float HandbrakeTorque { get; set; }

    public bool HandbrakeAntiLock { get; set; }

    public float MaxSteerAngle { get; set; }

    public bool Powered { get; set; }
}

/// <summary>A collision box of the car body, in the car's space.</summary>
public readonly record struct BodyBox(Vector3 Center, Vector3 Size);
