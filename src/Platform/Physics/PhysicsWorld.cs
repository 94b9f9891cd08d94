/*
 * Keeps one world's shapes in step with their transforms and runs its physics step. Registering a
 * collider ties it to a parent body, if there is one, and files it in the solid or the trigger
 * grid. AfterFixedUpdate then syncs poses, simulates the bodies that are not kinematic, updates
 * triggers and closes the collision step, in that order. Between steps, changes are noted by the
 * stale flag and the sync queue, which queries work off through SyncIfStale. Colliders and bodies
 * store their own list positions, so lists and stored indices must change together.
 */
using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>
/// The physics of one engine world (<c>Engine.GetSystem&lt;PhysicsWorld&gt;()</c>): every enabled
/// collider and rigid body, filed in a ground grid. After each round of fixed steps it moves the
/// dynamic bodies, then reports trigger overlaps and the beginnings of collisions.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Mover colliders that have not moved for this many steps (and touch no trigger) count as static again.</summary>
    private const int MoverRestSteps = 50;

    /// <summary>
    /// Each collider's place is kept in its ListIndex; a removal moves the last entry into the gap,
    /// so the order is not the order of registration.
    /// </summary>
    private readonly List<Collider> colliders = new();
    /// <summary>
    /// The colliders handed to the trigger tracker: those attached to a body, and loose ones that
    /// moved recently.
    /// </summary>
    private readonly List<Collider> movers = new();
    private readonly List<Rigidbody> bodies = new();
    /// <summary>
    /// Shared by body registration and the queries; each user clears it before and after.
    /// </summary>
    private readonly List<Collider> scratch = new();
    // Static shapes whose transform or shape changed since the last sync, and the batch being synced.
    private readonly List<Collider> queuedForSync = new();
    private readonly List<Collider> syncBatch = new();
    /// <summary>
    /// One mask per layer, kept symmetric: bit b of entry a always equals bit a of entry b.
    /// </summary>
    private readonly int[] collisionMasks = new int[Layers.Count];
    private readonly BodySolver solver;
    private readonly TriggerTracker triggers = new();
    private int nextColliderId;
    private int stamp;
    private long stepIndex;
    /// <summary>
    /// Starts true so that the first query syncs.
    /// </summary>
    private bool stale = true;
    private int lastSyncFrame = -1;
    /// <summary>
    /// Set while poses are synced and bodies simulated; it stops queries made from inside the step
    /// from starting another sync.
    /// </summary>
    private bool inStep;
    private int collidersAtLastReserve = -1;

    public PhysicsWorld()
    {
        // -1 has all 32 bits set, so at first every layer meets every layer.
        for (int i = 0; i < collisionMasks.Length; i++) collisionMasks[i] = -1;
        SolidGrid = new SpatialGrid(CellSize);
        TriggerGrid = new SpatialGrid(CellSize);
        solver = new BodySolver(this);
    }

    /// <summary>Side of a ground cell of the broad phase, metres.</summary>
    public const float CellSize = 16f;

    public override int Order => -100;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Gap within which shapes already count as touching (and stop a body closing it too fast).</summary>
    public float ContactMargin { get; set; } = 0.02f;

    /// <summary>Upper limit of sub-steps per body per fixed step.</summary>
    public int MaximumSubsteps { get; set; } = 64;

    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    public int MovingColliderCount => movers.Count;

    public int TriggerPairCount => triggers.PairCount;

    /// <summary>Sub-steps the last simulated body took in the last step (diagnostics and tests).</summary>
    public int LastSubsteps => solver.LastSubsteps;

    public long StepCount => stepIndex;

    /// <summary>Wall-clock time of the last physics step (sync, bodies, triggers, reports), milliseconds.</summary>
    public double LastStepMilliseconds { get; private set; }

    internal SpatialGrid SolidGrid { get; }

    internal SpatialGrid TriggerGrid { get; }

    internal CollisionTracker Collisions { get; } = new();

    internal bool InSubstep { get; set; }

    internal int NextStamp() => ++stamp;

    // ---- layers ----

    /// <summary>The layers a collider on <paramref name="layer"/> meets, one bit each.</summary>
    internal int CollisionMaskOf(int layer) => (uint)layer < Layers.Count ? collisionMasks[layer] : 0;

    /// <summary>
    /// The cast to uint turns a negative layer into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    public bool LayersCollide(int a, int b) =>
        (uint)a < Layers.Count && (uint)b < Layers.Count && (collisionMasks[a] & (1 << b)) != 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a));
        if (ignore)
        {
            // Both entries change so the answer does not depend on argument order: ignoring 8 and
            // 9 clears bit 9 of entry 8 and bit 8 of entry 9.
            collisionMasks[a] &= ~(1 << b);
            collisionMasks[b] &= ~(1 << a);
        }
        else
        {
            collisionMasks[a] |= 1 << b;
            collisionMasks[b] |= 1 << a;
        }
    }

    /// <summary>
    /// An out-of-range layer counts as ignored, since LayersCollide returns false for it.
    /// </summary>
    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    // ---- registration ----

    internal void Register(Collider collider)
    {
        if (collider.World == this) return;
        collider.World = this;
        collider.Id = ++nextColliderId;
        collider.ListIndex = colliders.Count;
        colliders.Add(collider);
        collider.SyncedOnce = false;
        collider.ShapeDirty = true;
        collider.TriggerPairCount = 0;
        collider.ReceiverComponentCount = -1;
        collider.RegisteredFrame = Time.FrameCount;
        var body = collider.SceneObject.GetComponentInParent<Rigidbody>();
        // A body that is not registered yet is left out here; its own Register call attaches the
        // collider later, so either may come first. This must precede the refresh below, which
        // works out the pose relative to the body.
        if (body != null && body.World == this) Attach(collider, body);
        else collider.AttachedRigidbody = null;
        RefreshFromTransform(collider);
        GridOf(collider).Insert(collider);
        collider.Transform.AddWatcher(collider);
        // Its first sync marks it placed (moves after that count as moving).
        QueueSync(collider);
        stale = true;
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this) return;
        collider.Transform.RemoveWatcher(collider);
        // Uses the grid the collider is actually filed in rather than GridOf, which goes by the
        // current trigger flag.
        collider.Grid?.Remove(collider);
        SwapRemove(colliders, collider, collider.ListIndex);
        collider.ListIndex = -1;
        RemoveMover(collider);
        triggers.OnColliderRemoved(collider);
        Collisions.OnColliderRemoved(collider);
        var body = collider.AttachedRigidbody;
        if (body != null)
        {
            body.Colliders.Remove(collider);
            body.MassPropertiesDirty = true;
        }
        collider.AttachedRigidbody = null;
        collider.World = null;
    }

    internal void Register(Rigidbody body)
    {
        if (body.World == this) return;
        body.World = this;
        body.ListIndex = bodies.Count;
        bodies.Add(body);
        var transform = body.Transform;
        body.BodyPosition = transform.Position;
        body.BodyRotation = transform.Rotation;
        // The good pose is what SyncBody falls back to when the transform is given a non-finite
        // one.
        body.GoodPosition = body.BodyPosition;
        body.GoodRotation = body.BodyRotation;
        body.LastKinematicPosition = body.BodyPosition;
        body.LastKinematicRotation = body.BodyRotation;
        body.StepsSinceKinematicMove = 0;
        // Noting the version now keeps the first sync from taking the starting pose for a
        // teleport.
        body.ObservedVersion = transform.Version;
        body.MassPropertiesDirty = true;
        // Colliders already in the world below this body now move with it.
        scratch.Clear();
        body.SceneObject.GetComponentsInChildren(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var collider = scratch[i];
            if (collider.World != this || collider.AttachedRigidbody == body) continue;
            // With nested bodies, a collider whose parent search finds another body is left to
            // that body.
            if (collider.SceneObject.GetComponentInParent<Rigidbody>() != body) continue;
            collider.AttachedRigidbody?.Colliders.Remove(collider);
            Attach(collider, body);
            RefreshFromTransform(collider);
        }
        scratch.Clear();
        stale = true;
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.World != this) return;
        SwapRemove(bodies, body, body.ListIndex);
        body.ListIndex = -1;
        // The colliders stay registered and remain movers for now; a later physics step retires
        // them once they are at rest and touch no trigger.
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var collider = body.Colliders[i];
            collider.AttachedRigidbody = null;
            Collisions.OnColliderRemoved(collider);
            // Static now: the next sync looks at it as one.
            QueueSync(collider);
        }
        body.Colliders.Clear();
        body.World = null;
        stale = true;
    }

    /// <summary>
    /// Attached colliders are movers for as long as they have a body, because the retirement loop
    /// in SyncTransforms skips them.
    /// </summary>
    private void Attach(Collider collider, Rigidbody body)
    {
        collider.AttachedRigidbody = body;
        body.Colliders.Add(collider);
        body.MassPropertiesDirty = true;
        AddMover(collider);
    }

    /// <summary>
    /// Must run after IsTrigger has its new value: GridOf reads it to choose the new grid. Pairs
    /// and contacts recorded under the old kind are dropped first.
    /// </summary>
    internal void OnTriggerFlagChanged(Collider collider)
    {
        if (collider.World != this) return;
        triggers.OnColliderRemoved(collider);
        Collisions.OnColliderRemoved(collider);
        collider.Grid?.Remove(collider);
        GridOf(collider).Insert(collider);
        if (collider.AttachedRigidbody != null) collider.AttachedRigidbody.MassPropertiesDirty = true;
    }

    private SpatialGrid GridOf(Collider collider) => collider.IsTrigger ? TriggerGrid : SolidGrid;

    private void AddMover(Collider collider)
    {
        // A negative MoverIndex means the collider is not in the list, so adding twice does
        // nothing.
        if (collider.MoverIndex >= 0) return;
        collider.MoverIndex = movers.Count;
        movers.Add(collider);
    }

    private void RemoveMover(Collider collider)
    {
        if (collider.MoverIndex < 0) return;
        int index = collider.MoverIndex;
        int last = movers.Count - 1;
        // The last mover fills the gap: removing A from A, B, C leaves C, B. If the collider is
        // itself the last one, its index is written back here, so the reset to -1 has to come at
        // the end.
        var moved = movers[last];
        movers[index] = moved;
        moved.MoverIndex = index;
        movers.RemoveAt(last);
        collider.MoverIndex = -1;
    }

    private static void SwapRemove(List<Collider> list, Collider item, int index)
    {
        // Does nothing if the stored index no longer points at the item. Otherwise the last entry
        // takes its place and learns its new index, which avoids shifting the list.
        if (index < 0 || index >= list.Count || list[index] != item) return;
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        moved.ListIndex = index;
        list.RemoveAt(last);
    }

    private static void SwapRemove(List<Rigidbody> list, Rigidbody item, int index)
    {
        if (index < 0 || index >= list.Count || list[index] != item) return;
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        moved.ListIndex = index;
        list.RemoveAt(last);
    }

    // ---- keeping shapes in step with transforms ----

    internal void MarkStale() => stale = true;

    /// <summary>Files a static shape to be looked at by the next sync (its transform or shape changed).</summary>
    internal void QueueSync(Collider collider)
    {
        // The flag allows one queue entry per collider, however many changes arrive before the
        // next sync.
        if (collider.SyncQueued || collider.World != this) return;
        collider.SyncQueued = true;
        queuedForSync.Add(collider);
    }

    /// <summary>Brings shapes up to date with transforms moved since the last physics update (once per frame for queries).</summary>
    internal void SyncIfStale()
    {
        // Inside a step the shapes have been synced already, and WriteBodyPose keeps them matching
        // the simulated bodies.
        if (inStep) return;
        // The first query of a new frame syncs even if nothing was marked stale.
        if (!stale && lastSyncFrame == Time.FrameCount) return;
        SyncTransforms(physicsStep: false, 0f);
    }

    /// <summary>Makes every shape match its transform now (after moving objects by hand, before a query).</summary>
    public void SyncTransforms() => SyncTransforms(physicsStep: false, 0f);

    private void RefreshFromTransform(Collider collider)
    {
        var transform = collider.Transform;
        collider.RefreshScale(transform.LossyScale);
        var center = transform.TransformPoint(collider.Center);
        var rotation = transform.Rotation;
        var body = collider.AttachedRigidbody;
        if (body != null)
        {
            // The shape's offset in the body's own frame, from which WriteBodyPose later places
            // it. A body at (10, 0, 0) without rotation and a shape centre at (10, 1, 0) give (0,
            // 1, 0). The body's pose must therefore be current before this runs.
            var inverse = Quaternion.Inverse(body.BodyRotation);
            collider.BodyLocalCenter = Vector3.Transform(center - body.BodyPosition, inverse);
            collider.BodyLocalRotation = Quaternion.Normalize(inverse * rotation);
            // Only a changed shape calls for new mass properties, not a mere move; the or keeps a
            // request that is already pending.
            body.MassPropertiesDirty |= collider.ShapeDirty;
        }
        collider.SetWorldPose(center, rotation);
        collider.ObservedVersion = transform.Version;
        collider.ShapeDirty = false;
    }

    private void SyncTransforms(bool physicsStep, float deltaTime)
    {
        // Refreshes the bodies' own colliders as well; the passes below deal only with colliders
        // that have no body.
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i], physicsStep, deltaTime);

        if (PhysicsSwitches.MovedShapesOnly.On) SyncQueuedColliders();
        else SyncEveryCollider();

        if (physicsStep)
        {
            // Shapes that stopped moving (and touch no trigger) stop searching for triggers.
            for (int i = movers.Count - 1; i >= 0; i--)
            {
                // The walk runs backwards because RemoveMover fills the gap with the last mover,
                // which has been checked by then.
                var mover = movers[i];
                if (mover.AttachedRigidbody != null || mover.TriggerPairCount > 0) continue;
                // A shape that last moved in step 100 is still kept in step 150 and retired in
                // step 151.
                if (stepIndex - mover.LastMovedStep > MoverRestSteps) RemoveMover(mover);
            }
        }
        stale = false;
        lastSyncFrame = Time.FrameCount;
    }

    private void SyncEveryCollider()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.AttachedRigidbody == null) SyncStaticCollider(collider);
        }
        // The walk above has covered the queued shapes too, so the queue is simply emptied.
        for (int i = 0; i < queuedForSync.Count; i++) queuedForSync[i].SyncQueued = false;
        queuedForSync.Clear();
    }

    /// <summary>
    /// The shapes told of a change, in the order of the collider list, so grid cells and movers fill
    /// exactly as a walk over every collider would fill them.
    /// </summary>
    private void SyncQueuedColliders()
    {
        if (queuedForSync.Count == 0) return;
        syncBatch.Clear();
        syncBatch.AddRange(queuedForSync);
        // Flags and queue are reset before the batch is worked through, so a change made meanwhile
        // can queue its collider for the next sync.
        for (int i = 0; i < queuedForSync.Count; i++) queuedForSync[i].SyncQueued = false;
        queuedForSync.Clear();
        syncBatch.Sort(CompareListIndex);
        for (int i = 0; i < syncBatch.Count; i++)
        {
            var collider = syncBatch[i];
            // A collider may have left the world or gained a body since it was queued.
            if (collider.World != this || collider.AttachedRigidbody != null) continue;
            SyncStaticCollider(collider);
        }
        syncBatch.Clear();
    }

    private static int CompareListIndex(Collider a, Collider b) => a.ListIndex.CompareTo(b.ListIndex);

    private void SyncStaticCollider(Collider collider)
    {
        int version = collider.Transform.Version;
        if (version == collider.ObservedVersion && !collider.ShapeDirty)
        {
            collider.SyncedOnce = true;
            return;
        }
        // Read before the refresh, which overwrites ObservedVersion. It stays false when only the
        // shape changed, so resizing alone makes no mover.
        bool moved = version != collider.ObservedVersion;
        RefreshFromTransform(collider);
        collider.Grid?.Update(collider);
        // Placing a shape right after making it is building, not moving.
        if (moved && collider.SyncedOnce && collider.RegisteredFrame != Time.FrameCount)
        {
            collider.LastMovedStep = stepIndex;
            AddMover(collider);
        }
        collider.SyncedOnce = true;
    }

    /// <summary>
    /// A kinematic body follows its transform. A dynamic one owns its pose and takes the
    /// transform's only when the version shows that something else wrote to it.
    /// </summary>
    private void SyncBody(Rigidbody body, bool physicsStep, float deltaTime)
    {
        var transform = body.Transform;
        if (body.IsKinematic)
        {
            // Requested moves wait for a physics step; a sync made for a query leaves them
            // pending.
            if (physicsStep && (body.HasPendingPosition || body.HasPendingRotation))
            {
                if (body.HasPendingPosition) transform.Position = body.PendingPosition;
                if (body.HasPendingRotation) transform.Rotation = body.PendingRotation;
                body.HasPendingPosition = body.HasPendingRotation = false;
            }
            var position = transform.Position;
            var rotation = transform.Rotation;
            // Leaves the body and its shapes at their last pose.
            if (!VectorMath.IsFinite(position)) return;
            body.BodyPosition = position;
            body.BodyRotation = rotation;
            if (physicsStep) EstimateKinematicVelocity(body, position, rotation, deltaTime);
        }
        else
        {
            bool teleported = false;
            if (transform.Version != body.ObservedVersion)
            {
                var position = transform.Position;
                var rotation = transform.Rotation;
                if (VectorMath.IsFinite(position) && float.IsFinite(rotation.W))
                {
                    body.BodyPosition = position;
                    body.BodyRotation = rotation;
                    teleported = true;
                }
                else
                {
                    EngineLog.Warning($"Physics: body '{body.SceneObject.Name}' was given a non-finite pose; kept its last good pose.");
                    // The version is noted again below, so this write is not mistaken for a move
                    // from outside.
                    transform.SetPositionAndRotation(body.GoodPosition, body.GoodRotation);
                }
            }
            if (physicsStep && (body.HasPendingPosition || body.HasPendingRotation))
            {
                // A requested pose wins over a change to the transform; a non-finite position is
                // dropped, though the request still counts as served.
                if (body.HasPendingPosition && VectorMath.IsFinite(body.PendingPosition)) body.BodyPosition = body.PendingPosition;
                if (body.HasPendingRotation) body.BodyRotation = body.PendingRotation;
                body.HasPendingPosition = body.HasPendingRotation = false;
                transform.SetPositionAndRotation(body.BodyPosition, body.BodyRotation);
                teleported = true;
            }
            if (teleported)
            {
                body.GoodPosition = body.BodyPosition;
                body.GoodRotation = body.BodyRotation;
            }
            body.ObservedVersion = transform.Version;
            if (teleported) body.RaiseTeleported();
        }
        // Refreshed on every sync, even for a resting body, since a child may have moved relative
        // to it.
        var list = body.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var collider = list[i];
            RefreshFromTransform(collider);
            collider.Grid?.Update(collider);
        }
        body.ObservedVersion = transform.Version;
    }

    private static void EstimateKinematicVelocity(Rigidbody body, Vector3 position, Quaternion rotation, float deltaTime)
    {
        if (position != body.LastKinematicPosition || rotation != body.LastKinematicRotation)
        {
            // Time is counted from the last move, as an object may be moved less often than
            // physics steps: 0.3 m after two still steps of 0.02 s is 0.3 / 0.06 = 5 m/s, not 15.
            float elapsed = (body.StepsSinceKinematicMove + 1) * deltaTime;
            body.Velocity = (position - body.LastKinematicPosition) / elapsed;
            var delta = Quaternion.Normalize(rotation * Quaternion.Inverse(body.LastKinematicRotation));
            // A quaternion and its negative are the same rotation; a positive W picks the shorter
            // way round.
            if (delta.W < 0f) delta = -delta;
            float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            // The vector part is the axis times the sine of half the angle. A quarter turn gives
            // atan2(0.707, 0.707) = 0.785, doubled to 1.571 rad and divided by the time. The
            // threshold avoids dividing by zero when there is no turn.
            body.AngularVelocity = sinHalf > 1e-7f
                ? new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / elapsed)
                : Vector3.Zero;
            body.LastKinematicPosition = position;
            body.LastKinematicRotation = rotation;
            body.StepsSinceKinematicMove = 0;
        }
        else if (++body.StepsSinceKinematicMove > 2)
        {
            // The estimate survives two still steps and is cleared on the third.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Writes a simulated body's pose to its transform and its colliders' shapes.</summary>
    internal void WriteBodyPose(Rigidbody body)
    {
        var transform = body.Transform;
        transform.SetPositionAndRotation(body.BodyPosition, body.BodyRotation);
        // Marks the write as the solver's own, so the next SyncBody does not see a teleport.
        body.ObservedVersion = transform.Version;
        var list = body.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var collider = list[i];
            // Reverses the step in RefreshFromTransform: the stored offset is turned with the body
            // and added to its position.
            collider.SetWorldPose(body.BodyPosition + Vector3.Transform(collider.BodyLocalCenter, body.BodyRotation),
                Quaternion.Normalize(body.BodyRotation * collider.BodyLocalRotation));
            collider.Grid?.Update(collider);
        }
    }

    // ---- the step ----

    public override void AfterFixedUpdate()
    {
        float deltaTime = Time.FixedDeltaTime;
        // A step without length is skipped whole; the velocity estimate divides by it.
        if (deltaTime <= 0f) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        stepIndex++;
        inStep = true;
        try
        {
            SyncTransforms(physicsStep: true, deltaTime);
            ReserveRoomAfterLoading();
            for (int i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                // Kinematic bodies already got their pose and velocity from the sync.
                if (body.IsKinematic) continue;
                solver.Simulate(body, deltaTime, stepIndex);
            }
        }
        finally
        {
            // Reset even if a body's simulation throws; left set, inStep would keep queries from
            // ever syncing again.
            inStep = false;
            InSubstep = false;
        }
        // The solver has written its poses to transforms and shapes, so queries later this frame
        // need no sync unless something marks the world stale.
        lastSyncFrame = Time.FrameCount;
        stale = false;
        // Runs after the bodies have moved, so overlaps are judged on this step's final poses, and
        // with inStep off.
        triggers.Update(this, movers, stepIndex);
        Collisions.EndStep(stepIndex);
        LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>
    /// Once a scene's shapes are in (or many were added or removed), keeps room in the grids and the
    /// trigger pairs ready for the moving shapes, so traffic and switching volumes never allocate during play.
    /// </summary>
    private void ReserveRoomAfterLoading()
    {
        // After a reserve at 1000 colliders, 1063 changes nothing and 1064 reserves again; -1
        // means none has been made yet.
        if (collidersAtLastReserve >= 0 && Math.Abs(colliders.Count - collidersAtLastReserve) < 64) return;
        collidersAtLastReserve = colliders.Count;
        SolidGrid.ReserveSpareCells(SpareCellsPerGrid);
        TriggerGrid.ReserveSpareCells(SpareCellsPerGrid);
        triggers.Reserve(SpareTriggerPairs);
    }

    private const int SpareCellsPerGrid = 512;

    private const int SpareTriggerPairs = 256;

    public override void OnShutdown()
    {
        triggers.Clear();
        Collisions.Clear();
    }
}
