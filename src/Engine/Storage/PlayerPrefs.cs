namespace Untwine.Engine;

/// <summary>
/// Persisted key-value preferences (int, float, string). Changes are saved at the end of the frame and on quit.
/// Reading a key stored as another kind gives the default.
/// </summary>
public static class PlayerPrefs
{
    private static PrefsStore store => World.Current.prefs;

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => store.Set(key, value);
    public static void SetFloat(string key, float value) => store.Set(key, value);
    public static void SetString(string key, string value) => store.Set(key, value ?? "");
    public static bool HasKey(string key) => store.Has(key);
    public static void DeleteKey(string key) => store.Delete(key);
    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Whether the preferences reach the disk: saved, failing for now (a full disk), or off for the run.</summary>
    public static SaveState saveState => store.State;

    /// <summary>Writes the preferences now and waits for the file.</summary>
    public static void Save() => store.Flush();
}

/// <summary>Whether saved data reaches the disk.</summary>
public enum SaveState
{
    /// <summary>The last save succeeded (or nothing needed saving yet).</summary>
    Saved,

    /// <summary>The last save failed; it is tried again.</summary>
    Failing,

    /// <summary>Nothing is saved this run: the data folder takes no files, or the file there could not be read.</summary>
    Off,
}
