/*
 * Runs the minimap's route walk over the real city layout instead of a small invented graph.
 * CityGraph copies the layout's nodes and edges into a MiniMapNavigation component;
 * FindPathInTwoNode then gives a route as node indices, and ApplyDetours rewrites that list in
 * place to lead over the bridges. The tests check that routes exist, stay on the streets, take
 * their bridges in the right direction, and end up as a line from car to target.
 */
using System.Numerics;
using Drovella.Game.Minimap;
using Drovella.Game.Scenes.City;
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Minimap;

public class CityRouteFinderTests
{
    /// <summary>
    /// The component is created inside the load callback, so the variable is filled by the time
    /// Load returns.
    /// </summary>
    private static MiniMapNavigation CityGraph(SceneHarness h)
    {
        var graph = CityLayout.Shared.MinimapGraph;
        MiniMapNavigation navigation = null!;
        h.Load("Map", () =>
        {
            var owner = new SceneObject("MiniMapNavigation");
            navigation = owner.AddComponent<MiniMapNavigation>();
            foreach (var p in graph.Nodes)
            {
                var node = new SceneObject("Node", owner.Transform);
                node.Transform.Position = p;
                // Nodes must be added in layout order, because edges, routes and detour rows refer
                // to them by their index in this list.
                navigation._points.Add(node.Transform);
            }
            foreach (var (a, b) in graph.Edges) navigation._edges.Add(new Edge(a, b));
        });
        return navigation;
    }

    [Fact]
    public void On_the_city_graph_every_node_reaches_every_other_and_every_line_keeps_to_the_streets()
    {
        using var h = new SceneHarness();
        var nav = CityGraph(h);
        var city = CityLayout.Shared;
        int count = city.MinimapGraph.Nodes.Count;
        for (int from = 0; from < count; from++)
            for (int to = 0; to < count; to++)
            {
                if (from == to) continue;
                var route = nav.FindPathInTwoNode(from, to);
                Assert.True(route.Count > 0, $"No route from {from} to {to}.");
                // Detours go in before the street check, since it is the drawn line, not the raw
                // walk, that has to keep to the streets.
                MiniMapNavigation.ApplyDetours(route);
                for (int i = 1; i < route.Count; i++)
                {
                    // One sample is taken per segment, at its midpoint, which must lie less than
                    // half a road's width from the nearest street.
                    var middle = (city.MinimapGraph.Nodes[route[i - 1]] + city.MinimapGraph.Nodes[route[i]]) / 2f;
                    Assert.True(city.StreetGraph.Snap(middle).Distance < CityDimensions.HalfRoad, $"Route {from}-{to} leaves the streets between {route[i - 1]} and {route[i]}.");
                }
            }
    }

    [Fact]
    public void Every_crossing_the_walk_takes_is_drawn_over_its_bridge_in_driving_order()
    {
        using var h = new SceneHarness();
        var nav = CityGraph(h);
        int count = CityLayout.Shared.MinimapGraph.Nodes.Count;
        var crossed = new HashSet<int>();
        // Starts go up in threes and goals are the odd indices, which takes about a sixth of the
        // pairs; the count at the end shows whether that sample was wide enough.
        for (int from = 0; from < count; from += 3)
            for (int to = 1; to < count; to += 2)
            {
                var raw = nav.FindPathInTwoNode(from, to);
                // ApplyDetours changes the list it is given, so it gets a copy and the raw walk
                // stays available to tell which crossings were taken.
                var drawn = new List<int>(raw);
                MiniMapNavigation.ApplyDetours(drawn);
                for (int row = 0; row < CityIslands.Detours.Length; row++)
                {
                    var (a, b, c, d) = CityIslands.Detours[row];
                    int forward = IndexOfStep(raw, a, b), backward = IndexOfStep(raw, b, a);
                    if (forward < 0 && backward < 0) continue;
                    crossed.Add(row);
                    // A row (a, b, c, d) means that the step from a to b is drawn as a, c, d, b,
                    // and the step from b to a as b, d, c, a.
                    var expected = forward >= 0 ? new[] { a, c, d, b } : new[] { b, d, c, a };
                    Assert.True(ContainsRun(drawn, expected), $"Route {from}-{to} crosses {a}-{b} without its bridge.");
                }
            }
        // The set holds each row once, so equal counts mean every detour was met at least once and
        // none passed merely by being skipped.
        Assert.Equal(CityIslands.Detours.Length, crossed.Count);
    }

    /// <summary>
    /// Gives the position of a where b follows directly, or -1; a route of fewer than two nodes has
    /// no step and gives -1.
    /// </summary>
    private static int IndexOfStep(List<int> route, int a, int b)
    {
        for (int i = 0; i + 1 < route.Count; i++)
            if (route[i] == a && route[i + 1] == b) return i;
        return -1;
    }

    /// <summary>
    /// The run must appear unbroken and in order; a route shorter than the run never enters the
    /// loop.
    /// </summary>
    private static bool ContainsRun(List<int> route, int[] run)
    {
        for (int i = 0; i + run.Length <= route.Count; i++)
            if (route.Skip(i).Take(run.Length).SequenceEqual(run)) return true;
        return false;
    }

    [Fact]
    public void A_drive_across_the_city_is_drawn_from_the_car_to_the_target()
    {
        using var h = new SceneHarness();
        var nav = CityGraph(h);
        var city = CityLayout.Shared;
        var start = city.StartPoint.Position;
        var target = city.TargetSpots.First(t => city.IslandAt(t.Position) == 0).Position;
        nav.Nav(start, target);
        Assert.Equal(start, nav.LinePositions[0]);
        Assert.Equal(target, nav.LinePositions[^1]);
        // The straight-line fallback has just two points, so more than six, with at least five
        // between the ends, shows that a real route was found.
        Assert.True(nav.LinePositions.Count > 6);
    }
}
