using Drovella.Platform.Drawing.Shapes;

namespace Drovella.Platform.Drawing.Sprites;

/// <summary>White glyphs of the screen's own buttons (camera, restart, pause) and the fuel pump.</summary>
internal static class ScreenGlyphs
{
    private static readonly Rgba White = SpritePalette.White;

    public static void Camera(PixelPainter painter)
    {
        var body = new RoundedRectangle(14f, 32f, 72f, 46f, 10f);
        var top = new RoundedRectangle(36f, 23f, 28f, 14f, 5f);
        painter.Fill(body.Union(top), White);
        painter.Erase(new Circle(50f, 55f, 15f));
        painter.Fill(new Circle(50f, 55f, 8.5f), White);
        painter.Erase(new Circle(73f, 42f, 3.2f));
    }

    public static void Reset(PixelPainter painter)
    {
        const float radius = 27f, arrowBase = 300f;
        painter.Fill(new Arc(50f, 52f, radius, ControlGlyphs.Stroke, 30f, arrowBase + 2f, ArcEnds.Round), White);
        // Arrow head where the sweep ends, pointing on round the circle (clockwise, along the tangent).
        var (baseX, baseY) = Geometry.PointAt(50f, 52f, radius, arrowBase);
        var head = new Polygon((-12f, 0f), (12f, 0f), (0f, -17f)).Inflate(1.5f);
        painter.Fill(head.Rotate(arrowBase + 90f, 0f, 0f).Translate(baseX, baseY), White);
    }

    public static void Pause(PixelPainter painter)
    {
        painter.FillRoundedRectangle(29f, 24f, 15f, 52f, 4.5f, White);
        painter.FillRoundedRectangle(56f, 24f, 15f, 52f, 4.5f, White);
    }

    public static void FuelPump(PixelPainter painter) => painter.Fill(FuelPumpShape(), White);

    /// <summary>The pump as one shape, so gauges can place it at any scale.</summary>
    public static Shape FuelPumpShape()
    {
        var pump = new RoundedRectangle(22f, 16f, 34f, 66f, 6f)
            .Union(new RoundedRectangle(16f, 78f, 46f, 9f, 3f))
            .Subtract(new RoundedRectangle(28f, 23f, 22f, 18f, 3f));
        // Hose from the pump's side down and back up to the nozzle hook.
        var hose = Shape.UnionOf(
            new Capsule(56f, 50f, 66f, 50f, 6f),
            new Capsule(66f, 50f, 66f, 68f, 6f),
            new Arc(72f, 68f, 6f, 6f, 90f, 270f, ArcEnds.Round),
            new Capsule(78f, 68f, 78f, 34f, 6f),
            new Capsule(78f, 34f, 68f, 24f, 6f),
            new RoundedRectangle(64f, 18f, 9f, 14f, 2.5f));
        return pump.Union(hose);
    }
}
