using System.Globalization;

namespace Drovella.Platform.Drawing;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A)
{
    public static readonly Rgba Transparent = new(0f, 0f, 0f, 0f);
    public static readonly Rgba White = new(1f, 1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f, 1f);

    public static Rgba FromBytes(byte red, byte green, byte blue, byte alpha = 255) =>
        new(red / 255f, green / 255f, blue / 255f, alpha / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba FromHex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if (digits.Length != 6 && digits.Length != 8)
            throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA.");
        byte Channel(int index) => byte.Parse(digits.AsSpan(index * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return FromBytes(Channel(0), Channel(1), Channel(2), digits.Length == 8 ? Channel(3) : (byte)255);
    }

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Blends towards <paramref name="other"/> in premultiplied space, so a fade to transparent keeps its hue.</summary>
    public static Rgba Lerp(Rgba from, Rgba to, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        float alpha = from.A + (to.A - from.A) * amount;
        if (alpha <= 0f) return Transparent;
        float red = (from.R * from.A + (to.R * to.A - from.R * from.A) * amount) / alpha;
        float green = (from.G * from.A + (to.G * to.A - from.G * from.A) * amount) / alpha;
        float blue = (from.B * from.A + (to.B * to.A - from.B * from.A) * amount) / alpha;
        return new Rgba(red, green, blue, alpha);
    }

    /// <summary>Mixes the colour channels only (lighter or darker shades of one colour).</summary>
    public Rgba Mix(Rgba other, float amount) => new(
        R + (other.R - R) * amount,
        G + (other.G - G) * amount,
        B + (other.B - B) * amount,
        A);
}
