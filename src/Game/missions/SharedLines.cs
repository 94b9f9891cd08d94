using Drovella.Platform;

namespace Drovella.Game.Missions;

/// <summary>Shows its object (the result lines) while either of two panels is showing.</summary>
public sealed class SharedLines : Component
{
    public SceneObject? First;
    public SceneObject? Second;

    private bool visible = true;

    public override void Start() => Refresh();

    public override void LateUpdate() => Refresh();

    private void Refresh()
    {
        bool show = IsShowing(First) || IsShowing(Second);
        if (show == visible) return;
        visible = show;
        // The component stays on an always-active holder, so only the lines themselves are switched.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(show);
    }

    private static bool IsShowing(SceneObject? panel) => panel != null && !panel.IsDestroyed && panel.ActiveInHierarchy;
}
