using Drovella.Platform;

namespace Drovella.Game.Missions;

/// <summary>
/// A dark plate behind a pop-in label, shown and scaled with it, so the label reads over a bright sky or a
/// park. It sits on an object that stays active, as the label and its plate come and go.
/// </summary>
public sealed class PopInBackdrop : Component
{
    public SceneObject? Label;
    public SceneObject? Backdrop;

    public override void LateUpdate()
    {
        if (Label == null || Backdrop == null || Label.IsDestroyed || Backdrop.IsDestroyed) return;
        bool shown = Label.ActiveInHierarchy;
        if (Backdrop.ActiveSelf != shown) Backdrop.SetActive(shown);
        if (shown) Backdrop.Transform.LocalScale = Label.Transform.LocalScale;
    }
}
