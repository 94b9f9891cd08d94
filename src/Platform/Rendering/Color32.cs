/*
 * Stores a colour in four bytes and converts implicitly from Color through ToBytes, which clamps
 * and rounds. Arithmetic other than Lerp goes through Color, to which values convert implicitly.
 */
namespace Drovella.Platform;

/// <summary>A colour with byte channels: the form vertex colours and images store.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color32 White => new(255, 255, 255, 255);

    public static Color32 Black => new(0, 0, 0, 255);

    /// <summary>
    /// With t clamped each result stays between its two ends, so the casts cannot overflow. They
    /// drop the fraction: 0 to 255 at 0.5 gives 127, where Color.Lerp converted to bytes gives 128.
    /// </summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(
            (byte)(a.R + (b.R - a.R) * t),
            (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }

    public static implicit operator Color32(Color value) => value.ToBytes();

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);

    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    public readonly bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    /// <summary>
    /// Each channel fills its own 8 bits, so different colours never share a hash.
    /// </summary>
    public override readonly int GetHashCode() => R | (G << 8) | (B << 16) | (A << 24);

    public override readonly string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}
