/*
 * Turns the command line into one object the rest of the program reads. Parse makes two passes:
 * the first takes out --data-dir, the second picks the sub-command from the first remaining
 * argument and reads the options after it. The value readers share the loop's index by reference
 * and leave it on the value they took, so the loop's own step passes it. A failure is kept in
 * Error and ends the parsing with the later options unread, so Program.Main looks at Error before
 * anything else. An option that was not given stays null or false, and later code picks its
 * default.
 */
using System.Globalization;

namespace Drovella.Game;

/// <summary>What the command line asked for. Parsing never throws: a bad option gives an error line.</summary>
public sealed class LaunchOptions
{
    public enum Mode
    {
        Play,
        Prefs,
        Bench,
        Help,
        ImageCheck,
        ImageDiff,
    }

    /// <summary>The two pictures "image-diff" compares.</summary>
    public (string First, string Second)? ImageFiles { get; private set; }

    public Mode Command { get; private set; } = Mode.Play;

    /// <summary>
    /// Null lets RunPlan take the scene from the replayed recording, else the start scene. For a
    /// windowed bench, null selects the renderer comparison instead of the scene benchmark.
    /// </summary>
    public string? Scene { get; private set; }

    public string? DataDirectory { get; private set; }

    /// <summary>
    /// Null lets RunPlan use the recording's seed, else the system tick count, so two plain runs
    /// normally differ.
    /// </summary>
    public int? Seed { get; private set; }

    public bool Verbose { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>
    /// At least 1 when given. Null leaves the length to the run: a headless replay stops when its
    /// input is finished, and a bench uses its own default count.
    /// </summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// Seconds per frame, above 0 and up to 1. When set it overrides the recording's frame time and
    /// also fixes the step of a windowed run.
    /// </summary>
    public float? DeltaTime { get; private set; }

    /// <summary>
    /// Its role depends on Command: the picture to write in a play run, the picture to examine for
    /// image-check, and the optional difference picture to write for image-diff.
    /// </summary>
    public string? ScreenshotFile { get; private set; }

    public string? RecordFile { get; private set; }

    public string? ReplayFile { get; private set; }

    public string? ReportFile { get; private set; }

    /// <summary>
    /// Set only for bench. A play run opens a window unless Headless is set.
    /// </summary>
    public bool Windowed { get; private set; }

    /// <summary>Frame-rate cap for this run: 0 unlimited; null keeps the stored setting.</summary>
    public int? FrameRate { get; private set; }

    /// <summary>Bench: run every configuration of the measured speed-ups side by side.</summary>
    public bool Compare { get; private set; }

    /// <summary>Bench: with --compare, also each speed-up added in turn.</summary>
    public bool Steps { get; private set; }

    /// <summary>bench --windowed --without NAME: every switch on against all but that one.</summary>
    public string? WithoutSwitch { get; private set; }

    /// <summary>Bench: folder for a picture of each configuration at the same moment of the drive.</summary>
    public string? ScreenshotFolder { get; private set; }

    /// <summary>Bench: draws and triangles per camera and material.</summary>
    public bool Breakdown { get; private set; }

    /// <summary>Bench: runs per configuration, the fastest counting.</summary>
    public int? Rounds { get; private set; }

    /// <summary>Bench: the quality level (0 best .. 2 lightest); null for the lightest.</summary>
    public int? QualityLevel { get; private set; }

    /// <summary>The window's size from --window WIDTHxHEIGHT, or null to fit the screen.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>A bot plays the passenger game through the player's controls.</summary>
    public bool Autodrive { get; private set; }

    /// <summary>The local time at start (--clock 2027-01-05T10:00:00); it runs on from there.</summary>
    public DateTime? Clock { get; private set; }

    /// <summary>Arguments after "prefs", with --data-dir taken out.</summary>
    public List<string> PrefsArguments { get; } = new();

    /// <summary>
    /// The first problem found, without the program's name, which Program.Main puts in front. Null
    /// means the command line was accepted.
    /// </summary>
    public string? Error { get; private set; }

    public const string Usage =
        "usage: drovella [--scene NAME] [--data-dir DIR] [--seed N] [--verbose]\n" +
        "                [--headless --frames N] [--dt SECONDS] [--screenshot FILE --frames N]\n" +
        "                [--record FILE] [--replay FILE] [--report FILE] [--autodrive] [--window WxH] [--fps N]\n" +
        "                [--clock YYYY-MM-DDTHH:MM:SS]\n" +
        "       drovella bench [--scene NAME] [--frames N] [--windowed [--compare [--steps]] [--rounds N] [--breakdown] [--screenshots DIR] [--quality low|medium|high]]\n" +
        "       drovella image-diff A.png B.png [DIFFERENCE.png]\n" +
        "       drovella prefs get [--secure] KEY | set [--secure] KEY int|float|string VALUE | list | delete-all";

    /// <summary>
    /// Returns an object even on failure, and the caller must test Error. An empty command line
    /// gives Play with every option at its default.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> commandLine)
    {
        var options = new LaunchOptions();
        // --data-dir may stand anywhere, also before a sub-command.
        var args = new List<string>(commandLine.Count);
        for (int i = 0; i < commandLine.Count; i++)
        {
            // Taking the folder out first lets "--data-dir D bench" be recognised as bench, since
            // the sub-command is then args[0]. It also keeps the option out of PrefsArguments.
            if (commandLine[i] != "--data-dir")
            {
                args.Add(commandLine[i]);
                continue;
            }
            // Value moves i onto the folder, so neither the option nor its value reaches args. If
            // the option is repeated, the last folder counts.
            options.DataDirectory = options.Value(commandLine, ref i);
            // An unset variable in a script must not fall back to the player's real save folder.
            if (options.Error == null && string.IsNullOrWhiteSpace(options.DataDirectory))
                options.Fail("--data-dir needs a folder, not an empty name");
            if (options.Error != null) return options;
        }
        int start = 0;
        if (args.Count > 0 && args[0] == "prefs")
        {
            options.Command = Mode.Prefs;
            start = 1;
        }
        else if (args.Count == 2 && args[0] == "image-check")
        {
            // The argument count is part of the match. With another number of arguments the word
            // falls through to the option loop and is reported as an unknown option.
            options.Command = Mode.ImageCheck;
            options.ScreenshotFile = args[1];
            return options;
        }
        else if (args.Count is 3 or 4 && args[0] == "image-diff")
        {
            options.Command = Mode.ImageDiff;
            options.ImageFiles = (args[1], args[2]);
            if (args.Count == 4) options.ScreenshotFile = args[3];
            return options;
        }
        else if (args.Count > 0 && args[0] == "bench")
        {
            options.Command = Mode.Bench;
            start = 1;
        }
        for (int i = start; i < args.Count; i++)
        {
            string arg = args[i];
            // Everything after "prefs" is handed on unread, --help included, because PrefsCommand
            // has its own syntax and a stored value may look like an option.
            if (options.Command == Mode.Prefs)
            {
                options.PrefsArguments.Add(arg);
                continue;
            }
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a bad option further along still gives an
                    // error instead of the usage text.
                    options.Command = Mode.Help;
                    break;
                case "--scene":
                    options.Scene = options.Value(args, ref i);
                    break;
                case "--seed":
                    // int.MinValue stands for no lower limit. "--seed -5" works because Value
                    // refuses only a next argument that begins with two dashes.
                    options.Seed = options.IntValue(args, ref i, int.MinValue);
                    break;
                case "--verbose":
                    options.Verbose = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--frames":
                    options.Frames = options.IntValue(args, ref i, 1);
                    break;
                case "--dt":
                    options.DeltaTime = options.FloatValue(args, ref i);
                    break;
                case "--screenshot":
                    options.ScreenshotFile = options.Value(args, ref i);
                    break;
                case "--record":
                    options.RecordFile = options.Value(args, ref i);
                    break;
                case "--replay":
                    options.ReplayFile = options.Value(args, ref i);
                    break;
                case "--report":
                    options.ReportFile = options.Value(args, ref i);
                    break;
                case "--window":
                    options.WindowSize = options.SizeValue(args, ref i);
                    break;
                case "--autodrive":
                    options.Autodrive = true;
                    break;
                case "--clock":
                    options.Clock = options.ClockValue(args, ref i);
                    break;
                // The guard makes this and the other bench options fall to the default case in a
                // play run, where they are reported as unknown instead of being silently ignored.
                case "--windowed" when options.Command == Mode.Bench:
                    options.Windowed = true;
                    break;
                case "--compare" when options.Command == Mode.Bench:
                    options.Compare = true;
                    break;
                case "--steps" when options.Command == Mode.Bench:
                    options.Steps = true;
                    break;
                case "--without" when options.Command == Mode.Bench:
                    options.WithoutSwitch = options.Value(args, ref i);
                    break;
                case "--screenshots" when options.Command == Mode.Bench:
                    options.ScreenshotFolder = options.Value(args, ref i);
                    break;
                case "--breakdown" when options.Command == Mode.Bench:
                    options.Breakdown = true;
                    break;
                case "--rounds" when options.Command == Mode.Bench:
                    options.Rounds = options.IntValue(args, ref i, 1);
                    break;
                case "--quality" when options.Command == Mode.Bench:
                    // A null here means Value has already recorded the missing value, so that arm
                    // adds no second message. The numbers run from best to lightest, so "high" is
                    // 0.
                    options.QualityLevel = options.Value(args, ref i) switch
                    {
                        "high" => 0,
                        "medium" => 1,
                        "low" => 2,
                        null => null,
                        var other => options.FailWith<int?>($"--quality needs low, medium or high, not '{other}'"),
                    };
                    break;
                case "--fps":
                    options.FrameRate = options.IntValue(args, ref i, 0);
                    break;
                default:
                    // Also reached by a sub-command that is not the first argument, as in
                    // "--verbose bench".
                    options.Fail($"unknown option '{arg}'");
                    break;
            }
            if (options.Error != null) return options;
        }
        // The combinations are checked after the loop so that the order of the options does not
        // matter. Only play runs are held to them.
        if (options.Command == Mode.Play && options.Headless && options.ScreenshotFile != null)
            options.Fail("--screenshot needs a window; it cannot be combined with --headless");
        // Without a window to close, a headless run needs an end: a frame count, or a replay that
        // finishes. If the check above has failed too, its message stays.
        if (options.Command == Mode.Play && options.Headless && options.Frames == null && options.ReplayFile == null)
            options.Fail("--headless needs --frames N (or --replay FILE)");
        return options;
    }

    /// <summary>
    /// Gives the argument after the option at i and moves i onto it. On failure it records the
    /// error and leaves i on the option. An empty argument counts as a value, which is why Parse
    /// tests the data folder for blanks itself.
    /// </summary>
    private string? Value(IReadOnlyList<string> args, ref int i)
    {
        // A following option is not swallowed as a value: "--scene --verbose" reports that --scene
        // needs a value. A value that really starts with two dashes therefore cannot be given.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Fail($"{args[i]} needs a value");
            return null;
        }
        i++;
        return args[i];
    }

    /// <summary>
    /// Parses with the invariant culture, so the result does not depend on the machine's language.
    /// A number outside the int range, such as 3000000000, fails like any other bad text.
    /// </summary>
    private int? IntValue(IReadOnlyList<string> args, ref int i, int minimum)
    {
        // The name is read before Value moves i, since args[i] is the value afterwards and the
        // message needs the option.
        string name = args[i];
        var text = Value(args, ref i);
        if (text == null) return null;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value < minimum)
        {
            Fail($"{name} needs a whole number{(minimum > int.MinValue ? $" of at least {minimum}" : "")}, not '{text}'");
            return null;
        }
        return value;
    }

    private (int, int)? SizeValue(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        var text = Value(args, ref i);
        if (text == null) return null;
        // The form and smallest size are judged by WindowSizing.TryParse. The 960x540 below is
        // only text and has to be kept in step with it.
        if (Drovella.Platform.Window.WindowSizing.TryParse(text, out var size)) return size;
        Fail($"{name} needs WIDTHxHEIGHT of at least 960x540, not '{text}'");
        return null;
    }

    private float? FloatValue(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        var text = Value(args, ref i);
        if (text == null) return null;
        // Written as !(value > 0f) so that NaN is refused too, since every comparison with NaN is
        // false. Exactly 1 is accepted; 0 and infinity are not.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !(value > 0f) || value > 1f)
        {
            Fail($"{name} needs seconds per frame between 0 and 1, not '{text}'");
            return null;
        }
        return value;
    }

    private DateTime? ClockValue(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        var text = Value(args, ref i);
        if (text == null) return null;
        // Parts left out become zero: "2027-01-05T10:00" is ten o'clock sharp and "2027-01-05" is
        // midnight. The match is exact, so a trailing zone such as "Z" is refused and no time is
        // converted.
        string[] patterns = ["yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd"];
        if (!DateTime.TryParseExact(text, patterns, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value))
        {
            Fail($"{name} needs a local time like 2027-01-05T10:00:00, not '{text}'");
            return null;
        }
        return value;
    }

    /// <summary>
    /// Lets a failure stand where an expression is needed, as in the --quality switch. The default
    /// it returns has no meaning, because Error is set.
    /// </summary>
    private T FailWith<T>(string message)
    {
        Fail(message);
        return default!;
    }

    /// <summary>
    /// Keeps the first message, so a later check cannot replace the error that was found before it.
    /// </summary>
    private void Fail(string message) => Error ??= message;
}
