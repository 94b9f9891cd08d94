/*
 * Records a scripted play session, replays the recording, and checks that input, frame times and
 * game progress come out the same. Record and Replay set up identical worlds with the same seed,
 * scenes and reset input, then run the same cycle each frame: begin the input frame, describe the
 * state, tick the engine, log the time it ran. Record takes its events from Script and its times
 * from FrameTime, while Replay takes both from the recorded text. Both return a RunLog for the
 * tests to compare.
 */
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Platform.Replay.Tests;

public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// The input state is static and outlives a test, so it is cleared on both sides.
    /// </summary>
    public RecordReplayTests() => PlayerInput.Reset();

    public void Dispose() => PlayerInput.Reset();

    /// <summary>Reacts to input the way game code does, so a replay must steer the game along the same path.</summary>
    private sealed class GameReactions : Component
    {
        public override void Update()
        {
            // Both reactions change how the run goes on, so a key arriving on the wrong frame
            // shows up as a different scene time or game time.
            if (PlayerInput.GetKeyDown(Key.F5)) SceneManager.LoadScene("Second");
            if (PlayerInput.GetKeyDown(Key.P)) Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f;
        }
    }

    private static void BuildScene() => new SceneObject("Reactions").AddComponent<GameReactions>();

    /// <summary>
    /// Mixes uneven frame times into the run. Over 24 frames, 3 and 17 last 0.05 s. Frame 10 also
    /// gives remainder 3, since 10 % 7 = 3, so its own case must stay above that rule.
    /// </summary>
    private static float FrameTime(int frame) => frame switch
    {
        10 => 0.5f,   // a stall: the engine clamps it, the recording keeps what the engine ran
        15 => 0f,
        _ when frame % 7 == 3 => 0.05f,
        _ => 1f / 60f,
    };

    /// <summary>
    /// Queues the events for one 0-based frame and must run before that frame's BeginFrame. Frames
    /// without a case add nothing, which covers held keys and idle fingers. F5 on frame 8 asks for
    /// the second scene; P pauses on frame 14 and resumes on frame 20.
    /// </summary>
    private static void Script(int frame, ScriptedInputSource input)
    {
        switch (frame)
        {
            case 0: input.PointerMove(100.25f, 200.5f); break;
            case 1: input.Press(Key.W).PointerDown(300.3f, 400.7f); break;
            case 2: input.PointerMove(310.1f, 405.9f).Type("hé🚕"); break;
            case 3: input.PressGamepad(GamepadButton.A).SetGamepadAxis(GamepadAxis.LeftX, 0.37f); break;
            case 4: input.PointerDown(1500.5f, 800.25f, finger: 2).SetGamepadAxis(GamepadAxis.RightTrigger, 0.61f); break;
            case 5: input.Release(Key.W).PointerUp(311f, 406f); break;
            case 6: input.PointerMove(1490f, 790.125f, finger: 2).Wheel(1f); break;
            case 8: input.Press(Key.D).Press(Key.F5); break;
            case 9: input.Release(Key.F5).Resize(1280, 800); break;
            case 10: input.MouseDown(MouseButton.Right).PointerMove(1.5f, 2.5f); break;
            case 12: input.MouseUp(MouseButton.Right).PointerUp(1490f, 790.125f, finger: 2).ReleaseGamepad(GamepadButton.A); break;
            case 13: input.SetGamepadAxis(GamepadAxis.LeftX, 0f); break;
            case 14: input.Release(Key.D).Press(Key.P); break;
            case 16: input.Release(Key.P).Tap(Key.E); break;
            case 18: input.DisconnectGamepad(); break;
            case 20: input.Tap(Key.P).PointerDown(5f, 6f, finger: 1); break;
        }
    }

    private sealed record RunLog(List<string> States, List<float> FrameTimes, string Scene, double SceneTime, double GameTime);

    private static RunLog Record(TextWriter output, int frames)
    {
        using var harness = new SceneHarness(seed: 5);
        PlayerInput.Reset();
        // The second scene gets the same reactions component as the first, so the P presses still
        // work after the F5 load.
        SceneManager.Register("Second", BuildScene);
        harness.Load("First", BuildScene);
        var scripted = new ScriptedInputSource();
        var log = new RunLog(new(), new(), "", 0, 0);
        using (var recorder = new InputRecorder(scripted, output, ownsOutput: false))
        {
            for (int frame = 0; frame < frames; frame++)
            {
                Script(frame, scripted);
                PlayerInput.BeginFrame(recorder, FrameTime(frame));
                // Described before the tick, so the text shows the input as the game is about to
                // see it.
                log.States.Add(InputStateText.Describe(PlayerInput.State));
                Engine.Tick(FrameTime(frame));
                // Logs the time the engine really ran, which differs from the requested time on
                // the stalled frame.
                log.FrameTimes.Add(Time.UnscaledDeltaTime);
            }
        }
        // Read while the harness is still alive; it is disposed when the method returns.
        return log with { Scene = SceneManager.ActiveSceneName, SceneTime = Time.SceneUnscaledTime, GameTime = Time.GameTimePrecise };
    }

    private static RunLog Replay(string recording, TextWriter? rerecord = null)
    {
        using var harness = new SceneHarness(seed: 5);
        PlayerInput.Reset();
        SceneManager.Register("Second", BuildScene);
        harness.Load("First", BuildScene);
        var replay = new ReplayInputSource(ReplayScript.Parse(recording, "recording"));
        var log = new RunLog(new(), new(), "", 0, 0);
        IInputSource source = replay;
        // With no writer given, the recorder is null, which a using statement accepts, and the
        // replay is polled directly.
        using (var recorder = rerecord == null ? null : new InputRecorder(replay, rerecord, ownsOutput: false))
        {
            if (recorder != null) source = recorder;
            // The frame time comes from the replay itself, even when a recorder wraps it; the
            // recorder stands in for it as the input source.
            while (replay.TryNextFrameTime(out float frameTime))
            {
                PlayerInput.BeginFrame(source, frameTime);
                log.States.Add(InputStateText.Describe(PlayerInput.State));
                Engine.Tick(frameTime);
                log.FrameTimes.Add(Time.UnscaledDeltaTime);
            }
        }
        return log with { Scene = SceneManager.ActiveSceneName, SceneTime = Time.SceneUnscaledTime, GameTime = Time.GameTimePrecise };
    }

    [Fact]
    public void A_replayed_recording_gives_the_same_input_state_every_frame()
    {
        var recording = new StringWriter();
        var recorded = Record(recording, frames: 24);

        var replayed = Replay(recording.ToString());

        Assert.Equal(recorded.States.Count, replayed.States.Count);
        // Compared one frame at a time, so a failure points at the first frame that differs.
        for (int frame = 0; frame < recorded.States.Count; frame++) Assert.Equal(recorded.States[frame], replayed.States[frame]);
        Assert.Equal(recorded.FrameTimes, replayed.FrameTimes);
        // The game reacted the same way: it changed scene and paused at the same frames.
        Assert.Equal(("Second", recorded.SceneTime, recorded.GameTime), (replayed.Scene, replayed.SceneTime, replayed.GameTime));
        // Makes sure the scene change really took place in the recorded run.
        Assert.Equal("Second", recorded.Scene);
    }

    [Fact]
    public void Recording_a_replay_writes_the_recording_again()
    {
        var recording = new StringWriter();
        Record(recording, frames: 24);

        var again = new StringWriter();
        Replay(recording.ToString(), again);

        // Exact text equality also covers number formatting, entry order and any comment lines,
        // not just the events.
        Assert.Equal(recording.ToString(), again.ToString());
    }

    [Fact]
    public void A_recording_has_one_frame_line_per_frame_with_events_before_it()
    {
        var recording = new StringWriter();
        Record(recording, frames: 3);
        var lines = recording.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Event times are running sums held as doubles: 1/60 as a float widens to
        // 0.01666666753590107, and two frames give 0.03333333507180214. Typed text becomes one
        // line per Unicode code point, so the emoji is the single value 128661 rather than two
        // UTF-16 halves. Finger 0 is left off the pointer lines.
        Assert.Equal(
            [
                "0 pointer move 100.25 200.5",
                "frame 0.016666668",
                "0.01666666753590107 key down W",
                "0.01666666753590107 pointer down 300.3 400.7",
                "frame 0.016666668",
                "0.03333333507180214 pointer move 310.1 405.9",
                "0.03333333507180214 char 104",
                "0.03333333507180214 char 233",
                "0.03333333507180214 char 128661",
                "frame 0.016666668",
            ],
            lines.Where(line => !line.StartsWith('#')));
    }
}
