using System.Globalization;
using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>
/// The game's own store of remote values as text, filled at start-up from the device cache or the fetch, with
/// typed getters that fall back to the caller's default when a value is missing or of the wrong form.
/// </summary>
public class BrevantoRemoteConfig
{
    public Dictionary<string, string?> variables = new();

    /// <summary>The store of the current run, made on first use.</summary>
    public static BrevantoRemoteConfig Instance => EngineModule.Get<Holder>().instance;

    /// <summary>Fills the store from JSON text of a <see cref="RemoteParameters"/>; text that does not parse leaves the store as it was.</summary>
    public void Initialize(string? fetchedKeys)
    {
        RemoteParameters? parameters;
        try
        {
            parameters = fetchedKeys is null ? null : JsonUtility.FromJson<RemoteParameters>(fetchedKeys);
        }
        catch (Exception e)
        {
            Debug.LogError($"Remote config: the values could not be read ({e.GetType().Name}: {LogText.Outside(e.Message)}).");
            return;
        }
        if (parameters is null)
        {
            Debug.LogError("Remote config: no values to read (the text is empty).");
            return;
        }
        Initialize(parameters);
    }

    /// <summary>
    /// Replaces the store with the list's pairs in order (a later pair wins). A pair without a key is logged and
    /// skipped; the pairs after it are still stored.
    /// </summary>
    public void Initialize(RemoteParameters fetchedKeys)
    {
        variables = new Dictionary<string, string?>();
        if (fetchedKeys.remoteParams is null) return;
        for (int i = 0; i < fetchedKeys.remoteParams.Count; i++)
        {
            RemoteKey? pair = fetchedKeys.remoteParams[i];
            if (pair?.key is null)
            {
                Debug.LogError($"Remote config: pair {i} has no key; it was skipped.");
                continue;
            }
            variables[pair.key] = pair.value;
        }
    }

    public string Get(string key, string def) => Lookup(key) ?? def;

    public int GetInt(string key, int def) =>
        Lookup(key) is { } text && int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out int value) ? value : def;

    public long GetLong(string key, long def) =>
        Lookup(key) is { } text && long.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out long value) ? value : def;

    public bool GetBool(string key, bool def) =>
        Lookup(key) is { } text && bool.TryParse(text.Trim(), out bool value) ? value : def;

    /// <summary>A finite number, else the default: "NaN", "Infinity" or "1e999" are no values a caller can use.</summary>
    public float GetFloat(string key, float def) =>
        Lookup(key) is { } text && float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) ? value : def;

    /// <summary>A finite number, else the default.</summary>
    public double GetDouble(string key, double def) =>
        Lookup(key) is { } text && double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) ? value : def;

    private string? Lookup(string key) => variables.TryGetValue(key, out string? text) ? text : null;

    /// <summary>Keeps the store per engine run, so every run starts from an empty store.</summary>
    private sealed class Holder : EngineModule
    {
        public readonly BrevantoRemoteConfig instance = new();

        protected override void Install(EngineLoop loop) { }
    }
}
