using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>A billboard that turns about the vertical axis only, to face a target (the main camera by default).</summary>
public sealed class LookAtTap : Component
{
    public const string MainCameraTag = "MainCamera";

    public Transform? lookAt;

    public override void Start()
    {
        lookAt ??= SceneObject.FindWithTag(MainCameraTag)?.Transform;
    }

    public override void Update()
    {
        if (lookAt == null || lookAt.SceneObject.IsDestroyed) return;
        var target = lookAt.Position;
        Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
    }
}
