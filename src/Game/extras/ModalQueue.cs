using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>
/// Panels that want to greet the player at once (the daily bonus, the first visit's help) take turns:
/// of those shown when the menu opens, only the first stays up; each of the others follows when the
/// one before it closes.
/// </summary>
[ExecutionOrder(100)]
public sealed class ModalQueue : Component
{
    public List<SceneObject> Panels = new();

    private readonly Queue<SceneObject> waiting = new();
    private SceneObject? showing;

    public override void Start()
    {
        foreach (var panel in Panels)
        {
            if (!panel.ActiveSelf) continue;
            if (showing == null)
            {
                showing = panel;
                continue;
            }
            panel.SetActive(false);
            waiting.Enqueue(panel);
        }
    }

    public override void Update()
    {
        if (showing == null || showing.ActiveSelf) return;
        showing = waiting.Count > 0 ? waiting.Dequeue() : null;
        showing?.SetActive(true);
    }
}
