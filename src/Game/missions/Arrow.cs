using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Missions;

/// <summary>The guide arrow on the player's car: it keeps looking at its target, a little above it.</summary>
public sealed class Arrow : Component
{
    /// <summary>How far above the target's origin the arrow aims (a figure's chest, a marker's middle).</summary>
    public const float AimHeight = 1.35f;

    public Transform? Target;

    public override void Update()
    {
        var target = Target;
        if (target == null || target.SceneObject.IsDestroyed) return;
        var aim = target.Position + new Vector3(0f, AimHeight, 0f);
        if ((aim - Transform.Position).LengthSquared() < 1e-8f) return;
        Transform.LookAt(aim);
    }
}
