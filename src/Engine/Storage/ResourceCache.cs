namespace Untwine.Engine;

/// <summary>Loaded assets of one run, by path and kind, with the reverse map from asset to path.</summary>
internal sealed class ResourceCache(string root)
{
    private readonly Dictionary<string, List<EngineObject>> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<EngineObject, string> paths = new(ReferenceEqualityComparer.Instance);

    public string root { get; } = root;

    public bool TryGet(string path, Type type, out EngineObject? asset)
    {
        asset = null;
        if (!byPath.TryGetValue(path, out List<EngineObject>? list)) return false;
        foreach (EngineObject candidate in list)
        {
            if (!candidate.IsDestroyed && type.IsInstanceOfType(candidate)) { asset = candidate; return true; }
        }
        return false;
    }

    public EngineObject Add(string path, EngineObject asset)
    {
        if (!byPath.TryGetValue(path, out List<EngineObject>? list)) byPath[path] = list = new List<EngineObject>(1);
        list.Add(asset);
        paths[asset] = path;
        return asset;
    }

    /// <summary>Paths (with the kind asked for) whose file failed to load this run: a damaged file is read and reported once.</summary>
    private readonly HashSet<(string path, Type type)> failed = new();

    public void MarkFailed(string path, Type type) => failed.Add((path, type));

    public bool HasFailed(string path, Type type) => failed.Contains((path, type));

    public string? PathOf(EngineObject asset) => paths.TryGetValue(asset, out string? p) ? p : null;
}
