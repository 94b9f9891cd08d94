using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Menu.Garage;

/// <summary>Top speed and the 0-100 km/h time of a car at a power multiplier.</summary>
public readonly record struct PerformanceFigures(float TopSpeedKmh, float ZeroToHundredSeconds);

/// <summary>
/// Estimates a car model's straight-line figures from its own vehicle physics: the engine's torque
/// curve times the power multiplier through its gears, final drive and efficiency, limited by the
/// driven tyres' grip, against air drag and rolling resistance, with the automatic's shifts. A full
/// simulation of the car settles within a few per cent of this; the garage scales the car's measured
/// figures by the estimate's ratio, so the upgrade's change is read from the car's own physics.
/// </summary>
public static class PerformanceEstimate
{
    private const float Step = 0.005f;
    private const float MaxSeconds = 150f;
    private const float Gravity = 9.81f;

    /// <summary>The car's figures with its drivetrain's power set to <paramref name="powerMultiplier"/>.</summary>
    public static PerformanceFigures Of(SceneObject vehicle, float powerMultiplier)
    {
        var drivetrain = vehicle.GetComponent<Drivetrain>();
        var body = vehicle.GetComponent<Rigidbody>();
        var axles = vehicle.GetComponent<Axles>();
        if (drivetrain == null || body == null || axles == null) return default;
        var aero = vehicle.GetComponent<AerodynamicResistance>();
        var arcade = vehicle.GetComponent<ArcadeHandling>();
        var wheel = axles.Front.LeftWheel ?? axles.Rear.LeftWheel;
        float radius = wheel?.Radius ?? 0.31f;
        var tyre = wheel?.Tyre ?? new TyreModel();
        float grip = tyre.Grip * (arcade != null && arcade.Enabled ? arcade.GripMultiplier : 1f);
        float drag = aero != null ? 0.5f * aero.AirDensity * aero.DragCoefficient * aero.FrontalArea : 0f;
        float share = DrivenLoadShare(axles, body);
        return Run(drivetrain, body.Mass, radius, grip, tyre.RollingResistance, drag, share, powerMultiplier);
    }

    // The weight on the driven axles, from where the centre of mass sits between them.
    private static float DrivenLoadShare(Axles axles, Rigidbody body)
    {
        bool front = axles.Front.Powered, rear = axles.Rear.Powered;
        if (front && rear) return 1f;
        float wheelbase = MathF.Max(axles.Wheelbase, 0.5f);
        float frontShare = Math.Clamp(0.5f + body.CenterOfMass.Z / wheelbase, 0.2f, 0.8f);
        return front ? frontShare : rear ? 1f - frontShare : 0f;
    }

    private static PerformanceFigures Run(Drivetrain drivetrain, float mass, float radius, float grip, float rolling, float dragFactor,
        float drivenShare, float powerMultiplier)
    {
        var ratios = drivetrain.GearRatios;
        int gear = Drivetrain.FirstGear;
        int top = ratios.Length - 1;
        if (top < gear || mass <= 0f) return default;
        float traction = grip * mass * Gravity * drivenShare;
        float rollingForce = rolling * mass * Gravity;
        float speed = 0f, time = 0f, shiftLeft = 0f, settled = 0f;
        float zeroToHundred = float.NaN;
        float toRpm = 30f / MathF.PI / radius;
        while (time < MaxSeconds)
        {
            float ratio = ratios[gear] * drivetrain.FinalDrive;
            float rpm = speed * toRpm * ratio;
            if (gear == Drivetrain.FirstGear) rpm = MathF.Max(rpm, drivetrain.LaunchRpm);
            if (shiftLeft <= 0f && gear < top && rpm >= drivetrain.ShiftUpRpm)
            {
                gear++;
                shiftLeft = drivetrain.ShiftTime;
                continue;
            }
            float force = 0f;
            if (shiftLeft > 0f) shiftLeft -= Step;
            else if (rpm < drivetrain.LimiterRpm)
                force = MathF.Min(drivetrain.TorqueCurve.Evaluate(rpm) * powerMultiplier * ratio * drivetrain.Efficiency / radius, traction);
            float acceleration = (force - dragFactor * speed * speed - rollingForce) / mass;
            speed = MathF.Max(0f, speed + acceleration * Step);
            time += Step;
            if (float.IsNaN(zeroToHundred) && speed >= 100f / 3.6f) zeroToHundred = time;
            // Settled once the speed has stopped climbing for a while (drag or the limiter holds it).
            settled = acceleration < 0.01f && shiftLeft <= 0f ? settled + Step : 0f;
            if (settled > 2f) break;
        }
        return new PerformanceFigures(speed * 3.6f, zeroToHundred);
    }

    /// <summary>
    /// A car's measured figures carried over to another power multiplier: each measured figure times the
    /// estimate's change between the car's own multiplier and the new one.
    /// </summary>
    public static PerformanceFigures Scaled(SceneObject vehicle, PerformanceFigures measured, float ownPower, float power)
    {
        var own = Of(vehicle, ownPower);
        var tuned = Of(vehicle, power);
        if (own.TopSpeedKmh <= 0f) return measured;
        float top = measured.TopSpeedKmh * tuned.TopSpeedKmh / own.TopSpeedKmh;
        float sprint = float.IsNaN(own.ZeroToHundredSeconds) || float.IsNaN(tuned.ZeroToHundredSeconds)
            ? measured.ZeroToHundredSeconds
            : measured.ZeroToHundredSeconds * tuned.ZeroToHundredSeconds / own.ZeroToHundredSeconds;
        return new PerformanceFigures(top, sprint);
    }
}
