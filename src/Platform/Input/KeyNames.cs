namespace Drovella.Platform.Input;

/// <summary>
/// The name table of <see cref="Key"/>: the canonical name of each key (what recordings write) and
/// case-insensitive parsing that also takes the common aliases people type by hand
/// ("Alpha1" or "1" for <see cref="Key.D1"/>, "Return", "Esc", "UpArrow", "Ctrl" ...).
/// </summary>
public static class KeyNames
{
    /// <summary>One past the highest key value: the size of per-key tables.</summary>
    public const int Count = (int)Key.KeypadPeriod + 1;

    private static readonly string[] names = BuildNames();
    private static readonly Dictionary<string, Key> byName = BuildLookup();

    /// <summary>The canonical name ("W", "Space", "D1", "F12"); cached, so it allocates nothing.</summary>
    public static string Name(Key key)
    {
        int index = (int)key;
        return (uint)index < (uint)names.Length ? names[index] : "None";
    }

    /// <summary>Parses a key name or alias, ignoring case; <see cref="Key.None"/> is not a valid result.</summary>
    public static bool TryParse(string? text, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return byName.TryGetValue(text.Trim(), out key);
    }

    public static Key Parse(string text) =>
        TryParse(text, out var key) ? key : throw new FormatException($"unknown key '{text}'");

    private static string[] BuildNames()
    {
        var result = new string[Count];
        for (int i = 0; i < Count; i++) result[i] = ((Key)i).ToString();
        return result;
    }

    private static Dictionary<string, Key> BuildLookup()
    {
        var lookup = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        for (int i = 1; i < Count; i++) lookup[names[i]] = (Key)i;
        for (int digit = 0; digit <= 9; digit++)
        {
            var key = Key.D0 + digit;
            lookup["Alpha" + digit] = key;
            lookup[digit.ToString(System.Globalization.CultureInfo.InvariantCulture)] = key;
        }
        lookup["Return"] = Key.Enter;
        lookup["Esc"] = Key.Escape;
        lookup["Spacebar"] = Key.Space;
        lookup["Del"] = Key.Delete;
        lookup["Ins"] = Key.Insert;
        lookup["PgUp"] = Key.PageUp;
        lookup["PgDn"] = Key.PageDown;
        lookup["PageDn"] = Key.PageDown;
        lookup["LeftArrow"] = Key.Left;
        lookup["RightArrow"] = Key.Right;
        lookup["UpArrow"] = Key.Up;
        lookup["DownArrow"] = Key.Down;
        lookup["Shift"] = Key.LeftShift;
        lookup["LShift"] = Key.LeftShift;
        lookup["RShift"] = Key.RightShift;
        lookup["Ctrl"] = Key.LeftControl;
        lookup["Control"] = Key.LeftControl;
        lookup["LeftCtrl"] = Key.LeftControl;
        lookup["RightCtrl"] = Key.RightControl;
        lookup["Alt"] = Key.LeftAlt;
        lookup["Equal"] = Key.Equals;
        lookup["Grave"] = Key.BackQuote;
        lookup["Quote"] = Key.Apostrophe;
        return lookup;
    }
}
