using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Rewards;

/// <summary>The settings panel's "erase all settings" action (behind its confirmation) and the challenge launcher's advert hook.</summary>
public sealed class VideoAdButton : Component
{
    /// <summary>Erases every key of the plain store, and with it the secure entries inside it: a fresh start.</summary>
    public void AllPref()
    {
        PlainPrefs.DeleteAll();
        EngineLog.Info("All settings erased");
    }

    /// <summary>Nothing to do: the challenge launcher shows its own advert.</summary>
    public void ShowAd()
    {
    }
}
