using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Drovella.Platform.Stores;

/// <summary>
/// An exclusive lock on the save folder, held for the whole run, so two copies of the game never
/// write the same save. The lock file itself stays in the folder; holding it open is the lock.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "drovella.lock";

    // "Sharing violation" as Windows reports it, and EWOULDBLOCK (11) as Linux's advisory lock reports it.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int WouldBlock = 11;

    private FileStream? stream;

    private SaveFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    public string Folder { get; }

    public static string InUseMessage(string folder) => $"The save folder {folder} is in use by another copy of Drovella.";

    /// <summary>
    /// Tries to take the lock. On failure <paramref name="failure"/> is the line for the player: the
    /// in-use message when another copy holds it, otherwise why the folder cannot be used.
    /// </summary>
    public static bool TryAcquire(string folder, [NotNullWhen(true)] out SaveFolderLock? held, out string failure)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        folder = Path.GetFullPath(folder);
        held = null;
        FileStream? opened = null;
        try
        {
            Directory.CreateDirectory(folder);
            opened = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // The process id helps whoever finds a stale-looking lock file; the lock is the open handle.
            opened.SetLength(0);
            opened.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            opened.Flush();
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            opened?.Dispose();
            failure = InUseMessage(folder);
            return false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            opened?.Dispose();
            failure = $"The save folder {folder} cannot be used: {exception.Message}";
            return false;
        }
        held = new SaveFolderLock(folder, opened);
        failure = "";
        return true;
    }

    /// <summary>Releases the lock (the end of the run does it too).</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    private static bool IsHeldElsewhere(IOException exception) =>
        exception.GetType() == typeof(IOException)
        && exception.HResult is WindowsSharingViolation or WindowsLockViolation or WouldBlock;
}
