using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, optional vertex colours and indices.
/// Front faces wind clockwise seen from the front, so Cross(b - a, c - a) points out of the surface.
/// The GPU copy is made on the first draw in a window and refreshed when <see cref="Version"/> moves;
/// without a window the mesh is plain data.
/// </summary>
public sealed class Mesh
{
    /// <summary>Indices are sent to the GPU as 16-bit values.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private Color32[]? colors;
    private int[] indices = Array.Empty<int>();
    private Bounds bounds;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Setting positions recomputes <see cref="Bounds"/>.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
            MarkModified();
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set
        {
            normals = value ?? Array.Empty<Vector3>();
            MarkModified();
        }
    }

    public Vector2[] Uvs
    {
        get => uvs;
        set
        {
            uvs = value ?? Array.Empty<Vector2>();
            MarkModified();
        }
    }

    /// <summary>Per-vertex colours multiplied into the material colour; null means white.</summary>
    public Color32[]? Colors
    {
        get => colors;
        set
        {
            colors = value;
            MarkModified();
        }
    }

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices
    {
        get => indices;
        set
        {
            indices = value ?? Array.Empty<int>();
            MarkModified();
        }
    }

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    public Bounds Bounds
    {
        get => bounds;
        set => bounds = value;
    }

    /// <summary>Moves on every change, so the GPU copy knows to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>A hint that the mesh changes often, so its GPU buffers are made for updating.</summary>
    public bool IsDynamic { get; set; }

    internal MeshGpuBuffer? Gpu { get; set; }

    // Two kept copies: a mesh may be seen close up by one camera and from high above by another.
    private readonly (Mesh? Copy, float Cell, int Version)[] lightCopies = new (Mesh?, float, int)[2];

    /// <summary>The <see cref="MeshSimplifier"/> copy for cubes of <paramref name="cellSize"/>, made on first use and kept while the mesh is unchanged.</summary>
    public Mesh LightCopy(float cellSize)
    {
        for (int i = 0; i < lightCopies.Length; i++)
        {
            var (copy, cell, version) = lightCopies[i];
            if (copy != null && cell == cellSize && version == Version) return copy;
        }
        // An empty or stale slot first, else the second one.
        int slot = lightCopies[0].Copy == null || lightCopies[0].Version != Version ? 0 : 1;
        lightCopies[slot].Copy?.ReleaseGpu();
        var made = MeshSimplifier.Cluster(this, cellSize);
        LightCopiesMade++;
        lightCopies[slot] = (made, cellSize, Version);
        return made;
    }

    /// <summary>
    /// A lighter mesh of the same thing made by this mesh's maker (fewer segments, small parts left
    /// out): where a renderer asks for a light copy (<see cref="MeshRenderer.LightMeshDistance"/>) this
    /// is drawn instead of a <see cref="MeshSimplifier"/> copy. It must keep the mesh's outline.
    /// </summary>
    public Mesh? LowDetail { get; set; }

    /// <summary>
    /// Places along the indices that lie apart (a city square each, say), set by the mesh's maker: when the
    /// mesh is merged into the static scenery each becomes a piece culled on its own, as separate renderers
    /// would, without a scene object apiece. Null: the mesh is one piece.
    /// </summary>
    public MeshPart[]? Parts { get; set; }

    /// <summary>How many lighter copies have been made of this mesh (each replaces a kept one).</summary>
    public int LightCopiesMade { get; private set; }

    /// <summary>Call after editing the arrays in place (and <see cref="RecalculateBounds"/> if positions moved).</summary>
    public void MarkModified() => Version++;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles, weighted by area; split vertices keep hard edges.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (int i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        Normals = result;
    }

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        uvs = Array.Empty<Vector2>();
        colors = null;
        indices = Array.Empty<int>();
        bounds = default;
        MarkModified();
    }

    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name)
        {
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            uvs = (Vector2[])uvs.Clone(),
            colors = (Color32[]?)colors?.Clone(),
            indices = (int[])indices.Clone(),
            bounds = bounds,
            IsDynamic = IsDynamic,
        };
        return copy;
    }

    /// <summary>
    /// A mesh with this one's shape and its own vertex colours, for many colourings of one model. The
    /// positions, normals, texture places and indices are the same arrays, not copies, so a hundred
    /// coloured copies cost a hundred colour arrays; like every mesh array they are replaced, never
    /// written into.
    /// </summary>
    public Mesh WithColors(Color32[]? newColors, string? name = null)
    {
        if (newColors != null && newColors.Length != vertices.Length)
            throw new ArgumentException($"{newColors.Length} colours for {vertices.Length} vertices", nameof(newColors));
        return new Mesh(name ?? Name)
        {
            vertices = vertices,
            normals = normals,
            uvs = uvs,
            colors = newColors,
            indices = indices,
            bounds = bounds,
            IsDynamic = IsDynamic,
        };
    }

    /// <summary>Throws when the data cannot be drawn (index out of range, broken triangle list, too many vertices).</summary>
    public void Validate()
    {
        if (vertices.Length > MaxVertices)
            throw new InvalidOperationException($"Mesh '{Name}' has {vertices.Length} vertices; at most {MaxVertices} can be drawn in one piece.");
        if (indices.Length % 3 != 0)
            throw new InvalidOperationException($"Mesh '{Name}' has {indices.Length} indices, not a whole number of triangles.");
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new InvalidOperationException($"Mesh '{Name}' index {i} points at vertex {indices[i]} of {vertices.Length}.");
        }
    }

    /// <summary>Frees the GPU copy now; the next draw uploads again.</summary>
    public void ReleaseGpu()
    {
        Gpu?.Release();
        Gpu = null;
    }

    public override string ToString() => $"Mesh '{Name}' ({vertices.Length} vertices, {TriangleCount} triangles)";
}
