using System.Text.Json;
using Untwine.Engine;

namespace Untwine.Sdk.RemoteConfig;

/// <summary>
/// Desktop stand-in of the remote-config service. A fetch reads a flat JSON object of keys to values from
/// "remote_config_url" (http, https or file); with no address it serves the bundled publisher values after a short
/// simulated latency. Fetched values become active only when activated. Every task completes on the main thread.
/// </summary>
public sealed class RemoteConfigService
{
    public const string UrlSetting = "remote_config_url";
    public const string TimeoutSetting = "remote_config_timeout";
    public const string LatencySetting = "remote_config_latency";

    /// <summary>The bundled values, under the resource folder.</summary>
    public const string BundledValuesPath = "RemoteConfig/publisher_values.json";

    public const float DefaultTimeout = 10f;
    public const float DefaultLatency = 0.3f;

    /// <summary>The range of the time-out and the simulated latency settings, in seconds.</summary>
    public const float MinTimeout = 0.1f, MaxTimeout = 120f, MaxLatency = 60f;

    /// <summary>The most a fetch may bring, from a file as over the network.</summary>
    public const int MaxBytes = 1 << 20;

    private List<KeyValuePair<string, string>>? fetched;
    private List<KeyValuePair<string, string>> active = new();
    private Dictionary<string, string> defaults = new();

    /// <summary>The service of the current run.</summary>
    public static RemoteConfigService DefaultInstance => EngineModule.Get<Holder>().service;

    public ConfigInfo Info { get; private set; } = new(LastFetchStatus.Pending, DateTime.MinValue);

    /// <summary>Keys of the active values, in the order the server gave them.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            foreach (KeyValuePair<string, string> pair in active) yield return pair.Key;
        }
    }

    public ConfigValue GetValue(string key)
    {
        foreach (KeyValuePair<string, string> pair in active) if (pair.Key == key) return new ConfigValue(pair.Value);
        return new ConfigValue(defaults.TryGetValue(key, out string? fallback) ? fallback : "");
    }

    public Task SetDefaultsAsync(IDictionary<string, object> values)
    {
        defaults = values.ToDictionary(static e => e.Key, static e => Convert.ToString(e.Value, System.Globalization.CultureInfo.InvariantCulture) ?? "");
        return Task.CompletedTask;
    }

    /// <summary>Fetches from the configured source. The cache expiry is ignored: the stand-in keeps no cache of its own.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var done = new TaskCompletionSource();
        string url = Application.GetSetting(UrlSetting).Trim();
        if (url.Length == 0)
        {
            MainThread.Delay(Application.GetSetting(LatencySetting, DefaultLatency, 0f, MaxLatency)).ContinueWithOnMainThread(_ => ReadBundled(done));
        }
        else if (Uri.TryCreate(url, UriKind.Absolute, out Uri? address) && address.IsFile)
        {
            ReadFileOffMainThread(address.LocalPath, done);
        }
        else
        {
            WebRequest request = WebRequest.Get(url);
            request.timeout = Application.GetSetting(TimeoutSetting, DefaultTimeout, MinTimeout, MaxTimeout);
            request.SetRequestHeader("Accept", "application/json");
            request.Send(r =>
            {
                if (r.result == WebRequestResult.Success) Completed(r.text, url, done);
                else Failed($"Remote config: fetch from {LogText.Outside(url)} failed: {LogText.Outside(r.error)}", done);
            });
        }
        return done.Task;
    }

    /// <summary>Makes the last fetched values the active ones; true when there were values to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        if (fetched is null) return Task.FromResult(false);
        active = fetched;
        fetched = null;
        return Task.FromResult(true);
    }

    /// <summary>The bundled values: a small file of the game's own, read in place so the simulated timing stays exact.</summary>
    private void ReadBundled(TaskCompletionSource done)
    {
        string path = Path.Combine(Resources.root, BundledValuesPath);
        Finish(Read(path), path, done);
    }

    /// <summary>
    /// A file named by the address, read on a worker under the fetch's time-out: a pipe with no writer, or a slow
    /// disk, cannot hold up the start, and a late answer after the time-out is dropped.
    /// </summary>
    private void ReadFileOffMainThread(string path, TaskCompletionSource done)
    {
        Task.Run(() => Read(path)).ContinueWithOnMainThread(t =>
        {
            if (!done.Task.IsCompleted) Finish(t.Result, path, done);
        });
        MainThread.Delay(Application.GetSetting(TimeoutSetting, DefaultTimeout, MinTimeout, MaxTimeout)).ContinueWithOnMainThread(_ =>
        {
            if (!done.Task.IsCompleted) Failed($"Remote config: {LogText.Outside(path)} gave no answer in time.", done);
        });
    }

    private static (string? json, string? error) Read(string path)
    {
        try
        {
            return (System.Text.Encoding.UTF8.GetString(BoundedFile.ReadAllBytes(path, MaxBytes)), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return (null, e.Message);
        }
    }

    private void Finish((string? json, string? error) read, string path, TaskCompletionSource done)
    {
        if (read.json is null) Failed($"Remote config: {LogText.Outside(path)} could not be read: {LogText.Outside(read.error)}", done);
        else Completed(read.json, path, done);
    }

    private void Completed(string json, string source, TaskCompletionSource done)
    {
        List<KeyValuePair<string, string>>? values = Parse(json, source);
        if (values is null)
        {
            Failed($"Remote config: {LogText.Outside(source)} did not hold a JSON object of keys to values.", done);
            return;
        }
        fetched = values;
        Info = new ConfigInfo(LastFetchStatus.Success, DateTime.UtcNow);
        done.TrySetResult();
    }

    private void Failed(string why, TaskCompletionSource done)
    {
        Debug.LogWarning(why);
        Info = Info with { LastFetchStatus = LastFetchStatus.Failure };
        done.TrySetResult();
    }

    /// <summary>Strings are taken as they are, other plain values by their JSON text; nested values are skipped.</summary>
    private static List<KeyValuePair<string, string>>? Parse(string json, string source)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new List<KeyValuePair<string, string>>();
            foreach (JsonProperty property in doc.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String: values.Add(new(property.Name, property.Value.GetString()!)); break;
                    case JsonValueKind.Object or JsonValueKind.Array or JsonValueKind.Null:
                        Debug.LogWarning($"Remote config: '{LogText.Outside(property.Name)}' from {LogText.Outside(source)} is not a plain value; it was skipped.");
                        break;
                    default: values.Add(new(property.Name, property.Value.GetRawText())); break;
                }
            }
            return values;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Keeps the service per engine run.</summary>
    private sealed class Holder : EngineModule
    {
        public readonly RemoteConfigService service = new();

        protected override void Install(EngineLoop loop) { }
    }
}
