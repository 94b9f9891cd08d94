/*
 * Builds the objects the physics tests share and records the contacts they report. Box makes a
 * collider without a Rigidbody, Ground reuses it for the floor, and DynamicBox adds a Rigidbody as
 * well. ContactRecorder is attached to an object under test and stores what its callbacks receive
 * in public fields for later assertions.
 */
using System.Numerics;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Tests.Physics;

/// <summary>Small scene pieces for the physics tests.</summary>
internal static class TestShapes
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.Position = position;
        return box.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    /// <summary>A 400 m square slab whose top is at y = 0.</summary>
    public static BoxCollider Ground(float tiltDegrees = 0f)
    {
        var ground = Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), Layers.Road);
        // The slab turns about its centre, half a metre below the surface, so a tilt lifts the
        // surface above the origin slightly: 20 degrees gives 0.5 / cos 20 - 0.5, about 0.03 m.
        if (tiltDegrees != 0f) ground.Transform.Rotation = Rotations.Euler(-tiltDegrees, 0f, 0f);
        return ground;
    }

    /// <summary>
    /// The position is the centre of the box, so one meant to start resting on flat ground needs
    /// half its height as y.
    /// </summary>
    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 10f)
    {
        var body = new SceneObject(name);
        body.Transform.Position = position;
        var rigidbody = body.AddComponent(new Rigidbody { Mass = mass });
        body.AddComponent(new BoxCollider { Size = size });
        return rigidbody;
    }
}

/// <summary>Counts the trigger and collision calls its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public int Enters;
    public int Stays;
    public int Exits;
    public int CollisionEnters;
    /// <summary>
    /// Set by the three trigger callbacks only; it stays null on an object that has just had solid
    /// collisions.
    /// </summary>
    public Collider? LastOther;
    public Collision? LastCollision;
    public Vector3 LastRelativeVelocity;
    public Vector3 LastNormal;
    /// <summary>
    /// Keeps enters, exits and hits in order of arrival. Stays are left out, as they would add an
    /// entry per step.
    /// </summary>
    public readonly List<string> Calls = new();

    /// <summary>Off where a test measures allocation.</summary>
    public bool RecordNames = true;

    public override void OnTriggerEnter(Collider other)
    {
        Enters++;
        LastOther = other;
        // Joining the strings allocates, which is why the switch guards it.
        if (RecordNames) Calls.Add("enter " + other.Name);
    }

    public override void OnTriggerStay(Collider other)
    {
        Stays++;
        LastOther = other;
    }

    public override void OnTriggerExit(Collider other)
    {
        Exits++;
        LastOther = other;
        if (RecordNames) Calls.Add("exit " + other.Name);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        CollisionEnters++;
        LastCollision = collision;
        LastRelativeVelocity = collision.RelativeVelocity;
        LastNormal = collision.Normal;
        if (RecordNames) Calls.Add("hit " + collision.Collider.Name);
    }
}
