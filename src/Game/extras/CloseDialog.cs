using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>A dialog's close button: hides the dialog this sits on.</summary>
public sealed class CloseDialog : Component
{
    public void Close() => SceneObject.SetActive(false);
}
