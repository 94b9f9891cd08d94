/*
 * Parses a maintenance command line, checks it in full, then applies it to the plain or the secure
 * preference store. Run first pulls out the data folder option, then takes the sub-command, an
 * optional secure flag and the remaining words, and hands them to one private handler for each
 * sub-command. Stores are opened only after the checks pass, and the folder switch comes before
 * that because it decides which save is opened. Results go to the output writer, while failures go
 * through Fail, which writes one line to the error writer and gives the exit code.
 */
using System.Globalization;
using System.Text;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Profile;

/// <summary>
/// The "prefs" maintenance command: read, write, list and wipe the save from the command line.
/// Exit codes: 0 done, 1 the save could not be written, 2 a usage error (one line on the error writer).
/// </summary>
public static class PrefsCommand
{
    public const int Success = 0;
    public const int WriteFailed = 1;
    public const int UsageError = 2;

    private const string SecureFlag = "--secure";
    private const string DataDirectoryOption = "--data-dir";
    private const string Usage = "usage: prefs get [--secure] KEY | set [--secure] KEY int|float|string VALUE | list | delete-all";

    /// <summary>Runs the words after "prefs". A "--data-dir DIR" pair anywhere switches to that save folder first.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var words = new List<string>(args.Count);
        string? dataDirectory = null;
        // The option is taken out before words are counted, so its position doesn't matter. When
        // it is repeated the last folder wins, and neither a key nor a value can be the literal
        // option text.
        for (var index = 0; index < args.Count; index++)
        {
            if (args[index] != DataDirectoryOption)
            {
                words.Add(args[index]);
                continue;
            }
            if (index + 1 >= args.Count || string.IsNullOrWhiteSpace(args[index + 1]))
                return Fail(error, "prefs: --data-dir needs a folder");
            // The increment steps over the folder name, which would otherwise be collected as an
            // ordinary word.
            dataDirectory = args[++index];
        }
        if (words.Count == 0)
            return Fail(error, "prefs: missing sub-command; " + Usage);

        var command = words[0];
        var rest = words.GetRange(1, words.Count - 1);
        if (command is not ("get" or "set" or "list" or "delete-all"))
            return Fail(error, $"prefs: unknown sub-command '{command}'; " + Usage);

        // The flag counts only directly after get or set. In "set coins --secure int 5" it stays
        // an ordinary word, leaving four where three are required, so the command is refused.
        var secure = command is ("get" or "set") && rest.Count > 0 && rest[0] == SecureFlag;
        if (secure)
            rest.RemoveAt(0);

        // Check the whole command line before touching any store.
        switch (command)
        {
            case "get" when rest.Count != 1:
                return Fail(error, "prefs: get needs exactly one KEY; " + Usage);
            case "set" when rest.Count != 3:
                return Fail(error, "prefs: set needs KEY, a type and VALUE; " + Usage);
            case "list" or "delete-all" when rest.Count != 0:
                return Fail(error, $"prefs: {command} takes no arguments; " + Usage);
        }
        // Stays at its default for the other sub-commands; only the set handler reads it.
        PrefValue newValue = default;
        if (command == "set" && !TryParseValue(rest[1], rest[2], out newValue, out var problem))
            return Fail(error, "prefs: " + problem);

        if (dataDirectory != null)
        {
            DataFolder.Use(dataDirectory);
            PlainPrefs.Open(DataFolder.Path);
        }
        // Listing needs the secure store even without the flag, because it prints entries from
        // both stores.
        if (secure || command == "list")
            SecureStoreSettings.OpenSecureStore();

        return command switch
        {
            "get" => Get(rest[0], secure, output),
            "set" => Set(rest[0], newValue, secure, error),
            "list" => List(output),
            _ => DeleteAll(error),
        };
    }

    /// <summary>
    /// A missing key prints nothing and still returns Success, so a caller must look at the output
    /// to tell. A plain entry prints as text whatever its type.
    /// </summary>
    private static int Get(string key, bool secure, TextWriter output)
    {
        if (secure)
        {
            if (SecurePrefs.HasKey(key))
                output.WriteLine(SecurePrefs.GetString(key));
        }
        else if (PlainPrefs.TryGetEntry(key, out var value))
        {
            output.WriteLine(value.Text);
        }
        return Success;
    }

    private static int Set(string key, PrefValue value, bool secure, TextWriter error)
    {
        // The secure cases must stay ahead of the unguarded ones, which match on type alone and
        // write to the plain store.
        switch (value.Type)
        {
            case PrefType.Int when secure: SecurePrefs.SetInt(key, value.IntValue); break;
            case PrefType.Float when secure: SecurePrefs.SetFloat(key, value.FloatValue); break;
            case PrefType.String when secure: SecurePrefs.SetString(key, value.StringValue); break;
            case PrefType.Int: PlainPrefs.SetInt(key, value.IntValue); break;
            case PrefType.Float: PlainPrefs.SetFloat(key, value.FloatValue); break;
            default: PlainPrefs.SetString(key, value.StringValue); break;
        }
        // The secure store saved already; a second save is free when nothing is pending.
        if (!PlainPrefs.Save())
            return Fail(error, $"prefs: cannot write the save {PlainPrefs.FilePath}: {PlainPrefs.LastSaveFailure}", WriteFailed);
        return Success;
    }

    /// <summary>One line an entry: "plain TYPE KEY VALUE", then "secure KEY VALUE" for the deciphered secure ones.</summary>
    private static int List(TextWriter output)
    {
        foreach (var entry in PlainPrefs.Entries)
        {
            // Keys belonging to the secure store are skipped here, leaving those entries to the
            // second loop, which prints them deciphered.
            if (!SecurePrefs.IsStoredKey(entry.Key))
                output.WriteLine($"plain {entry.Type.Name()} {OneLine(entry.Key)} {OneLine(entry.Value.Text)}");
        }
        foreach (var entry in SecurePrefs.Entries)
            output.WriteLine($"secure {OneLine(entry.Key)} {OneLine(entry.Value)}");
        return Success;
    }

    private static int DeleteAll(TextWriter error) =>
        PlainPrefs.DeleteAll() ? Success : Fail(error, $"prefs: cannot write the save {PlainPrefs.FilePath}: {PlainPrefs.LastSaveFailure}", WriteFailed);

    private static bool TryParseValue(string typeName, string text, out PrefValue value, out string problem)
    {
        value = default;
        problem = "";
        if (!PrefTypeNames.TryParse(typeName, out var type))
        {
            problem = $"unknown type '{typeName}' (int, float or string)";
            return false;
        }
        switch (type)
        {
            // Only digits with an optional leading sign pass. A value such as 2147483648
            // overflows, fails the guard and falls to the default case.
            case PrefType.Int when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var intValue):
                value = PrefValue.FromInt(intValue);
                return true;
            // The finite check rejects NaN and infinity, including "1e39", which parses to
            // infinity. Invariant culture makes "1.5" read alike on every machine.
            case PrefType.Float when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var floatValue) && float.IsFinite(floatValue):
                value = PrefValue.FromFloat(floatValue);
                return true;
            case PrefType.String:
                value = PrefValue.FromString(text);
                return true;
            // Reached when a number's guard failed; string text is accepted as it is, even when
            // empty.
            default:
                problem = type == PrefType.Float ? $"'{text}' is not a finite 32-bit float" : $"'{text}' is not a 32-bit {typeName}";
                return false;
        }
    }

    /// <summary>Keeps a listed key or value on its line: backslash, tab and line breaks are escaped.</summary>
    private static string OneLine(string text)
    {
        if (text.AsSpan().IndexOfAny("\\\t\r\n") < 0)
            return text;
        var builder = new StringBuilder(text.Length + 8);
        foreach (var character in text)
        {
            // The backslash is doubled so that a typed backslash followed by n can't be confused
            // with an escaped line break.
            builder.Append(character switch
            {
                '\\' => "\\\\",
                '\t' => "\\t",
                '\r' => "\\r",
                '\n' => "\\n",
                _ => character.ToString(),
            });
        }
        return builder.ToString();
    }

    /// <summary>
    /// Returns the code it is given, so callers can report and leave in a single return statement.
    /// </summary>
    private static int Fail(TextWriter error, string line, int code = UsageError)
    {
        error.WriteLine(line);
        return code;
    }
}
