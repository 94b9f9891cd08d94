using Drovella.Platform;

namespace Drovella.Game.Scenes.Driving;

/// <summary>The loaded driving scene's kind, set in the scene; later game parts copy its flags into their controllers.</summary>
[ExecutionOrder(-500)]
public sealed class DrivingSceneFlags : Component
{
    public static DrivingSceneFlags? instance;

    public DrivingSceneKind Kind = DrivingSceneKind.GameScene;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
