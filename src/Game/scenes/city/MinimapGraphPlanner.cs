using System.Numerics;
using Drovella.Game.Minimap;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>Numbers the minimap graph to fit the route finder's fixed island and bridge tables.</summary>
internal sealed class MinimapGraphPlanner
{
    private readonly List<StreetSegment> streets;
    private readonly List<StreetJunction> junctions;
    private readonly List<BridgePlan> bridges;
    private readonly Dictionary<(int, int), int> nodeAt = new();

    public MinimapGraphPlanner(List<StreetJunction> junctions, List<StreetSegment> streets, List<BridgePlan> bridges)
    {
        this.junctions = junctions;
        this.streets = streets;
        this.bridges = bridges;
    }

    public MinimapGraphPlan Graph { get; } = new();

    // Frame positions with fixed numbers on each outer island: the two junctions by the corner bridges, and the bridge ends by bridge line.
    private static readonly int[] NearWest = { 24, 40, 60, 119 };
    private static readonly int[] NearEast = { 29, 54, 70, 90 };
    private static readonly int[][] OuterBridgeEnds =
    {
        new[] { 25, 26, 27, 28 },
        new[] { 41, 42, 43 },
        new[] { 62, 64, 66, 68 },
        new[] { 113, 112, 91 },
    };

    // The central island's bridge ends, island by island in the order of that island's bridge lines.
    private static readonly int[][] CentralBridgeEnds =
    {
        new[] { 128, 124, 126, 122 },
        new[] { 121, 142, 143 },
        new[] { 148, 146, 147, 145 },
        new[] { 133, 132, 131 },
    };

    private static readonly (float X, float Z, int Node)[] CentralCorners = { (240, 240, 120), (-240, 240, 130), (-240, -240, 144), (240, -240, 149) };

    public void Plan()
    {
        int total = 120 + CentralNodeCount();
        for (int i = 0; i < total; i++) Graph.Nodes.Add(new Vector3(float.NaN));
        for (int island = 0; island < 4; island++) NumberOuter(island);
        NumberCentral();
        foreach (var node in Graph.Nodes)
            if (float.IsNaN(node.X)) throw new InvalidOperationException("The minimap graph left a number without a node.");
        ConnectStreets();
        ConnectBridges();
    }

    // The grid without the centre and without the shore junctions that have no bridge, the ring, the bridge ends.
    private static int CentralNodeCount() => 24 - 6 + 8 + 14;

    // A shore junction without a bridge lies nearer to the far shore than any way across; the route finder's
    // walk would get caught there, so the graph passes it by.
    private static bool IsBridgelessShoreJunction(float x, float z)
    {
        for (int island = 0; island < 4; island++)
        {
            var frame = IslandFrame.ForIsland(island);
            foreach (float line in CrossLines)
            {
                if (Array.IndexOf(StreetPlanner.BridgeLines(island), line) >= 0) continue;
                var p = frame.ToWorld(line, CrossLines[^1]);
                if (MathF.Abs(p.X - x) < 0.5f && MathF.Abs(p.Z - z) < 0.5f) return true;
            }
        }
        return false;
    }

    private static (int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 2f), (int)MathF.Round(p.Z * 2f));

    private void Put(int number, Vector3 position)
    {
        if (!float.IsNaN(Graph.Nodes[number].X)) throw new InvalidOperationException($"Minimap node {number} placed twice.");
        Graph.Nodes[number] = position;
        nodeAt[Key(position)] = number;
    }

    private void NumberOuter(int island)
    {
        var frame = IslandFrame.ForIsland(island);
        int first = island * 30;
        var free = new Queue<int>();
        var fixedNumbers = new HashSet<int> { NearWest[island], NearEast[island] };
        foreach (int n in OuterBridgeEnds[island]) fixedNumbers.Add(n);
        for (int n = first; n < first + 30; n++)
            if (!fixedNumbers.Contains(n)) free.Enqueue(n);

        Put(NearWest[island], frame.ToWorld(CrossLines[0], OutwardLines[0]));
        Put(NearEast[island], frame.ToWorld(CrossLines[^1], OutwardLines[0]));
        var lines = StreetPlanner.BridgeLines(island);
        for (int b = 0; b < lines.Length; b++) Put(OuterBridgeEnds[island][b], frame.ToWorld(lines[b], OuterNearShore));

        var others = new List<Vector3>();
        foreach (float z in OutwardLines)
            foreach (float x in CrossLines)
            {
                bool farCorner = z == OutwardLines[^1] && MathF.Abs(x) == CrossLines[^1];
                bool taken = z == OutwardLines[0] && MathF.Abs(x) == CrossLines[^1];
                if (!farCorner && !taken) others.Add(new Vector3(x, 0, z));
            }
        foreach (bool west in new[] { true, false })
        {
            var center = StreetPlanner.FarCornerCenter(west);
            foreach (float angle in west ? new[] { 180f, 135f, 90f } : new[] { 90f, 45f, 0f })
                others.Add(CityMath.Arc(center, CornerRadius, angle, angle, 1)[0]);
        }
        // Midway nodes fill the island's thirty numbers.
        var midway = new List<Vector3>
        {
            new(-180, 0, 465), new(-60, 0, 465), new(60, 0, 465), new(180, 0, 465),
            new(-120, 0, 405), new(0, 0, 405), new(120, 0, 405),
            new(-120, 0, 525), new(0, 0, 525), new(120, 0, 525), new(-60, 0, 585), new(60, 0, 585),
        };
        foreach (var p in midway)
        {
            if (free.Count == others.Count) break;
            others.Add(p);
        }
        foreach (var p in others) Put(free.Dequeue(), frame.ToWorld(p));
        if (free.Count != 0) throw new InvalidOperationException($"Island {island} has {free.Count} minimap numbers left.");
    }

    private void NumberCentral()
    {
        foreach (var (x, z, node) in CentralCorners) Put(node, new Vector3(x, 0, z));
        for (int island = 0; island < 4; island++)
        {
            var frame = IslandFrame.ForIsland(island);
            var lines = StreetPlanner.BridgeLines(island);
            for (int b = 0; b < lines.Length; b++) Put(CentralBridgeEnds[island][b], frame.ToWorld(lines[b], CentralShore));
        }
        var free = new Queue<int>();
        var used = new HashSet<int>();
        foreach (var (_, _, node) in CentralCorners) used.Add(node);
        foreach (var ends in CentralBridgeEnds) foreach (int n in ends) used.Add(n);
        for (int n = 120; n < Graph.Nodes.Count; n++)
            if (!used.Contains(n)) free.Enqueue(n);
        foreach (float z in CrossLines)
            foreach (float x in CrossLines)
            {
                if (x == 0 && z == 0) continue;
                if (MathF.Abs(x) == CrossLines[^1] && MathF.Abs(z) == CrossLines[^1]) continue;
                if (IsBridgelessShoreJunction(x, z)) continue;
                Put(free.Dequeue(), new Vector3(x, 0, z));
            }
        for (int i = 0; i < 8; i++)
            Put(free.Dequeue(), CityMath.Arc(Vector3.Zero, RoundaboutRadius, -90f + 45f * i, -90f + 45f * i, 1)[0]);
    }

    private int? NodeNear(Vector3 p) => nodeAt.TryGetValue(Key(p), out int n) ? n : null;

    /// <summary>
    /// Joins each node to the next nodes along the streets (bridges aside). A junction that is not a node is
    /// passed straight through only, so no edge cuts a corner across a block.
    /// </summary>
    private void ConnectStreets()
    {
        var vertices = new List<Vector3>();
        var vertexAt = new Dictionary<(int, int), int>();
        var links = new List<List<int>>();
        int Vertex(Vector3 p)
        {
            var key = Key(p);
            if (vertexAt.TryGetValue(key, out int v)) return v;
            vertexAt[key] = vertices.Count;
            vertices.Add(p);
            links.Add(new List<int>());
            return vertices.Count - 1;
        }
        void Link(int a, int b)
        {
            if (a == b || links[a].Contains(b)) return;
            links[a].Add(b);
            links[b].Add(a);
        }
        foreach (var street in streets)
        {
            if (street.IsBridge) continue;
            var chain = new List<Vector3>();
            for (int i = 0; i < street.Points.Count; i++)
            {
                chain.Add(street.Points[i]);
                if (i + 1 < street.Points.Count) AddMidpointNodes(street.Points[i], street.Points[i + 1], chain);
            }
            for (int i = 1; i < chain.Count; i++) Link(Vertex(chain[i - 1]), Vertex(chain[i]));
        }

        var seen = new HashSet<(int, int)>();
        for (int start = 0; start < vertices.Count; start++)
        {
            var from = NodeNear(vertices[start]);
            if (from == null) continue;
            foreach (int first in links[start])
            {
                int previous = start, current = first;
                while (NodeNear(vertices[current]) == null)
                {
                    int next = StraightOn(vertices, links, previous, current);
                    if (next < 0) break;
                    previous = current;
                    current = next;
                }
                var to = NodeNear(vertices[current]);
                if (to == null || to == from) continue;
                var pair = (Math.Min(from.Value, to.Value), Math.Max(from.Value, to.Value));
                if (seen.Add(pair)) Graph.Edges.Add(pair);
            }
        }
    }

    // The way on from a vertex that is not a node: the only other link, or at a junction the one straight ahead.
    private static int StraightOn(List<Vector3> vertices, List<List<int>> links, int previous, int current)
    {
        var others = links[current];
        if (others.Count == 2) return others[0] == previous ? others[1] : others[0];
        var heading = Vector3.Normalize(vertices[current] - vertices[previous]);
        foreach (int candidate in others)
        {
            if (candidate == previous) continue;
            if (Vector3.Dot(Vector3.Normalize(vertices[candidate] - vertices[current]), heading) > 0.95f) return candidate;
        }
        return -1;
    }

    // Nodes standing between two polyline points (the midway nodes of straight streets), in order.
    private void AddMidpointNodes(Vector3 a, Vector3 b, List<Vector3> chain)
    {
        float length = Vector3.Distance(a, b);
        if (length < 30f) return;
        var between = new List<(float T, Vector3 P)>();
        foreach (var p in Graph.Nodes)
        {
            float t = Vector3.Dot(p - a, b - a) / (length * length);
            if (t <= 0.01f || t >= 0.99f) continue;
            if (Vector3.Distance(a + (b - a) * t, p) < 0.5f) between.Add((t, p));
        }
        between.Sort((x, y) => x.T.CompareTo(y.T));
        foreach (var (_, p) in between) chain.Add(p);
    }

    private void ConnectBridges()
    {
        int index = 0;
        for (int island = 0; island < 4; island++)
        {
            var frame = IslandFrame.ForIsland(island);
            var lines = StreetPlanner.BridgeLines(island);
            for (int b = 0; b < lines.Length; b++, index++)
            {
                int centralEnd = CentralBridgeEnds[island][b];
                int outerEnd = OuterBridgeEnds[island][b];
                int centralJunction = NodeNear(frame.ToWorld(lines[b], CrossLines[^1]))!.Value;
                int outerJunction = NodeNear(frame.ToWorld(lines[b], OutwardLines[0]))!.Value;
                Graph.Edges.Add((centralJunction, centralEnd));
                Graph.Edges.Add((outerEnd, outerJunction));
                bridges[index].CentralNode = centralEnd;
                bridges[index].OuterNode = outerEnd;

                // A detour bridge has no edge of its own: the junctions either side are joined instead.
                bool detour = false;
                foreach (var (a, bNode, c, d) in CityIslands.Detours)
                {
                    if (!((c == centralEnd && d == outerEnd) || (c == outerEnd && d == centralEnd))) continue;
                    Graph.Edges.Add((a, bNode));
                    detour = true;
                }
                // The other bridges are joined end to end and junction to junction: a walk toward the far shore
                // then always has a neighbour across the water nearer to it than the shore it stands on.
                if (!detour)
                {
                    Graph.Edges.Add((centralEnd, outerEnd));
                    Graph.Edges.Add((centralJunction, outerJunction));
                }
            }
        }
    }
}
