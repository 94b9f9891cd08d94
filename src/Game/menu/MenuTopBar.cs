using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu;

/// <summary>
/// The menu's top bar, along the top of both views (the showroom and the tuning screen keep clear of
/// it): the driver badge and name, cash, XP, and the switch that leads from the garage to the play modes
/// ("Garage_Back") and from the main area back into the garage ("Garage"), its label following the view.
/// </summary>
public sealed class MenuTopBar : Component
{
    public const string ToModesLabel = "Play modes";
    public const string ToGarageLabel = "Garage";

    public MainMenuManager? Manager;
    public Text? SwitchLabel;

    private MenuView shown = MenuView.Loading;

    public void Press()
    {
        if (Manager == null) return;
        Manager.ButtonEvents(Manager.View == MenuView.Main ? "Garage" : "Garage_Back");
    }

    public override void LateUpdate()
    {
        if (Manager == null || Manager.View == shown || Manager.View == MenuView.Loading) return;
        shown = Manager.View;
        if (SwitchLabel != null) SwitchLabel.Value = shown == MenuView.Main ? ToGarageLabel : ToModesLabel;
    }
}
