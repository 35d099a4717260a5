using System.Globalization;
using System.Text.Json;

namespace Untwine.Engine;

/// <summary>
/// The preferences of one run, kept in memory and saved atomically to one JSON file. A changed store is
/// written at the end of the frame by a background task (the newest snapshot wins); ending the run waits
/// for it and saves once more. A file that cannot be read is kept aside and the store starts empty.
/// </summary>
internal sealed class PrefsStore : IDisposable
{
    private readonly string path;
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly object writeLock = new();
    private Task pendingWrite = Task.CompletedTask;
    private bool changed;

    public PrefsStore(string path)
    {
        this.path = path;
        Load();
    }

    public string FilePath => path;

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (JsonProperty entry in doc.RootElement.EnumerateObject())
            {
                JsonProperty typed = entry.Value.EnumerateObject().Single();
                values[entry.Name] = typed.Name switch
                {
                    "int" => typed.Value.GetInt32(),
                    "float" => typed.Value.GetSingle(),
                    "string" => typed.Value.GetString() ?? "",
                    _ => throw new InvalidDataException($"unknown kind '{typed.Name}' for key '{entry.Name}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or IOException)
        {
            values.Clear();
            string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { aside = "(could not be moved)"; }
            Debug.LogError($"Preferences file was unreadable ({e.Message}); kept aside as {aside}, starting with defaults.");
        }
    }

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

    /// <summary>Hands a snapshot to the background writer when anything changed this frame.</summary>
    public void SaveIfChanged()
    {
        if (!changed) return;
        changed = false;
        QueueWrite(Serialize());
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
        byte[] snapshot = Serialize();
        lock (writeLock)
        {
            pendingWrite.Wait();
            Write(snapshot);
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach ((string key, object value) in values)
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case int i: writer.WriteNumber("int", i); break;
                    case float f: writer.WriteNumber("float", f); break;
                    case string s: writer.WriteString("string", s); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Write(byte[] snapshot)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, snapshot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences could not be saved: {e.Message}");
        }
    }

    public void Dispose() => Flush();
}
