using System.Collections.Concurrent;
using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>
/// Whether a GL context exists (a window is open). Nothing touches raylib while it is false, which
/// keeps the headless host and the tests free of native calls. GPU objects remember the generation
/// they were made in, so reopening a window uploads them again instead of using dead names.
/// </summary>
internal static class GpuContext
{
    private static readonly ConcurrentQueue<(GpuObjectKind Kind, uint Id, int Generation)> orphans = new();

    public static bool IsAvailable { get; private set; }

    public static int Generation { get; private set; }

    public static void Opened()
    {
        Generation++;
        IsAvailable = true;
    }

    public static void Closing()
    {
        IsAvailable = false;
        orphans.Clear();
    }

    /// <summary>Finalizers hand GPU names here; they are freed on the drawing thread.</summary>
    public static void Orphan(GpuObjectKind kind, uint id, int generation)
    {
        if (id != 0) orphans.Enqueue((kind, id, generation));
    }

    public static void FreeOrphans()
    {
        while (orphans.TryDequeue(out var item))
        {
            if (!IsAvailable || item.Generation != Generation) continue;
            Free(item.Kind, item.Id);
        }
    }

    public static void Free(GpuObjectKind kind, uint id)
    {
        if (!IsAvailable || id == 0) return;
        switch (kind)
        {
            case GpuObjectKind.VertexArray: Rlgl.UnloadVertexArray(id); break;
            case GpuObjectKind.Buffer: Rlgl.UnloadVertexBuffer(id); break;
            case GpuObjectKind.Texture: Rlgl.UnloadTexture(id); break;
            case GpuObjectKind.Framebuffer: Rlgl.UnloadFramebuffer(id); break;
        }
    }
}

internal enum GpuObjectKind
{
    VertexArray,
    Buffer,
    Texture,
    Framebuffer,
}
