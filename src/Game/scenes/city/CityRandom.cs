namespace Drovella.Game.Scenes.City;

/// <summary>
/// The city's own deterministic generator. The city is an asset that must come out the same on every
/// run, so it never draws from the game's random source.
/// </summary>
internal sealed class CityRandom
{
    private ulong state;

    public CityRandom(ulong seed)
    {
        state = seed;
    }

    public ulong Next()
    {
        // SplitMix64: tiny, and the same on every machine.
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + (int)(Next() % (ulong)(maxExclusive - min));

    public bool Chance(float probability) => Value() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
