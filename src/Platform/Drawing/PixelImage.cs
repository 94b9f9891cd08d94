/*
 * Holds the pixel buffer that the drawing code paints into and the PNG encoder reads. GetPixel,
 * SetPixel and AlphaAt go through a bounds-checked index, while PixelPainter and PngEncoder work
 * on the Pixels array directly and must follow the same layout. Pixels is the live buffer, so a
 * write to it changes the image. ToPremultipliedPixels leaves it alone and returns a new array,
 * whereas BleedColourIntoTransparent rewrites it in place.
 */
namespace Drovella.Platform.Drawing;

/// <summary>
/// An RGBA image, 8 bits per channel, rows top to bottom, straight alpha
/// (the layout PNG files and the GPU upload expect).
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>R, G, B, A per pixel.</summary>
    public byte[] Pixels { get; }

    public Rgba GetPixel(int x, int y)
    {
        int index = IndexOf(x, y);
        return Rgba.FromBytes(Pixels[index], Pixels[index + 1], Pixels[index + 2], Pixels[index + 3]);
    }

    public byte AlphaAt(int x, int y) => Pixels[IndexOf(x, y) + 3];

    public void SetPixel(int x, int y, Rgba colour)
    {
        int index = IndexOf(x, y);
        Pixels[index] = ToByte(colour.R);
        Pixels[index + 1] = ToByte(colour.G);
        Pixels[index + 2] = ToByte(colour.B);
        Pixels[index + 3] = ToByte(colour.A);
    }

    public void Clear(Rgba colour)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                SetPixel(x, y, colour);
    }

    /// <summary>A copy with colour multiplied by alpha, for drawing with premultiplied blending.</summary>
    public byte[] ToPremultipliedPixels()
    {
        var result = new byte[Pixels.Length];
        for (int index = 0; index < Pixels.Length; index += 4)
        {
            int alpha = Pixels[index + 3];
            // Adding 127 before the integer division rounds to nearest: 101 at alpha 128 is 12928,
            // and (12928 + 127) / 255 gives 51 where plain division would give 50.
            result[index] = (byte)((Pixels[index] * alpha + 127) / 255);
            result[index + 1] = (byte)((Pixels[index + 1] * alpha + 127) / 255);
            result[index + 2] = (byte)((Pixels[index + 2] * alpha + 127) / 255);
            result[index + 3] = (byte)alpha;
        }
        return result;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours (alpha stays 0), so linear
    /// filtering of a straight-alpha texture does not pull dark fringes into the edges.
    /// </summary>
    public void BleedColourIntoTransparent(int passes = 4)
    {
        // Each pass reads Pixels and writes into this copy, so colours found during a pass can't
        // feed its later pixels. That keeps the result independent of scan order and limits the
        // spread to one pixel per pass.
        var source = (byte[])Pixels.Clone();
        var filled = new bool[Width * Height];
        // Marks pixels that have a usable colour, not visible ones: a transparent pixel joins the
        // set once a pass has coloured it, and alpha is never written.
        for (int pixel = 0; pixel < filled.Length; pixel++) filled[pixel] = source[pixel * 4 + 3] > 0;
        for (int pass = 0; pass < passes; pass++)
        {
            var nextFilled = (bool[])filled.Clone();
            bool changed = false;
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    int pixel = y * Width + x;
                    if (filled[pixel]) continue;
                    int red = 0, green = 0, blue = 0, count = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                            int neighbour = ny * Width + nx;
                            if (!filled[neighbour]) continue;
                            red += Pixels[neighbour * 4];
                            green += Pixels[neighbour * 4 + 1];
                            blue += Pixels[neighbour * 4 + 2];
                            count++;
                        }
                    }
                    // No coloured neighbour yet, so the pixel waits for a later pass; this also
                    // prevents a division by zero below.
                    if (count == 0) continue;
                    source[pixel * 4] = (byte)(red / count);
                    source[pixel * 4 + 1] = (byte)(green / count);
                    source[pixel * 4 + 2] = (byte)(blue / count);
                    nextFilled[pixel] = true;
                    changed = true;
                }
            }
            Array.Copy(source, Pixels, Pixels.Length);
            filled = nextFilled;
            // A pass that filled nothing leaves the next one the same input, so further passes
            // could do nothing. This ends the loop early for fully opaque or fully transparent
            // images.
            if (!changed) break;
        }
    }

    private int IndexOf(int x, int y)
    {
        // The cast turns a negative coordinate into a huge unsigned number, so one comparison per
        // axis rejects both ends of the range.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        return (y * Width + x) * 4;
    }

    /// <summary>
    /// Channels outside 0..1 saturate instead of wrapping: 1.2 becomes 306 and is clamped to 255.
    /// </summary>
    internal static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
