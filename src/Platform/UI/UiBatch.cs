using System.Numerics;
using System.Runtime.InteropServices;
using Drovella.Platform.Rendering;
using Raylib_cs;

namespace Drovella.Platform.UI;

/// <summary>
/// The interface's polygons for one frame, gathered on the CPU and sent in one buffer upload, then
/// drawn as one draw call per run of one texture with raylib's default shader. raylib's own batch
/// re-uploads its one buffer at every texture change, and a software GL must finish every draw
/// still reading a buffer before it may change it, so the interface stalled at each of its texture
/// changes. A polygon joins an earlier run of its texture when nothing sent since overlaps it
/// (<see cref="AddPolygon"/>). Window only.
/// </summary>
internal sealed class UiBatch
{
    private const int Stride = 24;

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public Color32 Colour;
    }

    // One texture's polygons, drawn in one call; its box holds all of them (screen pixels).
    private struct Run
    {
        public uint Texture;
        public Vector2 Min, Max;
        public int FirstPolygon, LastPolygon;
        public int FirstIndex, IndexCount;
    }

    // A polygon's indices as gathered, and the next polygon of its run.
    private struct Polygon
    {
        public int FirstIndex, IndexCount, Next;
    }

    /// <summary>How many runs back a polygon looks for one of its texture.</summary>
    private const int RunsSearched = 64;

    private Vertex[] vertices = new Vertex[2048];
    private ushort[] indices = new ushort[4096];
    private ushort[] drawnIndices = new ushort[4096];
    private Run[] runs = new Run[64];
    private int runCount;
    private Polygon[] polygons = new Polygon[256];
    private int polygonCount;
    private int vertexCount;
    private int indexCount;
    private uint vertexArray;
    private uint vertexBuffer;
    private uint indexBuffer;
    private int vertexCapacity;
    private int indexCapacity;
    private int generation = -1;
    private int mvpLocation = -1;
    private int colourLocation = -1;
    private int textureLocation = -1;

    public bool IsEmpty => indexCount == 0;

    /// <summary>A convex polygon (a fan from its first point) with one colour.</summary>
    public void Add(uint texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, bool storedBottomUp, Color colour)
    {
        int count = points.Length;
        if (count < 3) return;
        if (vertexCount + count > ushort.MaxValue) Draw();
        EnsureRoom(count, (count - 2) * 3);
        var bytes = colour.ToBytes();
        int first = vertexCount;
        for (int i = 0; i < count; i++)
        {
            var uv = uvs[i];
            vertices[vertexCount++] = new Vertex
            {
                Position = new Vector3(points[i], 0f),
                Uv = new Vector2(uv.X, storedBottomUp ? uv.Y : 1f - uv.Y),
                Colour = bytes,
            };
        }
        int start = indexCount;
        for (int i = 1; i + 1 < count; i++)
        {
            indices[indexCount++] = (ushort)first;
            indices[indexCount++] = (ushort)(first + i);
            indices[indexCount++] = (ushort)(first + i + 1);
        }
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        AddPolygon(texture, start, indexCount - start, min, max);
    }

    /// <summary>Runs the gathered polygons fall into (one draw call each).</summary>
    internal int RunCount => runCount;

    /// <summary>
    /// Puts a polygon at the end of the latest run of its texture when no polygon drawn after that run
    /// overlaps it, so the order of everything covering any one pixel stays as it was sent (blending
    /// gives the same colours) while icons, buttons and text of one texture go in one draw call.
    /// </summary>
    internal void AddPolygon(uint texture, int firstIndex, int count, Vector2 min, Vector2 max)
    {
        if (polygonCount == polygons.Length) Array.Resize(ref polygons, polygons.Length * 2);
        int polygon = polygonCount++;
        polygons[polygon] = new Polygon { FirstIndex = firstIndex, IndexCount = count, Next = -1 };
        if (RenderSwitches.UiMergeRuns.On)
        {
            int lowest = Math.Max(0, runCount - RunsSearched);
            for (int r = runCount - 1; r >= lowest; r--)
            {
                ref var run = ref runs[r];
                if (run.Texture == texture)
                {
                    Join(ref run, polygon, count, min, max);
                    return;
                }
                // Touching counts as overlapping: a shared edge's pixels belong to one side only.
                if (run.Min.X <= max.X && min.X <= run.Max.X && run.Min.Y <= max.Y && min.Y <= run.Max.Y) break;
            }
        }
        else if (runCount > 0 && runs[runCount - 1].Texture == texture)
        {
            Join(ref runs[runCount - 1], polygon, count, min, max);
            return;
        }
        if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        runs[runCount++] = new Run { Texture = texture, Min = min, Max = max, FirstPolygon = polygon, LastPolygon = polygon, IndexCount = count };
    }

    private void Join(ref Run run, int polygon, int count, Vector2 min, Vector2 max)
    {
        polygons[run.LastPolygon].Next = polygon;
        run.LastPolygon = polygon;
        run.IndexCount += count;
        run.Min = Vector2.Min(run.Min, min);
        run.Max = Vector2.Max(run.Max, max);
    }

    // Each run's polygons in order, one run after the other.
    private void OrderIndices()
    {
        if (drawnIndices.Length < indexCount) drawnIndices = new ushort[indices.Length];
        int written = 0;
        for (int r = 0; r < runCount; r++)
        {
            ref var run = ref runs[r];
            run.FirstIndex = written;
            for (int p = run.FirstPolygon; p >= 0; p = polygons[p].Next)
            {
                Array.Copy(indices, polygons[p].FirstIndex, drawnIndices, written, polygons[p].IndexCount);
                written += polygons[p].IndexCount;
            }
        }
    }

    /// <summary>Uploads what was gathered and draws it, in order, over what is on screen; then starts empty.</summary>
    public unsafe void Draw()
    {
        if (indexCount == 0)
        {
            Clear();
            return;
        }
        // Whatever raylib batched so far lies under the interface.
        Rlgl.DrawRenderBatchActive();
        EnsureBuffers();
        OrderIndices();
        fixed (Vertex* vertexData = vertices)
        fixed (ushort* indexData = drawnIndices)
        {
            Rlgl.UpdateVertexBuffer(vertexBuffer, vertexData, vertexCount * Stride, 0);
            Rlgl.EnableVertexArray(vertexArray);
            Rlgl.UpdateVertexBufferElements(indexBuffer, indexData, indexCount * sizeof(ushort), 0);
        }
        uint shader = Rlgl.GetShaderIdDefault();
        Rlgl.EnableShader(shader);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(mvpLocation, mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(colourLocation, &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(textureLocation, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        for (int i = 0; i < runCount; i++)
        {
            var run = runs[i];
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArrayElements(run.FirstIndex, run.IndexCount, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Clear();
    }

    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
        runCount = 0;
        polygonCount = 0;
    }

    /// <summary>Frees the buffers (before the window closes); the next draw makes them again.</summary>
    public void Release()
    {
        if (vertexArray != 0 && generation == GpuContext.Generation)
        {
            GpuContext.Free(GpuObjectKind.Buffer, vertexBuffer);
            GpuContext.Free(GpuObjectKind.Buffer, indexBuffer);
            GpuContext.Free(GpuObjectKind.VertexArray, vertexArray);
        }
        vertexArray = vertexBuffer = indexBuffer = 0;
        vertexCapacity = indexCapacity = 0;
        Clear();
    }

    private void EnsureRoom(int moreVertices, int moreIndices)
    {
        if (vertexCount + moreVertices > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + moreVertices));
        if (indexCount + moreIndices > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + moreIndices));
    }

    private unsafe void EnsureBuffers()
    {
        bool valid = vertexArray != 0 && generation == GpuContext.Generation;
        if (valid && vertexCapacity >= vertexCount && indexCapacity >= indexCount) return;
        if (valid)
        {
            GpuContext.Free(GpuObjectKind.Buffer, vertexBuffer);
            GpuContext.Free(GpuObjectKind.Buffer, indexBuffer);
            GpuContext.Free(GpuObjectKind.VertexArray, vertexArray);
        }
        generation = GpuContext.Generation;
        vertexCapacity = vertices.Length;
        indexCapacity = indices.Length;
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, vertexCapacity * Stride, true);
        Attribute(LitShader.PositionLocation, 3, Rlgl.FLOAT, false, 0);
        Attribute(LitShader.TexCoordLocation, 2, Rlgl.FLOAT, false, 12);
        Attribute(LitShader.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, 20);
        indexBuffer = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        int* locations = Rlgl.GetShaderLocsDefault();
        mvpLocation = locations[(int)ShaderLocationIndex.MatrixMvp];
        colourLocation = locations[(int)ShaderLocationIndex.ColorDiffuse];
        textureLocation = locations[(int)ShaderLocationIndex.MapAlbedo];
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }
}
