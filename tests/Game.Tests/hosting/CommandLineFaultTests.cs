/*
 * Passes faulty command lines to the game and checks the exit code, the empty standard output and
 * the single line on standard error. Most cases go through RunMain, which calls Program.Main in
 * the test process and which the recording tests use too; only the display cases start a real
 * process, through GameProcess. Exit code 2 stands for a refused command line, 1 for a failure
 * while running and 3 for an unusable display. The tests work in temporary save folders, so they
 * can also check what was or was not written there.
 */
using Drovella.Game.Tests.Profile;

namespace Drovella.Game.Tests.Hosting;

/// <summary>A bad path, value or display on the command line gives one line and its exit code before anything runs.</summary>
public class CommandLineFaultTests
{
    /// <summary>Runs the entry point in this process with standard output and error captured.</summary>
    internal static (int Code, string Output, string Error) RunMain(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The console is shared by the whole process, so the old writers are kept and put back in
        // the finally block even if Main throws.
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // Tuple elements are evaluated from left to right: Main has finished before the two
            // writers are read. In another order the texts would be empty.
            return (Program.Main(args), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    /// <summary>
    /// Drops empty entries, so the newline at the end of a message does not count as a second line.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("--data-dir|FILE", "is a file")]
    [InlineData("--data-dir|FILE/save", "lies under the file")]
    [InlineData("--report|DIR", "is a folder")]
    [InlineData("--report|FILE/run.json", "lies under the file")]
    [InlineData("--record|DIR", "is a folder")]
    [InlineData("--record|FILE/deeper/run.txt", "lies under the file")]
    [InlineData("--screenshot|DIR", "is a folder")]
    [InlineData("--screenshot|FILE/shot.png", "lies under the file")]
    [InlineData("--replay|DIR/missing.txt", "does not exist")]
    [InlineData("--replay|DIR", "is a folder")]
    public void ABadPathIsRefusedBeforeTheRunWithOneLine(string option, string problem)
    {
        using var save = new TempSaveFolder(openSecureStore: false);
        var file = Path.Combine(save.Path, "a-file");
        File.WriteAllText(file, "in the way");
        var folder = Path.Combine(save.Path, "a-folder");
        Directory.CreateDirectory(folder);
        // Turns a case such as "--report|FILE/run.json" into the option and a path below an
        // existing file.
        var words = option.Replace("FILE", file).Replace("DIR", folder).Split('|');
        // The --data-dir cases bring their own folder; the others get a usable one, so that the
        // path under test is the only fault.
        string[] args = words[0] == "--data-dir"
            ? ["--scene", "UiGallery", .. words]
            : ["--scene", "UiGallery", "--data-dir", Path.Combine(save.Path, "game"), .. words];

        var (code, output, error) = RunMain(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(Lines(error));
        Assert.Contains(problem, line);
        // The data folder is named but not created here, so its absence shows that the refusal
        // came before any save was opened.
        Assert.False(Directory.Exists(Path.Combine(save.Path, "game")), "the run started anyway");
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t")]
    public void ABlankDataDirIsRefusedRatherThanFallingBackToTheRealSave(string blank)
    {
        // Should the check ever break, the fallback lands in a throw-away folder, not in a real save.
        using var save = new TempSaveFolder(openSecureStore: false);
        var previous = Environment.GetEnvironmentVariable(Drovella.Platform.DataFolder.EnvironmentVariable);
        Environment.SetEnvironmentVariable(Drovella.Platform.DataFolder.EnvironmentVariable, save.Path);
        try
        {
            RefusedEveryWhere(blank);
        }
        finally
        {
            // The variable belongs to the whole process, so later tests need the previous value
            // back; a null removes it again.
            Environment.SetEnvironmentVariable(Drovella.Platform.DataFolder.EnvironmentVariable, previous);
        }
    }

    private static void RefusedEveryWhere(string blank)
    {
        // Tries a prefs command, where the blank folder comes before a deletion, and a game run,
        // where it comes last.
        foreach (string[] args in new[] { new[] { "--data-dir", blank, "prefs", "delete-all" }, ["--headless", "--frames", "1", "--data-dir", blank] })
        {
            var (code, output, error) = RunMain(args);

            Assert.Equal(2, code);
            Assert.Equal("", output);
            Assert.Contains("--data-dir needs a folder", Assert.Single(Lines(error)));
        }
    }

    [Theory]
    [InlineData("1e99")]
    [InlineData("-1e39")]
    [InlineData("Infinity")]
    [InlineData("NaN")]
    public void APrefsFloatThatIsNotFiniteIsRefused(string value)
    {
        using var save = new TempSaveFolder(openSecureStore: false);
        var folder = Path.Combine(save.Path, "game");

        // 1e99 and -1e39 are valid numbers but lie beyond the float range of about 3.4e38, so as
        // floats they become infinite.
        var (code, _, error) = RunMain("prefs", "set", "fuel_", "float", value, "--data-dir", folder);

        Assert.Equal(2, code);
        Assert.Contains("not a finite", Assert.Single(Lines(error)));
        // An empty listing with exit code 0 shows that the refused value was not stored.
        Assert.Equal((0, "", ""), RunMain("prefs", "list", "--data-dir", folder));
    }

    [Fact]
    public void ARecordingTheDiskRefusesStopsWithoutTakingTheRunDownAndIsToldOnce()
    {
        // /dev/full takes the open and refuses every write with "No space left on device".
        if (!File.Exists("/dev/full")) return;
        using var save = new TempSaveFolder(openSecureStore: false);
        var report = Path.Combine(save.Path, "run.json");

        // The run lasts 400 frames, so the recorder has many chances to fail, yet the message may
        // appear only once.
        var (code, _, error) = RunMain("--headless", "--scene", "UiGallery", "--frames", "400", "--record", "/dev/full",
            "--report", report, "--data-dir", Path.Combine(save.Path, "game"));

        // The failure shows in the exit code although the run goes on to its end and still writes
        // its report.
        Assert.Equal(1, code);
        Assert.Equal("drovella: cannot write the recording /dev/full: disk full", Assert.Single(Lines(error)));
        Assert.True(File.Exists(report), "the report was not written after the recording failed");
    }

    [Theory]
    [InlineData(":9999", null)]
    [InlineData(null, "wayland-nothing")]
    public void ADisplayThatIsSetButUnusableGivesOneLineAndExitThree(string? display, string? wayland)
    {
        using var save = new TempSaveFolder(openSecureStore: false);

        // GameProcess removes both display variables first and a null entry keeps one removed, so
        // each case sets just one of them. They are set for the child process only.
        var (code, output, error) = GameProcess.Run(["--scene", "UiGallery", "--frames", "5", "--data-dir", Path.Combine(save.Path, "game")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.Equal(3, code);
        Assert.Equal("", output);
        Assert.Contains("use --headless", Assert.Single(Lines(error)));
    }
}
