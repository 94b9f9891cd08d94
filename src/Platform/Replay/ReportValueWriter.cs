/*
 * Turns a value of unknown type into JSON by choosing on its runtime type and recursing through
 * whatever it contains. Snapshot sections and ReportWriter.WriteValue enter at Write with depth 0.
 * Simple values are emitted there, while the dictionary and object helpers call back into Write
 * one level deeper. No state is kept between calls; the only thing carried down is the depth. A
 * call emits one complete value, so the caller must already have written the property name or be
 * inside an array.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Drovella.Platform.Replay;

/// <summary>
/// Writes plain values into the report in a fixed order: objects by their public properties and fields in
/// declaration order with camelCase names, dictionaries sorted by key, sets and lists as arrays. Runs once at
/// exit, so the reflection it uses costs nothing per frame.
/// </summary>
internal static class ReportValueWriter
{
    /// <summary>
    /// The root is depth 0, so values at depth 16 are still written and those at 17 become the
    /// placeholder text. This also ends the recursion when an object refers back to itself.
    /// </summary>
    private const int MaximumDepth = 16;

    public static void Write(ReportWriter writer, object? value, int depth)
    {
        if (depth > MaximumDepth)
        {
            writer.WriteStringValue("(nested too deep)");
            return;
        }
        // Case order matters: strings and dictionaries are also IEnumerable, so they must be
        // matched before the sequence case.
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                return;
            case string text:
                writer.WriteStringValue(text);
                return;
            case bool flag:
                writer.WriteBoolValue(flag);
                return;
            case Enum choice:
                writer.WriteStringValue(choice.ToString());
                return;
            case char character:
                writer.WriteStringValue(character.ToString());
                return;
            case byte or sbyte or short or ushort or int or uint or long:
                // The value is still boxed here, and unboxing an int straight to long would throw,
                // so Convert does the widening.
                writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                return;
            case ulong large:
                writer.WriteNumberValue((double)large);
                return;
            case float single:
                // Widened to double and then rounded, so 0.1f comes out as 0.1 and not
                // 0.10000000149.
                writer.WriteNumberValue(single);
                return;
            case double real:
                writer.WriteNumberValue(real);
                return;
            case decimal money:
                writer.WriteNumberValue((double)money);
                return;
            case Vector2 v2:
                WriteVector(writer, v2.X, v2.Y, null, null);
                return;
            case Vector3 v3:
                WriteVector(writer, v3.X, v3.Y, v3.Z, null);
                return;
            case Vector4 v4:
                WriteVector(writer, v4.X, v4.Y, v4.Z, v4.W);
                return;
            case Quaternion q:
                WriteVector(writer, q.X, q.Y, q.Z, q.W);
                return;
            case IReportSection section:
                // A section writes only its members, so the braces are added here. Depth is not
                // passed on: a WriteValue call inside the section counts from 0 again.
                writer.WriteStartObject();
                section.WriteReport(writer);
                writer.WriteEndObject();
                return;
            case IDictionary dictionary:
                WriteDictionary(writer, dictionary, depth);
                return;
            case IEnumerable sequence:
                writer.WriteStartArray();
                foreach (var item in sequence) Write(writer, item, depth + 1);
                writer.WriteEndArray();
                return;
            default:
                WriteObject(writer, value, depth);
                return;
        }
    }

    private static void WriteVector(ReportWriter writer, float x, float y, float? z, float? w)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", x);
        writer.WriteNumber("y", y);
        // Absent components are left out, not written as null: a Vector2 of (1, 2) gives only x
        // and y.
        if (z is float zValue) writer.WriteNumber("z", zValue);
        if (w is float wValue) writer.WriteNumber("w", wValue);
        writer.WriteEndObject();
    }

    private static void WriteDictionary(ReportWriter writer, IDictionary dictionary, int depth)
    {
        // The original key is kept beside its text because the lookup needs it: an int key 9 is
        // not found by "9".
        var keys = new List<(string Name, object? Key)>();
        foreach (var key in dictionary.Keys)
            keys.Add((Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture) ?? "", key));
        // Ordinal text order, independent of culture: the int keys 2 and 10 come out as "10", "2".
        keys.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        writer.WriteStartObject();
        foreach (var (name, key) in keys)
        {
            writer.WritePropertyName(name);
            Write(writer, key == null ? null : dictionary[key], depth + 1);
        }
        writer.WriteEndObject();
    }

    private static void WriteObject(ReportWriter writer, object value, int depth)
    {
        var members = new List<MemberInfo>();
        var type = value.GetType();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers need arguments and write-only properties have no getter, so neither can be
            // read here.
            if (property.GetIndexParameters().Length == 0 && property.GetMethod != null) members.Add(property);
        }
        // Field tokens are lower than property tokens, so after the sort public fields precede
        // properties.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) members.Add(field);
        // Metadata order is declaration order and does not change between runs of the same build.
        members.Sort((a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        writer.WriteStartObject();
        foreach (var member in members)
        {
            // Getters run here; an exception from one leaves this method, and RunReport then
            // writes the whole section as an error.
            object? memberValue = member is PropertyInfo property ? property.GetValue(value) : ((FieldInfo)member).GetValue(value);
            writer.WritePropertyName(JsonNamingPolicy.CamelCase.ConvertName(member.Name));
            Write(writer, memberValue, depth + 1);
        }
        writer.WriteEndObject();
    }
}
