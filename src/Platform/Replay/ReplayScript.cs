using System.Globalization;
using System.Numerics;
using Drovella.Platform.Input;

namespace Drovella.Platform.Replay;

/// <summary>
/// A recording read from text, one entry a line (<c>#</c> starts a comment, blank lines are skipped):
/// <code>
/// frame DT                         one frame of DT seconds; the events listed before it happen at its start
/// T key down NAME | T key up NAME  a key by name (W, Space, Escape, Left, F1, D1 ...; case does not matter)
/// T pointer down|move|up X Y [F]   finger F (0, the mouse, when left out) at reference coordinates (1920x1080)
/// T click PATH                     a click on the user-interface object at a path of names (Canvas/Pause/PauseButton)
/// T mouse down|up Left|Right|Middle
/// T wheel NOTCHES                  T char CODEPOINT        T text WORDS (types them)
/// T pad connected|disconnected     T pad down|up BUTTON    T pad axis AXIS VALUE
/// T screen WIDTH HEIGHT            the window size in pixels from then on
/// </code>
/// T is real (unscaled) seconds since the scene started, at most <see cref="LongestTime"/>. Numbers use a dot
/// for decimals. A recording's first line may be its <see cref="RecordingHeader"/>.
/// </summary>
public sealed class ReplayScript
{
    /// <summary>No entry is later than a day of play: an absurd time would make a replay run for ever.</summary>
    public const double LongestTime = 86400;

    private ReplayScript(string fileName, List<ReplayEntry> entries, RecordingHeader? header)
    {
        FileName = fileName;
        Entries = entries;
        Header = header;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Kind == ReplayEntryKind.Frame) FrameCount++;
        }
    }

    public string FileName { get; }

    /// <summary>The recording's header line, or null for a file without one.</summary>
    public RecordingHeader? Header { get; }

    public IReadOnlyList<ReplayEntry> Entries { get; }

    /// <summary>How many <c>frame</c> lines the script has (0 for a hand-written script timed by T alone).</summary>
    public int FrameCount { get; }

    public static ReplayScript Load(string path)
    {
        using var reader = new StreamReader(path);
        return Parse(reader, path);
    }

    public static ReplayScript Parse(string text, string fileName = "script")
    {
        using var reader = new StringReader(text);
        return Parse(reader, fileName);
    }

    /// <summary>Reads every line; the first bad one throws a <see cref="ReplayFormatException"/> with its number.</summary>
    public static ReplayScript Parse(TextReader reader, string fileName = "script")
    {
        var entries = new List<ReplayEntry>();
        RecordingHeader? header = null;
        int lineNumber = 0;
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            lineNumber++;
            int comment = line.IndexOf('#');
            string content = (comment >= 0 ? line[..comment] : line).Trim();
            if (content.Length == 0) continue;
            if (content.StartsWith(RecordingHeader.Word, StringComparison.Ordinal))
            {
                int number = lineNumber;
                if (header != null || entries.Count > 0)
                    throw new ReplayFormatException(fileName, number, "the recording's header belongs before its first entry");
                header = RecordingHeader.Parse(content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries),
                    problem => new ReplayFormatException(fileName, number, problem));
                continue;
            }
            new LineReader(fileName, lineNumber, content).ReadInto(entries);
        }
        return new ReplayScript(fileName, entries, header);
    }

    private readonly ref struct LineReader
    {
        private readonly string fileName;
        private readonly int lineNumber;
        private readonly string content;
        private readonly string[] words;

        public LineReader(string fileName, int lineNumber, string content)
        {
            this.fileName = fileName;
            this.lineNumber = lineNumber;
            this.content = content;
            words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        }

        public void ReadInto(List<ReplayEntry> entries)
        {
            if (words.Length >= 2 && Is(1, "text") && !Is(0, "frame"))
            {
                // One entry per character, so a source sees ordinary typed characters.
                double time = Time();
                string text = RestAfter(1);
                if (text.Length == 0) throw Fail("expected 'T text WORDS'");
                for (int i = 0; i < text.Length; i++)
                {
                    if (char.IsSurrogate(text[i]) && !char.IsSurrogatePair(text, i)) throw Fail("the text has a broken character");
                    int code = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
                    if (code > 0xFFFF) i++;
                    entries.Add(new ReplayEntry(ReplayEntryKind.Event, lineNumber, time, Event: InputEvent.Typed(code)));
                }
                return;
            }
            entries.Add(Read());
        }

        private double Time()
        {
            if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time))
                throw Fail($"expected a time in seconds or 'frame', found '{words[0]}'");
            if (time < 0) throw Fail($"the time {words[0]} is before the scene started");
            if (time > LongestTime) throw Fail($"the time {words[0]} is later than a replay can run ({LongestTime:0} s)");
            return time;
        }

        private ReplayEntry Read()
        {
            if (Is(0, "frame"))
            {
                Expect(2, "frame DT");
                float frameTime = Float(1, "frame time");
                if (frameTime < 0f) throw Fail($"a frame cannot last {words[1]} seconds");
                return new ReplayEntry(ReplayEntryKind.Frame, lineNumber, FrameTime: frameTime);
            }
            double time = Time();
            if (words.Length < 2) throw Fail("a time needs an entry after it (key, pointer, click ...)");
            string kind = words[1].ToLowerInvariant();
            return kind switch
            {
                "key" => Key(time),
                "pointer" => Pointer(time),
                "click" => Click(time),
                "mouse" => Mouse(time),
                "wheel" => Event(time, 3, "T wheel NOTCHES", InputEvent.Wheel(Float(2, "wheel notches"))),
                "char" => Event(time, 3, "T char CODEPOINT", InputEvent.Typed(CodePoint(2))),
                "pad" => Pad(time),
                "screen" => Screen(time),
                _ => throw Fail($"unknown entry '{words[1]}' (expected key, pointer, click, mouse, wheel, char, text, pad or screen)"),
            };
        }

        private ReplayEntry Key(double time)
        {
            Expect(4, "T key down|up NAME");
            if (!KeyNames.TryParse(words[3], out var key)) throw Fail($"unknown key '{words[3]}'");
            return Event(time, 4, "T key down|up NAME", DownOrUp(2) ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
        }

        private ReplayEntry Pointer(double time)
        {
            if (words.Length is not (5 or 6)) throw Fail("expected 'T pointer down|move|up X Y [FINGER]'");
            var position = new Vector2(Float(3, "x"), Float(4, "y"));
            int finger = 0;
            if (words.Length == 6 && (!int.TryParse(words[5], NumberStyles.None, CultureInfo.InvariantCulture, out finger) || finger > 0xFFFFFF))
                throw Fail($"a finger is a whole number from 0, not '{words[5]}'");
            var inputEvent = words[2].ToLowerInvariant() switch
            {
                "down" => InputEvent.PointerDown(position, finger),
                "move" => InputEvent.PointerMove(position, finger),
                "up" => InputEvent.PointerUp(position, finger),
                _ => throw Fail($"a pointer goes down, move or up, not '{words[2]}'"),
            };
            return new ReplayEntry(ReplayEntryKind.Event, lineNumber, time, Event: inputEvent);
        }

        private ReplayEntry Click(double time)
        {
            string path = RestAfter(1);
            if (path.Length == 0) throw Fail("expected 'T click PATH' with the object's path (Canvas/Pause/PauseButton)");
            return new ReplayEntry(ReplayEntryKind.Click, lineNumber, time, Path: path);
        }

        private ReplayEntry Mouse(double time)
        {
            Expect(4, "T mouse down|up Left|Right|Middle");
            if (!DeviceNames.TryParse(words[3], out MouseButton button)) throw Fail($"unknown mouse button '{words[3]}'");
            return Event(time, 4, "", DownOrUp(2) ? InputEvent.MouseButtonDown(button) : InputEvent.MouseButtonUp(button));
        }

        private ReplayEntry Pad(double time)
        {
            if (words.Length < 3) throw Fail("expected 'T pad connected|disconnected|down|up|axis ...'");
            switch (words[2].ToLowerInvariant())
            {
                case "connected":
                    return Event(time, 3, "T pad connected", InputEvent.GamepadConnect());
                case "disconnected":
                    return Event(time, 3, "T pad disconnected", InputEvent.GamepadDisconnect());
                case "down":
                case "up":
                    Expect(4, "T pad down|up BUTTON");
                    if (!DeviceNames.TryParse(words[3], out GamepadButton button)) throw Fail($"unknown gamepad button '{words[3]}'");
                    return Event(time, 4, "", DownOrUp(2) ? InputEvent.GamepadButtonDown(button) : InputEvent.GamepadButtonUp(button));
                case "axis":
                    Expect(5, "T pad axis AXIS VALUE");
                    if (!DeviceNames.TryParse(words[3], out GamepadAxis axis)) throw Fail($"unknown gamepad axis '{words[3]}'");
                    float value = Float(4, "axis value");
                    if (value < -1f || value > 1f) throw Fail($"a gamepad axis reads -1 to 1, not {words[4]}");
                    return Event(time, 5, "", InputEvent.GamepadAxisValue(axis, value));
                default:
                    throw Fail($"unknown gamepad entry '{words[2]}' (connected, disconnected, down, up or axis)");
            }
        }

        private ReplayEntry Screen(double time)
        {
            Expect(4, "T screen WIDTH HEIGHT");
            if (!int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out int width) || width < 1 || width > 65536 ||
                !int.TryParse(words[3], NumberStyles.None, CultureInfo.InvariantCulture, out int height) || height < 1 || height > 65536)
                throw Fail("a screen size is two whole numbers of pixels, 1 to 65536");
            return Event(time, 4, "", InputEvent.ScreenResize(width, height));
        }

        private ReplayEntry Event(double time, int wordCount, string shape, InputEvent inputEvent)
        {
            if (shape.Length > 0) Expect(wordCount, shape);
            return new ReplayEntry(ReplayEntryKind.Event, lineNumber, time, Event: inputEvent);
        }

        private bool Is(int index, string word) => index < words.Length && string.Equals(words[index], word, StringComparison.OrdinalIgnoreCase);

        private bool DownOrUp(int index)
        {
            if (Is(index, "down")) return true;
            if (Is(index, "up")) return false;
            throw Fail($"expected 'down' or 'up', found '{words[index]}'");
        }

        private void Expect(int wordCount, string shape)
        {
            if (words.Length != wordCount) throw Fail($"expected '{shape}'");
        }

        private float Float(int index, string what)
        {
            if (index >= words.Length) throw Fail($"missing {what}");
            if (!float.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
                throw Fail($"{what} must be a number, not '{words[index]}'");
            return value;
        }

        private int CodePoint(int index)
        {
            if (!int.TryParse(words[index], NumberStyles.None, CultureInfo.InvariantCulture, out int code) ||
                code < 1 || code > 0x10FFFF || (code >= 0xD800 && code <= 0xDFFF))
                throw Fail($"a character is a Unicode code point in decimal, not '{words[index]}'");
            return code;
        }

        /// <summary>The text after the given word, spaces inside kept.</summary>
        private string RestAfter(int wordIndex)
        {
            int at = 0;
            for (int i = 0; i <= wordIndex; i++)
            {
                at = content.IndexOf(words[i], at, StringComparison.Ordinal) + words[i].Length;
            }
            return content[at..].Trim();
        }

        private ReplayFormatException Fail(string problem) => new(fileName, lineNumber, problem);
    }
}
