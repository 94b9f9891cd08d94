using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>The engine upgrade's buy button: shows the engine panel.</summary>
public sealed class UpEn : Component
{
    public SceneObject? Engine;

    public void Buy() => Engine?.SetActive(true);
}
