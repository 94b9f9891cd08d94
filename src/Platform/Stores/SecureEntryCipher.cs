using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Drovella.Platform.Stores;

/// <summary>
/// Names and seals secure entries. A key's stored name is the prefix plus the base64url HMAC-SHA256 of
/// the key, so the same password and salt always give the same name and the name reveals nothing.
/// A value is sealed with AES-GCM under a fresh random nonce, with the stored name as associated data,
/// so an entry copied under another name fails to open. The sealed text carries the original key as
/// well (a 4-byte big-endian length, the key, then the value, all UTF-8) so tooling can list entries.
/// Token: base64url(nonce 12 | ciphertext | tag 16).
/// </summary>
internal sealed class SecureEntryCipher
{
    public const string StoredKeyPrefix = "sec1.";

    private const int NonceLength = 12;
    private const int TagLength = 16;
    private const int KeyLengthField = 4;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] keyNameKey;
    private readonly AesGcm valueCipher;

    // Reads happen every frame in places; these caches keep a repeated read free of hashing,
    // deciphering and allocation while the stored token is unchanged.
    private readonly Dictionary<string, string> storedKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, OpenedToken> opened = new(StringComparer.Ordinal);

    public SecureEntryCipher(byte[] keyNameKey, byte[] valueKey)
    {
        this.keyNameKey = keyNameKey;
        valueCipher = new AesGcm(valueKey, TagLength);
    }

    public string StoredKeyFor(string key)
    {
        if (storedKeys.TryGetValue(key, out var known))
            return known;
        var name = ComputeStoredKey(Encoding.UTF8.GetBytes(key));
        storedKeys[key] = name;
        return name;
    }

    /// <summary>The value text of a key, when its entry exists, opens and belongs to that key.</summary>
    public bool TryRead(string key, out string text)
    {
        var storedKey = StoredKeyFor(key);
        text = "";
        if (!PlainPrefs.TryGetStringEntry(storedKey, out var token))
            return false;
        if (opened.TryGetValue(storedKey, out var cached) && string.Equals(cached.Token, token, StringComparison.Ordinal))
        {
            if (cached.Text == null)
                return false;
            text = cached.Text;
            return true;
        }
        string? result = null;
        if (TryOpen(storedKey, token, out var embeddedKey, out var value)
            && embeddedKey.AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(key)))
            result = value;
        opened[storedKey] = new OpenedToken(token, result);
        if (result == null)
            return false;
        text = result;
        return true;
    }

    /// <summary>Seals a value for a key; gives the stored key and the token to store under it.</summary>
    public (string StoredKey, string Token) Seal(string key, string text)
    {
        var storedKey = StoredKeyFor(key);
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var valueBytes = Encoding.UTF8.GetBytes(text);
        var plain = new byte[KeyLengthField + keyBytes.Length + valueBytes.Length];
        BinaryPrimitives.WriteInt32BigEndian(plain, keyBytes.Length);
        keyBytes.CopyTo(plain, KeyLengthField);
        valueBytes.CopyTo(plain, KeyLengthField + keyBytes.Length);

        var sealedBytes = new byte[NonceLength + plain.Length + TagLength];
        var nonce = sealedBytes.AsSpan(0, NonceLength);
        RandomNumberGenerator.Fill(nonce);
        valueCipher.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceLength, plain.Length), sealedBytes.AsSpan(NonceLength + plain.Length), AssociatedData(storedKey));
        var token = Base64Url.EncodeToString(sealedBytes);
        opened[storedKey] = new OpenedToken(token, text);
        return (storedKey, token);
    }

    /// <summary>Opens one raw entry for listing: gives its original key and value when it is genuine.</summary>
    public bool TryOpenEntry(string storedKey, string token, out string key, out string text)
    {
        key = "";
        text = "";
        if (!storedKey.StartsWith(StoredKeyPrefix, StringComparison.Ordinal))
            return false;
        if (!TryOpen(storedKey, token, out var keyBytes, out var value))
            return false;
        // The name must be the one this key maps to; anything else was not written by this store.
        if (!string.Equals(ComputeStoredKey(keyBytes), storedKey, StringComparison.Ordinal))
            return false;
        try
        {
            key = StrictUtf8.GetString(keyBytes);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        text = value;
        return true;
    }

    private bool TryOpen(string storedKey, string token, out byte[] keyBytes, out string text)
    {
        keyBytes = [];
        text = "";
        byte[] sealedBytes;
        try
        {
            sealedBytes = Base64Url.DecodeFromChars(token);
        }
        catch (FormatException)
        {
            return false;
        }
        var plainLength = sealedBytes.Length - NonceLength - TagLength;
        if (plainLength < KeyLengthField)
            return false;
        var plain = new byte[plainLength];
        try
        {
            valueCipher.Decrypt(
                sealedBytes.AsSpan(0, NonceLength),
                sealedBytes.AsSpan(NonceLength, plainLength),
                sealedBytes.AsSpan(NonceLength + plainLength),
                plain,
                AssociatedData(storedKey));
        }
        catch (CryptographicException)
        {
            return false;
        }
        var keyLength = BinaryPrimitives.ReadInt32BigEndian(plain);
        if (keyLength < 0 || keyLength > plainLength - KeyLengthField)
            return false;
        keyBytes = plain.AsSpan(KeyLengthField, keyLength).ToArray();
        try
        {
            text = StrictUtf8.GetString(plain, KeyLengthField + keyLength, plainLength - KeyLengthField - keyLength);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        return true;
    }

    private string ComputeStoredKey(byte[] keyBytes) =>
        StoredKeyPrefix + Base64Url.EncodeToString(HMACSHA256.HashData(keyNameKey, keyBytes));

    private static byte[] AssociatedData(string storedKey) => Encoding.UTF8.GetBytes(storedKey);

    private readonly record struct OpenedToken(string Token, string? Text);
}
