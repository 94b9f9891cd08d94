/*
 * Start records the model's resting angle about the chosen local axis, and Update sets that angle
 * plus the controller's steering each frame, so the turn is an offset from rest and does not build
 * up.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Driving;

/// <summary>The steering wheel model inside the car, turned with the car controller's steering.</summary>
public sealed class SteeringWheel1 : Component
{
    public float maxSteeringAngle = 270f;
    public bool rotateAroundY;
    public bool invertRotation;
    public CarController? carController;

    private float z;
    private float sign = 1f;

    public override void Start()
    {
        var angles = Transform.LocalEulerAngles;
        z = rotateAroundY ? angles.Y : angles.Z;
        sign = invertRotation ? -1f : 1f;
    }

    public override void Update()
    {
        if (carController == null) return;
        // With the default 270, steering of 0.5 gives rest plus 135 degrees, or minus 135 when
        // inverted.
        float angle = z + carController.steering * sign * maxSteeringAngle;
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = rotateAroundY ? new Vector3(angles.X, angle, angles.Z) : new Vector3(angles.X, angles.Y, angle);
    }
}
