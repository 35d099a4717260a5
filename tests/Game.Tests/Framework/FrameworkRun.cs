using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

/// <summary>
/// A headless engine run for framework tests: the app's secret settings, an empty hub before and after, and the
/// engine's and the framework's log captured.
/// </summary>
internal sealed class FrameworkRun : IDisposable
{
    public static readonly IReadOnlyDictionary<string, string> TestSettings = new Dictionary<string, string>
    {
        ["data_password"] = "Testkey",
        ["des_key"] = "TstKey08",
    };

    private readonly Action<LogLevel, string> onEngineLog;
    private readonly Action<Log.Level, string> onFrameworkLog;

    public FrameworkRun(string? resourcesRoot = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        ActionManager.ClearActionManagerData();
        Host = new HeadlessHost(new HostOptions { ResourcesRoot = resourcesRoot, Settings = settings ?? TestSettings, Seed = 7 });
        onEngineLog = (level, text) => EngineLog.Add((level, text));
        onFrameworkLog = (level, text) => FrameworkLog.Add((level, text));
        Debug.MessageLogged += onEngineLog;
        Log.Formatted += onFrameworkLog;
    }

    public HeadlessHost Host { get; }

    public List<(LogLevel level, string text)> EngineLog { get; } = new();

    public List<(Log.Level level, string text)> FrameworkLog { get; } = new();

    public IEnumerable<string> Errors => EngineLog.Where(static e => e.level == LogLevel.Error).Select(static e => e.text);

    /// <summary>Registers a scene and builds it now, as the first scene of the run.</summary>
    public void Load(string name, Action build, int buildIndex = 1)
    {
        SceneManager.Register(name, buildIndex, build);
        Host.LoadScene(name);
    }

    public void Dispose()
    {
        Debug.MessageLogged -= onEngineLog;
        Log.Formatted -= onFrameworkLog;
        Host.Dispose();
        ActionManager.ClearActionManagerData();
    }
}
