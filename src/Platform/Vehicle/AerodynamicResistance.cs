using System.Numerics;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Vehicle;

/// <summary>Air drag on the car body: 0.5 x air density x drag coefficient x frontal area x speed².</summary>
public sealed class AerodynamicResistance : Component
{
    private Rigidbody? body;

    public float DragCoefficient { get; set; } = 0.33f;

    /// <summary>Frontal area, m².</summary>
    public float FrontalArea { get; set; } = 2.2f;

    public float AirDensity { get; set; } = 1.225f;

    public override void FixedUpdate()
    {
        body ??= GetComponent<Rigidbody>();
        if (body == null || body.IsKinematic) return;
        var velocity = body.Velocity;
        float speed = velocity.Length();
        if (speed < 1e-3f) return;
        float magnitude = 0.5f * AirDensity * DragCoefficient * FrontalArea * speed * speed;
        // Drag can slow the car to a stop within a step but never push it backward.
        float limit = body.Mass * speed / MathF.Max(Time.DeltaTime, 1e-4f);
        body.AddForce(-velocity / speed * MathF.Min(magnitude, limit));
    }
}
