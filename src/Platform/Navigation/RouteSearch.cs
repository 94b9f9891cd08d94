using System.Numerics;

namespace Drovella.Platform.Navigation;

/// <summary>
/// Shortest routes on a <see cref="RoadGraph"/> by A*, from any point to any point: both ends are snapped
/// to their nearest edge. All working memory is kept between searches, so a search allocates nothing
/// once the buffers have grown to the graph.
/// </summary>
public sealed class RouteSearch
{
    private readonly RoadGraph graph;
    private float[] cost = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] seenStamp = Array.Empty<int>();
    private int[] closedStamp = Array.Empty<int>();
    private readonly MinHeap open = new();
    private readonly List<int> backtrack = new();
    private int stamp;

    public RouteSearch(RoadGraph graph)
    {
        this.graph = graph;
    }

    /// <summary>Nodes taken off the open list by the last search (how hard it worked).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Fills <paramref name="route"/> with the shortest road route; false (and an empty route) when there is none.</summary>
    public bool FindRoute(Vector3 from, Vector3 to, Route route)
    {
        route.Clear();
        graph.EnsureBuilt();
        var start = graph.Snap(from);
        var goal = graph.Snap(to);
        if (!start.IsValid || !goal.IsValid) return false;
        Prepare();

        int n = graph.NodeCount;
        int startNode = n;
        int goalNode = n + 1;
        var startEdge = graph.GetEdge(start.Edge);
        var goalEdge = graph.GetEdge(goal.Edge);
        var goalPoint = goal.Position;

        // Both ends on one edge, in a direction it may be driven: straight there.
        float direct = float.PositiveInfinity;
        if (start.Edge == goal.Edge && (!startEdge.OneWay || goal.Along >= start.Along))
            direct = MathF.Abs(goal.Along - start.Along) * startEdge.Length;

        Reach(startNode, 0f, -1, goalPoint);
        // Leave the start edge toward B always, toward A unless it is one-way.
        Relax(startNode, startEdge.B, (1f - start.Along) * startEdge.Length, goalPoint);
        if (!startEdge.OneWay) Relax(startNode, startEdge.A, start.Along * startEdge.Length, goalPoint);
        closedStamp[startNode] = stamp;

        LastExpanded = 0;
        while (open.Count > 0)
        {
            int node = open.Pop(out _);
            if (closedStamp[node] == stamp) continue;
            closedStamp[node] = stamp;
            LastExpanded++;
            if (node == goalNode) break;
            if (cost[node] >= direct) break;

            // Arrive on the goal edge from A always, from B unless it is one-way.
            if (node == goalEdge.A) Relax(node, goalNode, goal.Along * goalEdge.Length, goalPoint);
            if (node == goalEdge.B && !goalEdge.OneWay) Relax(node, goalNode, (1f - goal.Along) * goalEdge.Length, goalPoint);

            for (int arc = graph.ArcsBegin(node); arc < graph.ArcsEnd(node); arc++)
                Relax(node, graph.ArcTarget(arc), graph.GetEdge(graph.ArcEdge(arc)).Length, goalPoint);
        }

        bool viaGraph = seenStamp[goalNode] == stamp && cost[goalNode] < direct;
        if (!viaGraph && float.IsPositiveInfinity(direct)) return false;

        route.Add(start.Position);
        if (viaGraph)
        {
            backtrack.Clear();
            for (int node = parent[goalNode]; node != startNode && node >= 0; node = parent[node]) backtrack.Add(node);
            for (int i = backtrack.Count - 1; i >= 0; i--) route.Add(graph.GetNode(backtrack[i]));
        }
        route.Add(goal.Position);
        return true;
    }

    private void Relax(int from, int to, float length, Vector3 goalPoint)
    {
        if (closedStamp[to] == stamp) return;
        float candidate = cost[from] + length;
        if (seenStamp[to] == stamp && candidate >= cost[to]) return;
        Reach(to, candidate, from, goalPoint);
    }

    private void Reach(int node, float nodeCost, int from, Vector3 goalPoint)
    {
        seenStamp[node] = stamp;
        cost[node] = nodeCost;
        parent[node] = from;
        // Straight-line distance never overestimates a road distance, so the first goal popped is the shortest.
        var position = node < graph.NodeCount ? graph.GetNode(node) : goalPoint;
        open.Push(node, nodeCost + Vector3.Distance(position, goalPoint));
    }

    private void Prepare()
    {
        int size = graph.NodeCount + 2;
        if (cost.Length != size)
        {
            cost = new float[size];
            parent = new int[size];
            seenStamp = new int[size];
            closedStamp = new int[size];
            stamp = 0;
        }
        stamp++;
        if (stamp == int.MaxValue)
        {
            Array.Clear(seenStamp);
            Array.Clear(closedStamp);
            stamp = 1;
        }
        open.Clear(graph.ArcCount + size);
    }
}
