/*
 * Checks the raw pixel buffer: colour bleeding, premultiplied output and bounds checks. Expected
 * values are bytes in red, green, blue, alpha order, four to a pixel.
 */
using Drovella.Platform.Drawing;

namespace Drovella.Platform.Tests.Drawing;

public class PixelImageTests
{
    [Fact]
    public void Bleeding_colours_transparent_neighbours_but_keeps_them_transparent()
    {
        var image = new PixelImage(4, 1);
        image.SetPixel(0, 0, Rgba.FromBytes(255, 184, 30, 255));

        image.BleedColourIntoTransparent();

        // Bytes 4 to 7 are pixel 1 and bytes 12 to 15 are pixel 3, so the colour must travel along
        // the whole row and not just to the nearest neighbour.
        Assert.Equal(new byte[] { 255, 184, 30, 0 }, image.Pixels[4..8]);
        Assert.Equal(new byte[] { 255, 184, 30, 0 }, image.Pixels[12..16]);
        Assert.Equal(255, image.AlphaAt(0, 0));
    }

    [Fact]
    public void Premultiplied_copy_scales_colour_by_alpha()
    {
        var image = new PixelImage(1, 1);
        image.SetPixel(0, 0, Rgba.FromBytes(200, 100, 0, 128));
        // 200 * 128 / 255 is about 100.4 and 100 * 128 / 255 about 50.2, giving 100 and 50; alpha
        // itself stays 128.
        Assert.Equal(new byte[] { 100, 50, 0, 128 }, image.ToPremultipliedPixels());
    }

    [Fact]
    public void Reading_outside_the_image_throws()
    {
        var image = new PixelImage(2, 2);
        // Valid indices run from 0 to 1 here, so 2 is the first one past the edge.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixel(0, -1, Rgba.White));
    }
}
