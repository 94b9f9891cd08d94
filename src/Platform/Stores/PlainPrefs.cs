namespace Drovella.Platform.Stores;

/// <summary>
/// The game's persistent key-value store of 32-bit ints, 32-bit floats and strings.
/// Keys are case-sensitive and share one namespace: setting a key replaces its value and its type, and a
/// read of a key stored with another type gives the absent value (or the named default), never a conversion.
/// Writes stay in memory until <see cref="Save"/> or <see cref="Close"/> (the host calls it at every exit).
/// While a game runs (<see cref="SaveInBackground"/>) a save is written by one background thread, so a frame
/// never waits for the disk; <see cref="Close"/> waits for it. Main thread only.
/// </summary>
public static class PlainPrefs
{
    private static PrefsStore? store;

    /// <summary>The open store; opened lazily on the data folder when the host has not opened one.</summary>
    private static PrefsStore Store => store ??= PrefsStore.Open(DataFolder.Path);

    /// <summary>The folder of the open store.</summary>
    public static string Folder => Store.Folder;

    /// <summary>The file the store saves to.</summary>
    public static string FilePath => Store.MainFile;

    /// <summary>True when changes are not known to be on disk: waiting for <see cref="Save"/>, being written, or refused.</summary>
    public static bool HasUnsavedChanges => store?.HasUnsavedChanges ?? false;

    /// <summary>
    /// When true (the hosts set it for a game's run), <see cref="Save"/> hands the write to the store's
    /// background writer and returns at once; saves are still written in order, each crash-safe. When false
    /// (tools, tests) a save is written before <see cref="Save"/> returns.
    /// </summary>
    public static bool SaveInBackground { get; set; }

    /// <summary>Why the last save failed ("disk full", or the system's message), or null when it worked.</summary>
    public static string? LastSaveFailure => store?.SaveFailure ?? lastClosedFailure;

    private static string? lastClosedFailure;

    /// <summary>Opens the store saved in a folder, first saving and closing any open store.</summary>
    public static void Open(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Close();
        store = PrefsStore.Open(folder);
    }

    /// <summary>
    /// Saves and closes the open store, if any, waiting for its background writer. Gives false when the save
    /// failed; <see cref="LastSaveFailure"/> then says why.
    /// </summary>
    public static bool Close()
    {
        if (store == null)
            return true;
        var closing = store;
        store = null;
        var saved = closing.Close();
        lastClosedFailure = saved ? null : closing.SaveFailure;
        return saved;
    }

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) =>
        Store.TryGet(key, out var value) && value.Type == PrefType.Int ? value.IntValue : defaultValue;

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue) =>
        Store.TryGet(key, out var value) && value.Type == PrefType.Float ? value.FloatValue : defaultValue;

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue) =>
        Store.TryGet(key, out var value) && value.Type == PrefType.String ? value.StringValue : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(CheckKey(key), PrefValue.FromInt(value));

    public static void SetFloat(string key, float value) => Store.Set(CheckKey(key), PrefValue.FromFloat(value));

    public static void SetString(string key, string value) => Store.Set(CheckKey(key), PrefValue.FromString(value));

    /// <summary>True when the key holds a value of any type.</summary>
    public static bool HasKey(string key) => Store.Contains(key);

    /// <summary>The entry of a key with its type, for tooling.</summary>
    public static bool TryGetEntry(string key, out PrefValue value) => Store.TryGet(key, out value);

    public static void DeleteKey(string key) => Store.Remove(key);

    /// <summary>
    /// Removes every key, the secure entries included, and saves at once: deleting all saved state is
    /// an explicit request and must not come back after a crash. The backup goes too, so recovery cannot
    /// bring the old data back either: the backup is removed first and the old file never becomes the backup.
    /// Waits for the write. Gives false when the save failed.
    /// </summary>
    public static bool DeleteAll() => Store.Wipe();

    /// <summary>
    /// Writes the buffered changes to disk (in the background while <see cref="SaveInBackground"/>). Gives false
    /// when the disk refused, logged once; in the background, when the last save that finished was refused.
    /// </summary>
    public static bool Save() => SaveInBackground ? Store.FlushInBackground() : Store.Flush();

    /// <summary>Waits until every save handed to the background writer is on disk. Gives false when the last one failed.</summary>
    public static bool WaitForSaves() => store == null || store.Flush();

    /// <summary>Every entry with its type, sorted by key (ordinal), for tooling.</summary>
    public static IReadOnlyList<PrefEntry> Entries => Store.Snapshot();

    /// <summary>Lookup for the secure layer that only takes string entries.</summary>
    internal static bool TryGetStringEntry(string key, out string text)
    {
        if (Store.TryGet(key, out var value) && value.Type == PrefType.String)
        {
            text = value.StringValue;
            return true;
        }
        text = "";
        return false;
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
