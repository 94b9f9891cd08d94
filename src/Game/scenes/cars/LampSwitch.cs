using Drovella.Platform;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// Switches a group of lamp objects with its own object: the headlamps "FR" and "FL" stay direct
/// children of the car (the garage switches them by name) while the controls panel switches the
/// one "FrontLights" object.
/// </summary>
public sealed class LampSwitch : Component
{
    public List<SceneObject> Lamps { get; } = new();

    public override void OnEnable() => SetAll(true);

    public override void OnDisable() => SetAll(false);

    private void SetAll(bool on)
    {
        for (int i = 0; i < Lamps.Count; i++)
            if (!Lamps[i].IsDestroyed) Lamps[i].SetActive(on);
    }
}
