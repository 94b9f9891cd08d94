namespace Drovella.Platform.Stores;

/// <summary>
/// Writes one store's file crash-safely: a temporary file forced to disk, the current file kept as the
/// backup, then the temporary renamed into place. In the background it is the single thread that writes the
/// store, so a save's wait for the disk never holds up a frame: saves are written in the order they were
/// handed over, and one handed over while an older one still waits takes its place (only the newest state
/// matters). <see cref="WaitUntilWritten"/> and <see cref="Stop"/> wait for whatever was handed over.
/// </summary>
internal sealed class PrefsWriter
{
    private readonly record struct Job(byte[] Bytes, long Version, bool DropBackup);

    private readonly PrefsFiles files;
    private readonly PrefsDisk disk;
    private readonly object gate = new();
    private Thread? thread;
    private Job? waiting;
    private bool writing;
    private bool stopping;
    private long writtenVersion;
    private long failedVersion = -1;
    private string? failure;

    // Touched only while writing (one write at a time).
    private bool mainFileTrusted;
    private bool failureLogged;

    public PrefsWriter(PrefsFiles files, PrefsDisk disk, bool mainFileTrusted)
    {
        this.files = files;
        this.disk = disk;
        this.mainFileTrusted = mainFileTrusted;
    }

    /// <summary>The newest version known to be on disk.</summary>
    public long WrittenVersion
    {
        get
        {
            lock (gate) return writtenVersion;
        }
    }

    /// <summary>Why the last write failed ("disk full", or the system's message), or null when it worked.</summary>
    public string? Failure
    {
        get
        {
            lock (gate) return failure;
        }
    }

    /// <summary>The version whose write failed last, or -1.</summary>
    public long FailedVersion
    {
        get
        {
            lock (gate) return failedVersion;
        }
    }

    /// <summary>Writes now on the calling thread (after any background write has finished). Gives false when the disk refused.</summary>
    public bool WriteNow(byte[] bytes, long version, bool dropBackup)
    {
        lock (gate)
        {
            while (waiting != null || writing) Monitor.Wait(gate);
            writing = true;
        }
        Write(new Job(bytes, version, dropBackup));
        return Failure == null;
    }

    /// <summary>Hands a save to the background thread and returns at once.</summary>
    public void WriteInBackground(byte[] bytes, long version, bool dropBackup)
    {
        lock (gate)
        {
            // A newer save replaces one still waiting; a wipe waiting stays a wipe.
            bool drop = dropBackup || (waiting?.DropBackup ?? false);
            waiting = new Job(bytes, version, drop);
            stopping = false;
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every save handed over is written (or failed). Gives false when the last one failed.</summary>
    public bool WaitUntilWritten()
    {
        lock (gate)
        {
            while (waiting != null || writing) Monitor.Wait(gate);
            return failure == null;
        }
    }

    /// <summary>Writes what waits, then ends the background thread.</summary>
    public bool Stop()
    {
        Thread? running;
        lock (gate)
        {
            stopping = true;
            running = thread;
            Monitor.PulseAll(gate);
        }
        running?.Join();
        lock (gate) thread = null;
        return WaitUntilWritten();
    }

    private void Run()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                while (waiting == null && !stopping) Monitor.Wait(gate);
                if (waiting == null) return;
                job = waiting.Value;
                waiting = null;
                writing = true;
            }
            Write(job);
        }
    }

    private void Write(Job job)
    {
        string? problem = null;
        try
        {
            // A wipe drops the backup first and never makes the old file the backup, so no step of it,
            // interrupted, can bring the old data back.
            if (job.DropBackup) DeleteBackup();
            MoveStrayFolderAside(files.Temporary);
            MoveStrayFolderAside(files.Backup);
            MoveStrayFolderAside(files.Main);
            Directory.CreateDirectory(files.Folder);
            disk.WriteDurably(files.Temporary, job.Bytes);
            if (!job.DropBackup && mainFileTrusted && File.Exists(files.Main))
                disk.Move(files.Main, files.Backup);
            disk.Move(files.Temporary, files.Main);
            mainFileTrusted = true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = FileErrors.Describe(exception);
            if (!failureLogged)
                EngineLog.Error($"prefs: could not save {files.Main}: {exception.Message}");
            failureLogged = true;
            TryDelete(files.Temporary);
        }
        if (problem == null && failureLogged)
        {
            EngineLog.Info($"prefs: saving {files.Main} works again");
            failureLogged = false;
        }
        lock (gate)
        {
            writing = false;
            failure = problem;
            if (problem == null) writtenVersion = Math.Max(writtenVersion, job.Version);
            else failedVersion = job.Version;
            Monitor.PulseAll(gate);
        }
    }

    private void DeleteBackup()
    {
        MoveStrayFolderAside(files.Backup);
        if (File.Exists(files.Backup)) disk.Delete(files.Backup);
    }

    // A folder where one of the store's files belongs would make every save fail; it is kept for support.
    private static void MoveStrayFolderAside(string path)
    {
        if (!Directory.Exists(path)) return;
        var aside = PrefsFiles.AsideName(path, "stray");
        Directory.Move(path, aside);
        EngineLog.Warning($"prefs: a folder stood where the file {path} belongs; it was moved to {aside}");
    }

    private void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) disk.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A leftover file is harmless: the next save overwrites it.
        }
    }
}
