using Drovella.Game.Profile;
using Drovella.Platform.Stores;

namespace Drovella.Game.Rewards;

/// <summary>
/// A timed chest that starts its first wait by itself in its first frame, once per installation, so the
/// player waits before the first opening; afterwards it behaves like any timed chest.
/// </summary>
public sealed class TimedChestStarter : TimedChest
{
    /// <summary>0 until the first wait has been started.</summary>
    public int starter = 1;

    protected override void StartExtra() => starter = PlainPrefs.GetInt(PrefKeys.TimedChestStarter);

    protected override void BeforeFrame()
    {
        if (starter != 0) return;
        ChestClick();
        starter++;
        PlainPrefs.SetInt(PrefKeys.TimedChestStarter, starter);
    }
}
