/*
 * Checks route guidance on a small street network, and the text that shows a distance. A guide
 * takes a target, and the next Update with the car's position finds the route. Later updates
 * shorten the remaining distance, reroute or report arrival. RouteChanged and RouteVersion reveal
 * a new route, while Reroutes leaves out the first one.
 */
using System.Numerics;
using Drovella.Platform.Navigation;

namespace Drovella.Platform.Tests.Navigation;

public class RouteGuideTests
{
    // An L of streets: east 300 m, then north 300 m, with a parallel street 100 m further north-west.
    private static RoadGraph Streets()
    {
        // The edges close a square 300 m a side, so there are two ways round between points on it;
        // the rerouting test relies on the second.
        var graph = new RoadGraph();
        int a = graph.AddNode(new Vector3(0, 0, 0));
        int b = graph.AddNode(new Vector3(300, 0, 0));
        int c = graph.AddNode(new Vector3(300, 0, 300));
        int d = graph.AddNode(new Vector3(0, 0, 300));
        graph.AddEdge(a, b);
        graph.AddEdge(b, c);
        graph.AddEdge(c, d);
        graph.AddEdge(d, a);
        return graph;
    }

    [Fact]
    public void The_distance_shrinks_while_the_car_keeps_to_the_route_and_no_new_route_is_found()
    {
        var guide = new RouteGuide(Streets());
        int changes = 0;
        guide.RouteChanged += () => changes++;
        // The target lies 10 m from both the south and the east street; the expected 290 + 10
        // belongs to a snap onto the south one.
        guide.SetTarget(new Vector3(290, 0, 10));
        guide.Update(new Vector3(0, 0, 0), 0.1f);
        Assert.Equal(1, changes);
        // 290 along the road, then 10 from the road to the target.
        Assert.Equal(290 + 10, guide.DistanceRemaining, 1);

        // Driving 3 m beside the road does not count as leaving it. At the end 3 m lead back to
        // the road, 10 run along it and 10 lead to the target.
        for (int x = 10; x <= 280; x += 10) guide.Update(new Vector3(x, 0, 3), 0.1f);
        Assert.Equal(1, changes);
        Assert.Equal(0, guide.Reroutes);
        Assert.Equal(3 + 10 + 10, guide.DistanceRemaining, 1);
        Assert.False(guide.Arrived);
        // The straight distance to the target drops from about 12.2 m to about 6.3 m, which is
        // near enough to arrive.
        guide.Update(new Vector3(296, 0, 8), 0.1f);
        Assert.True(guide.Arrived);
    }

    [Fact]
    public void Leaving_the_route_finds_a_new_one_from_where_the_car_is()
    {
        var guide = new RouteGuide(Streets());
        guide.SetTarget(new Vector3(300, 0, 150));
        guide.Update(new Vector3(10, 0, 0), 0.1f);
        Assert.Equal(290 + 150, guide.Route.Length, 1);

        // The car turned up the west street instead: now the way is round by the north.
        guide.Update(new Vector3(0, 0, 12), 1f);
        Assert.Equal(0, guide.Reroutes);
        // From here north is 100 + 300 + 150 = 550 m, against 200 + 300 + 150 = 650 m back through
        // the south.
        guide.Update(new Vector3(0, 0, 200), 1f);
        Assert.Equal(1, guide.Reroutes);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 200), guide.Route.Points[0]) < 1e-3f);
        Assert.Equal(100 + 300 + 150, guide.Route.Length, 1);
    }

    [Fact]
    public void A_car_off_the_roads_is_not_searched_for_every_frame()
    {
        var guide = new RouteGuide(Streets()) { RerouteInterval = 1f };
        guide.SetTarget(new Vector3(300, 0, 150));
        guide.Update(new Vector3(150, 0, 150), 0.1f);
        int version = guide.RouteVersion;
        // These five updates add only 0.5 s, less than the 1 s interval, so the route must stay as
        // it is.
        for (int i = 0; i < 5; i++) guide.Update(new Vector3(150, 0, 150), 0.1f);
        Assert.Equal(version, guide.RouteVersion);
        // 150 to the nearest road, 150 along it and 150 up the east street.
        Assert.Equal(150 + 150 + 150, guide.DistanceRemaining, 1);
    }

    [Fact]
    public void Clearing_the_target_empties_the_route()
    {
        var guide = new RouteGuide(Streets());
        guide.SetTarget(new Vector3(300, 0, 150));
        guide.Update(Vector3.Zero, 0.1f);
        guide.ClearTarget();
        // An update without a target must not bring the route back.
        guide.Update(Vector3.Zero, 0.1f);
        Assert.True(guide.Route.IsEmpty);
        Assert.False(guide.HasTarget);
    }
}

public class RouteDistanceLabelTests
{
    /// <summary>
    /// Rounding to tens comes before the choice of unit: 994 becomes 990 m, but 996 becomes 1000
    /// and so reads 1.0 km. Values above 20 km are capped there, and negative or NaN input reads 0
    /// m.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 m")]
    [InlineData(354f, "350 m")]
    [InlineData(994f, "990 m")]
    [InlineData(996f, "1.0 km")]
    [InlineData(1540f, "1.5 km")]
    [InlineData(50000f, "20.0 km")]
    [InlineData(float.NaN, "0 m")]
    [InlineData(-5f, "0 m")]
    public void Distances_read_in_tens_of_metres_then_tenths_of_kilometres(float metres, string expected) =>
        Assert.Equal(expected, RouteDistanceLabel.TextFor(metres));
}
