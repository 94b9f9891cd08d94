/*
 * Drives the plain settings store through failures by placing a FaultyDisk between it and the real
 * folder: a full disk, a kill at a chosen step, or a gate that holds writes. The tests work on a
 * TempSaveFolder, open PlainPrefs or PrefsStore on it, and then read the main and backup files
 * back to see what survived. PlainPrefs is static, so a test that turns on SaveInBackground must
 * turn it off again. The disk is declared after the folder and is therefore disposed first, before
 * the folder closes the stores.
 */
using Drovella.Platform.Stores;

namespace Drovella.Platform.Tests.Stores;

/// <summary>Saves against a full disk, a kill at any step, stray folders and the background writer.</summary>
public class SaveFaultTests
{
    /// <summary>
    /// Leaves Chapter 2 in the main file and Chapter 1 in the backup. The second version is written
    /// by Close, which saves pending changes, and that write turns the first version into the
    /// backup.
    /// </summary>
    private static void SaveTwoVersions(TempSaveFolder folder)
    {
        PlainPrefs.Open(folder.Path);
        PlainPrefs.SetInt("Chapter", 1);
        PlainPrefs.Save();
        PlainPrefs.SetInt("Chapter", 2);
        PlainPrefs.SetString("ChallOpName", "Ayla");
        PlainPrefs.Close();
    }

    [Fact]
    public void AFullDiskIsReportedAsDiskFullOnceAndKeepsWhatIsOnDisk()
    {
        using var folder = new TempSaveFolder();
        SaveTwoVersions(folder);
        var (main, backup) = (File.ReadAllBytes(folder.MainFile), File.ReadAllBytes(folder.BackupFile));
        // The fault starts only after both versions are on disk, so the bytes read above are the
        // ones that the refused saves must leave alone.
        using var disk = new FaultyDisk { Full = true };
        PlainPrefs.Open(folder.Path);
        // Drops earlier store lines so that the count below covers just the refused saves.
        folder.ClearLog();

        PlainPrefs.SetInt("Chapter", 3);
        Assert.False(PlainPrefs.Save());
        PlainPrefs.SetInt("Chapter", 4);
        Assert.False(PlainPrefs.Save());
        Assert.False(PlainPrefs.Close());

        Assert.Equal("disk full", PlainPrefs.LastSaveFailure);
        // Two saves and the close were refused, yet they share one log line: a repeated failure is
        // not logged again.
        Assert.Single(folder.StoreLogLines);
        Assert.Equal(main, File.ReadAllBytes(folder.MainFile));
        Assert.Equal(backup, File.ReadAllBytes(folder.BackupFile));
        Assert.False(File.Exists(Path.Combine(folder.Path, PrefsFiles.TemporaryName)));
    }

    [Fact]
    public void ALogThatTheDiskRefusesNeverThrowsNotEvenWhenClosed()
    {
        using var folder = new TempSaveFolder();
        // /dev/full accepts the open and refuses every write with "No space left on device".
        if (!File.Exists("/dev/full")) return;
        // The link sits at the log's own path in the data folder, so the logger opens the full
        // device without knowing it.
        var log = Path.Combine(folder.Path, EngineLog.FileName);
        File.CreateSymbolicLink(log, "/dev/full");

        EngineLog.Info("one");
        EngineLog.Error("two");
        EngineLog.Close();

        // Recent lines are held in memory, so they can be read even though the file took none of
        // them.
        Assert.Contains("two", EngineLog.Recent);
    }

    /// <summary>Each step of a wipe, killed: afterwards no file in the folder can give the old data back once the wipe is visible.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AWipeKilledAtAnyStepNeverBringsTheOldDataBack(int killAt)
    {
        using var folder = new TempSaveFolder();
        SaveTwoVersions(folder);
        using (var disk = new FaultyDisk { KillAt = killAt })
        {
            // Opening happens under the faulty disk too, so any disk operation it made would count
            // towards the kill step.
            var wipe = PrefsStore.Open(folder.Path).Wipe;
            if (killAt <= 3) Assert.Throws<FaultyDisk.Killed>(() => wipe());
            else Assert.True(wipe());
            // An unharmed wipe takes exactly three disk operations, so a kill at 4 never fires and
            // the wipe succeeds. If a step is added to the wipe, this fails and the kill cases
            // above must be extended.
            Assert.True(killAt <= 3 || disk.Operations == 3, string.Join(", ", disk.Log));
        }

        // Opened after the faulty disk is disposed, as a new run would find the folder.
        var afterKill = PrefsStore.Open(folder.Path);
        if (afterKill.Count == 0)
        {
            // The wipe is visible: whatever happens to the main file now, recovery must not find the old data.
            File.WriteAllText(folder.MainFile, "damaged later");
            Assert.Equal(0, PrefsStore.Open(folder.Path).Count);
        }
        else
        {
            // Killed before the empty store was in place: the old save is untouched, never half wiped.
            Assert.True(afterKill.TryGet("Chapter", out var chapter));
            Assert.Equal(2, chapter.IntValue);
        }
    }

    /// <summary>
    /// Two saves are needed because the three names are touched at different moments; the backup,
    /// for one, is only written once an older main file exists.
    /// </summary>
    [Theory]
    [InlineData(PrefsFiles.TemporaryName)]
    [InlineData(PrefsFiles.BackupName)]
    [InlineData(PrefsFiles.MainName)]
    public void AFolderWhereAStoreFileBelongsIsMovedAsideAndSavesGoOn(string name)
    {
        using var folder = new TempSaveFolder();
        var stray = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(stray);
        // A file inside makes the folder non-empty, so deleting it instead of moving it would be
        // noticed.
        File.WriteAllText(Path.Combine(stray, "inside.txt"), "kept");
        PlainPrefs.Open(folder.Path);

        PlainPrefs.SetInt("Chapter", 1);
        Assert.True(PlainPrefs.Save());
        PlainPrefs.SetInt("Chapter", 2);
        Assert.True(PlainPrefs.Save());
        PlainPrefs.Close();

        var reopened = PrefsStore.Open(folder.Path);
        Assert.True(reopened.TryGet("Chapter", out var chapter));
        Assert.Equal(2, chapter.IntValue);
        Assert.True(PrefsFiles.TryRead(folder.BackupFile, out var backup, out _));
        Assert.Equal(1, backup["Chapter"].IntValue);
        // One directory is left, the stray under its new name, and the log must mention that path
        // so a player's files can be found.
        var aside = Assert.Single(Directory.GetDirectories(folder.Path));
        Assert.True(File.Exists(Path.Combine(aside, "inside.txt")));
        Assert.Contains(folder.StoreLogLines, line => line.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void BackgroundSavesLeaveTheFrameAtOnceAndReachTheDiskInOrder()
    {
        using var folder = new TempSaveFolder();
        using var gate = new ManualResetEventSlim(false);
        using var disk = new FaultyDisk { Gate = gate };
        PlainPrefs.Open(folder.Path);
        PlainPrefs.SaveInBackground = true;
        try
        {
            PlainPrefs.SetInt("Chapter", 1);
            Assert.True(PlainPrefs.Save());
            // The first write is held at the disk: the main thread goes on, and later saves queue behind it.
            Assert.True(disk.WriteEntered.Wait(TimeSpan.FromSeconds(10)));
            for (int value = 2; value <= 50; value++)
            {
                PlainPrefs.SetInt("Chapter", value);
                Assert.True(PlainPrefs.Save());
            }
            Assert.True(PlainPrefs.HasUnsavedChanges);
            // Fifty saves were accepted, but the first is still held, so no main file exists yet.
            Assert.False(File.Exists(folder.MainFile));

            gate.Set();
            Assert.True(PlainPrefs.Close());
        }
        finally
        {
            // The setting is static and would leak into later tests. Opening the gate again does
            // no harm, and it frees a held writer when an assertion failed before the gate was
            // set.
            PlainPrefs.SaveInBackground = false;
            gate.Set();
        }

        Assert.True(PrefsFiles.TryRead(folder.MainFile, out var main, out _));
        Assert.True(PrefsFiles.TryRead(folder.BackupFile, out var backup, out _));
        Assert.Equal(50, main["Chapter"].IntValue);
        // Saves waiting behind a held one collapse into the newest; the backup is the one written before it.
        Assert.Equal(1, backup["Chapter"].IntValue);
    }

    [Fact]
    public void ABackgroundSaveTheDiskRefusesIsToldAtTheNextSaveAndAtCloseNotSwallowed()
    {
        using var folder = new TempSaveFolder();
        using var disk = new FaultyDisk { Full = true };
        PlainPrefs.Open(folder.Path);
        PlainPrefs.SaveInBackground = true;
        try
        {
            PlainPrefs.SetInt("Chapter", 1);
            // The result is left unchecked because the disk may refuse only after the call has
            // returned; WaitForSaves gives the settled answer.
            PlainPrefs.Save();
            Assert.False(PlainPrefs.WaitForSaves());
            // This call reports the earlier refusal, and the value stays marked as unsaved.
            Assert.False(PlainPrefs.Save());
            Assert.True(PlainPrefs.HasUnsavedChanges);

            Assert.False(PlainPrefs.Close());
            Assert.Equal("disk full", PlainPrefs.LastSaveFailure);
        }
        finally
        {
            PlainPrefs.SaveInBackground = false;
        }
        Assert.False(File.Exists(folder.MainFile));
    }
}
