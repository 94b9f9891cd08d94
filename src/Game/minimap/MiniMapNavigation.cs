using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Minimap;

/// <summary>
/// The minimap's route finder over the city's hand-made road graph: a greedy walk toward the goal,
/// then the fixed bridge detours, drawn as the route line.
/// </summary>
public sealed class MiniMapNavigation : Component
{
    public const int StepLimit = 100;

    public static MiniMapNavigation? instance;

    /// <summary>The graph's nodes, identified by their index and placed at their world positions.</summary>
    public List<Transform> _points = new();

    public List<Edge> _edges = new();

    /// <summary>The polyline that shows the route; taken from this object when it is created.</summary>
    public LineRenderer? _line;

    /// <summary>The route the line shows, kept until the next <see cref="Nav"/>.</summary>
    public List<Vector3> LinePositions { get; } = new();

    public override void Awake()
    {
        instance = this;
        _line = GetComponent<LineRenderer>();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Finds the route between two world positions and shows it on the line.</summary>
    public void Nav(Vector3 _StartPos, Vector3 _FinishPos)
    {
        int startPoint = GetNearestPos(_StartPos);
        int finishPoint = GetNearestPos(_FinishPos);
        var path = GetPath(startPoint, finishPoint, _StartPos, _FinishPos);
        LinePositions.Clear();
        LinePositions.AddRange(path);
        if (_line == null) return;
        _line.PositionCount = path.Count;
        for (int i = 0; i < path.Count; i++) _line.SetPosition(i, path[i]);
    }

    /// <summary>The node nearest to a position measured at node 0's height; ties keep the lower index.</summary>
    public int GetNearestPos(Vector3 _pos0)
    {
        var query = new Vector3(_pos0.X, NodePosition(0).Y, _pos0.Z);
        int best = 0;
        float bestDistance = Vector3.Distance(NodePosition(0), query);
        for (int i = 1; i < _points.Count; i++)
        {
            float distance = Vector3.Distance(NodePosition(i), query);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The start position, the route's node positions with the bridge detours, and the finish position.</summary>
    public List<Vector3> GetPath(int StartPoint, int FinishPoint, Vector3 StartPos, Vector3 FinishPos)
    {
        var route = FindPathInTwoNode(StartPoint, FinishPoint);
        ApplyDetours(route);
        var positions = new List<Vector3>(route.Count + 2) { StartPos };
        for (int i = 0; i < route.Count; i++) positions.Add(NodePosition(route[i]));
        positions.Add(FinishPos);
        return positions;
    }

    /// <summary>
    /// Walks from node to node, always to the neighbour nearest the goal, for at most 100 steps.
    /// Empty when the goal was not reached (a dead end or a pocket makes the walk oscillate).
    /// </summary>
    public List<int> FindPathInTwoNode(int StartPoint, int FinishPoint)
    {
        var route = new List<int> { StartPoint };
        var goal = NodePosition(FinishPoint);
        int current = StartPoint;
        for (int step = 0; step < StepLimit; step++)
        {
            var neighbours = GetNeighborPoints(current);
            // A node on no edge has nowhere to go: no route rather than a made-up step.
            if (neighbours.Count == 0) return new List<int>();
            int chosen = neighbours[0];
            float chosenDistance = Vector3.Distance(NodePosition(chosen), goal);
            for (int i = 1; i < neighbours.Count; i++)
            {
                float distance = Vector3.Distance(NodePosition(neighbours[i]), goal);
                if (distance < chosenDistance)
                {
                    chosenDistance = distance;
                    chosen = neighbours[i];
                }
            }
            route.Add(chosen);
            current = chosen;
            if (chosen == FinishPoint) return route;
        }
        return new List<int>();
    }

    public List<int> GetNeighborPoints(int _index)
    {
        var neighbours = new List<int>();
        for (int i = 0; i < _edges.Count; i++)
        {
            var edge = _edges[i];
            if (edge.A == _index) neighbours.Add(edge.B);
            else if (edge.B == _index) neighbours.Add(edge.A);
        }
        return neighbours;
    }

    public List<Edge> GetNeighborEdges(int _index)
    {
        var touching = new List<Edge>();
        for (int i = 0; i < _edges.Count; i++)
        {
            var edge = _edges[i];
            if ((edge.A == _index || edge.B == _index) && !touching.Contains(edge)) touching.Add(edge);
        }
        return touching;
    }

    public static int FindIsland(int _point) => CityIslands.IslandOf(_point);

    /// <summary>The bridge node of <paramref name="goalIsland"/> nearest to node <paramref name="_point"/>, or -1.</summary>
    public int FindNearestBridge(int _point, int goalIsland)
    {
        if (goalIsland < 0 || goalIsland >= CityIslands.BridgeNodes.Length) return -1;
        var bridges = CityIslands.BridgeNodes[goalIsland];
        var from = NodePosition(_point);
        int best = bridges[0];
        float bestDistance = Vector3.Distance(from, NodePosition(best));
        for (int i = 1; i < bridges.Length; i++)
        {
            float distance = Vector3.Distance(from, NodePosition(bridges[i]));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = bridges[i];
            }
        }
        return best;
    }

    /// <summary>Inserts each crossing's two bridge ends between the pair of nodes that stands for it.</summary>
    public static void ApplyDetours(List<int> route)
    {
        var detours = CityIslands.Detours;
        for (int row = 0; row < detours.Length; row++)
        {
            var (a, b, c, d) = detours[row];
            int atA = route.IndexOf(a);
            int atB = route.IndexOf(b);
            if (atA < 0 || atB < 0) continue;
            if (atA + 1 < route.Count && route[atA + 1] == b)
            {
                route.Insert(atA + 1, d);
                route.Insert(atA + 1, c);
            }
            else
            {
                // Also when a ends the route: then the crossing can only run from b to a.
                route.Insert(atB + 1, c);
                route.Insert(atB + 1, d);
            }
        }
    }

    private Vector3 NodePosition(int index) => _points[index].Position;
}
