using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>
/// A body moved by the physics world: forces, gravity, drag and contacts with static and kinematic
/// shapes, integrated each fixed step (semi-implicit Euler in sub-steps). A kinematic body is moved
/// by its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies without being pushed.
/// Its colliders are those on its object and its children.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private Vector3 centerOfMass;
    private bool centerOfMassSet;
    private Vector3 inertiaTensor = Vector3.One;
    private bool inertiaSet;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;

    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f;
            MassPropertiesDirty = true;
        }
    }

    /// <summary>Centre of mass in the body's local space; computed from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            RefreshMassProperties();
            return centerOfMass;
        }
        set
        {
            centerOfMass = value;
            centerOfMassSet = true;
            MassPropertiesDirty = true;
        }
    }

    /// <summary>Principal moments of inertia (kg m²) about the body's axes; computed from the colliders' boxes until set.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            RefreshMassProperties();
            return inertiaTensor;
        }
        set
        {
            inertiaTensor = Vector3.Max(value, new Vector3(1e-6f));
            inertiaSet = true;
            MassPropertiesDirty = true;
        }
    }

    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        MassPropertiesDirty = true;
    }

    public void ResetInertiaTensor()
    {
        inertiaSet = false;
        MassPropertiesDirty = true;
    }

    /// <summary>Velocity of the centre of mass, world space, m/s.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World-space angular velocity, radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
            }
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>When false the body passes through everything (ray casts and triggers still see its colliders).</summary>
    public bool DetectCollisions { get; set; } = true;

    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>The body's origin (its transform's position) as the physics world holds it.</summary>
    public Vector3 Position
    {
        get
        {
            World?.SyncIfStale();
            return BodyPosition;
        }
    }

    public Quaternion Rotation
    {
        get
        {
            World?.SyncIfStale();
            return BodyRotation;
        }
    }

    public Vector3 WorldCenterOfMass => Position + Vector3.Transform(CenterOfMass, Rotation);

    /// <summary>Raised after the world restored this body from an invalid (non-finite) state.</summary>
    public event Action<Rigidbody>? Recovered;

    /// <summary>Raised when the body's pose was set from outside (transform moved, or a move operation on a dynamic body).</summary>
    public event Action<Rigidbody>? Teleported;

    // ---- world bookkeeping ----

    internal PhysicsWorld? World { get; set; }

    internal int ListIndex { get; set; } = -1;

    internal Vector3 BodyPosition { get; set; }

    internal Quaternion BodyRotation { get; set; } = Quaternion.Identity;

    internal int ObservedVersion { get; set; } = int.MinValue;

    internal bool MassPropertiesDirty { get; set; } = true;

    internal Vector3 InverseInertia { get; private set; } = Vector3.One;

    internal List<Collider> Colliders { get; } = new();

    internal List<IPhysicsSubstepHandler> SubstepHandlers { get; } = new();

    internal Vector3 StepForce;
    internal Vector3 StepTorque;
    internal Vector3 SubstepForce;
    internal Vector3 SubstepTorque;

    internal bool HasPendingPosition;
    internal Vector3 PendingPosition;
    internal bool HasPendingRotation;
    internal Quaternion PendingRotation;

    // Kinematic velocity estimate.
    internal Vector3 LastKinematicPosition;
    internal Quaternion LastKinematicRotation = Quaternion.Identity;
    internal int StepsSinceKinematicMove;

    // Last pose and velocities known to be finite.
    internal Vector3 GoodPosition;
    internal Quaternion GoodRotation = Quaternion.Identity;

    internal bool Registered => World != null;

    internal void RaiseRecovered() => Recovered?.Invoke(this);

    internal void RaiseTeleported() => Teleported?.Invoke(this);

    public override void OnEnable() => SceneObject.World.GetSystem<PhysicsWorld>().Register(this);

    public override void OnDisable() => World?.Unregister(this);

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                if (World != null && World.InSubstep) SubstepForce += force;
                else StepForce += force;
                break;
            case ForceMode.Acceleration:
                if (World != null && World.InSubstep) SubstepForce += force * mass;
                else StepForce += force * mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                if (World != null && World.InSubstep) SubstepTorque += torque;
                else StepTorque += torque;
                break;
            case ForceMode.Acceleration:
                var scaled = ApplyInertia(torque);
                if (World != null && World.InSubstep) SubstepTorque += scaled;
                else StepTorque += scaled;
                break;
            case ForceMode.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force at a world point: the force itself plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var arm = position - (BodyPosition + Vector3.Transform(CenterOfMass, BodyRotation));
        AddForce(force, mode);
        AddTorque(Vector3.Cross(arm, force), mode);
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var com = BodyPosition + Vector3.Transform(CenterOfMass, BodyRotation);
        return Velocity + Vector3.Cross(AngularVelocity, worldPoint - com);
    }

    /// <summary>Moves the body at the next physics step (a kinematic body gets the matching velocity).</summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = position;
        HasPendingPosition = true;
    }

    /// <summary>Turns the body at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = Quaternion.Normalize(rotation);
        HasPendingRotation = true;
    }

    public void AddSubstepHandler(IPhysicsSubstepHandler handler)
    {
        if (!SubstepHandlers.Contains(handler)) SubstepHandlers.Add(handler);
    }

    public void RemoveSubstepHandler(IPhysicsSubstepHandler handler) => SubstepHandlers.Remove(handler);

    // ---- mass properties ----

    internal Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        RefreshMassProperties();
        return Matrix3.Rotated(BodyRotation, InverseInertia).Transform(worldVector);
    }

    private Vector3 ApplyInertia(Vector3 worldVector)
    {
        RefreshMassProperties();
        return Matrix3.Rotated(BodyRotation, inertiaTensor).Transform(worldVector);
    }

    /// <summary>Centre of mass from the colliders' volumes; inertia from their boxes (spheres as solid balls).</summary>
    internal void RefreshMassProperties()
    {
        if (!MassPropertiesDirty) return;
        MassPropertiesDirty = false;
        float totalVolume = 0f;
        var weightedCenter = Vector3.Zero;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (collider.IsTrigger) continue;
            float volume = Volume(collider);
            totalVolume += volume;
            weightedCenter += collider.BodyLocalCenter * volume;
        }
        if (!centerOfMassSet) centerOfMass = totalVolume > 1e-9f ? weightedCenter / totalVolume : Vector3.Zero;
        if (!inertiaSet)
        {
            var tensor = Matrix3.Zero;
            if (totalVolume > 1e-9f)
            {
                for (int i = 0; i < Colliders.Count; i++)
                {
                    var collider = Colliders[i];
                    if (collider.IsTrigger) continue;
                    float share = mass * Volume(collider) / totalVolume;
                    Vector3 principal;
                    if (collider is BoxCollider box)
                    {
                        var size = box.WorldHalfExtents * 2f;
                        principal = share / 12f * new Vector3(size.Y * size.Y + size.Z * size.Z, size.X * size.X + size.Z * size.Z, size.X * size.X + size.Y * size.Y);
                    }
                    else
                    {
                        float r = ((SphereCollider)collider).WorldRadius;
                        principal = new Vector3(0.4f * share * r * r);
                    }
                    var own = Matrix3.Rotated(collider.BodyLocalRotation, principal);
                    // Parallel axis: shift to the body's centre of mass.
                    var offset = collider.BodyLocalCenter - centerOfMass;
                    float lengthSquared = offset.LengthSquared();
                    var shift = new Matrix3(
                        lengthSquared - offset.X * offset.X, -offset.X * offset.Y, -offset.X * offset.Z,
                        -offset.Y * offset.X, lengthSquared - offset.Y * offset.Y, -offset.Y * offset.Z,
                        -offset.Z * offset.X, -offset.Z * offset.Y, lengthSquared - offset.Z * offset.Z) * share;
                    tensor = tensor + own + shift;
                }
                inertiaTensor = Vector3.Max(tensor.DiagonalValues, new Vector3(1e-4f * mass));
            }
            else
            {
                inertiaTensor = new Vector3(0.4f * mass * 0.25f);
            }
        }
        InverseInertia = new Vector3(1f / inertiaTensor.X, 1f / inertiaTensor.Y, 1f / inertiaTensor.Z);
    }

    private static float Volume(Collider collider)
    {
        if (collider is BoxCollider box)
        {
            var size = box.WorldHalfExtents * 2f;
            return MathF.Max(size.X * size.Y * size.Z, 1e-6f);
        }
        float r = ((SphereCollider)collider).WorldRadius;
        return MathF.Max(4f / 3f * MathF.PI * r * r * r, 1e-6f);
    }
}
