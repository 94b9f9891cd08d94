/*
 * Turns the needles from the drivetrain's rpm and speed. Start finds a drivetrain if none is
 * assigned, and each OnGui call then recomputes both angles from scratch, so no needle state
 * carries over between passes.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Driving;

/// <summary>The cockpit model's speedometer and tachometer needles, turned on every interface drawing pass.</summary>
public sealed class DashBoard : Component
{
    public Drivetrain? drivetrain;

    /// <summary>Show the driven wheels' tyre speed instead of the body speed.</summary>
    public bool speedoMeterType;
    public float tachoMeterNeedleAngle;
    public float speedoMeterNeedleAngle;
    public float RPMFactor = 3.5714f;
    public float speedoMeterFactor;
    public Transform? tachoMeterNeedleOnBoard;
    public Transform? speedoMeterNeedleOnBoard;

    /// <summary>
    /// A drivetrain assigned beforehand wins; the parent search only fills a null.
    /// </summary>
    public override void Start() => drivetrain ??= GetComponentInParent<Drivetrain>();

    public override void OnGui() => UpdateNeedles();

    public void UpdateNeedles()
    {
        if (drivetrain == null) return;
        float speed = MathF.Abs(speedoMeterType ? drivetrain.TyreSpeed : drivetrain.Speed);
        float kilometresPerHour = speed * 3.6f;
        if (RPMFactor < 0f) RPMFactor = 0f;
        // The floor is written back to the field, so the default 0 becomes 0.5: a speed of 10
        // gives 36 km/h, and the needle turns 18 degrees from its rest angle.
        if (speedoMeterFactor < 0.5f) speedoMeterFactor = 0.5f;
        SetZ(tachoMeterNeedleOnBoard, tachoMeterNeedleAngle + drivetrain.Rpm * RPMFactor / 10f);
        SetZ(speedoMeterNeedleOnBoard, kilometresPerHour * speedoMeterFactor + speedoMeterNeedleAngle);
    }

    private static void SetZ(Transform? needle, float angle)
    {
        if (needle == null) return;
        var angles = needle.LocalEulerAngles;
        needle.LocalEulerAngles = new Vector3(angles.X, angles.Y, angle);
    }
}
