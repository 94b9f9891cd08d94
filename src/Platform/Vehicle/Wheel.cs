using System.Numerics;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Vehicle;

/// <summary>
/// One wheel of a car, on a child object of the car placed at the top of its suspension. The
/// car's <see cref="VehicleChassis"/> casts a ray down from here each sub-step, springs the body on
/// it and works out the tyre forces; this component holds the wheel's settings (most pushed here by
/// <see cref="Axles.ApplyToWheels"/>) and its running state. The child <see cref="Visual"/> is
/// moved, steered and spun to show the wheel.
/// </summary>
public sealed class Wheel : Component
{
    public float Radius { get; set; } = 0.31f;

    /// <summary>Moment of inertia of wheel, tyre and brake disc about the axle, kg m².</summary>
    public float Inertia { get; set; } = 1.1f;

    /// <summary>Suspension spring, N/m.</summary>
    public float SpringRate { get; set; } = 20000f;

    /// <summary>Suspension damper, N per m/s.</summary>
    public float DamperRate { get; set; } = 2400f;

    /// <summary>Suspension travel from full droop to the bump stop, metres.</summary>
    public float RestLength { get; set; } = 0.3f;

    /// <summary>Camber, degrees; positive leans the top of the wheel towards the car (more cornering grip).</summary>
    public float Camber { get; set; }

    /// <summary>Steering lock at standstill, degrees (0 for a wheel that does not steer).</summary>
    public float MaxSteerAngle { get; set; }

    public float BrakeTorque { get; set; } = 2000f;

    public float HandbrakeTorque { get; set; }

    /// <summary>Whether the hand brake on this wheel stops short of locking it (front wheels keep steering).</summary>
    public bool HandbrakeAntiLock { get; set; }

    /// <summary>Whether the engine drives this wheel.</summary>
    public bool Powered { get; set; }

    public TyreModel Tyre { get; set; } = new();

    /// <summary>The transform that shows the wheel (moved with the suspension, steered, spun).</summary>
    public Transform? Visual { get; set; }

    /// <summary>+1 on the car's right, -1 on its left (from the wheel's place).</summary>
    public float Side { get; internal set; } = 1f;

    // ---- running state ----

    /// <summary>Current steering angle, degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Rolling angle for the visual wheel, degrees (wraps at 360).</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Wheel spin, radians per second, positive rolling forward.</summary>
    public float AngularVelocity { get; internal set; }

    public bool IsGrounded { get; internal set; }

    /// <summary>How far the spring is pressed in, metres.</summary>
    public float Compression { get; internal set; }

    /// <summary>Length of the suspension now (travel minus compression).</summary>
    public float SuspensionLength => RestLength - Math.Clamp(Compression, 0f, RestLength);

    public float SuspensionForce { get; internal set; }

    /// <summary>Normal load on the tyre, N.</summary>
    public float Load { get; internal set; }

    /// <summary>(wheel surface speed - ground speed) / ground speed, with a floor at walking pace.</summary>
    public float SlipRatio { get; internal set; }

    /// <summary>Angle between where the tyre points and where it travels, degrees.</summary>
    public float SlipAngle { get; internal set; }

    /// <summary>Sliding speed of the contact patch along and across the tyre, m/s.</summary>
    public float LongitudinalSlipSpeed { get; internal set; }

    public float LateralSlipSpeed { get; internal set; }

    /// <summary>Slip over the slip of peak grip, combined: above 1 the tyre is sliding.</summary>
    public float CombinedSlip { get; internal set; }

    public float LongitudinalForce { get; internal set; }

    public float LateralForce { get; internal set; }

    public float DriveTorque { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;

    public Collider? GroundCollider { get; internal set; }

    /// <summary>Suspension top in the car body's space (the wheel object's place under the car).</summary>
    internal Vector3 Anchor { get; set; }

    /// <summary>Puts the visual at the suspension's length, steered, cambered and spun.</summary>
    internal void UpdateVisual()
    {
        if (Visual == null) return;
        Visual.LocalPosition = new Vector3(0f, -SuspensionLength, 0f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle * Rotations.DegreesToRadians);
        var camber = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Side * Camber * Rotations.DegreesToRadians);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Rotations.DegreesToRadians);
        Visual.LocalRotation = steer * camber * spin;
    }

    internal void ResetMotion()
    {
        AngularVelocity = 0f;
        SlipRatio = 0f;
        SlipAngle = 0f;
        LongitudinalSlipSpeed = 0f;
        LateralSlipSpeed = 0f;
        CombinedSlip = 0f;
        LongitudinalForce = 0f;
        LateralForce = 0f;
    }
}
