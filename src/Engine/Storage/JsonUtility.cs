using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Untwine.Engine;

/// <summary>
/// JSON of an object's public fields (and non-public fields marked <see cref="SerializeField"/>), as the game's
/// records, caches and assets are written. Properties are not written; enums are written by name.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions compact = CreateOptions(false);
    private static readonly JsonSerializerOptions pretty = CreateOptions(true);

    internal static JsonSerializerOptions Options => compact;

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
        };
        options.Converters.Add(new JsonStringEnumConverter());
        foreach (JsonConverter converter in MathJsonConverters.All) options.Converters.Add(converter);
        return options;
    }

    /// <summary>
    /// Builds the serializer's contract of a type ahead of its first read or write, on any thread: the first use
    /// of the serializer and of each type costs tens of milliseconds that a worker can pay while a window opens.
    /// </summary>
    public static void Prepare(Type type) => compact.GetTypeInfo(type);

    public static string ToJson(object? value, bool prettyPrint = false) =>
        value is null ? "" : JsonSerializer.Serialize(value, value.GetType(), prettyPrint ? pretty : compact);

    public static T? FromJson<T>(string json) => (T?)FromJson(json, typeof(T));

    public static object? FromJson(string json, Type type)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        return JsonSerializer.Deserialize(json, type, compact);
    }

    /// <summary>Reads the JSON into an existing object, keeping fields the JSON does not name.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        if (string.IsNullOrWhiteSpace(json)) return;
        using JsonDocument doc = JsonDocument.Parse(json);
        object? read = JsonSerializer.Deserialize(json, target.GetType(), compact);
        if (read is null) return;
        foreach (FieldInfo field in SerializedFields.Of(target.GetType()))
        {
            if (doc.RootElement.TryGetProperty(field.Name, out _)) field.SetValue(target, field.GetValue(read));
        }
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            JsonPropertyInfo property = info.Properties[i];
            bool isField = property.AttributeProvider is FieldInfo field && !field.IsDefined(typeof(NonSerializedAttribute)) && !field.IsInitOnly;
            if (!isField) info.Properties.RemoveAt(i);
            else property.CustomConverter ??= AssetReferences.ConverterFor(property.PropertyType);
        }
        foreach (FieldInfo field in info.Type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (!field.IsDefined(typeof(SerializeField))) continue;
            JsonPropertyInfo property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            property.CustomConverter = AssetReferences.ConverterFor(field.FieldType);
            info.Properties.Add(property);
        }
    }
}

/// <summary>The fields the serialiser and the cloner copy: public or marked, not static, not [NonSerialized].</summary>
internal static class SerializedFields
{
    private static readonly Dictionary<Type, FieldInfo[]> cache = new();

    public static FieldInfo[] Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out FieldInfo[]? fields)) return fields;
            var list = new List<FieldInfo>();
            for (Type? t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsInitOnly) continue;
                    if (f.IsPublic || f.IsDefined(typeof(SerializeField))) list.Add(f);
                }
            }
            fields = list.ToArray();
            cache[type] = fields;
            return fields;
        }
    }
}
