/*
 * Tests the preference store through PlainPrefs, the static front that holds one open store at a
 * time. Tests mostly open it on a TempSaveFolder, which also supplies the file paths and the
 * store's log lines. Where the disk contents matter, they are read back through a separate
 * PrefsStore.Open or PrefsFiles.TryRead, because PlainPrefs answers from memory and would hide a
 * write that never happened.
 */
using Drovella.Platform.Stores;

namespace Drovella.Platform.Tests.Stores;

public class PlainPrefsTests
{
    [Fact]
    public void AbsentKeysReadAsZeroEmptyOrTheNamedDefault()
    {
        using var folder = new TempSaveFolder();
        PlainPrefs.Open(folder.Path);

        Assert.Equal(0, PlainPrefs.GetInt("SteerMode"));
        Assert.Equal(0f, PlainPrefs.GetFloat("fuel_"));
        Assert.Equal("", PlainPrefs.GetString("ChallOpName"));
        Assert.Equal(7, PlainPrefs.GetInt("SteerMode", 7));
        Assert.Equal(2.5f, PlainPrefs.GetFloat("fuel_", 2.5f));
        Assert.Equal("none", PlainPrefs.GetString("ChallOpName", "none"));
        // The reads above, with and without a default, must not have created the key.
        Assert.False(PlainPrefs.HasKey("SteerMode"));
    }

    [Fact]
    public void KeysShareOneNamespaceAndAReadOfAnotherTypeGivesTheAbsentValue()
    {
        using var folder = new TempSaveFolder();
        PlainPrefs.Open(folder.Path);

        PlainPrefs.SetInt("Chapter", 3);
        // No conversion between types: the stored int 3 reads as 0, or as the given default 9, and
        // never as 3.
        Assert.Equal(0f, PlainPrefs.GetFloat("Chapter"));
        Assert.Equal(9f, PlainPrefs.GetFloat("Chapter", 9f));
        Assert.Equal("", PlainPrefs.GetString("Chapter"));
        Assert.True(PlainPrefs.HasKey("Chapter"));

        PlainPrefs.SetString("Chapter", "three");
        Assert.Equal(0, PlainPrefs.GetInt("Chapter"));
        Assert.Equal("three", PlainPrefs.GetString("Chapter"));
        // Setting a string replaces the int entry under the same key, type included, and leaves no
        // second entry beside it.
        Assert.Single(PlainPrefs.Entries, entry => entry.Key == "Chapter" && entry.Type == PrefType.String);
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        using var folder = new TempSaveFolder();
        PlainPrefs.Open(folder.Path);

        PlainPrefs.SetInt("ChChanc", 1);
        PlainPrefs.SetInt("ChChance", 2);
        PlainPrefs.SetInt("chchanc", 3);

        Assert.Equal(1, PlainPrefs.GetInt("ChChanc"));
        Assert.Equal(2, PlainPrefs.GetInt("ChChance"));
        Assert.Equal(3, PlainPrefs.GetInt("chchanc"));
    }

    [Fact]
    public void EveryValueSurvivesASaveExactly()
    {
        using var folder = new TempSaveFolder();
        PlainPrefs.Open(folder.Path);
        // Opening a fresh folder logs a line, so the log is cleared here and the final check
        // covers only the save and the reopening.
        folder.ClearLog();
        int[] ints = [0, 1, -1, int.MinValue, int.MaxValue];
        // Includes negative zero, the smallest and largest values, and a NaN with its own payload
        // bits, which a round trip through ordinary number text could lose.
        float[] floats = [0f, -0f, 0.1f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity, BitConverter.UInt32BitsToSingle(0x7fc12345)];
        string[] strings = ["", "plain", "tab\there", "line\nbreak\r\n", "back\\slash\\t", "\\", "Ünïcødé 出租车 🚕", " leading and trailing "];
        for (var index = 0; index < ints.Length; index++)
            PlainPrefs.SetInt("int " + index, ints[index]);
        for (var index = 0; index < floats.Length; index++)
            PlainPrefs.SetFloat("float\t" + index, floats[index]);
        // Tabs and line feeds separate fields and lines in the file, so keys that contain them, as
        // these do, survive only if keys are escaped like values.
        for (var index = 0; index < strings.Length; index++)
            PlainPrefs.SetString("string\n" + index + strings[index], strings[index]);
        Assert.True(PlainPrefs.Save());

        var reopened = PrefsStore.Open(folder.Path);

        // The exact total shows that no keys were merged or split on the way.
        Assert.Equal(ints.Length + floats.Length + strings.Length, reopened.Count);
        for (var index = 0; index < ints.Length; index++)
        {
            Assert.True(reopened.TryGet("int " + index, out var value));
            Assert.Equal(PrefValue.FromInt(ints[index]), value);
        }
        for (var index = 0; index < floats.Length; index++)
        {
            Assert.True(reopened.TryGet("float\t" + index, out var value));
            // Bits are compared because float equality takes 0 and -0 as the same and cannot tell
            // one NaN payload from another.
            Assert.Equal(BitConverter.SingleToUInt32Bits(floats[index]), BitConverter.SingleToUInt32Bits(value.FloatValue));
        }
        for (var index = 0; index < strings.Length; index++)
        {
            Assert.True(reopened.TryGet("string\n" + index + strings[index], out var value));
            Assert.Equal(PrefValue.FromString(strings[index]), value);
        }
        Assert.Empty(folder.StoreLogLines);
    }

    [Fact]
    public void WritesStayInMemoryUntilSaved()
    {
        using var folder = new TempSaveFolder();
        PlainPrefs.Open(folder.Path);

        PlainPrefs.SetInt("Gorev1", 1);
        Assert.True(PlainPrefs.HasUnsavedChanges);
        // A second store opened on the same folder sees only what has reached the disk.
        Assert.False(PrefsStore.Open(folder.Path).Contains("Gorev1"));

        Assert.True(PlainPrefs.Save());
        PlainPrefs.SetInt("Gorev1", 2);
        PlainPrefs.SetInt("GorevBittdi1", 1);
        // Deleting a key that was never set is allowed.
        PlainPrefs.DeleteKey("SaveT");

        // The disk still has the saved 1 and lacks the later key, while memory already has 2.
        var onDisk = PrefsStore.Open(folder.Path);
        Assert.True(onDisk.TryGet("Gorev1", out var value));
        Assert.Equal(1, value.IntValue);
        Assert.False(onDisk.Contains("GorevBittdi1"));
        Assert.Equal(2, PlainPrefs.GetInt("Gorev1"));
    }

    [Fact]
    public void CloseSavesAndOpeningAnotherFolderSavesTheOldOneFirst()
    {
        using var first = new TempSaveFolder();
        var second = Path.Combine(first.Path, "other");
        PlainPrefs.Open(first.Path);
        PlainPrefs.SetInt("SaveT", 1);

        // Switching folders without Close must first write SaveT to the first folder; the
        // reopening below finds it there.
        PlainPrefs.Open(second);
        Assert.False(PlainPrefs.HasKey("SaveT"));
        PlainPrefs.SetFloat("Player Position X", 12.5f);
        Assert.True(PlainPrefs.Close());

        PlainPrefs.Open(first.Path);
        Assert.Equal(1, PlainPrefs.GetInt("SaveT"));
        PlainPrefs.Open(second);
        Assert.Equal(12.5f, PlainPrefs.GetFloat("Player Position X"));
    }

    [Fact]
    public void UsedBeforeOpenItOpensOnTheDataFolder()
    {
        using var folder = new TempSaveFolder();

        // No Open call comes first: this write itself makes the store open, on the data folder,
        // which must be the temporary one for the Folder check to hold.
        PlainPrefs.SetInt("TiresPref", 2);
        Assert.True(PlainPrefs.Save());

        Assert.Equal(Path.GetFullPath(folder.Path), PlainPrefs.Folder);
        Assert.True(File.Exists(folder.MainFile));
    }

    [Fact]
    public void EachSaveKeepsThePreviousVersionAsTheBackup()
    {
        using var folder = new TempSaveFolder();
        PlainPrefs.Open(folder.Path);

        PlainPrefs.SetInt("NextEnable", 1);
        PlainPrefs.Save();
        // The first save has no earlier version to keep, so no backup appears until the second.
        Assert.False(File.Exists(folder.BackupFile));
        PlainPrefs.SetInt("NextEnable", 2);
        PlainPrefs.Save();
        // A save with nothing new must not push the real previous version out of the backup.
        PlainPrefs.Save();

        Assert.True(PrefsFiles.TryRead(folder.MainFile, out var main, out _));
        Assert.True(PrefsFiles.TryRead(folder.BackupFile, out var backup, out _));
        Assert.Equal(2, main["NextEnable"].IntValue);
        Assert.Equal(1, backup["NextEnable"].IntValue);
        // The temporary file used while saving must be gone once the save is complete.
        Assert.False(File.Exists(Path.Combine(folder.Path, PrefsFiles.TemporaryName)));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreOnDiskAndDropsTheBackup()
    {
        using var folder = new TempSaveFolder();
        PlainPrefs.Open(folder.Path);
        PlainPrefs.SetInt("OnStrike", 1);
        PlainPrefs.Save();
        PlainPrefs.SetString("ChallOpName", "Ayla");
        // The second save creates the backup that DeleteAll then has to remove.
        PlainPrefs.Save();

        // DeleteAll reaches the disk without a Save call. The backup must go too, since opening
        // falls back on it when the main file is missing or damaged and would bring the deleted
        // values back.
        Assert.True(PlainPrefs.DeleteAll());

        Assert.Empty(PlainPrefs.Entries);
        Assert.False(PlainPrefs.HasUnsavedChanges);
        Assert.Equal(0, PrefsStore.Open(folder.Path).Count);
        Assert.False(File.Exists(folder.BackupFile));
    }

    [Fact]
    public void EntriesListEveryKeyWithItsTypeInKeyOrder()
    {
        using var folder = new TempSaveFolder();
        PlainPrefs.Open(folder.Path);
        PlainPrefs.SetString("b", "two");
        PlainPrefs.SetFloat("a", 1.5f);
        PlainPrefs.SetInt("c", 3);

        var entries = PlainPrefs.Entries;

        // Sorted by key, although they were set in the order b, a, c.
        Assert.Equal(["a", "b", "c"], entries.Select(entry => entry.Key));
        Assert.Equal([PrefType.Float, PrefType.String, PrefType.Int], entries.Select(entry => entry.Type));
        Assert.Equal(["1.5", "two", "3"], entries.Select(entry => entry.Value.Text));
    }

    [Fact]
    public void ASaveTheDiskRefusesReportsFailureKeepsTheDataAndLogsOnce()
    {
        using var folder = new TempSaveFolder();
        var saveFolder = Path.Combine(folder.Path, "save");
        // Open must not create the folder yet, or the file written below could not take its path.
        PlainPrefs.Open(saveFolder);
        PlainPrefs.SetInt("UserCash1", 179);
        // A file where the folder should be: the save cannot create it.
        File.WriteAllText(saveFolder, "in the way");
        folder.ClearLog();

        // Both saves fail, but only one log line may result, so a lasting fault does not fill the
        // log.
        Assert.False(PlainPrefs.Save());
        Assert.False(PlainPrefs.Save());

        Assert.True(PlainPrefs.HasUnsavedChanges);
        Assert.Equal(179, PlainPrefs.GetInt("UserCash1"));
        Assert.Single(folder.StoreLogLines);

        File.Delete(saveFolder);
        // Succeeds without setting the value again, which shows that the failed saves kept the
        // change pending.
        Assert.True(PlainPrefs.Save());
        Assert.False(PlainPrefs.HasUnsavedChanges);
    }
}
