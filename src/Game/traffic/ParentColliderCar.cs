using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Traffic;

/// <summary>Shows the right-hand side object while the player's car is inside the volume, the left-hand one otherwise.</summary>
public sealed class ParentColliderCar : Component
{
    public SceneObject? RightSide;
    public SceneObject? LeftSide;

    public override void OnTriggerEnter(Collider other)
    {
        EngineLog.Info(TrafficTags.Of(other) + " enter");
        if (!TrafficTags.Is(other, TrafficTags.Player)) return;
        LeftSide?.SetActive(false);
        RightSide?.SetActive(true);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!TrafficTags.Is(other, TrafficTags.Player)) return;
        LeftSide?.SetActive(true);
        RightSide?.SetActive(false);
    }
}
