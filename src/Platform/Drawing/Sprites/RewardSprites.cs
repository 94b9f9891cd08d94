/*
 * Draws the star and coin in layers, from shadow through gradient body to highlights, in one set
 * of golds. StarShape only builds geometry, so other art can reuse the outline at its own size.
 */
using Drovella.Platform.Drawing.Shapes;

namespace Drovella.Platform.Drawing.Sprites;

/// <summary>Star and coin for rewards, XP and cash displays.</summary>
internal static class RewardSprites
{
    private static readonly Rgba Gold = Rgba.FromHex("#FFD54A");
    private static readonly Rgba DeepGold = Rgba.FromHex("#E39A00");
    private static readonly Rgba Bronze = Rgba.FromHex("#B87400");

    public static Shape StarShape(float centreX, float centreY, float outer, float inner)
    {
        // Ten corners, 36 degrees apart from the top, alternate between the radii: corner 0 is a
        // tip, corner 1 a notch at 36 degrees, corner 2 a tip at 72.
        var points = new (float X, float Y)[10];
        for (int corner = 0; corner < 10; corner++)
            points[corner] = Geometry.PointAt(centreX, centreY, corner % 2 == 0 ? outer : inner, corner * 36f);
        return new Polygon(points);
    }

    public static void Star(PixelPainter painter)
    {
        // Centred at 54 because the lower tips reach down only 40 × cos 36°, about 32: the star
        // spans roughly 14 to 86, even about 50.
        var star = StarShape(50f, 54f, 40f, 17.5f).Inflate(2.5f);
        painter.Shadow(star, 2.5f, 0f, 2f, SpritePalette.Shadow);
        painter.Fill(star, new LinearGradient(0f, 12f, 0f, 90f, Gold, DeepGold));
        painter.Stroke(star.Inflate(-1.2f), 2.4f, Rgba.White.WithAlpha(0.3f));
    }

    public static void Coin(PixelPainter painter)
    {
        var coin = new Circle(50f, 50f, 42f);
        painter.Shadow(coin, 2.5f, 0f, 2f, SpritePalette.Shadow);
        painter.Fill(coin, new LinearGradient(20f, 10f, 80f, 90f, Gold, DeepGold));
        painter.Fill(new Arc(50f, 50f, 34f, 3f), Bronze.WithAlpha(0.55f));
        // An end angle of 400 carries the arc past the top to 40 degrees.
        painter.Fill(new Arc(50f, 50f, 40.5f, 2.2f, 290f, 400f, ArcEnds.Round), Rgba.White.WithAlpha(0.55f));
        // The two arcs meet at (50, 50), where 41 + 9 equals 59 - 9, and so form one S.
        var dollar = Shape.UnionOf(
            new Arc(50f, 41f, 9f, 5.5f, 180f, 420f, ArcEnds.Round),
            new Arc(50f, 59f, 9f, 5.5f, 0f, 240f, ArcEnds.Round),
            new Capsule(50f, 24f, 50f, 76f, 5f));
        painter.Fill(dollar.Translate(0.6f, 1.2f), Rgba.White.WithAlpha(0.35f));
        painter.Fill(dollar, Bronze);
    }
}
