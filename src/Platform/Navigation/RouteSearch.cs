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
    private int[] parentEdge = Array.Empty<int>();
    private int[] seenStamp = Array.Empty<int>();
    private int[] closedStamp = Array.Empty<int>();
    private readonly MinHeap open = new();
    private readonly List<int> backtrack = new();
    private int stamp;
    private float uTurnCost;

    public RouteSearch(RoadGraph graph)
    {
        this.graph = graph;
    }

    /// <summary>Nodes taken off the open list by the last search (how hard it worked).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Fills <paramref name="route"/> with the shortest road route; false (and an empty route) when there is none.</summary>
    public bool FindRoute(Vector3 from, Vector3 to, Route route) => FindRoute(from, to, route, Vector3.Zero, 0f, 0f);

    /// <summary>
    /// As <see cref="FindRoute(Vector3, Vector3, Route)"/> for a car heading along <paramref name="heading"/>:
    /// a route that starts against the heading costs <paramref name="turnAroundCost"/> metres more, and so does
    /// each turn back along the edge just driven, so turning round is only chosen when driving on and coming
    /// back round the block is longer. Traffic keeps right, so
    /// a route that arrives with the target on its left (across the oncoming lane) costs <paramref name="farSideCost"/> more.
    /// </summary>
    public bool FindRoute(Vector3 from, Vector3 to, Route route, Vector3 heading, float turnAroundCost, float farSideCost)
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

        // Which way along the start edge the car faces: the other way costs a turn.
        var edgeDirection = graph.GetNode(startEdge.B) - graph.GetNode(startEdge.A);
        float facing = heading.X * edgeDirection.X + heading.Z * edgeDirection.Z;
        float towardB = facing < 0f ? turnAroundCost : 0f;
        float towardA = facing > 0f ? turnAroundCost : 0f;

        // Arriving from A drives A to B: the target is on the right when it lies right of that direction.
        var goalDirection = graph.GetNode(goalEdge.B) - graph.GetNode(goalEdge.A);
        var goalOffset = to - goal.Position;
        float rightOfAToB = goalOffset.X * goalDirection.Z - goalOffset.Z * goalDirection.X;
        float arriveFromA = rightOfAToB < 0f ? farSideCost : 0f;
        float arriveFromB = rightOfAToB > 0f ? farSideCost : 0f;

        // Both ends on one edge, in a direction it may be driven: straight there.
        float direct = float.PositiveInfinity;
        if (start.Edge == goal.Edge && (!startEdge.OneWay || goal.Along >= start.Along))
            direct = MathF.Abs(goal.Along - start.Along) * startEdge.Length
                + (goal.Along >= start.Along ? towardB + arriveFromA : towardA + arriveFromB);

        uTurnCost = turnAroundCost;
        Reach(startNode, 0f, -1, -1, goalPoint);
        // Leave the start edge toward B always, toward A unless it is one-way.
        Relax(startNode, startEdge.B, start.Edge, (1f - start.Along) * startEdge.Length + towardB, goalPoint);
        if (!startEdge.OneWay) Relax(startNode, startEdge.A, start.Edge, start.Along * startEdge.Length + towardA, goalPoint);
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
            if (node == goalEdge.A) Relax(node, goalNode, goal.Edge, goal.Along * goalEdge.Length + arriveFromA, goalPoint);
            if (node == goalEdge.B && !goalEdge.OneWay) Relax(node, goalNode, goal.Edge, (1f - goal.Along) * goalEdge.Length + arriveFromB, goalPoint);

            for (int arc = graph.ArcsBegin(node); arc < graph.ArcsEnd(node); arc++)
            {
                int edge = graph.ArcEdge(arc);
                Relax(node, graph.ArcTarget(arc), edge, graph.GetEdge(edge).Length, goalPoint);
            }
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

    private void Relax(int from, int to, int edge, float length, Vector3 goalPoint)
    {
        if (closedStamp[to] == stamp) return;
        // Back along the edge just driven: a turn in the road.
        float candidate = cost[from] + length + (edge == parentEdge[from] ? uTurnCost : 0f);
        if (seenStamp[to] == stamp && candidate >= cost[to]) return;
        Reach(to, candidate, from, edge, goalPoint);
    }

    private void Reach(int node, float nodeCost, int from, int edge, Vector3 goalPoint)
    {
        seenStamp[node] = stamp;
        cost[node] = nodeCost;
        parent[node] = from;
        parentEdge[node] = edge;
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
            parentEdge = new int[size];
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
