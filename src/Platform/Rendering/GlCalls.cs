using System.Runtime.InteropServices;
using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>
/// The GL calls raylib does not expose (glFlush, glFinish, and glClear with a mask of our own):
/// looked up once in the system's GL library. A flush hands what was sent so far to the GPU without
/// waiting (a software GL starts rasterising it on its worker threads); a finish waits until it is drawn.
/// </summary>
internal static class GlCalls
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlCall();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlClearCall(uint mask);

    public const uint ColorBufferBit = 0x4000;
    public const uint DepthBufferBit = 0x0100;
    public const uint StencilBufferBit = 0x0400;

    private static GlCall? flush;
    private static GlCall? finish;
    private static GlClearCall? clear;
    private static bool loaded;

    public static void Flush()
    {
        Load();
        flush?.Invoke();
    }

    /// <summary>Sends raylib's batch too, then waits until the GL has drawn everything.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Load();
        finish?.Invoke();
    }

    /// <summary>
    /// Clears the bound framebuffer's buffers in <paramref name="mask"/>; false when glClear could not be found
    /// (the caller then clears through raylib).
    /// </summary>
    public static bool Clear(uint mask)
    {
        Load();
        if (clear == null) return false;
        clear(mask);
        return true;
    }

    private static void Load()
    {
        if (loaded) return;
        loaded = true;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return;
        if (NativeLibrary.TryGetExport(handle, "glFlush", out var flushAddress)) flush = Marshal.GetDelegateForFunctionPointer<GlCall>(flushAddress);
        if (NativeLibrary.TryGetExport(handle, "glFinish", out var finishAddress)) finish = Marshal.GetDelegateForFunctionPointer<GlCall>(finishAddress);
        if (NativeLibrary.TryGetExport(handle, "glClear", out var clearAddress)) clear = Marshal.GetDelegateForFunctionPointer<GlClearCall>(clearAddress);
    }
}
