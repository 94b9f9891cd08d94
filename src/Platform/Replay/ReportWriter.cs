using System.Globalization;
using System.Text.Json;

namespace Drovella.Platform.Replay;

/// <summary>
/// Writes one section of the run report. Names are written as given (use camelCase); numbers that are not
/// whole are rounded to <see cref="Decimals"/> places and written invariant with no exponent, so identical runs
/// give identical bytes. NaN and infinities are written as null. Inside an array, use the unnamed overloads.
/// <code>
/// writer.WriteNumber("speed", car.Speed);
/// writer.WriteString("gear", "D");
/// writer.WriteArray("wheelSlip", slips);
/// writer.WriteObject("position", w => { w.WriteNumber("x", p.X); w.WriteNumber("z", p.Z); });
/// </code>
/// </summary>
public sealed class ReportWriter
{
    public const int Decimals = 4;

    private const string NumberFormat = "0.####";

    private readonly Utf8JsonWriter json;

    internal ReportWriter(Utf8JsonWriter json)
    {
        this.json = json;
    }

    public void WriteNumber(string name, double value)
    {
        json.WritePropertyName(name);
        WriteNumberValue(value);
    }

    public void WriteNumber(string name, long value) => json.WriteNumber(name, value);

    public void WriteNumber(string name, int value) => json.WriteNumber(name, value);

    public void WriteString(string name, string? value) => json.WriteString(name, value);

    public void WriteBool(string name, bool value) => json.WriteBoolean(name, value);

    public void WriteNull(string name) => json.WriteNull(name);

    public void WriteArray(string name, ReadOnlySpan<float> values)
    {
        json.WriteStartArray(name);
        foreach (float value in values) WriteNumberValue(value);
        json.WriteEndArray();
    }

    public void WriteArray(string name, ReadOnlySpan<double> values)
    {
        json.WriteStartArray(name);
        foreach (double value in values) WriteNumberValue(value);
        json.WriteEndArray();
    }

    public void WriteArray(string name, ReadOnlySpan<int> values)
    {
        json.WriteStartArray(name);
        foreach (int value in values) json.WriteNumberValue(value);
        json.WriteEndArray();
    }

    public void WriteArray(string name, IEnumerable<string> values)
    {
        json.WriteStartArray(name);
        foreach (string value in values) json.WriteStringValue(value);
        json.WriteEndArray();
    }

    /// <summary>An array whose elements the callback writes with the unnamed methods.</summary>
    public void WriteArray(string name, Action<ReportWriter> writeElements)
    {
        json.WriteStartArray(name);
        writeElements(this);
        json.WriteEndArray();
    }

    public void WriteObject(string name, Action<ReportWriter> writeMembers)
    {
        json.WriteStartObject(name);
        writeMembers(this);
        json.WriteEndObject();
    }

    public void WriteObject(string name, IReportSection section)
    {
        json.WriteStartObject(name);
        section.WriteReport(this);
        json.WriteEndObject();
    }

    /// <summary>Writes any value: numbers, strings, bools, enums (by name), lists, string-keyed dictionaries
    /// (sorted by key) and objects (their public properties and fields in declaration order, camelCase).</summary>
    public void WriteValue(string name, object? value)
    {
        json.WritePropertyName(name);
        ReportValueWriter.Write(this, value, depth: 0);
    }

    // Unnamed values, for array elements.
    public void WriteNumberValue(double value)
    {
        if (!double.IsFinite(value))
        {
            json.WriteNullValue();
            return;
        }
        double rounded = Math.Round(value, Decimals, MidpointRounding.ToEven);
        if (rounded == 0) rounded = 0; // no "-0"
        Span<char> text = stackalloc char[64];
        if (Math.Abs(rounded) < 1e15 && rounded.TryFormat(text, out int written, NumberFormat, CultureInfo.InvariantCulture))
            json.WriteRawValue(text[..written], skipInputValidation: true);
        else
            json.WriteNumberValue(rounded);
    }

    public void WriteNumberValue(long value) => json.WriteNumberValue(value);

    public void WriteStringValue(string? value) => json.WriteStringValue(value);

    public void WriteBoolValue(bool value) => json.WriteBooleanValue(value);

    public void WriteNullValue() => json.WriteNullValue();

    public void WriteStartObject() => json.WriteStartObject();

    public void WriteEndObject() => json.WriteEndObject();

    public void WriteStartArray() => json.WriteStartArray();

    public void WriteEndArray() => json.WriteEndArray();

    internal void WritePropertyName(string name) => json.WritePropertyName(name);
}
