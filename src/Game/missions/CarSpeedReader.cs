using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Missions;

/// <summary>
/// The speed of the car being driven, m/s, as a magnitude: a car reversing past a customer is moving
/// too. It reads the vehicle package's drivetrain, or the body of a car without one.
/// </summary>
internal sealed class CarSpeedReader
{
    private Transform? car;
    private Drivetrain? drivetrain;
    private Rigidbody? body;

    public float SpeedOf(Transform? current)
    {
        if (current == null) return 0f;
        if (current != car)
        {
            car = current;
            drivetrain = current.SceneObject.GetComponent<Drivetrain>();
            body = current.SceneObject.GetComponent<Rigidbody>();
        }
        if (drivetrain != null && !drivetrain.IsDestroyed) return MathF.Abs(drivetrain.Speed);
        if (body != null && !body.IsDestroyed) return body.Velocity.Length();
        return 0f;
    }
}
