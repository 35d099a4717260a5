/*
 * Finds by reflection which frame methods a component type overrides and caches the answer, so
 * that Lifecycle.Enable adds a component only to the lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Untwine.Engine;

/// <summary>Which per-frame methods a component type overrides, found once per type.</summary>
internal readonly record struct LifecycleMethods(bool update, bool fixedUpdate, bool lateUpdate)
{
    private static readonly ConcurrentDictionary<Type, LifecycleMethods> cache = new();

    public static LifecycleMethods Of(Type type) => cache.GetOrAdd(type, static t => new LifecycleMethods(
        Overrides(t, "Update"),
        Overrides(t, "FixedUpdate"),
        Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from a class between Component and this type counts; a method that
        // hides the base one with "new" has its own base definition and does not.
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Component) && info.DeclaringType != typeof(Component);
    }
}
