using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>One mesh draw: what, with which look, where.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 Model;
    public bool IdentityModel;
    public float Distance;

    /// <summary>The part of the mesh's indices drawn (all when <see cref="IndexCount"/> is 0).</summary>
    public int FirstIndex;
    public int IndexCount;

    /// <summary>The indices come from the queue's <see cref="DrawQueue.PieceIndices"/>, not the mesh's own.</summary>
    public bool FromPieceList;

    public readonly int TriangleCount => IndexCount > 0 ? IndexCount / 3 : Mesh.TriangleCount;

    /// <summary>Shader variant, then material: equal keys draw without a state change.</summary>
    public long StateKey;
}

/// <summary>What one camera draws this frame, reused from frame to frame.</summary>
internal sealed class DrawQueue
{
    // Cached delegates: sorting with an IComparer would wrap it in a new delegate every call.
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<DrawItem> ByState = static (a, b) =>
    {
        int state = a.StateKey.CompareTo(b.StateKey);
        return state != 0 ? state : a.Distance.CompareTo(b.Distance);
    };

    public readonly List<DrawItem> Opaque = new();
    public readonly List<DrawItem> Transparent = new();
    public readonly List<LineRenderer> Lines = new();

    /// <summary>
    /// Indices gathered this frame from merged meshes' pieces in the order they are to be drawn;
    /// items with <see cref="DrawItem.FromPieceList"/> draw ranges of it.
    /// </summary>
    public ushort[] PieceIndices { get; private set; } = new ushort[4096];

    public int PieceIndexCount { get; private set; }

    /// <summary>False when the queue is never drawn (no window): the piece list's indices are then not copied.</summary>
    public bool CopiesPieceIndices { get; set; } = true;

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Lines.Clear();
        PieceIndexCount = 0;
    }

    /// <summary>Copies <paramref name="count"/> of a mesh's indices from <paramref name="first"/> onto the piece list.</summary>
    public void AppendPieceIndices(int[] indices, int first, int count)
    {
        if (PieceIndexCount + count > PieceIndices.Length)
        {
            var grown = new ushort[Math.Max(PieceIndices.Length * 2, PieceIndexCount + count)];
            Array.Copy(PieceIndices, grown, PieceIndexCount);
            PieceIndices = grown;
        }
        var into = PieceIndices;
        int at = PieceIndexCount;
        for (int i = 0; i < count; i++) into[at + i] = (ushort)indices[first + i];
        PieceIndexCount = at + count;
    }

    /// <summary>A merged mesh drawn with the piece-list indices from <paramref name="firstIndex"/>.</summary>
    public void AddFromPieceList(Mesh mesh, Material material, float distance, bool perVertexLighting, int firstIndex, int indexCount)
    {
        Add(mesh, material, Matrix4x4.Identity, true, distance, perVertexLighting, firstIndex, indexCount);
        var list = material.Transparent ? Transparent : Opaque;
        var item = list[^1];
        item.FromPieceList = true;
        list[^1] = item;
    }

    public void Add(Mesh mesh, Material material, in Matrix4x4 model, bool identity, float distance, bool perVertexLighting = false, int firstIndex = 0, int indexCount = 0)
    {
        long state = ((long)LitVariant.For(material, perVertexLighting).Index << 32) | (uint)material.Id;
        var item = new DrawItem { Mesh = mesh, Material = material, Model = model, IdentityModel = identity, Distance = distance, StateKey = state, FirstIndex = firstIndex, IndexCount = indexCount };
        if (material.Transparent) Transparent.Add(item);
        else Opaque.Add(item);
    }

    /// <summary>
    /// Opaque by shader and material, near to far within each (or near to far alone, the older
    /// order); transparent far to near.
    /// </summary>
    public void Sort(bool byState = true)
    {
        Opaque.Sort(byState ? ByState : NearFirst);
        Transparent.Sort(FarFirst);
    }
}
