/*
 * Paints glyphs in white on a 100-unit canvas, so the coordinates hold at any pixel size. Each
 * call builds a new image and keeps nothing; the methods fit the glyph parameter of HudArt.Button,
 * which caches the finished sprite. HudArt.Over multiplies glyph colour by the tint, so only white
 * takes on the button's colour exactly.
 */
using Drovella.Platform.Drawing;
using Drovella.Platform.Drawing.Shapes;
using Drovella.Platform.Drawing.Sprites;

namespace Drovella.Game.Scenes.Driving;

/// <summary>Glyphs the icon set lacks, drawn the same way: white on transparent, shrunk to sit inside a round button.</summary>
public static class HudGlyphs
{
    /// <summary>Arcade handling: a car over two skid curves, the sign of a driving assist.</summary>
    public static PixelImage Arcade(int size)
    {
        var image = new PixelImage(size, size);
        var painter = new PixelPainter(image, 100f);
        // The zoom must precede the drawing it is to shrink about the canvas centre.
        painter.ZoomAround(SpriteLibrary.GlyphScale, 50f, 50f);
        var body = new RoundedRectangle(14f, 34f, 72f, 20f, 8f);
        var roof = new Polygon((30f, 35f), (38f, 20f), (62f, 20f), (72f, 35f)).Inflate(2f);
        var car = body.Union(roof).Subtract(new Polygon((40f, 25f), (48f, 25f), (48f, 33f), (35f, 33f)))
            .Subtract(new Polygon((52f, 25f), (60f, 25f), (66f, 33f), (52f, 33f)));
        painter.Fill(car, Rgba.White);
        // Erasing radius 9 before filling radius 6.5 leaves a clear 2.5-unit ring that separates
        // each wheel from the body.
        painter.Erase(new Circle(30f, 56f, 9f));
        painter.Erase(new Circle(70f, 56f, 9f));
        painter.Fill(new Circle(30f, 56f, 6.5f), Rgba.White);
        painter.Fill(new Circle(70f, 56f, 6.5f), Rgba.White);
        foreach (float x in new[] { 36f, 64f })
        {
            float previousX = x, previousY = 70f;
            for (int step = 1; step <= 12; step++)
            {
                float y = 70f + step * 2.2f;
                // One full sine turn over 12 steps: from x = 36 it reaches 41 at step 3, 31 at
                // step 9, and returns to 36.
                float wave = x + MathF.Sin(step / 12f * MathF.Tau) * 5f;
                painter.Fill(new Capsule(previousX, previousY, wave, y, 5f), Rgba.White);
                previousX = wave;
                previousY = y;
            }
        }
        return image;
    }

    /// <summary>Tilt steering: a phone held sideways, turned, between two curved arrows.</summary>
    public static PixelImage Tilt(int size)
    {
        var image = new PixelImage(size, size);
        var painter = new PixelPainter(image, 100f);
        painter.ZoomAround(SpriteLibrary.GlyphScale, 50f, 50f);
        var phone = new RoundedRectangle(22f, 36f, 56f, 30f, 6f).Subtract(new RoundedRectangle(28f, 41f, 44f, 20f, 3f));
        // The pivot (50, 51) is the phone's own centre, so it tilts in place.
        painter.Fill(phone.Rotate(-18f, 50f, 51f), Rgba.White);
        painter.Fill(new Arc(50f, 52f, 42f, 6f, 300f, 345f, ArcEnds.Round), Rgba.White);
        painter.Fill(new Arc(50f, 52f, 42f, 6f, 15f, 60f, ArcEnds.Round), Rgba.White);
        painter.FillPolygon(Rgba.White, (10f, 34f), (24f, 22f), (24f, 38f));
        painter.FillPolygon(Rgba.White, (90f, 34f), (76f, 22f), (76f, 38f));
        return image;
    }
}
