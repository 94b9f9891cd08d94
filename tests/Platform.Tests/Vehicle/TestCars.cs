/*
 * Supplies the scenes, the scripted driver and the helpers shared by the vehicle tests. SettledCar
 * loads ground, optional extras and a car, then steps for a second; tests then change the
 * TestDriver's fields, which the car reads through GetInput. The extension methods advance time in
 * FixedStep units and turn the body's state into speed, up vector and heading.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Vehicle;

namespace Drovella.Platform.Tests.Vehicle;

/// <summary>A driver whose pedals and wheel the test sets.</summary>
internal sealed class TestDriver : CarController
{
    public float Throttle;
    public float BrakePedal;
    public float Steer;
    public float Handbrake;
    /// <summary>
    /// Null asks for the gear already engaged, so the driver requests no shift of its own.
    /// </summary>
    public int? Gear { get; set; }
    public int InputSteps;

    public override void GetInput(out float throttleInput, out float brakeInput, out float steerInput, out float handbrakeInput,
        out float clutchInput, out bool startEngineInput, out int targetGear)
    {
        // Counts calls, which lets a test check that input is read once per fixed step.
        InputSteps++;
        throttleInput = Throttle;
        brakeInput = BrakePedal;
        steerInput = Steer;
        handbrakeInput = Handbrake;
        clutchInput = 0f;
        startEngineInput = false;
        targetGear = Gear ?? CurrentGear;
    }
}

/// <summary>The test ground: a big flat slab (top at y = 0), optional walls, and the default hatchback.</summary>
internal static class TestCars
{
    public const float FixedStep = 0.02f;

    /// <summary>
    /// A positive tilt makes the ground rise towards +Z. The centre lies half the 1 m thickness
    /// below the origin along the tilted normal, so the top surface passes through the origin at
    /// any angle.
    /// </summary>
    public static BoxCollider Ground(float tiltDegrees = 0f, float size = 4000f)
    {
        var ground = new SceneObject("Ground") { Layer = Layers.Road };
        ground.Transform.Rotation = Rotations.Euler(-tiltDegrees, 0f, 0f);
        ground.Transform.Position = Vector3.Transform(new Vector3(0f, -0.5f, 0f), ground.Transform.Rotation);
        return ground.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
    }

    /// <summary>
    /// Takes the centre, not the base: a wall 3 m high needs y = 1.5 to stand on the ground.
    /// </summary>
    public static BoxCollider Wall(string name, Vector3 center, Vector3 size)
    {
        var wall = new SceneObject(name) { Layer = Layers.Building };
        wall.Transform.Position = center;
        return wall.AddComponent(new BoxCollider { Size = size });
    }

    public static VehicleParts Car(Vector3 position, float headingDegrees = 0f, VehicleDesign? design = null, string name = "Car")
    {
        var car = new SceneObject(name) { Tag = "Player" };
        car.Transform.Position = position;
        car.Transform.Rotation = Rotations.Euler(0f, headingDegrees, 0f);
        return VehicleBuilder.Build(car, design ?? new VehicleDesign(), new TestDriver());
    }

    /// <summary>
    /// Works only for cars built with a TestDriver; any other controller makes the cast throw.
    /// </summary>
    public static TestDriver Driver(this VehicleParts parts) => (TestDriver)parts.Controller;

    /// <summary>A car on a flat ground, settled on its springs.</summary>
    public static VehicleParts SettledCar(SceneHarness harness, Vector3? position = null, Action? extra = null, VehicleDesign? design = null)
    {
        VehicleParts? parts = null;
        harness.Load("TestGround", () =>
        {
            Ground();
            // Runs after the ground and before the car, so obstacles are in place when the car is
            // built.
            extra?.Invoke();
            parts = Car(position ?? new Vector3(0f, 0.05f, -1500f), design: design);
        });
        // 50 steps of 0.02 s give the springs 1 s to settle.
        harness.Step(50, FixedStep);
        return parts!;
    }

    /// <summary>
    /// Rounding keeps a quotient that falls just short of a whole number from losing a step; 3.5 s
    /// becomes 175 steps.
    /// </summary>
    public static void Steps(this SceneHarness harness, float seconds) => harness.Step((int)MathF.Round(seconds / FixedStep), FixedStep);

    public static float Kmh(this VehicleParts parts) => parts.Drivetrain.Speed * 3.6f;

    /// <summary>
    /// Y is 1 when upright, 0 on its side and negative on its roof.
    /// </summary>
    public static Vector3 Up(this VehicleParts parts) => Vector3.Transform(Vector3.UnitY, parts.Body.Rotation);

    /// <summary>Heading in degrees, -180..180, positive to the right.</summary>
    public static float Heading(this VehicleParts parts) => Rotations.Wrap180(Rotations.ToEuler(parts.Body.Rotation).Y);

    /// <summary>Runs until the car goes at least this fast (full throttle), failing after a time limit.</summary>
    public static void AccelerateTo(this SceneHarness harness, VehicleParts parts, float metresPerSecond)
    {
        // Stays at full after the method returns, so a caller that wants to coast or brake must
        // reset it.
        parts.Driver().Throttle = 1f;
        // The limit is 3000 steps, or 60 s of driving.
        for (int i = 0; i < 3000 && parts.Drivetrain.Speed < metresPerSecond; i++) harness.Step(1, FixedStep);
        Assert.True(parts.Drivetrain.Speed >= metresPerSecond, $"never reached {metresPerSecond} m/s");
    }
}
