/*
 * Turns a dictionary of preferences into the bytes of one file and back, keeping no state between
 * calls. Encode writes the sorted, escaped entries first, because the header needs the hash of the
 * finished body. TryDecode goes from the outside in: magic word, version, checksum, UTF-8, then
 * each line through TryDecodeLine and TryUnescape. The type letters, number forms and escapes
 * exist once for writing and once for reading, so a change to one side needs the same change on
 * the other.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Drovella.Platform.Stores;

/// <summary>
/// The bytes of the preference file. A two-line header (format version, SHA-256 of the body) then one
/// entry a line: type letter, key, value, separated by tabs. Tabs, line breaks and backslashes inside keys
/// and strings are escaped, so a raw tab or line break is always structure. Floats are stored as the hex of
/// their bits so every value (NaN payloads and -0 included) comes back exactly.
/// Decoding is all or nothing: any flaw rejects the whole file.
/// </summary>
internal static class PrefsFileFormat
{
    public const string Magic = "DROVELLA-PREFS";
    /// <summary>
    /// The reader accepts exactly this number, so raising it makes files with the earlier number
    /// unreadable unless TryDecode learns to take both.
    /// </summary>
    public const int Version = 1;

    private const string HashLabel = "sha256 ";
    /// <summary>
    /// SHA-256 gives 32 bytes, written as two hex digits each.
    /// </summary>
    private const int HashHexLength = 64;

    /// <summary>
    /// The trailing space is part of the match, so a longer word that merely begins with the magic
    /// word is refused as foreign.
    /// </summary>
    private static readonly byte[] MagicPrefix = Encoding.ASCII.GetBytes(Magic + " ");
    /// <summary>
    /// Throws on invalid bytes where the default decoder would quietly put in replacement
    /// characters and so alter keys or values.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Encode(IReadOnlyDictionary<string, PrefValue> entries)
    {
        var keys = new List<string>(entries.Keys);
        // Ordinal order makes the bytes depend only on the entries, not on the dictionary's order
        // or the machine's culture.
        keys.Sort(StringComparer.Ordinal);
        var body = new StringBuilder();
        foreach (var key in keys)
        {
            var value = entries[key];
            body.Append(TypeLetter(value.Type)).Append('\t');
            AppendEscaped(body, key);
            body.Append('\t');
            switch (value.Type)
            {
                case PrefType.Int:
                    body.Append(value.IntValue.ToString(CultureInfo.InvariantCulture));
                    break;
                case PrefType.Float:
                    // Padded to eight digits because TryDecodeLine demands that length: 1 is
                    // written as 3f800000 and 0 as 00000000.
                    body.Append(BitConverter.SingleToUInt32Bits(value.FloatValue).ToString("x8", CultureInfo.InvariantCulture));
                    break;
                default:
                    AppendEscaped(body, value.StringValue);
                    break;
            }
            body.Append('\n');
        }
        var bodyBytes = new UTF8Encoding(false).GetBytes(body.ToString());
        // The hash covers the body only; the header lines are checked by their exact form. With no
        // entries the body is empty and its hash is that of zero bytes, which still decodes as a
        // valid, empty store.
        var header = $"{Magic} {Version}\n{HashLabel}{Convert.ToHexStringLower(SHA256.HashData(bodyBytes))}\n";
        var headerBytes = Encoding.ASCII.GetBytes(header);
        var file = new byte[headerBytes.Length + bodyBytes.Length];
        headerBytes.CopyTo(file, 0);
        bodyBytes.CopyTo(file, headerBytes.Length);
        return file;
    }

    /// <summary>Decodes a whole file; on any flaw gives false and a short description of it.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, out Dictionary<string, PrefValue> entries, out string problem)
    {
        entries = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (file.IsEmpty)
            return Fail("the file is empty", out problem);

        // A file cut short inside the magic word is a truncated save, anything else without it is foreign.
        if (!file.StartsWith(MagicPrefix) && !MagicPrefix.AsSpan().StartsWith(file))
            return Fail("it is not a preference file", out problem);
        var firstBreak = file.IndexOf((byte)'\n');
        // This also stops a file that is only a piece of the magic prefix, since the prefix holds
        // no line break. Below here the first line has the whole prefix, so the slice in the
        // version message cannot run out of range.
        if (firstBreak < 0)
            return Fail("the header is incomplete", out problem);
        var versionLine = Encoding.ASCII.GetString(file[..firstBreak]);
        // Compared as text, so "01" is refused as well as "2".
        if (versionLine != $"{Magic} {Version}")
            return Fail($"format version {versionLine[MagicPrefix.Length..]} is not supported", out problem);

        var rest = file[(firstBreak + 1)..];
        var secondBreak = rest.IndexOf((byte)'\n');
        if (secondBreak < 0)
            return Fail("the header is incomplete", out problem);
        var hashLine = Encoding.ASCII.GetString(rest[..secondBreak]);
        if (!hashLine.StartsWith(HashLabel, StringComparison.Ordinal) || hashLine.Length != HashLabel.Length + HashHexLength)
            return Fail("the checksum line is malformed", out problem);
        byte[] expectedHash;
        try
        {
            // The length is already known to be 64, so only a character that is not a hex digit
            // can throw here; upper-case digits are accepted too.
            expectedHash = Convert.FromHexString(hashLine.AsSpan(HashLabel.Length));
        }
        catch (FormatException)
        {
            return Fail("the checksum line is malformed", out problem);
        }

        var body = rest[(secondBreak + 1)..];
        // Checked on the raw bytes before any parsing, so a damaged value that would still parse,
        // such as a changed digit, is caught here.
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(expectedHash))
            return Fail("the checksum does not match (truncated or damaged)", out problem);

        string text;
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return Fail("the body is not valid UTF-8", out problem);
        }
        // Encode ends each entry with a line break, so text without a final one is cut off. An
        // empty body passes and gives no entries.
        if (text.Length > 0 && text[^1] != '\n')
            return Fail("the last entry is incomplete", out problem);

        var lines = text.Split('\n');
        // The split leaves one empty piece after the final line break.
        for (var index = 0; index < lines.Length - 1; index++)
        {
            if (!TryDecodeLine(lines[index], out var key, out var value, out var lineProblem))
                return Reject($"entry {index + 1}: {lineProblem}", out entries, out problem);
            // Encode takes its keys from a dictionary and writes each once, so a repeat is a flaw,
            // not a later value that should win.
            if (!entries.TryAdd(key, value))
                return Reject($"entry {index + 1}: the key appears twice", out entries, out problem);
        }
        problem = "";
        return true;
    }

    // Never hand back part of a file.
    private static bool Reject(string description, out Dictionary<string, PrefValue> entries, out string problem)
    {
        // Needed only once the loop has begun to add entries; earlier failures go straight to Fail
        // with the dictionary still empty.
        entries = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        return Fail(description, out problem);
    }

    private static bool TryDecodeLine(string line, out string key, out PrefValue value, out string problem)
    {
        key = "";
        value = default;
        var fields = line.Split('\t');
        // Escaping leaves exactly two tabs in a line. An empty key or an empty string still gives
        // three fields and is accepted.
        if (fields.Length != 3 || fields[0].Length != 1)
            return Fail("malformed line", out problem);
        if (!TryUnescape(fields[1], out key))
            return Fail("bad escape in the key", out problem);
        switch (fields[0][0])
        {
            case 'i':
                // A sign is allowed but no spaces or group separators, and a number outside the
                // int range, such as 2147483648, fails the file instead of wrapping.
                if (!int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var intValue))
                    return Fail("bad integer", out problem);
                value = PrefValue.FromInt(intValue);
                break;
            case 'f':
                // The length is tested separately because the parser alone would also accept fewer
                // digits.
                if (fields[2].Length != 8 || !uint.TryParse(fields[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
                    return Fail("bad float", out problem);
                value = PrefValue.FromFloat(BitConverter.UInt32BitsToSingle(bits));
                break;
            case 's':
                if (!TryUnescape(fields[2], out var stringValue))
                    return Fail("bad escape in the value", out problem);
                value = PrefValue.FromString(stringValue);
                break;
            default:
                return Fail("unknown type", out problem);
        }
        problem = "";
        return true;
    }

    /// <summary>
    /// These letters are stored in files and must match the cases in TryDecodeLine.
    /// </summary>
    private static char TypeLetter(PrefType type) => type switch
    {
        PrefType.Int => 'i',
        PrefType.Float => 'f',
        _ => 's',
    };

    private static void AppendEscaped(StringBuilder builder, string text)
    {
        foreach (var character in text)
        {
            switch (character)
            {
                // The backslash itself must be doubled, or a stored backslash followed by the
                // letter t would come back as a tab.
                case '\\': builder.Append("\\\\"); break;
                case '\t': builder.Append("\\t"); break;
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                default: builder.Append(character); break;
            }
        }
    }

    /// <summary>
    /// Undoes AppendEscaped and gives false for a backslash at the end or before an unknown letter.
    /// </summary>
    private static bool TryUnescape(string text, out string result)
    {
        if (text.IndexOf('\\') < 0)
        {
            result = text;
            return true;
        }
        var builder = new StringBuilder(text.Length);
        for (var index = 0; index < text.Length; index++)
        {
            var character = text[index];
            if (character != '\\')
            {
                builder.Append(character);
                continue;
            }
            // Steps onto the character after the backslash, so both are consumed as a pair: two
            // backslashes and a t give one backslash and a t, not a tab.
            if (++index >= text.Length)
            {
                result = "";
                return false;
            }
            switch (text[index])
            {
                case '\\': builder.Append('\\'); break;
                case 't': builder.Append('\t'); break;
                case 'n': builder.Append('\n'); break;
                case 'r': builder.Append('\r'); break;
                default:
                    result = "";
                    return false;
            }
        }
        result = builder.ToString();
        return true;
    }

    /// <summary>
    /// Sets the description and returns false, so a failing check can leave its method in a single
    /// return statement.
    /// </summary>
    private static bool Fail(string description, out string problem)
    {
        problem = description;
        return false;
    }
}
