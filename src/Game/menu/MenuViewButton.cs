using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu;

/// <summary>
/// The top bar's switch between the two views: in the garage it leads to the play modes
/// ("Garage_Back"), in the main area back into the garage ("Garage"). Its label follows the view.
/// </summary>
public sealed class MenuViewButton : Component
{
    public const string ToModesLabel = "Play modes";
    public const string ToGarageLabel = "Garage";

    public MainMenuManager? Manager;
    public Text? Label;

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
        if (Label != null) Label.Value = shown == MenuView.Main ? ToGarageLabel : ToModesLabel;
    }
}
