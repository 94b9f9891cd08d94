/*
 * Puts a catalogue car with a test driver on a large flat box and measures a straight run.
 * OnFlatGround must come first, as it loads the scene and lets the car settle. The rig and driver
 * it returns are then passed to FullThrottle or driven by the caller.
 */
using System.Numerics;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;

namespace Drovella.Game.Tests.Cars;

/// <summary>Full-throttle runs of a catalogue car on flat ground.</summary>
internal static class CarRuns
{
    public const float FixedStep = 0.02f;

    /// <summary>
    /// ZeroToHundred is NaN when 100 km/h was not reached; Drift is the sideways distance from X =
    /// 0 at the end of the run, not the largest on the way.
    /// </summary>
    public sealed record Run(float ZeroToHundred, float TopSpeedKmh, float LowestUp, float Drift);

    public static (CarRig Rig, TestDriver Driver) OnFlatGround(SceneHarness harness, int index)
    {
        CarRig? rig = null;
        var driver = new TestDriver();
        harness.Load("FlatGround", () =>
        {
            var ground = new SceneObject("Ground") { Layer = Layers.Road };
            // The box is 1 high and centred at -0.5, which puts its top at Y = 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(8000f, 1f, 8000f) });
            // Starting at Z = -3500 and facing +Z leaves 500 m of ground behind and 7500 m ahead.
            rig = CarCatalogue.Instantiate(index, new Vector3(0f, 0.05f, -3500f), Quaternion.Identity, controller: driver);
        });
        harness.Step(60, FixedStep);
        return (rig!, driver);
    }

    public static float Kmh(this CarRig rig) => rig.Vehicle.Drivetrain.Speed * 3.6f;

    /// <summary>Full throttle until the speed settles (or 120 s): time to 100 km/h and the top speed.</summary>
    public static Run FullThrottle(SceneHarness harness, CarRig rig, TestDriver driver)
    {
        driver.Throttle = 1f;
        float zeroToHundred = float.NaN;
        float lowestUp = 1f;
        float checkpoint = 0f;
        for (int step = 1; step <= 6000; step++)
        {
            harness.Step(1, FixedStep);
            float kmh = rig.Kmh();
            var up = Vector3.Transform(Vector3.UnitY, rig.Vehicle.Body.Rotation);
            lowestUp = MathF.Min(lowestUp, up.Y);
            // Only the first crossing counts: reached at step 400, it gives 400 x 0.02 = 8 s.
            if (float.IsNaN(zeroToHundred) && kmh >= 100f) zeroToHundred = step * FixedStep;
            if (step % 150 == 0)
            {
                // Speed is sampled every 3 s but compared only after 30 s, so a slow start cannot
                // pass for top speed; the first comparison is at step 1650, against step 1500.
                if (step > 1500 && MathF.Abs(kmh - checkpoint) < 0.25f) break;
                checkpoint = kmh;
            }
        }
        return new Run(zeroToHundred, rig.Kmh(), lowestUp, MathF.Abs(rig.Vehicle.Body.Position.X));
    }
}
