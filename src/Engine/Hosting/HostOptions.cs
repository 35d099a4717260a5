namespace Untwine.Engine;

/// <summary>How a host starts a run of the engine.</summary>
public sealed record HostOptions
{
    /// <summary>The data folder; the headless host makes a fresh temporary one when this is null.</summary>
    public string? DataPath { get; init; }

    /// <summary>The resource root; defaults to Assets/Resources beside the program.</summary>
    public string? ResourcesRoot { get; init; }

    public IReadOnlyDictionary<string, string>? Settings { get; init; }

    /// <summary>
    /// The environment variables the run may read (the player's locale); none by default, so that a test run does not
    /// follow the language of the machine it runs on. The program passes the process's own.
    /// </summary>
    public Func<string, string?> Environment { get; init; } = static _ => null;

    /// <summary>Virtual frame time of the headless host, in seconds.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Seed of the shared random generator, for repeatable runs.</summary>
    public int? Seed { get; init; }

    public bool LogToStderr { get; init; }

    /// <summary>
    /// Catch what escapes a frame, log it and go on (stopping only when frames keep failing). Players' runs want
    /// it; tests leave it off so a fault fails the test that caused it.
    /// </summary>
    public bool GuardFrames { get; init; }

    /// <summary>
    /// Whether decoded image and sound files are kept for the process, so that a later run in it copies them instead of
    /// decoding again (the headless host runs many). Each run holds its own copy as well, so a process that runs once
    /// (the window) would hold every picture and sound twice; turned off, it also lets go of what earlier runs kept.
    /// </summary>
    public bool KeepDecodedForProcess { get; init; } = true;

    /// <summary>The product's name, as a window title shows it.</summary>
    public string Title { get; init; } = "Engine";

    /// <summary>The log file's name in the data folder.</summary>
    public string LogFileName { get; init; } = "engine.log";

    public static string DefaultResourcesRoot => Path.Combine(AppContext.BaseDirectory, "Assets", "Resources");
}
