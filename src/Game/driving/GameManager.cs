using Drovella.Platform;

namespace Drovella.Game.Driving;

/// <summary>The controller of a driving scene; other parts of the drive reach it through <see cref="instance"/>.</summary>
[ExecutionOrder(-100)]
public sealed class GameManager : Component
{
    public static GameManager? instance;

    /// <summary>The two alternative traffic set-ups; the settings object switches one on by graphics level.</summary>
    public SceneObject? TrafficSystemVemo;
    public SceneObject? TrafficSystemReady;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
