using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>
/// A shape that blocks bodies or, as a trigger, reports what enters it. A collider belongs to the
/// rigid body above it in the hierarchy (and moves with it); without one it is static, though the
/// world notices when its transform moves and then treats it as a moving (kinematic) shape.
/// Its layer is its object's layer.
/// </summary>
public abstract class Collider : Component, ITransformWatcher
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.6f;
    private float bounciness;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Coulomb friction against bodies that scrape along it (combined by taking the larger).</summary>
    public float Friction
    {
        get => friction;
        set => friction = MathF.Max(0f, value);
    }

    /// <summary>Restitution 0..1 (combined by taking the larger).</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = VectorMath.Clamp01(value);
    }

    /// <summary>The rigid body this collider moves with, or null for a static one.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    public int Layer => SceneObject.Layer;

    /// <summary>World-space box around the shape as of the last physics update.</summary>
    public Bounds Bounds
    {
        get
        {
            World?.SyncIfStale();
            return WorldBounds;
        }
    }

    // ---- world bookkeeping (PhysicsWorld owns these) ----

    internal PhysicsWorld? World { get; set; }

    internal int Id { get; set; }

    internal int ListIndex { get; set; } = -1;

    internal int MoverIndex { get; set; } = -1;

    internal int QueryStamp { get; set; }

    internal int ObservedVersion { get; set; } = int.MinValue;

    internal bool ShapeDirty { get; set; } = true;

    internal bool SyncedOnce { get; set; }

    // Waiting in the world's list of shapes to refresh at the next sync.
    internal bool SyncQueued { get; set; }

    internal int RegisteredFrame { get; set; }

    internal long LastMovedStep { get; set; }

    internal int TriggerPairCount { get; set; }

    internal Vector3 WorldCenter { get; set; }

    internal Quaternion WorldRotation { get; set; } = Quaternion.Identity;

    internal Bounds WorldBounds { get; set; }

    /// <summary>The shape's pose relative to its body's origin (for colliders on rigid bodies).</summary>
    internal Vector3 BodyLocalCenter { get; set; }

    internal Quaternion BodyLocalRotation { get; set; } = Quaternion.Identity;

    // Grid membership.
    internal SpatialGrid? Grid { get; set; }

    internal int CellMinX { get; set; }

    internal int CellMinZ { get; set; }

    internal int CellMaxX { get; set; }

    internal int CellMaxZ { get; set; }

    internal bool InLargeList { get; set; }

    // First of this collider's entries in its grid's cell chains (-1 for none).
    internal int FirstGridEntry { get; set; } = -1;

    // Cached answer to "does anything on this collider's objects listen for trigger calls".
    internal int ReceiverComponentCount { get; set; } = -1;

    internal bool HasTriggerReceivers { get; set; }

    internal abstract ShapeKind Kind { get; }

    /// <summary>Smallest thickness of the shape in world units, for the continuous-collision step count.</summary>
    internal abstract float Thickness { get; }

    /// <summary>Reads the scaled size from the transform (pose is set separately).</summary>
    internal abstract void RefreshScale(Vector3 lossyScale);

    /// <summary>Places the shape in the world: its centre and rotation, then its bounds.</summary>
    internal abstract void SetWorldPose(Vector3 worldCenter, Quaternion worldRotation);

    /// <summary>Ray against this shape alone; the direction is normalised.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, float inflate, out float distance, out Vector3 normal);

    internal void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (World == null) return;
        World.MarkStale();
        World.QueueSync(this);
    }

    void ITransformWatcher.OnTransformChanged() => World?.QueueSync(this);

    public sealed override void OnEnable() => SceneObject.World.GetSystem<PhysicsWorld>().Register(this);

    public sealed override void OnDisable() => World?.Unregister(this);

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        World?.SyncIfStale();
        return ShapeTests.ClosestPoint(this, point);
    }

    /// <summary>Ray against this collider only (triggers included).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        World?.SyncIfStale();
        float length = direction.Length();
        if (length < 1e-12f || !VectorMath.IsFinite(origin)) return false;
        var unit = direction / length;
        if (!RaycastShape(origin, unit, maxDistance, 0f, out float distance, out var normal)) return false;
        hit = new RaycastHit { Point = origin + unit * distance, Normal = normal, Distance = distance, Collider = this };
        return true;
    }
}

internal enum ShapeKind
{
    Box,
    Sphere,
}
