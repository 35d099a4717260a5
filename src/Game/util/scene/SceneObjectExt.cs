using System.Numerics;
using Brevanto;
using Untwine.Engine;

namespace BrevantoExtension;

/// <summary>Scene-object helpers: activation, components, hierarchy, layers and lookups.</summary>
public static partial class SceneObjectExt
{
    public static void SetActiveIfNotNull(this GameObject? go, bool state)
    {
        if (go is { IsDestroyed: false }) go.SetActive(state);
    }

    public static T GetOrAddComponent<T>(this GameObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>Every descendant, depth first, without the object itself.</summary>
    public static GameObject[] GetChildren(this GameObject go) =>
        Array.ConvertAll(go.transform.GetAllChildrenTransforms(), static t => t.gameObject);

    public static void CenterOnChildren(this GameObject go) => go.transform.CenterOnChildren();

    public static Vector3 ToVector3(this GameObject go) => go.transform.position;

    public static void SetActiveChildren(this GameObject go, bool state) => go.transform.SetActiveChildren(state);

    public static T? GetComponentInChildrenWithoutSelf<T>(this GameObject go, bool includeInactive = false) where T : class
    {
        T[] found = GetComponentsInChildrenWithoutSelf<T>(go, includeInactive);
        return found.Length > 0 ? found[0] : null;
    }

    /// <summary>Components of the kind in the subtree whose object is not this one.</summary>
    public static T[] GetComponentsInChildrenWithoutSelf<T>(this GameObject go, bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++) found.AddRange(t.GetChild(i).GetComponentsInChildren<T>(includeInactive));
        return found.ToArray();
    }

    public static void RemoveComponent<T>(this GameObject go) where T : Component => EngineObject.Destroy(go.GetComponent<T>());

    public static void RemoveComponentImmediate<T>(this GameObject go) where T : Component => EngineObject.DestroyImmediate(go.GetComponent<T>());

    public static void RemoveComponents<T>(this GameObject go) where T : Component
    {
        foreach (T c in go.GetComponents<T>()) EngineObject.Destroy(c);
    }

    public static void RemoveComponentsImmediate<T>(this GameObject go) where T : Component
    {
        foreach (T c in go.GetComponents<T>()) EngineObject.DestroyImmediate(c);
    }

    public static bool HasComponent<T>(this GameObject go) where T : class => go.GetComponent<T>() is not null;

    /// <summary>The first object of the name in the subtree, the object itself included.</summary>
    public static GameObject? FindDeep(this GameObject go, string name, bool includeInactive = false)
    {
        foreach (Transform t in go.GetComponentsInChildren<Transform>(includeInactive))
            if (t.name == name) return t.gameObject;
        return null;
    }

    /// <summary>Local position and rotation zero, local scale one.</summary>
    public static void Reset(this GameObject go) => go.transform.Reset();

    public static bool HasParent(this GameObject go) => go.transform.parent is not null;

    /// <summary>Re-parents keeping the world position, or detaches when there is no parent.</summary>
    public static void SetParent(this GameObject go, GameObject? parent) => SetParent(go, parent, true);

    public static void SetParent(this GameObject go, GameObject? parent, bool worldPositionStays) =>
        go.transform.SetParent(parent?.transform, worldPositionStays);

    public static void SetParent(this GameObject go, Component? parent) => SetParent(go, parent, true);

    public static void SetParent(this GameObject go, Component? parent, bool worldPositionStays) =>
        go.transform.SetParent(parent?.transform, worldPositionStays);

    /// <summary>Re-parents keeping the local position, rotation and scale, and takes the parent's layer.</summary>
    public static void SafeSetParent(this GameObject go, GameObject parent)
    {
        Transform t = go.transform;
        Vector3 position = t.localPosition, scale = t.localScale;
        Quaternion rotation = t.localRotation;
        t.SetParent(parent.transform, false);
        t.SetLocalPositionAndRotation(position, rotation);
        t.localScale = scale;
        go.layer = parent.layer;
    }

    public static void LookAt(this GameObject go, GameObject target) => go.transform.LookAt(target.transform.position);
    public static void LookAt(this GameObject go, GameObject target, Vector3 worldUp) => go.transform.LookAt(target.transform.position, worldUp);
    public static void LookAt(this GameObject go, Transform target) => go.transform.LookAt(target.position);
    public static void LookAt(this GameObject go, Transform target, Vector3 worldUp) => go.transform.LookAt(target.position, worldUp);
    public static void LookAt(this GameObject go, Vector3 worldPosition) => go.transform.LookAt(worldPosition);
    public static void LookAt(this GameObject go, Vector3 worldPosition, Vector3 worldUp) => go.transform.LookAt(worldPosition, worldUp);

    public static bool HasChild(this GameObject go) => go.transform.childCount > 0;
    public static GameObject GetChild(this GameObject go, int index) => go.transform.GetChild(index).gameObject;
    public static GameObject? GetParent(this GameObject go) => go.transform.parent?.gameObject;
    public static GameObject? GetFirstChild(this GameObject go) => go.transform.GetFirstChild()?.gameObject;
    public static GameObject? GetLastChild(this GameObject go) => go.transform.GetLastChild()?.gameObject;
    public static GameObject GetRoot(this GameObject go) => go.transform.root.gameObject;

    /// <summary>The object and every descendant, inactive ones included, get the layer.</summary>
    public static void SetLayerRecursively(this GameObject go, int layer)
    {
        foreach (Transform t in go.GetComponentsInChildren<Transform>(true)) t.gameObject.layer = layer;
    }

    public static void SetLayerRecursively(this GameObject go, string layerName) => SetLayerRecursively(go, LayerMask.NameToLayer(layerName));

    /// <summary>The object gets the named layer; with children, so does every active descendant.</summary>
    public static void SetLayer(this GameObject go, string layerName, bool includeChildren)
    {
        int layer = LayerMask.NameToLayer(layerName);
        go.layer = layer;
        if (!includeChildren) return;
        foreach (Transform t in go.GetComponentsInChildren<Transform>()) t.gameObject.layer = layer;
    }

    /// <summary>The product of the local scales from the object up to the root.</summary>
    public static Vector3 GetGlobalScale(this GameObject go)
    {
        Vector3 scale = Vector3.One;
        for (Transform? t = go.transform; t is not null; t = t.parent) scale *= t.localScale;
        return scale;
    }

    public static float GetGlobalScaleX(this GameObject go) => GetGlobalScale(go).X;
    public static float GetGlobalScaleY(this GameObject go) => GetGlobalScale(go).Y;
    public static float GetGlobalScaleZ(this GameObject go) => GetGlobalScale(go).Z;

    /// <summary>Missing, destroyed, or not active itself or in the hierarchy.</summary>
    public static bool IsNullOrInactive(this GameObject? go) => go is null || go.IsDestroyed || !go.activeInHierarchy || !go.activeSelf;

    public static bool IsNotNullOrInactive(this GameObject? go) => !IsNullOrInactive(go);

    public static void DontDestroyOnLoad(this GameObject go) => EngineObject.DontDestroyOnLoad(go);

    /// <summary>The ancestors, nearest first.</summary>
    public static List<GameObject> GetAllParent(this GameObject go)
    {
        var parents = new List<GameObject>();
        for (Transform? p = go.transform.parent; p is not null; p = p.parent) parents.Add(p.gameObject);
        return parents;
    }

    /// <summary>The names from the root down to the object, joined with "/".</summary>
    public static string GetRootPath(this GameObject go)
    {
        List<GameObject> chain = GetAllParent(go);
        chain.Reverse();
        chain.Add(go);
        return string.Join("/", chain.Select(static g => g.name));
    }

    public static T? GetComponentInterface<T>(this GameObject go) where T : class => go.GetComponent<T>();
    public static T[] GetComponentInterfaces<T>(this GameObject go) where T : class => go.GetComponents<T>();
    public static T? GetComponentInterfaceInChildren<T>(this GameObject go, bool includeInactive = false) where T : class => go.GetComponentInChildren<T>(includeInactive);
    public static T[] GetComponentInterfacesInChildren<T>(this GameObject go, bool includeInactive = false) where T : class => go.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Whether some component slot is empty; the engine removes destroyed components, so only a live gap counts.</summary>
    public static bool HasMissingScript(this GameObject go) => Array.Exists(go.GetComponents<Component>(), static c => c is null);

    /// <summary>Sets the opposite state and then the state, forcing a disable/enable pair.</summary>
    public static void ToggleActive(this GameObject go, bool state)
    {
        go.SetActive(!state);
        go.SetActive(state);
    }

    public static void EnableObjs(this GameObject[] objects, bool state) => objects.SetActiveElements(state);

    /// <summary>Destroys every child at once: the first child, as many times as there were children.</summary>
    public static void DestroyAllChild(this Transform transform)
    {
        int count = transform.childCount;
        for (int i = 0; i < count; i++) EngineObject.DestroyImmediate(transform.GetChild(0).gameObject);
    }

    public static void DestroyObject(this GameObject go, float delay = 0f) => EngineObject.Destroy(go, delay);

    public static void AddChild(this GameObject go, GameObject child) => child.transform.SetParent(go.transform);
}
