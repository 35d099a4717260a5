namespace Untwine.Engine;

/// <summary>A data asset: a plain object of serialised fields, loaded from JSON and shared across scenes.</summary>
public abstract class ScriptableObject : EngineObject
{
    public static T CreateInstance<T>() where T : ScriptableObject, new() => new() { name = typeof(T).Name };

    public static ScriptableObject CreateInstance(Type type)
    {
        if (!typeof(ScriptableObject).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete data asset type.", nameof(type));
        var asset = (ScriptableObject)Activator.CreateInstance(type)!;
        asset.name = type.Name;
        return asset;
    }
}

/// <summary>The text of a resource file.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string text) => this.text = text;

    public string text { get; }

    public byte[] bytes => System.Text.Encoding.UTF8.GetBytes(text);
}
