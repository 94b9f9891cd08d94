/*
 * Checks the frame rate, bench and image-diff options of LaunchOptions.Parse, which reports a bad
 * command line through Error on its result instead of throwing.
 */
namespace Drovella.Game.Tests.Profile;

public class BenchAndFrameRateOptionsTests
{
    [Fact]
    public void Fps_bench_and_image_diff_options_parse_and_bad_values_give_one_error()
    {
        // Zero is a valid rate, while a negative one such as -5 is refused.
        Assert.Equal(0, LaunchOptions.Parse(["--fps", "0"]).FrameRate);
        Assert.Equal(144, LaunchOptions.Parse(["--fps", "144"]).FrameRate);
        Assert.NotNull(LaunchOptions.Parse(["--fps", "-5"]).Error);

        var bench = LaunchOptions.Parse(["bench", "--windowed", "--scene", "GameScene", "--compare", "--rounds", "3", "--quality", "high", "--breakdown", "--screenshots", "/tmp/x"]);
        Assert.Null(bench.Error);
        Assert.True(bench.Compare && bench.Breakdown);
        // Quality "high" becomes level 0, the same number the stored "high" setting gives.
        Assert.Equal((3, 0, "/tmp/x"), (bench.Rounds, bench.QualityLevel, bench.ScreenshotFolder));
        Assert.Contains("low, medium or high", LaunchOptions.Parse(["bench", "--quality", "ultra"]).Error);
        // The option is an error without the bench command in front of it.
        Assert.NotNull(LaunchOptions.Parse(["--compare"]).Error);

        var diff = LaunchOptions.Parse(["image-diff", "a.png", "b.png", "d.png"]);
        Assert.Equal(LaunchOptions.Mode.ImageDiff, diff.Command);
        Assert.Equal(("a.png", "b.png"), diff.ImageFiles);
        Assert.Equal("d.png", diff.ScreenshotFile);
    }
}
