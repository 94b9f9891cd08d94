/*
 * An immutable colour value with conversions to and from bytes and hex text, and the arithmetic
 * for blending and tinting. Hex text is split into digits by HexDigit, joined into 0..255 channels
 * and passed to FromBytes; ToByte goes the other way. Channels are clamped only in ToByte, so
 * values above 1 survive multiplication and Lerp.
 */
using System.Globalization;

namespace Drovella.Platform;

/// <summary>
/// A colour with straight alpha, each channel 0..1 (values above 1 are allowed for tints and light).
/// Immutable: change a channel with <c>colour with { A = 0.5f }</c>.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    /// <summary>
    /// Not the pure 1, 1, 0: parsing "#FF0" gives a colour that does not equal this one.
    /// </summary>
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Cyan = new(0f, 1f, 1f);
    public static readonly Color Magenta = new(1f, 0f, 1f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0..255 channels, as colours are written in scene data: (255, 43, 43, 255).</summary>
    public static Color FromBytes(int red, int green, int blue, int alpha = 255) =>
        new(red / 255f, green / 255f, blue / 255f, alpha / 255f);

    /// <summary>"#RRGGBB", "#RRGGBBAA", "#RGB" or "#RGBA" (the '#' is optional); false when the text is not one.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color colour)
    {
        // Callers get transparent black on failure; the constructor's alpha of 1 does not apply to
        // default.
        colour = default;
        // Stripped before the length checks, which therefore count digits only.
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length == 3 || text.Length == 4)
        {
            Span<int> nibbles = stackalloc int[4];
            // Without a fourth digit alpha stays 15, which becomes 255, opaque.
            nibbles[3] = 15;
            for (int i = 0; i < text.Length; i++)
            {
                int value = HexDigit(text[i]);
                if (value < 0) return false;
                nibbles[i] = value;
            }
            // Multiplying by 17 doubles the digit: 8 becomes 136, the same as "88", and F becomes
            // 255.
            colour = FromBytes(nibbles[0] * 17, nibbles[1] * 17, nibbles[2] * 17, nibbles[3] * 17);
            return true;
        }
        if (text.Length != 6 && text.Length != 8) return false;
        Span<int> bytes = stackalloc int[4];
        bytes[3] = 255;
        for (int i = 0; i < text.Length / 2; i++)
        {
            int high = HexDigit(text[i * 2]);
            int low = HexDigit(text[i * 2 + 1]);
            if (high < 0 || low < 0) return false;
            // "2B" gives 2 * 16 + 11 = 43.
            bytes[i] = high * 16 + low;
        }
        colour = FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }

    /// <summary>
    /// Returns -1 for anything but an ASCII hex digit, which makes the parser reject the text.
    /// </summary>
    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color from, Color to, float amount)
    {
        // Amounts outside 0..1 return an end colour instead of extrapolating.
        amount = Math.Clamp(amount, 0f, 1f);
        return new Color(
            from.R + (to.R - from.R) * amount,
            from.G + (to.G - from.G) * amount,
            from.B + (to.B - from.B) * amount,
            from.A + (to.A - from.A) * amount);
    }

    /// <summary>
    /// Alpha multiplies too, so two half-opaque colours give 0.25; White leaves the other colour
    /// unchanged.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha along with the rest: White * 0.5f is half-transparent grey. Use WithAlpha to
    /// set opacity alone.
    /// </summary>
    public static Color operator *(Color a, float factor) => new(a.R * factor, a.G * factor, a.B * factor, a.A * factor);

    /// <summary>Channel as a byte, clamped and rounded.</summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    /// <summary>
    /// The invariant culture keeps a decimal point on every system; Yellow prints as RGBA(1, 0.92,
    /// 0.016, 1).
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
