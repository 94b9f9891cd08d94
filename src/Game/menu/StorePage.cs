using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Services;

namespace Drovella.Game.Menu;

/// <summary>The game's store page, opened by the rate buttons through the desktop's link opener.</summary>
public static class StorePage
{
    /// <summary>Opens the configured store page; with none configured it only says so in the log.</summary>
    public static bool Open()
    {
        string address = StorePageSettings.Address;
        if (address.Length == 0)
        {
            EngineLog.Info("StorePage: no store page is configured; nothing opened");
            return false;
        }
        return LinkOpener.Open(address);
    }
}
