using System.Numerics;
using Drovella.Platform.Drawing;

namespace Drovella.Platform.UI;

/// <summary>
/// A picture for images: an area of a <see cref="SpriteTexture"/> (in pixels, from its top-left corner)
/// and, for nine-slice drawing, the border widths in pixels that keep their size when stretched.
/// </summary>
public sealed class Sprite
{
    public Sprite(SpriteTexture texture, Rect? pixelArea = null, SpriteBorder border = default, string name = "")
    {
        Texture = texture;
        PixelArea = pixelArea ?? new Rect(0f, 0f, texture.Width, texture.Height);
        Border = border;
        Name = name.Length > 0 ? name : texture.Name;
    }

    public static Sprite FromImage(PixelImage image, SpriteBorder border = default, string name = "") =>
        new(SpriteTexture.FromImage(image, name), null, border, name);

    /// <summary>A sprite over raw RGBA bytes (rows top to bottom).</summary>
    public static Sprite FromRgba(int width, int height, byte[] rgba, SpriteBorder border = default, string name = "") =>
        new(new SpriteTexture(width, height, rgba, name), null, border, name);

    public SpriteTexture Texture { get; }

    public Rect PixelArea { get; }

    public SpriteBorder Border { get; }

    public string Name { get; }

    public float Width => PixelArea.Width;

    public float Height => PixelArea.Height;

    /// <summary>Texture coordinates of the area's lower-left corner (v up).</summary>
    public Vector2 UvMin => new(PixelArea.X / Texture.Width, 1f - (PixelArea.Y + PixelArea.Height) / Texture.Height);

    /// <summary>Texture coordinates of the area's upper-right corner (v up).</summary>
    public Vector2 UvMax => new((PixelArea.X + PixelArea.Width) / Texture.Width, 1f - PixelArea.Y / Texture.Height);

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}

/// <summary>Border widths of a nine-slice sprite in pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static SpriteBorder All(float width) => new(width, width, width, width);

    public bool IsEmpty => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;
}
