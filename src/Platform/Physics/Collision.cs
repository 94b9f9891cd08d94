using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>
/// What a body hit, as reported to the components of both sides when the contact begins. The
/// world reuses these objects; read them inside the call.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] contacts = new ContactPoint[ContactGenerator.MaximumPoints];
    private Collider collider = null!;

    internal Collision()
    {
    }

    /// <summary>A single-contact collision (tests and game code that fake a hit).</summary>
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
        : this(collider, collider, point, normal, relativeVelocity)
    {
    }

    public Collision(Collider thisCollider, Collider otherCollider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        collider = otherCollider;
        RelativeVelocity = relativeVelocity;
        contacts[0] = new ContactPoint(point, normal, 0f, thisCollider, otherCollider);
        ContactCount = 1;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider => collider;

    public SceneObject SceneObject => collider.SceneObject;

    public Transform Transform => collider.Transform;

    /// <summary>The other side's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => collider.AttachedRigidbody;

    /// <summary>Velocity of the receiver relative to the other side when they met (m/s).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, ContactCount);

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return contacts[index];
    }

    /// <summary>The first contact's point (the origin when there is none).</summary>
    public Vector3 Point => ContactCount > 0 ? contacts[0].Point : Vector3.Zero;

    public Vector3 Normal => ContactCount > 0 ? contacts[0].Normal : Vector3.Zero;

    internal void Fill(Collider thisCollider, Collider otherCollider, ReadOnlySpan<ManifoldPoint> points, bool flip, Vector3 relativeVelocity)
    {
        collider = otherCollider;
        RelativeVelocity = relativeVelocity;
        int count = Math.Min(points.Length, contacts.Length);
        for (int i = 0; i < count; i++)
        {
            var normal = flip ? -points[i].Normal : points[i].Normal;
            contacts[i] = new ContactPoint(points[i].Point, normal, -points[i].Depth, thisCollider, otherCollider);
        }
        ContactCount = count;
    }
}
