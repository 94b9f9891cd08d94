using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>
/// The GPU copy of one camera's piece list (<see cref="DrawQueue.PieceIndices"/>): a 16-bit index buffer
/// filled once a frame before the camera draws, bound in place of a merged mesh's own indices for the
/// draws that use it. One per camera, so two cameras of one frame never write a buffer the other's
/// draws still read (a software GL would wait for them). Drawing thread only.
/// </summary>
internal sealed class PieceIndexBuffer
{
    // Its own vertex array: binding an index buffer changes the bound vertex array's state.
    private uint vertexArray;
    private uint indexBuffer;
    private int capacity;
    private int generation = -1;

    public uint Id => indexBuffer;

    public unsafe void Upload(ushort[] indices, int count)
    {
        if (count == 0) return;
        bool valid = vertexArray != 0 && generation == GpuContext.Generation;
        if (!valid || capacity < count)
        {
            if (valid) Release();
            generation = GpuContext.Generation;
            // Room to grow, so a busier street does not make a new buffer every frame.
            capacity = Math.Max(count + count / 2, 4096);
            vertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vertexArray);
            indexBuffer = Rlgl.LoadVertexBufferElement(null, capacity * sizeof(ushort), true);
        }
        else
        {
            Rlgl.EnableVertexArray(vertexArray);
        }
        fixed (ushort* data = indices)
            Rlgl.UpdateVertexBufferElements(indexBuffer, data, count * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    public void Release()
    {
        if (vertexArray != 0 && generation == GpuContext.Generation && GpuContext.IsAvailable)
        {
            GpuContext.Free(GpuObjectKind.Buffer, indexBuffer);
            GpuContext.Free(GpuObjectKind.VertexArray, vertexArray);
        }
        vertexArray = 0;
        indexBuffer = 0;
        capacity = 0;
    }

    ~PieceIndexBuffer()
    {
        GpuContext.Orphan(GpuObjectKind.Buffer, indexBuffer, generation);
        GpuContext.Orphan(GpuObjectKind.VertexArray, vertexArray, generation);
    }
}
