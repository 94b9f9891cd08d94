/*
 * Replays a fixed script of key presses through the TestGround scene and checks where the car ends
 * up. RunReplay writes the script to the harness's data folder, opens it as an input session, runs
 * the headless host at 60 steps a second and returns the report text. The test does this twice,
 * compares the texts, then reads the car's values from the first as JSON.
 */
using System.Text.Json;
using Drovella.Game.Scenes;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Replay;

namespace Drovella.Game.Tests.Scenes;

public class TestGroundDriveTests
{
    /// <summary>
    /// Choose the wheel (1) and close the help (Enter), turn the key, full gas for 8 s, steer right for 2 s,
    /// then the hand brake, by the desktop keys.
    /// </summary>
    private const string Drive = """
        0.1 key down D1
        0.15 key up D1
        0.3 key down Enter
        0.35 key up Enter
        0.5 key down E
        0.6 key up E
        3.0 key down W
        11.0 key up W
        11.0 key down D
        13.0 key up D
        13.0 key down Space
        20.0 key up Space
        """;

    [Fact]
    public void A_replayed_drive_moves_turns_and_stops_the_car_and_gives_the_same_report_every_time()
    {
        string first = RunReplay();
        string second = RunReplay();
        Assert.Equal(first, second);

        using var report = JsonDocument.Parse(first);
        var car = report.RootElement.GetProperty("car");
        var position = car.GetProperty("position");
        float x = position[0].GetSingle(), z = position[2].GetSingle();
        Assert.True(car.GetProperty("engineOn").GetBoolean());
        // From the start (1.8, -95) facing north: well up the road and off to the right.
        Assert.True(z > -95f + 60f, $"the car only reached z = {z}");
        Assert.True(x > 1.8f + 10f, $"the car did not turn right (x = {x})");
        float heading = car.GetProperty("heading").GetSingle();
        // Heading is in degrees from north, so this rules out anything within 30 degrees of it on
        // either side: 15 and 345 both fail.
        Assert.InRange(heading, 30f, 330f);
        Assert.True(MathF.Abs(car.GetProperty("speed").GetSingle()) < 0.2f, "the hand brake did not stop the car");
        Assert.True(car.GetProperty("fuel").GetSingle() < 100f, "the gas pedal used no fuel");
    }

    private static string RunReplay()
    {
        // The seed is fixed because two runs can only match if their random numbers do.
        using var harness = new SceneHarness(seed: 7);
        GameScenes.RegisterAll();
        string script = Path.Combine(harness.DataFolder, "drive.txt");
        File.WriteAllText(script, Drive);
        using var input = InputSession.Open(NullInputSource.Instance, replayPath: script);
        string report = "";
        // The frame limit is out of reach, so the run ends when the script has been played.
        HeadlessHost.Run("TestGround", int.MaxValue, 1f / 60f, input.BeginFrame, () => input.IsFinished, _ => report = RunReport.BuildText());
        return report;
    }
}
