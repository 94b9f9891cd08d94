using System.Numerics;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Vehicle;

/// <summary>
/// Engine, clutch and gearbox of a car, and what the game reads of them: signed speed, rpm, gear.
/// Gears are numbered 0 reverse, 1 neutral, 2 and up forward. The engine's torque is its curve
/// times <see cref="PowerMultiplier"/>; below the engaging rpm the clutch slips (a launch), above it
/// the engine turns with the driven wheels. It also carries the car model's camera anchors and the
/// speedometer step that feeds the driving screen.
/// </summary>
public sealed class Drivetrain : Component
{
    public const int ReverseGear = 0;
    public const int NeutralGear = 1;
    public const int FirstGear = 2;

    private Rigidbody? body;
    private VehicleChassis? chassis;
    private float shiftTimer;
    private float timeSinceShift = 10f;

    public EngineTorqueCurve TorqueCurve { get; set; } = new((800f, 110f), (1500f, 135f), (2500f, 160f), (3500f, 178f), (4500f, 182f), (5500f, 174f), (6500f, 150f), (7000f, 120f));

    /// <summary>Scales the engine's torque (engine upgrades); 0 leaves a car without drive.</summary>
    public float PowerMultiplier { get; set; } = 1f;

    public float IdleRpm { get; set; } = 800f;

    public float RedlineRpm { get; set; } = 6500f;

    /// <summary>Fuel is cut above this.</summary>
    public float LimiterRpm { get; set; } = 6800f;

    /// <summary>The rpm the engine holds while the clutch slips at full throttle from a standstill.</summary>
    public float LaunchRpm { get; set; } = 3000f;

    /// <summary>Engine braking at the limiter with the throttle shut, N m at the crankshaft (less at low rpm).</summary>
    public float EngineBrakeTorque { get; set; } = 45f;

    /// <summary>Crankshaft and flywheel inertia, kg m².</summary>
    public float EngineInertia { get; set; } = 0.15f;

    /// <summary>Ratios by gear number: [0] reverse (negative), [1] neutral (0), [2..] forward gears.</summary>
    public float[] GearRatios { get; set; } = { -3.4f, 0f, 3.6f, 2.4f, 1.75f, 1.35f, 1.1f };

    public float FinalDrive { get; set; } = 4.0f;

    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public float Efficiency { get; set; } = 0.9f;

    public ShifterType Shifter { get; set; } = ShifterType.Automatic;

    /// <summary>Automatic upshift rpm at full throttle (lower at part throttle).</summary>
    public float ShiftUpRpm { get; set; } = 6600f;

    /// <summary>Automatic downshift rpm at full throttle (lower at part throttle).</summary>
    public float ShiftDownRpm { get; set; } = 2800f;

    /// <summary>Seconds the clutch stays open during a shift.</summary>
    public float ShiftTime { get; set; } = 0.25f;

    /// <summary>Cuts engine torque while a driven wheel spins past its grip (so a full-throttle start does not just smoke the tyres).</summary>
    public bool TractionControl { get; set; } = true;

    /// <summary>Share of the engine's torque the traction control lets through now (1 when it is not acting).</summary>
    public float TractionShare { get; internal set; } = 1f;

    /// <summary>Whether the engine runs (a stopped engine gives no torque and no rpm).</summary>
    public bool EngineOn { get; private set; } = true;

    /// <summary>Current gear: 0 reverse, 1 neutral, 2 and up forward.</summary>
    public int Gear { get; private set; } = NeutralGear;

    public int TopGear => GearRatios.Length - 1;

    public bool IsShifting => shiftTimer > 0f;

    public float Rpm { get; private set; }

    /// <summary>Clutch pedal 0 (engaged) .. 1 (pressed, disengaged).</summary>
    public float ClutchInput { get; set; }

    /// <summary>Engine torque at the crankshaft in the last sub-step, N m.</summary>
    public float EngineTorque { get; private set; }

    /// <summary>Speed along the car's forward axis, metres per second (negative rolling backward).</summary>
    public float Speed
    {
        get
        {
            var rigidbody = Body;
            if (rigidbody == null) return 0f;
            return Vector3.Dot(rigidbody.Velocity, Vector3.Transform(Vector3.UnitZ, rigidbody.Rotation));
        }
    }

    /// <summary>Surface speed of the driven wheels, m/s (what a speedometer on the gearbox shows).</summary>
    public float TyreSpeed => Chassis?.DrivenWheelSurfaceSpeed ?? 0f;

    /// <summary>Total ratio from crankshaft to wheel in the current gear.</summary>
    public float CurrentRatio => GearRatios.Length > Gear ? GearRatios[Gear] * FinalDrive : 0f;

    // ---- what the car model carries for the game ----

    /// <summary>The driver's-eye camera anchor (child "FPS_CamPos" when not set).</summary>
    public Transform? FPS_CamPos;

    /// <summary>The steering-wheel close-up camera anchor (child "Wheel_CamPos" when not set).</summary>
    public Transform? Wheel_CamPos;

    /// <summary>The car's guide arrow, a game component found through the drivetrain.</summary>
    public Component? GuideArrow;

    /// <summary>The driving screen's dashboard values.</summary>
    public DashboardInputs? UIInputs;

    /// <summary>The screen's speed needle; the speedometer step runs only when it is set.</summary>
    public Transform? KMHNeedle;

    /// <summary>Needle offset, degrees.</summary>
    public float ExtraAngleForKMHNeedle;

    /// <summary>The last needle angle, degrees.</summary>
    public float KMHNeedleRotation;

    internal Rigidbody? Body => body ??= GetComponent<Rigidbody>();

    internal VehicleChassis? Chassis => chassis ??= GetComponent<VehicleChassis>();

    public override void Awake()
    {
        FPS_CamPos ??= Transform.FindDeep("FPS_CamPos");
        Wheel_CamPos ??= Transform.FindDeep("Wheel_CamPos");
    }

    public override void OnDisable()
    {
        Rpm = 0f;
        EngineTorque = 0f;
    }

    public void StartEngine()
    {
        if (EngineOn) return;
        EngineOn = true;
        Rpm = IdleRpm;
    }

    public void StopEngine()
    {
        EngineOn = false;
        Rpm = 0f;
        EngineTorque = 0f;
    }

    /// <summary>Selects a gear (clamped to the box); the clutch opens for <see cref="ShiftTime"/>.</summary>
    public void ShiftTo(int gear)
    {
        gear = Math.Clamp(gear, 0, TopGear);
        if (gear == Gear) return;
        Gear = gear;
        shiftTimer = ShiftTime;
        timeSinceShift = 0f;
    }

    /// <summary>Metres per second to the km/h the screen's number shows (the needle's dial is drawn in km/h too).</summary>
    public const float KmhPerMetrePerSecond = 3.6f;

    /// <summary>The speedometer step: needle angle 2 x |speed| minus the offset, and the screen's KMH at |speed| in km/h.</summary>
    public override void Update()
    {
        if (KMHNeedle == null) return;
        float speed = MathF.Abs(Speed);
        KMHNeedleRotation = 2f * speed - ExtraAngleForKMHNeedle;
        var angles = KMHNeedle.LocalEulerAngles;
        KMHNeedle.LocalEulerAngles = new Vector3(angles.X, angles.Y, -KMHNeedleRotation);
        if (UIInputs != null) UIInputs.KMH = speed * KmhPerMetrePerSecond;
    }

    /// <summary>
    /// The gearbox's fixed step, run by the car controller with its inputs: automatic shifting,
    /// the driver's gear choice in the manual modes, engine start.
    /// </summary>
    internal void StepGearbox(float throttle, float brake, int targetGear, bool startEngine, float deltaTime)
    {
        if (startEngine) StartEngine();
        if (shiftTimer > 0f) shiftTimer = MathF.Max(0f, shiftTimer - deltaTime);
        timeSinceShift += deltaTime;
        if (Shifter != ShifterType.Automatic)
        {
            ShiftTo(targetGear);
            return;
        }
        if (targetGear != Gear && targetGear >= 0 && targetGear <= TopGear && timeSinceShift > 0.3f)
        {
            // A shift button in automatic mode: honoured, then the automatic takes over again.
            ShiftTo(targetGear);
            return;
        }

        float speed = Speed;
        const float standstill = 0.5f;
        if (Gear == ReverseGear)
        {
            if (throttle > 0.05f && brake < 0.05f && speed > -standstill) ShiftTo(FirstGear);
            return;
        }
        if (Gear == NeutralGear)
        {
            if (throttle > 0.05f) ShiftTo(FirstGear);
            else if (brake > 0.05f && speed < standstill) ShiftTo(ReverseGear);
            return;
        }
        if (brake > 0.05f && throttle < 0.05f && speed < standstill)
        {
            ShiftTo(ReverseGear);
            return;
        }
        if (IsShifting || timeSinceShift < 0.6f) return;
        float throttleShare = VectorMath.Clamp01(throttle);
        float up = VectorMath.Lerp(MathF.Min(3200f, ShiftUpRpm), ShiftUpRpm, throttleShare);
        float down = VectorMath.Lerp(MathF.Min(1500f, ShiftDownRpm), ShiftDownRpm, throttleShare);
        float wheelRpm = DrivenWheelRpm();
        // No upshift while braking: the gear is held for the engine's braking and the pull away.
        if (wheelRpm > up && Gear < TopGear && brake < 0.05f)
        {
            ShiftTo(Gear + 1);
        }
        else if (wheelRpm < down && Gear > FirstGear)
        {
            float after = wheelRpm * GearRatios[Gear - 1] / GearRatios[Gear];
            if (after < ShiftUpRpm * 0.92f) ShiftTo(Gear - 1);
        }
    }

    private float DrivenWheelRpm()
    {
        var c = Chassis;
        if (c == null) return Rpm;
        return MathF.Abs(c.DrivenWheelAngularVelocity * CurrentRatio) * 30f / MathF.PI;
    }

    /// <summary>Crankshaft torque at an rpm: the curve times throttle, less engine braking as the throttle closes.</summary>
    public float TorqueAt(float rpm, float throttle)
    {
        throttle = VectorMath.Clamp01(throttle);
        float drive = rpm >= LimiterRpm ? 0f : TorqueCurve.Evaluate(rpm) * PowerMultiplier * throttle;
        float braking = EngineBrakeTorque * (0.3f + 0.7f * VectorMath.Clamp01(rpm / MathF.Max(LimiterRpm, 1f))) * (1f - throttle);
        return drive - braking;
    }

    /// <summary>
    /// One sub-step of the engine against the driven wheels: returns the torque for each of
    /// <paramref name="drivenWheels"/> wheels and the engine's inertia each wheel carries while the
    /// clutch is locked.
    /// </summary>
    internal float StepEngine(float wheelAngularVelocity, float throttle, int drivenWheels, float deltaTime, out float inertiaPerWheel)
    {
        inertiaPerWheel = 0f;
        if (!EngineOn || drivenWheels == 0)
        {
            Rpm = 0f;
            EngineTorque = 0f;
            return 0f;
        }
        throttle = VectorMath.Clamp01(throttle);
        float ratio = CurrentRatio;
        float engaged = 1f - VectorMath.Clamp01(ClutchInput);
        if (ratio == 0f || IsShifting || engaged <= 0.01f)
        {
            // Disengaged: the engine revs freely towards what the throttle asks; during a shift it
            // falls to (or rises to) the speed the new gear will hold it at.
            float target = IdleRpm + throttle * (LimiterRpm - IdleRpm);
            if (ratio != 0f && IsShifting) target = Math.Clamp(MathF.Abs(wheelAngularVelocity * ratio) * 30f / MathF.PI, IdleRpm, LimiterRpm);
            Rpm = VectorMath.MoveTowards(Rpm, target, (target > Rpm ? 9000f : 4000f) * deltaTime);
            EngineTorque = 0f;
            return 0f;
        }

        float wheelRpm = wheelAngularVelocity * ratio * 30f / MathF.PI;
        // The clutch slips until the wheels turn the engine as fast as the throttle holds it (a launch).
        float slipRpm = IdleRpm + throttle * (LaunchRpm - IdleRpm);
        float lockRpm = MathF.Max(IdleRpm * 1.1f, slipRpm);
        float share = ratio * Efficiency * engaged / drivenWheels;
        if (wheelRpm >= lockRpm || (wheelRpm >= IdleRpm * 1.1f && Rpm <= wheelRpm))
        {
            Rpm = wheelRpm;
            EngineTorque = TorqueAt(Rpm, throttle);
            inertiaPerWheel = EngineInertia * ratio * ratio * engaged / drivenWheels;
            return EngineTorque * share;
        }

        // Slipping clutch: the engine holds between idle and the launch rpm and pushes with what it makes there.
        float slipTarget = MathF.Max(wheelRpm, slipRpm);
        Rpm = VectorMath.MoveTowards(Rpm < IdleRpm ? IdleRpm : Rpm, slipTarget, 6000f * deltaTime);
        EngineTorque = MathF.Max(0f, TorqueAt(Rpm, throttle));
        return EngineTorque * share;
    }
}
