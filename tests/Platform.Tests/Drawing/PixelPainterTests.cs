/*
 * Checks the painter by drawing one or two shapes on a blank image and probing single pixels.
 * Canvas pairs a square image with a painter that writes into it, so a test draws through one and
 * reads through the other. Coordinates grow right and down, and a pixel's centre lies half a unit
 * past its index, which decides how the probes near an edge come out. Angles are in degrees,
 * clockwise from twelve o'clock.
 */
using Drovella.Platform.Drawing;
using Drovella.Platform.Drawing.Shapes;

namespace Drovella.Platform.Tests.Drawing;

public class PixelPainterTests
{
    private static (PixelImage Image, PixelPainter Painter) Canvas(int size = 64)
    {
        var image = new PixelImage(size, size);
        return (image, new PixelPainter(image));
    }

    [Fact]
    public void Filled_circle_is_opaque_inside_clear_outside_and_partial_on_the_edge()
    {
        var (image, painter) = Canvas();
        painter.FillCircle(32f, 32f, 20.3f, Rgba.White);

        Assert.Equal(255, image.AlphaAt(32, 32));
        Assert.Equal(0, image.AlphaAt(2, 2));
        // Pixel 52 spans 52..53 and the edge sits at 52.3: about 30 % covered.
        byte edge = image.AlphaAt(52, 32);
        Assert.InRange(edge, 50, 110);
        // Partial coverage goes into alpha alone; the colour must stay pure white.
        Assert.Equal(Rgba.White with { A = edge / 255f }, image.GetPixel(52, 32));
    }

    [Fact]
    public void Stroked_circle_leaves_the_middle_clear()
    {
        var (image, painter) = Canvas();
        painter.StrokeCircle(32f, 32f, 20f, 4f, Rgba.White);
        // A 4 wide stroke on radius 20 covers radii 18 to 22. The probes lie about 0.7, 19.5 and
        // 25.5 from the centre.
        Assert.Equal(0, image.AlphaAt(32, 32));
        Assert.Equal(255, image.AlphaAt(32, 12)); // on the ring, straight above the centre
        Assert.Equal(0, image.AlphaAt(32, 6));
    }

    [Fact]
    public void Arc_covers_only_its_sweep()
    {
        var (image, painter) = Canvas();
        // A quarter from 12 o'clock to 3 o'clock.
        painter.StrokeArc(32f, 32f, 20f, 4f, 0f, 90f, Rgba.White, ArcEnds.Flat);
        // The centre of this pixel is 14.5 right of and 14.5 above the circle's centre, a radius
        // of about 20.5 and so within the stroke.
        Assert.Equal(255, image.AlphaAt(46, 17)); // 45 degrees: inside the sweep
        Assert.Equal(0, image.AlphaAt(17, 46)); // 225 degrees: outside
        Assert.Equal(0, image.AlphaAt(32, 52)); // 180 degrees: outside
    }

    [Fact]
    public void Arc_sweep_may_cross_twelve_o_clock()
    {
        var (image, painter) = Canvas();
        // The end angle is written as 450, not 90, so that it stays above the start; the sweep is
        // the upper half.
        painter.StrokeArc(32f, 32f, 20f, 4f, 270f, 450f, Rgba.White, ArcEnds.Flat);
        Assert.Equal(255, image.AlphaAt(32, 12)); // 0 degrees, inside 270..90
        Assert.Equal(0, image.AlphaAt(32, 52)); // 180 degrees, outside
    }

    [Fact]
    public void Concave_polygon_keeps_its_notch_empty()
    {
        var (image, painter) = Canvas();
        // A "V" notch cut into the top of a square.
        painter.FillPolygon(Rgba.White, (8f, 8f), (32f, 40f), (56f, 8f), (56f, 56f), (8f, 56f));
        Assert.Equal(0, image.AlphaAt(32, 16)); // inside the notch
        Assert.Equal(255, image.AlphaAt(12, 50));
        Assert.Equal(255, image.AlphaAt(32, 48));
    }

    [Fact]
    public void Rounded_rectangle_corner_is_cut_and_the_stroke_is_hollow()
    {
        var (image, painter) = Canvas();
        painter.FillRoundedRectangle(8f, 8f, 48f, 48f, 12f, Rgba.White);
        // The corner arc is centred on (20, 20) with radius 12, and this pixel's centre is about
        // 16.3 away from that point.
        Assert.Equal(0, image.AlphaAt(8, 8));
        Assert.Equal(255, image.AlphaAt(9, 32));

        var (hollow, outline) = Canvas();
        outline.StrokeRoundedRectangle(8f, 8f, 48f, 48f, 12f, 4f, Rgba.White);
        Assert.Equal(0, hollow.AlphaAt(32, 32));
        Assert.Equal(255, hollow.AlphaAt(8, 32));
    }

    [Fact]
    public void Translucent_layers_composite_source_over()
    {
        var (image, painter) = Canvas(8);
        // A corner radius of 0 on a rectangle the size of the image covers each pixel fully, so no
        // edge softening disturbs the blend.
        painter.FillRoundedRectangle(0f, 0f, 8f, 8f, 0f, new Rgba(1f, 0f, 0f, 0.5f));
        painter.FillRoundedRectangle(0f, 0f, 8f, 8f, 0f, new Rgba(0f, 0f, 1f, 0.5f));
        var pixel = image.GetPixel(4, 4);
        // alpha = 0.5 + 0.5 * 0.5; colour = (blue * 0.5 + red * 0.25) / 0.75.
        Assert.Equal(0.75f, pixel.A, 0.01f);
        Assert.Equal(1f / 3f, pixel.R, 0.01f);
        Assert.Equal(2f / 3f, pixel.B, 0.01f);
    }

    [Fact]
    public void Soft_edge_on_transparent_keeps_full_colour_instead_of_darkening()
    {
        var (image, painter) = Canvas();
        painter.FillCircle(32f, 32f, 20.5f, Rgba.FromHex("#FFB81E"));
        var edge = image.GetPixel(52, 32);
        // The edge at 52.5 cuts pixel 52 in half, hence an alpha near the middle.
        Assert.InRange(edge.A, 0.2f, 0.8f);
        // Blending with the empty background must not mix in its black; only alpha may fall.
        Assert.Equal(Rgba.FromHex("#FFB81E") with { A = edge.A }, edge);
    }

    [Fact]
    public void Shadow_fades_smoothly_and_glow_leaves_the_inside_clear()
    {
        var (image, painter) = Canvas();
        painter.Shadow(new Circle(32f, 32f, 12f), 4f, 0f, 0f, Rgba.Black);
        Assert.True(image.AlphaAt(32, 32) > 250);
        // The circle ends at x = 44, so these pixels lie about 1.5 and 4.5 beyond it, both still
        // inside the fade.
        byte near = image.AlphaAt(45, 32), far = image.AlphaAt(48, 32);
        Assert.True(near > far && far > 0, $"near {near}, far {far}");
        Assert.InRange(image.AlphaAt(43, 32), 100, 155); // the blur is centred on the edge at 44

        var (halo, glow) = Canvas();
        glow.Glow(new Circle(32f, 32f, 12f), 8f, Rgba.White);
        Assert.Equal(0, halo.AlphaAt(32, 32));
        // The light weakens with distance from the edge at 44 and is gone by x = 60.
        Assert.True(halo.AlphaAt(46, 32) > halo.AlphaAt(50, 32));
        Assert.Equal(0, halo.AlphaAt(60, 32));
    }

    [Fact]
    public void Erase_cuts_a_hole_through_what_was_drawn()
    {
        var (image, painter) = Canvas();
        painter.FillCircle(32f, 32f, 24f, Rgba.White);
        painter.Erase(new Circle(32f, 32f, 8f));
        Assert.Equal(0, image.AlphaAt(32, 32));
        // About 17.5 from the centre, between the hole's radius of 8 and the disc's 24, so it must
        // survive.
        Assert.Equal(255, image.AlphaAt(32, 14));
    }

    [Fact]
    public void Linear_and_radial_gradients_run_between_their_stops()
    {
        var (image, painter) = Canvas();
        painter.FillRoundedRectangle(0f, 0f, 64f, 64f, 0f, new LinearGradient(0f, 0f, 64f, 0f, Rgba.Black, Rgba.White));
        Assert.True(image.GetPixel(2, 10).R < 0.1f);
        // The centre of pixel 32 is at 32.5 / 64 = 0.508 of the way, which the tolerance allows
        // for.
        Assert.Equal(0.5f, image.GetPixel(32, 10).R, 0.03f);
        Assert.True(image.GetPixel(61, 10).R > 0.9f);

        var (radial, round) = Canvas();
        round.FillRoundedRectangle(0f, 0f, 64f, 64f, 0f, new RadialGradient(32f, 32f, 32f, Rgba.White, Rgba.White.WithAlpha(0f)));
        Assert.True(radial.AlphaAt(32, 32) > 245);
        // Roughly 16.5 of 32 units out, so about half the alpha is left, near 123.
        Assert.True(radial.AlphaAt(48, 32) < 140);
        Assert.Equal(255, radial.Pixels[(32 * 64 + 48) * 4]); // fading to transparent white keeps it white
    }

    [Fact]
    public void Design_units_scale_to_the_image_size()
    {
        var image = new PixelImage(200, 200);
        var painter = new PixelPainter(image, unitsAcross: 100f);
        painter.DrawLine(10f, 50f, 90f, 50f, 10f, Rgba.White);
        // One unit is 2 pixels here, so the line is centred on row 100 and covers rows 90 to 110.
        // Row 95 is inside and row 85 is above it.
        Assert.Equal(255, image.AlphaAt(100, 95));
        Assert.Equal(0, image.AlphaAt(100, 85));
        Assert.Equal(0, image.AlphaAt(5, 100)); // left of the rounded end at x = 10 units = 20 px minus 10 px
    }
}
