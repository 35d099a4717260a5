using System.Globalization;
using System.Text.Json;

namespace Untwine.Engine;

/// <summary>
/// The preferences of one run, kept in memory and saved atomically to one JSON file. A changed store is
/// written at the end of the frame by a background task (the newest snapshot wins); ending the run waits
/// for it and saves once more. A file that cannot be parsed is kept aside and the store starts empty; an entry
/// that cannot be read is dropped alone (the file is copied aside first); a file out of reach is left untouched.
/// A failed save is logged once and tried again every few seconds until the disk takes it.
/// </summary>
internal sealed class PrefsStore : IDisposable
{
    private readonly string path;
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly object writeLock = new();

    /// <summary>Start-up reads at most this much: preferences are a few hundred bytes, a huge file is not ours.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Temporary files older than this are a killed run's, never a write under way.</summary>
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(10);

    /// <summary>Seconds of real time between tries while saving fails.</summary>
    public const double RetrySeconds = 2;

    /// <summary>Set when the file could be neither read nor set aside, or the folder takes no files: nothing is saved.</summary>
    private bool readOnly;
    private Task pendingWrite = Task.CompletedTask;
    private bool changed;

    /// <summary>Set by the writer when the last save failed, cleared when one succeeds.</summary>
    private volatile bool failing;
    private double nextRetry;

    public PrefsStore(string path, bool folderReadOnly = false)
    {
        this.path = path;
        readOnly = folderReadOnly;
        if (!readOnly) AtomicFile.RemoveLeftovers(path, LeftoverAge);
        Load();
    }

    public string FilePath => path;

    public SaveState State => readOnly ? SaveState.Off : failing ? SaveState.Failing : SaveState.Saved;

    private void Load()
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            if (info.Length > MaxFileBytes)
            {
                SetAside($"{info.Length} bytes, more than the {MaxFileBytes} a preferences file may hold");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only out of reach this run: keep it as it is and save nothing over it.
            readOnly = true;
            Debug.LogError($"Preferences file {path} could not be read ({e.Message}); running on defaults and leaving the file untouched.");
            return;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file holds no object of entries");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            SetAside(e.Message);
            return;
        }
        using (doc)
        {
            var dropped = new List<string>();
            foreach (JsonProperty entry in doc.RootElement.EnumerateObject())
            {
                if (ReadEntry(entry.Value) is object value) values[entry.Name] = value;
                else dropped.Add(entry.Name);
            }
            if (dropped.Count > 0) KeepCopyAside(dropped);
        }
    }

    /// <summary>One entry: an object with exactly one member "int", "float" or "string"; null when it is anything else.</summary>
    private static object? ReadEntry(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        JsonProperty? only = null;
        foreach (JsonProperty member in entry.EnumerateObject())
        {
            if (only is not null) return null;
            only = member;
        }
        if (only is not JsonProperty typed) return null;
        JsonElement v = typed.Value;
        return typed.Name switch
        {
            "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) => i,
            "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) => f,
            "float" when v.ValueKind == JsonValueKind.String && NonFinite(v.GetString()) is float special => special,
            "string" when v.ValueKind == JsonValueKind.String => v.GetString() ?? "",
            _ => null,
        };
    }

    // JSON numbers cannot be NaN or infinite, so those floats are stored by name.
    private static float? NonFinite(string? text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    private static string NonFiniteName(float f) => float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity";

    /// <summary>The whole file is unusable: move it aside and start empty.</summary>
    private void SetAside(string reason)
    {
        string aside = AsidePath();
        try
        {
            File.Move(path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder: the file stays where it is, and this run must not write over it.
            readOnly = true;
            aside = $"(could not be moved: {e.Message}; left in place and not written this run)";
        }
        Debug.LogError($"Preferences file was unreadable ({reason}); kept aside as {aside}, starting with defaults.");
    }

    /// <summary>Some entries were dropped: the rest is used, and the file as it was is copied aside first.</summary>
    private void KeepCopyAside(List<string> dropped)
    {
        string names = LogText.Outside(string.Join(", ", dropped));
        string aside = AsidePath();
        try
        {
            File.Copy(path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readOnly = true;
            aside = $"(could not be copied: {e.Message}; the file is not written this run)";
        }
        Debug.LogError($"Preferences: {dropped.Count} unreadable entr{(dropped.Count == 1 ? "y" : "ies")} dropped ({names}); the file as it was is kept as {aside}.");
    }

    private string AsidePath() => path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    public bool Has(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback) => values.TryGetValue(key, out object? v) && v is int i ? i : fallback;

    public float GetFloat(string key, float fallback) => values.TryGetValue(key, out object? v) && v is float f ? f : fallback;

    public string GetString(string key, string fallback) => values.TryGetValue(key, out object? v) && v is string s ? s : fallback;

    public void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out object? old) && old.Equals(value)) return;
        values[key] = value;
        changed = true;
    }

    public void Delete(string key)
    {
        if (values.Remove(key)) changed = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        changed = true;
    }

    /// <summary>
    /// Hands a snapshot to the background writer when anything changed this frame, or, while saving fails, when the
    /// next try is due (<paramref name="now"/> is real time in seconds).
    /// </summary>
    public void SaveIfChanged(double now)
    {
        if (!changed && !(failing && now >= nextRetry && pendingWrite.IsCompleted)) return;
        changed = false;
        nextRetry = now + RetrySeconds;
        if (Serialize() is byte[] snapshot) QueueWrite(snapshot);
    }

    // Kept apart from SaveIfChanged: the closure would otherwise be allocated on every call, changed or not.
    private void QueueWrite(byte[] snapshot)
    {
        lock (writeLock)
        {
            pendingWrite = pendingWrite.ContinueWith(_ => Write(snapshot), TaskScheduler.Default);
        }
    }

    /// <summary>Saves now and waits until the file is written.</summary>
    public void Flush()
    {
        changed = false;
        byte[]? snapshot = Serialize();
        lock (writeLock)
        {
            pendingWrite.Wait();
            if (snapshot is not null) Write(snapshot);
        }
    }

    /// <summary>The file's bytes, written compact; null (and a failed save) when they are more than a start reads back.</summary>
    private byte[]? Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach ((string key, object value) in values)
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case int i: writer.WriteNumber("int", i); break;
                    case float f when float.IsFinite(f): writer.WriteNumber("float", f); break;
                    case float f: writer.WriteString("float", NonFiniteName(f)); break;
                    case string s: writer.WriteString("string", s); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        if (buffer.Length <= MaxFileBytes) return buffer.ToArray();
        Failed($"they take {buffer.Length} bytes, more than the {MaxFileBytes} a start reads back; the file keeps the last save");
        return null;
    }

    private void Write(byte[] snapshot)
    {
        if (readOnly) return;
        try
        {
            AtomicFile.WriteAllBytes(path, snapshot);
        }
        catch (Exception e)
        {
            // A failed write must not end the run or its final save; it is tried again while the run goes on.
            Failed(e.Message);
            return;
        }
        if (!failing) return;
        failing = false;
        Debug.Log("Preferences saved again.");
    }

    /// <summary>Logs the first failure of a run of them only, so a full disk does not fill the log.</summary>
    private void Failed(string why)
    {
        if (failing) return;
        failing = true;
        Debug.LogError($"Preferences could not be saved ({why}); trying again every {RetrySeconds} s.");
    }

    public void Dispose() => Flush();
}
