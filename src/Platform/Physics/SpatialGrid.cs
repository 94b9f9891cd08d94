using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>
/// Colliders filed by the ground cells (X and Z) their bounds cover, so a query looks only at its own
/// neighbourhood. Very large shapes (ground slabs) sit in a short list that every query checks.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Shapes covering more cells than this go to the large list.</summary>
    private const int LargeCellLimit = 64;

    /// <summary>Queries covering more cells than this walk every cell instead.</summary>
    private const int WideQueryCellLimit = 4096;

    /// <summary>Room in a cell before its list grows (growing allocates).</summary>
    private const int CellCapacity = 8;

    private readonly float cellSize;
    private readonly float inverseCellSize;
    private readonly Dictionary<long, List<Collider>> cells = new();
    private readonly List<Collider> large = new();
    // Emptied cells wait here for reuse, so shapes moving into new ground allocate nothing.
    private readonly Stack<List<Collider>> spareCells = new();
    private int occupiedMinX = int.MaxValue, occupiedMinZ = int.MaxValue, occupiedMaxX = int.MinValue, occupiedMaxZ = int.MinValue;

    public SpatialGrid(float cellSize)
    {
        this.cellSize = cellSize;
        inverseCellSize = 1f / cellSize;
    }

    public int Count { get; private set; }

    public int CellCount => cells.Count;

    public int SpareCellCount => spareCells.Count;

    /// <summary>Keeps at least this many empty cells ready (called once a scene's shapes are in).</summary>
    public void ReserveSpareCells(int count)
    {
        // Room for the cells that empty again later, so returning them does not grow the stack.
        spareCells.EnsureCapacity(spareCells.Count + count * 2);
        while (spareCells.Count < count) spareCells.Push(new List<Collider>(CellCapacity));
    }

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    private int Cell(float coordinate)
    {
        float scaled = coordinate * inverseCellSize;
        return float.IsNaN(scaled) ? 0 : (int)MathF.Floor(Math.Clamp(scaled, -1e9f, 1e9f));
    }

    public void Insert(Collider collider)
    {
        var bounds = collider.WorldBounds;
        int minX = Cell(bounds.Min.X), minZ = Cell(bounds.Min.Z), maxX = Cell(bounds.Max.X), maxZ = Cell(bounds.Max.Z);
        collider.Grid = this;
        collider.CellMinX = minX;
        collider.CellMinZ = minZ;
        collider.CellMaxX = maxX;
        collider.CellMaxZ = maxZ;
        Count++;
        long span = ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
        // Huge shapes, and shapes whose place is not a number (which then meet nothing), skip the cells.
        if (span > LargeCellLimit || !VectorMath.IsFinite(bounds.Center) || !VectorMath.IsFinite(bounds.Extents))
        {
            collider.InLargeList = true;
            large.Add(collider);
            return;
        }
        collider.InLargeList = false;
        for (int x = minX; x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = spareCells.Count > 0 ? spareCells.Pop() : new List<Collider>(CellCapacity);
                    cells[key] = list;
                }
                list.Add(collider);
            }
        }
        if (minX < occupiedMinX) occupiedMinX = minX;
        if (minZ < occupiedMinZ) occupiedMinZ = minZ;
        if (maxX > occupiedMaxX) occupiedMaxX = maxX;
        if (maxZ > occupiedMaxZ) occupiedMaxZ = maxZ;
    }

    public void Remove(Collider collider)
    {
        if (collider.Grid != this) return;
        collider.Grid = null;
        Count--;
        if (collider.InLargeList)
        {
            large.Remove(collider);
            collider.InLargeList = false;
            return;
        }
        for (int x = collider.CellMinX; x <= collider.CellMaxX; x++)
        {
            for (int z = collider.CellMinZ; z <= collider.CellMaxZ; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list)) continue;
                list.Remove(collider);
                if (list.Count > 0) continue;
                cells.Remove(key);
                spareCells.Push(list);
            }
        }
    }

    /// <summary>Refiles a collider whose bounds changed; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider collider)
    {
        if (collider.Grid != this)
        {
            Insert(collider);
            return;
        }
        var bounds = collider.WorldBounds;
        int minX = Cell(bounds.Min.X), minZ = Cell(bounds.Min.Z), maxX = Cell(bounds.Max.X), maxZ = Cell(bounds.Max.Z);
        if (!collider.InLargeList && minX == collider.CellMinX && minZ == collider.CellMinZ && maxX == collider.CellMaxX && maxZ == collider.CellMaxZ) return;
        Remove(collider);
        Insert(collider);
    }

    /// <summary>Adds every collider whose bounds meet <paramref name="bounds"/> and that this query has not seen.</summary>
    public void Query(in Bounds bounds, List<Collider> results, int stamp)
    {
        for (int i = 0; i < large.Count; i++)
        {
            var collider = large[i];
            if (collider.QueryStamp == stamp) continue;
            collider.QueryStamp = stamp;
            if (collider.WorldBounds.Intersects(bounds)) results.Add(collider);
        }
        if (cells.Count == 0) return;
        int minX = Math.Max(Cell(bounds.Min.X), occupiedMinX), minZ = Math.Max(Cell(bounds.Min.Z), occupiedMinZ);
        int maxX = Math.Min(Cell(bounds.Max.X), occupiedMaxX), maxZ = Math.Min(Cell(bounds.Max.Z), occupiedMaxZ);
        if (minX > maxX || minZ > maxZ) return;
        long span = ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
        if (span > WideQueryCellLimit)
        {
            foreach (var list in cells.Values) Collect(list, bounds, results, stamp);
            return;
        }
        for (int x = minX; x <= maxX; x++)
            for (int z = minZ; z <= maxZ; z++)
                if (cells.TryGetValue(Key(x, z), out var list)) Collect(list, bounds, results, stamp);
    }

    private static void Collect(List<Collider> list, in Bounds bounds, List<Collider> results, int stamp)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var collider = list[i];
            if (collider.QueryStamp == stamp) continue;
            collider.QueryStamp = stamp;
            if (collider.WorldBounds.Intersects(bounds)) results.Add(collider);
        }
    }

    /// <summary>Walks the cells along a ray in order, nearest first, until the query has its answer.</summary>
    public void Raycast(ref RayQuery query)
    {
        for (int i = 0; i < large.Count; i++) query.Test(large[i]);
        if (cells.Count == 0) return;

        var origin = query.Origin;
        var direction = query.Direction;
        int x = Cell(origin.X), z = Cell(origin.Z);
        int stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        int stepZ = direction.Z > 0f ? 1 : direction.Z < 0f ? -1 : 0;
        float tDeltaX = stepX != 0 ? cellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? cellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? ((x + 1) * cellSize - origin.X) / direction.X
            : stepX < 0 ? (x * cellSize - origin.X) / direction.X : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? ((z + 1) * cellSize - origin.Z) / direction.Z
            : stepZ < 0 ? (z * cellSize - origin.Z) / direction.Z : float.PositiveInfinity;

        for (int guard = 0; guard < 1_000_000; guard++)
        {
            if (x >= occupiedMinX && x <= occupiedMaxX && z >= occupiedMinZ && z <= occupiedMaxZ
                && cells.TryGetValue(Key(x, z), out var list))
            {
                for (int i = 0; i < list.Count; i++) query.Test(list[i]);
            }
            float exit = MathF.Min(tMaxX, tMaxZ);
            if (query.HasHit && query.Hit.Distance <= exit) return;
            if (exit > query.MaxDistance) return;
            if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            // Leaving the occupied area for good ends the walk.
            if ((stepX > 0 && x > occupiedMaxX) || (stepX < 0 && x < occupiedMinX) || (stepX == 0 && (x < occupiedMinX || x > occupiedMaxX))) return;
            if ((stepZ > 0 && z > occupiedMaxZ) || (stepZ < 0 && z < occupiedMinZ) || (stepZ == 0 && (z < occupiedMinZ || z > occupiedMaxZ))) return;
        }
    }
}

/// <summary>A ray query in progress: its filter and the nearest hit so far.</summary>
internal struct RayQuery
{
    public Vector3 Origin;
    public Vector3 Direction;
    public float MaxDistance;
    public float Inflate;
    public int LayerMask;
    public bool IncludeTriggers;
    public Rigidbody? IgnoreBody;
    public int Stamp;
    public bool HasHit;
    public RaycastHit Hit;

    public void Test(Collider collider)
    {
        if (collider.QueryStamp == Stamp) return;
        collider.QueryStamp = Stamp;
        if (collider.IsTrigger && !IncludeTriggers) return;
        if ((LayerMask & (1 << collider.Layer)) == 0) return;
        if (IgnoreBody != null && collider.AttachedRigidbody == IgnoreBody) return;
        float limit = HasHit ? Hit.Distance : MaxDistance;
        if (!collider.RaycastShape(Origin, Direction, limit, Inflate, out float distance, out var normal)) return;
        if (HasHit && distance >= Hit.Distance) return;
        HasHit = true;
        Hit = new RaycastHit { Point = Origin + Direction * distance, Normal = normal, Distance = distance, Collider = collider };
    }
}
