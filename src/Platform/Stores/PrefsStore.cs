namespace Drovella.Platform.Stores;

/// <summary>
/// One open preference store: the entries in memory and the folder they are saved to.
/// Writes stay in memory until <see cref="Flush"/>.
/// </summary>
internal sealed class PrefsStore
{
    private readonly PrefsFiles files;
    private Dictionary<string, PrefValue> entries;

    // True when the main file on disk is one we loaded or wrote; only such a file may become the backup.
    private bool mainFileTrusted;
    private bool lastFlushFailed;

    private PrefsStore(PrefsFiles files, Dictionary<string, PrefValue> entries, bool mainFileTrusted)
    {
        this.files = files;
        this.entries = entries;
        this.mainFileTrusted = mainFileTrusted;
    }

    public string Folder => files.Folder;

    public string MainFile => files.Main;

    public bool HasUnsavedChanges { get; private set; }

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
        HasUnsavedChanges = true;
    }

    public void Remove(string key)
    {
        if (entries.Remove(key))
            HasUnsavedChanges = true;
    }

    public void Clear()
    {
        entries = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        HasUnsavedChanges = true;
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
    /// Writes the entries crash-safely: a temporary file forced to disk, the current file kept as the
    /// backup, then the temporary renamed into place. Gives false (and logs once) when the disk refuses;
    /// the entries then stay unsaved in memory for the next try.
    /// </summary>
    public bool Flush()
    {
        if (!HasUnsavedChanges)
            return true;
        try
        {
            var bytes = PrefsFileFormat.Encode(entries);
            Directory.CreateDirectory(files.Folder);
            using (var stream = new FileStream(files.Temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (mainFileTrusted && File.Exists(files.Main))
                File.Move(files.Main, files.Backup, overwrite: true);
            File.Move(files.Temporary, files.Main, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!lastFlushFailed)
                EngineLog.Error($"prefs: could not save {files.Main}: {exception.Message}");
            lastFlushFailed = true;
            TryDelete(files.Temporary);
            return false;
        }
        if (lastFlushFailed)
            EngineLog.Info($"prefs: saving {files.Main} works again");
        lastFlushFailed = false;
        mainFileTrusted = true;
        HasUnsavedChanges = false;
        return true;
    }

    /// <summary>Removes the backup, so that emptied data cannot come back through recovery.</summary>
    public void DeleteBackup() => TryDelete(files.Backup);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A leftover file is harmless: the next save overwrites it.
        }
    }
}
