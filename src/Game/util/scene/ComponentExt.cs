using System.Reflection;
using Brevanto;
using Untwine.Engine;

namespace BrevantoExtension;

/// <summary>Component helpers: liveness, children, component lookups and removal, and copying.</summary>
public static class ComponentExt
{
    /// <summary>The component or its scene object is gone.</summary>
    public static bool HasBeenDestroyed(this Component? c) => c is null || c.IsDestroyed || c.gameObject.IsDestroyed;

    public static T GetOrAddComponent<T>(this Component c) where T : Component, new() => c.gameObject.GetOrAddComponent<T>();
    public static T AddComponent<T>(this Component c) where T : Component, new() => c.gameObject.AddComponent<T>();

    /// <summary>Every descendant, depth first, without the object itself.</summary>
    public static GameObject[] GetAllChildren(this Component c) => c.gameObject.GetChildren();

    public static Transform[] GetAllChildrenTransforms(this Component c)
    {
        var all = new List<Transform>();
        CollectDescendants(c.transform, all);
        return all.ToArray();
    }

    private static void CollectDescendants(Transform t, List<Transform> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            into.Add(t.GetChild(i));
            CollectDescendants(t.GetChild(i), into);
        }
    }

    /// <summary>The direct children in order.</summary>
    public static GameObject[] GetChildren(this Component c) => Array.ConvertAll(GetChildrenTransforms(c), static t => t.gameObject);

    public static Transform[] GetChildrenTransforms(this Component c)
    {
        Transform t = c.transform;
        var children = new Transform[t.childCount];
        for (int i = 0; i < children.Length; i++) children[i] = t.GetChild(i);
        return children;
    }

    public static T[] GetComponentsInChildrenWithoutSelf<T>(this Component c, bool includeInactive = false) where T : class =>
        c.gameObject.GetComponentsInChildrenWithoutSelf<T>(includeInactive);

    public static void RemoveComponent<T>(this Component c) where T : Component => c.gameObject.RemoveComponent<T>();
    public static void RemoveComponents<T>(this Component c) where T : Component => c.gameObject.RemoveComponents<T>();
    public static void RemoveComponentImmediate<T>(this Component c) where T : Component => c.gameObject.RemoveComponentImmediate<T>();
    public static void RemoveComponentsImmediate<T>(this Component c) where T : Component => c.gameObject.RemoveComponentsImmediate<T>();

    public static void SetActiveChildren(this Component c, bool state)
    {
        foreach (Transform child in GetChildrenTransforms(c)) child.gameObject.SetActive(state);
    }

    /// <summary>Children from <paramref name="from"/> to <paramref name="to"/> - 1 get the state, the rest after them the opposite.</summary>
    public static void SetActiveChildren(this Component c, int from, int to, bool state)
    {
        Transform t = c.transform;
        for (int i = from; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(i < to ? state : !state);
    }

    public static void AddChild(this Component c, Component child) => child.transform.SetParent(c.transform);

    public static void SetParentAndResetTransform(this Component c, Transform? parent)
    {
        c.transform.SetParent(parent);
        c.transform.Reset();
    }

    public static bool IsLastChild(this Component c)
    {
        Transform? parent = c.transform.parent;
        return parent is not null && parent.GetChild(parent.childCount - 1) == c.transform;
    }

    /// <summary>Sets the trigger flag of the object's own collider.</summary>
    public static void IsTrigger(this Component c, bool isTrigger)
    {
        if (c.GetComponent<Collider>() is { } collider) collider.isTrigger = isTrigger;
    }

    /// <summary>Sets the trigger flag of every collider in the subtree, inactive ones when asked.</summary>
    public static void IsTriggerAll(this Component c, bool isTrigger, bool includeInactive = false) =>
        c.GetComponentsInChildren<Collider>(includeInactive).SetAllCollidersTrigger(isTrigger);

    public static bool HasComponent<T>(this Component c) where T : class => c.GetComponent<T>() is not null;

    public static Component[] GetAllComponents(this Component c) => c.GetComponents<Component>();

    /// <summary>The first component of the kind on the object, in the order they were added.</summary>
    public static T? GetFirstComponent<T>(this Component c) where T : class => c.GetComponent<T>();

    /// <summary>
    /// Gets or adds a component of the source's type on the destination and copies the source's own state: every
    /// instance field, then every writable property except "name" and "hideFlags". The engine's base classes keep
    /// their identity and ownership, so their state is not copied.
    /// </summary>
    public static T CopyComponent<T>(this T source, GameObject destination) where T : Component
    {
        Type type = source.GetType();
        var copy = (T)(destination.GetComponent(type) ?? destination.AddComponent(type));
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(Renderer); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(Declared)) field.SetValue(copy, field.GetValue(source));
        }
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(Renderer); t = t.BaseType)
        {
            foreach (PropertyInfo property in t.GetProperties(Declared))
            {
                if (!property.CanWrite || !property.CanRead || property.GetIndexParameters().Length > 0) continue;
                if (property.Name is "name" or "hideFlags") continue;
                property.SetValue(copy, property.GetValue(source));
            }
        }
        return copy;
    }
}
