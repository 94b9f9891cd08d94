/*
 * Holds the renderer's switches as static fields, each made by PerformanceSwitch.Define when the
 * type is initialised. Initialisers run from top to bottom, so the order of the fields here is the
 * order in which they join PerformanceSwitch.All. Drawing code reads a field's On as it works, so
 * RenderSystem follows a change at its next frame. Names must differ: a repeated one would give
 * two fields the same switch.
 */
namespace Drovella.Platform.Rendering;

/// <summary>The renderer's measured speed-ups (see <see cref="PerformanceSwitch"/>).</summary>
public static class RenderSwitches
{
    /// <summary>
    /// RenderSystem.Cull passes this to the queue's Sort for each camera.
    /// </summary>
    public static readonly PerformanceSwitch MaterialOrder =
        PerformanceSwitch.Define("material-order", "opaque draws sorted by shader and material, then near to far, so the GL state changes least");

    public static readonly PerformanceSwitch MergeByLook =
        PerformanceSwitch.Define("merge-by-look", "static opaque materials that differ only in colour merge into one draw, colours baked into the vertices");

    public static readonly PerformanceSwitch UiOneUpload =
        PerformanceSwitch.Define("ui-one-upload", "the interface's polygons go up in one buffer a frame, one draw per texture run, instead of re-filling raylib's batch at every texture change");

    public static readonly PerformanceSwitch EarlyFlush =
        PerformanceSwitch.Define("early-flush", "the scene is handed to the GL in parts (every 60 draws or 16 000 triangles), so a software GL rasterises one part while the next is sent");

    public static readonly PerformanceSwitch RenderTexturePairs =
        PerformanceSwitch.Define("render-texture-pairs", "a camera's render texture is drawn into one of two images while the interface shows the other, finished one, so showing the minimap never waits for the rasteriser");

    public static readonly PerformanceSwitch SkyLast =
        PerformanceSwitch.Define("sky-last", "the sky gradient is drawn after the opaque scene at the far plane, so only the pixels nothing covers are filled");

    public static readonly PerformanceSwitch MergeHighlights =
        PerformanceSwitch.Define("merge-highlights", "static untextured materials that differ in colour and grey highlight merge into one draw per cell, the highlight's strength and shininess carried in each vertex");

    /// <summary>
    /// When off, or when a batch has fewer than two pieces, Cull adds the whole merged mesh as one
    /// draw. NearFirstPieces and RunBridges matter only past that test.
    /// </summary>
    public static readonly PerformanceSwitch StaticPieces =
        PerformanceSwitch.Define("static-pieces", "a merged cell's members lie in 16 m pieces along its indices, each culled on its own; runs of visible pieces draw as one call");

    public static readonly PerformanceSwitch LatePresent =
        PerformanceSwitch.Define("late-present", "a drawn frame is handed to the GL at once but shown only after the next frame's simulation, so a software GL finishes its pixels while the game steps");

    /// <summary>
    /// Cull asks the occlusion culler about batches, pieces, meshes and 3D texts; lines are tested
    /// against the frustum alone.
    /// </summary>
    public static readonly PerformanceSwitch Occlusion =
        PerformanceSwitch.Define("occlusion", "what lies wholly behind a face of a solid occluder box (the city's buildings) is left out of a perspective camera's draws");

    /// <summary>
    /// Used only while NearFirstPieces is off. The limit is 192 indices: after a run ending at 300,
    /// a piece starting at 492 joins it and one at 495 starts a new draw. When off, only pieces
    /// that touch are joined.
    /// </summary>
    public static readonly PerformanceSwitch RunBridges =
        PerformanceSwitch.Define("run-bridges", "a run of shown static pieces goes on over up to 64 hidden triangles instead of starting another draw");

    /// <summary>
    /// Acts only when Render is given a showLastFrame callback. The first active window camera then
    /// keeps its early view and queue, so its before-draw hook runs after its culling, not before.
    /// </summary>
    public static readonly PerformanceSwitch CullBeforePresent =
        PerformanceSwitch.Define("cull-before-present", "with a frame shown late, the window's camera is culled before that frame is shown, while the GL still finishes it");

    /// <summary>
    /// Takes precedence over the runs of neighbouring pieces. Opaque pieces sort by centre distance
    /// plus the length of their extents, blended ones by centre distance, farthest first.
    /// </summary>
    public static readonly PerformanceSwitch NearFirstPieces =
        PerformanceSwitch.Define("near-first-pieces", "a merged cell's shown pieces are drawn near to far in one draw (their indices copied into a list of the camera's own each frame), so the depth test spares what lies behind them");

    public static readonly PerformanceSwitch InterfaceBeforePresent =
        PerformanceSwitch.Define("interface-before-present", "with a frame shown late, the interface is laid out and gathered into its buffer before that frame is shown; only its upload and draws come after");

    public static readonly PerformanceSwitch UiTrimTransparent =
        PerformanceSwitch.Define("ui-trim-transparent", "an interface polygon on a sprite texture is cut to the eight-sided outline of the texture's covered texels, grown by the filter's reach, so an icon's transparent corners and a needle's empty square are not filled");

    public static readonly PerformanceSwitch UiMergeRuns =
        PerformanceSwitch.Define("ui-merge-runs", "an interface polygon joins the latest run of its texture when nothing drawn after that run overlaps it, so a texture's icons and text go in one draw call");

    public static readonly PerformanceSwitch ClearStencilToo =
        PerformanceSwitch.Define("clear-stencil-too", "a camera's clear takes the stencil with the depth (nothing uses the stencil), so a software GL fills the combined depth-stencil words whole instead of keeping their stencil bits one word at a time");

    /// <summary>
    /// Reading any static field makes the runtime run all the initialisers, so this one read fills
    /// PerformanceSwitch.All; an empty method would not be sure to.
    /// </summary>
    public static void DefineAll() => _ = MaterialOrder;
}
