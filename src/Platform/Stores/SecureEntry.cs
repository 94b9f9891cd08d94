namespace Drovella.Platform.Stores;

/// <summary>One deciphered secure entry as tooling sees it: the game's key, its value text and the raw key it is stored under.</summary>
public readonly record struct SecureEntry(string Key, string Value, string StoredKey);
