using Drovella.Platform.Drawing;
using Drovella.Platform.Drawing.Shapes;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// The larger pictures of the driving screen, drawn in code on a 100-unit-wide canvas (y down):
/// steering wheel, gas pedal, speedometer and fuel dials matching how their needles turn,
/// the parking-sensor car and bars, and the passenger dialog's avatars.
/// </summary>
public static class HudPictures
{
    /// <summary>
    /// The speed needle turns 2 degrees per metre per second from its rest angle (the cars'
    /// speedometer step), so the dial's km/h scale runs 1/1.8 degree per km/h from -75 degrees.
    /// </summary>
    public const float SpeedNeedleRestDegrees = 75f;

    public const float SpeedScaleMaxKmh = 270f;

    private static readonly Rgba Ink = Rgba.FromHex("#11141B");
    private static readonly Rgba Panel = SpritePalette.DarkPanel;
    private static readonly Rgba Rim = SpritePalette.PanelHighlight;

    /// <summary>Clockwise-from-up angle of the speed needle at a speed in km/h.</summary>
    public static float SpeedAngle(float kmh) => kmh / 1.8f - SpeedNeedleRestDegrees;

    /// <summary>Clockwise-from-up angle of the fuel needle at a fill level 0..1 (180 at empty, 20 at full, turned).</summary>
    public static float FuelAngle(float level) => 160f * level - 180f;

    public static Sprite SteeringWheel => HudArt.Drawn("HudSteeringWheel", 384, 384, DrawSteeringWheel);

    public static Sprite GasPedal => HudArt.Drawn("HudGasPedal", 200, 340, DrawGasPedal);

    public static Sprite Speedometer => HudArt.Drawn("HudSpeedometer", 384, 384, DrawSpeedometer);

    public static Sprite FuelGauge => HudArt.Drawn("HudFuelGauge", 256, 256, DrawFuelGauge);

    public static Sprite SensorCar => HudArt.Drawn("HudSensorCar", 120, 216, DrawSensorCar);

    /// <summary>Bar 1 (innermost) .. 5 of the front or back display, each on the full display canvas.</summary>
    public static Sprite SensorBar(bool front, int bar) =>
        HudArt.Drawn((front ? "HudSensorFront" : "HudSensorBack") + bar, 120, 216, painter => DrawSensorBar(painter, front, bar));

    public static Sprite Avatar(int index) => HudArt.Drawn("HudAvatar" + index, 128, 128, painter => DrawAvatar(painter, index));

    private static void DrawSteeringWheel(PixelPainter painter)
    {
        var rim = new Arc(50f, 50f, 42f, 11f);
        painter.Shadow(rim, 2.5f, 0f, 1.5f, SpritePalette.Shadow);
        // Spokes and hub first, so the rim sits over their ends.
        var leftSpoke = new Polygon((10f, 46f), (38f, 46f), (40f, 58f), (10f, 56f)).Inflate(1.5f);
        var rightSpoke = leftSpoke.MirrorX(50f);
        var lowerSpoke = new Polygon((43f, 60f), (57f, 60f), (55f, 90f), (45f, 90f)).Inflate(1.5f);
        var spokes = Shape.UnionOf(leftSpoke, rightSpoke, lowerSpoke);
        painter.Shadow(spokes, 1.5f, 0f, 1f, SpritePalette.Shadow);
        painter.Fill(spokes, new LinearGradient(0f, 40f, 0f, 90f, Rim.Mix(Rgba.White, 0.15f), Panel));
        var hub = new Circle(50f, 53f, 14f);
        painter.Shadow(hub, 1.5f, 0f, 1f, SpritePalette.Shadow);
        painter.Fill(hub, new RadialGradient(47f, 48f, 16f, Rim.Mix(Rgba.White, 0.2f), Ink));
        painter.Stroke(hub.Inflate(-1.5f), 1.4f, SpritePalette.Amber.WithAlpha(0.9f));
        painter.Fill(new Circle(50f, 53f, 4f), SpritePalette.Amber);
        painter.Fill(rim, new LinearGradient(0f, 6f, 0f, 94f, Rgba.FromHex("#F2F4F8"), Rgba.FromHex("#A9B0BE")));
        painter.Stroke(rim, 0.8f, Ink.WithAlpha(0.6f));
        // Grip ridges where the hands go, and the amber centre mark at twelve o'clock.
        foreach (float centre in new[] { 270f, 90f })
            for (float a = centre - 30f; a <= centre + 30f; a += 7.5f)
                painter.Fill(new Arc(50f, 50f, 42f, 11f, a - 1f, a + 1f), Ink.WithAlpha(0.25f));
        painter.Fill(new Arc(50f, 50f, 42f, 11f, 354f, 366f), SpritePalette.Amber);
    }

    private static void DrawGasPedal(PixelPainter painter)
    {
        // The canvas is 100 wide and 170 high.
        var plate = new RoundedRectangle(6f, 5f, 88f, 160f, 18f);
        painter.Shadow(plate, 3f, 0f, 2f, SpritePalette.Shadow);
        painter.Fill(plate, new LinearGradient(0f, 5f, 0f, 165f, Rim.WithAlpha(0.82f), Panel.WithAlpha(0.86f)));
        painter.Stroke(plate.Inflate(-0.8f), 1.6f, Rgba.White.WithAlpha(0.25f));
        var pad = new RoundedRectangle(20f, 18f, 60f, 120f, 12f);
        painter.Fill(pad, new LinearGradient(20f, 0f, 80f, 0f, Rgba.FromHex("#E8ECF2"), Rgba.FromHex("#AEB6C4")));
        for (int groove = 0; groove < 7; groove++)
        {
            float y = 32f + groove * 15f;
            painter.Fill(new Capsule(30f, y, 70f, y, 4.5f), Ink.WithAlpha(0.55f));
        }
        painter.Fill(new Capsule(38f, 152f, 62f, 152f, 4f), SpritePalette.Amber);
    }

    private static void DrawSpeedometer(PixelPainter painter)
    {
        var face = new Circle(50f, 50f, 48f);
        painter.Shadow(face, 2f, 0f, 1.2f, SpritePalette.Shadow);
        painter.Fill(face, new RadialGradient(50f, 42f, 55f, Rim.WithAlpha(0.9f), Ink.WithAlpha(0.92f)));
        painter.Stroke(face.Inflate(-0.8f), 1.6f, Rgba.White.WithAlpha(0.3f));
        float start = SpeedAngle(0f), red = SpeedAngle(220f), end = SpeedAngle(SpeedScaleMaxKmh);
        painter.Fill(new Arc(50f, 50f, 43f, 1.4f, start, red), Rgba.White.WithAlpha(0.35f));
        painter.Fill(new Arc(50f, 50f, 43.3f, 3.6f, red, end), SpritePalette.Red);
        for (int kmh = 0; kmh <= (int)SpeedScaleMaxKmh; kmh += 10)
        {
            bool major = kmh % 30 == 0;
            var colour = kmh >= 220 ? SpritePalette.Red : SpritePalette.White;
            Tick(painter, SpeedAngle(kmh), 43f, major ? 35.5f : 39f, major ? 2.2f : 1.2f, major ? colour : colour.WithAlpha(0.7f));
        }
        for (int kmh = 0; kmh <= 240; kmh += 60)
        {
            // Three-figure labels sit further in and a little smaller, so "120" and "180" keep clear of each other and the ticks.
            bool wide = kmh >= 100;
            var (x, y) = Geometry.PointAt(50f, 50f, wide ? 25f : 27f, SpeedAngle(kmh));
            painter.Fill(StrokeLettering.CentredText(kmh.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, wide ? 5.4f : 6.2f, 1.3f),
                kmh >= 220 ? SpritePalette.Red : SpritePalette.White);
        }
        // A lit well under the hub for the digital read-out.
        painter.Fill(new RoundedRectangle(27f, 63f, 46f, 22f, 6f), Ink.WithAlpha(0.75f));
        painter.Stroke(new RoundedRectangle(27f, 63f, 46f, 22f, 6f), 0.8f, SpritePalette.Cyan.WithAlpha(0.45f));
    }

    private static void DrawFuelGauge(PixelPainter painter)
    {
        var face = new Circle(50f, 50f, 47f);
        painter.Shadow(face, 2f, 0f, 1.2f, SpritePalette.Shadow);
        painter.Fill(face, new RadialGradient(50f, 44f, 52f, Rim.WithAlpha(0.9f), Ink.WithAlpha(0.92f)));
        painter.Stroke(face.Inflate(-0.8f), 1.6f, Rgba.White.WithAlpha(0.3f));
        float start = FuelAngle(0f), redEnd = FuelAngle(0.125f), end = FuelAngle(1f);
        painter.Fill(new Arc(50f, 50f, 40f, 3.6f, start, redEnd), SpritePalette.Red);
        painter.Fill(new Arc(50f, 50f, 40f, 1.6f, redEnd, end), Rgba.White.WithAlpha(0.35f));
        for (int quarter = 0; quarter <= 8; quarter++)
        {
            float angle = FuelAngle(quarter / 8f);
            var colour = quarter == 0 ? SpritePalette.Red : SpritePalette.White;
            if (quarter % 2 == 0) Tick(painter, angle, 41f, 31f, 2.8f, colour);
            else Tick(painter, angle, 41f, 35.5f, 1.6f, colour.WithAlpha(0.7f));
        }
        var (emptyX, emptyY) = Geometry.PointAt(50f, 50f, 22f, FuelAngle(0.06f));
        var (fullX, fullY) = Geometry.PointAt(50f, 50f, 22f, FuelAngle(0.94f));
        painter.Fill(StrokeLettering.CentredText("E", emptyX, emptyY, 10f, 2.4f), SpritePalette.Red);
        painter.Fill(StrokeLettering.CentredText("F", fullX, fullY, 10f, 2.4f), SpritePalette.White);
        var pump = SpriteLibrary.Render(SpriteName.FuelPump, painter.Image.Width);
        var small = Shrunk(pump, 0.34f, 0.69f, 0.52f);
        HudArt.Over(painter.Image, small, SpritePalette.Amber.WithAlpha(0.9f));
    }

    private static void DrawSensorCar(PixelPainter painter)
    {
        // Canvas 100 x 180: the car's nose at y 60, its tail at y 120.
        var body = new RoundedRectangle(33f, 60f, 34f, 60f, 10f);
        painter.Shadow(body, 2f, 0f, 1.2f, SpritePalette.Shadow);
        painter.Fill(body, new LinearGradient(33f, 0f, 67f, 0f, Rgba.FromHex("#DDE2EA"), Rgba.FromHex("#9AA3B2")));
        painter.Fill(new RoundedRectangle(37f, 74f, 26f, 12f, 4f), Ink.WithAlpha(0.8f));
        painter.Fill(new RoundedRectangle(37f, 102f, 26f, 9f, 3f), Ink.WithAlpha(0.8f));
        painter.Fill(new RoundedRectangle(38f, 62f, 7f, 3f, 1.2f), SpritePalette.Amber);
        painter.Fill(new RoundedRectangle(55f, 62f, 7f, 3f, 1.2f), SpritePalette.Amber);
        painter.Fill(new RoundedRectangle(38f, 115f, 7f, 3f, 1.2f), SpritePalette.Red);
        painter.Fill(new RoundedRectangle(55f, 115f, 7f, 3f, 1.2f), SpritePalette.Red);
    }

    /// <summary>Bar radius grows outward from the bumper; the innermost bar lights only when very close.</summary>
    private static void DrawSensorBar(PixelPainter painter, bool front, int bar)
    {
        float radius = 10f + bar * 8.5f;
        float centreY = front ? 64f : 116f;
        float middle = front ? 0f : 180f;
        painter.Fill(new Arc(50f, centreY, radius, 5f, middle - 38f, middle + 38f, ArcEnds.Round), Rgba.White);
    }

    private static void DrawAvatar(PixelPainter painter, int index)
    {
        Rgba[] backgrounds = { SpritePalette.Cyan, Rgba.FromHex("#FF9F43"), Rgba.FromHex("#7B61FF"), Rgba.FromHex("#3DDC84"), Rgba.FromHex("#FF5E7E") };
        Rgba[] shirts = { Rgba.FromHex("#1B1F2A"), Rgba.FromHex("#2E86DE"), Rgba.FromHex("#F5F6FA"), Rgba.FromHex("#8E44AD"), Rgba.FromHex("#27AE60") };
        var disc = new Circle(50f, 50f, 48f);
        painter.Fill(disc, new LinearGradient(0f, 0f, 0f, 100f, backgrounds[index % 5].Mix(Rgba.White, 0.25f), backgrounds[index % 5]));
        var shoulders = new Circle(50f, 102f, 36f).Intersect(disc);
        painter.Fill(shoulders, shirts[index % 5]);
        painter.Fill(new Circle(50f, 44f, 18f), Rgba.FromHex(index % 2 == 0 ? "#F1C7A5" : "#C68B63"));
        painter.Fill(new Circle(50f, 36f, 18f).Intersect(new RoundedRectangle(30f, 22f, 40f, 12f, 6f)), Rgba.FromHex(index % 3 == 0 ? "#3B2A20" : "#1B1B1B"));
    }

    private static void Tick(PixelPainter painter, float degrees, float outer, float inner, float width, Paint paint)
    {
        var (x0, y0) = Geometry.PointAt(50f, 50f, outer, degrees);
        var (x1, y1) = Geometry.PointAt(50f, 50f, inner, degrees);
        painter.Fill(new Capsule(x0, y0, x1, y1, width), paint);
    }

    /// <summary>A copy of <paramref name="source"/> shrunk by <paramref name="scale"/> with its centre moved to (cx, cy), fractions of the size.</summary>
    private static PixelImage Shrunk(PixelImage source, float scale, float centreX, float centreY)
    {
        var result = new PixelImage(source.Width, source.Height);
        for (int y = 0; y < result.Height; y++)
        {
            for (int x = 0; x < result.Width; x++)
            {
                float u = (x / (float)result.Width - centreX) / scale + 0.5f;
                float v = (y / (float)result.Height - centreY) / scale + 0.5f;
                if (u < 0f || v < 0f || u >= 1f || v >= 1f) continue;
                result.SetPixel(x, y, source.GetPixel((int)(u * source.Width), (int)(v * source.Height)));
            }
        }
        return result;
    }
}
