/*
 * Plays one recorded input script twice through the headless host, with the same seed and frame
 * step, and requires both run reports to match byte for byte.
 */
using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Replay;

namespace Drovella.Game.Tests.Hosting;

public class ReplayDeterminismTests
{
    private const string Recording = """
        # hide the mission card, toggle the overlay, type into the field
        frame 0.016
        0.2 click Canvas/Controls/HideMission
        0.5 key down F1
        0.55 key up F1
        0.8 pointer down 300 1000
        0.85 pointer up 300 1000
        1.0 text Ayla
        """;

    private static byte[] RunOnce(string recordingPath, int seed)
    {
        using var harness = new SceneHarness(seed);
        Engine.RethrowExceptions = true;
        GameScenes.RegisterAll();
        using var input = InputSession.Open(NullInputSource.Instance, null, recordingPath, 1f / 60f, GameUi.ClickByPath);
        byte[] report = [];
        // The cap of 150 frames at 1/60 s allows 2.5 s, past the last recorded event at 1.0 s. The
        // report is built in the end callback, and it stays empty if that never runs.
        HeadlessHost.Run("UiGallery", 150, 1f / 60f, input.BeginFrame, () => input.IsFinished, _ => report = RunReport.Build());
        return report;
    }

    [Fact]
    public void TheSameReplayGivesByteIdenticalReports()
    {
        var path = Path.Combine(Path.GetTempPath(), "drovella-replay-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, Recording);
        try
        {
            var first = RunOnce(path, 77);
            var second = RunOnce(path, 77);
            Assert.Equal(first, second);
            // Two empty reports would also be equal, so this checks that the report names the
            // scene.
            Assert.Contains("\"scene\": \"UiGallery\"", System.Text.Encoding.UTF8.GetString(first));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
