/*
 * Checks that a clock set by hand moves on with stepped frames, and that a new harness reads
 * machine time again.
 */
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Platform.Tests.Core;

public class LocalClockTests
{
    [Fact]
    public void A_set_clock_runs_on_with_the_frames_and_a_harness_goes_back_to_the_machine_clock()
    {
        using (var harness = new SceneHarness())
        {
            harness.Load("Empty", () => new SceneObject("Nothing"));
            var start = new DateTime(2027, 1, 5, 10, 0, 0);
            LocalClock.StartAt(start);
            Assert.Equal(start, LocalClock.Now);
            harness.Step(8, 0.25f);
            // Eight frames of 0.25 s add 2 s.
            Assert.Equal(start.AddSeconds(2), LocalClock.Now);
            LocalClock.Advance(TimeSpan.FromHours(30));
            // Advance adds to the time already run, so the 2 s remain.
            Assert.Equal(start.AddHours(30).AddSeconds(2), LocalClock.Now);
            Assert.Equal((ulong)LocalClock.Now.Ticks, LocalClock.NowTicks);
        }
        using var fresh = new SceneHarness();
        Assert.False(LocalClock.IsSet);
        // A minute either way allows for the time between the clock reads.
        Assert.InRange(LocalClock.Now, DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));
    }
}
