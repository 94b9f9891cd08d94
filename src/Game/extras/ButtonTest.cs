using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>Shows or hides one panel from buttons.</summary>
public sealed class ButtonTest : Component
{
    public SceneObject? Deneme;

    public void Open() => Deneme?.SetActive(true);

    public void Close() => Deneme?.SetActive(false);
}
