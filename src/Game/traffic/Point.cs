using Drovella.Platform;

namespace Drovella.Game.Traffic;

/// <summary>A marker that rides above its target at a fixed height once it is ready.</summary>
public sealed class Point : Component
{
    public Transform? Target;
    public float height;
    public bool isReady;

    public override void Update()
    {
        if (!isReady || Target == null) return;
        var position = Target.Position;
        position.Y += height;
        Transform.Position = position;
    }
}
