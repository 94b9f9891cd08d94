namespace Drovella.Platform;

/// <summary>
/// The one random source of the game. Seeded from the clock unless a seed is given (--seed), so
/// runs and tests can repeat exactly. Integer ranges exclude their top end; float ranges include both.
/// </summary>
public static class RandomSource
{
    private static ulong s0, s1, s2, s3;

    static RandomSource()
    {
        Seed = Environment.TickCount;
    }

    /// <summary>The seed the source last started from.</summary>
    public static int Seed
    {
        get;
        set
        {
            field = value;
            ulong x = unchecked((ulong)value);
            s0 = SplitMix(ref x);
            s1 = SplitMix(ref x);
            s2 = SplitMix(ref x);
            s3 = SplitMix(ref x);
        }
    }

    /// <summary>Uniform integer in [minInclusive, maxExclusive); gives minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt64() % span));
    }

    /// <summary>Uniform float in [min, max] (both ends can come out).</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform float in [0, 1].</summary>
    public static float Value => (float)((NextUInt64() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>Uniform double in [0, 1).</summary>
    public static double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    public static bool Chance(float probability) => NextDouble() < probability;

    public static ulong NextUInt64()
    {
        // xoshiro256**: small, fast and the same on every machine and runtime.
        ulong result = RotateLeft(s1 * 5, 7) * 9;
        ulong t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 45);
        return result;
    }

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
