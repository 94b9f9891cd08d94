/*
 * Answers ray casts, sphere sweeps and overlap tests against the world's shapes. Each query
 * rejects unusable input, brings stale shapes up to date, then searches the solid grid and, only
 * on request, the trigger grid. The sweep and the overlap tests first collect candidates in the
 * shared scratch list and then test each shape exactly. Because that list and the stamp counter
 * belong to the world, these queries must not run inside one another or on several threads.
 */
using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>The world's queries: ray and sphere casts and overlap tests, all without allocating.</summary>
public sealed partial class PhysicsWorld
{
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, TriggerQuery triggerQuery = TriggerQuery.Ignore, Rigidbody? ignoreBody = null)
    {
        // Reset first, so every return of false leaves a default hit.
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance)) return false;
        SyncIfStale();
        var query = new RayQuery
        {
            Origin = origin,
            Direction = direction,
            MaxDistance = maxDistance,
            LayerMask = layerMask,
            IncludeTriggers = triggerQuery == TriggerQuery.Collide,
            IgnoreBody = ignoreBody,
            Stamp = NextStamp(),
        };
        // The query is passed by reference, so what the solid grid found is still in it when the
        // triggers are searched.
        SolidGrid.Raycast(ref query);
        if (query.IncludeTriggers) TriggerGrid.Raycast(ref query);
        if (!query.HasHit) return false;
        hit = query.Hit;
        return true;
    }

    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        // An infinite distance is accepted; NaN, zero and negative ones are not.
        if (!VectorMath.IsFinite(origin) || !VectorMath.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        float length = direction.Length();
        if (length < 1e-12f) return false;
        // With a unit direction, distances along the ray are in metres whatever length the caller
        // passed: (0, 0, 5) becomes (0, 0, 1).
        direction /= length;
        return true;
    }

    /// <summary>
    /// Sweeps a sphere along a ray. Boxes are grown by the radius on every side, so near a box's
    /// edges and corners the sphere stops a little early (never late).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = 1000f,
        int layerMask = Layers.DefaultRaycastLayers, TriggerQuery triggerQuery = TriggerQuery.Ignore)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius fails too; zero is allowed.
        if (!PrepareRay(origin, ref direction, maxDistance) || !(radius >= 0f)) return false;
        SyncIfStale();
        // The cap keeps the swept bounds below finite even for an infinite distance, and limits
        // each sweep to 1000 m.
        maxDistance = MathF.Min(maxDistance, 1000f);
        var start = new Bounds(origin, new Vector3(radius));
        // The box around the start and end spheres also holds every position between them.
        var swept = start.Encapsulate(new Bounds(origin + direction * maxDistance, new Vector3(radius)));
        scratch.Clear();
        int queryStamp = NextStamp();
        SolidGrid.Query(swept, scratch, queryStamp);
        if (triggerQuery == TriggerQuery.Collide) TriggerGrid.Query(swept, scratch, queryStamp);
        var query = new RayQuery
        {
            Origin = origin,
            Direction = direction,
            MaxDistance = maxDistance,
            Inflate = radius,
            LayerMask = layerMask,
            IncludeTriggers = triggerQuery == TriggerQuery.Collide,
            Stamp = NextStamp(),
        };
        for (int i = 0; i < scratch.Count; i++) query.Test(scratch[i]);
        scratch.Clear();
        if (!query.HasHit) return false;
        hit = query.Hit;
        // The cast tracks the sphere's centre, so the point is moved back to the surface: a 0.5 m
        // sphere landing on a floor at height 0 stops with its centre at 0.5, and the contact is
        // at 0.
        hit.Point -= hit.Normal * radius;
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap the sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers, TriggerQuery triggerQuery = TriggerQuery.Ignore)
    {
        results.Clear();
        if (!VectorMath.IsFinite(center) || !(radius >= 0f)) return 0;
        SyncIfStale();
        var bounds = new Bounds(center, new Vector3(radius));
        scratch.Clear();
        int queryStamp = NextStamp();
        SolidGrid.Query(bounds, scratch, queryStamp);
        if (triggerQuery == TriggerQuery.Collide) TriggerGrid.Query(bounds, scratch, queryStamp);
        for (int i = 0; i < scratch.Count; i++)
        {
            var collider = scratch[i];
            if ((layerMask & (1 << collider.Layer)) == 0) continue;
            // Whatever is not a box is cast to a sphere, so a new collider type needs its own
            // branch here and in OverlapBox. Touching counts: radii 1 and 2 with centres 3 apart
            // give 9 <= 9.
            bool overlaps = collider is BoxCollider box
                ? ShapeTests.BoxSphereOverlap(OrientedBox.From(box), center, radius)
                : Vector3.DistanceSquared(collider.WorldCenter, center) <= Square(radius + ((SphereCollider)collider).WorldRadius);
            if (overlaps) results.Add(collider);
        }
        scratch.Clear();
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap the box; returns their number.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = Layers.AllLayers, TriggerQuery triggerQuery = TriggerQuery.Ignore)
    {
        results.Clear();
        if (!VectorMath.IsFinite(center) || !VectorMath.IsFinite(halfExtents)) return 0;
        SyncIfStale();
        // Negative half sizes are read as positive, and the rotation is normalised because the
        // box's axes must have unit length.
        var query = new OrientedBox(center, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents));
        // The grid is searched with a world-aligned box, which can bring in shapes the rotated box
        // misses; the exact test below drops them.
        var bounds = new Bounds(center, query.AxisAlignedExtents());
        scratch.Clear();
        int queryStamp = NextStamp();
        SolidGrid.Query(bounds, scratch, queryStamp);
        if (triggerQuery == TriggerQuery.Collide) TriggerGrid.Query(bounds, scratch, queryStamp);
        for (int i = 0; i < scratch.Count; i++)
        {
            var collider = scratch[i];
            if ((layerMask & (1 << collider.Layer)) == 0) continue;
            bool overlaps = collider is BoxCollider box
                ? ShapeTests.BoxesOverlap(query, OrientedBox.From(box))
                : ShapeTests.BoxSphereOverlap(query, collider.WorldCenter, ((SphereCollider)collider).WorldRadius);
            if (overlaps) results.Add(collider);
        }
        scratch.Clear();
        return results.Count;
    }

    private static float Square(float value) => value * value;
}
