/*
 * Calls PrefsCommand.Run as a command line would, with string writers to catch what it prints, and
 * checks the exit code, both outputs and the effect on the stores. Theory rows hold the arguments
 * as one text that Words splits at the bars, and Run returns the three results as a tuple that can
 * be compared whole. The stores are static, so every test opens a TempSaveFolder before its first
 * command.
 */
using Drovella.Game.Profile;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Profile;

public class PrefsCommandTests
{
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = PrefsCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// An empty line gives no words, where Split alone would give one empty word, so a command line
    /// without arguments can be tested. Split keeps an empty last part, so "set|SteerMode|int|"
    /// ends with an empty value and is not the same as a missing one.
    /// </summary>
    private static string[] Words(string line) => line.Length == 0 ? [] : line.Split('|');

    /// <summary>
    /// Floats come back in plain form and not as typed: 1e-3 prints as 0.001, while -0 keeps its
    /// sign. Text with a space is one argument, because rows are split only at the bars.
    /// </summary>
    [Theory]
    [InlineData("SteerMode|int|1", "1")]
    [InlineData("ChChanc|int|-2147483648", "-2147483648")]
    [InlineData("Player Position X|float|1.25", "1.25")]
    [InlineData("fuel_|float|-0", "-0")]
    [InlineData("TimeTrailCheckInt|float|1e-3", "0.001")]
    [InlineData("ChallOpName|string|Ayla Demir", "Ayla Demir")]
    [InlineData("--secure|Cash|int|500", "500")]
    [InlineData("--secure|TotalDrivingDis|float|0.1", "0.1")]
    [InlineData("--secure|PlayerName|string|Kemal", "Kemal")]
    [InlineData("--secure|Graphic|string|", "")]
    public void SetThenGetGivesTheValueBackAndIsSavedAtOnce(string setArguments, string printed)
    {
        using var folder = new TempSaveFolder();
        var words = Words(setArguments);

        var set = Run(["set", .. words]);
        Assert.Equal((0, "", ""), set);
        // The command saves before it returns, so no change waits for a later Save.
        Assert.False(PlainPrefs.HasUnsavedChanges);

        var secure = words[0] == "--secure";
        var key = secure ? words[1] : words[0];
        var get = Run(secure ? ["get", "--secure", key] : ["get", key]);
        // A stored empty text still prints its line end, which sets it apart from a missing key,
        // where nothing is printed.
        Assert.Equal((0, printed + Environment.NewLine, ""), get);
    }

    [Fact]
    public void SetWritesTheStoredType()
    {
        using var folder = new TempSaveFolder();

        Run("set", "SteerMode", "int", "2");
        Run("set", "fuel_", "float", "40");
        Run("set", "--secure", "Cash", "int", "750");

        // The typed getters show that the type word decided how the value was stored, which the
        // text printed by get could not prove.
        Assert.Equal(2, PlainPrefs.GetInt(PrefKeys.SteerMode));
        Assert.Equal(40f, PlainPrefs.GetFloat(PrefKeys.Fuel));
        Assert.Equal(750, SecurePrefs.GetInt(PrefKeys.Cash));
    }

    /// <summary>
    /// A missing key is no error: the exit code is 0 and both outputs stay empty.
    /// </summary>
    [Theory]
    [InlineData("get|Nothing")]
    [InlineData("get|--secure|Cash")]
    public void GetOfAMissingKeyPrintsNothing(string line)
    {
        using var folder = new TempSaveFolder();

        Assert.Equal((0, "", ""), Run(Words(line)));
    }

    [Fact]
    public void ListShowsPlainEntriesWithTypesAndSecureEntriesDeciphered()
    {
        using var folder = new TempSaveFolder();
        PlainPrefs.SetInt(PrefKeys.SteerMode, 1);
        PlainPrefs.SetFloat(PrefKeys.PlayerPositionX, 2.5f);
        // The line break must be printed as a backslash and an n, so that each entry keeps to one
        // line.
        PlainPrefs.SetString(PrefKeys.ChallOpName, "two\nlines");
        SecurePrefs.SetInt(PrefKeys.Cash, 500);
        SecurePrefs.SetString(PrefKeys.PlayerName, "Kemal");

        var (code, output, error) = Run("list");

        Assert.Equal(0, code);
        Assert.Equal("", error);
        // Plain entries come before secure ones, and each group is in key order and not in the
        // order of writing: SteerMode was set first but is listed last of the plain ones. Secure
        // lines carry no type.
        string[] expected =
        [
            "plain string ChallOpName two\\nlines",
            "plain float Player Position X 2.5",
            "plain int SteerMode 1",
            "secure Cash 500",
            "secure PlayerName Kemal",
        ];
        Assert.Equal(expected, output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void DeleteAllEmptiesBothStores()
    {
        using var folder = new TempSaveFolder();
        Run("set", "SteerMode", "int", "1");
        Run("set", "--secure", "Cash", "int", "500");

        Assert.Equal((0, "", ""), Run("delete-all"));

        Assert.Equal((0, "", ""), Run("list"));
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void ADataDirPairAnywhereSwitchesTheSaveFolder()
    {
        using var folder = new TempSaveFolder();
        // Lies inside the temporary folder, so it is deleted along with it.
        var other = Path.Combine(folder.Path, "other");

        Assert.Equal(0, Run("set", "--data-dir", other, "SteerMode", "int", "3").Code);

        // The switch outlasts the command, as the plain store stays open on the new folder.
        Assert.Equal(Path.GetFullPath(other), PlainPrefs.Folder);
        // The pair may stand in the middle, at the end or in front. The last call returns to the
        // first folder, where SteerMode was never set, and so prints nothing.
        Assert.Equal(("3" + Environment.NewLine), Run("get", "SteerMode", "--data-dir", other).Output);
        Assert.Equal("", Run("--data-dir", folder.Path, "get", "SteerMode").Output);
    }

    /// <summary>
    /// Command and type words are matched by case, so "GET" and "Int" fail. A decimal comma is
    /// refused, 99999999999 does not fit an int, and surplus words are errors and are not ignored.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("bogus")]
    [InlineData("GET|Cash")]
    [InlineData("get")]
    [InlineData("get|--secure")]
    [InlineData("get|Cash|XP")]
    [InlineData("set|SteerMode|int")]
    [InlineData("set|SteerMode|int|1|2")]
    [InlineData("set|--secure|Cash|int")]
    [InlineData("set|SteerMode|double|1")]
    [InlineData("set|SteerMode|Int|1")]
    [InlineData("set|SteerMode|int|1.5")]
    [InlineData("set|SteerMode|int|abc")]
    [InlineData("set|SteerMode|int|99999999999")]
    [InlineData("set|SteerMode|int|")]
    [InlineData("set|fuel_|float|1,5")]
    [InlineData("set|fuel_|float|lots")]
    [InlineData("set|--secure|Cash|int|5x")]
    [InlineData("list|all")]
    [InlineData("delete-all|now")]
    [InlineData("--data-dir")]
    [InlineData("get|Cash|--data-dir")]
    public void BadCommandLinesGiveOneErrorLineExitCodeTwoAndChangeNothing(string line)
    {
        using var folder = new TempSaveFolder();
        // The planted 1 would reveal a bad set that still wrote something. Saving it first clears
        // the unsaved mark, so the last check reports only changes made by the command.
        PlainPrefs.SetInt(PrefKeys.SteerMode, 1);
        PlainPrefs.Save();

        var (code, output, error) = Run(Words(line));

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.SteerMode));
        Assert.False(PlainPrefs.HasUnsavedChanges);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsReportedAsAFailure()
    {
        using var folder = new TempSaveFolder();
        var blocked = Path.Combine(folder.Path, "blocked");
        PlainPrefs.Open(blocked);
        // The file takes the folder's place only after the store was opened on that path, so it is
        // the later save that fails. This relies on Open not creating the folder, since a file
        // cannot be written over a directory.
        File.WriteAllText(blocked, "a file where the save folder should be");

        var (code, output, error) = Run("set", "SteerMode", "int", "1");

        Assert.Equal(PrefsCommand.WriteFailed, code);
        Assert.Equal("", output);
        Assert.Contains("cannot write the save", error);
    }
}
