using Drovella.Platform.Stores;

namespace Drovella.Game.Profile;

/// <summary>
/// The password and salt the secure store is opened with. They are a setting, not a secret: the
/// defaults ship in the game, so the store keeps casual editors out of the save, nothing more.
/// Changing them makes every existing secure entry read as absent.
/// </summary>
public static class SecureStoreSettings
{
    public const string PasswordVariable = "DROVELLA_SECURE_PASSWORD";
    public const string SaltVariable = "DROVELLA_SECURE_SALT";

    private const string DefaultPassword = "Grivel";
    private const string DefaultSalt = "Grivel408";

    /// <summary>The environment's DROVELLA_SECURE_PASSWORD when set and not empty, else the game's default.</summary>
    public static string Password => FromEnvironment(PasswordVariable) ?? DefaultPassword;

    /// <summary>The environment's DROVELLA_SECURE_SALT when set and not empty, else the game's default.</summary>
    public static string Salt => FromEnvironment(SaltVariable) ?? DefaultSalt;

    /// <summary>Opens the secure store; every scene that uses it calls this at creation (cheap after the first).</summary>
    public static void OpenSecureStore() => SecurePrefs.Initialize(Password, Salt);

    private static string? FromEnvironment(string variable)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrEmpty(value) ? null : value;
    }
}
