using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>Queries and settings of the running world's physics, for code that has no <see cref="PhysicsWorld"/> at hand.</summary>
public static class Physics
{
    private static World? cachedWorld;
    private static PhysicsWorld? cachedSystem;

    public static PhysicsWorld World
    {
        get
        {
            var world = Engine.World;
            if (!ReferenceEquals(world, cachedWorld) || cachedSystem == null)
            {
                cachedSystem = world.GetSystem<PhysicsWorld>();
                cachedWorld = world;
            }
            return cachedSystem;
        }
    }

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest collider along a ray, within <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, TriggerQuery triggerQuery = TriggerQuery.Ignore) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggerQuery);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers)
    {
        var offset = end - start;
        float length = offset.Length();
        if (length < 1e-9f)
        {
            hit = default;
            return false;
        }
        return World.Raycast(start, offset / length, out hit, length, layerMask);
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = 1000f,
        int layerMask = Layers.DefaultRaycastLayers, TriggerQuery triggerQuery = TriggerQuery.Ignore) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggerQuery);

    /// <summary>Fills the caller's list (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers,
        TriggerQuery triggerQuery = TriggerQuery.Ignore) =>
        World.OverlapSphere(center, radius, results, layerMask, triggerQuery);

    /// <summary>Fills the caller's list (cleared first); returns the count.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = Layers.AllLayers, TriggerQuery triggerQuery = TriggerQuery.Ignore) =>
        World.OverlapBox(center, halfExtents, rotation, results, layerMask, triggerQuery);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    public static void SyncTransforms() => World.SyncTransforms();
}
