/*
 * Draws the symbols for the car's controls by composing shapes and handing them to the painter.
 * Most methods fill a white silhouette first, then erase details out of it or add accents on top,
 * so the order of the painter calls decides what remains visible. Mirroring, the bracketed circle
 * and the letter plate are shared so that related symbols stay alike. Arc angles run clockwise
 * from up: 90 is right, 180 is down and 270 is left.
 */
using Drovella.Platform.Drawing.Shapes;

namespace Drovella.Platform.Drawing.Sprites;

/// <summary>White glyphs of the car's controls, on a 100-unit canvas with about 16 units of margin for the button rim.</summary>
internal static class ControlGlyphs
{
    /// <summary>
    /// Common line thickness for the glyphs that use it; the headlight also derives its inset from
    /// it.
    /// </summary>
    public const float Stroke = 8f;
    private static readonly Rgba White = SpritePalette.White;

    /// <summary>
    /// The amber mark runs from 352 to 368 degrees, a 16-degree sweep across the top; ending at 8
    /// would describe the same arc, as the sweep is wrapped when negative.
    /// </summary>
    public static void SteeringWheel(PixelPainter painter)
    {
        // With no angles given the arc is a full ring, here covering radii 28.5 to 37.5.
        var rim = new Arc(50f, 50f, 33f, 9f);
        var hub = new Circle(50f, 54f, 11f);
        // The spokes widen towards the hub, like a moulded wheel.
        var leftSpoke = new Polygon((18f, 46f), (40f, 47f), (42f, 60f), (18f, 56f)).Inflate(1f);
        var rightSpoke = leftSpoke.MirrorX(50f);
        var lowerSpoke = new Polygon((44f, 60f), (56f, 60f), (54f, 82f), (46f, 82f)).Inflate(1f);
        // Joining the parts first lets their overlaps paint as one silhouette, with no separate
        // edges where they meet.
        painter.Fill(Shape.UnionOf(rim, hub, leftSpoke, rightSpoke, lowerSpoke), White);
        painter.Erase(new Circle(50f, 54f, 4f));
        // Centre mark at twelve o'clock.
        painter.Fill(new Arc(50f, 50f, 33f, 9f, 352f, 368f), SpritePalette.Amber);
    }

    public static void GasPedal(PixelPainter painter)
    {
        var pad = new Polygon((36f, 16f), (64f, 16f), (68f, 84f), (32f, 84f)).Inflate(4f);
        painter.Fill(pad, White);
        for (int groove = 0; groove < 5; groove++)
        {
            // Five grooves at y = 27, 38.5, 50, 61.5 and 73, evenly spaced around the middle of
            // the canvas.
            float y = 27f + groove * 11.5f;
            painter.Erase(new Capsule(40f, y, 60f, y, 4.5f));
        }
    }

    public static void BrakePedal(PixelPainter painter)
    {
        // Wider than the gas pedal and ribbed in two columns, like a rubber pad.
        var pad = new Polygon((22f, 26f), (78f, 26f), (84f, 76f), (16f, 76f)).Inflate(6f);
        painter.Fill(pad, White);
        for (int row = 0; row < 3; row++)
        {
            // Rows lie at y = 36, 51 and 66. The pad widens downwards, so spread moves the outer
            // groove ends from 26 and 74 to 23 and 77, while the inner ends stay at 45 and 55.
            float y = 36f + row * 15f, spread = row * 1.5f;
            painter.Erase(new Capsule(26f - spread, y, 45f, y, 5f));
            painter.Erase(new Capsule(55f, y, 74f + spread, y, 5f));
        }
    }

    public static void EngineKey(PixelPainter painter)
    {
        // Drawn level, then turned so the key points up and right.
        var head = new Circle(30f, 50f, 16f);
        var blade = new Capsule(40f, 50f, 84f, 50f, 9f);
        // The teeth start on the blade's centre line so they join it without a gap; the blade
        // reaches only y = 54.5, so they show below it down to 63 and 60.
        var toothNear = new RoundedRectangle(64f, 50f, 7f, 13f, 2f);
        var toothFar = new RoundedRectangle(76f, 50f, 7f, 10f, 2f);
        var key = Shape.UnionOf(head, blade, toothNear, toothFar).Subtract(new Circle(27f, 50f, 6.5f));
        // Rotating after the hole is cut turns the whole key as one piece. The negative angle is
        // anticlockwise, which lifts the blade's right end.
        painter.Fill(key.Rotate(-40f, 52f, 52f), White);
    }

    public static void EngineStartStop(PixelPainter painter)
    {
        // The arc leaves 80 degrees open at the top, from 320 round to 40, where the vertical bar
        // passes through.
        painter.Fill(new Arc(50f, 53f, 25f, Stroke, 40f, 320f, ArcEnds.Round), White);
        painter.Fill(new Capsule(50f, 18f, 50f, 46f, Stroke), White);
    }

    public static void Headlights(PixelPainter painter)
    {
        // The lamp: a flat back on the left, rounded lens to the right.
        var lamp = new Ellipse(48f, 50f, 34f, 28f).Intersect(new RoundedRectangle(48f, 10f, 45f, 80f, 0f));
        // Insetting by half the stroke before outlining puts the band's outer edge back on the
        // lamp's edge: it covers depths 0 to 8 instead of straddling the edge by 4 on either side.
        painter.Fill(lamp.Inflate(-Stroke * 0.5f).Outline(Stroke), White);
        for (int beam = 0; beam < 4; beam++)
        {
            // Beams sit 14 apart, at y = 29, 43, 57 and 71 beside the lamp; their left ends are 5
            // lower, which gives them a downward slant.
            float y = 29f + beam * 14f;
            painter.Fill(new Capsule(15f, y + 5f, 37f, y, 7f), White);
        }
    }

    /// <summary>
    /// Returns the shape unpainted so both arrows can share it. Its points span x 18 to 82, centred
    /// on 50, so the mirrored arrow occupies the same area.
    /// </summary>
    public static Shape ArrowRight()
    {
        var arrow = new Polygon(
            (18f, 41f), (50f, 41f), (50f, 24f), (82f, 50f), (50f, 76f), (50f, 59f), (18f, 59f));
        return arrow.Inflate(2.5f);
    }

    public static void RightArrow(PixelPainter painter) => painter.Fill(ArrowRight(), White);

    public static void LeftArrow(PixelPainter painter) => painter.Fill(ArrowRight().MirrorX(50f), White);

    public static void HazardTriangle(PixelPainter painter)
    {
        // Outlines are centred on these triangles, so the outer one reaches 4 units beyond its
        // points' edges and must leave room for that.
        var outer = new Polygon((50f, 18f), (84f, 78f), (16f, 78f));
        var inner = new Polygon((50f, 42f), (64f, 67f), (36f, 67f));
        painter.Fill(outer.Outline(Stroke), White);
        painter.Fill(inner.Outline(5f), White);
    }

    public static void Horn(PixelPainter painter)
    {
        // A trumpet horn: mouthpiece, narrow tube, flared bell, then the sound.
        var mouthpiece = new Circle(13f, 50f, 7f);
        var tube = new Capsule(14f, 50f, 36f, 50f, 8f);
        var bell = new Polygon((34f, 45f), (58f, 26f), (62f, 26f), (62f, 74f), (58f, 74f), (34f, 55f)).Inflate(2f);
        painter.Fill(Shape.UnionOf(mouthpiece, tube, bell), White);
        // Both sound arcs are centred on 90 degrees, facing right, and share the centre (60, 50),
        // so the waves stay concentric.
        painter.Fill(new Arc(60f, 50f, 17f, 6.5f, 50f, 130f, ArcEnds.Round), White);
        painter.Fill(new Arc(60f, 50f, 30f, 6.5f, 52f, 128f, ArcEnds.Round), White);
    }

    public static void SeatBelt(PixelPainter painter)
    {
        var head = new Circle(50f, 24f, 10.5f);
        // The second rectangle ends at y = 84, above the first one's bottom at 88, cutting off the
        // lower curve while the shoulders stay rounded.
        var body = new RoundedRectangle(28f, 40f, 44f, 48f, 14f)
            .Intersect(new RoundedRectangle(20f, 38f, 60f, 46f, 0f));
        painter.Fill(head.Union(body), White);
        // The strap crosses the chest from the right shoulder to the left hip, with a gap on each side.
        var strap = new Capsule(66f, 42f, 36f, 80f, 6f);
        // Erasing a strap 3.5 wider on each side, after the body and before the amber strap,
        // leaves the gap. Erasing last would remove the strap too.
        painter.Erase(strap.Inflate(3.5f));
        painter.Fill(strap.Intersect(new RoundedRectangle(20f, 38f, 60f, 50f, 0f)), SpritePalette.Amber);
    }

    /// <summary>
    /// The ring covers radii 20.5 to 27.5 and the brackets 32.75 to 39.25, so they stay apart. The
    /// brackets are centred on 270 and 90 degrees, left and right, and the inner symbol goes on
    /// last.
    /// </summary>
    private static void BracketedCircle(PixelPainter painter, Shape inner)
    {
        painter.Fill(new Arc(50f, 50f, 24f, 7f), White);
        painter.Fill(new Arc(50f, 50f, 36f, 6.5f, 220f, 320f, ArcEnds.Round), White);
        painter.Fill(new Arc(50f, 50f, 36f, 6.5f, 40f, 140f, ArcEnds.Round), White);
        painter.Fill(inner, White);
    }

    public static void ParkingBrake(PixelPainter painter) =>
        BracketedCircle(painter, StrokeLettering.CentredText("P", 51f, 50f, 22f, 6.5f));

    public static void HandBrake(PixelPainter painter) =>
        BracketedCircle(painter, StrokeLettering.CentredText("!", 50f, 48f, 20f, 6.5f));

    public static void ParkingSensor(PixelPainter painter)
    {
        // A car seen from above, nose up, with the sensor's waves behind it.
        var body = new RoundedRectangle(35f, 8f, 30f, 48f, 11f);
        // One capsule runs right across the body; only its ends stick out, forming both mirrors.
        var mirrors = new Capsule(30.5f, 25f, 69.5f, 25f, 4.5f);
        painter.Fill(body.Union(mirrors), White);
        // The two windows are cut after body and mirrors are joined, so the mirror bar does not
        // show through the front one.
        painter.Erase(new Polygon((39.5f, 21f), (60.5f, 21f), (58f, 30f), (42f, 30f)).Inflate(1.2f));
        painter.Erase(new Polygon((42f, 44f), (58f, 44f), (60f, 49.5f), (40f, 49.5f)).Inflate(1.2f));
        // The waves are centred on 180 degrees, below the car. Radii grow by 10 with a thickness
        // of 6, leaving gaps of 4, and the sweeps narrow from 80 to 74 to 68 degrees.
        painter.Fill(new Arc(50f, 52f, 15f, 6f, 140f, 220f, ArcEnds.Round), White);
        painter.Fill(new Arc(50f, 52f, 25f, 6f, 143f, 217f, ArcEnds.Round), White);
        painter.Fill(new Arc(50f, 52f, 35f, 6f, 146f, 214f, ArcEnds.Round), White);
    }

    public static void DrivePlate(PixelPainter painter) => Plate(painter, "D", SpritePalette.Green);

    public static void ReversePlate(PixelPainter painter) => Plate(painter, "R", SpritePalette.Red);

    /// <summary>
    /// Paints from back to front: plate shadow, plate, rim, letter shadow, letter. Moving the
    /// letter's shadow earlier would let the plate cover it.
    /// </summary>
    private static void Plate(PixelPainter painter, string letter, Rgba colour)
    {
        var plate = new RoundedRectangle(10f, 10f, 80f, 80f, 20f);
        painter.Shadow(plate, 2.5f, 0f, 1.5f, SpritePalette.Shadow);
        // Shades both ends from one colour, keeping its alpha: a channel of 0.5 becomes 0.59 at
        // the lighter end and 0.39 at the darker one. The gradient's 10 and 90 match the plate's
        // top and bottom.
        painter.Fill(plate, new LinearGradient(0f, 10f, 0f, 90f, colour.Mix(Rgba.White, 0.18f), colour.Mix(Rgba.Black, 0.22f)));
        painter.Stroke(plate.Inflate(-1f), 2f, Rgba.White.WithAlpha(0.35f));
        var glyph = StrokeLettering.CentredText(letter, 50f, 50f, 40f, 10f);
        painter.Shadow(glyph, 1.5f, 0f, 1.5f, new Rgba(0f, 0f, 0f, 0.3f));
        painter.Fill(glyph, White);
    }
}
