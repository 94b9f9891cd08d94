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

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Lines.Clear();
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
