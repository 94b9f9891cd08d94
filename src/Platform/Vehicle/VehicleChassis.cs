using System.Numerics;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Vehicle;

/// <summary>
/// Carries the car body on its wheels: on each physics sub-step it casts each wheel's ray, springs
/// and damps the body (with anti-roll bars), spins the wheels under engine and brake torque and
/// applies the tyre forces. It stays on while the driving scripts are switched off, so a car with
/// its engine off still stands on its wheels (and is held, as if parked in gear).
/// </summary>
[ExecutionOrder(-10)]
public sealed class VehicleChassis : Component, IPhysicsSubstepHandler
{
    private const float AirDensity = 1.225f;

    private readonly List<Wheel> wheels = new();
    private Rigidbody? body;
    private Axles? axles;
    private Drivetrain? drivetrain;
    private CarController? controller;
    private ArcadeHandling? arcade;
    private bool registered;

    // Per-wheel scratch for one sub-step.
    private float[] springForce = Array.Empty<float>();
    private Vector3[] groundVelocity = Array.Empty<Vector3>();
    private Vector3[] anchorWorld = Array.Empty<Vector3>();

    /// <summary>Physics sub-steps per fixed step: the suspension and tyres need a short step.</summary>
    public int Substeps { get; set; } = 5;

    int IPhysicsSubstepHandler.MinimumSubsteps => Substeps;

    /// <summary>What the wheels stand on.</summary>
    public int GroundLayerMask { get; set; } = Layers.AllLayers & ~(1 << Layers.Wheel) & ~(1 << Layers.IgnoreRaycast) & ~(1 << Layers.UI);

    /// <summary>Brake torque per wheel that holds the car while nobody drives it.</summary>
    public float ParkingHoldTorque { get; set; } = 1500f;

    /// <summary>How fast the wheels follow the steering, degrees per second.</summary>
    public float SteerRate { get; set; } = 240f;

    /// <summary>Speed (m/s) at which the steering lock has come down to half.</summary>
    public float SteerFalloffSpeed { get; set; } = 20f;

    /// <summary>Slip is measured against at least this speed (m/s), so a standing car is held, not jittered.</summary>
    public float LowSpeedSlipFloor { get; set; } = 0.3f;

    public IReadOnlyList<Wheel> Wheels => wheels;

    public Rigidbody? Body => body;

    public int GroundedWheelCount { get; private set; }

    /// <summary>Average spin of the driven wheels, rad/s.</summary>
    public float DrivenWheelAngularVelocity { get; private set; }

    /// <summary>Average surface speed of the driven wheels, m/s.</summary>
    public float DrivenWheelSurfaceSpeed { get; private set; }

    /// <summary>The largest combined slip of the grounded wheels (above 1: a tyre slides).</summary>
    public float MaximumCombinedSlip { get; private set; }

    public float Wheelbase { get; private set; }

    public override void Awake() => Resolve();

    public override void OnEnable() => Register();

    public override void Start()
    {
        Resolve();
        Register();
    }

    public override void OnDisable()
    {
        if (body != null && registered)
        {
            body.RemoveSubstepHandler(this);
            body.Recovered -= OnRecovered;
        }
        registered = false;
    }

    public override void Update()
    {
        for (int i = 0; i < wheels.Count; i++) wheels[i].UpdateVisual();
    }

    private void Register()
    {
        if (registered) return;
        body ??= GetComponent<Rigidbody>();
        if (body == null) return;
        body.AddSubstepHandler(this);
        body.Recovered += OnRecovered;
        registered = true;
    }

    /// <summary>Finds the wheels and the car's other parts again (after adding or moving wheels).</summary>
    public void Resolve()
    {
        body = GetComponent<Rigidbody>();
        axles = GetComponent<Axles>();
        drivetrain = GetComponent<Drivetrain>();
        controller = GetComponent<CarController>();
        arcade = GetComponent<ArcadeHandling>();
        wheels.Clear();
        SceneObject.GetComponentsInChildren(wheels, includeInactive: true);
        float front = float.NegativeInfinity, rear = float.PositiveInfinity;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            wheel.Anchor = Transform.InverseTransformPoint(wheel.Transform.Position);
            wheel.Side = wheel.Anchor.X >= 0f ? 1f : -1f;
            front = MathF.Max(front, wheel.Anchor.Z);
            rear = MathF.Min(rear, wheel.Anchor.Z);
        }
        Wheelbase = wheels.Count > 1 ? front - rear : 0f;
        springForce = new float[wheels.Count];
        groundVelocity = new Vector3[wheels.Count];
        anchorWorld = new Vector3[wheels.Count];
    }

    private void OnRecovered(Rigidbody _) => ResetWheels();

    /// <summary>Stops every wheel's spin and clears its slip (after a reset or a recovery).</summary>
    public void ResetWheels()
    {
        for (int i = 0; i < wheels.Count; i++) wheels[i].ResetMotion();
    }

    /// <summary>
    /// Stands the car upright keeping its heading, raised by <paramref name="lift"/>, with no motion;
    /// through the body's move operations, so it happens at the next physics step.
    /// </summary>
    public void ResetCar(float lift = 1.6f)
    {
        if (body == null) return;
        float heading = Rotations.ToEuler(body.Rotation).Y;
        body.MoveRotation(Rotations.Euler(0f, heading, 0f));
        body.MovePosition(body.Position + new Vector3(0f, lift, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        ResetWheels();
    }

    public void PhysicsSubstep(Rigidbody rigidbody, float h)
    {
        var world = rigidbody.World;
        if (world == null || wheels.Count == 0) return;
        var position = rigidbody.BodyPosition;
        var rotation = rigidbody.BodyRotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var gravity = rigidbody.UseGravity ? world.Gravity : Vector3.Zero;
        float mass = rigidbody.Mass;
        float forwardSpeed = Vector3.Dot(rigidbody.Velocity, forward);

        bool driven = controller != null && controller.IsActiveAndEnabled;
        float steerInput = driven ? controller!.steering : 0f;
        float driveInput = driven ? controller!.DriveInput : 0f;
        float serviceBrake = driven ? controller!.ServiceBrakeInput : 0f;
        float handbrake = driven ? controller!.handbrake : 0f;
        bool assisted = arcade != null && arcade.IsActiveAndEnabled;
        float gripScale = assisted ? arcade!.GripMultiplier : 1f;

        // Steering: less lock at speed, followed at a limited rate.
        float lockShare = MathF.Max(0.25f, 1f / (1f + MathF.Abs(forwardSpeed) / MathF.Max(SteerFalloffSpeed, 0.1f)));
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            float target = wheel.MaxSteerAngle > 0f ? steerInput * wheel.MaxSteerAngle * lockShare : 0f;
            wheel.SteerAngle = VectorMath.MoveTowards(wheel.SteerAngle, target, SteerRate * h);
        }

        // Suspension: one ray per wheel from the top of its travel.
        int grounded = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            var anchor = position + Vector3.Transform(wheel.Anchor, rotation);
            anchorWorld[i] = anchor;
            float reach = wheel.RestLength + wheel.Radius;
            springForce[i] = 0f;
            groundVelocity[i] = Vector3.Zero;
            if (!world.Raycast(anchor, -up, out var hit, reach, GroundLayerMask, TriggerQuery.Ignore, rigidbody))
            {
                wheel.IsGrounded = false;
                wheel.Compression = 0f;
                wheel.GroundCollider = null;
                continue;
            }
            grounded++;
            wheel.IsGrounded = true;
            wheel.Compression = reach - hit.Distance;
            wheel.ContactPoint = hit.Point;
            wheel.ContactNormal = hit.Normal;
            wheel.GroundCollider = hit.Collider;
            var ground = hit.Collider.AttachedRigidbody;
            if (ground != null && ground != rigidbody) groundVelocity[i] = ground.GetPointVelocity(hit.Point);

            var anchorVelocity = rigidbody.GetPointVelocity(anchor) - groundVelocity[i];
            float compressionSpeed = -Vector3.Dot(anchorVelocity, up);
            float travel = MathF.Min(wheel.Compression, wheel.RestLength);
            float force = wheel.SpringRate * travel + wheel.DamperRate * compressionSpeed;
            if (wheel.Compression > wheel.RestLength)
            {
                // Bump stop: far stiffer, and it takes out the closing speed.
                force += (wheel.Compression - wheel.RestLength) * wheel.SpringRate * 20f + MathF.Max(0f, compressionSpeed) * wheel.DamperRate * 2f;
            }
            springForce[i] = MathF.Max(0f, force);
        }
        GroundedWheelCount = grounded;

        if (axles != null)
        {
            float rollScale = assisted ? arcade!.AntiRollMultiplier : 1f;
            AntiRoll(axles.Front, rollScale);
            AntiRoll(axles.Rear, rollScale);
        }

        // Engine: one torque for all driven wheels, from their average spin.
        int drivenCount = 0;
        float spinSum = 0f;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (!wheels[i].Powered) continue;
            drivenCount++;
            spinSum += wheels[i].AngularVelocity;
        }
        float averageSpin = drivenCount > 0 ? spinSum / drivenCount : 0f;
        float driveTorque = 0f;
        float engineInertia = 0f;
        if (drivetrain != null && drivetrain.IsActiveAndEnabled)
        {
            driveTorque = drivetrain.StepEngine(averageSpin, driveInput, drivenCount, h, out engineInertia);
            driveTorque *= TractionShare(drivetrain, driveTorque, h);
        }

        float massShare = mass / MathF.Max(grounded, 1);
        float maximumSlip = 0f;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            float torque = wheel.Powered ? driveTorque : 0f;
            float inertia = MathF.Max(wheel.Inertia + (wheel.Powered ? engineInertia : 0f), 0.01f);
            float serviceTorque = serviceBrake * wheel.BrakeTorque;
            float handTorque = handbrake * wheel.HandbrakeTorque;
            float parkingTorque = driven ? 0f : ParkingHoldTorque;
            wheel.DriveTorque = torque;

            if (!wheel.IsGrounded)
            {
                float spin = wheel.AngularVelocity + h * torque / inertia;
                spin = Brake(spin, (serviceTorque + handTorque + parkingTorque) * h / inertia, 0f);
                wheel.AngularVelocity = spin * (1f - 0.5f * h);
                wheel.Load = 0f;
                wheel.SuspensionForce = 0f;
                wheel.LongitudinalForce = wheel.LateralForce = 0f;
                wheel.SlipRatio = wheel.SlipAngle = wheel.CombinedSlip = 0f;
                wheel.LongitudinalSlipSpeed = wheel.LateralSlipSpeed = 0f;
                Advance(wheel, h);
                continue;
            }

            float load = springForce[i];
            wheel.SuspensionForce = load;
            wheel.Load = load;
            var contact = wheel.ContactPoint;
            rigidbody.AddForceAtPosition(up * load, contact);

            // The tyre's own axes on the ground.
            var normal = wheel.ContactNormal;
            float steer = wheel.SteerAngle * Rotations.DegreesToRadians;
            var heading = Vector3.Transform(new Vector3(MathF.Sin(steer), 0f, MathF.Cos(steer)), rotation);
            var along = heading - normal * Vector3.Dot(heading, normal);
            if (along.LengthSquared() < 1e-8f) continue;
            along = Vector3.Normalize(along);
            var across = Vector3.Cross(normal, along);

            var patchVelocity = rigidbody.GetPointVelocity(contact) - groundVelocity[i];
            // Include this sub-step's pull of gravity along the ground, so friction can hold a parked car still.
            float vx = Vector3.Dot(patchVelocity, along) + Vector3.Dot(gravity, along) * h;
            float vy = Vector3.Dot(patchVelocity, across) + Vector3.Dot(gravity, across) * h;

            var tyre = wheel.Tyre;
            float radius = wheel.Radius;
            float reference = MathF.Max(MathF.Abs(vx), LowSpeedSlipFloor);
            float friction = tyre.PeakFriction(load) * gripScale;
            float longitudinalLimit = friction * load;
            float lateralLimit = longitudinalLimit * (1f + 0.02f * Math.Clamp(wheel.Camber, -3f, 3f));
            float peakRatio = MathF.Max(tyre.PeakSlipRatio, 1e-3f);
            float peakAngle = MathF.Max(MathF.Tan(tyre.PeakSlipAngle * Rotations.DegreesToRadians), 1e-3f);
            float lateralSlip = vy / reference / peakAngle;

            // Wheel spin, implicit in the tyre's pull so a stiff tyre cannot make it oscillate.
            float slip0 = wheel.AngularVelocity * radius - vx;
            float fx0 = LongitudinalForce(slip0, reference, peakRatio, lateralSlip, longitudinalLimit, tyre);
            float delta = 0.01f * reference;
            float fx1 = LongitudinalForce(slip0 + delta, reference, peakRatio, lateralSlip, longitudinalLimit, tyre);
            float slope = MathF.Max(0f, (fx1 - fx0) / delta);
            float effectiveInertia = inertia + h * radius * radius * slope;
            float free = wheel.AngularVelocity + h * (torque - radius * fx0) / effectiveInertia;
            float antiLockSpin = (vx - MathF.Sign(vx) * 0.85f * peakRatio * reference) / radius;
            if (MathF.Abs(vx) < 1f) antiLockSpin = 0f;
            float spun = Brake(free, serviceTorque * h / effectiveInertia, antiLockSpin);
            spun = Brake(spun, handTorque * h / effectiveInertia, wheel.HandbrakeAntiLock ? antiLockSpin : 0f);
            spun = Brake(spun, parkingTorque * h / effectiveInertia, 0f);
            bool locked = spun == 0f && serviceTorque + handTorque + parkingTorque > 0f;

            float slip = spun * radius - vx;
            float longitudinalSlip = slip / reference / peakRatio;
            float combined = MathF.Sqrt(longitudinalSlip * longitudinalSlip + lateralSlip * lateralSlip);
            float share = tyre.CurveOverSlip(combined);
            float fx = longitudinalLimit * share * longitudinalSlip;
            float fy = -lateralLimit * share * lateralSlip;

            // Never more than it takes to stop the patch sliding within this sub-step (the wheel's
            // side is already implicit, so only the body's share can overshoot).
            fx = LimitMagnitude(fx, massShare * MathF.Abs(slip) / h);
            fy = LimitMagnitude(fy, massShare * MathF.Abs(vy) / h);
            float rolling = locked ? 0f : -tyre.RollingResistance * load * Math.Clamp(vx / 0.3f, -1f, 1f);

            rigidbody.AddForceAtPosition(along * (fx + rolling) + across * fy, contact);

            wheel.AngularVelocity = spun;
            wheel.LongitudinalForce = fx;
            wheel.LateralForce = fy;
            wheel.SlipRatio = slip / reference;
            wheel.SlipAngle = MathF.Atan2(vy, MathF.Max(MathF.Abs(vx), LowSpeedSlipFloor)) * Rotations.RadiansToDegrees;
            wheel.LongitudinalSlipSpeed = slip;
            wheel.LateralSlipSpeed = vy;
            wheel.CombinedSlip = combined;
            maximumSlip = MathF.Max(maximumSlip, combined);
            Advance(wheel, h);
        }
        MaximumCombinedSlip = maximumSlip;
        DrivenWheelAngularVelocity = averageSpin;
        DrivenWheelSurfaceSpeed = AverageDrivenSurfaceSpeed();

        if (assisted && grounded > 0) Assist(rigidbody, up, forwardSpeed, steerInput);
    }

    /// <summary>
    /// Traction control: while a driven wheel spins beyond the slip of best grip in the direction the
    /// engine pushes it, the torque let through falls; it comes back once the tyres grip again.
    /// </summary>
    private float TractionShare(Drivetrain gearbox, float driveTorque, float h)
    {
        if (!gearbox.TractionControl)
        {
            gearbox.TractionShare = 1f;
            return 1f;
        }
        float worst = 0f;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (!wheel.Powered || !wheel.IsGrounded) continue;
            float peak = MathF.Max(wheel.Tyre.PeakSlipRatio, 1e-3f);
            // Slip along the push: positive when the engine spins the wheel faster than the road.
            float slip = wheel.SlipRatio / peak * MathF.Sign(driveTorque);
            worst = MathF.Max(worst, slip);
        }
        float share = gearbox.TractionShare;
        share = worst > 1.1f ? share - 6f * h * (worst - 1f) : share + 2f * h;
        share = Math.Clamp(share, 0.15f, 1f);
        gearbox.TractionShare = share;
        return share;
    }

    private float AverageDrivenSurfaceSpeed()
    {
        float sum = 0f;
        int count = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (!wheels[i].Powered) continue;
            sum += wheels[i].AngularVelocity * wheels[i].Radius;
            count++;
        }
        return count > 0 ? sum / count : 0f;
    }

    private void AntiRoll(Axle axle, float scale)
    {
        var left = axle.LeftWheel;
        var right = axle.RightWheel;
        if (left == null || right == null) return;
        int l = wheels.IndexOf(left), r = wheels.IndexOf(right);
        if (l < 0 || r < 0) return;
        float difference = MathF.Min(left.Compression, left.RestLength) - MathF.Min(right.Compression, right.RestLength);
        float force = axle.AntiRollStiffness * scale * difference;
        if (left.IsGrounded) springForce[l] = MathF.Max(0f, springForce[l] + force);
        if (right.IsGrounded) springForce[r] = MathF.Max(0f, springForce[r] - force);
    }

    private void Assist(Rigidbody rigidbody, Vector3 up, float forwardSpeed, float steerInput)
    {
        var assist = arcade!;
        float speed = rigidbody.Velocity.Length();
        rigidbody.AddForce(-up * (0.5f * AirDensity * speed * speed * assist.DownforceArea));
        if (speed < 2f || Wheelbase <= 0f) return;
        // Take out yaw the steering did not ask for (a spin), not the yaw it did.
        float steerAngle = 0f;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].MaxSteerAngle > 0f) steerAngle = wheels[i].SteerAngle;
        float wanted = forwardSpeed * MathF.Tan(steerAngle * Rotations.DegreesToRadians) / Wheelbase;
        float gripLimit = 9.81f * 1.1f / MathF.Max(speed, 1f);
        wanted = Math.Clamp(wanted, -gripLimit, gripLimit);
        float yawRate = Vector3.Dot(rigidbody.AngularVelocity, up);
        float yawInertia = rigidbody.InertiaTensor.Y;
        rigidbody.AddTorque(up * (-assist.YawStability * yawInertia * (yawRate - wanted)));
    }

    /// <summary>A brake takes up to <paramref name="change"/> of spin away, never past a standstill (or, with anti-lock, past the spin of best grip).</summary>
    private static float Brake(float spin, float change, float antiLockSpin)
    {
        if (change <= 0f) return spin;
        if (spin > 0f)
        {
            float floor = antiLockSpin > 0f ? MathF.Min(antiLockSpin, spin) : 0f;
            return MathF.Max(spin - change, floor);
        }
        if (spin < 0f)
        {
            float ceiling = antiLockSpin < 0f ? MathF.Max(antiLockSpin, spin) : 0f;
            return MathF.Min(spin + change, ceiling);
        }
        return 0f;
    }

    private static float LongitudinalForce(float slip, float reference, float peakRatio, float lateralSlip, float limit, TyreModel tyre)
    {
        float longitudinalSlip = slip / reference / peakRatio;
        float combined = MathF.Sqrt(longitudinalSlip * longitudinalSlip + lateralSlip * lateralSlip);
        return limit * tyre.CurveOverSlip(combined) * longitudinalSlip;
    }

    private static float LimitMagnitude(float value, float limit) => value > limit ? limit : value < -limit ? -limit : value;

    private static void Advance(Wheel wheel, float h)
    {
        float angle = wheel.SpinAngle + wheel.AngularVelocity * h * Rotations.RadiansToDegrees;
        wheel.SpinAngle = angle % 360f;
    }
}
