/*
 * Moves one rigid body through a physics step against the shapes near its path. Simulate copies
 * the body's state into locals, gathers candidate colliders from the world's grid and picks a
 * sub-step count. Each sub-step then runs force handlers, adds forces, places the colliders,
 * builds contacts, solves them and moves the pose, in that order. The contact, manifold and
 * candidate buffers are kept and refilled, so one instance must finish a body before it starts
 * another. Only a step whose sub-steps all pass the state check becomes the new good pose;
 * otherwise Recover returns the body to the previous one.
 */
using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>
/// Advances one dynamic body through a physics step: sub-steps (more of them when the body moves
/// fast past thin shapes, so it never tunnels), forces and gravity, contacts against static and
/// kinematic shapes solved with sequential impulses (friction, restitution, and a separate
/// position pass so resting contact does not bounce), and a guard against non-finite states.
/// </summary>
internal sealed class BodySolver
{
    /// <summary>
    /// Entries are reused between sub-steps, so BuildContacts must write every field; one left out
    /// would keep a value from an earlier contact. The solvers then change only the impulse totals.
    /// </summary>
    private struct SolverContact
    {
        public Vector3 Normal;
        /// <summary>
        /// From the body's centre of mass to the contact point, held fixed for the whole sub-step.
        /// </summary>
        public Vector3 Arm;
        /// <summary>
        /// Velocity of the other surface at the contact point. The solver reads it but never pushes
        /// back on the other body.
        /// </summary>
        public Vector3 OtherVelocity;
        public Vector3 Tangent1;
        public Vector3 Tangent2;
        public float NormalMass;
        public float TangentMass1;
        public float TangentMass2;
        public float Friction;
        /// <summary>
        /// Speed along the normal that the solver aims for: negative across a gap, zero at rest,
        /// positive for a bounce.
        /// </summary>
        public float VelocityTarget;
        public float BiasTarget;
        /// <summary>
        /// Running total over the iterations, kept at zero or above so that a contact can push but
        /// not pull.
        /// </summary>
        public float NormalImpulse;
        public float TangentImpulse1;
        public float TangentImpulse2;
        public float BiasImpulse;
    }

    private const int MaximumContacts = 256;
    private const int VelocityIterations = 8;
    private const int PositionIterations = 4;
    private const float PenetrationSlop = 0.005f;
    private const float PositionCorrection = 0.4f;
    private const float MaximumCorrectionSpeed = 4f;
    private const float BounceThreshold = 1f;
    /// <summary>
    /// A faster body is treated like one with a non-finite state and is recovered.
    /// </summary>
    private const float MaximumSpeed = 2000f;

    private readonly PhysicsWorld world;
    private readonly List<Collider> candidates = new();
    private readonly SolverContact[] contacts = new SolverContact[MaximumContacts];
    private readonly ManifoldPoint[] manifold = new ManifoldPoint[ContactGenerator.MaximumPoints];
    /// <summary>
    /// Only the entries of contacts below this index are valid; those after it are left over from
    /// earlier use.
    /// </summary>
    private int contactCount;

    public BodySolver(PhysicsWorld world)
    {
        this.world = world;
    }

    /// <summary>
    /// Set once the count is chosen, so a step that recovers at the first state check leaves the
    /// previous value here.
    /// </summary>
    public int LastSubsteps { get; private set; }

    /// <summary>
    /// Needs a positive deltaTime, because contact targets divide depths by the sub-step time. The
    /// step number is only passed on to the collision records.
    /// </summary>
    public void Simulate(Rigidbody body, float deltaTime, long step)
    {
        body.RefreshMassProperties();
        var position = body.BodyPosition;
        var rotation = body.BodyRotation;
        var velocity = body.Velocity;
        var angularVelocity = body.AngularVelocity;
        float inverseMass = 1f / body.Mass;
        var inverseInertia = body.InverseInertia;
        var centerOfMass = body.CenterOfMass;

        // Tested before anything is derived from the state, as a NaN here would spread into the
        // swept bounds and the grid query.
        if (!IsFinite(position, rotation, velocity, angularVelocity))
        {
            Recover(body, deltaTime);
            return;
        }

        // Everything the body could reach this step.
        candidates.Clear();
        var reach = SweptBounds(body, velocity, angularVelocity, deltaTime, out float bodyRadius, out float thinnestOwn);
        float thinnest = thinnestOwn;
        float fastestOther = 0f;
        if (body.DetectCollisions && body.Colliders.Count > 0)
        {
            world.SolidGrid.Query(reach, candidates, world.NextStamp());
            // Runs backwards so that RemoveAt does not make the loop skip the entry that moves
            // into the gap.
            for (int i = candidates.Count - 1; i >= 0; i--)
            {
                var other = candidates[i];
                if (other.IsTrigger || other.AttachedRigidbody == body || !AnyLayerCollides(body, other))
                {
                    candidates.RemoveAt(i);
                    continue;
                }
                thinnest = MathF.Min(thinnest, other.Thickness);
                if (other.AttachedRigidbody != null) fastestOther = MathF.Max(fastestOther, other.AttachedRigidbody.Velocity.Length());
            }
            // Impulses are solved one after another and the contact buffer is limited, so order
            // affects the result. Sorting by Id makes it independent of the order in which the
            // grid returns shapes.
            SortById(candidates);
        }

        int substeps = 1;
        for (int i = 0; i < body.SubstepHandlers.Count; i++) substeps = Math.Max(substeps, body.SubstepHandlers[i].MinimumSubsteps);
        if (candidates.Count > 0)
        {
            // Keep each sub-step's travel under half the thinnest shape near the path.
            float travel = (velocity.Length() + angularVelocity.Length() * bodyRadius + fastestOther) * deltaTime;
            // With a thinnest shape of 0.2 and a travel of 0.5, allowed is 0.09 and 0.5 / 0.09
            // rounds up to 6 sub-steps. The floor of 0.01 keeps a shape of zero thickness from
            // causing a division by zero.
            float allowed = MathF.Max(0.45f * thinnest, 0.01f);
            substeps = Math.Max(substeps, (int)MathF.Ceiling(travel / allowed));
        }
        // The world's maximum wins over both the handlers' request and the travel rule.
        substeps = Math.Clamp(substeps, 1, world.MaximumSubsteps);
        LastSubsteps = substeps;
        float h = deltaTime / substeps;
        var gravity = body.UseGravity ? world.Gravity : Vector3.Zero;

        for (int s = 0; s < substeps; s++)
        {
            // Publishes the current local state so that handlers see this sub-step's pose and
            // velocity. Only the velocities are read back afterwards; a pose set by a handler is
            // overwritten.
            body.BodyPosition = position;
            body.BodyRotation = rotation;
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
            body.SubstepForce = Vector3.Zero;
            body.SubstepTorque = Vector3.Zero;
            if (body.SubstepHandlers.Count > 0)
            {
                // The finally block clears the flag even when a handler throws, so the world is
                // not left marked as inside a sub-step.
                world.InSubstep = true;
                try
                {
                    for (int i = 0; i < body.SubstepHandlers.Count; i++) body.SubstepHandlers[i].PhysicsSubstep(body, h);
                }
                finally
                {
                    world.InSubstep = false;
                }
                // Handlers may change velocities directly (impulses).
                velocity = body.Velocity;
                angularVelocity = body.AngularVelocity;
            }

            // Rotated anew in each sub-step, because the body's orientation changes between them.
            var inertiaWorld = Matrix3.Rotated(rotation, inverseInertia);
            // StepForce acts in full in every sub-step; since the h values add up to deltaTime,
            // its total impulse does not depend on the sub-step count. SubstepForce was zeroed
            // above and holds for this sub-step alone.
            var force = body.StepForce + body.SubstepForce;
            var torque = body.StepTorque + body.SubstepTorque;
            velocity += (force * inverseMass + gravity) * h;
            angularVelocity += inertiaWorld.Transform(torque) * h;
            // The factor stays between 0 and 1 for any positive drag, so strong drag cannot
            // reverse the motion: drag 100 with h 0.02 gives 1/3, where 1 - h * drag would give
            // -1.
            if (body.Drag > 0f) velocity *= 1f / (1f + h * body.Drag);
            if (body.AngularDrag > 0f) angularVelocity *= 1f / (1f + h * body.AngularDrag);
            float spin = angularVelocity.Length();
            if (spin > body.MaxAngularVelocity) angularVelocity *= body.MaxAngularVelocity / spin;

            var com = position + Vector3.Transform(centerOfMass, rotation);
            // The push out of overlap is kept apart from the real velocity. It moves the pose
            // below and is then dropped, so correcting an overlap adds no momentum.
            var biasVelocity = Vector3.Zero;
            var biasAngular = Vector3.Zero;
            if (candidates.Count > 0)
            {
                // Contacts are generated from the colliders' world poses, so these must match this
                // sub-step's pose first.
                PlaceColliders(body, position, rotation);
                BuildContacts(body, com, velocity, angularVelocity, inverseMass, inertiaWorld, h, step);
                if (contactCount > 0)
                {
                    SolveVelocities(ref velocity, ref angularVelocity, inverseMass, inertiaWorld);
                    SolvePositions(ref biasVelocity, ref biasAngular, inverseMass, inertiaWorld);
                }
            }

            com += (velocity + biasVelocity) * h;
            rotation = Integrate(rotation, angularVelocity + biasAngular, h);
            // Uses the new rotation, so the body turns about its centre of mass and not about its
            // position.
            position = com - Vector3.Transform(centerOfMass, rotation);

            if (!IsFinite(position, rotation, velocity, angularVelocity) || velocity.LengthSquared() > MaximumSpeed * MaximumSpeed)
            {
                Recover(body, deltaTime);
                return;
            }
        }

        body.BodyPosition = position;
        body.BodyRotation = rotation;
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
        // Step forces last for one step; left in place they would act again in the next.
        body.StepForce = Vector3.Zero;
        body.StepTorque = Vector3.Zero;
        body.GoodPosition = position;
        body.GoodRotation = rotation;
        world.WriteBodyPose(body);
    }

    /// <summary>
    /// Clears the step forces along with the velocities, so a bad force is not applied again next
    /// step. The state is restored before RaiseRecovered, so whatever that call reaches sees the
    /// good pose.
    /// </summary>
    private void Recover(Rigidbody body, float deltaTime)
    {
        body.BodyPosition = body.GoodPosition;
        body.BodyRotation = body.GoodRotation;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.StepForce = Vector3.Zero;
        body.StepTorque = Vector3.Zero;
        EngineLog.Warning($"Physics: body '{body.SceneObject.Name}' reached a non-finite state; restored to its last good pose with zero velocity.");
        world.WriteBodyPose(body);
        body.RaiseRecovered();
    }

    private static bool IsFinite(Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 angularVelocity) =>
        VectorMath.IsFinite(position) && VectorMath.IsFinite(velocity) && VectorMath.IsFinite(angularVelocity)
        && float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W);

    /// <summary>
    /// A coarse filter: one solid collider of the body that collides is enough. BuildContacts
    /// repeats the layer test for each pair, since the body's other colliders may be on other
    /// layers.
    /// </summary>
    private bool AnyLayerCollides(Rigidbody body, Collider other)
    {
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var own = body.Colliders[i];
            if (!own.IsTrigger && world.LayersCollide(own.Layer, other.Layer)) return true;
        }
        return false;
    }

    /// <summary>
    /// Without colliders, the result is a point with radius 0 and infinite thickness, so it puts no
    /// limit on the travel per sub-step.
    /// </summary>
    private static Bounds SweptBounds(Rigidbody body, Vector3 velocity, Vector3 angularVelocity, float deltaTime, out float radius, out float thinnest)
    {
        radius = 0f;
        thinnest = float.PositiveInfinity;
        if (body.Colliders.Count == 0) return new Bounds(body.BodyPosition, Vector3.Zero);
        var total = body.Colliders[0].WorldBounds;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var collider = body.Colliders[i];
            total = total.Encapsulate(collider.WorldBounds);
            if (!collider.IsTrigger) thinnest = MathF.Min(thinnest, collider.Thickness);
        }
        radius = total.Extents.Length();
        // Adds travel from moving and from spinning, plus a slack of 0.1. Speed 10, spin 2, radius
        // 1.5 and 0.02 seconds give (10 + 3) * 0.02 + 0.1 = 0.36.
        float reach = (velocity.Length() + angularVelocity.Length() * radius) * deltaTime + 0.1f;
        var moved = new Bounds(total.Center + velocity * deltaTime, total.Extents);
        return total.Encapsulate(moved).Expanded(reach);
    }

    /// <summary>
    /// An insertion sort in place: it allocates nothing and suits short lists, but its time grows
    /// with the square of the length in the worst case.
    /// </summary>
    private static void SortById(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Id > item.Id)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static void PlaceColliders(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var collider = body.Colliders[i];
            collider.SetWorldPose(position + Vector3.Transform(collider.BodyLocalCenter, rotation), Quaternion.Normalize(rotation * collider.BodyLocalRotation));
        }
    }

    private void BuildContacts(Rigidbody body, Vector3 com, Vector3 velocity, Vector3 angularVelocity, float inverseMass, Matrix3 inertiaWorld, float h, long step)
    {
        contactCount = 0;
        float margin = world.ContactMargin;
        for (int b = 0; b < body.Colliders.Count; b++)
        {
            var own = body.Colliders[b];
            if (own.IsTrigger) continue;
            // Widened by the margin so that shapes about to touch get contacts before they
            // overlap.
            var ownBounds = own.WorldBounds.Expanded(margin);
            for (int c = 0; c < candidates.Count; c++)
            {
                var other = candidates[c];
                if (!world.LayersCollide(own.Layer, other.Layer)) continue;
                if (!ownBounds.Intersects(other.WorldBounds)) continue;
                int count = ContactGenerator.Generate(own, other, margin, manifold);
                if (count == 0) continue;

                var otherBody = other.AttachedRigidbody;
                var otherLinear = otherBody?.Velocity ?? Vector3.Zero;
                var otherAngular = otherBody?.AngularVelocity ?? Vector3.Zero;
                var otherCom = otherBody != null ? otherBody.BodyPosition + Vector3.Transform(otherBody.CenterOfMass, otherBody.BodyRotation) : Vector3.Zero;
                float friction = MathF.Max(own.Friction, other.Friction);
                float restitution = MathF.Max(own.Bounciness, other.Bounciness);

                float deepest = float.NegativeInfinity;
                for (int k = 0; k < count; k++) deepest = MathF.Max(deepest, manifold[k].Depth);
                // Depth is negative across a gap. With a margin of 0.02, a pair up to 0.01 apart
                // is reported as touching; a wider gap still yields contacts for the solver but no
                // touch.
                if (deepest >= -0.5f * margin)
                    world.Collisions.Touch(own, other, manifold.AsSpan(0, count), velocity - otherLinear, step);

                for (int k = 0; k < count && contactCount < MaximumContacts; k++)
                {
                    ref var point = ref manifold[k];
                    ref var contact = ref contacts[contactCount++];
                    var normal = point.Normal;
                    var arm = point.Point - com;
                    contact.Normal = normal;
                    contact.Arm = arm;
                    contact.OtherVelocity = otherBody != null ? otherLinear + Vector3.Cross(otherAngular, point.Point - otherCom) : Vector3.Zero;
                    contact.NormalMass = EffectiveMass(arm, normal, inverseMass, inertiaWorld);
                    Perpendiculars(normal, out contact.Tangent1, out contact.Tangent2);
                    contact.TangentMass1 = EffectiveMass(arm, contact.Tangent1, inverseMass, inertiaWorld);
                    contact.TangentMass2 = EffectiveMass(arm, contact.Tangent2, inverseMass, inertiaWorld);
                    contact.Friction = friction;
                    contact.NormalImpulse = 0f;
                    contact.TangentImpulse1 = 0f;
                    contact.TangentImpulse2 = 0f;
                    contact.BiasImpulse = 0f;

                    var relative = velocity + Vector3.Cross(angularVelocity, arm) - contact.OtherVelocity;
                    float approach = Vector3.Dot(relative, normal);
                    // A gap of 0.01 with h 0.005 gives a target of -2: a body closing at 5 is
                    // slowed to 2 and just reaches the surface, while one closing at 1 gets no
                    // impulse.
                    if (point.Depth < 0f)
                    {
                        // Still apart: allow closing exactly the gap in this sub-step.
                        contact.VelocityTarget = point.Depth / h;
                        contact.BiasTarget = 0f;
                    }
                    else
                    {
                        // With restitution 0.5, an approach of -4 gives a target of 2. An approach
                        // of -0.8 is within the threshold and gives 0, so slow contacts settle.
                        contact.VelocityTarget = approach < -BounceThreshold ? -restitution * approach : 0f;
                        // At h 0.01, a depth of 0.015 gives 0.4 * 0.01 / 0.01 = 0.4; a depth of
                        // 0.205 would give 8 and is held to 4, so deep overlaps are not thrown
                        // apart.
                        contact.BiasTarget = MathF.Min(PositionCorrection * MathF.Max(point.Depth - PenetrationSlop, 0f) / h, MaximumCorrectionSpeed);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The impulse needed to change the contact point's speed along direction by one. An arm
    /// parallel to direction leaves only the mass: an inverse mass of 0.5 gives 2. Zero means the
    /// contact applies no impulse.
    /// </summary>
    private static float EffectiveMass(Vector3 arm, Vector3 direction, float inverseMass, Matrix3 inertiaWorld)
    {
        var cross = Vector3.Cross(arm, direction);
        float k = inverseMass + Vector3.Dot(cross, inertiaWorld.Transform(cross));
        return k > 1e-12f ? 1f / k : 0f;
    }

    private static void Perpendiculars(Vector3 normal, out Vector3 tangent1, out Vector3 tangent2)
    {
        // A normal close to the Y axis is crossed with X instead, as its product with Y would be
        // almost zero and could not be normalized reliably.
        tangent1 = MathF.Abs(normal.Y) < 0.9f ? Vector3.Cross(normal, Vector3.UnitY) : Vector3.Cross(normal, Vector3.UnitX);
        tangent1 = Vector3.Normalize(tangent1);
        tangent2 = Vector3.Cross(normal, tangent1);
    }

    /// <summary>
    /// Each contact works on the velocities left by the one before it, so solving one disturbs the
    /// others; the repeated rounds bring them towards agreement.
    /// </summary>
    private void SolveVelocities(ref Vector3 velocity, ref Vector3 angularVelocity, float inverseMass, Matrix3 inertiaWorld)
    {
        for (int iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (int i = 0; i < contactCount; i++)
            {
                ref var c = ref contacts[i];
                var relative = velocity + Vector3.Cross(angularVelocity, c.Arm) - c.OtherVelocity;
                float normalSpeed = Vector3.Dot(relative, c.Normal);
                float lambda = c.NormalMass * (c.VelocityTarget - normalSpeed);
                // The total is clamped, not the single change, so a later round can take back an
                // earlier push. With a total of 3 and a change of -5, the total becomes 0 and -3
                // is applied.
                float accumulated = MathF.Max(c.NormalImpulse + lambda, 0f);
                lambda = accumulated - c.NormalImpulse;
                c.NormalImpulse = accumulated;
                Apply(c.Normal * lambda, c.Arm, ref velocity, ref angularVelocity, inverseMass, inertiaWorld);

                // Measured again because the normal impulse has just changed the velocities.
                relative = velocity + Vector3.Cross(angularVelocity, c.Arm) - c.OtherVelocity;
                float t1 = c.TangentImpulse1 - c.TangentMass1 * Vector3.Dot(relative, c.Tangent1);
                float t2 = c.TangentImpulse2 - c.TangentMass2 * Vector3.Dot(relative, c.Tangent2);
                // Friction is bounded by the current normal impulse, and both tangents shrink by
                // one factor to keep its direction. Friction 0.5 and normal impulse 10 allow 5, so
                // (6, 8) becomes (3, 4).
                float limit = c.Friction * c.NormalImpulse;
                float magnitude = MathF.Sqrt(t1 * t1 + t2 * t2);
                if (magnitude > limit && magnitude > 0f)
                {
                    float scale = limit / magnitude;
                    t1 *= scale;
                    t2 *= scale;
                }
                var frictionImpulse = c.Tangent1 * (t1 - c.TangentImpulse1) + c.Tangent2 * (t2 - c.TangentImpulse2);
                c.TangentImpulse1 = t1;
                c.TangentImpulse2 = t2;
                Apply(frictionImpulse, c.Arm, ref velocity, ref angularVelocity, inverseMass, inertiaWorld);
            }
        }
    }

    /// <summary>
    /// The same clamped totals as in SolveVelocities, but on the bias velocities, which start at
    /// zero. Friction and the other surface's motion are left out, since this pass only removes
    /// overlap.
    /// </summary>
    private void SolvePositions(ref Vector3 biasVelocity, ref Vector3 biasAngular, float inverseMass, Matrix3 inertiaWorld)
    {
        for (int iteration = 0; iteration < PositionIterations; iteration++)
        {
            for (int i = 0; i < contactCount; i++)
            {
                ref var c = ref contacts[i];
                if (c.BiasTarget <= 0f && c.BiasImpulse <= 0f) continue;
                float speed = Vector3.Dot(biasVelocity + Vector3.Cross(biasAngular, c.Arm), c.Normal);
                float lambda = c.NormalMass * (c.BiasTarget - speed);
                float accumulated = MathF.Max(c.BiasImpulse + lambda, 0f);
                lambda = accumulated - c.BiasImpulse;
                c.BiasImpulse = accumulated;
                Apply(c.Normal * lambda, c.Arm, ref biasVelocity, ref biasAngular, inverseMass, inertiaWorld);
            }
        }
    }

    private static void Apply(Vector3 impulse, Vector3 arm, ref Vector3 velocity, ref Vector3 angularVelocity, float inverseMass, Matrix3 inertiaWorld)
    {
        velocity += impulse * inverseMass;
        angularVelocity += inertiaWorld.Transform(Vector3.Cross(arm, impulse));
    }

    private static Quaternion Integrate(Quaternion rotation, Vector3 angularVelocity, float h)
    {
        float speed = angularVelocity.Length();
        // Too slow to give a usable axis; the division below would fail at zero speed.
        if (speed < 1e-9f) return rotation;
        // The angular velocity is in world space, so the turn is multiplied on the left.
        // Normalizing keeps rounding errors from building up over many steps.
        var delta = Quaternion.CreateFromAxisAngle(angularVelocity / speed, speed * h);
        return Quaternion.Normalize(delta * rotation);
    }
}
