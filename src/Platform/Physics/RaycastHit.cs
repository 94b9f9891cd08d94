using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>Where a ray or a swept sphere first met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>Surface normal at the hit, facing the ray.</summary>
    public Vector3 Normal;

    /// <summary>Distance travelled along the (normalised) direction.</summary>
    public float Distance;

    public Collider Collider;

    public readonly SceneObject SceneObject => Collider.SceneObject;

    public readonly Transform Transform => Collider.Transform;

    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
