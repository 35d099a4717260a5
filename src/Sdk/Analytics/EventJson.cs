/*
 * Turns event parameters into JSON text and back; EventStore calls Write while committing a batch
 * and Read while loading rows. Write chooses the JSON value type by the parameter's kind and
 * stores the KindName beside it, and Read switches on that name, so both must change together or
 * stored events stop reading back as they were sent. Malformed text makes Read throw, which
 * EventStore's row reader turns into a skipped row.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Untwine.Sdk.Analytics;

/// <summary>
/// Parameters as stored: a JSON array of {"key", "kind", "value"} objects, so order, repeated keys and the kind of
/// every value (an integer 3 and a double 3.0 look alike in plain JSON) survive the round trip.
/// </summary>
public static class EventJson
{
    public static string Write(IReadOnlyList<EventParameter> parameters)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it; the buffer is complete only after
        // that.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (EventParameter p in parameters)
            {
                json.WriteStartObject();
                json.WriteString("key", p.Key);
                json.WriteString("kind", KindName(p.Kind));
                json.WritePropertyName("value");
                switch (p.Kind)
                {
                    // Unboxing needs the exact type: a boxed int would fail here, which is why
                    // EventParameter.Int takes a long.
                    case ParameterKind.Int: json.WriteNumberValue((long)p.Value); break;
                    case ParameterKind.Double: json.WriteNumberValue((double)p.Value); break;
                    case ParameterKind.Bool: json.WriteBooleanValue((bool)p.Value); break;
                    default: json.WriteStringValue((string)p.Value); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static EventParameter[] Read(string text)
    {
        using JsonDocument doc = JsonDocument.Parse(text);
        var list = new List<EventParameter>();
        foreach (JsonElement item in doc.RootElement.EnumerateArray())
        {
            string key = item.GetProperty("key").GetString() ?? "";
            JsonElement value = item.GetProperty("value");
            // Any unknown kind is read as text, and a JSON null there becomes an empty string.
            list.Add(item.GetProperty("kind").GetString() switch
            {
                "int" => EventParameter.Int(key, value.GetInt64()),
                "double" => EventParameter.Double(key, value.GetDouble()),
                "bool" => EventParameter.Bool(key, value.GetBoolean()),
                _ => EventParameter.Text(key, value.GetString() ?? ""),
            });
        }
        return list.ToArray();
    }

    public static string KindName(ParameterKind kind) => kind switch
    {
        ParameterKind.Int => "int",
        ParameterKind.Double => "double",
        ParameterKind.Bool => "bool",
        _ => "text",
    };

    internal static string Invariant(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
