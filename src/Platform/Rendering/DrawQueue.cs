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
}

/// <summary>What one camera draws this frame, reused from frame to frame.</summary>
internal sealed class DrawQueue
{
    // Cached delegates: sorting with an IComparer would wrap it in a new delegate every call.
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    public readonly List<DrawItem> Opaque = new();
    public readonly List<DrawItem> Transparent = new();
    public readonly List<LineRenderer> Lines = new();

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Lines.Clear();
    }

    public void Add(Mesh mesh, Material material, in Matrix4x4 model, bool identity, float distance)
    {
        var item = new DrawItem { Mesh = mesh, Material = material, Model = model, IdentityModel = identity, Distance = distance };
        if (material.Transparent) Transparent.Add(item);
        else Opaque.Add(item);
    }

    /// <summary>Opaque near to far (the depth test then skips hidden pixels); transparent far to near.</summary>
    public void Sort()
    {
        Opaque.Sort(NearFirst);
        Transparent.Sort(FarFirst);
    }
}
