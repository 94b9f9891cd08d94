/*
 * Checks what both stores return for absent keys, in a new save folder and after everything has
 * been deleted. Numbers read as zero and text as empty. NamedKeys finds the constants of PrefKeys
 * by reflection, so the deletion test picks up new ones, while keys built from an index have to be
 * listed by hand.
 */
using System.Reflection;
using Drovella.Game.Profile;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Profile;

public class ProfileStoreTests
{
    private static IEnumerable<string> NamedKeys() =>
        typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(string))
            .Select(field => (string)field.GetRawConstantValue()!);

    [Fact]
    public void AFreshInstallReadsTheAbsentValues()
    {
        using var folder = new TempSaveFolder();

        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.XP));
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.SelectedCar));
        Assert.Equal("", SecurePrefs.GetString(PrefKeys.Graphic));
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.SteerMode));
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.Sounds));
        Assert.Equal(0f, PlainPrefs.GetFloat(PrefKeys.Fuel));
    }

    [Fact]
    public void AfterDeleteAllEveryKeyOfBothStoresReadsAsAbsent()
    {
        using var folder = new TempSaveFolder();
        // Each key gets an int whatever type the game stores there, since only its presence
        // matters here.
        foreach (var key in NamedKeys())
            PlainPrefs.SetInt(key, 1);
        for (var car = 0; car < PrefKeys.CarCount; car++)
            PlainPrefs.SetInt(PrefKeys.CarButton(car, 4), 1);
        string[] secureKeys = [PrefKeys.Cash, PrefKeys.XP, PrefKeys.PlayerName, PrefKeys.PurchasedCar(0), PrefKeys.Power(7), PrefKeys.DailyDate];
        foreach (var key in secureKeys)
            SecurePrefs.SetString(key, "1");

        // The secure store gets no delete call of its own: this one call must clear its entries
        // too, as the checks below confirm.
        Assert.True(PlainPrefs.DeleteAll());

        Assert.Empty(PlainPrefs.Entries);
        foreach (var key in NamedKeys())
        {
            // The key is passed as the message, so a failure names the entry that survived.
            Assert.False(PlainPrefs.HasKey(key), key);
            Assert.False(SecurePrefs.HasKey(key), key);
        }
        foreach (var key in secureKeys)
            Assert.Equal(0, SecurePrefs.GetInt(key));
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.CarButton(9, 4)));
    }
}
