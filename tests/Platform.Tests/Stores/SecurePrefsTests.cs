/*
 * Tests the encrypted settings layer, which keeps its sealed entries as strings inside PlainPrefs
 * under derived, prefixed keys. The plain store has to be open and Initialize called before values
 * can be read or written. Several tests go behind the layer: they find an entry with StoredKeyFor,
 * alter it through PlainPrefs and read it again through SecurePrefs. Anything that cannot be
 * opened is expected to read as absent, giving zero, an empty string or the caller's default, and
 * not to throw.
 */
using System.Text;
using Drovella.Platform.Stores;

namespace Drovella.Platform.Tests.Stores;

public class SecurePrefsTests
{
    private const string Password = "TestPw";
    private const string Salt = "TestPw123";

    /// <summary>
    /// Opens the plain store first because the secure layer writes through it. The caller owns the
    /// returned folder, and disposing it closes the one and resets the other.
    /// </summary>
    private static TempSaveFolder OpenStores()
    {
        var folder = new TempSaveFolder();
        PlainPrefs.Open(folder.Path);
        SecurePrefs.Initialize(Password, Salt);
        return folder;
    }

    /// <summary>
    /// The delegates are only built here and run inside the test, so their exceptions reach
    /// Assert.Throws. The names label the cases.
    /// </summary>
    public static TheoryData<string, Action> EveryOperation => new()
    {
        { "GetInt", () => SecurePrefs.GetInt("Cash") },
        { "GetFloat", () => SecurePrefs.GetFloat("TotalDrivingDis") },
        { "GetString", () => SecurePrefs.GetString("PlayerName") },
        { "GetString with default", () => SecurePrefs.GetString("PlayerName", "Player") },
        { "SetInt", () => SecurePrefs.SetInt("Cash", 1) },
        { "SetFloat", () => SecurePrefs.SetFloat("Power0", 1f) },
        { "SetString", () => SecurePrefs.SetString("Graphic", "low") },
        { "HasKey", () => SecurePrefs.HasKey("Cash") },
        { "Entries", () => _ = SecurePrefs.Entries },
    };

    /// <summary>
    /// Creating the temporary folder resets SecurePrefs, so these calls meet an uninitialized layer
    /// even if an earlier test had set it up.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryOperation))]
    public void UseBeforeInitializeThrows(string operation, Action use)
    {
        using var folder = new TempSaveFolder();
        PlainPrefs.Open(folder.Path);

        Assert.False(SecurePrefs.IsInitialized);
        var thrown = Assert.Throws<InvalidOperationException>(use);
        Assert.Contains("Initialize", thrown.Message);
        // The plain store is open and could have taken a write, so this shows that the refused
        // setters left nothing behind in it.
        Assert.False(PlainPrefs.HasUnsavedChanges, operation);
    }

    [Fact]
    public void ValuesRoundTripAndAbsentKeysReadAsZeroOrEmpty()
    {
        using var folder = OpenStores();

        Assert.Equal(0, SecurePrefs.GetInt("Cash"));
        Assert.Equal(0f, SecurePrefs.GetFloat("TotalDrivingDis"));
        Assert.Equal("", SecurePrefs.GetString("PlayerName"));
        Assert.Equal("Player", SecurePrefs.GetString("PlayerName", "Player"));
        Assert.False(SecurePrefs.HasKey("Cash"));

        // Extremes and 0.1f must come back exactly, so the stored form may not lose digits.
        SecurePrefs.SetInt("Cash", int.MinValue);
        SecurePrefs.SetFloat("TotalDrivingDis", 0.1f);
        SecurePrefs.SetFloat("Power0", float.MaxValue);
        SecurePrefs.SetString("PlayerName", "Kemal\nÖz 🚕");
        SecurePrefs.SetString("Graphic", "");

        Assert.Equal(int.MinValue, SecurePrefs.GetInt("Cash"));
        Assert.Equal(0.1f, SecurePrefs.GetFloat("TotalDrivingDis"));
        Assert.Equal(float.MaxValue, SecurePrefs.GetFloat("Power0"));
        Assert.Equal("Kemal\nÖz 🚕", SecurePrefs.GetString("PlayerName"));
        // A stored empty string counts as a value: the default "medium" is not used, and HasKey is
        // true.
        Assert.Equal("", SecurePrefs.GetString("Graphic", "medium"));
        Assert.True(SecurePrefs.HasKey("Graphic"));
    }

    [Fact]
    public void EveryWriteIsOnDiskAtOnceAndSurvivesARestart()
    {
        using var folder = OpenStores();

        SecurePrefs.SetInt("XP", 450);
        // No Save call was made; the secure setter has already saved the plain store itself.
        Assert.False(PlainPrefs.HasUnsavedChanges);

        // A new run: the store reopened from disk, the secure layer opened again.
        PlainPrefs.Open(folder.Path);
        SecurePrefs.Reset();
        SecurePrefs.Initialize(Password, Salt);
        Assert.Equal(450, SecurePrefs.GetInt("XP"));
    }

    [Fact]
    public void TheRawFileHoldsNeitherTheKeyNorTheValueInTheClear()
    {
        using var folder = OpenStores();

        SecurePrefs.SetInt("Cash", 48213);
        SecurePrefs.SetString("PlayerName", "Zeynep");

        // Reads the file's bytes, not the store, since the store would show entries only after its
        // own parsing.
        var raw = Encoding.UTF8.GetString(File.ReadAllBytes(folder.MainFile));
        Assert.DoesNotContain("Cash", raw);
        Assert.DoesNotContain("48213", raw);
        Assert.DoesNotContain("PlayerName", raw);
        Assert.DoesNotContain("Zeynep", raw);
        Assert.All(PlainPrefs.Entries, entry => Assert.StartsWith(SecurePrefs.StoredKeyPrefix, entry.Key));
    }

    /// <summary>
    /// Stored keys must be repeatable, or a value could not be found again after a restart. They
    /// are case-sensitive, and calling Initialize with another salt takes effect at once without a
    /// Reset.
    /// </summary>
    [Fact]
    public void StoredKeysAreFixedForAPasswordAndSaltAndDifferOtherwise()
    {
        using var folder = OpenStores();
        var cash = SecurePrefs.StoredKeyFor("Cash");

        Assert.Equal(cash, SecurePrefs.StoredKeyFor("Cash"));
        Assert.NotEqual(cash, SecurePrefs.StoredKeyFor("cash"));
        Assert.NotEqual(cash, SecurePrefs.StoredKeyFor("XP"));

        SecurePrefs.Initialize(Password, "TestPw124");
        Assert.NotEqual(cash, SecurePrefs.StoredKeyFor("Cash"));
        SecurePrefs.Initialize(Password, Salt);
        Assert.Equal(cash, SecurePrefs.StoredKeyFor("Cash"));
    }

    [Fact]
    public void RepeatedInitializeDerivesTheKeysOnlyOnce()
    {
        using var folder = OpenStores();
        // Taken after the first Initialize, so that derivation is already counted. Twenty rounds
        // of Reset and Initialize with the same password and salt must add none, which means that
        // derived keys outlive Reset.
        var derived = SecureKeyring.DerivationCount;

        for (var scene = 0; scene < 20; scene++)
        {
            SecurePrefs.Reset();
            SecurePrefs.Initialize(Password, Salt);
        }

        Assert.Equal(derived, SecureKeyring.DerivationCount);
    }

    /// <summary>
    /// The stored key stays the same while the token differs between writes, so equal values cannot
    /// be recognised by comparing entries.
    /// </summary>
    [Fact]
    public void TheSameValueSealedTwiceGivesDifferentBytes()
    {
        using var folder = OpenStores();
        var storedKey = SecurePrefs.StoredKeyFor("Cash");

        SecurePrefs.SetInt("Cash", 500);
        var first = PlainPrefs.GetString(storedKey);
        SecurePrefs.SetInt("Cash", 500);
        var second = PlainPrefs.GetString(storedKey);

        Assert.NotEqual(first, second);
        Assert.Equal(500, SecurePrefs.GetInt("Cash"));
    }

    [Fact]
    public void AnyChangedCharacterOfAnEntryMakesItReadAsAbsent()
    {
        using var folder = OpenStores();
        SecurePrefs.SetInt("Cash", 500);
        var storedKey = SecurePrefs.StoredKeyFor("Cash");
        var token = PlainPrefs.GetString(storedKey);

        for (var position = 0; position < token.Length; position++)
        {
            var characters = token.ToCharArray();
            // Picks a character that is sure to differ: 'A' becomes 'B' and anything else becomes
            // 'A'. Writing 'A' everywhere would leave some tokens unchanged, and those would
            // rightly still read as 500.
            characters[position] = characters[position] == 'A' ? 'B' : 'A';
            PlainPrefs.SetString(storedKey, new string(characters));

            Assert.Equal(0, SecurePrefs.GetInt("Cash"));
            Assert.False(SecurePrefs.HasKey("Cash"));
        }

        // Covers damage that a swapped character cannot: an empty entry, text that is not base64,
        // a token cut to 20 characters and one that is too long.
        foreach (var damaged in new[] { "", "not base64!", token[..20], token + "AA" })
        {
            PlainPrefs.SetString(storedKey, damaged);
            Assert.Equal("none", SecurePrefs.GetString("Cash", "none"));
        }
        // Here the entry has the wrong type, an integer where a sealed string is expected, and it
        // must not be taken for the value 500.
        PlainPrefs.SetInt(storedKey, 500);
        Assert.Equal(0, SecurePrefs.GetInt("Cash"));

        // Putting the untouched token back makes the value readable again, so failed reads leave
        // no lasting mark.
        PlainPrefs.SetString(storedKey, token);
        Assert.Equal(500, SecurePrefs.GetInt("Cash"));
    }

    /// <summary>
    /// The copied token is intact and was sealed with the right password, so it can only be refused
    /// because a token is tied to the key it was written for.
    /// </summary>
    [Fact]
    public void AnEntryCopiedUnderAnotherKeyReadsAsAbsent()
    {
        using var folder = OpenStores();
        SecurePrefs.SetInt("Cash", 99999);
        SecurePrefs.SetInt("XP", 10);

        PlainPrefs.SetString(SecurePrefs.StoredKeyFor("XP"), PlainPrefs.GetString(SecurePrefs.StoredKeyFor("Cash")));

        Assert.Equal(0, SecurePrefs.GetInt("XP"));
        Assert.Equal(99999, SecurePrefs.GetInt("Cash"));
        Assert.DoesNotContain(SecurePrefs.Entries, entry => entry.Key == "XP");
    }

    [Fact]
    public void EntriesWrittenWithAnotherPasswordReadAsAbsent()
    {
        using var folder = OpenStores();
        SecurePrefs.SetInt("Cash", 700);

        SecurePrefs.Initialize("OtherPw", Salt);

        Assert.Equal(0, SecurePrefs.GetInt("Cash"));
        // Listing skips entries that it cannot open, where throwing would make the whole list
        // unusable.
        Assert.Empty(SecurePrefs.Entries);
    }

    /// <summary>
    /// Values are kept as text and parsed on reading. "1.5" is not cut down to 1 but reads as 0 for
    /// an integer, a comma is not accepted as a decimal sign, and 99999999999 is above the int
    /// limit of 2147483647 yet fits a float. GetString returns the text unchanged in all these
    /// cases.
    /// </summary>
    [Theory]
    [InlineData("12", 12, 12f)]
    [InlineData("-3", -3, -3f)]
    [InlineData("1.5", 0, 1.5f)]
    [InlineData("1,5", 0, 0f)]
    [InlineData("abc", 0, 0f)]
    [InlineData("", 0, 0f)]
    [InlineData("99999999999", 0, 99999999999f)]
    public void NumbersAreParsedFromTheStoredTextAndAnythingElseReadsAsZero(string text, int asInt, float asFloat)
    {
        using var folder = OpenStores();

        SecurePrefs.SetString("Benzin", text);

        Assert.Equal(asInt, SecurePrefs.GetInt("Benzin"));
        Assert.Equal(asFloat, SecurePrefs.GetFloat("Benzin"));
        Assert.Equal(text, SecurePrefs.GetString("Benzin"));
    }

    [Fact]
    public void EntriesListTheDecipheredKeysAndValues()
    {
        using var folder = OpenStores();
        SecurePrefs.SetInt("Cash", 500);
        SecurePrefs.SetFloat("Power1", 0.25f);
        SecurePrefs.SetString("Graphic", "high");
        PlainPrefs.SetInt("SteerMode", 1);
        // Carries the right prefix but no valid token, so the prefix alone must not get an entry
        // listed. SteerMode lacks the prefix and is left out as well.
        PlainPrefs.SetString(SecurePrefs.StoredKeyPrefix + "forged", "AAAA");

        var entries = SecurePrefs.Entries;

        // The entries were written as Cash, Power1, Graphic, so the list comes back ordered by key
        // and not by time of writing.
        Assert.Equal(["Cash", "Graphic", "Power1"], entries.Select(entry => entry.Key));
        Assert.Equal(["500", "high", "0.25"], entries.Select(entry => entry.Value));
        Assert.Equal(SecurePrefs.StoredKeyFor("Graphic"), entries[1].StoredKey);
    }

    [Fact]
    public void DeleteAllEmptiesBothStores()
    {
        using var folder = OpenStores();
        SecurePrefs.SetInt("Cash", 500);
        SecurePrefs.SetString("PlayerName", "Kemal");
        PlainPrefs.SetInt("SteerMode", 2);

        // Clearing the plain store is enough, because the secure entries live in it.
        Assert.True(PlainPrefs.DeleteAll());

        Assert.Equal(0, SecurePrefs.GetInt("Cash"));
        Assert.Equal("", SecurePrefs.GetString("PlayerName"));
        Assert.Equal(0, PlainPrefs.GetInt("SteerMode"));
        Assert.Empty(SecurePrefs.Entries);
        // A fresh store read from disk is empty too, so DeleteAll needs no Save after it.
        Assert.Equal(0, PrefsStore.Open(folder.Path).Count);
    }
}
