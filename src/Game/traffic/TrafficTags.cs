using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Traffic;

/// <summary>The scene tags the traffic compares.</summary>
public static class TrafficTags
{
    public const string Player = "Player";
    public const string AI = "AI";
    public const string TrafficLight = "TrafficLight";
    public const string Optimi = "Optimi";

    /// <summary>
    /// The tag of the object a collider stands for: its own, or, for an untagged part of a rigid body
    /// (a car's body box on a child), the body's object's tag.
    /// </summary>
    public static string Of(Collider collider)
    {
        var tag = collider.SceneObject.Tag;
        if (tag != SceneObject.Untagged) return tag;
        var body = collider.AttachedRigidbody;
        return body != null ? body.SceneObject.Tag : tag;
    }

    public static bool Is(Collider collider, string tag) => Of(collider) == tag;
}
