/*
 * Delivers an animation event by calling, through reflection, the public parameterless method of
 * that name on each component of the object that is not destroyed.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Untwine.Engine;

/// <summary>Delivers an animation event by name to the components of an object.</summary>
internal static class AnimationEvents
{
    /// <summary>
    /// A null value records that the type has no such method, so misses are looked up once too.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    public static void Send(GameObject target, string functionName)
    {
        bool received = false;
        foreach (Component component in target.GetComponents<Component>())
        {
            if (component.IsDestroyed) continue;
            MethodInfo? method = methods.GetOrAdd((component.GetType(), functionName),
                static key => key.Item1.GetMethod(key.Item2, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes));
            if (method is null) continue;
            received = true;
            try
            {
                method.Invoke(component, null);
            }
            catch (TargetInvocationException e)
            {
                // Invoke wraps what the receiver threw; logging the inner exception here lets the
                // remaining components still get the event.
                Debug.LogException(e.InnerException ?? e);
            }
        }
        if (!received) Debug.LogWarning($"Animation event '{functionName}' on '{target.name}' has no receiver.");
    }
}
