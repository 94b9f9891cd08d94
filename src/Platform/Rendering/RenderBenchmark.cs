/*
 * Times one box city drawn three ways and returns a result for each. Run finds or opens a window,
 * calls RunEngine with batching, RunEngine without it and RunImmediate in turn, and resets the
 * engine at the end even when a run throws. Each run resets the engine first, puts the quality
 * level back, seeds RandomSource alike and loads its own scene, so no run depends on the one
 * before. Warm-up frames are drawn but left out of the clock and the counts. The engine runs read
 * their counts from RenderStats; the raylib run works them out by arithmetic.
 */
using System.Diagnostics;
using System.Numerics;
using Drovella.Platform.Window;
using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>Frames per second and draw calls of one way of drawing the benchmark city.</summary>
public readonly record struct RenderBenchmarkResult(string Name, int Frames, double FramesPerSecond, int DrawCalls, int Triangles)
{
    /// <summary>
    /// Fixed column widths make the results line up under each other; the longest engine name with
    /// a one-digit level takes 44 of the 46 places.
    /// </summary>
    public override string ToString() => $"{Name,-46} {FramesPerSecond,8:0.0} FPS  {DrawCalls,6} draw calls  {Triangles,8} triangles";
}

/// <summary>
/// Draws a city of static boxes for some frames in a window, three ways: the engine with static
/// batching and culling, the engine with one draw call per box (batching off), and raw raylib
/// DrawCube per box. The camera circles the city's centre at street height. Runs at the current
/// quality level (anti-aliasing only if the window was opened at the best level).
/// </summary>
public static class RenderBenchmark
{
    /// <summary>
    /// Each run registers its own builder under this one name, after its reset.
    /// </summary>
    public const string SceneName = "RenderBenchmark";

    public static IReadOnlyList<RenderBenchmarkResult> Run(int frames = 600, int boxCount = 2000)
    {
        // At least 10 frames keeps the warm-up above zero (10 / 4 = 2) and the averages clear of a
        // division by zero.
        frames = Math.Max(10, frames);
        var window = GameWindow.Current;
        bool ownsWindow = window == null;
        window ??= GameWindow.Open(vsync: false, targetFps: 0);
        // A target of 0 lifts raylib's frame cap, which would otherwise be what gets measured.
        window.SetTargetFps(0);
        var results = new List<RenderBenchmarkResult>();
        try
        {
            results.Add(RunEngine(window, frames, boxCount, true));
            results.Add(RunEngine(window, frames, boxCount, false));
            results.Add(RunImmediate(window, frames, boxCount));
        }
        finally
        {
            Engine.Reset();
            // Only a window opened here is closed; one that was already open stays open, with its
            // target set to 60.
            if (ownsWindow) window.Close();
            else window.SetTargetFps(60);
        }
        return results;
    }

    private static RenderBenchmarkResult RunEngine(GameWindow window, int frames, int boxCount, bool batched)
    {
        // Read before the reset and set again after it, so the level survives whatever the reset
        // does to it.
        int level = QualitySettings.GetQualityLevel();
        Engine.Reset();
        QualitySettings.SetQualityLevel(level);
        RandomSource.Seed = 7;
        // Filled in by the scene builder, so the scene must be loaded before the loop moves the
        // eye.
        Transform? eye = null;
        SceneManager.Register(SceneName, () => eye = BuildScene(boxCount, batched));
        SceneManager.LoadSceneImmediately(SceneName);
        int warmup = Math.Min(30, frames / 4);
        long drawCalls = 0, triangles = 0;
        var clock = new Stopwatch();
        for (int i = 0; i < warmup + frames; i++)
        {
            if (i == warmup) clock.Start();
            MoveEye(eye!, i);
            // A fixed step keeps the simulated time per frame the same however fast the frames are
            // drawn.
            Engine.Tick(1f / 60f);
            window.RenderFrame();
            if (i >= warmup)
            {
                // RenderStats starts again from zero with each rendered frame, so its counts are
                // added up here before the next one.
                drawCalls += RenderStats.DrawCalls;
                triangles += RenderStats.Triangles;
            }
        }
        clock.Stop();
        var name = (batched ? "engine, static batches + culling" : "engine, one draw call per box") + $" (quality {level})";
        // The counts are whole-number averages per timed frame, rounded down.
        return new RenderBenchmarkResult(name, frames, frames / clock.Elapsed.TotalSeconds, (int)(drawCalls / frames), (int)(triangles / frames));
    }

    private static Transform BuildScene(int boxCount, bool batched)
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { FieldOfView = 60f, FarClip = 1200f });
        var ground = new SceneObject("Ground");
        ground.AddComponent(new MeshRenderer
        {
            Mesh = MeshShapes.Plane(1600f, 1600f, 4),
            SharedMaterial = new Material("Ground") { Color = Color.FromBytes(110, 118, 104) },
            IsStatic = batched,
        });
        var city = new SceneObject("City");
        DemoCity.Build(boxCount, 40f, DemoCity.Facades(), city.Transform);
        if (!batched)
        {
            // The city is built the same either way; clearing IsStatic afterwards sends each box
            // to the queue as its own draw. Boxes out of view are still culled and not counted.
            var renderers = new List<MeshRenderer>();
            city.GetComponentsInChildren(renderers);
            foreach (var renderer in renderers) renderer.IsStatic = false;
        }
        return camera.Transform;
    }

    /// <summary>
    /// Steps 0.4 degrees a frame round a circle of radius 30, so a full turn takes 900 frames. The
    /// yaw stays 90 degrees ahead of the orbit angle, to look along the path rather than at the
    /// centre.
    /// </summary>
    private static void MoveEye(Transform eye, int frame)
    {
        float angle = frame * 0.4f * Rotations.DegreesToRadians;
        eye.Position = new Vector3(MathF.Sin(angle) * 30f, 6f, MathF.Cos(angle) * 30f);
        eye.Rotation = Rotations.Euler(4f, frame * 0.4f + 90f, 0f);
    }

    private static RenderBenchmarkResult RunImmediate(GameWindow window, int frames, int boxCount)
    {
        int level = QualitySettings.GetQualityLevel();
        Engine.Reset();
        QualitySettings.SetQualityLevel(level);
        RandomSource.Seed = 7;
        // Same city, read back from the engine's objects, then drawn with one DrawCube each.
        var boxes = new List<(Vector3 Center, Vector3 Size, Raylib_cs.Color Color)>();
        SceneManager.Register(SceneName, () => DemoCity.Build(boxCount, 40f, DemoCity.Facades()));
        SceneManager.LoadSceneImmediately(SceneName);
        var renderers = new List<MeshRenderer>();
        foreach (var item in Engine.World.Objects)
        {
            // One list serves all objects, so it is emptied before each.
            renderers.Clear();
            item.GetComponents(renderers);
            foreach (var renderer in renderers)
                boxes.Add((renderer.Transform.Position, renderer.Transform.LocalScale, GpuRenderer.ToRaylib(renderer.DrawMaterial.Color)));
        }
        // The boxes are plain copies by now, so the engine's world can go before the timing
        // starts.
        Engine.Reset();
        QualitySettings.SetQualityLevel(level);
        int warmup = Math.Min(30, frames / 4);
        var clock = new Stopwatch();
        for (int i = 0; i < warmup + frames; i++)
        {
            if (i == warmup) clock.Start();
            // The same path as MoveEye, repeated here because no engine camera exists in this run.
            float angle = i * 0.4f * Rotations.DegreesToRadians;
            var position = new Vector3(MathF.Sin(angle) * 30f, 6f, MathF.Cos(angle) * 30f);
            var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(4f, i * 0.4f + 90f, 0f));
            // raylib's own camera is right-handed; mirror X so the picture matches the engine's.
            var camera = new Camera3D(Mirror(position), Mirror(position + forward), Vector3.UnitY, 60f, CameraProjection.Perspective);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(188, 209, 230, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(Vector3.Zero, new Vector2(1600f, 1600f), new Raylib_cs.Color(110, 118, 104, 255));
            // Nothing is culled on this side: each box is submitted every frame, in view or not.
            for (int b = 0; b < boxes.Count; b++)
            {
                var (center, size, color) = boxes[b];
                Raylib.DrawCube(Mirror(center), size.X, size.Y, size.Z, color);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        clock.Stop();
        // rlgl gathers the cubes into large vertex batches: each flush is one draw call.
        int drawCalls = 1 + (boxes.Count * 36 + Rlgl.DEFAULT_BATCH_BUFFER_ELEMENTS * 4 - 1) / (Rlgl.DEFAULT_BATCH_BUFFER_ELEMENTS * 4);
        // Twelve triangles a cube and two for the ground: 2000 boxes give 24002.
        return new RenderBenchmarkResult("raylib DrawCube per box (unlit)", frames, frames / clock.Elapsed.TotalSeconds, drawCalls, boxes.Count * 12 + 2);
    }

    /// <summary>
    /// Box sizes need no mirroring, since a box is symmetric about its centre.
    /// </summary>
    private static Vector3 Mirror(Vector3 point) => new(-point.X, point.Y, point.Z);
}
