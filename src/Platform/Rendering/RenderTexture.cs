using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>
/// A texture a camera draws into (the minimap). The GPU target is made on the first draw in a
/// window. The UI shows it through <see cref="ColorTexture"/>; GL stores it bottom row first, so draw
/// it with a negative source height (or use <see cref="DrawOnScreen"/>).
/// Two images take turns: the camera draws into the one not shown, and what it drew is shown from
/// the next frame on. A software GL that is asked to sample an image it is still rasterising first
/// finishes everything queued, the whole scene included; an image drawn last frame is long finished.
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly RenderTexture2D[] targets = new RenderTexture2D[2];
    private readonly int[] generations = new int[2];
    private int shown;
    private int drawn = -1;
    private int drawnFrame = -1;
    private int width;
    private int height;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs at least one pixel.");
        this.width = width;
        this.height = height;
    }

    public override int Width => width;

    public override int Height => height;

    /// <summary>True once the image shown exists (after its camera first drew, from the next frame on).</summary>
    public bool IsCreated => Created(ShownIndex);

    /// <summary>The GL texture name of the colour image shown, 0 before there is one.</summary>
    public uint TextureId => IsCreated ? targets[ShownIndex].Texture.Id : 0u;

    internal override uint GpuTextureId => TextureId;

    /// <summary>The colour image for raylib drawing calls (valid while <see cref="IsCreated"/>).</summary>
    internal Texture2D ColorTexture => targets[ShownIndex].Texture;

    // What was drawn in an earlier frame is shown; this frame's drawing waits for the next one.
    private int ShownIndex
    {
        get
        {
            if (drawn >= 0 && drawn != shown && drawnFrame != GpuRenderer.FrameNumber) shown = drawn;
            return shown;
        }
    }

    /// <summary>Makes the image the camera draws into this frame and returns it (default when it could not be made).</summary>
    internal RenderTexture2D BeginCameraDraw()
    {
        if (!GpuContext.IsAvailable) return default;
        int index = RenderSwitches.RenderTexturePairs.On ? 1 - ShownIndex : ShownIndex;
        if (!Created(index))
        {
            targets[index] = Raylib.LoadRenderTexture(width, height);
            generations[index] = GpuContext.Generation;
            if (targets[index].Id == 0) return default;
            TextureSampling.Apply(targets[index].Texture.Id, Smooth, Repeat, false);
        }
        drawn = index;
        drawnFrame = GpuRenderer.FrameNumber;
        if (!RenderSwitches.RenderTexturePairs.On) shown = index;
        return targets[index];
    }

    /// <summary>Changes the size; the GPU targets are remade on the next draw.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth == width && newHeight == height) return;
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth));
        Release();
        width = newWidth;
        height = newHeight;
    }

    internal override void EnsureUploaded()
    {
        // Made by the camera that draws into it.
    }

    /// <summary>Draws the image upright into a screen rectangle (pixels, origin top left).</summary>
    internal void DrawOnScreen(float x, float y, float drawWidth, float drawHeight, Color tint)
    {
        if (!IsCreated) return;
        var source = new Rectangle(0f, 0f, width, -height);
        var destination = new Rectangle(x, y, drawWidth, drawHeight);
        var color = tint.ToBytes();
        Raylib.DrawTexturePro(ColorTexture, source, destination, System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color(color.R, color.G, color.B, color.A));
    }

    public override void Release()
    {
        for (int i = 0; i < targets.Length; i++)
        {
            if (Created(i)) Raylib.UnloadRenderTexture(targets[i]);
            targets[i] = default;
        }
        shown = 0;
        drawn = -1;
        drawnFrame = -1;
    }

    private bool Created(int index) => targets[index].Id != 0 && generations[index] == GpuContext.Generation && GpuContext.IsAvailable;

    ~RenderTexture()
    {
        // Freeing the framebuffer frees its depth attachment too; both happen on the drawing thread.
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i].Id == 0) continue;
            GpuContext.Orphan(GpuObjectKind.Framebuffer, targets[i].Id, generations[i]);
            GpuContext.Orphan(GpuObjectKind.Texture, targets[i].Texture.Id, generations[i]);
        }
    }
}
