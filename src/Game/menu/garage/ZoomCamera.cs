using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Menu.Garage;

/// <summary>
/// The garage camera: orbits the car under the finger (or mouse) that holds the garage's drag area,
/// keeps clear of walls between itself and the car, and zooms with the mouse wheel within limits.
/// </summary>
public sealed class ZoomCamera : Component
{
    public Transform? target;

    /// <summary>The camera distance; its scene value becomes <see cref="distanceMax"/> at start.</summary>
    public float distance = 5f;

    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;

    /// <summary>The wanted distance.</summary>
    public float distanceMax = 5f;

    /// <summary>The mouse wheel keeps the wanted distance within these.</summary>
    public float zoomMin = 3f;
    public float zoomMax = 8f;

    /// <summary>Metres of wanted distance per wheel notch.</summary>
    public float zoomStep = 0.4f;

    /// <summary>
    /// Metres the camera stands to the left of its orbit, so the car sits right of centre while a panel
    /// covers the left of the screen; eased toward <see cref="wantedLateralShift"/>.
    /// </summary>
    public float lateralShift;
    public float wantedLateralShift;

    /// <summary>What blocks the camera.</summary>
    public int layerMask = Layers.MaskOf(Layers.Default);

    private float x;
    private float y;
    private float zoom;

    public float Yaw => x;

    public float Pitch => y;

    public override void Start() => Fixed();

    /// <summary>Takes the camera's current orientation as the orbit angles and its distance as the wanted one.</summary>
    public void Fixed()
    {
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = Rotations.Wrap180(angles.X);
        distanceMax = distance;
    }

    /// <summary>Turns the orbit to a yaw and pitch at once (the showroom's start view).</summary>
    public void SetAngles(float yaw, float pitch)
    {
        x = yaw;
        y = ClampAngle(pitch, yMinLimit, yMaxLimit);
    }

    public override void LateUpdate()
    {
        if (target == null) return;
        // A finger's first frame has no movement of its own (it jumps from wherever the pointer was).
        if (SmoothTouchRotate.CamRot && PlayerInput.TryGetPointer(SmoothTouchRotate.FingerID, out var finger) && !finger.WentDown)
        {
            x += finger.Delta.X * xSpeed * 0.002f;
            // Screen y grows downward here: dragging down raises the camera over the car.
            y += finger.Delta.Y * ySpeed * 0.002f;
        }
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        float wheel = PlayerInput.MouseWheel;
        if (wheel != 0f) distanceMax = Math.Clamp(distanceMax - wheel * zoomStep, MathF.Min(zoomMin, zoomMax), MathF.Max(zoomMin, zoomMax));

        var rotation = Rotations.Euler(y, x, 0f);
        zoom = distanceMax;
        var origin = target.Position;
        var back = Vector3.Transform(new Vector3(0f, 0f, -1f), rotation);
        distance = Physics.Raycast(origin, back, out var hit, zoom, layerMask) ? hit.Distance - 0.5f : zoom;
        var wanted = origin + back * (0.5f + distance);
        if (Physics.Raycast(Transform.Position, -Vector3.UnitY, 0.15f, layerMask)) wanted += new Vector3(0f, 0.01f, 0f);
        lateralShift = VectorMath.MoveTowards(lateralShift, wantedLateralShift, 4f * Time.DeltaTime);
        if (lateralShift != 0f) wanted -= Vector3.Transform(Vector3.UnitX, rotation) * lateralShift;

        float blend = VectorMath.Clamp01(Time.DeltaTime * 15f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rotation, blend);
        Transform.Position = VectorMath.Lerp(Transform.Position, wanted, blend);
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
