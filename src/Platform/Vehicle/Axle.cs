namespace Drovella.Platform.Vehicle;

/// <summary>
/// Settings shared by the two wheels of one axle: suspension, camber, brakes, steering and drive.
/// Changing a value here reaches the wheels through <see cref="Axles.ApplyToWheels"/>.
/// </summary>
public sealed class Axle
{
    public Axle(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public Wheel? LeftWheel { get; set; }

    public Wheel? RightWheel { get; set; }

    /// <summary>Suspension spring rate, N/m.</summary>
    public float SpringRate { get; set; } = 20000f;

    public float DamperRate { get; set; } = 2400f;

    /// <summary>Anti-roll bar, N/m of difference between the two sides' compression.</summary>
    public float AntiRollStiffness { get; set; } = 5000f;

    /// <summary>Wheel camber, degrees.</summary>
    public float Camber { get; set; } = 0.5f;

    /// <summary>Brake friction torque per wheel at full brake input, N m.</summary>
    public float BrakeTorque { get; set; } = 6000f;

    /// <summary>Hand-brake friction torque per wheel per unit of hand-brake input, N m.</summary>
    public float HandbrakeTorque { get; set; } = 6000f;

    public bool HandbrakeAntiLock { get; set; }

    public float MaxSteerAngle { get; set; }

    public bool Powered { get; set; }

    /// <summary>Distance between the two wheels, metres (from their places).</summary>
    public float Track
    {
        get
        {
            if (LeftWheel == null || RightWheel == null) return 0f;
            return MathF.Abs(RightWheel.Anchor.X - LeftWheel.Anchor.X);
        }
    }

    internal void ApplyTo(Wheel? wheel)
    {
        if (wheel == null) return;
        wheel.SpringRate = MathF.Max(0f, SpringRate);
        wheel.DamperRate = MathF.Max(0f, DamperRate);
        wheel.Camber = Camber;
        wheel.BrakeTorque = MathF.Max(0f, BrakeTorque);
        wheel.HandbrakeTorque = MathF.Max(0f, HandbrakeTorque);
        wheel.HandbrakeAntiLock = HandbrakeAntiLock;
        wheel.MaxSteerAngle = MaxSteerAngle;
        wheel.Powered = Powered;
    }
}
