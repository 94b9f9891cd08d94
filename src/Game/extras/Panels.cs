/*
 * Button handlers that switch two objects: opening the shop activates both, while CloseAll
 * deactivates ClosePanel alone and leaves ShopPanel's own active flag as it was.
 */
using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>A shop panel behind a shared closing backdrop.</summary>
public sealed class Panels : Component
{
    public SceneObject? ClosePanel;
    public SceneObject? ShopPanel;

    public void ShopPanelEnable()
    {
        ClosePanel?.SetActive(true);
        ShopPanel?.SetActive(true);
    }

    public void OpenPanel() => ClosePanel?.SetActive(true);

    public void CloseAll() => ClosePanel?.SetActive(false);
}
