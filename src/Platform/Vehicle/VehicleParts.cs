/*
 * Hands over one car's components as a single set: each property is required and init-only, so an
 * object initializer must supply them all and no reference can be reassigned later.
 */
using Drovella.Platform.Physics;

namespace Drovella.Platform.Vehicle;

/// <summary>The components <see cref="VehicleBuilder"/> put on a car.</summary>
public sealed class VehicleParts
{
    public required Rigidbody Body { get; init; }

    public required VehicleChassis Chassis { get; init; }

    public required Drivetrain Drivetrain { get; init; }

    public required AerodynamicResistance Aerodynamics { get; init; }

    public required SoundController Sounds { get; init; }

    /// <summary>
    /// Its ApplyToWheels pushes settings into the wheels, so a value set directly on a wheel can be
    /// overwritten.
    /// </summary>
    public required Axles Axles { get; init; }

    public required CarController Controller { get; init; }

    public required BrakeLights BrakeLights { get; init; }

    public required ArcadeHandling Arcade { get; init; }

    public required CarCollisionSounds CollisionSounds { get; init; }

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public required Wheel[] Wheels { get; init; }

    /// <summary>
    /// Read-only as a list, unlike the Wheels array, whose elements a caller can replace.
    /// </summary>
    public required IReadOnlyList<BoxCollider> BodyColliders { get; init; }
}
