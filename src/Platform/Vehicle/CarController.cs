using Drovella.Platform.Physics;

namespace Drovella.Platform.Vehicle;

/// <summary>
/// The car's driver: on every fixed step it asks <see cref="GetInput"/> for the pedals, steering,
/// hand brake, clutch, gear and engine start, keeps them (cleaned and limited) for the chassis and
/// the rest of the car, and runs the gearbox. With an automatic gearbox in reverse, the brake pedal
/// drives and the gas pedal brakes.
/// While the controller is switched off the car stands held, as if parked in gear.
/// </summary>
[ExecutionOrder(-20)]
public abstract class CarController : Component
{
    /// <summary>Steering -1 (full left) .. 1 (full right), as the wheels are asked to steer.</summary>
    public float steering;

    /// <summary>Gas pedal 0..1.</summary>
    public float throttle;

    /// <summary>Brake pedal 0..1.</summary>
    public float brake;

    /// <summary>Hand brake: 0 released, 1 per button held, 10 for the parking brake.</summary>
    public float handbrake;

    /// <summary>Clutch pedal 0..1.</summary>
    public float clutch;

    /// <summary>Whether the engine-start button is held.</summary>
    public bool startEngine;

    /// <summary>The gear the driver asks for (0 reverse, 1 neutral, 2 and up forward).</summary>
    public int targetGear = Drivetrain.NeutralGear;

    /// <summary>Speed of the car in km/h (always positive).</summary>
    public float veloKmh;

    private Drivetrain? drivetrain;
    private Rigidbody? body;

    public Drivetrain? Drivetrain => drivetrain ??= GetComponent<Drivetrain>();

    public Rigidbody? Body => body ??= GetComponent<Rigidbody>();

    /// <summary>What drives the engine this step (the brake pedal when an automatic is in reverse).</summary>
    public float DriveInput { get; private set; }

    /// <summary>What works the wheel brakes this step (the gas pedal when an automatic is in reverse).</summary>
    public float ServiceBrakeInput { get; private set; }

    /// <summary>
    /// The input step, called on each fixed step. Throttle and brake 0..1, steering -1..1 (more is
    /// limited), hand brake 0 or more, <paramref name="targetGear"/> in gear numbers.
    /// </summary>
    public abstract void GetInput(out float throttleInput, out float brakeInput, out float steerInput, out float handbrakeInput,
        out float clutchInput, out bool startEngineInput, out int targetGear);

    public override void FixedUpdate()
    {
        GetInput(out float throttleInput, out float brakeInput, out float steerInput, out float handbrakeInput,
            out float clutchInput, out bool startEngineInput, out int gear);
        throttle = Clean01(throttleInput);
        brake = Clean01(brakeInput);
        steering = float.IsFinite(steerInput) ? Math.Clamp(steerInput, -1f, 1f) : 0f;
        handbrake = float.IsFinite(handbrakeInput) ? MathF.Max(0f, handbrakeInput) : 0f;
        clutch = Clean01(clutchInput);
        startEngine = startEngineInput;
        targetGear = gear;

        var rigidbody = Body;
        veloKmh = rigidbody != null ? rigidbody.Velocity.Length() * 3.6f : 0f;

        var gearbox = Drivetrain;
        if (gearbox != null && gearbox.IsActiveAndEnabled)
        {
            gearbox.ClutchInput = clutch;
            gearbox.StepGearbox(throttle, brake, targetGear, startEngine, Time.DeltaTime);
            bool reversing = gearbox.Shifter == ShifterType.Automatic && gearbox.Gear == Drivetrain.ReverseGear;
            DriveInput = reversing ? brake : throttle;
            ServiceBrakeInput = reversing ? throttle : brake;
        }
        else
        {
            DriveInput = 0f;
            ServiceBrakeInput = brake;
        }
    }

    public override void OnDisable()
    {
        steering = throttle = brake = handbrake = clutch = 0f;
        DriveInput = ServiceBrakeInput = 0f;
        startEngine = false;
    }

    private static float Clean01(float value) => float.IsFinite(value) ? VectorMath.Clamp01(value) : 0f;

    /// <summary>The gear the gearbox is in now, or neutral without one (a starting point for shift buttons).</summary>
    protected int CurrentGear => Drivetrain?.Gear ?? Drivetrain.NeutralGear;
}
