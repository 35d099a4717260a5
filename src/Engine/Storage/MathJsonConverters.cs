/*
 * Stores math values as JSON objects of named numbers. JsonUtility adds the converters in this
 * shared table to its serializer options. Writing splits a value into a float array; reading fills
 * such an array by name and joins it back.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Untwine.Engine;

/// <summary>Vectors, quaternions, colours and rectangles as objects with lower-case component names.</summary>
internal static class MathJsonConverters
{
    /// <summary>
    /// Names, split, join and defaults of one row must share the same component order, since only
    /// the array index ties them together.
    /// </summary>
    public static readonly JsonConverter[] All =
    {
        new ComponentsConverter<Vector2>(["x", "y"], v => [v.X, v.Y], c => new Vector2(c[0], c[1])),
        new ComponentsConverter<Vector3>(["x", "y", "z"], v => [v.X, v.Y, v.Z], c => new Vector3(c[0], c[1], c[2])),
        new ComponentsConverter<Vector4>(["x", "y", "z", "w"], v => [v.X, v.Y, v.Z, v.W], c => new Vector4(c[0], c[1], c[2], c[3])),
        new ComponentsConverter<Quaternion>(["x", "y", "z", "w"], q => [q.X, q.Y, q.Z, q.W], c => new Quaternion(c[0], c[1], c[2], c[3]), [0, 0, 0, 1]),
        new ComponentsConverter<Color>(["r", "g", "b", "a"], v => [v.r, v.g, v.b, v.a], c => new Color(c[0], c[1], c[2], c[3]), [0, 0, 0, 1]),
        new ComponentsConverter<Rect>(["x", "y", "width", "height"], v => [v.x, v.y, v.width, v.height], c => new Rect(c[0], c[1], c[2], c[3])),
    };

    private sealed class ComponentsConverter<T>(string[] names, Func<T, float[]> split, Func<float[], T> join, float[]? defaults = null) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"Expected an object for {typeof(T).Name}.");
            // Cloned because filling the shared defaults would carry one value's components into
            // the next read. Omitted components keep their default: {"x": 2} as a Quaternion gives
            // (2, 0, 0, 1).
            float[] values = defaults is null ? new float[names.Length] : (float[])defaults.Clone();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string? key = reader.GetString();
                reader.Read();
                int index = Array.IndexOf(names, key);
                // Matching is case-sensitive, and a repeated name keeps its last value. Skip
                // passes over a whole nested object, whose end would otherwise stop the loop
                // early.
                if (index >= 0) values[index] = reader.GetSingle();
                else reader.Skip();
            }
            return join(values);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            float[] values = split(value);
            writer.WriteStartObject();
            for (int i = 0; i < names.Length; i++) writer.WriteNumber(names[i], values[i]);
            writer.WriteEndObject();
        }
    }
}
