/*
 * Checks that a save folder has one holder at a time, and that a path which cannot be a folder
 * gets a different message from one that is taken.
 */
using Drovella.Platform.Stores;

namespace Drovella.Platform.Tests.Stores;

public class SaveFolderLockTests
{
    [Fact]
    public void ASecondHolderIsRefusedUntilTheFirstReleases()
    {
        using var folder = new TempSaveFolder();

        Assert.True(SaveFolderLock.TryAcquire(folder.Path, out var first, out var none));
        Assert.Equal("", none);
        using (first)
        {
            Assert.False(SaveFolderLock.TryAcquire(folder.Path, out var second, out var failure));
            Assert.Null(second);
            Assert.Equal($"The save folder {Path.GetFullPath(folder.Path)} is in use by another copy of Drovella.", failure);
        }

        // Leaving the using block disposed the first lock, which is what frees the folder.
        Assert.True(SaveFolderLock.TryAcquire(folder.Path, out var again, out _));
        again.Dispose();
    }

    [Fact]
    public void AFolderThatCannotExistIsReportedAsUnusableNotAsInUse()
    {
        using var folder = new TempSaveFolder();
        // A plain file stands where the parent folder should be, so the folder below it cannot be
        // created.
        var blocked = Path.Combine(folder.Path, "file");
        File.WriteAllText(blocked, "");

        Assert.False(SaveFolderLock.TryAcquire(Path.Combine(blocked, "save"), out _, out var failure));
        Assert.Contains("cannot be used", failure);
    }
}
