using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Platform.Replay.Tests;

public sealed class InputSessionTests : IDisposable
{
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
                    float dt = session.BeginFrame(planned);
                    throttle.Add(PlayerInput.GetButton(AxisNames.Throttle));
                    return dt;
                },
                () => session.IsFinished);
        }

        Assert.Equal(5, summary.Frames);
        Assert.Equal([true, true, true, true, false], throttle);
        Assert.Equal(["Canvas/Pause/PauseButton"], clicks);
        var recorded = ReplayScript.Load(recordPath);
        Assert.Equal(5, recorded.FrameCount);
        Assert.Contains(recorded.Entries, e => e.Kind == ReplayEntryKind.Click && e.Path == "Canvas/Pause/PauseButton");
    }
}
