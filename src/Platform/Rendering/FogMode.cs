namespace Drovella.Platform.Rendering;

public enum FogMode
{
    /// <summary>Clear up to the fog start, fully fogged at the fog end.</summary>
    Linear,

    /// <summary>1 - e^(-density * distance).</summary>
    Exponential,

    /// <summary>1 - e^(-(density * distance)^2): a clear middle distance, then thick.</summary>
    ExponentialSquared,
}
