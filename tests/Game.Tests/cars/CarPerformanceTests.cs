/*
 * Holds the simulated cars to the figures in their catalogue entries. One theory settles each car
 * on flat ground through CarRuns, drives it flat out and compares the run with its entry. A
 * separate fact checks the entries themselves for range and repeats.
 */
using Drovella.Game.Scenes.Cars;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Cars;

public sealed class CarPerformanceTests
{
    public static TheoryData<int> Cars()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CarCatalogue.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Full_throttle_on_flat_ground_reaches_the_cars_own_figures_and_it_stays_upright(int index)
    {
        using var h = new SceneHarness();
        var (rig, driver) = CarRuns.OnFlatGround(h, index);
        var info = CarCatalogue.Info(index);

        Assert.InRange(rig.Vehicle.Body.Position.Y, -0.05f, 0.05f);
        var run = CarRuns.FullThrottle(h, rig, driver);

        // A stated 10 s passes from 8.8 to 11.2 s; a car that never reached 100 km/h reports NaN,
        // which falls outside the range.
        Assert.InRange(run.ZeroToHundred, info.ZeroToHundredSeconds * 0.88f, info.ZeroToHundredSeconds * 1.12f);
        Assert.InRange(run.TopSpeedKmh, info.TopSpeedKmh * 0.95f, info.TopSpeedKmh * 1.05f);
        // A lowest up.y over 0.995 means the car never leaned more than about 5.7 degrees.
        Assert.True(run.LowestUp > 0.995f, $"pitched or rolled to up.y = {run.LowestUp}");
        Assert.True(run.Drift < 5f, $"wandered {run.Drift} m off a straight line");
    }

    [Fact]
    public void The_ten_cars_have_distinct_figures_within_the_ranges()
    {
        var tops = new HashSet<float>();
        var sprints = new HashSet<float>();
        var masses = new HashSet<float>();
        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            var info = CarCatalogue.Info(i);
            Assert.InRange(info.TopSpeedKmh, 120f, 230f);
            Assert.InRange(info.ZeroToHundredSeconds, 5f, 12f);
            Assert.InRange(info.Mass, 1000f, 2200f);
            // Add returns false for a value already in the set, so each figure must differ from
            // those of all earlier cars.
            Assert.True(tops.Add(info.TopSpeedKmh) && sprints.Add(info.ZeroToHundredSeconds) && masses.Add(info.Mass), $"car {i} repeats another car's figures");
        }
    }
}
