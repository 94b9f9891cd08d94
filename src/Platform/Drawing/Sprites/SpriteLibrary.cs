namespace Drovella.Platform.Drawing.Sprites;

/// <summary>
/// Draws the game's sprites on demand at any square size and keeps each result.
/// Every design is made on a 100-unit canvas, so sizes differ only in sharpness.
/// Returned images are shared: copy one before changing it.
/// </summary>
public static class SpriteLibrary
{
    public const float DesignUnits = 100f;

    /// <summary>Share of the canvas a glyph's design fills, so it sits inside its round button.</summary>
    public const float GlyphScale = 0.74f;

    private static readonly Dictionary<(SpriteName, int), PixelImage> cache = new();

    private static readonly SpriteName[] all = Enum.GetValues<SpriteName>();

    public static IReadOnlyList<SpriteName> All => all;

    public static PixelImage Render(SpriteName name, int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "A sprite needs a positive size.");
        lock (cache)
        {
            if (cache.TryGetValue((name, size), out var cached)) return cached;
        }
        var image = Draw(name, size);
        lock (cache)
        {
            // Another thread may have drawn it meanwhile; keep the first so callers share one instance.
            if (cache.TryGetValue((name, size), out var cached)) return cached;
            cache[(name, size)] = image;
        }
        return image;
    }

    /// <summary>Drops every kept image (after a resolution change, say).</summary>
    public static void ClearCache()
    {
        lock (cache) cache.Clear();
    }

    public static SpriteKind KindOf(SpriteName name) => name switch
    {
        SpriteName.RoundedRectangle or SpriteName.Circle or SpriteName.Ring => SpriteKind.TintableShape,
        SpriteName.GradientPanel or SpriteName.RoundButton or SpriteName.SquareButton => SpriteKind.Background,
        >= SpriteName.SteeringWheel and <= SpriteName.FuelPump => SpriteKind.Glyph,
        _ => SpriteKind.Coloured,
    };

    private static PixelImage Draw(SpriteName name, int size)
    {
        var image = new PixelImage(size, size);
        var painter = new PixelPainter(image, DesignUnits);
        // Glyphs are designed edge to edge; shrinking them leaves the button's rim clear around them.
        if (KindOf(name) == SpriteKind.Glyph) painter.ZoomAround(GlyphScale, DesignUnits / 2f, DesignUnits / 2f);
        DrawingOf(name)(painter);
        image.BleedColourIntoTransparent(2);
        return image;
    }

    private static Action<PixelPainter> DrawingOf(SpriteName name) => name switch
    {
        SpriteName.RoundedRectangle => BackgroundSprites.RoundedRectangle,
        SpriteName.Circle => BackgroundSprites.Circle,
        SpriteName.Ring => BackgroundSprites.Ring,
        SpriteName.GradientPanel => BackgroundSprites.GradientPanel,
        SpriteName.RoundButton => BackgroundSprites.RoundButton,
        SpriteName.SquareButton => BackgroundSprites.SquareButton,
        SpriteName.SteeringWheel => ControlGlyphs.SteeringWheel,
        SpriteName.GasPedal => ControlGlyphs.GasPedal,
        SpriteName.BrakePedal => ControlGlyphs.BrakePedal,
        SpriteName.EngineKey => ControlGlyphs.EngineKey,
        SpriteName.EngineStartStop => ControlGlyphs.EngineStartStop,
        SpriteName.Headlights => ControlGlyphs.Headlights,
        SpriteName.LeftArrow => ControlGlyphs.LeftArrow,
        SpriteName.RightArrow => ControlGlyphs.RightArrow,
        SpriteName.HazardTriangle => ControlGlyphs.HazardTriangle,
        SpriteName.Horn => ControlGlyphs.Horn,
        SpriteName.SeatBelt => ControlGlyphs.SeatBelt,
        SpriteName.ParkingBrake => ControlGlyphs.ParkingBrake,
        SpriteName.HandBrake => ControlGlyphs.HandBrake,
        SpriteName.ParkingSensor => ControlGlyphs.ParkingSensor,
        SpriteName.Camera => ScreenGlyphs.Camera,
        SpriteName.Reset => ScreenGlyphs.Reset,
        SpriteName.Pause => ScreenGlyphs.Pause,
        SpriteName.FuelPump => ScreenGlyphs.FuelPump,
        SpriteName.SpeedometerFace => GaugeSprites.SpeedometerFace,
        SpriteName.FuelGaugeFace => GaugeSprites.FuelGaugeFace,
        SpriteName.Needle => GaugeSprites.Needle,
        SpriteName.MinimapFrame => MapSprites.MinimapFrame,
        SpriteName.DrivePlate => ControlGlyphs.DrivePlate,
        SpriteName.ReversePlate => ControlGlyphs.ReversePlate,
        SpriteName.NavigationArrow => MapSprites.NavigationArrow,
        SpriteName.Pin => MapSprites.Pin,
        SpriteName.Star => RewardSprites.Star,
        SpriteName.Coin => RewardSprites.Coin,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No drawing for this sprite."),
    };
}
