/*
 * Runs a driving scene for thousands of headless frames while RandomHands turns random draws into
 * input events. Before each frame the callback reloads the scene if it was left, lets the hands
 * push events into their scripted source, and then passes that source to the engine's input. Live
 * memory is measured a quarter of the way in and again at the end, where the JSON report is also
 * built. After the run the test checks the log, the numbers in the report, the car's position and
 * the memory growth.
 */
using System.Numerics;
using System.Text.Json;
using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Replay;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Tests.Hosting;

/// <summary>
/// Each driving scene under seeded random input of every control, the mouse and a gamepad, through the
/// headless host: no exception, no NaN or infinity in the run report, the car still on the map, and memory
/// flat once warmed up. A short soak by default; DROVELLA_SOAK_FRAMES=N soaks each scene for N frames.
/// </summary>
public sealed class SoakTests : IDisposable
{
    // Random F1 presses leave the overlay's remembered choice behind; later tests start from none.
    public void Dispose() => Drovella.Game.Extras.StatsOverlay.Reset();

    /// <summary>
    /// At 1/60 s a frame this is 100 s of simulated time per scene.
    /// </summary>
    private const int DefaultFrames = 6000;

    /// <summary>Generous: the city is about 6 km across; a car outside this box has fallen off the world.</summary>
    private const float MapHalfWidth = 4000f;

    /// <summary>
    /// Act draws from this list for 85% of its key presses, so the controls named here come up far
    /// more often than the rest of the keyboard.
    /// </summary>
    private static readonly Key[] DrivingKeys =
    [
        Key.W, Key.Up, Key.A, Key.Left, Key.D, Key.Right, Key.Space, Key.S, Key.R, Key.E, Key.L, Key.Q, Key.F, Key.X,
        Key.Z, Key.H, Key.B, Key.P, Key.K, Key.C, Key.T, Key.Escape, Key.G, Key.Enter, Key.LeftShift, Key.LeftControl,
        Key.LeftAlt, Key.F1,
    ];

    /// <summary>
    /// An unset variable, text that is not an integer, zero and negative numbers fall back to the
    /// default.
    /// </summary>
    private static int Frames =>
        int.TryParse(Environment.GetEnvironmentVariable("DROVELLA_SOAK_FRAMES"), out var frames) && frames > 0 ? frames : DefaultFrames;

    [Theory]
    [InlineData("GameScene", 11)]
    [InlineData("PlayScenesMission", 12)]
    [InlineData("PlayScenesChallance", 13)]
    [InlineData("PlayScenesFree", 14)]
    [InlineData("TestGround", 15)]
    public void ADrivingSceneSurvivesRandomInputOfEveryControl(string scene, int seed)
    {
        using var harness = new SceneHarness(seed);
        GameScenes.RegisterAll();
        Engine.RethrowExceptions = true;
        var hands = new RandomHands();
        int frames = Frames, warmUp = frames / 4;
        long warmedUp = 0, atEnd = 0;
        string report = "";

        HeadlessHost.Run(scene, frames, 1f / 60f,
            dt =>
            {
                // Random presses find the pause panel's way to the menu; a player would drive on, so the soak does.
                if (SceneManager.ActiveSceneName != scene) SceneManager.LoadSceneImmediately(scene);
                // The events must be pushed before BeginFrame is given the source, so that they
                // count for this frame.
                hands.Act();
                PlayerInput.BeginFrame(hands.Source, dt);
                // With 6000 frames the baseline is taken at frame 1500, once start-up loading and
                // caches have settled. The forced collection leaves out garbage, so the two
                // readings compare objects still in use.
                if (Time.FrameCount == warmUp) warmedUp = GC.GetTotalMemory(forceFullCollection: true);
                return dt;
            },
            atEnd: _ =>
            {
                // Memory is read before the report is built, so the report's own text does not
                // count as growth.
                atEnd = GC.GetTotalMemory(forceFullCollection: true);
                report = RunReport.BuildText();
            });

        // An exception that was caught and logged would not stop the run, so the log is searched
        // as well.
        Assert.DoesNotContain(EngineLog.Recent, line => line.Contains("Exception", StringComparison.Ordinal));
        using var json = JsonDocument.Parse(report);
        AssertAllFinite(json.RootElement, "report");
        // A report without a car, or without an array for its position, skips the map check.
        if (json.RootElement.TryGetProperty("car", out var car) && car.TryGetProperty("position", out var position)
            && position.ValueKind == JsonValueKind.Array)
        {
            float x = position[0].GetSingle(), y = position[1].GetSingle(), z = position[2].GetSingle();
            Assert.True(MathF.Abs(x) < MapHalfWidth && MathF.Abs(z) < MapHalfWidth && y > -20f && y < 500f, $"the car left the map: ({x}, {y}, {z})");
        }
        Assert.True(atEnd - warmedUp < 32L * 1024 * 1024, $"memory grew by {(atEnd - warmedUp) / 1024} KiB after warm-up");
    }

    /// <summary>
    /// Walks the whole JSON tree depth first and carries the path along, so a failure names the
    /// exact value, for example report.car.position[1].
    /// </summary>
    private static void AssertAllFinite(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject()) AssertAllFinite(member.Value, path + "." + member.Name);
                break;
            case JsonValueKind.Array:
                int index = 0;
                foreach (var item in element.EnumerateArray()) AssertAllFinite(item, $"{path}[{index++}]");
                break;
            case JsonValueKind.Number:
                // JSON has no literal for NaN or infinity, but a number too large for a double can
                // still parse to infinity.
                Assert.True(double.IsFinite(element.GetDouble()), $"{path} is {element.GetRawText()}");
                break;
            case JsonValueKind.String:
                // Writers that must express a non-finite value in JSON do so as one of these
                // strings, so text is checked too.
                Assert.False(element.GetString() is "NaN" or "Infinity" or "-Infinity", $"{path} is {element.GetString()}");
                break;
        }
    }

    /// <summary>A player mashing everything: keys held and let go, mouse drags and clicks, the wheel, a gamepad.</summary>
    private sealed class RandomHands
    {
        /// <summary>
        /// Indexed by key number. It remembers which keys are down, so a key's events alternate
        /// between down and up.
        /// </summary>
        private readonly bool[] held = new bool[KeyNames.Count];
        private bool pointerDown;
        private Vector2 pointer = new(960, 540);

        public ScriptedInputSource Source { get; } = new();

        public void Act()
        {
            // The upper bound is exclusive, as the indexing below relies on, so a frame has zero
            // to three presses. Drawing the same key twice in one frame pushes a down and an up.
            for (int presses = RandomSource.Range(0, 4); presses > 0; presses--)
            {
                var key = RandomSource.Chance(0.85f) ? DrivingKeys[RandomSource.Range(0, DrivingKeys.Length)] : (Key)RandomSource.Range(1, KeyNames.Count);
                if (key == Key.None) continue;
                held[(int)key] = !held[(int)key];
                Source.Push(held[(int)key] ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
            }
            MovePointer();
            if (RandomSource.Chance(0.02f)) Source.Push(InputEvent.Wheel(RandomSource.Range(-3f, 3f)));
            if (RandomSource.Chance(0.01f))
            {
                // Gives button 1 or 2. Unlike keys, buttons are not tracked, so an up can arrive
                // without a down before it.
                var button = (MouseButton)RandomSource.Range(1, 3);
                Source.Push(RandomSource.Chance(0.5f) ? InputEvent.MouseButtonDown(button) : InputEvent.MouseButtonUp(button));
            }
            if (RandomSource.Chance(0.05f))
                Source.Push(InputEvent.GamepadAxisValue((GamepadAxis)RandomSource.Range(0, 6), RandomSource.Range(-1f, 1f)));
            if (RandomSource.Chance(0.03f))
            {
                var button = (GamepadButton)RandomSource.Range(0, 15);
                Source.Push(RandomSource.Chance(0.5f) ? InputEvent.GamepadButtonDown(button) : InputEvent.GamepadButtonUp(button));
            }
            // Codes 32 to 126 are the printable ASCII characters.
            if (RandomSource.Chance(0.005f)) Source.Push(InputEvent.Typed(RandomSource.Range(32, 127)));
        }

        private void MovePointer()
        {
            // A press jumps to a random point and returns, so the first move or release comes a
            // frame later at the earliest.
            if (!pointerDown && RandomSource.Chance(0.08f))
            {
                pointer = new Vector2(RandomSource.Range(0f, 1920f), RandomSource.Range(0f, 1080f));
                Source.Push(InputEvent.PointerDown(pointer));
                pointerDown = true;
                return;
            }
            if (!pointerDown) return;
            // The drag wanders up to 60 pixels per axis each frame and is held inside the 1920 by
            // 1080 area.
            pointer = Vector2.Clamp(pointer + new Vector2(RandomSource.Range(-60f, 60f), RandomSource.Range(-60f, 60f)), Vector2.Zero, new Vector2(1920, 1080));
            Source.Push(InputEvent.PointerMove(pointer));
            // One chance in ten per frame makes a drag last about ten frames on average.
            if (RandomSource.Chance(0.1f))
            {
                Source.Push(InputEvent.PointerUp(pointer));
                pointerDown = false;
            }
        }
    }
}
