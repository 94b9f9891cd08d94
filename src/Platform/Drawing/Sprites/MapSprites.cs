using Drovella.Platform.Drawing.Shapes;

namespace Drovella.Platform.Drawing.Sprites;

/// <summary>The minimap's frame and the markers drawn on the map.</summary>
internal static class MapSprites
{
    public static void MinimapFrame(PixelPainter painter)
    {
        // The inside stays clear for the map; a soft inner shadow sinks the map under the rim.
        var everythingButMap = new RoundedRectangle(-10f, -10f, 120f, 120f, 0f).Subtract(new Circle(50f, 50f, 41f));
        painter.Glow(everythingButMap, 5f, new Rgba(0f, 0f, 0f, 0.35f));
        var rim = new Arc(50f, 50f, 43.5f, 6f);
        painter.Shadow(rim, 1.5f, 0f, 1f, SpritePalette.Shadow);
        painter.Fill(rim, new LinearGradient(0f, 6f, 0f, 94f, SpritePalette.White, Rgba.FromHex("#C9D0DC")));
        painter.Fill(new Arc(50f, 50f, 41.2f, 1.2f), SpritePalette.DarkPanel.WithAlpha(0.5f));
        var notch = new Polygon((50f, 1.5f), (57.5f, 12f), (42.5f, 12f)).Inflate(0.8f);
        painter.Shadow(notch, 1f, 0f, 0.8f, SpritePalette.Shadow);
        painter.Fill(notch, SpritePalette.Amber);
    }

    public static void NavigationArrow(PixelPainter painter)
    {
        var arrow = new Polygon((50f, 12f), (78f, 82f), (50f, 68f), (22f, 82f)).Inflate(2f);
        painter.Shadow(arrow, 2.5f, 0f, 2f, SpritePalette.Shadow);
        painter.Fill(arrow, SpritePalette.White);
        painter.Fill(arrow.Inflate(-4f), new LinearGradient(0f, 16f, 0f, 80f,
            SpritePalette.Cyan.Mix(Rgba.White, 0.2f), SpritePalette.Cyan.Mix(Rgba.Black, 0.25f)));
    }

    public static void Pin(PixelPainter painter)
    {
        // The point's sides are tangent to the head, so the outline runs on without a kink; the inner
        // triangle is made for a head 2 units smaller, then grown by 2 to round the tip.
        const float headX = 50f, headY = 38f, headRadius = 25f, rounding = 2f, tipY = 86f;
        float inner = headRadius - rounding;
        float tangentTurn = MathF.Acos(inner / (tipY - headY)) * (180f / MathF.PI);
        var left = Geometry.PointAt(headX, headY, inner, 180f + tangentTurn);
        var right = Geometry.PointAt(headX, headY, inner, 180f - tangentTurn);
        var point = new Polygon(left, right, (headX, tipY)).Inflate(rounding);
        var drop = new Circle(headX, headY, headRadius).Union(point);
        painter.Shadow(new Ellipse(50f, 90f, 12f, 3.5f), 2f, 0f, 0f, new Rgba(0f, 0f, 0f, 0.35f));
        painter.Shadow(drop, 2f, 0f, 1.5f, SpritePalette.Shadow);
        painter.Fill(drop, new LinearGradient(0f, 13f, 0f, 90f,
            SpritePalette.Red.Mix(Rgba.White, 0.15f), SpritePalette.Red.Mix(Rgba.Black, 0.25f)));
        painter.Stroke(drop.Inflate(-1f), 2f, Rgba.White.WithAlpha(0.25f));
        painter.FillCircle(50f, 38f, 10f, SpritePalette.White);
    }
}
