/*
 * Checks how EventStore behaves while another connection holds its SQLite file under an exclusive
 * lock: events wait in memory, are written once the lock goes, and are counted as lost when they
 * cannot be kept. Each test first writes one event so that the file exists, then opens a store,
 * takes the lock with HoldLocked for the length of a using block, and appends inside it. Results
 * are read from TakeFailure and, where events should survive, from the file.
 */
using Microsoft.Data.Sqlite;
using Untwine.Sdk.Analytics;

namespace Untwine.Game.Tests.Sdk;

/// <summary>An event store whose file another program holds under an exclusive lock.</summary>
public class EventStoreLockTests
{
    /// <summary>Another program's connection with an exclusive transaction open on the file.</summary>
    private static SqliteConnection HoldLocked(string path)
    {
        // Without pooling, disposing the connection really closes it; a pooled one could keep the
        // file open after the test has let go.
        var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        holder.Open();
        using SqliteCommand begin = holder.CreateCommand();
        // The transaction is never committed; disposing the returned connection ends it and frees
        // the file.
        begin.CommandText = "BEGIN EXCLUSIVE";
        begin.ExecuteNonQuery();
        return holder;
    }

    /// <summary>
    /// Disposing the store writes the event out and closes the file, so the lock can be taken next.
    /// </summary>
    private static void Write(string path, string name)
    {
        using var store = new EventStore(path);
        store.Append("social", name, []);
    }

    [Fact]
    public void Events_sent_while_the_file_is_held_are_kept_and_written_once_it_is_free()
    {
        using var folder = new TempFolder();
        string path = folder.File(EventStore.FileName);
        Write(path, "before");
        using var store = new EventStore(path);
        using (HoldLocked(path))
        {
            for (int i = 0; i < 5; i++) store.Append("social", "held" + i, []);
            Assert.False(store.Flush());
            Assert.True(store.IsBusy);
        }
        // The using block has ended, so the lock is gone and the same waiting events can now be
        // written.
        Assert.True(store.Flush());
        Assert.False(store.IsBusy);
        Assert.Equal((0, null), store.TakeFailure());
        Assert.Equal(["before", "held0", "held1", "held2", "held3", "held4"], EventStore.ReadAll(path).Select(static e => e.Name));
    }

    [Fact]
    public async Task Closing_on_a_held_file_ends_in_bounded_time_and_reports_what_was_lost()
    {
        using var folder = new TempFolder();
        string path = folder.File(EventStore.FileName);
        Write(path, "before");
        // Not in a using declaration, because the disposal is what is tested and TakeFailure is
        // read after it.
        var store = new EventStore(path);
        using (HoldLocked(path))
        {
            store.Append("social", "late", []);
            // Bounded by the store itself; this guard only keeps a regression from hanging the run.
            await Task.Run(store.Dispose).WaitAsync(TimeSpan.FromSeconds(20));
        }
        (int lost, string? reason) = store.TakeFailure();
        Assert.Equal(1, lost);
        Assert.Contains("closed", reason);
    }

    [Fact]
    public void Waiting_events_keep_to_the_history_bound()
    {
        using var folder = new TempFolder();
        string path = folder.File(EventStore.FileName);
        Write(path, "before");
        // Six events wait with room for three, so e0 to e2 are dropped and counted as 3 lost. The
        // earlier event leaves the file under the same bound but is not in that count.
        using var store = new EventStore(path, maxEvents: 3);
        using (HoldLocked(path))
        {
            for (int i = 0; i < 6; i++) store.Append("social", "e" + i, []);
            store.Flush();
        }
        store.Flush();
        (int lost, string? reason) = store.TakeFailure();
        Assert.Equal(3, lost);
        Assert.Contains("history bound", reason);
        Assert.Equal(["e3", "e4", "e5"], EventStore.ReadAll(path).Select(static e => e.Name));
    }
}
