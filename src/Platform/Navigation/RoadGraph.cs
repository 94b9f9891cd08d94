using System.Numerics;

namespace Drovella.Platform.Navigation;

/// <summary>
/// The road network a route is found on: nodes at world positions joined by straight edges, two-way or
/// one-way. Distances for snapping are measured on the ground (x and z), so a car's height never matters.
/// Add everything first; the adjacency and the spatial grid are built on the first query.
/// </summary>
public sealed class RoadGraph
{
    private readonly List<Vector3> nodes = new();
    private readonly List<RoadEdge> edges = new();

    // Outgoing arcs per node, packed: arcs of node n are arcFirst[n] .. arcFirst[n + 1] - 1.
    private int[] arcFirst = Array.Empty<int>();
    private int[] arcTarget = Array.Empty<int>();
    private int[] arcEdge = Array.Empty<int>();

    private EdgeGrid? grid;
    private bool built;

    public int NodeCount => nodes.Count;

    public int EdgeCount => edges.Count;

    public Vector3 GetNode(int index) => nodes[index];

    public RoadEdge GetEdge(int index) => edges[index];

    public int AddNode(Vector3 position)
    {
        nodes.Add(position);
        built = false;
        return nodes.Count - 1;
    }

    /// <summary>Joins two nodes; a one-way edge is driven from <paramref name="a"/> to <paramref name="b"/> only.</summary>
    public int AddEdge(int a, int b, bool oneWay = false)
    {
        if ((uint)a >= (uint)nodes.Count || (uint)b >= (uint)nodes.Count)
            throw new ArgumentOutOfRangeException(nameof(a), $"Edge {a}-{b} names a node that does not exist.");
        edges.Add(new RoadEdge(a, b, Vector3.Distance(nodes[a], nodes[b]), oneWay));
        built = false;
        return edges.Count - 1;
    }

    /// <summary>The point on the road network nearest to <paramref name="position"/> on the ground.</summary>
    public RoadPoint Snap(Vector3 position)
    {
        EnsureBuilt();
        return grid!.Nearest(position);
    }

    public Vector3 PointOnEdge(int edge, float along)
    {
        var e = edges[edge];
        return Vector3.Lerp(nodes[e.A], nodes[e.B], along);
    }

    internal int ArcsBegin(int node) => arcFirst[node];

    internal int ArcsEnd(int node) => arcFirst[node + 1];

    internal int ArcTarget(int arc) => arcTarget[arc];

    internal int ArcEdge(int arc) => arcEdge[arc];

    internal int ArcCount => arcTarget.Length;

    internal void EnsureBuilt()
    {
        if (built) return;
        BuildArcs();
        grid = new EdgeGrid(this);
        built = true;
    }

    private void BuildArcs()
    {
        var counts = new int[nodes.Count + 1];
        foreach (var edge in edges)
        {
            counts[edge.A]++;
            if (!edge.OneWay) counts[edge.B]++;
        }
        arcFirst = new int[nodes.Count + 1];
        for (int n = 0; n < nodes.Count; n++) arcFirst[n + 1] = arcFirst[n] + counts[n];
        int total = arcFirst[nodes.Count];
        arcTarget = new int[total];
        arcEdge = new int[total];
        var fill = new int[nodes.Count];
        Array.Copy(arcFirst, fill, nodes.Count);
        for (int e = 0; e < edges.Count; e++)
        {
            var edge = edges[e];
            arcTarget[fill[edge.A]] = edge.B;
            arcEdge[fill[edge.A]++] = e;
            if (edge.OneWay) continue;
            arcTarget[fill[edge.B]] = edge.A;
            arcEdge[fill[edge.B]++] = e;
        }
    }
}
