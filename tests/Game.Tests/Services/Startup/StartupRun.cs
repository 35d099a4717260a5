using Brevanto;
using Brevanto.Scenes;
using Brevanto.Services;
using Untwine.Engine;

namespace Untwine.Game.Tests.Services.Startup;

/// <summary>
/// The real start-up scene under the headless host, its time server and remote values on a loopback server. The
/// game scene is a light stand-in that counts its loads, so a test sees exactly when and how often it comes.
/// </summary>
internal sealed class StartupRun : IDisposable
{
    public const string TimePath = "/time";
    public const string ConfigPath = "/config";
    public const string ServerDate = "Wed, 23 Dec 2026 18:30:05 GMT";

    private readonly string dataPath;

    public StartupRun(Dictionary<string, string>? settings = null, Action<string>? prepareData = null)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "untwine-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        prepareData?.Invoke(dataPath);
        Server.On(TimePath, new LoopbackReply(200, "", ("Date", ServerDate)));
        Server.On(ConfigPath, new LoopbackReply(200, """{ "interstitial_time": "90" }"""));
        var all = new Dictionary<string, string>
        {
            [BrevantoNetworkConnection.TimeServerSetting] = Server.Url(TimePath),
            ["remote_config_url"] = Server.Url(ConfigPath),
            ["social_init_delay"] = "0",
        };
        if (settings is not null) foreach (KeyValuePair<string, string> setting in settings) all[setting.Key] = setting.Value;
        Host = new HeadlessHost(new HostOptions { Settings = all, DataPath = dataPath });
        StartupScene.Register();
        SceneManager.Register(MainScene.Name, MainScene.BuildIndex, () => MainLoads++);
    }

    public LoopbackServer Server { get; } = new();

    public HeadlessHost Host { get; }

    public int MainLoads { get; private set; }

    public bool InMain => SceneManager.GetActiveScene().name == MainScene.Name;

    public string CachePath => Path.Combine(dataPath, BrevantoCore.REMOTE_CONFIG_FILE);

    public string PrefsPath => Path.Combine(dataPath, "prefs.json");

    public static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>(includeInactive: true)!;

    public static SDKNetworkFailedPanel Panel => Find<SDKNetworkFailedPanel>();

    public static bool PanelShown => Panel.panelGO!.activeSelf;

    public static bool LogoDone => Find<BrevantoCore>().isLogoAnimated;

    /// <summary>Loads the start-up scene and runs until all of it is built: the logo's first frame, then the rest.</summary>
    public void Start()
    {
        Host.LoadScene(StartupScene.Name);
        Frames(2);
    }

    /// <summary>Runs frames, giving the loopback replies under way up to <paramref name="wait"/> of real time each frame.</summary>
    public void Frames(int count, TimeSpan? wait = null)
    {
        for (int i = 0; i < count; i++)
        {
            Host.WaitForWebReplies(wait ?? TimeSpan.FromSeconds(5));
            Host.RunFrames(1);
        }
    }

    /// <summary>Runs frames until the condition holds, at most the given virtual seconds.</summary>
    public bool RunUntil(Func<bool> condition, float seconds, TimeSpan? wait = null)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frames(1, wait);
        }
        return condition();
    }

    /// <summary>Taps the middle of an element through the start-up canvas's camera, as a player would.</summary>
    public void TapOn(Component element)
    {
        Camera camera = Find<Canvas>().worldCamera!;
        var rect = (RectTransform)element.transform;
        System.Numerics.Vector3 screen = camera.WorldToScreenPoint(rect.TransformPoint(new System.Numerics.Vector3(rect.rect.center, 0f)));
        Host.Tap(new System.Numerics.Vector2(screen.X, screen.Y));
    }

    public void Retry() => TapOn(Panel.retryConnectionButton!);

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
