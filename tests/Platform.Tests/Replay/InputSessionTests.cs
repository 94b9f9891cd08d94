/*
 * Runs InputSession inside the headless host, covering replay from a file, recording to a file,
 * and synthetic hands layered over the devices. On every frame the host passes its planned frame
 * time to the session's BeginFrame, which updates the static PlayerInput and returns the frame
 * time to run. The tests read PlayerInput right after that call. Files go in the harness's data
 * folder, and a session is disposed before its recording is read.
 */
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Platform.Replay.Tests;

public sealed class InputSessionTests : IDisposable
{
    /// <summary>
    /// PlayerInput is static, so it is reset before and after each test to keep held keys and axes
    /// from leaking between them.
    /// </summary>
    public InputSessionTests() => PlayerInput.Reset();

    public void Dispose() => PlayerInput.Reset();

    [Fact]
    public void A_headless_replay_through_the_session_runs_to_the_script_s_end_and_can_be_recorded_again()
    {
        using var harness = new SceneHarness();
        SceneManager.Register("Drive", () => { });
        string replayPath = Path.Combine(harness.DataFolder, "drive.txt");
        string recordPath = Path.Combine(harness.DataFolder, "again.txt");
        File.WriteAllText(replayPath, """
            0 key down W
            0.1 click Canvas/Pause/PauseButton
            0.2 key up W
            """);
        var clicks = new List<string>();
        var throttle = new List<bool>();

        HeadlessHost.Summary summary;
        using (var session = InputSession.Open(NullInputSource.Instance, recordPath, replayPath, 0.05f, clicks.Add))
        {
            summary = HeadlessHost.Run("Drive", 1000, 1f / 60f,
                planned =>
                {
                    // The session's own 0.05 s replaces the host's planned 1/60 s, so the returned
                    // value has to be handed back to the host.
                    float dt = session.BeginFrame(planned);
                    throttle.Add(PlayerInput.GetButton(AxisNames.Throttle));
                    return dt;
                },
                () => session.IsFinished);
        }

        // Frames begin at 0, 0.05, 0.1, 0.15 and 0.2 s. W is released at 0.2, so the throttle is
        // held for four frames and is up on the fifth, which also ends the replay.
        Assert.Equal(5, summary.Frames);
        Assert.Equal([true, true, true, true, false], throttle);
        Assert.Equal(["Canvas/Pause/PauseButton"], clicks);
        var recorded = ReplayScript.Load(recordPath);
        Assert.Equal(5, recorded.FrameCount);
        Assert.Contains(recorded.Entries, e => e.Kind == ReplayEntryKind.Click && e.Path == "Canvas/Pause/PauseButton");
    }

    [Fact]
    public void Hands_laid_over_the_devices_are_recorded_and_the_recording_replays_their_presses_without_them()
    {
        using var harness = new SceneHarness();
        SceneManager.Register("Drive", () => { });
        string recordPath = Path.Combine(harness.DataFolder, "hands.txt");
        var clicks = new List<string>();
        SyntheticInputSource? hands = null;
        var seen = new List<string>();
        string Frame() => $"{PlayerInput.GetKey(Key.W)} {PlayerInput.GetKeyDown(Key.E)} {PlayerInput.GetGamepadAxis(GamepadAxis.LeftX)}";

        // Open calls addHands with the device source, and that callback fills in hands, so it is
        // set before the first frame uses it.
        using (var session = InputSession.Open(NullInputSource.Instance, recordPath, null, 1f / 60f, clicks.Add,
            addHands: devices => hands = new SyntheticInputSource(devices)))
        {
            HeadlessHost.Run("Drive", 5, 1f / 60f, planned =>
            {
                float dt = session.BeginFrame(planned);
                seen.Add(Frame());
                // What the code asks for during a frame arrives at the next poll; a tap asked for each frame
                // alternates down and up, so every tap is a key-down.
                hands!.Hold(Key.W, seen.Count < 4);
                hands.Tap(Key.E);
                hands.SetAxis(GamepadAxis.LeftX, seen.Count * 0.25f);
                if (seen.Count == 2) hands.Click("Canvas/FuelPanel/Card/Buy");
                return dt;
            });
        }

        // Each entry shows what was asked one frame earlier. Frame 1 has nothing yet, and frame 5
        // shows the requests made when seen.Count was 4: W let go, E on the up half of its tap,
        // and the axis at 4 × 0.25 = 1.
        string[] expected = ["False False 0", "True True 0.25", "True False 0.5", "True True 0.75", "False False 1"];
        Assert.Equal(expected, seen);
        Assert.Equal(["Canvas/FuelPanel/Card/Buy"], clicks);

        // Clears what the first run left behind, such as the axis at 1, so that the second run's
        // values can come from the recording alone. No hands are added this time.
        PlayerInput.Reset();
        clicks.Clear();
        seen.Clear();
        using (var replay = InputSession.Open(NullInputSource.Instance, null, recordPath, 1f / 60f, clicks.Add))
        {
            HeadlessHost.Run("Drive", 1000, 1f / 60f, planned =>
            {
                float dt = replay.BeginFrame(planned);
                seen.Add(Frame());
                return dt;
            }, () => replay.IsFinished);
        }
        Assert.Equal(expected, seen);
        Assert.Equal(["Canvas/FuelPanel/Card/Buy"], clicks);
    }
}
