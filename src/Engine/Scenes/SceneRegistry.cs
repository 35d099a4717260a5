/*
 * Maps scene names and build indexes to the callbacks that build them, performs loads and searches
 * the tracked objects. RequestLoad only records a name; World.RunFrame calls ProcessPendingLoad
 * after the end-of-frame destroys, and LoadNow then replaces the active scene. Destroyed entries
 * stay in the tracking lists until NoteDestroyed sweeps them, so the searches check IsDestroyed
 * themselves.
 */
namespace Untwine.Engine;

/// <summary>
/// Scene builders by name and build index, the loaded scenes, and the live objects for find-by-type.
/// </summary>
internal sealed class SceneRegistry
{
    private readonly Dictionary<string, (int index, Action build)> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> byIndex = new();
    private readonly List<Component> liveComponents = new();
    private readonly List<GameObject> liveObjects = new();
    private int destroyedSinceCompact;
    /// <summary>
    /// Holds one name, so the last request made in a frame wins.
    /// </summary>
    private string? pendingLoad;

    public SceneRegistry()
    {
        activeScene = new Scene("Untitled", -1, true);
        survivorScene = new Scene("DontDestroyOnLoad", -1, true);
        templateScene = new Scene("Templates", -1, false);
    }

    public Scene activeScene { get; private set; }

    /// <summary>Holds objects kept across scene loads.</summary>
    public Scene survivorScene { get; }

    /// <summary>Holds asset templates: never "loaded", so finds skip them.</summary>
    public Scene templateScene { get; }

    public event Action<Scene>? sceneLoaded;

    /// <summary>Above zero while templates are built; new objects then go to the template scene.</summary>
    public int buildingTemplates;

    /// <summary>The scene a new object joins.</summary>
    public Scene creationScene => buildingTemplates > 0 ? templateScene : activeScene;

    public void Register(string name, int buildIndex, Action build)
    {
        // Registering the same name and index again replaces the builder; a different name on a
        // taken index is refused.
        if (byIndex.TryGetValue(buildIndex, out string? other) && other != name)
            throw new InvalidOperationException($"Build index {buildIndex} is already taken by scene '{other}'.");
        byName[name] = (buildIndex, build);
        byIndex[buildIndex] = name;
    }

    public bool HasScene(string name) => byName.ContainsKey(name);

    public string NameOf(int buildIndex) =>
        byIndex.TryGetValue(buildIndex, out string? name)
            ? name
            : throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));

    public void RequestLoad(string name)
    {
        // An unknown name fails here, in the caller's own stack, rather than at the end of the
        // frame.
        if (!byName.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        pendingLoad = name;
    }

    public bool ProcessPendingLoad()
    {
        if (pendingLoad is null) return false;
        string name = pendingLoad;
        // Cleared before loading, so a load requested while this scene is built or awoken is kept
        // for the next frame.
        pendingLoad = null;
        LoadNow(name);
        return true;
    }

    /// <summary>Single-mode load: destroys the active scene's objects, then builds the new scene.</summary>
    public void LoadNow(string name)
    {
        (int index, Action build) = byName.TryGetValue(name, out var entry)
            ? entry
            : throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        World world = World.Current;
        Scene old = activeScene;
        // Each DestroyNow takes its root out of this list, hence the backward walk. Objects in the
        // survivor and template scenes are not in it and live on.
        for (int i = old.Roots.Count - 1; i >= 0; i--) world.destroyer.DestroyNow(old.Roots[i]);
        old.isLoaded = false;

        var scene = new Scene(name, index, true);
        // Set before the build because creationScene places new objects in the active scene.
        activeScene = scene;
        // Holds back Awake until the builder has returned. The finally block lowers the counter
        // even if the builder throws; otherwise later objects would stay queued and never awaken.
        world.awakeDeferral++;
        try
        {
            build();
        }
        finally
        {
            world.EndAwakeDeferral();
        }
        sceneLoaded?.Invoke(scene);
    }

    public void Track(GameObject go) => liveObjects.Add(go);

    public void Track(Component component) => liveComponents.Add(component);

    public void NoteDestroyed()
    {
        // Sweeps both lists on every 256th call, spreading the cost of a full scan. DestroyNow
        // calls this once per request, so an object destroyed with all its children counts as one.
        if (++destroyedSinceCompact < 256) return;
        destroyedSinceCompact = 0;
        liveComponents.RemoveAll(static c => c.IsDestroyed);
        liveObjects.RemoveAll(static g => g.IsDestroyed);
    }

    public int LiveObjectCount
    {
        get
        {
            int n = 0;
            foreach (GameObject go in liveObjects)
                if (!go.IsDestroyed && go.ownerScene is { isLoaded: true }) n++;
            return n;
        }
    }

    /// <summary>
    /// The scene pattern rejects a null owner as well as an unloaded scene, which is how templates
    /// stay hidden.
    /// </summary>
    private static bool Visible(GameObject go, bool includeInactive) =>
        !go.IsDestroyed && go.ownerScene is { isLoaded: true } && (includeInactive || go.hierarchyActive);

    /// <summary>
    /// T may be an interface, since only a class constraint applies. Components are checked in the
    /// order they were tracked, so the earliest match is returned.
    /// </summary>
    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (Component c in liveComponents)
            if (c is T found && !c.IsDestroyed && Visible(c.gameObject, includeInactive)) return found;
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (Component c in liveComponents)
            if (c is T found && !c.IsDestroyed && Visible(c.gameObject, includeInactive)) results.Add(found);
        // The result is separate from the tracking list, so callers such as World.SetFocus can run
        // callbacks that create or destroy components while walking it.
        return results.ToArray();
    }

    public GameObject? FindByName(string name)
    {
        foreach (GameObject go in liveObjects)
            if (go.name == name && Visible(go, false)) return go;
        return null;
    }

    public GameObject[] FindByTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (GameObject go in liveObjects)
            if (go.tag == tag && Visible(go, false)) results.Add(go);
        return results.ToArray();
    }
}
