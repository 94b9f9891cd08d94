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
        var car = new Car(body.Mass, radius, grip, tyre.RollingResistance, drag, Axle(axles), body.CenterOfMass, MathF.Max(axles.Wheelbase, 0.5f),
            (wheel?.Inertia ?? 1.1f) * 4f);
        return Run(drivetrain, car, powerMultiplier);
    }

    /// <summary>1 front-driven, -1 rear-driven, 0 all wheels.</summary>
    private static int Axle(Axles axles) => axles.Front.Powered && axles.Rear.Powered ? 0 : axles.Front.Powered ? 1 : -1;

    private readonly record struct Car(float Mass, float Radius, float Grip, float Rolling, float DragFactor, int DrivenAxle, Vector3 CentreOfMass,
        float Wheelbase, float WheelInertia);

    // The weight on the driven wheels: the static share from where the centre of mass sits between the
    // axles, moved rearward by the acceleration (mass x acceleration x height / wheelbase).
    private static float DrivenLoad(in Car car, float acceleration)
    {
        float weight = car.Mass * Gravity;
        if (car.DrivenAxle == 0) return weight;
        float front = weight * Math.Clamp(0.5f + car.CentreOfMass.Z / car.Wheelbase, 0.2f, 0.8f);
        float transfer = car.Mass * acceleration * MathF.Max(car.CentreOfMass.Y, 0.2f) / car.Wheelbase;
        return car.DrivenAxle > 0 ? MathF.Max(front - transfer, 0f) : weight - front + transfer;
    }

    private static PerformanceFigures Run(Drivetrain drivetrain, in Car car, float powerMultiplier)
    {
        float mass = car.Mass, radius = car.Radius;
        var ratios = drivetrain.GearRatios;
        int gear = Drivetrain.FirstGear;
        int top = ratios.Length - 1;
        if (top < gear || mass <= 0f) return default;
        float rollingForce = car.Rolling * mass * Gravity;
        float speed = 0f, time = 0f, shiftLeft = 0f, settled = 0f, acceleration = 0f;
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
                force = MathF.Min(drivetrain.TorqueCurve.Evaluate(rpm) * powerMultiplier * ratio * drivetrain.Efficiency / radius, car.Grip * DrivenLoad(car, acceleration));
            // The wheels and, through the gears, the engine spin up with the car.
            float inertia = mass + (car.WheelInertia + drivetrain.EngineInertia * ratio * ratio) / (radius * radius);
            acceleration = (force - car.DragFactor * speed * speed - rollingForce) / inertia;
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
