using Drovella.Platform.Drawing;

namespace Drovella.Platform.UI;

/// <summary>
/// RGBA pixels (8 bits a channel, rows top to bottom, straight alpha) that sprites cut from. The window
/// uploads them to the graphics card on first use and keeps the texture; call <see cref="MarkChanged"/>
/// after editing <see cref="Pixels"/> to upload again.
/// </summary>
public sealed class SpriteTexture
{
    public SpriteTexture(int width, int height, byte[] rgba, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
    }

    public static SpriteTexture FromImage(PixelImage image, string name = "") => new(image.Width, image.Height, image.Pixels, name);

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public string Name { get; }

    /// <summary>Smooth sampling (icons, shapes); off for pixel-exact looks.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// Smaller copies for drawing much smaller than the pixels (icons). Off for nine-slice sprites: their
    /// squeezed middles would pick a blurrier copy than their corners and show a step at the seams.
    /// </summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>Bumped by <see cref="MarkChanged"/>; the window re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Where the pixels have any cover, worked out on first use after each change.</summary>
    internal OpaqueExtent Extent
    {
        get
        {
            if (extentVersion != Version)
            {
                extent = OpaqueExtent.Of(this);
                extentVersion = Version;
            }
            return extent;
        }
    }

    private OpaqueExtent extent;
    private int extentVersion = -1;

    // Owned by the window's texture cache.
    internal uint GpuTextureId { get; set; }

    internal int GpuVersion { get; set; } = -1;

    public override string ToString() => $"SpriteTexture '{Name}' {Width}x{Height}";
}
