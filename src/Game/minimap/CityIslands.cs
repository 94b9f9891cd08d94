namespace Drovella.Game.Minimap;

/// <summary>
/// The fixed island tables of the minimap graph: nodes are numbered island by island, each island has
/// its bridge nodes, and eight island crossings are drawn over the bridge they really use.
/// </summary>
public static class CityIslands
{
    public const int IslandCount = 5;
    public const int CentralIsland = 4;
    public const int NodesPerOuterIsland = 30;

    public static readonly int[][] BridgeNodes =
    {
        new[] { 25, 26, 27, 28 },
        new[] { 41, 42, 43 },
        new[] { 62, 64, 66, 68 },
        new[] { 91, 112, 113 },
        new[] { 121, 122, 124, 126, 128, 131, 132, 133, 142, 143, 145, 146, 147, 148 },
    };

    /// <summary>For a route stepping from a to b, the bridge ends c and d go between them (in this order).</summary>
    public static readonly (int A, int B, int C, int D)[] Detours =
    {
        (24, 130, 25, 128),
        (130, 90, 131, 91),
        (29, 120, 28, 122),
        (120, 40, 121, 41),
        (149, 54, 143, 43),
        (149, 60, 148, 62),
        (144, 70, 145, 68),
        (144, 119, 133, 113),
    };

    /// <summary>0 for nodes 0-29, 1 for 30-59, 2 for 60-89, 3 for 90-119, 4 for every other index.</summary>
    public static int IslandOf(int node) => node switch
    {
        >= 0 and <= 29 => 0,
        >= 30 and <= 59 => 1,
        >= 60 and <= 89 => 2,
        >= 90 and <= 119 => 3,
        _ => CentralIsland,
    };
}
