/*
 * Stores how surfaces look as name-keyed tables, in two layers: a material's base values and a
 * block of per-renderer overrides. Both keep colours, floats and textures by case-sensitive name;
 * the material adds a shader, a draw order and keywords. Renderer.ResolveColor looks in the block
 * first, then the material, and falls back to white for the base colour or clear for other names.
 * Renderer copies materials through the copy constructor and blocks through CopyFrom, so its
 * copies can change without touching the caller's tables.
 */
namespace Untwine.Engine;

/// <summary>
/// How a renderer looks: a shader name ("Lit", "Unlit", "Sprite", "Particles/Additive"…) and named colour, float
/// and texture properties with keywords. "_BaseColor" is the main colour and "_EmissionColor" the glow.
/// </summary>
public sealed class Material : EngineObject
{
    public const string BaseColor = "_BaseColor";
    public const string EmissionColor = "_EmissionColor";
    public const string MainTexture = "_MainTex";

    internal readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, EngineObject?> textures = new(StringComparer.Ordinal);
    internal readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(string shader = "Lit")
    {
        this.shader = shader;
        name = shader;
        // Seeded so that a new material reads as opaque white; without the entry GetColor would
        // return clear.
        colors[BaseColor] = Color.white;
    }

    /// <summary>
    /// Copies the tables entry by entry, so setting a property on the copy leaves the source alone,
    /// which Renderer.material relies on. Texture entries are copied as references, so both
    /// materials point at the same texture objects.
    /// </summary>
    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        renderQueue = source.renderQueue;
        foreach ((string k, Color v) in source.colors) colors[k] = v;
        foreach ((string k, float v) in source.floats) floats[k] = v;
        foreach ((string k, EngineObject? v) in source.textures) textures[k] = v;
        keywords.UnionWith(source.keywords);
    }

    public string shader { get; set; }

    /// <summary>Draw order among transparent materials; higher draws later.</summary>
    public int renderQueue { get; set; } = 2000;

    public Color color
    {
        get => GetColor(BaseColor);
        set => SetColor(BaseColor, value);
    }

    public void SetColor(string property, Color value) => colors[property] = value;
    /// <summary>
    /// A missing name gives clear, the same as a stored clear colour; HasColor tells the two apart.
    /// </summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : Color.clear;
    public bool HasColor(string property) => colors.ContainsKey(property);
    public void SetFloat(string property, float value) => floats[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out float f) ? f : 0f;
    public bool HasFloat(string property) => floats.ContainsKey(property);
    public void SetTexture(string property, EngineObject? texture) => textures[property] = texture;
    public EngineObject? GetTexture(string property) => textures.TryGetValue(property, out EngineObject? t) ? t : null;
    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);
}

/// <summary>Per-renderer overrides of material properties, so many objects share one material with their own colours.</summary>
public sealed class MaterialPropertyBlock
{
    internal readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, EngineObject?> textures = new(StringComparer.Ordinal);

    /// <summary>
    /// Counts entries, not their values: a float set to 0 or a texture set to null still makes the
    /// block non-empty.
    /// </summary>
    public bool isEmpty => colors.Count == 0 && floats.Count == 0 && textures.Count == 0;

    public void SetColor(string property, Color value) => colors[property] = value;
    /// <summary>
    /// Looks in this block alone; the fallback to the material happens in Renderer.ResolveColor.
    /// </summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : Color.clear;
    public bool HasColor(string property) => colors.ContainsKey(property);
    public void SetFloat(string property, float value) => floats[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out float f) ? f : 0f;
    public bool HasFloat(string property) => floats.ContainsKey(property);
    public void SetTexture(string property, EngineObject? texture) => textures[property] = texture;
    public EngineObject? GetTexture(string property) => textures.TryGetValue(property, out EngineObject? t) ? t : null;

    public void Clear()
    {
        colors.Clear();
        floats.Clear();
        textures.Clear();
    }

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        // Clearing first drops overrides left from the previous use, since Renderer reuses its
        // stored blocks. The other block must be a different instance, or this would empty it
        // before the copy.
        Clear();
        foreach ((string k, Color v) in other.colors) colors[k] = v;
        foreach ((string k, float v) in other.floats) floats[k] = v;
        foreach ((string k, EngineObject? v) in other.textures) textures[k] = v;
    }
}
