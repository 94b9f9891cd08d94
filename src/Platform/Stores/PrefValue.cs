using System.Globalization;

namespace Drovella.Platform.Stores;

/// <summary>One stored value with its type. A struct so reads never box.</summary>
public readonly struct PrefValue : IEquatable<PrefValue>
{
    private readonly string? stringValue;

    private PrefValue(PrefType type, int intValue, float floatValue, string? stringValue)
    {
        Type = type;
        IntValue = intValue;
        FloatValue = floatValue;
        this.stringValue = stringValue;
    }

    public PrefType Type { get; }

    /// <summary>The value when <see cref="Type"/> is Int, else 0.</summary>
    public int IntValue { get; }

    /// <summary>The value when <see cref="Type"/> is Float, else 0.</summary>
    public float FloatValue { get; }

    /// <summary>The value when <see cref="Type"/> is String, else "".</summary>
    public string StringValue => stringValue ?? "";

    public static PrefValue FromInt(int value) => new(PrefType.Int, value, 0f, null);

    public static PrefValue FromFloat(float value) => new(PrefType.Float, 0, value, null);

    public static PrefValue FromString(string value) => new(PrefType.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>The value as tooling shows it: invariant culture, floats in their shortest round-trip form.</summary>
    public string Text => Type switch
    {
        PrefType.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        PrefType.Float => FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue,
    };

    /// <summary>Floats compare by bits, so NaN equals itself and -0 differs from 0 (both survive a save exactly).</summary>
    public bool Equals(PrefValue other) => Type == other.Type && Type switch
    {
        PrefType.Int => IntValue == other.IntValue,
        PrefType.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };

    public override bool Equals(object? obj) => obj is PrefValue other && Equals(other);

    public override int GetHashCode() => Type switch
    {
        PrefType.Int => HashCode.Combine(Type, IntValue),
        PrefType.Float => HashCode.Combine(Type, BitConverter.SingleToInt32Bits(FloatValue)),
        _ => HashCode.Combine(Type, StringComparer.Ordinal.GetHashCode(StringValue)),
    };

    public static bool operator ==(PrefValue left, PrefValue right) => left.Equals(right);

    public static bool operator !=(PrefValue left, PrefValue right) => !left.Equals(right);

    public override string ToString() => $"{Type.Name()} {Text}";
}
