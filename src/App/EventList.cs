using Untwine.Sdk.Analytics;

namespace Untwine.App;

/// <summary>The --events listing: every analytics event recorded in a data folder, newest last.</summary>
internal static class EventList
{
    public static int Print(string dataFolder, TextWriter output)
    {
        string path = Path.Combine(dataFolder, EventStore.FileName);
        IReadOnlyList<StoredEvent> events;
        try
        {
            events = EventStore.ReadAll(path);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or System.Text.Json.JsonException or FormatException)
        {
            Console.Error.WriteLine($"Cannot read the event store {path}: {e.Message}");
            return 1;
        }
        if (events.Count == 0)
        {
            output.WriteLine($"No events recorded in {path}.");
            return 0;
        }
        foreach (StoredEvent e in events) output.WriteLine(e);
        return 0;
    }
}
