using System.Text.Json;

namespace Untwine.Engine;

/// <summary>
/// Picks the class of a JSON data asset from its "$type" member. Only data-asset classes
/// (<see cref="ScriptableObject"/> subclasses) can be named, so a file cannot make the loader build anything else.
/// </summary>
internal static class TypedAssets
{
    private static readonly Dictionary<string, Type?> byName = new(StringComparer.Ordinal);

    public static Type? Resolve(string json, Type requested)
    {
        string? declared = ReadTypeName(json);
        Type? type = declared is null
            ? (typeof(ScriptableObject).IsAssignableFrom(requested) && !requested.IsAbstract ? requested : null)
            : Find(declared);
        return type is not null && requested.IsAssignableFrom(type) ? type : null;
    }

    private static string? ReadTypeName(string json)
    {
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json),
            new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isType = reader.ValueTextEquals("$type");
            reader.Read();
            if (isType) return reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            reader.Skip();
        }
        return null;
    }

    private static Type? Find(string name)
    {
        lock (byName)
        {
            if (byName.TryGetValue(name, out Type? known)) return known;
            Type? found = null;
            foreach (System.Reflection.Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                // Listing every type of the framework's assemblies costs more at start-up than the whole first frame.
                if (!CanHoldAssets(assembly)) continue;
                Type[] types;
                try { types = assembly.GetTypes(); }
                catch (System.Reflection.ReflectionTypeLoadException e) { types = e.Types.Where(static t => t is not null).ToArray()!; }
                foreach (Type t in types)
                {
                    if (!typeof(ScriptableObject).IsAssignableFrom(t) || t.IsAbstract) continue;
                    if (t.FullName == name || t.Name == name) { found = t; break; }
                }
                if (found is not null) break;
            }
            byName[name] = found;
            return found;
        }
    }

    /// <summary>A data-asset class derives from the engine's, so only the engine and assemblies built on it can hold one.</summary>
    private static bool CanHoldAssets(System.Reflection.Assembly assembly)
    {
        System.Reflection.Assembly engine = typeof(ScriptableObject).Assembly;
        if (assembly == engine) return true;
        string? engineName = engine.GetName().Name;
        foreach (System.Reflection.AssemblyName reference in assembly.GetReferencedAssemblies())
            if (reference.Name == engineName) return true;
        return false;
    }
}
