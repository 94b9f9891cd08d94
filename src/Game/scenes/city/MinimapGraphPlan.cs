using System.Numerics;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// The minimap route finder's road graph: nodes numbered island by island (0-29, 30-59, 60-89, 90-119,
/// then the central island from 120), the bridge nodes at the bridges' ends, and undirected edges. Eight
/// bridges are stood for by an edge straight between the junctions on either side; the route finder
/// draws those over the bridge itself.
/// </summary>
public sealed class MinimapGraphPlan
{
    public List<Vector3> Nodes { get; } = new();
    public List<(int A, int B)> Edges { get; } = new();

    public bool HasEdge(int a, int b)
    {
        foreach (var (x, y) in Edges)
            if ((x == a && y == b) || (x == b && y == a)) return true;
        return false;
    }
}
