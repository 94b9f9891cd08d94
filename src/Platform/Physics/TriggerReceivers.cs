/*
 * Passes contact calls to components, and answers beforehand whether anything would react to a
 * trigger. TriggerTracker asks HasListeners before it creates a pair, then has Deliver called for
 * each side on enter, stay and exit. Both delivery paths go to the collider's own object first,
 * then to its rigid body's object when that is a different one. The listener answer is cached on
 * two levels: per component type here, and per collider in fields of the collider.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Drovella.Platform.Physics;

/// <summary>
/// Delivers trigger and collision calls to the components of a collider's object and of its rigid
/// body's object, and tells whether anything there listens for trigger calls at all.
/// </summary>
internal static class TriggerReceivers
{
    private static readonly ConcurrentDictionary<Type, bool> listensForTriggers = new();

    private static bool Listens(Type type) => listensForTriggers.GetOrAdd(type, static t =>
        Overrides(t, nameof(Component.OnTriggerEnter)) || Overrides(t, nameof(Component.OnTriggerStay)) || Overrides(t, nameof(Component.OnTriggerExit)));

    private static bool Overrides(Type type, string name)
    {
        // The lookup yields the most derived public version taking one Collider; if Component
        // still declares it, the type has no handler of its own.
        var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, new[] { typeof(Collider) });
        return method != null && method.DeclaringType != typeof(Component);
    }

    /// <summary>Cached per collider; refreshed when a component is added to or removed from either object.</summary>
    public static bool HasListeners(Collider collider)
    {
        var own = collider.SceneObject;
        var bodyObject = collider.AttachedRigidbody?.SceneObject;
        // Packs both component counts into one number to compare with the cached one: 3 components
        // here and 2 on the body's object give 2003. With no separate body object the second part
        // is 0.
        int count = own.ComponentCount + (bodyObject != null && bodyObject != own ? bodyObject.ComponentCount * 1000 : 0);
        if (count == collider.ReceiverComponentCount) return collider.HasTriggerReceivers;
        collider.ReceiverComponentCount = count;
        bool listens = AnyListener(own);
        if (!listens && bodyObject != null && bodyObject != own) listens = AnyListener(bodyObject);
        collider.HasTriggerReceivers = listens;
        return listens;
    }

    private static bool AnyListener(SceneObject sceneObject)
    {
        for (int i = 0; i < sceneObject.ComponentCount; i++)
            if (Listens(sceneObject.GetComponentAt(i).GetType())) return true;
        return false;
    }

    public enum TriggerCall
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Calls the trigger step on every component of the receiving side; <paramref name="other"/> is what it met.</summary>
    public static void Deliver(Collider receiver, Collider other, TriggerCall call)
    {
        var own = receiver.SceneObject;
        DeliverTo(own, other, call);
        var bodyObject = receiver.AttachedRigidbody?.SceneObject;
        if (bodyObject != null && bodyObject != own) DeliverTo(bodyObject, other, call);
    }

    private static void DeliverTo(SceneObject target, Collider other, TriggerCall call)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        // Components that a call adds or removes change the count; walk by index and re-check.
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (component.IsDestroyed) continue;
            try
            {
                switch (call)
                {
                    case TriggerCall.Enter:
                        component.OnTriggerEnter(other);
                        break;
                    case TriggerCall.Stay:
                        component.OnTriggerStay(other);
                        break;
                    // Takes Exit, and also whatever value is added to the enum without a case of
                    // its own.
                    default:
                        component.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception exception) when (exception is not FrameException)
            {
                // One component's failure is reported and the loop goes on to the next; a
                // FrameException is not caught here and ends the whole delivery.
                Engine.ReportException(exception, component);
            }
            // The handler just called may have destroyed or switched off this object, in which
            // case the remaining components are not told.
            if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        }
    }

    public static void DeliverCollision(Collider receiver, Collision collision)
    {
        var own = receiver.SceneObject;
        DeliverCollisionTo(own, collision);
        var bodyObject = receiver.AttachedRigidbody?.SceneObject;
        if (bodyObject != null && bodyObject != own) DeliverCollisionTo(bodyObject, collision);
    }

    /// <summary>
    /// Keeps the same checks and exception handling as DeliverTo, so a change to those rules
    /// usually belongs in both.
    /// </summary>
    private static void DeliverCollisionTo(SceneObject target, Collision collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (component.IsDestroyed) continue;
            try
            {
                component.OnCollisionEnter(collision);
            }
            catch (Exception exception) when (exception is not FrameException)
            {
                Engine.ReportException(exception, component);
            }
            if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        }
    }
}
