/*
 * Records which component types a class depends on, and answers Of from a lock-guarded cache so
 * reflection runs once per queried type.
 */
namespace Untwine.Engine;

/// <summary>Adding a component with this attribute first adds the named components its object lacks.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponent(Type required) : Attribute
{
    public Type required { get; } = required;

    private static readonly Dictionary<Type, Type[]> cache = new();

    internal static Type[] Of(Type type)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(type, out Type[]? list))
            {
                list = Array.ConvertAll((RequireComponent[])type.GetCustomAttributes(typeof(RequireComponent), true), static a => a.required);
                cache[type] = list;
            }
            // Callers receive the cached array itself, so changing its elements would alter later
            // answers.
            return list;
        }
    }
}
