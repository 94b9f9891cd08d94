/*
 * Keeps a mesh's vertices and indices in GPU buffers and re-uploads them when the mesh's version
 * changes. Prepare is the way in: it finds or creates the buffer held in mesh.Gpu and calls Upload
 * if that copy is stale, which packs the data through Fill into pooled arrays and then overwrites
 * or recreates the GPU objects. Bind comes after a Prepare that returned true. The handles belong
 * to one GpuContext generation, and a buffer from an earlier generation is replaced rather than
 * reused.
 */
using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>
/// The GPU copy of a <see cref="Mesh"/>: one interleaved vertex buffer and a 16-bit index buffer
/// in a vertex array. Made and refreshed on the drawing thread only.
/// </summary>
internal sealed class MeshGpuBuffer
{
    /// <summary>
    /// Must equal the packed size of GpuVertex; the attribute offsets in Upload follow the same
    /// layout.
    /// </summary>
    private const int Stride = 36; // position 12, normal 12, uv 8, colour 4

    private uint vertexArray;
    private uint vertexBuffer;
    private uint indexBuffer;
    private int vertexCapacity;
    private int indexCapacity;
    /// <summary>
    /// GpuContext.Generation at the time the handles were made; they mean nothing in another
    /// generation.
    /// </summary>
    private int generation;

    public int Version { get; private set; } = -1;

    public int IndexCount { get; private set; }

    public bool IsValid => vertexArray != 0 && generation == GpuContext.Generation;

    /// <summary>Brings the GPU copy up to date with the mesh; false when there is nothing to draw.</summary>
    public static bool Prepare(Mesh mesh)
    {
        var gpu = mesh.Gpu;
        if (gpu != null && gpu.IsValid && gpu.Version == mesh.Version) return gpu.IndexCount > 0;
        if (gpu == null || !gpu.IsValid)
        {
            gpu = new MeshGpuBuffer();
            mesh.Gpu = gpu;
        }
        gpu.Upload(mesh);
        return gpu.IndexCount > 0;
    }

    public void Bind() => Rlgl.EnableVertexArray(vertexArray);

    /// <summary>Binds the mesh's own indices again into its (bound) vertex array, after a piece list was drawn with it.</summary>
    public void BindOwnIndices() => Rlgl.EnableVertexBufferElement(indexBuffer);

    private unsafe void Upload(Mesh mesh)
    {
        // Set before validation, so a buffer with a live vertex array does not retry a broken mesh
        // until its version changes.
        Version = mesh.Version;
        try
        {
            mesh.Validate();
        }
        catch (InvalidOperationException problem)
        {
            // A broken mesh is skipped (and reported once per change) instead of stopping the frame.
            IndexCount = 0;
            EngineLog.Warning(problem.Message);
            return;
        }
        int vertexCount = mesh.VertexCount;
        int indexCount = mesh.Indices.Length;
        IndexCount = indexCount;
        if (vertexCount == 0 || indexCount == 0) return;

        // Rented arrays may be longer than asked, so the sizes below come from the mesh's counts,
        // not from the array lengths.
        var vertexData = ArrayPool<GpuVertex>.Shared.Rent(vertexCount);
        var indexData = ArrayPool<ushort>.Shared.Rent(indexCount);
        try
        {
            Fill(mesh, vertexData, indexData);
            fixed (GpuVertex* vertices = vertexData)
            fixed (ushort* indices = indexData)
            {
                int vertexBytes = vertexCount * Stride;
                int indexBytes = indexCount * sizeof(ushort);
                // Room for 24 vertices and 36 indices takes an update of 20 and 30 in place, while
                // 25 vertices force new buffers. IsDynamic is read only when buffers are created.
                bool reuse = vertexArray != 0 && generation == GpuContext.Generation && vertexCount <= vertexCapacity && indexCount <= indexCapacity;
                if (reuse)
                {
                    Rlgl.UpdateVertexBuffer(vertexBuffer, vertices, vertexBytes, 0);
                    // The index buffer binding is part of vertex array state, so this mesh's own
                    // array is bound before its indices are touched.
                    Rlgl.EnableVertexArray(vertexArray);
                    Rlgl.UpdateVertexBufferElements(indexBuffer, indices, indexBytes, 0);
                    Rlgl.DisableVertexArray();
                    return;
                }
                // Must run before generation is overwritten, because Release compares the old
                // value to decide whether the handles may be freed.
                Release();
                generation = GpuContext.Generation;
                bool dynamic = mesh.IsDynamic;
                vertexArray = Rlgl.LoadVertexArray();
                Rlgl.EnableVertexArray(vertexArray);
                vertexBuffer = Rlgl.LoadVertexBuffer(vertices, vertexBytes, dynamic);
                // Each attribute captures the vertex buffer bound at this moment, so the buffer is
                // loaded first. Colour bytes are normalised: 255 reaches the shader as 1.0.
                SetAttribute(LitShader.PositionLocation, 3, Rlgl.FLOAT, false, 0);
                SetAttribute(LitShader.NormalLocation, 3, Rlgl.FLOAT, false, 12);
                SetAttribute(LitShader.TexCoordLocation, 2, Rlgl.FLOAT, false, 24);
                SetAttribute(LitShader.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, 32);
                indexBuffer = Rlgl.LoadVertexBufferElement(indices, indexBytes, dynamic);
                Rlgl.DisableVertexArray();
                vertexCapacity = vertexCount;
                indexCapacity = indexCount;
            }
        }
        finally
        {
            ArrayPool<GpuVertex>.Shared.Return(vertexData);
            ArrayPool<ushort>.Shared.Return(indexData);
        }
    }

    private static void SetAttribute(int location, int components, int type, bool normalized, int offset)
    {
        // A negative location means the shader has no such input; cast to uint it would become a
        // huge index.
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>
    /// Missing or short normals, uvs and colours are filled with up, zero and white. Indices must
    /// fit in 16 bits, so 65535 is the highest.
    /// </summary>
    private static void Fill(Mesh mesh, GpuVertex[] vertexData, ushort[] indexData)
    {
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (int i = 0; i < positions.Length; i++)
        {
            vertexData[i] = new GpuVertex
            {
                Position = positions[i],
                Normal = i < normals.Length ? normals[i] : Vector3.UnitY,
                Uv = i < uvs.Length ? uvs[i] : Vector2.Zero,
                Color = colors != null && i < colors.Length ? colors[i] : Color32.White,
            };
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i++) indexData[i] = (ushort)indices[i];
    }

    /// <summary>
    /// Frees the handles only in the generation that made them, but zeroes them regardless, so a
    /// second call frees nothing and IsValid turns false.
    /// </summary>
    public void Release()
    {
        if (vertexArray != 0 && generation == GpuContext.Generation && GpuContext.IsAvailable)
        {
            GpuContext.Free(GpuObjectKind.Buffer, vertexBuffer);
            GpuContext.Free(GpuObjectKind.Buffer, indexBuffer);
            GpuContext.Free(GpuObjectKind.VertexArray, vertexArray);
        }
        vertexArray = 0;
        vertexBuffer = 0;
        indexBuffer = 0;
        vertexCapacity = 0;
        indexCapacity = 0;
    }

    /// <summary>
    /// Finalizers run off the drawing thread, so the handles are passed to GpuContext with their
    /// generation instead of being freed here.
    /// </summary>
    ~MeshGpuBuffer()
    {
        GpuContext.Orphan(GpuObjectKind.Buffer, vertexBuffer, generation);
        GpuContext.Orphan(GpuObjectKind.Buffer, indexBuffer, generation);
        GpuContext.Orphan(GpuObjectKind.VertexArray, vertexArray, generation);
    }

    /// <summary>
    /// Field order and the lack of padding are what make offsets 0, 12, 24 and 32 correct.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct GpuVertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector2 Uv;
        public Color32 Color;
    }
}
