/*
 * Pins the rules of the minimap's route finder on small hand-made graphs: nearest node,
 * step-by-step walk, neighbours, bridge detours, drawn line and island numbering. Graph builds a
 * navigation component from positions and index pairs, with Line and Chain supplying a straight
 * row of nodes for it. Nav joins the parts under test, taking the nodes nearest to both ends,
 * walking between them and storing the result in LinePositions.
 */
using System.Numerics;
using Drovella.Game.Minimap;
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Minimap;

public class MiniMapNavigationTests
{
    /// <summary>
    /// Edges name nodes by their place in the array, so points are added in array order. A test can
    /// still change _edges afterwards.
    /// </summary>
    private static MiniMapNavigation Graph(SceneHarness h, Vector3[] nodes, params (int A, int B)[] edges)
    {
        MiniMapNavigation navigation = null!;
        h.Load("Map", () =>
        {
            var owner = new SceneObject("MiniMapNavigation");
            navigation = owner.AddComponent<MiniMapNavigation>();
            for (int i = 0; i < nodes.Length; i++)
            {
                var node = new SceneObject("Node" + i, owner.Transform);
                node.Transform.Position = nodes[i];
                navigation._points.Add(node.Transform);
            }
            foreach (var (a, b) in edges) navigation._edges.Add(new Edge(a, b));
        });
        return navigation;
    }

    /// <summary>
    /// Line(4) gives nodes at x = 0, 10, 20 and 30.
    /// </summary>
    private static Vector3[] Line(int count) => Enumerable.Range(0, count).Select(i => new Vector3(i * 10, 0, 0)).ToArray();

    /// <summary>
    /// Chain(4) gives (0, 1), (1, 2) and (2, 3): one edge fewer than there are nodes.
    /// </summary>
    private static (int, int)[] Chain(int count) => Enumerable.Range(0, count - 1).Select(i => (i, i + 1)).ToArray();

    [Fact]
    public void The_nearest_node_is_measured_at_node_zeros_height_and_ties_keep_the_lower_index()
    {
        using var h = new SceneHarness();
        var nav = Graph(h, new[] { new Vector3(0, 50, 0), new Vector3(100, 0, 10), new Vector3(100, 0, -10) });
        // Nodes 1 and 2 lie 10 units to either side of this point, an exact tie that the lower
        // index wins.
        Assert.Equal(1, nav.GetNearestPos(new Vector3(100, 50, 0)));
        Assert.Equal(0, nav.GetNearestPos(new Vector3(1, 0, 0)));
        Assert.Same(nav, MiniMapNavigation.instance);
    }

    [Fact]
    public void The_walk_goes_toward_the_goal_and_returns_to_a_start_that_is_the_goal()
    {
        using var h = new SceneHarness();
        // A square with a diagonal: the walk takes the neighbour nearest the goal, the first on a tie.
        var nav = Graph(h, new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10) },
            (0, 1), (0, 2), (1, 3), (2, 3));
        // Nodes 1 and 2 are both 10 from goal 3, and edge (0, 1) was added first, so the walk goes
        // by 1.
        Assert.Equal(new[] { 0, 1, 3 }, nav.FindPathInTwoNode(0, 3));
        // The goal is recognised only after a step has been taken, so a walk from 0 to 0 goes out
        // to 1 and comes back.
        Assert.Equal(new[] { 0, 1, 0 }, nav.FindPathInTwoNode(0, 0));
    }

    /// <summary>
    /// 101 nodes in a row need exactly 100 steps and give a route of 101 entries; one node more
    /// needs 101 steps, and the route comes back empty instead of cut short.
    /// </summary>
    [Theory]
    [InlineData(101, 101)]
    [InlineData(102, 0)]
    public void The_walk_gives_up_after_a_hundred_steps(int nodes, int expectedLength)
    {
        using var h = new SceneHarness();
        var nav = Graph(h, Line(nodes), Chain(nodes));
        Assert.Equal(expectedLength, nav.FindPathInTwoNode(0, nodes - 1).Count);
    }

    [Fact]
    public void An_unreachable_goal_draws_a_straight_line_and_a_node_without_edges_gives_no_route()
    {
        using var h = new SceneHarness();
        // From 0 the goal 3 lies behind a pocket: 1 is nearer the goal than 0 but leads nowhere.
        var nav = Graph(h, new[] { new Vector3(0, 0, 0), new Vector3(20, 0, 0), new Vector3(-10, 0, 0), new Vector3(40, 0, 0), new Vector3(0, 0, 90) },
            (0, 1), (0, 2), (2, 3));
        var start = new Vector3(-1, 0, 1);
        var finish = new Vector3(41, 0, 1);
        // The ends snap to nodes 0 and 3. From 0 the walk prefers node 1, 20 from the goal, to
        // node 2, 50 from it, and node 1 has no edge but the one back to 0. With no route found,
        // the line keeps only its two ends.
        nav.Nav(start, finish);
        Assert.Equal(new[] { start, finish }, nav.LinePositions);
        Assert.Empty(nav.FindPathInTwoNode(4, 0));
    }

    [Fact]
    public void Neighbours_repeat_for_repeated_edges_but_an_edge_record_is_listed_once()
    {
        using var h = new SceneHarness();
        var nav = Graph(h, Line(3), (0, 1), (1, 0), (1, 2));
        // The same record is now listed twice. Node 1 therefore has neighbour 2 twice, but only
        // three edges, while (0, 1) and (1, 0) count as two records although they join the same
        // nodes.
        nav._edges.Add(nav._edges[2]);
        Assert.Equal(new[] { 0, 0, 2, 2 }, nav.GetNeighborPoints(1));
        Assert.Equal(3, nav.GetNeighborEdges(1).Count);
    }

    /// <summary>
    /// Each case pairs a route with its drawn form. In 24, 130, 90 the first insertion gives 24,
    /// 25, 128, 130, 90, and the step from 130 to 90 then receives 131 and 91. In 60, 149, 54 both
    /// steps get a bridge, and 1, 2, 3 has no crossing and stays as it is.
    /// </summary>
    public static TheoryData<int[], int[]> DetourCases => new()
    {
        { new[] { 23, 24, 130, 127 }, new[] { 23, 24, 25, 128, 130, 127 } },
        { new[] { 127, 130, 24, 23 }, new[] { 127, 130, 128, 25, 24, 23 } },
        { new[] { 130, 24 }, new[] { 130, 128, 25, 24 } },
        { new[] { 24, 7, 130 }, new[] { 24, 7, 130, 128, 25 } },
        // Row 1 runs first, row 2 then sees its result.
        { new[] { 24, 130, 90 }, new[] { 24, 25, 128, 130, 131, 91, 90 } },
        { new[] { 60, 149, 54 }, new[] { 60, 62, 148, 149, 143, 43, 54 } },
        { new[] { 1, 2, 3 }, new[] { 1, 2, 3 } },
    };

    [Theory]
    [MemberData(nameof(DetourCases))]
    public void Detours_insert_the_bridge_ends_in_driving_order(int[] route, int[] expected)
    {
        // ApplyDetours inserts into the list in place, which a fixed-size array would not allow.
        var list = route.ToList();
        MiniMapNavigation.ApplyDetours(list);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void The_drawn_path_runs_from_start_through_the_nodes_to_the_finish()
    {
        using var h = new SceneHarness();
        var nav = Graph(h, Line(4), Chain(4));
        var start = new Vector3(-3, 0, 2);
        var finish = new Vector3(33, 0, -2);
        nav.Nav(start, finish);
        // The ends snap to nodes 0 and 3 but are also kept as they are, so four nodes give six
        // points.
        Assert.Equal(new[] { start, new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(20, 0, 0), new Vector3(30, 0, 0), finish }, nav.LinePositions);
    }

    /// <summary>
    /// Each island takes 30 node numbers, so 29 is on island 0 and 30 on island 1; from 120 on the
    /// number stays at 4, even for 150.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(89, 2)]
    [InlineData(90, 3)]
    [InlineData(119, 3)]
    [InlineData(120, 4)]
    [InlineData(150, 4)]
    public void Islands_follow_the_node_numbers(int node, int island) => Assert.Equal(island, MiniMapNavigation.FindIsland(node));

    [Fact]
    public void The_nearest_bridge_is_one_of_the_goal_islands_bridges()
    {
        using var h = new SceneHarness();
        // The remainders scatter the nodes in a fixed pattern, the same on every run.
        var nodes = Enumerable.Range(0, 150).Select(i => new Vector3(i * 7 % 300, 0, i * 13 % 290)).ToArray();
        // Node 64 would fall at (148, 0, 252); moving it right beside node 0 makes it the clear
        // answer for a search from there.
        nodes[64] = new Vector3(1, 0, 1);
        var nav = Graph(h, nodes, Chain(150));
        Assert.Equal(64, nav.FindNearestBridge(0, 2));
        // Wherever the search starts, the answer must be one of the four bridge nodes of island 2.
        for (int node = 0; node < 150; node += 7) Assert.Contains(nav.FindNearestBridge(node, 2), new[] { 62, 64, 66, 68 });
        // An island number above or below the known range gives -1, not an exception.
        Assert.Equal(-1, nav.FindNearestBridge(0, 7));
        Assert.Equal(-1, nav.FindNearestBridge(0, -1));
    }
}
