/*
 * Checks where SecureStoreSettings takes its password and salt from and that opening the secure
 * store makes it usable. Environment variables belong to the whole process, so the first test
 * remembers both and restores them in a finally block.
 */
using Drovella.Game.Profile;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Profile;

public class SecureStoreSettingsTests
{
    [Fact]
    public void TheGameDefaultsApplyUnlessTheEnvironmentOverridesThem()
    {
        var savedPassword = Environment.GetEnvironmentVariable(SecureStoreSettings.PasswordVariable);
        var savedSalt = Environment.GetEnvironmentVariable(SecureStoreSettings.SaltVariable);
        try
        {
            Environment.SetEnvironmentVariable(SecureStoreSettings.PasswordVariable, null);
            // Empty text counts as no override, just like the removed variable above.
            Environment.SetEnvironmentVariable(SecureStoreSettings.SaltVariable, "");
            Assert.Equal("Grivel", SecureStoreSettings.Password);
            Assert.Equal("Grivel408", SecureStoreSettings.Salt);

            // Changed after the properties were already read once, so they must look at the
            // environment again and not keep the first result.
            Environment.SetEnvironmentVariable(SecureStoreSettings.PasswordVariable, "Other");
            Environment.SetEnvironmentVariable(SecureStoreSettings.SaltVariable, "Other123");
            Assert.Equal("Other", SecureStoreSettings.Password);
            Assert.Equal("Other123", SecureStoreSettings.Salt);
        }
        finally
        {
            // A remembered null removes the variable, so one that was unset before is unset again.
            Environment.SetEnvironmentVariable(SecureStoreSettings.PasswordVariable, savedPassword);
            Environment.SetEnvironmentVariable(SecureStoreSettings.SaltVariable, savedSalt);
        }
    }

    [Fact]
    public void OpenSecureStoreMakesTheSecureStoreUsable()
    {
        // The folder helper would otherwise open the secure store itself and the check below would
        // fail.
        using var folder = new TempSaveFolder(openSecureStore: false);
        Assert.False(SecurePrefs.IsInitialized);

        SecureStoreSettings.OpenSecureStore();

        Assert.True(SecurePrefs.IsInitialized);
        SecurePrefs.SetInt(PrefKeys.Cash, 5);
        Assert.Equal(5, SecurePrefs.GetInt(PrefKeys.Cash));
    }
}
