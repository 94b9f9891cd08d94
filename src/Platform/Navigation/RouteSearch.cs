using System.Numerics;

namespace Drovella.Platform.Navigation;

/// <summary>
/// Shortest routes on a <see cref="RoadGraph"/> by A*, from any point to any point: both ends are snapped
/// to their nearest edge. The search runs over arcs (a node reached along a given edge), so the cost of
/// turning back along the edge just driven is exact. All working memory is kept between searches, so a
/// search allocates nothing once the buffers have grown to the graph.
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
    private float uTurnCost;
    private Vector3 goalPoint;

    public RouteSearch(RoadGraph graph)
    {
        this.graph = graph;
    }

    /// <summary>Arcs taken off the open list by the last search (how hard it worked).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Fills <paramref name="route"/> with the shortest road route; false (and an empty route) when there is none.</summary>
    public bool FindRoute(Vector3 from, Vector3 to, Route route) => FindRoute(from, to, route, Vector3.Zero, 0f, 0f, 0f);

    /// <summary>
    /// As <see cref="FindRoute(Vector3, Vector3, Route)"/> for a car heading along <paramref name="heading"/>:
    /// a route that starts against the heading costs <paramref name="turnAroundCost"/> metres more, and each turn
    /// back along the edge just driven <paramref name="junctionTurnCost"/> more, so turning round is only chosen
    /// when driving on and coming back round the block is longer. Traffic keeps right, so a route that arrives
    /// with the target on its left (across the oncoming lane) costs <paramref name="farSideCost"/> more.
    /// </summary>
    public bool FindRoute(Vector3 from, Vector3 to, Route route, Vector3 heading, float turnAroundCost, float junctionTurnCost, float farSideCost)
    {
        route.Clear();
        graph.EnsureBuilt();
        var start = graph.Snap(from);
        var goal = graph.Snap(to);
        if (!start.IsValid || !goal.IsValid) return false;
        Prepare();

        // States are arcs 0 .. ArcCount - 1 (a node reached along an edge) and the goal after them.
        int goalState = graph.ArcCount;
        var startEdge = graph.GetEdge(start.Edge);
        var goalEdge = graph.GetEdge(goal.Edge);
        goalPoint = goal.Position;
        uTurnCost = junctionTurnCost;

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

        // Leave the start edge toward B always, toward A unless it is one-way.
        int toB = ArcAlong(startEdge.A, startEdge.B, start.Edge);
        if (toB >= 0) Relax(toB, -1, (1f - start.Along) * startEdge.Length + towardB);
        if (!startEdge.OneWay)
        {
            int toA = ArcAlong(startEdge.B, startEdge.A, start.Edge);
            if (toA >= 0) Relax(toA, -1, start.Along * startEdge.Length + towardA);
        }

        LastExpanded = 0;
        while (open.Count > 0)
        {
            int state = open.Pop(out _);
            if (closedStamp[state] == stamp) continue;
            closedStamp[state] = stamp;
            LastExpanded++;
            if (state == goalState) break;
            if (cost[state] >= direct) break;

            int node = graph.ArcTarget(state);
            int arrivedBy = graph.ArcEdge(state);
            // Arrive on the goal edge from A always, from B unless it is one-way; straight back along it is a turn.
            float back = arrivedBy == goal.Edge ? uTurnCost : 0f;
            if (node == goalEdge.A) RelaxGoal(goalState, state, cost[state] + goal.Along * goalEdge.Length + arriveFromA + back);
            if (node == goalEdge.B && !goalEdge.OneWay) RelaxGoal(goalState, state, cost[state] + (1f - goal.Along) * goalEdge.Length + arriveFromB + back);

            for (int arc = graph.ArcsBegin(node); arc < graph.ArcsEnd(node); arc++)
            {
                int edge = graph.ArcEdge(arc);
                float turn = edge == arrivedBy ? uTurnCost : 0f;
                Relax(arc, state, cost[state] + graph.GetEdge(edge).Length + turn);
            }
        }

        bool viaGraph = seenStamp[goalState] == stamp && cost[goalState] < direct;
        if (!viaGraph && float.IsPositiveInfinity(direct)) return false;

        route.Add(start.Position);
        if (viaGraph)
        {
            backtrack.Clear();
            for (int arc = parent[goalState]; arc >= 0; arc = parent[arc]) backtrack.Add(graph.ArcTarget(arc));
            for (int i = backtrack.Count - 1; i >= 0; i--) route.Add(graph.GetNode(backtrack[i]));
        }
        route.Add(goal.Position);
        return true;
    }

    // The arc that leaves node from for node to along edge, or -1.
    private int ArcAlong(int from, int to, int edge)
    {
        for (int arc = graph.ArcsBegin(from); arc < graph.ArcsEnd(from); arc++)
            if (graph.ArcEdge(arc) == edge && graph.ArcTarget(arc) == to) return arc;
        return -1;
    }

    // Straight-line distance never overestimates a road distance, so the first goal popped is the shortest.
    private void Relax(int arc, int from, float candidate) =>
        Reach(arc, from, candidate, Vector3.Distance(graph.GetNode(graph.ArcTarget(arc)), goalPoint));

    private void RelaxGoal(int goalState, int from, float candidate) => Reach(goalState, from, candidate, 0f);

    private void Reach(int state, int from, float candidate, float remaining)
    {
        if (closedStamp[state] == stamp) return;
        if (seenStamp[state] == stamp && candidate >= cost[state]) return;
        seenStamp[state] = stamp;
        cost[state] = candidate;
        parent[state] = from;
        open.Push(state, candidate + remaining);
    }

    private void Prepare()
    {
        int size = graph.ArcCount + 1;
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
        open.Clear(graph.ArcCount * 2 + size);
    }
}
