using Drovella.Platform;

namespace Drovella.Game.Menu.Garage;

/// <summary>Keeps another object (a camera that draws only for this page) switched on while its own object is shown.</summary>
public sealed class ActiveWhileShown : Component
{
    public SceneObject? Target;

    public override void OnEnable() => Target?.SetActive(true);

    public override void OnDisable() => Target?.SetActive(false);
}
