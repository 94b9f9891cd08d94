namespace Drovella.Platform.Stores;

/// <summary>
/// The file operations a store's save is made of. Tests put a failing disk in its place to see that a full
/// or broken disk is reported and never loses what is already saved.
/// </summary>
internal class PrefsDisk
{
    /// <summary>The real file system.</summary>
    public static readonly PrefsDisk Real = new();

    /// <summary>The disk stores open on from now on.</summary>
    public static PrefsDisk Current { get; set; } = Real;

    /// <summary>Writes the whole file and forces it to the device.</summary>
    public virtual void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public virtual void Delete(string path) => File.Delete(path);
}
