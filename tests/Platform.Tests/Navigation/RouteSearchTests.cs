using System.Numerics;
using Drovella.Platform.Navigation;

namespace Drovella.Platform.Tests.Navigation;

public class RouteSearchTests
{
    /// <summary>A square grid of two-way streets, <paramref name="size"/> nodes a side, 100 m apart.</summary>
    private static RoadGraph Grid(int size)
    {
        var graph = new RoadGraph();
        for (int z = 0; z < size; z++)
            for (int x = 0; x < size; x++) graph.AddNode(new Vector3(x * 100, 0, z * 100));
        for (int z = 0; z < size; z++)
            for (int x = 0; x < size; x++)
            {
                if (x + 1 < size) graph.AddEdge(z * size + x, z * size + x + 1);
                if (z + 1 < size) graph.AddEdge(z * size + x, (z + 1) * size + x);
            }
        return graph;
    }

    private static Route Find(RoadGraph graph, Vector3 from, Vector3 to, out bool found)
    {
        var route = new Route();
        found = new RouteSearch(graph).FindRoute(from, to, route);
        return route;
    }

    [Fact]
    public void A_route_starts_and_ends_on_the_nearest_road_points()
    {
        var graph = Grid(5);
        var route = Find(graph, new Vector3(50, 3, -7), new Vector3(412, 0, 350), out bool found);
        Assert.True(found);
        Assert.Equal(new Vector3(50, 0, 0), route.Points[0]);
        Assert.Equal(new Vector3(400, 0, 350), route.Points[^1]);
        // 50 along the first street, then 350 east and 350 north of grid driving.
        Assert.Equal(50 + 300 + 350, route.Length, 2);
    }

    [Fact]
    public void Routes_on_one_edge_go_straight_unless_the_edge_is_one_way_backwards()
    {
        var graph = new RoadGraph();
        int a = graph.AddNode(new Vector3(0, 0, 0));
        int b = graph.AddNode(new Vector3(100, 0, 0));
        int c = graph.AddNode(new Vector3(100, 0, 100));
        int d = graph.AddNode(new Vector3(0, 0, 100));
        graph.AddEdge(a, b, oneWay: true);
        graph.AddEdge(b, c, oneWay: true);
        graph.AddEdge(c, d, oneWay: true);
        graph.AddEdge(d, a, oneWay: true);

        var forward = Find(graph, new Vector3(20, 0, 0), new Vector3(70, 0, 0), out _);
        Assert.Equal(50, forward.Length, 3);
        var backward = Find(graph, new Vector3(70, 0, 0), new Vector3(20, 0, 0), out bool found);
        Assert.True(found);
        Assert.Equal(30 + 100 + 100 + 100 + 20, backward.Length, 2);
    }

    [Fact]
    public void No_route_between_unconnected_roads()
    {
        var graph = new RoadGraph();
        graph.AddEdge(graph.AddNode(new Vector3(0, 0, 0)), graph.AddNode(new Vector3(10, 0, 0)));
        graph.AddEdge(graph.AddNode(new Vector3(500, 0, 0)), graph.AddNode(new Vector3(510, 0, 0)));
        var route = Find(graph, Vector3.Zero, new Vector3(505, 0, 0), out bool found);
        Assert.False(found);
        Assert.True(route.IsEmpty);
        Assert.False(new RouteSearch(new RoadGraph()).FindRoute(Vector3.Zero, Vector3.One, route));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Routes_are_as_short_as_an_exhaustive_search_finds_on_random_networks(int seed)
    {
        RandomSource.Seed = seed;
        var graph = new RoadGraph();
        for (int i = 0; i < 40; i++) graph.AddNode(new Vector3(RandomSource.Range(0f, 600f), 0, RandomSource.Range(0f, 600f)));
        for (int i = 1; i < 40; i++) graph.AddEdge(i, RandomSource.Range(0, i), oneWay: false);
        for (int i = 0; i < 40; i++) graph.AddEdge(RandomSource.Range(0, 40), RandomSource.Range(0, 40), oneWay: RandomSource.Chance(0.4f));

        var search = new RouteSearch(graph);
        var route = new Route();
        for (int trial = 0; trial < 30; trial++)
        {
            int from = RandomSource.Range(0, 40), to = RandomSource.Range(0, 40);
            Assert.True(search.FindRoute(graph.GetNode(from), graph.GetNode(to), route));
            Assert.Equal(ShortestByRelaxation(graph, from, to), route.Length, 1);
        }
    }

    // Bellman-Ford from node to node: slow and obviously right.
    private static float ShortestByRelaxation(RoadGraph graph, int from, int to)
    {
        var best = Enumerable.Repeat(float.PositiveInfinity, graph.NodeCount).ToArray();
        best[from] = 0;
        for (int pass = 0; pass < graph.NodeCount; pass++)
            for (int e = 0; e < graph.EdgeCount; e++)
            {
                var edge = graph.GetEdge(e);
                best[edge.B] = MathF.Min(best[edge.B], best[edge.A] + edge.Length);
                if (!edge.OneWay) best[edge.A] = MathF.Min(best[edge.A], best[edge.B] + edge.Length);
            }
        return best[to];
    }

    [Fact]
    public void Snapping_finds_the_nearest_edge_anywhere_even_outside_the_network()
    {
        RandomSource.Seed = 7;
        var graph = new RoadGraph();
        for (int i = 0; i < 60; i++) graph.AddNode(new Vector3(RandomSource.Range(0f, 900f), 0, RandomSource.Range(0f, 900f)));
        for (int i = 0; i < 80; i++) graph.AddEdge(RandomSource.Range(0, 60), RandomSource.Range(0, 60));
        for (int trial = 0; trial < 300; trial++)
        {
            var p = new Vector3(RandomSource.Range(-400f, 1300f), RandomSource.Range(-50f, 50f), RandomSource.Range(-400f, 1300f));
            float brute = float.PositiveInfinity;
            for (int e = 0; e < graph.EdgeCount; e++)
            {
                var edge = graph.GetEdge(e);
                var a = graph.GetNode(edge.A);
                var b = graph.GetNode(edge.B);
                brute = MathF.Min(brute, GroundGeometry.Distance(p, Vector3.Lerp(a, b, GroundGeometry.ProjectOnSegment(p, a, b))));
            }
            Assert.Equal(brute, graph.Snap(p).Distance, 3);
        }
    }
}

public class RouteSearchHeadingTests
{
    // Three 100 m blocks in a row along x, two streets deep: a car on the bottom street can go round a block.
    private static RoadGraph Ladder()
    {
        var graph = new RoadGraph();
        for (int z = 0; z < 2; z++)
            for (int x = 0; x < 4; x++) graph.AddNode(new Vector3(x * 100, 0, z * 100));
        for (int x = 0; x < 3; x++)
        {
            graph.AddEdge(x, x + 1);
            graph.AddEdge(4 + x, 4 + x + 1);
        }
        for (int x = 0; x < 4; x++) graph.AddEdge(x, 4 + x);
        return graph;
    }

    private static Route Find(Vector3 from, Vector3 to, Vector3 heading, float turnCost, float farSideCost)
    {
        var route = new Route();
        Assert.True(new RouteSearch(Ladder()).FindRoute(from, to, route, heading, turnCost, turnCost, farSideCost));
        return route;
    }

    [Theory]
    // Target 40 m behind a car facing +x: straight back while turning costs less than the way round...
    [InlineData(0f, 40f)]
    [InlineData(300f, 40f)]
    // ...round the block (on 50 m, up, back 100 m along the top, down, and 10 m along the bottom) when dearer.
    [InlineData(1000f, 50f + 100f + 100f + 100f + 10f)]
    public void A_route_behind_the_car_costs_a_turn_and_goes_round_the_block_when_that_is_cheaper(float turnCost, float expectedLength)
    {
        var route = Find(new Vector3(150, 0, 0), new Vector3(110, 0, 0), Vector3.UnitX, turnCost, 0f);
        Assert.Equal(expectedLength, route.Length, 1);
    }

    [Fact]
    public void Turning_back_at_a_junction_costs_the_same_as_turning_on_the_spot()
    {
        // Facing -x at x = 150 with the target at x = 190 behind: going on to x = 100 and straight back would
        // be 90 m; as a turn it costs as much as one on the spot, so the way is round the block.
        var route = Find(new Vector3(150, 0, 0), new Vector3(190, 0, 0), -Vector3.UnitX, 1000f, 0f);
        Assert.Equal(50f + 100f + 100f + 100f + 10f, route.Length, 1);
        Assert.Equal(new Vector3(100, 0, 100), route.Points[2]);
    }

    [Fact]
    public void A_target_across_the_oncoming_lane_is_approached_from_the_other_end_when_that_is_cheaper()
    {
        // The target stands north of the bottom street at x = 250 (left of a car driving +x).
        var target = new Vector3(250, 0, 6);
        var near = Find(new Vector3(150, 0, 0), target, Vector3.UnitX, 0f, 0f);
        Assert.Equal(100f, near.Length, 1);
        var kerbSide = Find(new Vector3(150, 0, 0), target, Vector3.UnitX, 0f, 500f);
        // Arriving from x = 300, driving -x, puts the target on the right.
        Assert.True(kerbSide.Points[^2].X > 250f);

        // With turning back dear as well, the way to x = 300 is round the block, not on along the target's own
        // street and back: 50 on, 100 up, 100 across, 100 down, 50 back.
        var route = new Route();
        Assert.True(new RouteSearch(Ladder()).FindRoute(new Vector3(150, 0, 0), target, route, Vector3.UnitX, 0f, 2000f, 500f));
        Assert.Equal(400f, route.Length, 1);
        Assert.Equal(new Vector3(300, 0, 100), route.Points[3]);
    }
}
