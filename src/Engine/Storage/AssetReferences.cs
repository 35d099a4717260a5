/*
 * Supplies JSON converters that store an engine object as its resource path and load it back from
 * that path. ConverterFor chooses between a single reference, an array and a List by the field's
 * type; the converters share ReadOne and WriteOne, so each item follows the same rules in all
 * three.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Untwine.Engine;

/// <summary>
/// Engine objects held in serialised fields are references to assets, written as their resource path
/// and loaded again through <see cref="Resources"/>. Objects that are not assets are written as null.
/// Applied per field, so a serialised object itself (a record, an asset) is still written field by field.
/// </summary>
internal static class AssetReferences
{
    /// <summary>The converter for a field of this type, or null when the field holds no asset references.</summary>
    public static JsonConverter? ConverterFor(Type fieldType)
    {
        // The field type is known only at run time, so the generic converter is closed over it by
        // reflection.
        if (typeof(EngineObject).IsAssignableFrom(fieldType))
            return (JsonConverter)Activator.CreateInstance(typeof(Reference<>).MakeGenericType(fieldType))!;
        // Only arrays and List<> itself are looked into: List<GameObject> gives GameObject and so
        // a ReferenceList, while a Dictionary gives null and no converter.
        Type? element = fieldType.IsArray ? fieldType.GetElementType()
            : fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>) ? fieldType.GetGenericArguments()[0]
            : null;
        if (element is null || !typeof(EngineObject).IsAssignableFrom(element)) return null;
        Type converter = fieldType.IsArray ? typeof(ReferenceArray<>) : typeof(ReferenceList<>);
        return (JsonConverter)Activator.CreateInstance(converter.MakeGenericType(element))!;
    }

    private static T? ReadOne<T>(ref Utf8JsonReader reader) where T : EngineObject
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        // Any token other than null or a string is a format error and throws, unlike a path that
        // cannot be loaded, which only logs a warning below.
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"An asset reference to {typeof(T).Name} is a resource path.");
        string path = reader.GetString()!;
        if (path.Length == 0) return null;
        // An asset of another type becomes null through the cast and is reported as not found.
        // Reading goes on, so one missing asset does not lose the rest of the data.
        var asset = Resources.Load(path, typeof(T)) as T;
        if (asset is null) Debug.LogWarning($"Asset reference '{path}' ({typeof(T).Name}) was not found.");
        return asset;
    }

    private static void WriteOne(Utf8JsonWriter writer, EngineObject? value)
    {
        // An object without a resource path is written as null, so that reference is not restored
        // on reading.
        string? path = value is null ? null : Resources.PathOf(value);
        if (path is null) writer.WriteNullValue();
        else writer.WriteStringValue(path);
    }

    private static List<T?> ReadMany<T>(ref Utf8JsonReader reader) where T : EngineObject
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("Expected a list of resource paths.");
        // The reader starts on the opening bracket and each Read moves to the next item; it ends
        // on the closing bracket, where the serializer expects a converter to stop. Items that
        // fail to load stay as null, which keeps the others at their index.
        var items = new List<T?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) items.Add(ReadOne<T>(ref reader));
        return items;
    }

    private sealed class Reference<T> : JsonConverter<T> where T : EngineObject
    {
        /// <summary>
        /// Makes the serializer pass null to this converter instead of handling it itself; ReadOne
        /// and WriteOne both accept it.
        /// </summary>
        public override bool HandleNull => true;
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadOne<T>(ref reader);
        public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options) => WriteOne(writer, value);
    }

    private sealed class ReferenceList<T> : JsonConverter<List<T?>> where T : EngineObject
    {
        public override List<T?>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? null : ReadMany<T>(ref reader);

        /// <summary>
        /// HandleNull is not overridden here, so the serializer writes a null list itself and value
        /// is not null when it calls this.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, List<T?> value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (T? item in value) WriteOne(writer, item);
            writer.WriteEndArray();
        }
    }

    private sealed class ReferenceArray<T> : JsonConverter<T?[]> where T : EngineObject
    {
        /// <summary>
        /// The number of items is unknown until the closing bracket, so they are gathered in a list
        /// first and then copied to an array.
        /// </summary>
        public override T?[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? null : ReadMany<T>(ref reader).ToArray();

        public override void Write(Utf8JsonWriter writer, T?[] value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            // Null items are written too, so the array keeps its length and order when read back.
            foreach (T? item in value) WriteOne(writer, item);
            writer.WriteEndArray();
        }
    }
}
