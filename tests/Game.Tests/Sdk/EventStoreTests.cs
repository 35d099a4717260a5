/*
 * Exercises EventStore against real files: events go in through a store's Append and come back
 * through the static ReadAll, which needs only the path. Each test works in its own TempFolder,
 * declared before the store so that the store is closed before the folder is deleted. Append may
 * leave events queued, so the tests call Flush or dispose the store before they read. The first
 * class covers normal round trips, a missing file and a path that cannot be opened; the second
 * covers damaged files, the cap on kept events and unreadable rows.
 */
using Brevanto;
using Untwine.Sdk.Analytics;

namespace Untwine.Game.Tests.Sdk;

public class EventStoreTests
{
    [Fact]
    public void Round_trip_keeps_order_kinds_repeated_keys_value_and_time()
    {
        using var folder = new TempFolder();
        // The clock stands still unless moved, so stored times can be compared exactly; the 123 ms
        // show that fractions of a second survive storage.
        var clock = new ManualClock(new DateTimeOffset(2030, 5, 6, 7, 8, 9, 123, TimeSpan.Zero));
        string path = folder.File(EventStore.FileName);
        using (var store = new EventStore(path, clock))
        {
            // The key "level" appears twice with different kinds, so parameters must be kept as an
            // ordered list and not as a map. The double 2.0 would come back as an int if its kind
            // were not stored.
            store.Append("app_analytics", "restart_button_clicked",
                [EventParameter.Int("level", 3), EventParameter.Text("level", "3"), EventParameter.Double("value", 2.0), EventParameter.Bool("ok", true)]);
            // Moved before any Flush: if the time were taken when an event is written and not when
            // it is appended, the first event could get the later time.
            clock.Now = clock.Now.AddSeconds(1.5);
            // long.MaxValue has no exact double form, so a number that passed through a double on
            // its way to the file would come back changed.
            store.Append("social", "level_started", [EventParameter.Int("level", long.MaxValue)], 4.25);
            store.Flush();

            // Reads while the store is still open, so a reader must be able to work beside the
            // writer once Flush has returned.
            IReadOnlyList<StoredEvent> events = EventStore.ReadAll(path);

            Assert.Equal(2, events.Count);
            Assert.Equal(("app_analytics", "restart_button_clicked"), (events[0].Service, events[0].Name));
            Assert.Equal(
                [EventParameter.Int("level", 3), EventParameter.Text("level", "3"), EventParameter.Double("value", 2.0), EventParameter.Bool("ok", true)],
                events[0].Parameters);
            Assert.Null(events[0].Value);
            Assert.Equal(new DateTimeOffset(2030, 5, 6, 7, 8, 9, 123, TimeSpan.Zero), events[0].Time);
            Assert.Equal([EventParameter.Int("level", long.MaxValue)], events[1].Parameters);
            Assert.Equal(4.25, events[1].Value);
            Assert.Equal(events[0].Time.AddSeconds(1.5), events[1].Time);
            Assert.True(events[0].Id < events[1].Id);
        }
    }

    [Fact]
    public void Dispose_writes_everything_still_queued_in_order()
    {
        using var folder = new TempFolder();
        string path = folder.File(EventStore.FileName);
        const int count = 1000;
        using (var store = new EventStore(path))
        {
            // No Flush here: whatever is still queued when the using block ends has to be written
            // by Dispose.
            for (int i = 0; i < count; i++) store.Append("game_analytics", "e" + i, [EventParameter.Int("i", i)]);
        }

        IReadOnlyList<StoredEvent> events = EventStore.ReadAll(path);

        Assert.Equal(count, events.Count);
        // Compared by index, so e10 must follow e9; an order sorted by name would fail.
        for (int i = 0; i < count; i++) Assert.Equal("e" + i, events[i].Name);
    }

    [Fact]
    public void A_second_store_on_the_same_file_appends_after_the_first()
    {
        using var folder = new TempFolder();
        string path = folder.File(EventStore.FileName);
        using (var first = new EventStore(path)) first.Append("social", "a", []);
        // Opened only after the first store is disposed; opening an existing file must keep its
        // rows and continue after them.
        using (var second = new EventStore(path)) second.Append("social", "b", []);

        Assert.Equal(["a", "b"], EventStore.ReadAll(path).Select(e => e.Name));
    }

    [Fact]
    public void Missing_file_reads_as_no_events()
    {
        using var folder = new TempFolder();
        // The folder exists but the file does not, and ReadAll answers with an empty list instead
        // of throwing.
        Assert.Empty(EventStore.ReadAll(folder.File("none.db")));
    }

    [Fact]
    public void Unwritable_store_reports_the_lost_events_instead_of_hanging()
    {
        using var folder = new TempFolder();
        // A folder where the database file should be cannot be opened as one.
        string path = folder.File("blocked.db");
        Directory.CreateDirectory(path);
        using var store = new EventStore(path);
        store.Append("social", "a", []);
        store.Append("social", "b", []);

        // Must return although nothing can be written; the loss is learned from TakeFailure, not
        // from an exception in Append or Flush.
        store.Flush();
        (int count, string? reason) = store.TakeFailure();

        Assert.Equal(2, count);
        Assert.False(string.IsNullOrEmpty(reason));
        // Taking the failure also clears it: the first call gives a count of 2 with a reason, the
        // second gives 0 and null.
        Assert.Equal((0, null), store.TakeFailure());
    }
}

public sealed class EventStoreFaultTests
{
    /// <summary>
    /// The first text does not begin like a SQLite file at all. The second begins with the right 16
    /// bytes, 15 characters and a zero, so a check of those alone would accept it although no valid
    /// header follows.
    /// </summary>
    [Theory]
    [InlineData("garbage that is no database, long enough to fill a header page of its own")]
    [InlineData("SQLite format 3\0 but nothing after the magic words")]
    public void A_damaged_file_is_moved_aside_and_later_events_go_to_a_fresh_one(string content)
    {
        using var folder = new TempFolder();
        string path = folder.File(EventStore.FileName);
        File.WriteAllText(path, content);
        using (var store = new EventStore(path))
        {
            store.Append("social", "after_damage", []);
            store.Flush();
            // The event appended to the damaged file is not counted as lost, because it is written
            // to the fresh file.
            Assert.Equal((0, null), store.TakeFailure());
            Assert.NotNull(store.SetAsidePath);
            // The damaged content must survive unchanged under the new path, so nothing is
            // destroyed by the recovery.
            Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        }
        Assert.Equal("after_damage", Assert.Single(EventStore.ReadAll(path)).Name);
    }

    [Fact]
    public void Only_the_newest_events_are_kept()
    {
        using var folder = new TempFolder();
        string path = folder.File(EventStore.FileName);
        using (var store = new EventStore(path, maxEvents: 3))
        {
            for (int i = 0; i < 10; i++)
            {
                store.Append("social", "e" + i, []);
                // Flushing after each event makes the cap hold across many small writes: with a
                // cap of 3, ten events leave only e7, e8 and e9.
                store.Flush();
            }
        }
        Assert.Equal(["e7", "e8", "e9"], EventStore.ReadAll(path).Select(e => e.Name));
    }

    [Fact]
    public void Rows_with_null_or_malformed_columns_are_skipped_and_counted()
    {
        using var folder = new TempFolder();
        string path = folder.File(EventStore.FileName);
        using (var store = new EventStore(path))
        {
            store.Append("social", "good", [EventParameter.Int("level", 3)]);
            store.Flush();
        }
        // The store is closed by now, so this connection changes the file alone. Without pooling,
        // disposing the connection really closes the file, which would otherwise stay open and
        // could block deleting the folder.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The schema forbids NULLs, so the damage is made on a table without the constraints.
            command.CommandText = """
                ALTER TABLE events RENAME TO old_events;
                CREATE TABLE events (id INTEGER PRIMARY KEY AUTOINCREMENT, time TEXT, service TEXT, name TEXT, parameters TEXT, value REAL);
                INSERT INTO events SELECT * FROM old_events;
                DROP TABLE old_events;
                INSERT INTO events (time, service, name, parameters) VALUES (NULL, 'social', 'no_time', '[]');
                INSERT INTO events (time, service, name, parameters) VALUES ('2026-01-01T00:00:00.000Z', NULL, 'no_service', '[]');
                INSERT INTO events (time, service, name, parameters) VALUES ('yesterday', 'social', 'bad_time', '[]');
                INSERT INTO events (time, service, name, parameters) VALUES ('2026-01-01T00:00:00.000Z', 'social', 'bad_json', '{not');
                INSERT INTO events (time, service, name, parameters) VALUES ('2026-01-01T00:00:00.000Z', 'social', 'no_key', '[{"kind":"int","value":1}]');
                INSERT INTO events (time, service, name, parameters) VALUES ('2026-01-01T00:00:00.000Z', 'social', 'no_parameters', NULL);
                """;
            // The statements run in order: the good row is copied to the looser table before the
            // old one is dropped, then six rows are added.
            command.ExecuteNonQuery();
        }
        IReadOnlyList<StoredEvent> events = EventStore.ReadAll(path, out int unreadable);
        // Of the six added rows, five are skipped: two with a NULL time or service, one with an
        // unparsable time, one with broken JSON and one whose parameter has no key. NULL
        // parameters do not make a row unreadable, so that event is kept.
        Assert.Equal(["good", "no_parameters"], events.Select(e => e.Name));
        Assert.Equal(5, unreadable);
    }
}
