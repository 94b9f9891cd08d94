using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Driving;

/// <summary>
/// The intro shot's camera move: over the five seconds of <see cref="CameraAnimation"/> it swings from high
/// in front of the car round to the chase camera's place behind it, looking at the car all the while, so
/// the chase view takes over where the shot ends.
/// </summary>
public sealed class IntroShotFlight : Component
{
    public float Seconds = CameraAnimation.IntroSeconds;

    /// <summary>Start: this far from the car, this high, in front of it.</summary>
    public float StartDistance = 11f;
    public float StartHeight = 5.5f;

    /// <summary>End: the chase camera's place behind the car.</summary>
    public float EndDistance = 6.2f;
    public float EndHeight = 2.1f;

    /// <summary>Height over the car's origin the shot looks at.</summary>
    public float LookHeight = 0.8f;

    private float elapsed;

    public override void OnEnable() => elapsed = 0f;

    public override void LateUpdate()
    {
        var car = GameManager.instance?.PlayerCar?.Transform;
        if (car == null) return;
        elapsed += Time.DeltaTime;
        var (position, rotation) = Pose(car.Position, car.EulerAngles.Y, elapsed / MathF.Max(0.01f, Seconds));
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <summary>The shot at <paramref name="share"/> (0..1) of its time around a car at <paramref name="car"/> heading <paramref name="heading"/>.</summary>
    public (Vector3 Position, Quaternion Rotation) Pose(Vector3 car, float heading, float share)
    {
        float t = Math.Clamp(share, 0f, 1f);
        t = t * t * (3f - 2f * t);
        // Half a turn round the car, from its front to its back.
        float around = heading + 180f * (1f - t);
        float distance = StartDistance + (EndDistance - StartDistance) * t;
        float height = StartHeight + (EndHeight - StartHeight) * t;
        var position = car + Vector3.Transform(new Vector3(0f, 0f, -distance), Rotations.Euler(0f, around, 0f)) + new Vector3(0f, height, 0f);
        var look = car + new Vector3(0f, LookHeight, 0f) - position;
        return (position, Rotations.LookRotation(Vector3.Normalize(look)));
    }
}
