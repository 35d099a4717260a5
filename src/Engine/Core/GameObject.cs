/*
 * Holds a scene object's components, active state and scene membership, and answers component
 * searches on the object, its children and its parents. The transform takes the first slot of the
 * component list, and hierarchy walks go through it. New objects and attached components are
 * registered with World.Current.scenes; activation changes and attached components are then passed
 * to Lifecycle, after the state here is updated. Searches skip destroyed components, and those
 * through children or parents also skip inactive objects unless asked not to.
 */
namespace Untwine.Engine;

/// <summary>A scene object: a name, a transform, a layer, a tag and a list of components.</summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private bool selfActive = true;
    /// <summary>
    /// Cached state for the whole parent chain, unlike selfActive; searches and
    /// Component.isActiveAndEnabled read it instead of walking up the tree.
    /// </summary>
    internal bool hierarchyActive;
    internal Scene? ownerScene;
    private int objectLayer;

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, World.Current.scenes.creationScene) { }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (Type type in componentTypes) AddComponent(type);
    }

    internal GameObject(string name, Scene scene, Type? transformType = null)
    {
        this.name = name;
        transform = transformType is null ? new Transform() : (Transform)Activator.CreateInstance(transformType)!;
        transform.Attach(this);
        // Added before anything else because ReplaceTransform overwrites slot 0.
        components.Add(transform);
        ownerScene = scene;
        scene.AddRoot(this);
        // An object in the template scene starts inactive in the hierarchy although its own flag
        // is true, so its components do not count as active and enabled.
        hierarchyActive = scene != World.Current.scenes.templateScene;
        World.Current.scenes.Track(this);
    }

    public Transform transform { get; private set; }

    public GameObject gameObject => this;

    public string tag { get; set; } = "Untagged";

    public bool CompareTag(string other) => tag == other;

    public int layer
    {
        get => objectLayer;
        // The range matches the 32 bits of a LayerMask, where each layer is tested as 1 << layer.
        set => objectLayer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0..31.");
    }

    public Scene scene => ownerScene ?? throw new InvalidOperationException("The object was destroyed.");

    public bool activeSelf => selfActive;

    public bool activeInHierarchy => hierarchyActive;

    public void SetActive(bool value)
    {
        // Setting the same value again returns here, so Lifecycle is not asked to refresh. The own
        // flag can change under an inactive parent while hierarchyActive stays false.
        if (IsDestroyed || selfActive == value) return;
        selfActive = value;
        Lifecycle.RefreshActivation(this);
    }

    /// <summary>
    /// The state this object inherits, leaving out its own flag: a root counts as having an active
    /// parent unless it sits in the template scene.
    /// </summary>
    internal bool ParentActiveInHierarchy => transform.parent is null
        ? ownerScene != World.Current.scenes.templateScene
        : transform.parent.gameObject.hierarchyActive;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{name}'.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (type == typeof(Transform)) throw new InvalidOperationException("An object has exactly one Transform.");
        if (typeof(Transform).IsAssignableFrom(type)) return ReplaceTransform(type);
        // Requirements go on first, so they are present when Lifecycle hears of this component.
        // The call recurses, so their own requirements are met too, and a type already present is
        // not added twice.
        foreach (Type required in RequireComponent.Of(type))
            if (GetComponent(required) is null) AddComponent(required);
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>A specialised transform (a UI rectangle) takes the place of the plain one, keeping pose and hierarchy.</summary>
    private Transform ReplaceTransform(Type type)
    {
        // The current transform is kept if it already is of this type or a subtype.
        if (type.IsInstanceOfType(transform)) return transform;
        var replacement = (Transform)Activator.CreateInstance(type)!;
        replacement.Attach(this);
        // The old transform hands over before it is marked destroyed. The field and slot 0 must
        // then change together, since hierarchy walks use the field and GetComponent uses the
        // list.
        transform.HandOverTo(replacement);
        transform.IsDestroyed = true;
        transform = replacement;
        components[0] = replacement;
        return replacement;
    }

    internal void AttachComponent(Component component)
    {
        // The owner and list entry are set before Lifecycle is called, because
        // Component.gameObject throws without an owner and lookups scan the list.
        component.Attach(this);
        components.Add(component);
        World.Current.scenes.Track(component);
        Lifecycle.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        // Scans in list order, so the earliest added match wins; T may also be an interface.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T found && !components[i].IsDestroyed) return found;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // When nothing matches, the out value is null despite its non-nullable type, so callers
        // must check the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return found.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Old contents are cleared, so a caller can reuse one list across calls.
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T found && !components[i].IsDestroyed) results.Add(found);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch. Otherwise the order is depth
        // first, the object itself before its children.
        if (!includeInactive && !hierarchyActive) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            T? found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !hierarchyActive) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T found && !components[i].IsDestroyed) results.Add(found);
        Transform t = transform;
        // The same list is passed down, so a parent's components come before those of its
        // children.
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            // Here an inactive object is only passed over, because an ancestor further up may
            // still be active.
            if (!includeInactive && !t.gameObject.hierarchyActive) continue;
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with the name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current.scenes.FindByName(name);

    /// <summary>Every active object carrying the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.scenes.FindByTag(tag);

    public static GameObject? FindWithTag(string tag)
    {
        GameObject[] all = FindGameObjectsWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    internal void MoveToScene(Scene target)
    {
        if (ownerScene == target) return;
        ownerScene?.RemoveRoot(this);
        target.AddRoot(this);
        // Root lists change for this object alone, but the scene reference is set on the whole
        // tree. This precedes the refresh because ParentActiveInHierarchy depends on a root's
        // scene.
        SetSceneRecursive(target);
        Lifecycle.RefreshActivation(this);
    }

    internal void SetSceneRecursive(Scene target)
    {
        ownerScene = target;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetSceneRecursive(target);
    }
}
