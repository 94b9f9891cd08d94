using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras;

/// <summary>Unlocks a button once the player may use it.</summary>
public sealed class MoneyEnable : Component
{
    public SceneObject? ButtonPanel;

    public void ClickOpen()
    {
        var button = ButtonPanel?.GetComponent<Button>();
        if (button != null) button.Interactable = true;
    }
}
