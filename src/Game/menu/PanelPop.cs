using System.Collections;
using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Menu;

/// <summary>
/// The menu panels' pop animation: opening sets the panel's scale to nothing, shows it and grows it to
/// full size; closing shrinks it to nothing and hides it. The scale moves 13 units a second along a
/// straight line, so either way takes about 0.13 s. A panel popping one way stops its earlier pop.
/// </summary>
public sealed class PanelPop : Component
{
    public const float Speed = 13f;

    private Coroutine? running;

    /// <summary>True while the panel shrinks away.</summary>
    public bool Closing { get; private set; }

    /// <summary>Starts the pop of <paramref name="panel"/> on <paramref name="owner"/>'s timed sequences.</summary>
    public static void Run(Component owner, Transform panel, bool open)
    {
        var pop = panel.SceneObject.GetComponent<PanelPop>() ?? panel.SceneObject.AddComponent<PanelPop>();
        pop.Begin(owner, open);
    }

    public static bool IsClosing(Transform panel) => panel.SceneObject.GetComponent<PanelPop>()?.Closing ?? false;

    private Component? owner;

    private void Begin(Component runner, bool open)
    {
        // The sequence runs on the controller, which stays active while the panel itself is hidden.
        if (running != null) owner?.StopCoroutine(running);
        owner = runner;
        Closing = !open;
        running = runner.StartCoroutine(open ? Open() : Close());
    }

    private IEnumerator Open()
    {
        var t = Transform;
        t.LocalScale = Vector3.Zero;
        SceneObject.SetActive(true);
        while (t.LocalScale != Vector3.One)
        {
            t.LocalScale = VectorMath.MoveTowards(t.LocalScale, Vector3.One, Speed * Time.DeltaTime);
            yield return null;
        }
        running = null;
    }

    private IEnumerator Close()
    {
        var t = Transform;
        t.LocalScale = Vector3.One;
        while (t.LocalScale != Vector3.Zero)
        {
            t.LocalScale = VectorMath.MoveTowards(t.LocalScale, Vector3.Zero, Speed * Time.DeltaTime);
            yield return null;
        }
        SceneObject.SetActive(false);
        Closing = false;
        running = null;
    }
}
