namespace Drovella.Platform.Audio.Synthesis;

/// <summary>
/// White noise from a 32-bit xorshift generator. Clips are assets that must come out the same on every run,
/// so they use this fixed-seed source and never the game's random draws.
/// </summary>
public sealed class SynthesisNoise
{
    private uint state;

    public SynthesisNoise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
