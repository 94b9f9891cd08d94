using Drovella.Game.Scenes.Cars;
using Drovella.Platform.Drawing;
using Drovella.Platform.Drawing.Sprites;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// Draws what a driving scene's build would otherwise make one after another on the main thread — the
/// ten car models' meshes and the driving screen's pictures — on worker threads at once, while the main
/// thread builds the city. The build then finds them made (or waits only for the one it needs). Both
/// caches make each item once whichever thread asks first, so the result is the same as without it.
/// </summary>
public static class StartUpWarmUp
{
    private static int started;

    /// <summary>Starts the warm-up once per run; later calls do nothing.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            int index = i;
            Task.Run(() => CarMeshFactory.For(CarCatalogue.Design(index)));
        }
        foreach (var draw in Pictures()) Task.Run(draw);
    }

    private static IEnumerable<Action> Pictures()
    {
        yield return () => _ = HudPictures.SteeringWheel;
        yield return () => _ = HudPictures.GasPedal;
        yield return () => _ = HudPictures.Speedometer;
        yield return () => _ = HudPictures.FuelGauge;
        yield return () => _ = HudPictures.SensorCar;
        for (int bar = 1; bar <= 5; bar++)
        {
            int b = bar;
            yield return () => _ = HudPictures.SensorBar(front: true, b);
            yield return () => _ = HudPictures.SensorBar(front: false, b);
        }
        for (int avatar = 0; avatar <= 4; avatar++)
        {
            int a = avatar;
            yield return () => _ = HudPictures.Avatar(a);
        }
        SpriteName[] glyphs =
        {
            SpriteName.Pause, SpriteName.Camera, SpriteName.Reset, SpriteName.LeftArrow, SpriteName.RightArrow, SpriteName.HandBrake,
            SpriteName.Horn, SpriteName.EngineKey, SpriteName.HazardTriangle, SpriteName.Headlights, SpriteName.ParkingBrake,
            SpriteName.ParkingSensor, SpriteName.SeatBelt, SpriteName.SteeringWheel,
        };
        foreach (var glyph in glyphs)
        {
            var g = glyph;
            yield return () => _ = HudArt.Button(g);
        }
        (SpriteName Glyph, Rgba Colour)[] lit =
        {
            (SpriteName.EngineKey, HudArt.Cyan), (SpriteName.Headlights, HudArt.Cyan), (SpriteName.ParkingSensor, HudArt.Cyan),
            (SpriteName.FuelPump, HudArt.Amber), (SpriteName.HazardTriangle, HudArt.Amber), (SpriteName.LeftArrow, HudArt.Amber),
            (SpriteName.RightArrow, HudArt.Amber), (SpriteName.ParkingBrake, HudArt.Amber), (SpriteName.SeatBelt, HudArt.Amber),
        };
        foreach (var (glyph, colour) in lit)
        {
            var g = glyph;
            var c = colour;
            yield return () => _ = HudArt.LitButton(g, c);
        }
        yield return () => _ = HudArt.Button("Arcade", HudGlyphs.Arcade, Rgba.White, lit: false);
        yield return () => _ = HudArt.Button("Arcade", HudGlyphs.Arcade, HudArt.Cyan, lit: true);
        yield return () => _ = HudArt.Button("Tilt", HudGlyphs.Tilt, Rgba.White, lit: false);
    }
}
