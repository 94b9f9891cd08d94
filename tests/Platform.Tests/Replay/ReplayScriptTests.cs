/*
 * Pins down the replay text format by parsing small scripts in memory. One test reads a script
 * that uses the format's looser forms and checks the entries in order; the other puts one bad line
 * at a time into a good script and checks the reported line number and problem. No scene or engine
 * is involved.
 */
using System.Numerics;
using Drovella.Platform.Input;

namespace Drovella.Platform.Replay.Tests;

public sealed class ReplayScriptTests
{
    [Fact]
    public void Hand_written_lines_read_with_any_case_aliases_default_finger_and_comments()
    {
        var script = ReplayScript.Parse("""
            # a comment line
            frame 0.25
            0 KEY Down space        # trailing comment
            0.5 key up Alpha1
            1.25 pointer down 12.5 1079
            1.5 pointer move 13 1078 4
            2 click Canvas/Pause Panel/Resume
            2 text Ağ
            2 pad axis lefttrigger 0.5
            3 screen 1024 768
            """);

        // FrameCount counts frame lines alone, while Entries holds ten items: nine lines give one
        // each, except that the text line gives two, one per character.
        Assert.Equal(1, script.FrameCount);
        var entries = script.Entries;
        Assert.Equal((ReplayEntryKind.Frame, 0.25f, 2), (entries[0].Kind, entries[0].FrameTime, entries[0].LineNumber));
        Assert.Equal(InputEvent.KeyDown(Key.Space), entries[1].Event);
        Assert.Equal((0.5, InputEvent.KeyUp(Key.D1)), (entries[2].Time, entries[2].Event));
        // This line names no finger, so it gets finger 0; the move below it names finger 4.
        Assert.Equal(InputEvent.PointerDown(new Vector2(12.5f, 1079f), 0), entries[3].Event);
        Assert.Equal(InputEvent.PointerMove(new Vector2(13f, 1078f), 4), entries[4].Event);
        // Spaces inside a click path belong to the path.
        Assert.Equal((ReplayEntryKind.Click, "Canvas/Pause Panel/Resume"), (entries[5].Kind, entries[5].Path));
        Assert.Equal([InputEvent.Typed('A'), InputEvent.Typed('ğ')], [entries[6].Event, entries[7].Event]);
        Assert.Equal(InputEvent.GamepadAxisValue(GamepadAxis.LeftTrigger, 0.5f), entries[8].Event);
        Assert.Equal(InputEvent.ScreenResize(1024, 768), entries[9].Event);
        Assert.Equal(10, entries[9].LineNumber);
    }

    /// <summary>
    /// Several cases sit on an edge of the format. A comma is not a decimal separator, a comment
    /// does not count as a click path, and 55296 (0xD800) is the first surrogate, which is not a
    /// character by itself.
    /// </summary>
    [Theory]
    [InlineData("frame", "expected 'frame DT'")]
    [InlineData("frame -0.1", "a frame cannot last")]
    [InlineData("frame soon", "frame time must be a number")]
    [InlineData("abc key down W", "expected a time")]
    [InlineData("-1 key down W", "before the scene started")]
    [InlineData("1", "needs an entry after it")]
    [InlineData("0.5 key down Foo", "unknown key 'Foo'")]
    [InlineData("0.5 key press W", "expected 'down' or 'up'")]
    [InlineData("0 pointer down 10", "expected 'T pointer down|move|up X Y [FINGER]'")]
    [InlineData("0 pointer drag 10 10", "down, move or up")]
    [InlineData("0 pointer down 10 20 -1", "a finger is a whole number")]
    [InlineData("0 pointer down 1,5 20", "x must be a number")]
    [InlineData("0 click", "expected 'T click PATH'")]
    [InlineData("0 click # only a comment", "expected 'T click PATH'")]
    [InlineData("0 jump", "unknown entry 'jump'")]
    [InlineData("0 pad axis LeftX 2", "reads -1 to 1")]
    [InlineData("0 pad down Turbo", "unknown gamepad button")]
    [InlineData("0 char 55296", "Unicode code point")]
    [InlineData("0 screen 0 100", "screen size")]
    public void A_bad_line_is_reported_with_its_number(string badLine, string problem)
    {
        var text = "# recorded by hand\n\nframe 0.1\n0 key down W\n" + badLine + "\nframe 0.1\n";
        var error = Assert.Throws<ReplayFormatException>(() => ReplayScript.Parse(text, "drive.txt"));
        Assert.Equal(5, error.LineNumber);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith("drive.txt:5: ", error.Message);
    }
}
