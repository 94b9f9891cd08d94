/*
 * Animates garage panels by scale, at most one coroutine per panel: GaragePanelPop stops a panel's
 * running pop before starting Pop, which drops its own map entry on finishing.
 */
using System.Collections;
using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Menu;

public sealed partial class MainMenuManager
{
    /// <summary>Speed of the panels' pop, in scale units per second.</summary>
    public const float GaragePopSpeed = 13f;

    private readonly Dictionary<Transform, Coroutine> garagePops = new();

    /// <summary>Opens (grows from nothing) or closes (shrinks, then hides) a garage panel.</summary>
    private void GaragePanelPop(Transform? panel, bool open)
    {
        if (panel == null) return;
        if (garagePops.Remove(panel, out var running)) StopCoroutine(running);
        if (!open && !panel.SceneObject.ActiveSelf) return;
        garagePops[panel] = StartCoroutine(Pop(panel, open));
    }

    private IEnumerator Pop(Transform panel, bool open)
    {
        var goal = open ? Vector3.One : Vector3.Zero;
        // The scale restarts from the opposite end, so closing a panel caught at 0.4 jumps it to 1
        // first.
        panel.LocalScale = open ? Vector3.Zero : Vector3.One;
        if (open) panel.SceneObject.SetActive(true);
        while (panel.LocalScale != goal)
        {
            yield return null;
            panel.LocalScale = VectorMath.MoveTowards(panel.LocalScale, goal, GaragePopSpeed * Time.DeltaTime);
        }
        if (!open) panel.SceneObject.SetActive(false);
        // Start and goal differ, so the loop yields at least once and the caller has stored this
        // entry before its removal.
        garagePops.Remove(panel);
    }
}
