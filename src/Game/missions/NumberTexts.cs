using System.Globalization;

namespace Drovella.Game.Missions;

/// <summary>The number patterns of the passenger screens: "00.00", "000.000" and "$0.00".</summary>
public static class NumberTexts
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>At least two integer digits and two decimals: 3.27 reads 03.27.</summary>
    public static string TwoDecimals(double value) => value.ToString("00.00", Invariant);

    /// <summary>At least three integer digits and three decimals.</summary>
    public static string ThreeDecimals(double value) => value.ToString("000.000", Invariant);

    /// <summary>A dollar sign, at least one integer digit and two decimals: 23.4 reads $23.40.</summary>
    public static string Money(double value) => value.ToString("$0.00", Invariant);

    public static string Whole(long value) => value.ToString(Invariant);
}

/// <summary>
/// Texts made once per key and kept, so labels that change every frame (the countdown, the taximeter)
/// stop allocating once their values have been seen.
/// </summary>
internal sealed class TextCache
{
    private const int Limit = 20000;
    private readonly Dictionary<int, string> texts = new();
    private readonly Func<int, string> make;

    public TextCache(Func<int, string> make) => this.make = make;

    /// <summary>Makes the texts of keys 0..<paramref name="count"/>-1 ahead, so the usual values never allocate while driving.</summary>
    public void Prefill(int count)
    {
        for (int key = 0; key < count && texts.Count < Limit; key++)
            if (!texts.ContainsKey(key)) texts[key] = make(key);
    }

    public string Get(int key)
    {
        if (texts.TryGetValue(key, out var text)) return text;
        if (texts.Count >= Limit) texts.Clear();
        text = make(key);
        texts[key] = text;
        return text;
    }
}
