using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>Shows or hides one panel from buttons.</summary>
public sealed class OpenClose : Component
{
    public SceneObject? OpenFile;

    public void Open() => OpenFile?.SetActive(true);

    public void Close() => OpenFile?.SetActive(false);
}
