namespace Drovella.Platform.Rendering;

/// <summary>One merged mesh of static renderers sharing a material, a layer and a map cell.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Mesh mesh, Material material, int layer, float detailDistance, int maximumQualityLevel, StaticBatchGroup group, int firstMember, int memberCount, StaticBatchPiece[]? pieces = null)
    {
        Pieces = pieces ?? Array.Empty<StaticBatchPiece>();
        Mesh = mesh;
        Material = material;
        Layer = layer;
        DetailDistance = detailDistance;
        MaximumQualityLevel = maximumQualityLevel;
        Group = group;
        FirstMember = firstMember;
        MemberCount = memberCount;
        Bounds = mesh.Bounds;
    }

    public Mesh Mesh { get; }

    /// <summary>Where its members' neighbourhoods lie in the indices, to cull a large cell in parts.</summary>
    internal StaticBatchPiece[] Pieces { get; }

    internal void ReleaseGpu() => Mesh.ReleaseGpu();

    public Material Material { get; }

    public int Layer { get; }

    /// <summary>World-space box of the merged geometry.</summary>
    public Bounds Bounds { get; }

    public int MemberCount { get; }

    internal float DetailDistance { get; }

    internal int MaximumQualityLevel { get; }

    internal StaticBatchGroup Group { get; }

    internal int FirstMember { get; }
}

/// <summary>Static renderers with the same batch key and the meshes merged from them.</summary>
internal sealed class StaticBatchGroup
{
    public StaticBatchGroup(StaticBatchKey key)
    {
        Key = key;
    }

    public StaticBatchKey Key { get; }

    public List<MeshRenderer> Members { get; } = new();

    public List<StaticBatch> Batches { get; } = new();

    public bool Dirty { get; set; }
}

internal readonly record struct StaticBatchKey(Material Material, int Layer, int CellX, int CellZ, float DetailDistance, int MaximumQualityLevel);

/// <summary>Consecutive indices of a merged mesh whose members stand in one small square of its cell.</summary>
internal readonly record struct StaticBatchPiece(Bounds Bounds, int FirstIndex, int IndexCount);
