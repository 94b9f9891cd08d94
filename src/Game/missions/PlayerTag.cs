using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Missions;

/// <summary>Whether a collider belongs to the player's car ("Player" on its object or on its body's object).</summary>
public static class PlayerTag
{
    public const string Player = "Player";

    /// <summary>The object a collider stands for: its rigid body's object when it has one.</summary>
    public static SceneObject OwnerOf(Collider collider) => collider.AttachedRigidbody?.SceneObject ?? collider.SceneObject;

    public static bool Is(Collider collider)
    {
        if (collider.SceneObject.Tag == Player) return true;
        var body = collider.AttachedRigidbody;
        return body != null && body.SceneObject.Tag == Player;
    }
}

/// <summary>
/// Counts a car's colliders inside a trigger volume so that a car made of several boxes enters it once:
/// <see cref="Enter"/> is true only for its first collider, <see cref="Exit"/> only for its last.
/// </summary>
internal sealed class TriggerEntries
{
    private readonly Dictionary<SceneObject, int> inside = new();

    public bool Enter(Collider collider)
    {
        var owner = PlayerTag.OwnerOf(collider);
        inside.TryGetValue(owner, out int count);
        inside[owner] = count + 1;
        return count == 0;
    }

    public bool Exit(Collider collider)
    {
        var owner = PlayerTag.OwnerOf(collider);
        if (!inside.TryGetValue(owner, out int count)) return false;
        if (count <= 1)
        {
            inside.Remove(owner);
            return true;
        }
        inside[owner] = count - 1;
        return false;
    }

    public void Clear() => inside.Clear();
}
