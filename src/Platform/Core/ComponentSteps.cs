/*
 * Inspects a component type by reflection and caches the answer, so later lookups for that type
 * skip the reflection. For is the way in, because the constructor is private.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Drovella.Platform;

/// <summary>Which engine steps a component type overrides, found once per type.</summary>
internal sealed class ComponentSteps
{
    private static readonly ConcurrentDictionary<Type, ComponentSteps> cache = new();

    private ComponentSteps(Type type)
    {
        Update = Overrides(type, nameof(Component.Update));
        LateUpdate = Overrides(type, nameof(Component.LateUpdate));
        FixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        OnGui = Overrides(type, nameof(Component.OnGui));
        // The search asks for base classes' attributes too; a type without one gets order 0.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
    }

    public bool Update { get; }

    public bool LateUpdate { get; }

    public bool FixedUpdate { get; }

    public bool OnGui { get; }

    public int Order { get; }

    public static ComponentSteps For(Type type) => cache.GetOrAdd(type, t => new ComponentSteps(t));

    private static bool Overrides(Type type, string name)
    {
        // Asking for the parameterless signature keeps an overload such as Update(int) from making
        // the lookup ambiguous. An override inherited from an intermediate base class counts,
        // since its declaring type is not Component.
        var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
