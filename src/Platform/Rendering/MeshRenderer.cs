using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material under its object's transform. Renderers marked
/// <see cref="IsStatic"/> are merged with their neighbours of the same material into a few large
/// meshes; they must not move afterwards (call <see cref="StaticBatcher.Rebuild"/> if they do).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? mesh;
    private Material? sharedMaterial;
    private bool ownsMaterial;
    private bool isStatic;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;
    private Bounds worldBounds;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            boundsMesh = null;
            OnBatchInputChanged();
        }
    }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            if (sharedMaterial == value && !ownsMaterial) return;
            sharedMaterial = value;
            ownsMaterial = false;
            OnBatchInputChanged();
        }
    }

    /// <summary>
    /// This renderer's own material: the first read replaces the shared one with a copy, so changes
    /// touch this renderer only. Setting it assigns the material as this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                var source = sharedMaterial ?? Material.Default;
                sharedMaterial = new Material(source) { Name = source.Name + " (Instance)" };
                ownsMaterial = true;
                OnBatchInputChanged();
            }
            return sharedMaterial!;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = value != null;
            OnBatchInputChanged();
        }
    }

    /// <summary>True once <see cref="Material"/> made (or was given) a material of this renderer's own.</summary>
    public bool HasOwnMaterial => ownsMaterial;

    /// <summary>Merged into the static batches at the first draw (or the next after a change).</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            var system = System;
            bool registered = SystemIndex >= 0 || InBatcher;
            if (registered) system!.Remove(this);
            isStatic = value;
            if (registered) system!.Add(this);
        }
    }

    /// <summary>
    /// Beyond this distance from a perspective camera (metres to the renderer's bounds) a lighter copy
    /// of the mesh is drawn: the mesh's own <see cref="Rendering.Mesh.LowDetail"/> when it has one, else a
    /// <see cref="MeshSimplifier"/> copy (cubes of <see cref="LightMeshDetail"/>); 0 never.
    /// </summary>
    public float LightMeshDistance { get; set; }

    /// <summary>Cube size of the lighter copy: detail smaller than this goes.</summary>
    public float LightMeshDetail { get; set; } = 0.02f;

    /// <summary>
    /// A ready light stand-in that a camera with <see cref="Camera.DrawsLightMeshes"/> draws instead of
    /// making a copy of <see cref="Mesh"/>: a renderer that swaps among many large meshes would otherwise
    /// keep a copy (and its GPU buffers) of each for good.
    /// </summary>
    public Mesh? MapMesh { get; set; }

    /// <summary>The material actually drawn.</summary>
    internal Material DrawMaterial => sharedMaterial ?? Material.Default;

    /// <summary>Waiting in the batcher or merged into one of its groups.</summary>
    internal bool InBatcher { get; set; }

    internal StaticBatchGroup? BatchGroup { get; set; }

    internal int BatchMemberIndex { get; set; } = -1;

    public override Bounds Bounds
    {
        get
        {
            if (mesh == null) return new Bounds(Transform.Position, Vector3.Zero);
            int transformVersion = Transform.Version;
            if (transformVersion != boundsTransformVersion || mesh.Version != boundsMeshVersion || boundsMesh != mesh)
            {
                worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                boundsTransformVersion = transformVersion;
                boundsMeshVersion = mesh.Version;
                boundsMesh = mesh;
            }
            return worldBounds;
        }
    }

    private void OnBatchInputChanged()
    {
        if (InBatcher) System?.RebatchStatic(this);
    }
}
