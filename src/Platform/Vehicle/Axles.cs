namespace Drovella.Platform.Vehicle;

/// <summary>
/// The car's front and rear axle settings. Garage tuning writes spring rate, camber and brake
/// torques here and then calls <see cref="ApplyToWheels"/>. The chassis reads the pairing (for the
/// anti-roll bars) even while this component is switched off with the engine.
/// </summary>
public sealed class Axles : Component
{
    public Axle Front { get; } = new("Front");

    public Axle Rear { get; } = new("Rear");

    /// <summary>Re-applies both axles' values to their wheels.</summary>
    public void ApplyToWheels()
    {
        Front.ApplyTo(Front.LeftWheel);
        Front.ApplyTo(Front.RightWheel);
        Rear.ApplyTo(Rear.LeftWheel);
        Rear.ApplyTo(Rear.RightWheel);
    }

    /// <summary>Distance between the axles' wheel places, metres.</summary>
    public float Wheelbase
    {
        get
        {
            var front = Front.LeftWheel ?? Front.RightWheel;
            var rear = Rear.LeftWheel ?? Rear.RightWheel;
            return front != null && rear != null ? MathF.Abs(front.Anchor.Z - rear.Anchor.Z) : 0f;
        }
    }
}
