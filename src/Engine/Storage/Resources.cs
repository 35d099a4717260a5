using System.Text.Json;

namespace Untwine.Engine;

/// <summary>
/// Assets by path under the resource root (Assets/Resources), without extension. A loaded asset is cached
/// and shared. File kinds are handled by loaders registered per extension; code-built templates are
/// registered by path and built on first load.
/// </summary>
public static class Resources
{
    /// <summary>Makes an asset of the requested type from a file, or null when the file is not of that type.</summary>
    public delegate EngineObject? Loader(string filePath, string resourcePath, Type requested);

    private static readonly Dictionary<string, Loader> loaders = new(StringComparer.OrdinalIgnoreCase)
    {
        [".json"] = LoadJson,
        [".txt"] = LoadText,
        [".png"] = PngDecoder.Load,
        [".ttf"] = Font.Load,
        [".wav"] = WavDecoder.Load,
        [".ogg"] = OggDecoder.Load,
    };

    private static readonly Dictionary<string, Func<GameObject>> templateBuilders = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces the loader for a file extension (with its dot).</summary>
    public static void RegisterLoader(string extension, Loader loader)
    {
        lock (loaders) loaders[extension] = loader;
    }

    /// <summary>Registers a code-built object template (a prefab) under a resource path.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        lock (templateBuilders) templateBuilders[path] = build;
    }

    public static string root => World.Current.resources.root;

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path, Type type)
    {
        ResourceCache cache = World.Current.resources;
        string normalized = Normalize(path);
        if (cache.TryGet(normalized, type, out EngineObject? cached)) return cached;
        if (cache.HasFailed(normalized, type)) return null;

        if (typeof(GameObject).IsAssignableFrom(type) || type == typeof(EngineObject))
        {
            Func<GameObject>? build;
            lock (templateBuilders) templateBuilders.TryGetValue(normalized, out build);
            if (build is not null) return cache.Add(normalized, BuildTemplate(build, normalized));
        }

        string folder = Path.Combine(cache.root, Path.GetDirectoryName(normalized) ?? "");
        string stem = Path.GetFileName(normalized);
        if (!Directory.Exists(folder)) return null;
        foreach (string file in Directory.EnumerateFiles(folder, stem + ".*").Order(StringComparer.Ordinal))
        {
            if (Path.GetFileNameWithoutExtension(file) != stem) continue;
            EngineObject? asset = LoadFile(file, normalized, type, out bool damaged);
            if (asset is not null) return cache.Add(normalized, asset);
            if (damaged) cache.MarkFailed(normalized, type);
        }
        return null;
    }

    /// <summary>Every asset of the type under a folder (recursively), ordered by path.</summary>
    public static T[] LoadAll<T>(string folderPath) where T : EngineObject
    {
        ResourceCache cache = World.Current.resources;
        string normalized = Normalize(folderPath);
        string folder = Path.Combine(cache.root, normalized);
        var results = new List<T>();
        if (!Directory.Exists(folder)) return [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(cache.root, file);
            string resourcePath = Path.ChangeExtension(relative, null).Replace(Path.DirectorySeparatorChar, '/');
            if (!seen.Add(resourcePath)) continue;
            if (Load(resourcePath, typeof(T)) is T asset) results.Add(asset);
        }
        return results.ToArray();
    }

    /// <summary>
    /// How many assets <see cref="LoadAll"/> would give, without loading again in a later run a file this process
    /// already loaded: whether a file holds such an asset is kept by the file's size and time.
    /// </summary>
    public static int CountAll<T>(string folderPath) where T : EngineObject
    {
        ResourceCache cache = World.Current.resources;
        string folder = Path.Combine(cache.root, Normalize(folderPath));
        if (!Directory.Exists(folder)) return 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int count = 0;
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(cache.root, file);
            string resourcePath = Path.ChangeExtension(relative, null).Replace(Path.DirectorySeparatorChar, '/');
            if (!seen.Add(resourcePath)) continue;
            var info = new FileInfo(file);
            var key = (info.FullName, info.Length, info.LastWriteTimeUtc, typeof(T));
            if (!holdsAsset.TryGetValue(key, out bool holds)) holdsAsset[key] = holds = Load(resourcePath, typeof(T)) is T;
            if (holds) count++;
        }
        return count;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string file, long length, DateTime written, Type type), bool> holdsAsset = new();

    /// <summary>The resource path an asset was loaded from, or null for objects that are not assets.</summary>
    public static string? PathOf(EngineObject asset) => World.IsRunning ? World.Current.resources.PathOf(asset) : null;

    private static string Normalize(string path)
    {
        string p = path.Replace('\\', '/').Trim('/');
        if (p.Split('/').Any(static part => part == ".."))
            throw new ArgumentException($"Resource path '{path}' leaves the resource folder.", nameof(path));
        return p;
    }

    private static EngineObject? LoadFile(string file, string resourcePath, Type type, out bool damaged)
    {
        damaged = false;
        Loader? loader;
        lock (loaders) loaders.TryGetValue(Path.GetExtension(file), out loader);
        if (loader is null) return null;
        try
        {
            EngineObject? asset = loader(file, resourcePath, type);
            if (asset is null || !type.IsInstanceOfType(asset)) return null;
            asset.name = Path.GetFileName(resourcePath);
            return asset;
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException or NotSupportedException)
        {
            Debug.LogError($"Resource '{resourcePath}' could not be loaded: {e.Message}");
            damaged = true;
            return null;
        }
    }

    private static GameObject BuildTemplate(Func<GameObject> build, string path)
    {
        // Templates are built straight into a scene that is never loaded: their components stay asleep,
        // and they are not found, drawn or destroyed by scene loads.
        SceneRegistry scenes = World.Current.scenes;
        scenes.buildingTemplates++;
        try
        {
            GameObject template = build();
            template.name = Path.GetFileName(path);
            template.MoveToScene(scenes.templateScene);
            return template;
        }
        finally
        {
            scenes.buildingTemplates--;
        }
    }

    private static EngineObject? LoadText(string file, string resourcePath, Type requested) =>
        requested.IsAssignableFrom(typeof(TextAsset)) ? new TextAsset(File.ReadAllText(file)) : null;

    private static EngineObject? LoadJson(string file, string resourcePath, Type requested)
    {
        string text = File.ReadAllText(file);
        if (requested == typeof(TextAsset)) return new TextAsset(text);
        Type? assetType = TypedAssets.Resolve(text, requested);
        if (assetType is null) return requested.IsAssignableFrom(typeof(TextAsset)) ? new TextAsset(text) : null;
        return (EngineObject?)JsonUtility.FromJson(text, assetType);
    }
}
