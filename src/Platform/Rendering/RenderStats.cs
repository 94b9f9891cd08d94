namespace Drovella.Platform.Rendering;

/// <summary>Counts of the last drawn frame, summed over its cameras (the statistics overlay reads them).</summary>
public static class RenderStats
{
    /// <summary>Raised once per drawn frame; renderers compare against it for their visible flag.</summary>
    public static int FrameIndex { get; private set; }

    public static int DrawCalls { get; private set; }

    /// <summary>Renderers inside some camera's view (a static renderer counts when its cell is in view).</summary>
    public static int VisibleRenderers { get; private set; }

    public static int Triangles { get; private set; }

    public static int CamerasDrawn { get; private set; }

    /// <summary>Merged static meshes in the scene (drawn or not).</summary>
    public static int StaticBatches { get; private set; }

    internal static void BeginFrame()
    {
        FrameIndex++;
        DrawCalls = 0;
        VisibleRenderers = 0;
        Triangles = 0;
        CamerasDrawn = 0;
    }

    internal static void CountDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    internal static void CountVisible(int renderers) => VisibleRenderers += renderers;

    internal static void CountCamera() => CamerasDrawn++;

    internal static void SetStaticBatches(int count) => StaticBatches = count;
}
