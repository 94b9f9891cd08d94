using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// The guide arrow over the player's car. It stays hidden until it is switched on (the passenger
/// game does that when it sets a target); while on, it turns each frame to look at the target's
/// position raised by 1.35 m.
/// </summary>
public sealed class Arrow : Component
{
    public const float TargetRaise = 1.35f;

    /// <summary>What the arrow points at.</summary>
    public Transform? Target;

    /// <summary>The arrow's model, shown while this component is on.</summary>
    public SceneObject? Model;

    public override void OnEnable() => Model?.SetActive(true);

    public override void OnDisable() => Model?.SetActive(false);

    public override void Update()
    {
        if (Target == null || Target.SceneObject.IsDestroyed) return;
        Transform.LookAt(Target.Position + new Vector3(0f, TargetRaise, 0f));
    }
}
