using System.Globalization;
using System.Text;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Platform.Replay.Tests;

/// <summary>A replay of a million events costs about what its frames and its parsing cost, whatever piles up.</summary>
public sealed class DenseReplayTests
{
    [Fact]
    public void AMillionEventsWithAHeldBackPileStayLinearAndEveryTapIsSeen()
    {
        // 980,000 pointer moves over 60 s, and 20,000 presses of W crowded into the first second: each frame
        // may change W once, so the presses wait for 20,000 frames in W's queue while the moves go on.
        const int Moves = 980_000, Taps = 10_000;
        var text = new StringBuilder(Moves * 32);
        for (int i = 0; i < Taps; i++)
        {
            double at = i / (double)Taps;
            text.Append(at.ToString("R", CultureInfo.InvariantCulture)).Append(" key down W\n");
            text.Append(at.ToString("R", CultureInfo.InvariantCulture)).Append(" key up W\n");
        }
        for (int i = 0; i < Moves; i++)
        {
            double at = i * (60.0 / Moves);
            text.Append(at.ToString("R", CultureInfo.InvariantCulture)).Append(" pointer move ").Append(i % 1920).Append(" 500\n");
        }
        using var harness = new SceneHarness();
        SceneManager.Register("Empty", () => { });
        var script = ReplayScript.Parse(text.ToString(), "dense.txt");
        Assert.Equal(Moves + 2 * Taps, script.Entries.Count);
        int presses = 0;

        using var session = InputSession.Open(NullInputSource.Instance, replayScript: script);
        var summary = HeadlessHost.Run("Empty", 1_000_000, 1f / 60f,
            planned =>
            {
                float dt = session.BeginFrame(planned);
                if (PlayerInput.GetKeyDown(Key.W)) presses++;
                return dt;
            },
            () => session.IsFinished);

        Assert.Equal(Taps, presses);
        Assert.InRange(summary.Frames, 2 * Taps, 2 * Taps + 2);
    }

    [Theory]
    [InlineData("1e300 key down W")]
    [InlineData("86400.5 key down W")]
    public void AnEntryLaterThanAReplayCanRunIsRefused(string line)
    {
        var error = Assert.Throws<ReplayFormatException>(() => ReplayScript.Parse("0 key down E\n" + line, "far.txt"));

        Assert.Equal(2, error.LineNumber);
        Assert.Contains("later than a replay can run", error.Message);
    }
}
