/*
 * Clones a scene object tree in two passes. CloneTree first builds every object and component
 * while recording source-to-clone pairs in a map, then CopyFields fills the components, using the
 * map to redirect references. Awakes are deferred until both passes and the final placement are
 * done. ScriptableObjects take a shorter path through CloneAsset, with the same field copying but
 * an empty map.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Untwine.Engine;

/// <summary>
/// Clones object trees and data assets. Serialised fields are copied; references into the cloned tree are
/// redirected to the clones; lists, arrays and [Serializable] classes are copied deeply; delegates are not copied.
/// Every clone's fields are set before any of its components awake.
/// </summary>
internal static class ObjectCloner
{
    public static EngineObject Clone(EngineObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot clone a destroyed object.", nameof(original));
        if (original is ScriptableObject asset) return CloneAsset(asset);

        GameObject sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be cloned.", nameof(original)),
        };

        World world = World.Current;
        // Keyed by reference, and covers objects, transforms and components, so any of them can be
        // redirected or returned as the result.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component source, Component clone)>();
        world.awakeDeferral++;
        try
        {
            GameObject cloneRoot = CloneTree(sourceRoot, null, map, pairs);
            cloneRoot.name = sourceRoot.name + "(Clone)";
            // Needs the finished map: a field on the first object may refer to a component on the
            // last child.
            foreach ((Component source, Component clone) in pairs) CopyFields(source, clone, map);
            // Parenting waits until the tree walk is over; with a parent inside the source tree,
            // the walk would otherwise meet the clone as one more child. Position and rotation
            // follow it, so they are applied under the final parent.
            if (parent is not null) cloneRoot.transform.SetParent(parent, worldPositionStays);
            if (position is { } p) cloneRoot.transform.position = p;
            if (rotation is { } r) cloneRoot.transform.rotation = r;
            // Gives back the counterpart of what was passed in: the clone's component for a
            // component, its root object for an object.
            return map[original];
        }
        finally
        {
            // Runs on failure too, so an exception does not leave the world's deferral count
            // raised.
            world.EndAwakeDeferral();
        }
    }

    /// <summary>
    /// Builds one object and recurses into its children, leaving component fields at their defaults
    /// for the later pass.
    /// </summary>
    private static GameObject CloneTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var clone = new GameObject(source.name, World.Current.scenes.creationScene, source.transform.GetType() == typeof(Transform) ? null : source.transform.GetType())
        {
            layer = source.layer,
            tag = source.tag,
            hideFlags = source.hideFlags,
        };
        map[source] = clone;
        map[source.transform] = clone.transform;
        if (parent is not null) clone.transform.SetParent(parent, false);
        clone.transform.CopyLocalFrom(source.transform);
        clone.SetActive(source.activeSelf);
        foreach (Component c in source.components)
        {
            // The new object already has its transform, mapped above, so only the other components
            // are created here.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            // Set before attaching: without an owner the setter does not refresh the enabled
            // state, so no callback is triggered from here.
            copy.enabled = c.enabled;
            clone.AttachComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        Transform t = source.transform;
        for (int i = 0; i < t.childCount; i++) CloneTree(t.GetChild(i).gameObject, clone.transform, map, pairs);
        return clone;
    }

    private static ScriptableObject CloneAsset(ScriptableObject asset)
    {
        var copy = ScriptableObject.CreateInstance(asset.GetType());
        // With nothing in the map, references to engine objects stay shared with the source asset.
        CopyFields(asset, copy, new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance));
        copy.name = asset.name + "(Clone)";
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo field in SerializedFields.Of(source.GetType()))
        {
            if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                // An object outside the cloned tree, such as a mesh or material, is not in the map
                // and stays shared.
                return map.TryGetValue(obj, out EngineObject? mapped) ? mapped : obj;
            case string:
                return value;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    return copy;
                }
            // Matches List<T> exactly; a class derived from it falls through to the checks below.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (object? item in list) copy.Add(CopyValue(item, map));
                    return copy;
                }
        }
        Type type = value.GetType();
        // Value types are returned as they are, and so are classes lacking [Serializable] or a
        // public parameterless constructor, which source and clone then share.
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), false) || type.GetConstructor(Type.EmptyTypes) is null) return value;
        object nested = Activator.CreateInstance(type)!;
        CopyFields(value, nested, map);
        return nested;
    }
}
