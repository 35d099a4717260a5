using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Untwine.Sdk.Analytics;

/// <summary>
/// The local SQLite store of every analytics event and ad-revenue record. Appending only queues the event; a
/// background writer commits the queue in batches, so sending an event never waits for the disk. Dispose
/// drains the queue, so a clean exit loses nothing. The file keeps a bounded history (the newest events), and a
/// damaged file is moved aside so that later events go to a fresh one. A file another program holds locked makes
/// the writer wait briefly and try again later, keeping the events queued (within the history bound); closing
/// waits a bounded time, so a held file cannot hold up the end of a run.
/// </summary>
public sealed class EventStore : IDisposable
{
    public const string FileName = "events.db";

    /// <summary>Events a writer commits in one transaction at most.</summary>
    private const int BatchSize = 256;

    /// <summary>How long the writer lets a small batch grow before committing it; short, as a kill loses what waits.</summary>
    private static readonly TimeSpan BatchWindow = TimeSpan.FromMilliseconds(20);

    /// <summary>Events kept when no limit is given: months of play, a few megabytes.</summary>
    public const long DefaultMaxEvents = 100_000;

    // SQLite's codes for a file that is no database, or a damaged one; and for one locked by another connection.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    /// <summary>How long one statement waits for a lock another program holds, in seconds.</summary>
    private const int BusyTimeoutSeconds = 1;

    /// <summary>The pause before a batch the lock turned back is tried again.</summary>
    private static readonly TimeSpan BusyRetry = TimeSpan.FromSeconds(1);

    /// <summary>The longest a flush or the close waits for the writer.</summary>
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(3);

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS events (
            id         INTEGER PRIMARY KEY AUTOINCREMENT,
            time       TEXT    NOT NULL,
            service    TEXT    NOT NULL,
            name       TEXT    NOT NULL,
            parameters TEXT    NOT NULL,
            value      REAL
        );
        """;

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private readonly record struct Pending(DateTimeOffset Time, string Service, string Name, EventParameter[] Parameters, double? Value);

    private readonly object gate = new();
    private readonly string connectionString;
    private readonly TimeProvider clock;
    private readonly long maxEvents;
    private readonly Thread writer;
    private List<Pending> queue = new();
    private List<Pending> spare = new();
    private long queued;
    private long done;
    private bool hurry;
    private bool closing;
    private int failedCount;
    private string? failure;
    // Written under the gate, read without it: the main thread asks every frame.
    private volatile bool busy;

    public EventStore(string path, TimeProvider? clock = null, long maxEvents = DefaultMaxEvents)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxEvents, 1);
        Path = path;
        this.clock = clock ?? TimeProvider.System;
        this.maxEvents = maxEvents;
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = BusyTimeoutSeconds }.ToString();
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "event store writer" };
        writer.Start();
    }

    public string Path { get; }

    /// <summary>Queues one event, stamped with the current time.</summary>
    public void Append(string service, string name, EventParameter[] parameters, double? value = null)
    {
        var item = new Pending(clock.GetUtcNow(), service, name, parameters, value);
        lock (gate)
        {
            if (closing) throw new ObjectDisposedException(nameof(EventStore));
            queue.Add(item);
            queued++;
            if (queue.Count == 1 || queue.Count >= BatchSize) Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Waits until everything queued so far is committed (or has failed, see <see cref="TakeFailure"/>); false when
    /// the store is held by another program and the events still wait in the queue after a few seconds.
    /// </summary>
    public bool Flush()
    {
        DateTime giveUp = DateTime.UtcNow + WaitLimit;
        lock (gate)
        {
            long target = queued;
            hurry = true;
            Monitor.PulseAll(gate);
            while (done < target && writer.IsAlive && DateTime.UtcNow < giveUp) Monitor.Wait(gate, 100);
            return done >= target;
        }
    }

    /// <summary>True while the file is held locked by another program and events wait for it.</summary>
    public bool IsBusy => busy;

    /// <summary>Events that could not be written since the last call, with the reason; (0, null) when none.</summary>
    public (int count, string? reason) TakeFailure()
    {
        // Asked every frame: most frames have nothing to report and need not wait for the writer's lock.
        if (Volatile.Read(ref failedCount) == 0) return (0, null);
        lock (gate)
        {
            var result = (failedCount, failure);
            failedCount = 0;
            failure = null;
            return result;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closing) return;
            closing = true;
            Monitor.PulseAll(gate);
        }
        // A writer still held by a lock or a stalled disk is left behind; it is a background thread.
        writer.Join(WaitLimit);
    }

    /// <summary>Every stored event in the order it was sent, oldest first; empty when the file does not exist.</summary>
    public static IReadOnlyList<StoredEvent> ReadAll(string path) => ReadAll(path, out _);

    /// <summary>As <see cref="ReadAll(string)"/>; rows that cannot be read (missing or malformed columns) are skipped and counted.</summary>
    public static IReadOnlyList<StoredEvent> ReadAll(string path, out int unreadableRows)
    {
        unreadableRows = 0;
        var events = new List<StoredEvent>();
        if (!File.Exists(path)) return events;
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = BusyTimeoutSeconds };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using SqliteCommand exists = connection.CreateCommand();
        exists.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'events'";
        if (Convert.ToInt64(exists.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return events;
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT id, time, service, name, parameters, value FROM events ORDER BY id";
        using SqliteDataReader row = select.ExecuteReader();
        while (row.Read())
        {
            if (ReadRow(row) is StoredEvent e) events.Add(e);
            else unreadableRows++;
        }
        return events;
    }

    /// <summary>One row, or null when a column is missing or malformed (a file edited or damaged by hand).</summary>
    private static StoredEvent? ReadRow(SqliteDataReader row)
    {
        try
        {
            if (row.IsDBNull(0) || row.IsDBNull(1) || row.IsDBNull(2) || row.IsDBNull(3)) return null;
            if (!DateTimeOffset.TryParseExact(row.GetString(1), TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset time))
                return null;
            EventParameter[] parameters = row.IsDBNull(4) ? [] : EventJson.Read(row.GetString(4));
            double? value = row.IsDBNull(5) ? null : row.GetDouble(5);
            return new StoredEvent(row.GetInt64(0), time, row.GetString(2), row.GetString(3), parameters, value);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or InvalidCastException or FormatException or KeyNotFoundException or OverflowException)
        {
            return null;
        }
    }

    private void WriteLoop()
    {
        SqliteConnection? connection = null;
        try
        {
            while (NextBatch() is List<Pending> batch)
            {
                try
                {
                    connection ??= OpenOrReplaceDamaged();
                    Commit(connection, batch);
                    Prune(connection);
                    Finish(batch, null);
                }
                catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
                {
                    connection?.Dispose();
                    connection = null;
                    KeepForLater(batch, e.Message);
                }
                catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
                {
                    // The batch is lost; the owner reports it on the main thread. A fresh connection is tried next time.
                    connection?.Dispose();
                    connection = null;
                    if (IsDamaged(e)) SetAside();
                    Finish(batch, e.Message);
                }
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    /// <summary>Waits for events and lets a small batch gather; null once closing with nothing left.</summary>
    private List<Pending>? NextBatch()
    {
        lock (gate)
        {
            while (queue.Count == 0)
            {
                if (closing) return null;
                hurry = false;
                Monitor.Wait(gate);
            }
            if (!closing && !hurry && queue.Count < BatchSize) Monitor.Wait(gate, BatchWindow);
            List<Pending> batch = queue;
            queue = spare;
            spare = new List<Pending>();
            return batch;
        }
    }

    /// <summary>
    /// Puts a batch the lock turned back in front of the queue and pauses before the next try. The queue keeps at
    /// most the history bound (the oldest go first); when the store is closing, what waits is given up and reported.
    /// </summary>
    private void KeepForLater(List<Pending> batch, string reason)
    {
        lock (gate)
        {
            batch.AddRange(queue);
            queue.Clear();
            (queue, batch) = (batch, queue);
            busy = true;
            int over = closing ? queue.Count : (int)Math.Max(0, queue.Count - maxEvents);
            if (over > 0)
            {
                queue.RemoveRange(0, over);
                done += over;
                failedCount += over;
                failure = closing ? $"{reason} (the store was still held when the game closed)" : $"{reason} (the oldest waiting events passed the history bound)";
                Monitor.PulseAll(gate);
            }
            spare = batch;
            if (!closing) Monitor.Wait(gate, BusyRetry);
        }
    }

    private void Finish(List<Pending> batch, string? error)
    {
        lock (gate)
        {
            done += batch.Count;
            if (error is null) busy = false;
            else
            {
                failedCount += batch.Count;
                failure = error;
            }
            batch.Clear();
            spare = batch;
            Monitor.PulseAll(gate);
        }
    }

    private static bool IsDamaged(Exception e) => e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    /// <summary>Opens the store; a file that is no database or a damaged one is moved aside and a fresh one started.</summary>
    private SqliteConnection OpenOrReplaceDamaged()
    {
        try
        {
            return Open();
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            SetAside();
            return Open();
        }
    }

    /// <summary>Where a damaged store was moved, once it happened (the owner logs it).</summary>
    public string? SetAsidePath { get; private set; }

    private void SetAside()
    {
        string aside = Path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(Path, aside, overwrite: true);
            // The journal files belong to the damaged file; a fresh database must not pick them up.
            foreach (string suffix in (string[])["-wal", "-shm"])
                if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix, overwrite: true);
            SetAsidePath = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place: the next batch fails the same way and is reported with its reason.
        }
    }

    /// <summary>Keeps only the newest events; cheap, as the ids are the table's own key.</summary>
    private void Prune(SqliteConnection connection)
    {
        using SqliteCommand prune = connection.CreateCommand();
        prune.CommandText = "DELETE FROM events WHERE id <= (SELECT max(id) FROM events) - $keep";
        prune.Parameters.AddWithValue("$keep", maxEvents);
        prune.ExecuteNonQuery();
    }

    private SqliteConnection Open()
    {
        string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (folder is not null) Directory.CreateDirectory(folder);
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using SqliteCommand setup = connection.CreateCommand();
            // WAL lets a reader (the --events listing) look while a game is writing.
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; " + Schema;
            setup.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Commit(SqliteConnection connection, List<Pending> batch)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        using SqliteCommand insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO events (time, service, name, parameters, value) VALUES ($time, $service, $name, $parameters, $value)";
        SqliteParameter time = insert.Parameters.Add("$time", SqliteType.Text);
        SqliteParameter service = insert.Parameters.Add("$service", SqliteType.Text);
        SqliteParameter name = insert.Parameters.Add("$name", SqliteType.Text);
        SqliteParameter parameters = insert.Parameters.Add("$parameters", SqliteType.Text);
        SqliteParameter value = insert.Parameters.Add("$value", SqliteType.Real);
        foreach (Pending e in batch)
        {
            time.Value = e.Time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
            service.Value = e.Service;
            name.Value = e.Name;
            parameters.Value = EventJson.Write(e.Parameters);
            value.Value = e.Value is double v ? v : DBNull.Value;
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
