using System.Text;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Input;
using Drovella.Platform.Stores;

namespace Drovella.Game.Driving;

/// <summary>What a rebinding did.</summary>
public enum RebindOutcome
{
    /// <summary>The control now answers to the key.</summary>
    Bound,
    /// <summary>The key belonged to another control, which took the control's old key in exchange.</summary>
    Swapped,
    /// <summary>Nothing changed: the key is kept for the game (Esc, Enter, the gearbox keys, F1, F11, F12) or the control cannot move.</summary>
    Refused,
}

/// <summary>
/// The player's driving keys. The bindings' key arrays are changed in place, so every reader of
/// <see cref="DesktopKeyBindings"/> follows at once. Stored in the plain store as "Control=Key,Key;...";
/// a damaged or unknown entry falls back to the defaults with a log line, and a stored set in which two
/// controls share a key is dropped as a whole.
/// </summary>
public static class KeyBindingStore
{
    private static readonly Key[] Reserved = [Key.Escape, Key.Enter, Key.F1, Key.F11, Key.F12, Key.LeftShift, Key.LeftControl, Key.LeftAlt];

    /// <summary>Whether a key may be given to a control.</summary>
    public static bool IsBindable(Key key) => key != Key.None && Array.IndexOf(Reserved, key) < 0 && !IsFixedKey(key);

    /// <summary>Gives the first key of <paramref name="control"/> (or its <paramref name="slot"/>th) the new key; a key in use is swapped.</summary>
    public static RebindOutcome Rebind(DrivingControl control, Key key, int slot = 0)
    {
        var binding = DesktopKeyBindings.For(control);
        if (!binding.Rebindable || slot < 0 || slot >= binding.Keys.Length || !IsBindable(key)) return RebindOutcome.Refused;
        Key old = binding.Keys[slot];
        if (old == key) return RebindOutcome.Bound;
        var outcome = RebindOutcome.Bound;
        foreach (var other in DesktopKeyBindings.All)
        {
            int index = Array.IndexOf(other.Keys, key);
            if (index < 0) continue;
            other.Keys[index] = old;
            outcome = RebindOutcome.Swapped;
        }
        binding.Keys[slot] = key;
        return outcome;
    }

    /// <summary>Every control back on its shipped keys (not stored until <see cref="Save"/>).</summary>
    public static void ResetToDefaults()
    {
        foreach (var binding in DesktopKeyBindings.All) binding.DefaultKeys.CopyTo(binding.Keys, 0);
    }

    /// <summary>The defaults, then the stored keys of the controls the player changed.</summary>
    public static void Load()
    {
        ResetToDefaults();
        string stored = PlainPrefs.GetString(PrefKeys.KeyBindings);
        if (stored.Length == 0) return;
        foreach (var entry in stored.Split(';', StringSplitOptions.RemoveEmptyEntries))
            Apply(entry);
        if (HasSharedKey(out var shared))
        {
            EngineLog.Warning($"Key bindings: the stored keys give {KeyName(shared)} to two controls; all keys are back to their defaults");
            ResetToDefaults();
        }
    }

    /// <summary>Stores the controls that differ from their defaults (none: the key is removed).</summary>
    public static void Save()
    {
        string text = Serialize();
        if (text.Length == 0) PlainPrefs.DeleteKey(PrefKeys.KeyBindings);
        else PlainPrefs.SetString(PrefKeys.KeyBindings, text);
        PlainPrefs.Save();
    }

    public static string Serialize()
    {
        var text = new StringBuilder();
        foreach (var binding in DesktopKeyBindings.All)
        {
            if (binding.Keys.AsSpan().SequenceEqual(binding.DefaultKeys)) continue;
            if (text.Length > 0) text.Append(';');
            text.Append(binding.Control).Append('=');
            for (int i = 0; i < binding.Keys.Length; i++)
            {
                if (i > 0) text.Append(',');
                text.Append(KeyName(binding.Keys[i]));
            }
        }
        return text.ToString();
    }

    private static void Apply(string entry)
    {
        int equals = entry.IndexOf('=');
        string name = equals < 0 ? entry : entry[..equals];
        if (equals < 0 || !TryParseName(name, out DrivingControl control))
        {
            EngineLog.Warning($"Key bindings: unknown entry '{entry}' ignored");
            return;
        }
        var binding = DesktopKeyBindings.For(control);
        string[] keys = entry[(equals + 1)..].Split(',');
        var parsed = new Key[keys.Length];
        bool valid = binding.Rebindable && keys.Length == binding.Keys.Length;
        for (int i = 0; valid && i < keys.Length; i++)
            valid = TryParseName(keys[i], out parsed[i]) && IsBindable(parsed[i]) && Array.IndexOf(parsed, parsed[i], 0, i) < 0;
        if (!valid)
        {
            EngineLog.Warning($"Key bindings: damaged entry '{entry}'; {control} keeps its default keys");
            return;
        }
        parsed.CopyTo(binding.Keys, 0);
    }

    private static bool HasSharedKey(out Key shared)
    {
        var seen = new HashSet<Key>();
        foreach (var binding in DesktopKeyBindings.All)
        {
            foreach (var key in binding.Keys)
            {
                if (seen.Add(key)) continue;
                shared = key;
                return true;
            }
        }
        shared = Key.None;
        return false;
    }

    /// <summary>Keys of the controls that cannot move.</summary>
    private static bool IsFixedKey(Key key)
    {
        foreach (var binding in DesktopKeyBindings.All)
            if (!binding.Rebindable && Array.IndexOf(binding.Keys, key) >= 0) return true;
        return false;
    }

    /// <summary>Names only: a number would read as any enumeration value.</summary>
    private static bool TryParseName<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        string trimmed = text.Trim();
        return trimmed.Length > 0 && !char.IsDigit(trimmed[0]) && trimmed[0] != '-'
            && Enum.TryParse(trimmed, ignoreCase: false, out value) && Enum.IsDefined(value);
    }

    private static string KeyName(Key key) => key.ToString();
}
