namespace Drovella.Platform.Rendering;

/// <summary>What one graphics quality level changes in drawing (see docs/rendering.md).</summary>
public readonly record struct QualityPreset(
    int Level,
    string Name,
    int MultisampleCount,
    float DrawDistance,
    float DetailDistanceScale,
    bool PerPixelLighting);

/// <summary>The three presets, index 0 best to 2 lightest, and the one in use.</summary>
public static class RenderQuality
{
    private static readonly QualityPreset[] Presets =
    {
        new(0, "Best", 4, 900f, 1.00f, true),
        new(1, "Balanced", 0, 650f, 0.70f, false),
        new(2, "Lightest", 0, 420f, 0.45f, false),
    };

    public static QualityPreset Current => For(QualitySettings.GetQualityLevel());

    public static QualityPreset For(int level) => Presets[Math.Clamp(level, 0, Presets.Length - 1)];

    /// <summary>
    /// The fog a camera draws with: the scene's fog pulled in so it is complete at the draw distance
    /// (nothing pops at the far clip), linear fog starting no later than half way.
    /// </summary>
    public static FogRange EffectiveFog(float farClip)
    {
        float end = MathF.Min(RenderSettings.FogEnd, farClip);
        float start = MathF.Min(RenderSettings.FogStart, end * 0.5f);
        float density = RenderSettings.FogMode switch
        {
            FogMode.Exponential => MathF.Max(RenderSettings.FogDensity, 3f / farClip),
            FogMode.ExponentialSquared => MathF.Max(RenderSettings.FogDensity, 1.75f / farClip),
            _ => RenderSettings.FogDensity,
        };
        return new FogRange(start, end, density);
    }
}

/// <summary>Fog distances and density for one camera.</summary>
public readonly record struct FogRange(float Start, float End, float Density);
