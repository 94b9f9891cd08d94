using System.Globalization;

namespace Drovella.Platform.Stores;

/// <summary>
/// The enciphered layer over <see cref="PlainPrefs"/>. Every value is kept as text (numbers as invariant
/// decimal text, floats in round-trip form) sealed under a stored key derived from the game's key, as a
/// string entry of the plain store. Every write saves the plain store at once. An entry that was edited,
/// moved to another key, written with another password or does not parse reads as the absent value,
/// silently. Use before <see cref="Initialize"/> is a programming error. Main thread only.
/// </summary>
public static class SecurePrefs
{
    /// <summary>Every raw entry of the secure store in the plain store starts with this.</summary>
    public const string StoredKeyPrefix = SecureEntryCipher.StoredKeyPrefix;

    private static SecureEntryCipher? cipher;

    public static bool IsInitialized => cipher != null;

    /// <summary>Opens the store with the game's password and salt. Cheap after the first call of a run.</summary>
    public static void Initialize(string password, string salt)
    {
        ArgumentNullException.ThrowIfNull(password);
        ArgumentNullException.ThrowIfNull(salt);
        cipher = SecureKeyring.For(password, salt).Cipher;
    }

    /// <summary>Forgets <see cref="Initialize"/> (tests, host shutdown); derived keys stay cached.</summary>
    public static void Reset() => cipher = null;

    private static SecureEntryCipher Cipher =>
        cipher ?? throw new InvalidOperationException("SecurePrefs was used before SecurePrefs.Initialize(password, salt).");

    public static int GetInt(string key) =>
        Cipher.TryRead(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static float GetFloat(string key) =>
        Cipher.TryRead(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue) =>
        Cipher.TryRead(key, out var text) ? text : defaultValue;

    public static void SetInt(string key, int value) => Write(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => Write(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    /// <summary>True when the key has an entry that deciphers for it.</summary>
    public static bool HasKey(string key) => Cipher.TryRead(key, out _);

    /// <summary>The raw key a game key is stored under in the plain store.</summary>
    public static string StoredKeyFor(string key) => Cipher.StoredKeyFor(key);

    /// <summary>True for a plain-store key that belongs to the secure store.</summary>
    public static bool IsStoredKey(string plainKey) => plainKey.StartsWith(StoredKeyPrefix, StringComparison.Ordinal);

    /// <summary>Every secure entry that deciphers with the current password and salt, sorted by key (ordinal), for tooling.</summary>
    public static IReadOnlyList<SecureEntry> Entries
    {
        get
        {
            var current = Cipher;
            var list = new List<SecureEntry>();
            foreach (var entry in PlainPrefs.Entries)
            {
                if (entry.Type == PrefType.String && IsStoredKey(entry.Key)
                    && current.TryOpenEntry(entry.Key, entry.Value.StringValue, out var key, out var text))
                    list.Add(new SecureEntry(key, text, entry.Key));
            }
            list.Sort((left, right) => string.CompareOrdinal(left.Key, right.Key));
            return list;
        }
    }

    // A save the disk refuses is logged by the plain store and leaves PlainPrefs.HasUnsavedChanges set.
    private static void Write(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        var (storedKey, token) = Cipher.Seal(key, text);
        PlainPrefs.SetString(storedKey, token);
        PlainPrefs.Save();
    }
}
