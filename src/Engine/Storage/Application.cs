using System.Reflection;

namespace Untwine.Engine;

/// <summary>The running application: its data folder, settings, focus, quitting and outside links.</summary>
public static class Application
{
    private static World world => World.Current;

    /// <summary>The folder for the player's persistent data.</summary>
    public static string persistentDataPath => world.dataPath;

    /// <summary>False when the data folder takes no files (read-only): nothing is saved this run.</summary>
    public static bool persistentDataWritable => !world.dataReadOnly;

    public static bool isPlaying => World.IsRunning;

    public static bool isFocused => world.hasFocus;

    /// <summary>True while no backend draws the frames (headless runs): work that only feeds the picture can be skipped.</summary>
    public static bool isBatchMode => !world.drawsFrames;

    public static int targetFrameRate
    {
        get => world.clock.targetFrameRate;
        set => world.clock.targetFrameRate = value;
    }

    public static string version { get; } =
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0] ?? "1.0.0";

    /// <summary>A setting of the app (settings file, then environment, then command line), or the fallback.</summary>
    public static string GetSetting(string key, string fallback = "") =>
        world.settings.TryGetValue(key, out string? value) ? value : fallback;

    /// <summary>
    /// The player's language: the "language" setting, then the locale variables, then English. Worked out once per
    /// run, so a setting that names no language is logged once.
    /// </summary>
    public static SystemLanguage systemLanguage =>
        world.systemLanguage ??= SystemLanguages.Detect(GetSetting(SystemLanguages.Setting), world.environment);

    /// <summary>
    /// A number setting from <paramref name="minimum"/> to <paramref name="maximum"/>; when it is absent the fallback,
    /// and when it is not such a number the fallback with a warning in the log.
    /// </summary>
    public static float GetSetting(string key, float fallback, float minimum, float maximum)
    {
        string text = GetSetting(key);
        if (text.Length == 0) return fallback;
        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value)
            && float.IsFinite(value) && value >= minimum && value <= maximum) return value;
        Debug.LogWarning($"Setting {key} must be a number from {Number(minimum)} to {Number(maximum)}, not '{LogText.Outside(text, 60)}'; {Number(fallback)} is used.");
        return fallback;
    }

    private static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => world.quitRequested = true;

    /// <summary>Addresses asked to open in the browser or store, newest last. The desktop records them instead of leaving the game.</summary>
    public static IReadOnlyList<string> openedUrls => world.openedUrls;

    public static void OpenURL(string url)
    {
        world.openedUrls.Add(url);
        Debug.Log($"Open URL: {LogText.Outside(url)}");
    }
}
