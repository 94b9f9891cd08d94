using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// The scene's light and fog: one sun, a sky/ground ambient, the sky colours and distance fog.
/// <see cref="FogEnabled"/> is read as each camera starts drawing, so a camera's draw hooks may
/// switch it for that camera alone. Reset with each world.
/// </summary>
public static class RenderSettings
{
    public static readonly Color DefaultSkyColor = new(0.36f, 0.56f, 0.86f);
    public static readonly Color DefaultHorizonColor = new(0.74f, 0.82f, 0.90f);

    private static Vector3 sunDirection = DefaultSunDirection;

    public static Vector3 DefaultSunDirection => Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f));

    public static bool FogEnabled { get; set; } = true;

    public static FogMode FogMode { get; set; } = FogMode.Linear;

    public static Color FogColor { get; set; } = DefaultHorizonColor;

    /// <summary>Linear fog: distance where fog begins (capped to half the quality's fog end).</summary>
    public static float FogStart { get; set; } = 160f;

    /// <summary>Linear fog: distance of full fog (capped to the quality's draw distance).</summary>
    public static float FogEnd { get; set; } = 900f;

    /// <summary>Exponential fog density per metre.</summary>
    public static float FogDensity { get; set; } = 0.0035f;

    /// <summary>The way sunlight travels (from the sun toward the ground); kept unit length.</summary>
    public static Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : DefaultSunDirection;
    }

    public static Color SunColor { get; set; } = new(1f, 0.95f, 0.86f);

    public static float SunIntensity { get; set; } = 0.85f;

    /// <summary>Ambient light on surfaces facing up.</summary>
    public static Color SkyAmbient { get; set; } = new(0.50f, 0.55f, 0.64f);

    /// <summary>Ambient light on surfaces facing down.</summary>
    public static Color GroundAmbient { get; set; } = new(0.32f, 0.30f, 0.28f);

    /// <summary>Zenith colour of the sky background and of reflections looking up.</summary>
    public static Color SkyColor { get; set; } = DefaultSkyColor;

    public static Color HorizonColor { get; set; } = DefaultHorizonColor;

    public static void Reset()
    {
        FogEnabled = true;
        FogMode = FogMode.Linear;
        FogColor = DefaultHorizonColor;
        FogStart = 160f;
        FogEnd = 900f;
        FogDensity = 0.0035f;
        sunDirection = DefaultSunDirection;
        SunColor = new Color(1f, 0.95f, 0.86f);
        SunIntensity = 0.85f;
        SkyAmbient = new Color(0.50f, 0.55f, 0.64f);
        GroundAmbient = new Color(0.32f, 0.30f, 0.28f);
        SkyColor = DefaultSkyColor;
        HorizonColor = DefaultHorizonColor;
    }
}
