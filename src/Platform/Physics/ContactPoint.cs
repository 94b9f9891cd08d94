using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>One point where two colliders touch, seen from the receiving side.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    public Vector3 Point { get; }

    /// <summary>Points away from the other collider, towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance between the surfaces; negative while they overlap.</summary>
    public float Separation { get; }

    /// <summary>The receiver's own collider at this point.</summary>
    public Collider ThisCollider { get; }

    public Collider OtherCollider { get; }
}
