namespace Drovella.Platform.Drawing.Sprites;

/// <summary>Every sprite the library can draw.</summary>
public enum SpriteName
{
    // Plain white shapes, tinted when drawn.
    RoundedRectangle,
    Circle,
    Ring,

    // Panels and button backgrounds.
    GradientPanel,
    RoundButton,
    SquareButton,

    // White glyphs for the driving controls.
    SteeringWheel,
    GasPedal,
    BrakePedal,
    EngineKey,
    EngineStartStop,
    Headlights,
    LeftArrow,
    RightArrow,
    HazardTriangle,
    Horn,
    SeatBelt,
    ParkingBrake,
    HandBrake,
    ParkingSensor,
    Camera,
    Reset,
    Pause,
    FuelPump,

    // Coloured dashboard, map and reward art.
    SpeedometerFace,
    FuelGaugeFace,
    Needle,
    MinimapFrame,
    DrivePlate,
    ReversePlate,
    NavigationArrow,
    Pin,
    Star,
    Coin,
}

/// <summary>How a sprite is meant to be drawn.</summary>
public enum SpriteKind
{
    /// <summary>White: tint it with the colour wanted.</summary>
    TintableShape,

    /// <summary>A background with its own colours (panels, buttons).</summary>
    Background,

    /// <summary>A white glyph designed to sit on <see cref="SpriteName.RoundButton"/> or <see cref="SpriteName.SquareButton"/>; tint it to light it up.</summary>
    Glyph,

    /// <summary>Finished coloured art: draw with a white tint.</summary>
    Coloured,
}
