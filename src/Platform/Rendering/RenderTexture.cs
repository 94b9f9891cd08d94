using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>
/// A texture a camera draws into (the minimap). The GPU target is made on the first draw in a
/// window. The UI shows it through <see cref="ColorTexture"/>; GL stores it bottom row first, so draw
/// it with a negative source height (or use <see cref="DrawOnScreen"/>).
/// </summary>
public sealed class RenderTexture : Texture
{
    private RenderTexture2D target;
    private int generation;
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

    /// <summary>True once the GPU target exists (after the first frame its camera drew).</summary>
    public bool IsCreated => target.Id != 0 && generation == GpuContext.Generation && GpuContext.IsAvailable;

    /// <summary>The GL texture name of the colour image, 0 before it is made.</summary>
    public uint TextureId => IsCreated ? target.Texture.Id : 0u;

    internal override uint GpuTextureId => TextureId;

    /// <summary>The colour image for raylib drawing calls (valid while <see cref="IsCreated"/>).</summary>
    internal Texture2D ColorTexture => target.Texture;

    internal RenderTexture2D Target => target;

    /// <summary>Changes the size; the GPU target is remade on the next draw.</summary>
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
        if (!GpuContext.IsAvailable || IsCreated) return;
        target = Raylib.LoadRenderTexture(width, height);
        generation = GpuContext.Generation;
        if (target.Id != 0) TextureSampling.Apply(target.Texture.Id, Smooth, Repeat, false);
    }

    /// <summary>Draws the image upright into a screen rectangle (pixels, origin top left).</summary>
    internal void DrawOnScreen(float x, float y, float drawWidth, float drawHeight, Color tint)
    {
        if (!IsCreated) return;
        var source = new Rectangle(0f, 0f, width, -height);
        var destination = new Rectangle(x, y, drawWidth, drawHeight);
        var color = tint.ToBytes();
        Raylib.DrawTexturePro(target.Texture, source, destination, System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color(color.R, color.G, color.B, color.A));
    }

    public override void Release()
    {
        if (IsCreated) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    ~RenderTexture()
    {
        // Freeing the framebuffer frees its depth attachment too; both happen on the drawing thread.
        if (target.Id != 0)
        {
            GpuContext.Orphan(GpuObjectKind.Framebuffer, target.Id, generation);
            GpuContext.Orphan(GpuObjectKind.Texture, target.Texture.Id, generation);
        }
    }
}
