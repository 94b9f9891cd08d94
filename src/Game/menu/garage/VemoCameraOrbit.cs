/*
 * Places its object at Distance from Target in each LateUpdate, using the yaw and pitch in x_y. A
 * target set during Update, as WheelCloseUp does, therefore takes effect in the same frame.
 */
using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Menu.Garage;

/// <summary>An orbit rig without smoothing: its <see cref="SmoothRotator"/> eases the angles it reads.</summary>
public sealed class VemoCameraOrbit : Component
{
    public Transform? Target;
    public float Distance = 5f;
    public float Height;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;

    /// <summary>Yaw and pitch, degrees.</summary>
    public Vector2 x_y;

    public SmoothRotator? SR;

    public override void Start()
    {
        var angles = Transform.EulerAngles;
        // Pitch is made signed first: an Euler angle of 350 becomes -10, which lies within the
        // default limits, while 350 itself would clamp to 80.
        x_y = new Vector2(angles.Y, Rotations.Wrap180(angles.X));
        if (SR != null) SR.m_x_y = x_y;
    }

    public override void LateUpdate()
    {
        if (Target == null) return;
        float pitch = ClampAngle(x_y.Y, yMinLimit, yMaxLimit);
        // Stored back so that x_y does not build up past a limit and delay the turn back.
        x_y.Y = pitch;
        var rotation = Rotations.Euler(pitch, x_y.X, 0f);
        Transform.Rotation = rotation;
        Transform.Position = Target.Position + Vector3.Transform(new Vector3(0f, 0f, -Distance), rotation);
    }

    public static float ClampAngle(float angle, float min, float max) => ZoomCamera.ClampAngle(angle, min, max);
}
