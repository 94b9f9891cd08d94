/*
 * Checks that the --clock option takes a year-first date with an optional time, and that other
 * text is reported through Error.
 */
namespace Drovella.Game.Tests.Rewards;

public class ClockOptionTests
{
    /// <summary>
    /// Left-out seconds or a left-out time count as zero. 2028 is a leap year, so 29 February is
    /// valid.
    /// </summary>
    [Theory]
    [InlineData("2027-01-05T10:00:00", 2027, 1, 5, 10, 0, 0)]
    [InlineData("2027-01-05T23:59", 2027, 1, 5, 23, 59, 0)]
    [InlineData("2028-02-29", 2028, 2, 29, 0, 0, 0)]
    public void Clock_takes_a_local_time(string text, int year, int month, int day, int hour, int minute, int second)
    {
        var options = LaunchOptions.Parse(["--clock", text, "--scene", "Garage"]);
        Assert.Null(options.Error);
        Assert.Equal(new DateTime(year, month, day, hour, minute, second), options.Clock);
    }

    /// <summary>
    /// 30 February has the right form but is no real date, so it is refused too.
    /// </summary>
    [Theory]
    [InlineData("05.01.2027")]
    [InlineData("2027-02-30T10:00:00")]
    [InlineData("tomorrow")]
    public void Clock_refuses_anything_else_with_one_line(string text)
    {
        var options = LaunchOptions.Parse(["--clock", text]);
        Assert.Contains("--clock", options.Error);
        Assert.Null(LaunchOptions.Parse(["--clock"]).Clock);
    }
}
