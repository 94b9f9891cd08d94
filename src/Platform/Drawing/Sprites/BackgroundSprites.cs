/*
 * Paints the plain white shapes and the shaded button backings. The shaded ones share one recipe:
 * build a shape, paint its shadow, fill it with a vertical gradient, then stroke a faint rim. That
 * order matters because later paint lands on top of earlier paint. The methods keep no state;
 * their output goes to the painter passed in.
 */
using Drovella.Platform.Drawing.Shapes;

namespace Drovella.Platform.Drawing.Sprites;

/// <summary>Plain shapes and the dark translucent panels the glyphs sit on. All drawn on a 100-unit canvas.</summary>
internal static class BackgroundSprites
{
    public static void RoundedRectangle(PixelPainter painter) =>
        painter.FillRoundedRectangle(2f, 2f, 96f, 96f, 22f, SpritePalette.White);

    public static void Circle(PixelPainter painter) => painter.FillCircle(50f, 50f, 48f, SpritePalette.White);

    /// <summary>
    /// A stroke centred on radius 44 covers 40 to 48, giving the same outer radius as the filled
    /// circle.
    /// </summary>
    public static void Ring(PixelPainter painter) => painter.StrokeCircle(50f, 50f, 44f, 8f, SpritePalette.White);

    public static void GradientPanel(PixelPainter painter)
    {
        // The panel spans y 5 to 93, and the fill gradient below uses those two values; move them
        // together.
        var panel = new RoundedRectangle(6f, 5f, 88f, 88f, 14f);
        painter.Shadow(panel, 2.5f, 0f, 1.5f, SpritePalette.Shadow);
        painter.Fill(panel, new LinearGradient(0f, 5f, 0f, 93f,
            SpritePalette.PanelHighlight.WithAlpha(0.96f), SpritePalette.DarkPanel.WithAlpha(0.96f)));
        // A faint light rim along the top edge gives the panel its glassy lift.
        painter.Stroke(panel.Inflate(-0.6f), 1.2f, new LinearGradient(0f, 5f, 0f, 40f,
            Rgba.White.WithAlpha(0.22f), Rgba.White.WithAlpha(0.04f)));
    }

    public static void RoundButton(PixelPainter painter)
    {
        var disc = new Circle(50f, 50f, 44f);
        painter.Shadow(disc, 2.5f, 0f, 1.5f, SpritePalette.Shadow);
        painter.Fill(disc, new LinearGradient(0f, 6f, 0f, 94f,
            SpritePalette.PanelHighlight.WithAlpha(0.78f), SpritePalette.DarkPanel.WithAlpha(0.82f)));
        // Shrinking by 0.8, half the stroke width, keeps a centred stroke within the disc instead
        // of spilling over its edge.
        painter.Stroke(disc.Inflate(-0.8f), 1.6f, new LinearGradient(0f, 6f, 0f, 94f,
            Rgba.White.WithAlpha(0.28f), Rgba.White.WithAlpha(0.06f)));
    }

    public static void SquareButton(PixelPainter painter)
    {
        // Same place and size as the gradient panel, with rounder corners and a more transparent
        // fill.
        var plate = new RoundedRectangle(6f, 5f, 88f, 88f, 22f);
        painter.Shadow(plate, 2.5f, 0f, 1.5f, SpritePalette.Shadow);
        painter.Fill(plate, new LinearGradient(0f, 5f, 0f, 93f,
            SpritePalette.PanelHighlight.WithAlpha(0.78f), SpritePalette.DarkPanel.WithAlpha(0.82f)));
        painter.Stroke(plate.Inflate(-0.8f), 1.6f, new LinearGradient(0f, 5f, 0f, 93f,
            Rgba.White.WithAlpha(0.28f), Rgba.White.WithAlpha(0.06f)));
    }
}
