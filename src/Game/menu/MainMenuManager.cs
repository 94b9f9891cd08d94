using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu;

/// <summary>
/// The menu scene's controller: first run, cash and XP read-outs, the menu's panels and the launches of
/// the driving modes. The showroom's half of it (browsing, buying, painting, plates) is in
/// MainMenuManager.Garage.cs.
/// </summary>
public sealed partial class MainMenuManager : Component
{
    public static MainMenuManager? instance;

    public Text? CashText;
    public Text? XPText;

    public override void Awake()
    {
        instance = this;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Every menu button reports here with its event string; unknown strings do nothing.</summary>
    public void ButtonEvents(string EVENT)
    {
        if (GarageEvents(EVENT)) return;
    }

    public void RefreshCash()
    {
    }

    public void XpRefresh()
    {
    }
}
