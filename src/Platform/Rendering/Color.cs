/*
 * Does colour arithmetic on floats and leaves range limiting to the last step: the constructor and
 * operators store whatever results, and channels are squeezed into 0..1 only in ToByte, which
 * ToBytes calls. Byte and hex input comes in through FromBytes, which divides by 255. Implicit
 * conversions here and in Color32 let the two types mix without casts; the way to bytes loses
 * brightness above 1 and fine steps, the way back loses nothing.
 */
using System.Globalization;

namespace Drovella.Platform;

/// <summary>
/// A colour with float channels 0..1 (values above 1 are allowed for bright emission).
/// The game passes these everywhere; <see cref="Color32"/> is the byte form for vertices and images.
/// </summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    /// <summary>
    /// Alpha defaults to opaque only through this constructor; default(Color) has all channels zero
    /// and so equals Clear, not Black.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Grey => Gray;
    public static Color Orange => new(1f, 0.64705884f, 0f, 1f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public readonly Color32 ToBytes() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>
    /// The weights sum to 1, so white gives 1; alpha is ignored, and bright colours can exceed 1.
    /// </summary>
    public readonly float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    public readonly float MaxColorComponent => MathF.Max(R, MathF.Max(G, B));

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Outside 0..1, t extrapolates: from 0.2 to 0.6 at t = 2 a channel becomes 1.0. Alpha is
    /// blended like the rest.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Reads "#RGB", "#RRGGBB", "#RRGGBBAA" or one of the named colours ("red", "orange", ...).</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Every failing return leaves the caller with opaque black.
        color = Black;
        // Also guarantees that the trimmed span has a first character to index below.
        if (string.IsNullOrWhiteSpace(text)) return false;
        var span = text.AsSpan().Trim();
        if (span[0] == '#')
        {
            var hex = span[1..];
            if (hex.Length == 3 || hex.Length == 4)
            {
                Span<byte> nibbles = stackalloc byte[4];
                // Opaque unless a fourth digit overwrites it: "#RGBA" is accepted as well as
                // "#RGB".
                nibbles[3] = 15;
                for (int i = 0; i < hex.Length; i++)
                {
                    if (!byte.TryParse(hex.Slice(i, 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out nibbles[i])) return false;
                }
                // Multiplying by 17 doubles the hex digit: A is 10, 10 * 17 = 170 = AA, and F
                // reaches the full 255.
                color = FromBytes((byte)(nibbles[0] * 17), (byte)(nibbles[1] * 17), (byte)(nibbles[2] * 17), (byte)(nibbles[3] * 17));
                return true;
            }
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value)) return false;
            // Makes room for an opaque alpha so both lengths unpack alike: 336699 becomes
            // 336699FF.
            if (hex.Length == 6) value = (value << 8) | 0xFF;
            // Each cast keeps only the low 8 bits, so the shifts pick red, green, blue and alpha
            // from the top byte down.
            color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
            return true;
        }
        switch (span.ToString().ToLowerInvariant())
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "red": color = Red; return true;
            case "green": color = Green; return true;
            case "blue": color = Blue; return true;
            case "yellow": color = Yellow; return true;
            case "cyan": color = Cyan; return true;
            case "magenta": color = Magenta; return true;
            case "gray":
            case "grey": color = Gray; return true;
            case "orange": color = Orange; return true;
            case "clear": color = Clear; return true;
            default: return false;
        }
    }

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled too: White * 0.5f is half transparent. Use WithAlpha afterwards to dim a
    /// colour but keep its opacity.
    /// </summary>
    public static Color operator *(Color a, float scale) => new(a.R * scale, a.G * scale, a.B * scale, a.A * scale);

    public static Color operator *(float scale, Color a) => a * scale;

    /// <summary>
    /// A zero divisor does not throw; float division yields infinity or NaN channels.
    /// </summary>
    public static Color operator /(Color a, float divisor) => new(a.R / divisor, a.G / divisor, a.B / divisor, a.A / divisor);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public static implicit operator Color(Color32 value) => FromBytes(value.R, value.G, value.B, value.A);

    /// <summary>
    /// Exact comparison without tolerance, so colours that arithmetic brought almost together still
    /// differ.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// Clamping first keeps the cast in range: 2.0 gives 255 and -1 gives 0. Rounding, not
    /// truncating, makes FromBytes followed by ToBytes return the same bytes.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
