namespace Drovella.Platform.Rendering;

/// <summary>
/// An image the GPU samples: a loaded or generated picture (<see cref="ImageTexture"/>) or a camera
/// target (<see cref="RenderTexture"/>). Texture V runs up: (0, 0) is the bottom-left pixel.
/// </summary>
public abstract class Texture
{
    public abstract int Width { get; }

    public abstract int Height { get; }

    /// <summary>Smooth (bilinear) sampling; off gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeats past 0..1 (tiled ground) instead of clamping to the edge.</summary>
    public bool Repeat { get; set; }

    /// <summary>The GPU texture name, or 0 before the first draw in a window.</summary>
    internal abstract uint GpuTextureId { get; }

    /// <summary>Makes the GPU copy when a window is open; no-op without one.</summary>
    internal abstract void EnsureUploaded();

    public abstract void Release();
}
