/*
 * Reflects over a component type for its execution order and the per-frame hooks it overrides, and
 * caches the result per type, so components of one type share it. Build looks hooks up by string,
 * so renaming one in Component without changing its string here makes its flag false.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Objects;

/// <summary>What a component type declares: its order and which per-frame hooks it overrides.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> _cache = new();

    public int Order { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasGui { get; private init; }

    public static ComponentTypeInfo Of(Type type) => _cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type type)
    {
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return new ComponentTypeInfo
        {
            Order = order,
            HasUpdate = Overrides(type, "OnUpdate"),
            HasLateUpdate = Overrides(type, "OnLateUpdate"),
            HasFixedUpdate = Overrides(type, "OnFixedUpdate"),
            HasGui = Overrides(type, "OnGui"),
        };
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from a parent class counts, as DeclaringType is then that parent.
        // A method that only hides the hook with new fails the base definition test.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
