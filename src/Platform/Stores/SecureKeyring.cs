using System.Security.Cryptography;
using System.Text;

namespace Drovella.Platform.Stores;

/// <summary>
/// The keys of the secure store for one password and salt. The master key comes from PBKDF2-SHA256,
/// which is deliberately slow, so it is derived once per process and cached: every driving scene opens
/// the store again and must not pay for it. HKDF splits the master key into a key for naming entries
/// and a key for sealing values, so neither use weakens the other.
/// </summary>
internal sealed class SecureKeyring
{
    public const int Iterations = 100_000;
    private const int KeyLength = 32;

    private static readonly byte[] KeyNameInfo = Encoding.ASCII.GetBytes("drovella secure prefs v1: key names");
    private static readonly byte[] ValueInfo = Encoding.ASCII.GetBytes("drovella secure prefs v1: values");
    private static readonly Dictionary<(string Password, string Salt), SecureKeyring> cache = new();

    private SecureKeyring(byte[] masterKey)
    {
        var keyNameKey = HKDF.Expand(HashAlgorithmName.SHA256, masterKey, KeyLength, KeyNameInfo);
        var valueKey = HKDF.Expand(HashAlgorithmName.SHA256, masterKey, KeyLength, ValueInfo);
        CryptographicOperations.ZeroMemory(masterKey);
        Cipher = new SecureEntryCipher(keyNameKey, valueKey);
    }

    /// <summary>How many master keys this process has derived (the cache keeps it at one per password and salt).</summary>
    public static int DerivationCount { get; private set; }

    public SecureEntryCipher Cipher { get; }

    public static SecureKeyring For(string password, string salt)
    {
        lock (cache)
        {
            if (cache.TryGetValue((password, salt), out var known))
                return known;
            var masterKey = Rfc2898DeriveBytes.Pbkdf2(
                Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt), Iterations, HashAlgorithmName.SHA256, KeyLength);
            DerivationCount++;
            var keyring = new SecureKeyring(masterKey);
            cache[(password, salt)] = keyring;
            return keyring;
        }
    }
}
