/*
 * Reads the whole event store before printing, sends the listing to the given writer and problems
 * to standard error, and returns the exit status: 1 when the store cannot be read, otherwise 0.
 */
using Untwine.Sdk.Analytics;

namespace Untwine.App;

/// <summary>The --events listing: every analytics event recorded in a data folder, newest last.</summary>
internal static class EventList
{
    public static int Print(string dataFolder, TextWriter output)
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
        // A store holding only damaged rows is not reported as empty; it falls through to the
        // count below.
        if (events.Count == 0 && unreadable == 0)
        {
            output.WriteLine($"No events recorded in {path}.");
            return 0;
        }
        foreach (StoredEvent e in events) output.WriteLine(e);
        if (unreadable > 0) Console.Error.WriteLine($"{unreadable} damaged row(s) in {path} could not be read and were left out.");
        return 0;
    }
}
