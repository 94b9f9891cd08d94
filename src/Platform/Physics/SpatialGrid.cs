using System.Numerics;
using System.Runtime.InteropServices;

namespace Drovella.Platform.Physics;

/// <summary>
/// Colliders filed by the ground cells (X and Z) their bounds cover, so a query looks only at its own
/// neighbourhood. Very large shapes (ground slabs) sit in a short list that every query checks.
/// A cell is a chain of membership entries kept in one shared pool, in the order the colliders came in;
/// a collider leaving hands its entries straight back, so shapes that move, switch on and off, or
/// crowd into one cell reuse the same room instead of growing per-cell lists.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Shapes covering more cells than this go to the large list.</summary>
    private const int LargeCellLimit = 64;

    /// <summary>Queries covering more cells than this walk every cell instead.</summary>
    private const int WideQueryCellLimit = 4096;

    private const int None = -1;

    /// <summary>One cell's chain: first and last entry, oldest first.</summary>
    private struct Cell
    {
        public int First;
        public int Last;
    }

    /// <summary>A collider's place in one cell; a free entry links the free chain through <see cref="Next"/>.</summary>
    private struct Entry
    {
        public Collider? Collider;
        public long CellKey;
        public int Previous;
        public int Next;
        // The collider's next entry, in the order its cells were filed.
        public int NextOfCollider;
    }

    private readonly float cellSize;
    private readonly float inverseCellSize;
    private readonly Dictionary<long, Cell> cells = new();
    private readonly List<Collider> large = new();
    private Entry[] entries = new Entry[64];
    private int entriesUsed;
    private int freeEntry = None;
    private int freeCount;
    private int occupiedMinX = int.MaxValue, occupiedMinZ = int.MaxValue, occupiedMaxX = int.MinValue, occupiedMaxZ = int.MinValue;

    public SpatialGrid(float cellSize)
    {
        this.cellSize = cellSize;
        inverseCellSize = 1f / cellSize;
    }

    public int Count { get; private set; }

    public int CellCount => cells.Count;

    /// <summary>Keeps room for at least this many more cells and memberships (called once a scene's shapes are in).</summary>
    public void ReserveSpareCells(int count)
    {
        cells.EnsureCapacity(cells.Count + count);
        int needed = entriesUsed - freeCount + count;
        if (entries.Length < needed) Array.Resize(ref entries, Math.Max(needed, entries.Length * 2));
    }

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    private int CellIndex(float coordinate)
    {
        float scaled = coordinate * inverseCellSize;
        return float.IsNaN(scaled) ? 0 : (int)MathF.Floor(Math.Clamp(scaled, -1e9f, 1e9f));
    }

    public void Insert(Collider collider)
    {
        var bounds = collider.WorldBounds;
        int minX = CellIndex(bounds.Min.X), minZ = CellIndex(bounds.Min.Z), maxX = CellIndex(bounds.Max.X), maxZ = CellIndex(bounds.Max.Z);
        collider.Grid = this;
        collider.CellMinX = minX;
        collider.CellMinZ = minZ;
        collider.CellMaxX = maxX;
        collider.CellMaxZ = maxZ;
        collider.FirstGridEntry = None;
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
        int previousOfCollider = None;
        for (int x = minX; x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                long key = Key(x, z);
                int entry = TakeEntry();
                ref var slot = ref entries[entry];
                slot.Collider = collider;
                slot.CellKey = key;
                slot.Next = None;
                slot.NextOfCollider = None;
                ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(cells, key, out bool exists);
                if (!exists)
                {
                    cell.First = entry;
                    slot.Previous = None;
                }
                else
                {
                    entries[cell.Last].Next = entry;
                    slot.Previous = cell.Last;
                }
                cell.Last = entry;
                if (previousOfCollider == None) collider.FirstGridEntry = entry;
                else entries[previousOfCollider].NextOfCollider = entry;
                previousOfCollider = entry;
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
        int entry = collider.FirstGridEntry;
        collider.FirstGridEntry = None;
        while (entry != None)
        {
            ref var slot = ref entries[entry];
            int nextOfCollider = slot.NextOfCollider;
            ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(cells, slot.CellKey);
            if (slot.Previous == None) cell.First = slot.Next;
            else entries[slot.Previous].Next = slot.Next;
            if (slot.Next == None) cell.Last = slot.Previous;
            else entries[slot.Next].Previous = slot.Previous;
            if (cell.First == None) cells.Remove(slot.CellKey);
            GiveBack(entry);
            entry = nextOfCollider;
        }
    }

    private int TakeEntry()
    {
        if (freeEntry != None)
        {
            int entry = freeEntry;
            freeEntry = entries[entry].Next;
            freeCount--;
            return entry;
        }
        if (entriesUsed == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        return entriesUsed++;
    }

    private void GiveBack(int entry)
    {
        ref var slot = ref entries[entry];
        slot.Collider = null;
        slot.NextOfCollider = None;
        slot.Previous = None;
        slot.Next = freeEntry;
        freeEntry = entry;
        freeCount++;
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
        int minX = CellIndex(bounds.Min.X), minZ = CellIndex(bounds.Min.Z), maxX = CellIndex(bounds.Max.X), maxZ = CellIndex(bounds.Max.Z);
        if (!collider.InLargeList && minX == collider.CellMinX && minZ == collider.CellMinZ && maxX == collider.CellMaxX && maxZ == collider.CellMaxZ) return;
        Remove(collider);
        Insert(collider);
    }

    /// <summary>Adds every collider whose bounds meet <paramref name="bounds"/> and that this query has not seen.</summary>
    public void Query(in Bounds bounds, List<Collider> results, int stamp, int layerMask = Layers.AllLayers)
    {
        for (int i = 0; i < large.Count; i++)
        {
            var collider = large[i];
            if (collider.QueryStamp == stamp || (layerMask & (1 << collider.Layer)) == 0) continue;
            collider.QueryStamp = stamp;
            if (collider.WorldBounds.Intersects(bounds)) results.Add(collider);
        }
        if (cells.Count == 0) return;
        int minX = Math.Max(CellIndex(bounds.Min.X), occupiedMinX), minZ = Math.Max(CellIndex(bounds.Min.Z), occupiedMinZ);
        int maxX = Math.Min(CellIndex(bounds.Max.X), occupiedMaxX), maxZ = Math.Min(CellIndex(bounds.Max.Z), occupiedMaxZ);
        if (minX > maxX || minZ > maxZ) return;
        long span = ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
        if (span > WideQueryCellLimit)
        {
            foreach (var cell in cells.Values) Collect(cell.First, bounds, results, stamp, layerMask);
            return;
        }
        for (int x = minX; x <= maxX; x++)
            for (int z = minZ; z <= maxZ; z++)
                if (cells.TryGetValue(Key(x, z), out var cell)) Collect(cell.First, bounds, results, stamp, layerMask);
    }

    // Colliders off the mask's layers are passed over before their bounds are read.
    private void Collect(int entry, in Bounds bounds, List<Collider> results, int stamp, int layerMask)
    {
        for (; entry != None; entry = entries[entry].Next)
        {
            var collider = entries[entry].Collider!;
            if (collider.QueryStamp == stamp || (layerMask & (1 << collider.Layer)) == 0) continue;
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
        int x = CellIndex(origin.X), z = CellIndex(origin.Z);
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
                && cells.TryGetValue(Key(x, z), out var cell))
            {
                for (int entry = cell.First; entry != None; entry = entries[entry].Next) query.Test(entries[entry].Collider!);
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
