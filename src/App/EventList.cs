using System.Text.Json;
using Untwine.Sdk.Analytics;

namespace Untwine.App;

/// <summary>
/// The --events listing: the analytics events recorded in a data folder, newest last; only those of one name when
/// a name is given, only the newest few when a limit is, and as JSON lines (one object a line) when asked.
/// </summary>
internal static class EventList
{
    public readonly record struct Query(string? Name, int? Last, bool Json);

    public static int Print(string dataFolder, Query query, TextWriter output)
    {
        string path = Path.Combine(dataFolder, EventStore.FileName);
        IReadOnlyList<StoredEvent> events;
        int unreadable;
        try
        {
            events = EventStore.ReadAll(path, out unreadable);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or System.Text.Json.JsonException or FormatException)
        {
            Console.Error.WriteLine($"Cannot read the event store {path}: {e.Message}");
            return 1;
        }
        IEnumerable<StoredEvent> chosen = query.Name is string name ? events.Where(e => e.Name == name) : events;
        if (query.Last is int last) chosen = chosen.TakeLast(last);
        int shown = 0;
        foreach (StoredEvent e in chosen)
        {
            output.WriteLine(query.Json ? JsonLine(e) : e.ToString());
            shown++;
        }
        if (shown == 0 && !query.Json)
            output.WriteLine(query.Name is null ? $"No events recorded in {path}." : $"No \"{query.Name}\" events recorded in {path}.");
        if (unreadable > 0) Console.Error.WriteLine($"{unreadable} damaged row(s) in {path} could not be read and were left out.");
        return 0;
    }

    /// <summary>One event as a JSON object; the parameters keep their order and kinds, as the store keeps them.</summary>
    private static string JsonLine(StoredEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("id", e.Id);
            json.WriteString("time", e.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("service", e.Service);
            json.WriteString("name", e.Name);
            if (e.Value is double value)
            {
                if (double.IsFinite(value)) json.WriteNumber("value", value);
                else json.WriteString("value", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            json.WritePropertyName("parameters");
            using (JsonDocument parameters = JsonDocument.Parse(EventJson.Write(e.Parameters))) parameters.RootElement.WriteTo(json);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
