using Drovella.Platform;

namespace Drovella.Game.Menu.Garage;

/// <summary>Shows the page of the car the upgrade controller acts on (one page per car index) and hides the others.</summary>
public sealed class CarOnShowPages : Component
{
    public SceneObject?[] Pages = Array.Empty<SceneObject?>();

    private int shown = -2;

    public override void OnEnable() => shown = -2;

    public override void Update()
    {
        int car = GameSettingsInstance.instance?.Car_ID ?? -1;
        if (car == shown) return;
        shown = car;
        for (int i = 0; i < Pages.Length; i++) Pages[i]?.SetActive(i == car);
    }
}
