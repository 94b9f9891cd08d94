/*
 * Paints two dial faces and the needle that turns over them, in design units around the centre
 * (50, 50). Each face method lays DialBackground first, then the scale arcs, Tick marks and
 * lettering, since later fills cover earlier ones. Angles run clockwise from the top, and scale
 * positions come from SpeedometerDial and FuelGaugeDial, so the art follows a change to those
 * ranges.
 */
using Drovella.Platform.Drawing.Shapes;

namespace Drovella.Platform.Drawing.Sprites;

/// <summary>Dashboard dials and their needle; the dial centre is the canvas centre so one needle fits both.</summary>
internal static class GaugeSprites
{
    private static void DialBackground(PixelPainter painter)
    {
        var face = new Circle(50f, 50f, 47f);
        painter.Shadow(face, 2f, 0f, 1.2f, SpritePalette.Shadow);
        painter.Fill(face, new RadialGradient(50f, 44f, 52f,
            SpritePalette.PanelHighlight.WithAlpha(0.94f), Rgba.FromHex("#11141B").WithAlpha(0.94f)));
        // Drawing the outline in by half the stroke width keeps a centred stroke inside the face:
        // 46.2 plus 0.8 ends at the radius of 47.
        painter.Stroke(face.Inflate(-0.8f), 1.6f, new LinearGradient(0f, 3f, 0f, 97f,
            Rgba.White.WithAlpha(0.35f), Rgba.White.WithAlpha(0.08f)));
    }

    private static void Tick(PixelPainter painter, float degrees, float outer, float inner, float width, Paint paint)
    {
        // Both ends share one angle, so the mark lies along a radius whatever the dial's sweep.
        var (x0, y0) = Geometry.PointAt(50f, 50f, outer, degrees);
        var (x1, y1) = Geometry.PointAt(50f, 50f, inner, degrees);
        painter.Fill(new Capsule(x0, y0, x1, y1, width), paint);
    }

    public static void SpeedometerFace(PixelPainter painter)
    {
        DialBackground(painter);
        float start = SpeedometerDial.StartDegrees, end = start + SpeedometerDial.SweepDegrees;
        // The arcs and the ticks both use AngleFor, so the colour change on the rim lines up with
        // the first red tick.
        float redStart = SpeedometerDial.AngleFor(SpeedometerDial.RedZoneFrom);
        painter.Fill(new Arc(50f, 50f, 41f, 1.4f, start, redStart), Rgba.White.WithAlpha(0.3f));
        painter.Fill(new Arc(50f, 50f, 41.3f, 3.4f, redStart, end), SpritePalette.Red);

        // Ticks come every 10 and long ones every 20: 40 reaches in to radius 34, 50 only to 37.5.
        // A top speed between tens gets no tick of its own.
        for (int speed = 0; speed <= (int)SpeedometerDial.MaxSpeed; speed += 10)
        {
            float angle = SpeedometerDial.AngleFor(speed);
            bool major = speed % 20 == 0;
            Rgba colour = speed >= SpeedometerDial.RedZoneFrom ? SpritePalette.Red : SpritePalette.White;
            if (major) Tick(painter, angle, 41f, 34f, 2.2f, colour);
            else Tick(painter, angle, 41f, 37.5f, 1.3f, colour.WithAlpha(0.7f));
        }

        // Numbers stand at every second long tick (0, 40, 80), well inside the ticks' inner ends.
        for (int speed = 0; speed <= (int)SpeedometerDial.MaxSpeed; speed += 40)
        {
            var (x, y) = Geometry.PointAt(50f, 50f, 24.5f, SpeedometerDial.AngleFor(speed));
            Rgba colour = speed >= SpeedometerDial.RedZoneFrom ? SpritePalette.Red : SpritePalette.White;
            painter.Fill(StrokeLettering.CentredText(speed.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, 6f, 1.5f), colour);
        }
    }

    public static void FuelGaugeFace(PixelPainter painter)
    {
        DialBackground(painter);
        float start = FuelGaugeDial.StartDegrees, end = start + FuelGaugeDial.SweepDegrees;
        // Here the red zone is the low end, so the red arc comes first and the pale one follows.
        float redEnd = FuelGaugeDial.AngleFor(FuelGaugeDial.RedZoneTo);
        painter.Fill(new Arc(50f, 50f, 40f, 3.4f, start, redEnd), SpritePalette.Red);
        painter.Fill(new Arc(50f, 50f, 40f, 1.4f, redEnd, end), Rgba.White.WithAlpha(0.3f));
        for (int eighth = 0; eighth <= 8; eighth++)
        {
            // The float divisor matters: integer division would put every mark before the last at
            // empty.
            float angle = FuelGaugeDial.AngleFor(eighth / 8f);
            Rgba colour = eighth == 0 ? SpritePalette.Red : SpritePalette.White;
            if (eighth % 2 == 0) Tick(painter, angle, 41f, 32f, 2.6f, colour);
            else Tick(painter, angle, 41f, 36f, 1.5f, colour.WithAlpha(0.7f));
        }
        // Ten degrees inward from each end of the sweep keeps the letters off the end ticks'
        // radii.
        var (emptyX, emptyY) = Geometry.PointAt(50f, 50f, 23f, start + 10f);
        var (fullX, fullY) = Geometry.PointAt(50f, 50f, 23f, end - 10f);
        painter.Fill(StrokeLettering.CentredText("E", emptyX, emptyY, 10f, 2.4f), SpritePalette.Red);
        painter.Fill(StrokeLettering.CentredText("F", fullX, fullY, 10f, 2.4f), SpritePalette.White);
        // Scaling comes before moving; the other way round, the shift of 22 would shrink to about
        // 5.
        painter.Fill(ScreenGlyphs.FuelPumpShape().Scale(0.24f, 50f, 50f).Translate(0f, 22f), Rgba.White.WithAlpha(0.85f));
    }

    public static void Needle(PixelPainter painter)
    {
        // The blade points straight up, angle 0, with its tip 41 units above the centre to reach
        // the ticks' outer radius and a tail 9 units below it.
        var blade = new Polygon((47f, 59f), (53f, 59f), (50.8f, 9f), (49.2f, 9f)).Inflate(0.6f);
        painter.Shadow(blade, 1.2f, 0.8f, 1.2f, SpritePalette.Shadow);
        painter.Fill(blade, new LinearGradient(46f, 0f, 54f, 0f,
            SpritePalette.Red.Mix(Rgba.White, 0.25f), SpritePalette.Red.Mix(Rgba.Black, 0.2f)));
        // Painted after the blade to cover the pivot, and centred on it so that turning the needle
        // leaves the hub in place.
        var hub = new Circle(50f, 50f, 6.5f);
        painter.Shadow(hub, 1.2f, 0.6f, 1f, SpritePalette.Shadow);
        painter.Fill(hub, new RadialGradient(48.5f, 48f, 8f, SpritePalette.PanelHighlight.Mix(Rgba.White, 0.2f), SpritePalette.DarkPanel));
        painter.Stroke(hub.Inflate(-0.6f), 1.2f, Rgba.White.WithAlpha(0.55f));
        painter.FillCircle(50f, 50f, 1.8f, SpritePalette.Red);
    }
}
