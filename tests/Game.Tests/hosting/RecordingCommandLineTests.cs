/*
 * Runs the game headless through Program.Main to record, replay and report, then compares the
 * files it leaves behind. A typical test plays once with --record and --report, replays the
 * recording in a second save folder and expects the same report byte for byte. The separate
 * folders matter, because a run may change its save and the replay has to start from the same
 * state. Other tests write a recording or a key script by hand and check the header, seed, length
 * and error rules through the report and the engine log.
 */
using System.Text.Json;
using Drovella.Game.Profile;
using Drovella.Game.Tests.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Hosting;

/// <summary>Recordings made and replayed through the real command line.</summary>
public class RecordingCommandLineTests
{
    /// <summary>
    /// Gives a run its own prepared save below the temporary folder and returns the path for
    /// --data-dir.
    /// </summary>
    private static string Folder(TempSaveFolder save, string name) => SteeredSave.Make(Path.Combine(save.Path, name));

    private static (int Code, string Output, string Error) Play(params string[] args) => CommandLineFaultTests.RunMain(args);

    [Fact]
    public void ARecordingMadeWithoutASeedReplaysToAByteIdenticalReportFromItsHeader()
    {
        using var save = new TempSaveFolder(openSecureStore: false);
        var drive = Path.Combine(save.Path, "drive.txt");
        // Times are in seconds: E is tapped at 0.2, then W is held from 0.5 to 3.5. The 300 frames
        // below last about 5 s, so the whole script is played.
        File.WriteAllText(drive, "0.2 key down E\n0.3 key up E\n0.5 key down W\n3.5 key up W\n");
        var recording = Path.Combine(save.Path, "run.txt");
        var first = Path.Combine(save.Path, "first.json");
        var again = Path.Combine(save.Path, "again.json");

        Assert.Equal(0, Play("--headless", "--scene", "GameScene", "--replay", drive, "--frames", "300", "--record", recording,
            "--report", first, "--data-dir", Folder(save, "a")).Code);
        var header = File.ReadLines(recording).First();
        // The seed was not given, so the run had to pick one and write it down; it may be
        // negative. The frame time is 1/60 as a float.
        Assert.Matches(@"^recording scene GameScene seed -?\d+ frame-time 0\.016666668 version \S+$", header);

        var folder = Folder(save, "b");
        // Scene, seed and length are left out on purpose: they have to come from the recording.
        Assert.Equal(0, Play("--headless", "--replay", recording, "--report", again, "--data-dir", folder).Code);

        // Byte equality also covers number formatting and field order, not just the values.
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(again));
        var log = File.ReadAllText(Path.Combine(folder, EngineLog.FileName));
        Assert.Contains("Replay: scene GameScene from", log);
        Assert.Contains("Replay: seed ", log);
    }

    [Fact]
    public void ABotRunRecordsItsPressesSoItsReplayWithoutTheBotReportsTheSame()
    {
        using var save = new TempSaveFolder(openSecureStore: false);
        // Tilt steering: the bot goes through the pause panel to the wheel, so keys, the stick and clicks are all in the recording.
        string Prepared(string name)
        {
            var folder = Path.Combine(save.Path, name);
            // PlainPrefs is one static store, so it is opened on this folder, written and closed
            // again before the game opens it in the same process.
            PlainPrefs.Open(folder);
            PlainPrefs.SetInt(PrefKeys.SteerMode, 3);
            PlainPrefs.Close();
            return folder;
        }
        var recording = Path.Combine(save.Path, "bot.txt");
        var first = Path.Combine(save.Path, "first.json");
        var again = Path.Combine(save.Path, "again.json");
        // Both folders are made the same way before the first run, so the recorded run and its
        // replay start from equal saves.
        var botFolder = Prepared("bot");
        var replayFolder = Prepared("replay");

        Assert.Equal(0, Play("--headless", "--autodrive", "--frames", "1500", "--seed", "3", "--record", recording, "--report", first,
            "--data-dir", botFolder).Code);
        var lines = File.ReadAllLines(recording);
        // The mark would make the replay start the bot as well, on top of the recorded presses.
        Assert.DoesNotContain("driver bot", lines[0]);
        // One sample for each kind of input: a key, a stick axis and two clicks in the pause
        // panel.
        foreach (var press in new[] { "key down W", "pad axis LeftX", "click Canvas/PausePanel/Card/Mode_steer", "click Canvas/PausePanel/Card/Resume" })
            Assert.Contains(lines, line => line.Contains(press));

        Assert.Equal(0, Play("--headless", "--replay", recording, "--report", again, "--data-dir", replayFolder).Code);

        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(again));
        Assert.Contains("Driver bot: ", File.ReadAllText(Path.Combine(botFolder, EngineLog.FileName)));
        // Without this check, a bot driving the replay could produce the equal report by itself.
        Assert.DoesNotContain("Driver bot", File.ReadAllText(Path.Combine(replayFolder, EngineLog.FileName)));
        using var report = JsonDocument.Parse(File.ReadAllBytes(again));
        var car = report.RootElement.GetProperty("car");
        // The save started with mode 3, so this value shows that the recorded click on the
        // steering mode worked in the replay.
        Assert.Equal("Steer", car.GetProperty("steerMode").GetString());
        Assert.True(car.GetProperty("engineOn").GetBoolean());
    }

    [Fact]
    public void AnOlderRecordingMarkedDriverBotHasTheBotDriveItsReplay()
    {
        using var save = new TempSaveFolder(openSecureStore: false);
        var recording = Path.Combine(save.Path, "old.txt");
        // Only a header and no entries, so any driving has to come from the bot, and --frames has
        // to set the length.
        File.WriteAllText(recording, "recording scene GameScene seed 1 frame-time 0.016666668 version 1.0.0 driver bot\n");
        var folder = Path.Combine(save.Path, "game");

        Assert.Equal(0, Play("--headless", "--replay", recording, "--frames", "600", "--data-dir", folder).Code);

        var log = File.ReadAllText(Path.Combine(folder, EngineLog.FileName));
        Assert.Contains("is an older recording of the driver bot without its presses; the bot drives the replay too", log);
        Assert.Contains("Driver bot: ", log);
    }

    [Fact]
    public void ACommandLineSeedOverridesTheRecordingsAndTheLogSaysSo()
    {
        using var save = new TempSaveFolder(openSecureStore: false);
        var recording = Path.Combine(save.Path, "run.txt");
        // The seed, frame time and version here differ from those of a normal run, so the log has
        // something to report about each override or mismatch.
        File.WriteAllText(recording, "recording scene UiGallery seed 7 frame-time 0.02 version 0.0.1\nframe 0.02\n");
        var folder = Folder(save, "game");
        var report = Path.Combine(save.Path, "report.json");

        Assert.Equal(0, Play("--headless", "--replay", recording, "--seed", "8", "--report", report, "--data-dir", folder).Code);

        using var json = JsonDocument.Parse(File.ReadAllBytes(report));
        Assert.Equal("UiGallery", json.RootElement.GetProperty("scene").GetString());
        // The report must show the seed that really ran, 8, and not the 7 from the header.
        Assert.Equal(8, json.RootElement.GetProperty("seed").GetInt32());
        var log = File.ReadAllText(Path.Combine(folder, EngineLog.FileName));
        Assert.Contains("was recorded with seed 7; --seed 8 runs instead", log);
        Assert.Contains("was recorded by version 0.0.1", log);
    }

    [Fact]
    public void AReplayWithFramesRunsThemAllHoldingItsKeysAndWithoutEndsWithTheReplay()
    {
        using var save = new TempSaveFolder(openSecureStore: false);
        var drive = Path.Combine(save.Path, "drive.txt");
        // The gas is pressed and never let go.
        File.WriteAllText(drive, "0.1 key down E\n0.2 key up E\n0.5 key down W\n");
        var held = Path.Combine(save.Path, "held.json");
        var ended = Path.Combine(save.Path, "ended.json");

        // 240 frames at 1/60 s last 4 s, so W stays down for about 3.5 s after the script's last
        // entry.
        Assert.Equal(0, Play("--headless", "--scene", "TestGround", "--replay", drive, "--frames", "240", "--report", held, "--data-dir", Folder(save, "a")).Code);
        Assert.Equal(0, Play("--headless", "--scene", "TestGround", "--replay", drive, "--report", ended, "--data-dir", Folder(save, "b")).Code);

        using var heldReport = JsonDocument.Parse(File.ReadAllBytes(held));
        using var endedReport = JsonDocument.Parse(File.ReadAllBytes(ended));
        Assert.Equal(240, heldReport.RootElement.GetProperty("frames").GetInt32());
        // If the keys were let go when the script ended, the car would have had almost no gas and
        // would not reach this speed.
        Assert.True(heldReport.RootElement.GetProperty("car").GetProperty("speed").GetSingle() > 3f, "the held gas did not keep the car going");
        // The last entry is at 0.5 s, which is 30 frames at 1/60 s; the range leaves room for up
        // to two more at the end.
        Assert.InRange(endedReport.RootElement.GetProperty("frames").GetInt32(), 30, 32);
    }

    [Fact]
    public void EntriesPastABoundedRunAreLoggedAndAnAbsurdTimeIsRefused()
    {
        using var save = new TempSaveFolder(openSecureStore: false);
        var late = Path.Combine(save.Path, "late.txt");
        // The 30 frames below cover about 0.5 s: both F1 entries are played and only the one at
        // 500 s is left over, hence the count of 1 in the log.
        File.WriteAllText(late, "0.1 key down F1\n0.2 key up F1\n500 key down W\n");
        var far = Path.Combine(save.Path, "far.txt");
        File.WriteAllText(far, "0.1 key down W\n1e300 key up W\n");
        var folder = Folder(save, "game");

        Assert.Equal(0, Play("--headless", "--scene", "UiGallery", "--replay", late, "--frames", "30", "--data-dir", folder).Code);
        Assert.Contains("the run ended before 1 entries of", File.ReadAllText(Path.Combine(folder, EngineLog.FileName)));

        var (code, _, error) = Play("--headless", "--scene", "UiGallery", "--replay", far, "--data-dir", folder);
        // Too late a time is refused like a bad command line, while an entry that merely lies past
        // --frames is only logged and the run exits with 0.
        Assert.Equal(2, code);
        Assert.Contains("far.txt:2: the time 1e300 is later than a replay can run", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
