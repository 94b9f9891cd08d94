namespace Drovella.Platform;

/// <summary>Says in a few words why a file could not be written, for the one line the player reads.</summary>
public static class FileErrors
{
    // ENOSPC and EDQUOT as Linux reports them (69 is EDQUOT on macOS), ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static readonly int[] DiskFullCodes = [28, 122, 69, unchecked((int)0x80070070), unchecked((int)0x80070027)];

    /// <summary>"disk full" for a full device or quota, else the exception's own message.</summary>
    public static string Describe(Exception exception) =>
        exception is IOException && Array.IndexOf(DiskFullCodes, exception.HResult) >= 0 ? "disk full" : exception.Message;
}
