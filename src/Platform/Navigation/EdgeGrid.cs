/*
 * Finds the edge closest to a ground position by looking at nearby cells first. The constructor
 * packs, for each cell, the indices of the edges whose bounding box touches it, and RoadGraph
 * builds a new grid once nodes or edges have been added. Nearest walks square rings outward from
 * the query's cell and hands each cell to Consider, which keeps the best candidate. Every search
 * over a graph with edges writes to the shared stamp fields.
 */
using System.Numerics;

namespace Drovella.Platform.Navigation;

/// <summary>Buckets the graph's edges by ground cells so the nearest edge is found without scanning them all.</summary>
internal sealed class EdgeGrid
{
    private const float CellSize = 40f;

    private readonly RoadGraph graph;
    private readonly float minX;
    private readonly float minZ;
    private readonly int columns;
    private readonly int rows;
    /// <summary>
    /// Edges of cell c sit in cellEdges from cellFirst[c] up to, but not including, cellFirst[c +
    /// 1].
    /// </summary>
    private readonly int[] cellFirst;
    private readonly int[] cellEdges;
    private readonly int[] seenStamp;
    private int stamp;

    public EdgeGrid(RoadGraph graph)
    {
        this.graph = graph;
        float maxX = float.MinValue, maxZ = float.MinValue;
        minX = float.MaxValue;
        minZ = float.MaxValue;
        for (int n = 0; n < graph.NodeCount; n++)
        {
            var p = graph.GetNode(n);
            minX = MathF.Min(minX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxX = MathF.Max(maxX, p.X);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        if (graph.NodeCount == 0) minX = minZ = maxX = maxZ = 0f;
        // The extra cell holds the far border: a width of 80 gives 80 / 40 + 1 = 3 columns, so a
        // node at maxX lands in column 2.
        columns = Math.Max(1, (int)((maxX - minX) / CellSize) + 1);
        rows = Math.Max(1, (int)((maxZ - minZ) / CellSize) + 1);

        var counts = new int[columns * rows + 1];
        ForEachCell(cell => counts[cell]++);
        cellFirst = new int[columns * rows + 1];
        for (int c = 0; c < columns * rows; c++) cellFirst[c + 1] = cellFirst[c] + counts[c];
        cellEdges = new int[cellFirst[columns * rows]];
        var fill = new int[columns * rows];
        Array.Copy(cellFirst, fill, columns * rows);
        // This pass visits cells in the same order as the counting pass; current is set before an
        // edge's cells are visited, and fill advances while cellFirst stays intact.
        int current = 0;
        ForEachCell(cell => cellEdges[fill[cell]++] = current, e => current = e);
        seenStamp = new int[graph.EdgeCount];
    }

    // Visits every cell that each edge's bounding box covers (only while building).
    private void ForEachCell(Action<int> visit, Action<int>? beginEdge = null)
    {
        for (int e = 0; e < graph.EdgeCount; e++)
        {
            beginEdge?.Invoke(e);
            var edge = graph.GetEdge(e);
            var a = graph.GetNode(edge.A);
            var b = graph.GetNode(edge.B);
            int x0 = Column(MathF.Min(a.X, b.X)), x1 = Column(MathF.Max(a.X, b.X));
            int z0 = Row(MathF.Min(a.Z, b.Z)), z1 = Row(MathF.Max(a.Z, b.Z));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) visit(z * columns + x);
        }
    }

    private int Column(float x) => Math.Clamp((int)((x - minX) / CellSize), 0, columns - 1);

    private int Row(float z) => Math.Clamp((int)((z - minZ) / CellSize), 0, rows - 1);

    /// <summary>Searches rings of cells around the point until no nearer edge can lie further out.</summary>
    public RoadPoint Nearest(Vector3 position)
    {
        if (graph.EdgeCount == 0) return RoadPoint.None;
        stamp++;
        // Zero marks an edge not yet seen, so after the clear the stamp restarts at 1.
        if (stamp == int.MaxValue)
        {
            Array.Clear(seenStamp);
            stamp = 1;
        }
        // Floor without a clamp keeps the true cell of a point outside the grid: 10 units left of
        // minX gives column -1, where a plain cast would give 0.
        int column = (int)MathF.Floor((position.X - minX) / CellSize);
        int row = (int)MathF.Floor((position.Z - minZ) / CellSize);
        var best = RoadPoint.None;
        // Reaches across the grid from outside: from column -5, the last of 10 columns is 14 rings
        // away, and the bound is at least 16.
        int maxRing = Math.Max(columns, rows) + Math.Max(Math.Abs(column), Math.Abs(row)) + 1;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Anything in this ring or beyond is at least (ring - 1) cells away.
            if (best.IsValid && best.Distance < (ring - 1) * CellSize) break;
            for (int z = row - ring; z <= row + ring; z++)
            {
                if (z < 0 || z >= rows) continue;
                bool edgeRow = z == row - ring || z == row + ring;
                // The ring's top and bottom rows are walked in full; rows between them visit just
                // the two side columns, 2 * ring apart.
                for (int x = column - ring; x <= column + ring; x += edgeRow ? 1 : 2 * ring)
                {
                    if (x >= 0 && x < columns) Consider(z * columns + x, position, ref best);
                    if (ring == 0) break;
                }
            }
        }
        return best;
    }

    private void Consider(int cell, Vector3 position, ref RoadPoint best)
    {
        for (int i = cellFirst[cell]; i < cellFirst[cell + 1]; i++)
        {
            int e = cellEdges[i];
            if (seenStamp[e] == stamp) continue;
            seenStamp[e] = stamp;
            var edge = graph.GetEdge(e);
            var a = graph.GetNode(edge.A);
            var b = graph.GetNode(edge.B);
            float along = GroundGeometry.ProjectOnSegment(position, a, b);
            var point = Vector3.Lerp(a, b, along);
            float distance = GroundGeometry.Distance(position, point);
            // Equal distances go to the lower edge index, so the order in which cells are visited
            // does not decide the result.
            if (distance < best.Distance || (distance == best.Distance && e < best.Edge))
                best = new RoadPoint(e, along, point, distance);
        }
    }
}
