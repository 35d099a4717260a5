using System.Reflection;

namespace Untwine.Engine;

/// <summary>The running application: its data folder, settings, focus, quitting and outside links.</summary>
public static class Application
{
    private static World world => World.Current;

    /// <summary>The folder for the player's persistent data.</summary>
    public static string persistentDataPath => world.dataPath;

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
    /// A number setting of at least <paramref name="minimum"/>; when it is absent the fallback, and when it is not
    /// such a number the fallback with a warning in the log.
    /// </summary>
    public static float GetSetting(string key, float fallback, float minimum)
    {
        string text = GetSetting(key);
        if (text.Length == 0) return fallback;
        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value)
            && float.IsFinite(value) && value >= minimum) return value;
        Debug.LogWarning($"Setting {key} must be a number from {minimum.ToString(System.Globalization.CultureInfo.InvariantCulture)}, not '{text}'; {fallback.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used.");
        return fallback;
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => world.quitRequested = true;

    /// <summary>Addresses asked to open in the browser or store, newest last. The desktop records them instead of leaving the game.</summary>
    public static IReadOnlyList<string> openedUrls => world.openedUrls;

    public static void OpenURL(string url)
    {
        world.openedUrls.Add(url);
        Debug.Log($"Open URL: {url}");
    }
}
