using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// Merges static renderers into a few large meshes: one per material, layer and square map cell
/// (so whole cells are culled), split when a merge would pass the GPU's vertex limit. Runs before
/// the first draw and again for cells whose members changed.
/// </summary>
public sealed class StaticBatcher
{
    private readonly Dictionary<StaticBatchKey, StaticBatchGroup> groups = new();
    private readonly List<StaticBatchGroup> groupList = new();
    private readonly List<MeshRenderer> pending = new();
    private readonly List<StaticBatchGroup> dirtyGroups = new();
    private readonly List<StaticBatch> batches = new();
    private readonly MeshBuilder builder = new();
    private readonly Dictionary<MaterialLook, Material> lookMaterials = new();
    private readonly List<(Material Source, int Version)> bakedColours = new();
    private readonly List<MeshRenderer> rebake = new();
    private readonly List<long> placeKeys = new();
    private readonly List<MeshRenderer> orderScratch = new();
    // The piece being gathered while a merge runs.
    private readonly List<StaticBatchPiece> pieces = new();
    private bool pieceOpen;
    private long pieceSquare;
    private Bounds pieceBounds;
    private int pieceFirst;
    private int pieceCount;
    private float cellSize = DefaultCellSize;
    private bool mergingByLook;
    private bool mergingHighlights;
    private bool batchListDirty;
    private int memberCount;

    /// <summary>
    /// Cells of 128 m: on software GL a draw call costs tens of microseconds, so fewer larger
    /// merges beat finer culling at the draw distances the quality levels use.
    /// </summary>
    public const float DefaultCellSize = 128f;

    /// <summary>Side of the squares a merged cell is culled in.</summary>
    private const float PieceSize = 16f;

    /// <summary>Side of a map cell in metres; changing it regroups everything on the next build.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            value = MathF.Max(1f, value);
            if (value == cellSize) return;
            cellSize = value;
            RegroupAll();
        }
    }

    public IReadOnlyList<StaticBatch> Batches
    {
        get
        {
            RefreshBatchList();
            return batches;
        }
    }

    /// <summary>Static renderers merged or waiting to be.</summary>
    public int MemberCount => memberCount + pending.Count;

    /// <summary>Merges what is waiting in the running world's batcher now instead of at the next draw.</summary>
    public static void Build() => RenderSystem.Current.StaticBatcher.BuildPending();

    /// <summary>Regroups every static renderer (after static objects were moved).</summary>
    public static void Rebuild()
    {
        var batcher = RenderSystem.Current.StaticBatcher;
        batcher.RegroupAll();
        batcher.BuildPending();
    }

    internal void Add(MeshRenderer renderer)
    {
        renderer.InBatcher = true;
        pending.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (!renderer.InBatcher) return;
        renderer.InBatcher = false;
        var group = renderer.BatchGroup;
        if (group == null)
        {
            pending.Remove(renderer);
            return;
        }
        var members = group.Members;
        int index = renderer.BatchMemberIndex;
        int last = members.Count - 1;
        if (index != last)
        {
            members[index] = members[last];
            members[index].BatchMemberIndex = index;
        }
        members.RemoveAt(last);
        renderer.BatchGroup = null;
        renderer.BatchMemberIndex = -1;
        memberCount--;
        MarkDirty(group);
    }

    /// <summary>Adds waiting renderers to their groups and re-merges the groups that changed.</summary>
    internal void BuildPending()
    {
        ApplySwitches();
        CheckBakedColours();
        for (int i = 0; i < pending.Count; i++)
        {
            var renderer = pending[i];
            var group = GroupFor(renderer);
            renderer.BatchGroup = group;
            renderer.BatchMemberIndex = group.Members.Count;
            group.Members.Add(renderer);
            memberCount++;
            MarkDirty(group);
        }
        pending.Clear();
        if (dirtyGroups.Count == 0) return;
        for (int i = 0; i < dirtyGroups.Count; i++) Merge(dirtyGroups[i]);
        dirtyGroups.Clear();
        for (int i = groupList.Count - 1; i >= 0; i--)
        {
            if (groupList[i].Members.Count > 0) continue;
            groups.Remove(groupList[i].Key);
            groupList.RemoveAt(i);
        }
        batchListDirty = true;
        RenderStats.SetStaticBatches(Batches.Count);
    }

    internal void ReleaseGpu()
    {
        for (int i = 0; i < groupList.Count; i++)
        {
            var list = groupList[i].Batches;
            for (int b = 0; b < list.Count; b++) list[b].ReleaseGpu();
        }
    }

    private void RegroupAll()
    {
        for (int i = 0; i < groupList.Count; i++)
        {
            var group = groupList[i];
            for (int m = 0; m < group.Members.Count; m++)
            {
                var renderer = group.Members[m];
                renderer.BatchGroup = null;
                renderer.BatchMemberIndex = -1;
                pending.Add(renderer);
            }
            group.Members.Clear();
            MarkDirty(group);
        }
        memberCount = 0;
    }

    private void ApplySwitches()
    {
        if (mergingByLook != RenderSwitches.MergeByLook.On || mergingHighlights != RenderSwitches.MergeHighlights.On)
        {
            mergingByLook = RenderSwitches.MergeByLook.On;
            mergingHighlights = RenderSwitches.MergeHighlights.On;
            lookMaterials.Clear();
            bakedColours.Clear();
            RegroupAll();
        }
    }

    /// <summary>
    /// Opaque materials that differ only in colour share one white material; each member's colour
    /// is baked into its vertices (the shader multiplies the two), so a cell's kerbs, pavements and
    /// roofs are one draw. Transparent ones keep their own: their order matters.
    /// </summary>
    private Material BatchMaterialFor(Material material)
    {
        if (!mergingByLook || material.Transparent) return material;
        bool highlightInVertices = mergingHighlights && CarriesHighlightInVertices(material);
        var look = MaterialLook.Of(material);
        // Their highlights go into the vertices, so only the rest of the look must match.
        if (highlightInVertices) look = look with { Specular = default, Shininess = 0f };
        if (!lookMaterials.TryGetValue(look, out var shared))
        {
            shared = new Material(material)
            {
                Name = highlightInVertices ? "Merged scenery" : "Merged " + material.Name,
                Color = Color.White,
                HighlightInVertices = highlightInVertices,
            };
            lookMaterials.Add(look, shared);
        }
        bool watched = false;
        for (int i = 0; i < bakedColours.Count && !watched; i++) watched = bakedColours[i].Source == material;
        if (!watched) bakedColours.Add((material, material.Version));
        return shared;
    }

    // Untextured lit materials with a grey highlight: its strength and shininess fit in the unused texture place.
    private static bool CarriesHighlightInVertices(Material material)
    {
        var highlight = material.SpecularColor;
        return material.Shader == ShaderKind.Lit && material.MainTexture == null
            && highlight.R == highlight.G && highlight.G == highlight.B;
    }

    // A baked colour that changed (or a look that changed) sends its renderers round again.
    private void CheckBakedColours()
    {
        for (int i = 0; i < bakedColours.Count; i++)
        {
            var (source, version) = bakedColours[i];
            if (source.Version == version) continue;
            bakedColours[i] = (source, source.Version);
            rebake.Clear();
            for (int g = 0; g < groupList.Count; g++)
            {
                var members = groupList[g].Members;
                for (int m = 0; m < members.Count; m++)
                    if (members[m].DrawMaterial == source) rebake.Add(members[m]);
            }
            foreach (var renderer in rebake)
            {
                Remove(renderer);
                Add(renderer);
            }
            rebake.Clear();
        }
    }

    private StaticBatchGroup GroupFor(MeshRenderer renderer)
    {
        var center = renderer.Bounds.Center;
        var key = new StaticBatchKey(
            BatchMaterialFor(renderer.DrawMaterial),
            renderer.SceneObject.Layer,
            (int)MathF.Floor(center.X / cellSize),
            (int)MathF.Floor(center.Z / cellSize),
            renderer.DetailDistance,
            renderer.MaximumQualityLevel);
        if (!groups.TryGetValue(key, out var group))
        {
            group = new StaticBatchGroup(key);
            groups.Add(key, group);
            groupList.Add(group);
        }
        return group;
    }

    private void MarkDirty(StaticBatchGroup group)
    {
        if (group.Dirty) return;
        group.Dirty = true;
        dirtyGroups.Add(group);
    }

    private void Merge(StaticBatchGroup group)
    {
        group.Dirty = false;
        for (int i = 0; i < group.Batches.Count; i++) group.Batches[i].ReleaseGpu();
        group.Batches.Clear();
        OrderByPlace(group);
        builder.Clear();
        int first = 0;
        var key = group.Key;
        for (int i = 0; i < group.Members.Count; i++)
        {
            var mesh = group.Members[i].Mesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            if (mesh.VertexCount > Mesh.MaxVertices)
            {
                EngineLog.Warning($"Static mesh '{mesh.Name}' has too many vertices to merge; it is skipped.");
                continue;
            }
            if (builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices)
            {
                Flush(group, key, first, i - first);
                first = i;
            }
            var own = group.Members[i].DrawMaterial;
            Color32? tint = own == key.Material ? null : own.Color.ToBytes() with { A = 255 };
            Vector2? highlight = key.Material.HighlightInVertices ? new Vector2(own.SpecularColor.R, own.Shininess) : null;
            int firstIndex = builder.IndexCount;
            var toWorld = group.Members[i].Transform.LocalToWorldMatrix;
            builder.AddMesh(mesh, toWorld, tint, highlight);
            var parts = mesh.Parts;
            if (parts == null || !RenderSwitches.StaticPieces.On) AddToPiece(group, group.Members[i].Bounds, firstIndex, builder.IndexCount - firstIndex);
            else
                for (int p = 0; p < parts.Length; p++)
                    AddToPiece(group, parts[p].Bounds.Transformed(toWorld), firstIndex + parts[p].FirstIndex, parts[p].IndexCount);
        }
        Flush(group, key, first, group.Members.Count - first);
    }

    /// <summary>
    /// Members in Z order of 8 m squares across their cell, so each 16 m piece's members lie together
    /// in the indices (culled as one run), and a cell too big for one merge splits into compact parts
    /// instead of parts that each span the whole cell.
    /// </summary>
    private void OrderByPlace(StaticBatchGroup group)
    {
        var members = group.Members;
        if (members.Count < 2) return;
        placeKeys.Clear();
        float originX = group.Key.CellX * cellSize, originZ = group.Key.CellZ * cellSize;
        for (int i = 0; i < members.Count; i++)
        {
            var centre = members[i].Bounds.Center;
            int x = Math.Clamp((int)((centre.X - originX) / 8f), 0, 1023);
            int z = Math.Clamp((int)((centre.Z - originZ) / 8f), 0, 1023);
            placeKeys.Add(((long)Interleave(x) | (long)Interleave(z) << 1) << 32 | (uint)i);
        }
        placeKeys.Sort();
        orderScratch.Clear();
        orderScratch.AddRange(members);
        for (int i = 0; i < placeKeys.Count; i++)
        {
            var renderer = orderScratch[(int)(placeKeys[i] & 0xffffffff)];
            members[i] = renderer;
            renderer.BatchMemberIndex = i;
        }
        orderScratch.Clear();
    }

    private static int Interleave(int value)
    {
        int result = 0;
        for (int bit = 0; bit < 10; bit++) result |= ((value >> bit) & 1) << (2 * bit);
        return result;
    }

    private void Flush(StaticBatchGroup group, in StaticBatchKey key, int first, int count)
    {
        if (builder.VertexCount == 0) return;
        var mesh = builder.ToMesh($"Static {key.Material.Name} [{key.CellX},{key.CellZ}]");
        builder.Clear();
        if (pieceOpen) pieces.Add(new StaticBatchPiece(pieceBounds, pieceFirst, pieceCount));
        pieceOpen = false;
        var made = pieces.Count > 1 ? pieces.ToArray() : null;
        pieces.Clear();
        group.Batches.Add(new StaticBatch(mesh, key.Material, key.Layer, key.DetailDistance, key.MaximumQualityLevel, group, first, count, made));
    }

    // Members come in Z order of 8 m squares, so each 16 m square's members are consecutive.
    private void AddToPiece(StaticBatchGroup group, Bounds bounds, int firstIndex, int indexCount)
    {
        long square = PieceSquare(group, bounds.Center);
        if (pieceOpen && square == pieceSquare)
        {
            pieceBounds.Encapsulate(bounds);
            pieceCount += indexCount;
            return;
        }
        if (pieceOpen) pieces.Add(new StaticBatchPiece(pieceBounds, pieceFirst, pieceCount));
        pieceOpen = true;
        pieceSquare = square;
        pieceBounds = bounds;
        pieceFirst = firstIndex;
        pieceCount = indexCount;
    }

    private long PieceSquare(StaticBatchGroup group, Vector3 centre)
    {
        int x = Math.Clamp((int)((centre.X - group.Key.CellX * cellSize) / PieceSize), 0, 1023);
        int z = Math.Clamp((int)((centre.Z - group.Key.CellZ * cellSize) / PieceSize), 0, 1023);
        return (long)x << 16 | (uint)z;
    }

    private void RefreshBatchList()
    {
        if (!batchListDirty) return;
        batches.Clear();
        for (int i = 0; i < groupList.Count; i++) batches.AddRange(groupList[i].Batches);
        batchListDirty = false;
    }

    internal bool HasPendingWork => pending.Count > 0 || dirtyGroups.Count > 0;
}
