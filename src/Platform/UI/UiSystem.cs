using System.Numerics;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.UI;

/// <summary>
/// The world's canvases, the screen size they lay out for, and drawing. The window calls
/// <see cref="Draw(int, int)"/> once a frame after the 3D cameras; headless runs never draw but still
/// lay out and hit-test (the screen then stays at 1920x1080 unless <see cref="SetScreenSize"/> says otherwise).
/// </summary>
public sealed class UiSystem : EngineSystem
{
    public const int DefaultScreenWidth = 1920;
    public const int DefaultScreenHeight = 1080;

    private readonly List<Canvas> canvases = new();
    private long nextSequence;

    // The frame and size the polygons gathered by Prepare belong to.
    private int preparedFrame = -1;
    private int preparedWidth;
    private int preparedHeight;

    public static UiSystem Current => Engine.GetSystem<UiSystem>();

    public int ScreenWidth { get; private set; } = DefaultScreenWidth;

    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    /// <summary>Enabled canvases, bottom first (sort order, then the order they were switched on).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The window's size in pixels; set by <see cref="Draw(int, int)"/> and by the host before a frame after a resize.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>
    /// Draws every enabled canvas with raylib (inside BeginDrawing, after the 3D scene), then runs the
    /// overlay steps (<see cref="Component.OnGui"/>) so <see cref="GuiLabel"/> can draw. Window only.
    /// </summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        SetScreenSize(screenWidth, screenHeight);
        var painter = RaylibUiPainter.Instance;
        // Laid out already this frame (see Prepare): only the upload and the draws are left.
        bool gathered = painter.HoldsGathered && preparedFrame == Time.FrameCount && preparedWidth == ScreenWidth && preparedHeight == ScreenHeight;
        painter.Begin(keepGathered: gathered);
        try
        {
            if (!gathered) PaintAll(painter);
        }
        finally
        {
            painter.End();
        }
    }

    /// <summary>
    /// Lays out every canvas and gathers its polygons without drawing, so the window can do it while
    /// the GL still finishes the last frame; the <see cref="Draw(int, int)"/> of the same frame then
    /// only sends them. Does nothing when the interface is not gathered into one buffer.
    /// </summary>
    public void Prepare(int screenWidth, int screenHeight)
    {
        SetScreenSize(screenWidth, screenHeight);
        var painter = RaylibUiPainter.Instance;
        if (!RenderSwitches.InterfaceBeforePresent.On || !painter.BeginGathering()) return;
        try
        {
            PaintAll(painter);
        }
        finally
        {
            painter.EndGathering();
            preparedFrame = Time.FrameCount;
            preparedWidth = ScreenWidth;
            preparedHeight = ScreenHeight;
        }
    }

    private void PaintAll(UiPainter painter)
    {
        Paint(painter);
        GuiLabel.BeginPass(painter);
        try
        {
            Engine.World.RunGuiSteps();
        }
        finally
        {
            GuiLabel.EndPass();
        }
    }

    /// <summary>Frees the interface's textures and font atlases; the window calls it before closing.</summary>
    public static void ReleaseGraphics() => RaylibUiPainter.UnloadAll();

    /// <summary>Lays out and draws every canvas through a painter (the window's or a test's).</summary>
    internal void Paint(UiPainter painter)
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!IsDrawn(canvas)) continue;
            canvas.Content.Rebuild(canvas, forDrawing: true);
            canvas.Content.Paint(painter);
        }
    }

    /// <summary>The topmost graphic catching pointers at a screen point (pixels, origin top-left), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!IsDrawn(canvas)) continue;
            canvas.Content.Rebuild(canvas, forDrawing: false);
            var hit = canvas.Content.Raycast(screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.RegistrationSequence = nextSequence++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    public override void OnShutdown() => canvases.Clear();

    private static bool IsDrawn(Canvas canvas) =>
        canvas.IsActiveAndEnabled && !canvas.SceneObject.DestroyPendingOrDestroyed() && canvas.IsRoot;

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is almost always sorted already.
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], item) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int byOrder = a.SortOrder.CompareTo(b.SortOrder);
        return byOrder != 0 ? byOrder : a.RegistrationSequence.CompareTo(b.RegistrationSequence);
    }
}
