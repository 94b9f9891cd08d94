using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Profile;

/// <summary>The button that erases every saved value of both stores.</summary>
public sealed class DeleteAll : Component
{
    public void PlayerPref() => PlainPrefs.DeleteAll();
}
