/*
 * Checks keyboard state as the static Input class reports it, and the conversion between keys and
 * their names. A test scripts presses on the fake source, and Frame then feeds them to Input,
 * which works out down, held and up for that frame. Nothing scripted is visible until the next
 * BeginFrame.
 */
namespace Drovella.Platform.Input.Tests;

public sealed class KeyboardTests : IDisposable
{
    private readonly ScriptedInputSource keys = new();

    /// <summary>
    /// Input is static and outlives each test, so it is cleared before and after; a key left held
    /// would otherwise leak into the next test.
    /// </summary>
    public KeyboardTests() => Input.Reset();

    public void Dispose() => Input.Reset();

    private void Frame() => Input.BeginFrame(keys, 1f / 60f);

    [Fact]
    public void A_key_reads_down_then_held_then_up_on_successive_frames()
    {
        keys.Press(Key.W);
        Frame();
        Assert.True(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKey(Key.W));
        Assert.False(Input.GetKeyUp(Key.W));

        // The key is still pressed, yet the down flag lasts one frame only; held is what carries
        // on.
        Frame();
        Assert.False(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKey(Key.W));

        keys.Release(Key.W);
        Frame();
        Assert.False(Input.GetKey(Key.W));
        Assert.True(Input.GetKeyUp(Key.W));

        Frame();
        Assert.False(Input.GetKeyUp(Key.W));
        Assert.False(Input.AnyKey);
    }

    [Fact]
    public void A_press_and_release_before_one_frame_is_held_for_that_frame_and_released_on_the_next()
    {
        // Each tap needs two frames, one to show the press and one to show the release, so the
        // second tap has to wait its turn. The fifth frame shows that the queue is then empty.
        keys.Tap(Key.E).Tap(Key.E);

        var seen = new List<(bool Down, bool Held, bool Up)>();
        for (int i = 0; i < 5; i++)
        {
            Frame();
            seen.Add((Input.GetKeyDown(Key.E), Input.GetKey(Key.E), Input.GetKeyUp(Key.E)));
        }

        // Two taps queued together come out as two separate presses.
        Assert.Equal(
            [(true, true, false), (false, false, true), (true, true, false), (false, false, true), (false, false, false)],
            seen);
    }

    [Fact]
    public void Escape_is_the_back_key_on_the_frame_it_goes_down()
    {
        keys.Press(Key.Escape);
        Frame();
        Assert.True(Input.BackPressed);
        // Escape is still held here, so the back key follows the press and not the held state.
        Frame();
        Assert.False(Input.BackPressed);
    }

    [Fact]
    public void A_held_key_repeats_after_a_delay_like_typing()
    {
        keys.Press(Key.Backspace);
        int repeats = 0;
        // One second at 100 frames per second: the press, then repeats every 0.05 s after 0.5 s.
        for (int i = 0; i < 100; i++)
        {
            Input.BeginFrame(keys, 0.01f);
            if (Input.GetKeyRepeat(Key.Backspace)) repeats++;
        }
        // The press counts as the first hit and the remaining half second adds about 10 more. The
        // range leaves room for rounding in the summed frame times.
        Assert.InRange(repeats, 10, 12);
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, and a single digit, bare or after "Alpha", means
    /// the digit key.
    /// </summary>
    [Theory]
    [InlineData("W", Key.W)]
    [InlineData("w", Key.W)]
    [InlineData("space", Key.Space)]
    [InlineData("ESCAPE", Key.Escape)]
    [InlineData("Esc", Key.Escape)]
    [InlineData("Return", Key.Enter)]
    [InlineData("left", Key.Left)]
    [InlineData("UpArrow", Key.Up)]
    [InlineData("f12", Key.F12)]
    [InlineData("D1", Key.D1)]
    [InlineData("Alpha0", Key.D0)]
    [InlineData("7", Key.D7)]
    [InlineData("leftshift", Key.LeftShift)]
    [InlineData("PageUp", Key.PageUp)]
    [InlineData(" Tab ", Key.Tab)]
    public void Key_names_parse_ignoring_case_with_common_aliases(string text, Key expected)
    {
        Assert.True(KeyNames.TryParse(text, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Digits work one at a time, so "12" and "Alpha10" fail, and "None" is refused because it
    /// stands for no key.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("None")]
    [InlineData("Alpha10")]
    [InlineData("12")]
    [InlineData("Wheel")]
    public void Names_of_no_key_do_not_parse(string text) => Assert.False(KeyNames.TryParse(text, out _));

    [Fact]
    public void Every_key_name_reads_back_as_its_key()
    {
        // Starts at 1 to leave out the entry for no key, which must not parse. The cast relies on
        // key values running without gaps up to KeyNames.Count.
        for (int i = 1; i < KeyNames.Count; i++)
        {
            var key = (Key)i;
            Assert.True(KeyNames.TryParse(KeyNames.Name(key), out var parsed), KeyNames.Name(key));
            Assert.Equal(key, parsed);
        }
    }
}
