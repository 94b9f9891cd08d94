using Drovella.Platform.Stores;

namespace Drovella.Game.Missions.Chapters;

/// <summary>
/// Reads a secure int every frame without deciphering it every frame: the sealed entry is only opened
/// again when the plain store holds a different token for it, so a value that does not change costs a
/// dictionary look-up and allocates nothing.
/// </summary>
public sealed class SecureIntWatch
{
    private readonly string key;
    private string? storedKey;
    private string? lastToken;
    private int value;

    public SecureIntWatch(string key) => this.key = key;

    public int Read()
    {
        storedKey ??= SecurePrefs.StoredKeyFor(key);
        string token = PlainPrefs.GetString(storedKey);
        if (ReferenceEquals(token, lastToken)) return value;
        lastToken = token;
        value = SecurePrefs.GetInt(key);
        return value;
    }
}
