/*
 * Puts damaged, cut or missing files in a folder and checks which data the store loads, what it
 * sets aside and what it logs. TwoVersions makes genuine file contents by saving twice and then
 * empties the folder, so a test can write back whatever mix it needs. Opening takes a good main
 * file, else the backup, else starts empty; AssertNewer and AssertOlder tell the two versions
 * apart. The checks on single bad entries skip the folder and call PrefsFileFormat.TryDecode
 * directly.
 */
using System.Text;
using Drovella.Platform.Stores;

namespace Drovella.Platform.Tests.Stores;

/// <summary>What opening the store does with damaged, missing and partly written files.</summary>
public class PrefsRecoveryTests
{
    /// <summary>Two saved versions of a small store: the older one ends up as the backup.</summary>
    private static (byte[] Newer, byte[] Older) TwoVersions(TempSaveFolder folder)
    {
        PlainPrefs.Open(folder.Path);
        PlainPrefs.SetInt("Chapter", 1);
        PlainPrefs.SetString("ChallOpName", "Old Name");
        PlainPrefs.Save();
        PlainPrefs.SetInt("Chapter", 2);
        PlainPrefs.SetFloat("fuel_", 31.5f);
        PlainPrefs.SetString("ChallOpName", "New Name");
        // Close saves the second version, which turns the first into the backup, and leaves no
        // open store that could write to the folder later.
        PlainPrefs.Close();
        // Both files must be read before they are deleted below. The main file is the newer
        // version.
        var versions = (File.ReadAllBytes(folder.MainFile), File.ReadAllBytes(folder.BackupFile));
        File.Delete(folder.MainFile);
        File.Delete(folder.BackupFile);
        return versions;
    }

    private static void AssertNewer(PrefsStore store)
    {
        // The newer version has three entries because fuel_ was added; the older one has two.
        Assert.Equal(3, store.Count);
        Assert.True(store.TryGet("ChallOpName", out var name));
        Assert.Equal("New Name", name.StringValue);
    }

    private static void AssertOlder(PrefsStore store)
    {
        Assert.Equal(2, store.Count);
        Assert.True(store.TryGet("ChallOpName", out var name));
        Assert.Equal("Old Name", name.StringValue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryTruncationLoadsTheNewDataTheBackupOrAnEmptyStoreWithOneLogLine(bool withBackup)
    {
        using var folder = new TempSaveFolder();
        var (newer, older) = TwoVersions(folder);

        // Tries each possible cut, from an empty file (length 0) up to the whole file, which
        // serves as the control: it must load the newer data and log nothing.
        for (var length = 0; length <= newer.Length; length++)
        {
            // Removes the file set aside in the previous round, or the Assert.Single on
            // DamagedFiles would find two.
            foreach (var damaged in folder.DamagedFiles)
                File.Delete(damaged);
            File.WriteAllBytes(folder.MainFile, newer.AsSpan(0, length).ToArray());
            if (withBackup)
                File.WriteAllBytes(folder.BackupFile, older);
            folder.ClearLog();

            var store = PrefsStore.Open(folder.Path);

            if (length == newer.Length)
            {
                AssertNewer(store);
                Assert.Empty(folder.StoreLogLines);
                continue;
            }
            if (withBackup)
                AssertOlder(store);
            else
                Assert.Equal(0, store.Count);
            Assert.Single(folder.StoreLogLines);
            // The damaged file is kept for support, not deleted.
            var aside = Assert.Single(folder.DamagedFiles);
            // The same length as the cut file shows that it was set aside whole.
            Assert.Equal(length, new FileInfo(aside).Length);
            Assert.False(File.Exists(folder.MainFile));
        }
    }

    [Fact]
    public void AnyChangedByteIsCaughtAndTheBackupLoaded()
    {
        using var folder = new TempSaveFolder();
        var (newer, older) = TwoVersions(folder);

        for (var position = 0; position < newer.Length; position++)
        {
            foreach (var damaged in folder.DamagedFiles)
                File.Delete(damaged);
            var copy = (byte[])newer.Clone();
            // Flips one bit, so the byte is certain to differ: '1' (0x31) becomes '5' (0x35). The
            // loop reaches the header and the checksum line as well as the entries.
            copy[position] ^= 0x04;
            File.WriteAllBytes(folder.MainFile, copy);
            File.WriteAllBytes(folder.BackupFile, older);
            folder.ClearLog();

            AssertOlder(PrefsStore.Open(folder.Path));
            Assert.Single(folder.StoreLogLines);
        }
    }

    [Fact]
    public void AMissingMainFileWithABackupLoadsTheBackup()
    {
        // What a crash between the two renames of a save leaves behind.
        using var folder = new TempSaveFolder();
        var (newer, older) = TwoVersions(folder);
        File.WriteAllBytes(folder.BackupFile, older);
        // The temporary file holds the complete newer version, yet the store must ignore it and
        // load the backup.
        File.WriteAllBytes(Path.Combine(folder.Path, PrefsFiles.TemporaryName), newer);
        folder.ClearLog();

        PlainPrefs.Open(folder.Path);

        Assert.Equal("Old Name", PlainPrefs.GetString("ChallOpName"));
        Assert.Contains("missing", Assert.Single(folder.StoreLogLines));

        // The next save writes a new main file and keeps the backup it recovered from.
        PlainPrefs.SetInt("Chapter", 5);
        Assert.True(PlainPrefs.Save());
        Assert.True(PrefsFiles.TryRead(folder.MainFile, out var main, out _));
        Assert.Equal(5, main["Chapter"].IntValue);
        Assert.True(PrefsFiles.TryRead(folder.BackupFile, out var backup, out _));
        // Still the recovered value 1: with no main file to move, the save must leave the backup
        // in place.
        Assert.Equal(1, backup["Chapter"].IntValue);
    }

    [Fact]
    public void WhenBothFilesAreDamagedTheStoreStartsEmptyAndBothAreKept()
    {
        using var folder = new TempSaveFolder();
        // The first line is right but the checksum is far too short, while the backup lacks even
        // the header.
        File.WriteAllText(folder.MainFile, "DROVELLA-PREFS 1\nsha256 00\n");
        File.WriteAllText(folder.BackupFile, "garbage");

        PlainPrefs.Open(folder.Path);

        Assert.Empty(PlainPrefs.Entries);
        // One line covers both damaged files, though both are set aside.
        Assert.Single(folder.StoreLogLines);
        Assert.Equal(2, folder.DamagedFiles.Length);
        // The store must remain usable after the double failure, with a new main file that opens
        // normally.
        PlainPrefs.SetInt("Chapter", 1);
        Assert.True(PlainPrefs.Save());
        Assert.Equal(1, PrefsStore.Open(folder.Path).Count);
    }

    [Theory]
    [InlineData("DROVELLA-PREFS 2\n", "version 2")]
    [InlineData("{\"Cash\": 5}", "not a preference file")]
    [InlineData("", "empty")]
    public void AnUnreadableMainFileIsMovedAsideWithTheReasonLogged(string content, string reason)
    {
        using var folder = new TempSaveFolder();
        File.WriteAllBytes(folder.MainFile, Encoding.UTF8.GetBytes(content));

        var store = PrefsStore.Open(folder.Path);

        Assert.Equal(0, store.Count);
        Assert.Contains(reason, Assert.Single(folder.StoreLogLines));
        // The content is set aside unchanged, even when it is empty or not a preference file at
        // all.
        Assert.Equal(content, File.ReadAllText(Assert.Single(folder.DamagedFiles)));
    }

    /// <summary>
    /// An entry is a type letter, key and value separated by tabs. "f" with 1.5 is refused because
    /// floats are not stored as decimal text, and "bad\q" because that escape is unknown.
    /// </summary>
    [Theory]
    [InlineData("i\tChapter\t1\ni\tChapter\t2\n", "twice")]
    [InlineData("x\tChapter\t1\n", "unknown type")]
    [InlineData("i\tChapter\t1.5\n", "bad integer")]
    [InlineData("f\tfuel_\t1.5\n", "bad float")]
    [InlineData("s\tName\tbad\\q\n", "bad escape")]
    [InlineData("i\tChapter\n", "malformed")]
    public void ABodyWithAValidChecksumButBadEntriesIsRejectedWhole(string body, string reason)
    {
        var bodyBytes = Encoding.UTF8.GetBytes(body);
        // The checksum covers only the body, without the two header lines. Computing it correctly
        // here makes sure the rejection comes from the entries and not from the checksum.
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bodyBytes));
        var file = Encoding.ASCII.GetBytes($"DROVELLA-PREFS 1\nsha256 {hash}\n").Concat(bodyBytes).ToArray();

        Assert.False(PrefsFileFormat.TryDecode(file, out var entries, out var problem));
        Assert.Contains(reason, problem);
        // Nothing is handed over in part: in the duplicate case the first Chapter line is valid,
        // yet no entry comes back.
        Assert.Empty(entries);
    }

    [Fact]
    public void AFreshFolderStartsEmptyWithOneLineAndACleanLoadLogsNothing()
    {
        using var folder = new TempSaveFolder();

        PlainPrefs.Open(Path.Combine(folder.Path, "new"));
        Assert.Empty(PlainPrefs.Entries);
        Assert.Single(folder.StoreLogLines);
        PlainPrefs.SetInt("IsGameStart", 1);
        PlainPrefs.Close();
        // Drops the line logged for the fresh start, so the last check covers only the second
        // opening.
        folder.ClearLog();

        PlainPrefs.Open(Path.Combine(folder.Path, "new"));
        Assert.Equal(1, PlainPrefs.GetInt("IsGameStart"));
        Assert.Empty(folder.StoreLogLines);
    }
}
