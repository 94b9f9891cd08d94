namespace Drovella.Platform.Stores;

/// <summary>
/// One open preference store: the entries in memory and the folder they are saved to.
/// Writes stay in memory until <see cref="Flush"/>, which writes them at once or hands them to the store's
/// background writer (<see cref="FlushInBackground"/>).
/// </summary>
internal sealed class PrefsStore
{
    private readonly PrefsFiles files;
    private readonly PrefsWriter writer;
    private Dictionary<string, PrefValue> entries;

    // Every change counts up; a save carries the count it was taken at, so the store knows what is on disk.
    private long version;
    private long handedOverVersion;

    private PrefsStore(PrefsFiles files, Dictionary<string, PrefValue> entries, bool mainFileTrusted)
    {
        this.files = files;
        this.entries = entries;
        writer = new PrefsWriter(files, PrefsDisk.Current, mainFileTrusted);
    }

    public string Folder => files.Folder;

    public string MainFile => files.Main;

    /// <summary>True while changes are not known to be on disk: not yet saved, still being written, or refused.</summary>
    public bool HasUnsavedChanges => writer.WrittenVersion != version;

    /// <summary>Why the last save failed ("disk full", ...), or null when it worked.</summary>
    public string? SaveFailure => writer.Failure;

    public int Count => entries.Count;

    /// <summary>Opens the store saved in a folder, recovering from a damaged file. Never throws for file trouble.</summary>
    public static PrefsStore Open(string folder)
    {
        var files = new PrefsFiles(folder);
        var entries = PrefsRecovery.Load(files, out var mainFileTrusted);
        return new PrefsStore(files, entries, mainFileTrusted);
    }

    public bool TryGet(string key, out PrefValue value) => entries.TryGetValue(key, out value);

    public bool Contains(string key) => entries.ContainsKey(key);

    public void Set(string key, PrefValue value)
    {
        if (entries.TryGetValue(key, out var old) && old == value)
            return;
        entries[key] = value;
        version++;
    }

    public void Remove(string key)
    {
        if (entries.Remove(key))
            version++;
    }

    public void Clear()
    {
        entries = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        version++;
    }

    public List<PrefEntry> Snapshot()
    {
        var list = new List<PrefEntry>(entries.Count);
        foreach (var pair in entries)
            list.Add(new PrefEntry(pair.Key, pair.Value));
        list.Sort((left, right) => string.CompareOrdinal(left.Key, right.Key));
        return list;
    }

    /// <summary>
    /// Writes the entries now (after any background save), crash-safely. Gives false (logged once) when the
    /// disk refuses; the entries then stay unsaved in memory for the next try.
    /// </summary>
    public bool Flush()
    {
        writer.WaitUntilWritten();
        if (!HasUnsavedChanges)
            return true;
        handedOverVersion = version;
        return writer.WriteNow(PrefsFileFormat.Encode(entries), version, dropBackup: false);
    }

    /// <summary>
    /// Hands the entries to the background writer and returns at once. Gives false when the last save that
    /// finished was refused (the changes stay unsaved; this save tries again).
    /// </summary>
    public bool FlushInBackground()
    {
        if (version != handedOverVersion || (HasUnsavedChanges && writer.FailedVersion == handedOverVersion))
        {
            handedOverVersion = version;
            writer.WriteInBackground(PrefsFileFormat.Encode(entries), version, dropBackup: false);
        }
        return writer.Failure == null;
    }

    /// <summary>
    /// Empties the store on disk for good: the backup goes first, then the empty store is written without the
    /// old file becoming the backup. Waits for the write. Gives false when the disk refused.
    /// </summary>
    public bool Wipe()
    {
        Clear();
        handedOverVersion = version;
        return writer.WriteNow(PrefsFileFormat.Encode(entries), version, dropBackup: true);
    }

    /// <summary>Writes what is pending and waits for every background save; the store is not used after.</summary>
    public bool Close()
    {
        bool saved = Flush();
        return writer.Stop() && saved;
    }
}
