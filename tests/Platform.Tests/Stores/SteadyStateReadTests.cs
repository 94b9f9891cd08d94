/*
 * Measures the bytes allocated on the current thread over 100 rounds of plain and secure reads,
 * after one unmeasured round.
 */
using Drovella.Platform.Stores;

namespace Drovella.Platform.Tests.Stores;

/// <summary>Game code reads the stores in the frame loop; a repeated read must not allocate.</summary>
public class SteadyStateReadTests
{
    [Fact]
    public void RepeatedReadsOfBothStoresAllocateNothing()
    {
        using var folder = new TempSaveFolder();
        PlainPrefs.Open(folder.Path);
        SecurePrefs.Initialize("TestPw", "TestPw123");
        PlainPrefs.SetFloat("fuel_", 30f);
        SecurePrefs.SetInt("Cash", 500);
        SecurePrefs.SetFloat("Power0", 0.5f);
        SecurePrefs.SetString("PlayerName", "Kemal");
        // This first round absorbs one-time work such as compiling the methods and filling caches.
        var total = ReadAll();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
            total += ReadAll();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 101 rounds of 30 + 500 + 0.5 + 5 = 535.5 give 54085.5, which a float holds exactly. The
        // sum also proves that the reads returned real values.
        Assert.Equal(101 * (30f + 500 + 0.5f + 5), total);
    }

    /// <summary>
    /// The absent key adds 0 but puts a missed lookup under the same rule.
    /// </summary>
    private static float ReadAll() =>
        PlainPrefs.GetFloat("fuel_") + SecurePrefs.GetInt("Cash") + SecurePrefs.GetFloat("Power0") + SecurePrefs.GetString("PlayerName").Length
        + SecurePrefs.GetInt("absent");
}
