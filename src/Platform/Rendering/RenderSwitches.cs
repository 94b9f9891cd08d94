namespace Drovella.Platform.Rendering;

/// <summary>The renderer's measured speed-ups (see <see cref="PerformanceSwitch"/>).</summary>
public static class RenderSwitches
{
    public static readonly PerformanceSwitch MaterialOrder =
        PerformanceSwitch.Define("material-order", "opaque draws sorted by shader and material, then near to far, so the GL state changes least");

    public static readonly PerformanceSwitch MergeByLook =
        PerformanceSwitch.Define("merge-by-look", "static opaque materials that differ only in colour merge into one draw, colours baked into the vertices");

    public static readonly PerformanceSwitch UiOneUpload =
        PerformanceSwitch.Define("ui-one-upload", "the interface's polygons go up in one buffer a frame, one draw per texture run, instead of re-filling raylib's batch at every texture change");

    public static void DefineAll() => _ = MaterialOrder;
}
