/*
 * Measures step time, whole-tick time and allocation for a generated city. Run registers the
 * scene, loads it, ticks it untimed for a while, then times one engine tick per sample and reduces
 * the sorted samples to a Result. Build, called through the registered delegate, fills the scene
 * that those ticks exercise. The private components keep the load going without any player:
 * traffic moves itself, listeners receive trigger calls, and a scripted driver feeds the one
 * simulated car.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Vehicle;

/// <summary>
/// Times the physics step in a city-sized load: one driven car, kinematic boxes (traffic) with
/// sensor triggers driving through thousands of static boxes (buildings), and static trigger
/// volumes. For the bench command, not for tests.
/// </summary>
public static class PhysicsBenchmark
{
    public const string SceneName = "PhysicsBenchmark";

    public readonly record struct Result(int Steps, int StaticBoxes, int MovingBoxes, double MedianPhysicsMilliseconds,
        double Percentile99PhysicsMilliseconds, double MedianTickMilliseconds, double BytesPerStep)
    {
        /// <summary>
        /// Invariant culture keeps the decimal point the same on every machine, so result lines can
        /// be compared or parsed.
        /// </summary>
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"physics steps={Steps} static={StaticBoxes} moving={MovingBoxes} physics median={MedianPhysicsMilliseconds:0.000}ms p99={Percentile99PhysicsMilliseconds:0.000}ms tick median={MedianTickMilliseconds:0.000}ms allocated={BytesPerStep:0.0}B/step");
    }

    /// <summary>Registers the benchmark scene under <see cref="SceneName"/>.</summary>
    public static void Register(int staticBoxes = 3000, int movingBoxes = 100) =>
        SceneManager.Register(SceneName, () => Build(staticBoxes, movingBoxes));

    /// <summary>Loads the scene, warms up, then times <paramref name="steps"/> fixed steps (one per frame).</summary>
    public static Result Run(int steps = 1000, int warmupSteps = 200, int staticBoxes = 3000, int movingBoxes = 100)
    {
        // The delegate captures these counts, so registering has to come before the load for the
        // scene to be built with them.
        Register(staticBoxes, movingBoxes);
        SceneManager.LoadSceneImmediately(SceneName);
        float step = Time.FixedDeltaTime;
        // Untimed ticks let JIT compilation and first-use costs fall outside the samples.
        for (int i = 0; i < warmupSteps; i++) Engine.Tick(step);
        var physics = Engine.GetSystem<PhysicsWorld>();
        // At least one sample is taken even for zero or negative steps, which keeps the indexing
        // and the division below valid.
        var physicsTimes = new double[Math.Max(1, steps)];
        var tickTimes = new double[physicsTimes.Length];
        // Read after both sample arrays exist, so they are not counted. The counter covers this
        // thread only; allocations on other threads do not show.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < physicsTimes.Length; i++)
        {
            long started = Stopwatch.GetTimestamp();
            Engine.Tick(step);
            tickTimes[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            // Read right after each tick, because the next step replaces the value.
            physicsTimes[i] = physics.LastStepMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // The two arrays are sorted independently, so the physics and tick figures need not come
        // from the same step.
        Array.Sort(physicsTimes);
        Array.Sort(tickTimes);
        // Nearest-rank percentile as a zero-based index: 1000 samples give 990 - 1 = 989, and a
        // single sample gives 0.
        int p99 = Math.Min(physicsTimes.Length - 1, (int)Math.Ceiling(physicsTimes.Length * 0.99) - 1);
        return new Result(physicsTimes.Length, staticBoxes, movingBoxes, physicsTimes[physicsTimes.Length / 2], physicsTimes[p99],
            tickTimes[tickTimes.Length / 2], allocated / (double)physicsTimes.Length);
    }

    /// <summary>
    /// Half the side of the square, in metres: positions run from -1200 to 1200 on X and Z.
    /// </summary>
    private const float Area = 1200f;

    private static void Build(int staticBoxes, int movingBoxes)
    {
        var ground = new SceneObject("Ground") { Layer = Layers.Road };
        // Half the slab's 1 m thickness below zero, which puts its top face at y = 0, the level
        // everything else is placed against.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(Area * 2f, 1f, Area * 2f) });

        for (int i = 0; i < staticBoxes; i++)
        {
            var building = new SceneObject("Building" + i) { Layer = Layers.Building };
            var size = new Vector3(RandomSource.Range(6f, 30f), RandomSource.Range(4f, 40f), RandomSource.Range(6f, 30f));
            // Raised by half its height so the base rests on the ground: a 40 m building is
            // centred at y = 20.
            building.Transform.Position = new Vector3(RandomSource.Range(-Area, Area), size.Y * 0.5f, RandomSource.Range(-Area, Area));
            building.Transform.Rotation = Rotations.Euler(0f, RandomSource.Range(0f, 90f), 0f);
            building.AddComponent(new BoxCollider { Size = size });
        }
        for (int i = 0; i < 100; i++)
        {
            var zone = new SceneObject("StopArea" + i);
            // Centred at 1 m with a height of 2 m, the volume spans y = 0 to 2 and so overlaps
            // passing traffic.
            zone.Transform.Position = new Vector3(RandomSource.Range(-Area, Area), 1f, RandomSource.Range(-Area, Area));
            zone.AddComponent(new BoxCollider { Size = new Vector3(8f, 2f, 6f), IsTrigger = true });
            zone.AddComponent<BenchmarkListener>();
        }
        for (int i = 0; i < movingBoxes; i++)
        {
            var traffic = new SceneObject("Traffic" + i) { Layer = Layers.AI, Tag = "AI" };
            // A 1.4 m high box centred at 0.8 spans y = 0.1 to 1.5, clear of the ground slab.
            traffic.Transform.Position = new Vector3(RandomSource.Range(-Area, Area), 0.8f, RandomSource.Range(-Area, Area));
            float heading = RandomSource.Range(0f, 360f);
            traffic.Transform.Rotation = Rotations.Euler(0f, heading, 0f);
            // Kinematic, so forces and gravity do not move it; BenchmarkTraffic sets its path.
            traffic.AddComponent(new Rigidbody { IsKinematic = true, Mass = 1200f });
            traffic.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.2f) });
            var sensor = new SceneObject("Sensor", traffic.Transform);
            // The 3 m long sensor reaches from 2.5 to 5.5 m ahead of the centre, just beyond the
            // body's front face at 2.1 m. As a child it travels with the vehicle.
            sensor.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
            sensor.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.4f, 3f), IsTrigger = true });
            sensor.AddComponent<BenchmarkListener>();
            traffic.AddComponent(new BenchmarkTraffic { Speed = RandomSource.Range(8f, 14f) });
        }

        var car = new SceneObject("Car") { Tag = "Player" };
        car.Transform.Position = new Vector3(0f, 0.05f, 0f);
        VehicleBuilder.Build(car, new VehicleDesign(), new BenchmarkDriver());
    }

    /// <summary>Listens for trigger calls so the volumes are tracked as a game's would be.</summary>
    private sealed class BenchmarkListener : Component
    {
        /// <summary>
        /// Enters and exits both add one, so this counts boundary crossings, not the colliders
        /// currently inside.
        /// </summary>
        public int Calls;

        public override void OnTriggerEnter(Collider other) => Calls++;

        public override void OnTriggerExit(Collider other) => Calls++;
    }

    /// <summary>Drives straight ahead, turning back at the edge of the area.</summary>
    private sealed class BenchmarkTraffic : Component
    {
        private Rigidbody? body;

        public float Speed;

        public override void FixedUpdate()
        {
            // Looked up on the first step and kept, which avoids a component search per vehicle
            // per step.
            body ??= GetComponent<Rigidbody>();
            if (body == null) return;
            var position = body.Position;
            var rotation = body.Rotation;
            if (MathF.Abs(position.X) > Area || MathF.Abs(position.Z) > Area)
            {
                // Faces the centre of the area, with Y left at zero to stay level: at (1210, 0.8,
                // 0) it turns towards -X. The vector cannot be zero here, since X or Z exceeds
                // Area. The local rotation is updated too, so this step's move already follows the
                // new heading.
                rotation = Rotations.LookRotation(-new Vector3(position.X, 0f, position.Z));
                body.MoveRotation(rotation);
            }
            // Local +Z is forward. At 10 m/s a 0.02 s step advances 0.2 m.
            body.MovePosition(position + Vector3.Transform(Vector3.UnitZ, rotation) * (Speed * Time.DeltaTime));
        }
    }

    /// <summary>Weaves about with part throttle.</summary>
    private sealed class BenchmarkDriver : CarController
    {
        public override void GetInput(out float throttleInput, out float brakeInput, out float steerInput, out float handbrakeInput,
            out float clutchInput, out bool startEngineInput, out int targetGear)
        {
            throttleInput = 0.7f;
            brakeInput = 0f;
            // Swings between -0.4 and 0.4 with a period of 2π / 0.4, about 15.7 s, so the tyres
            // keep working sideways.
            steerInput = 0.4f * MathF.Sin(Time.GameTime * 0.4f);
            handbrakeInput = 0f;
            clutchInput = 0f;
            startEngineInput = false;
            // Asking for the current gear requests no shift from the driver's side.
            targetGear = CurrentGear;
        }
    }
}
