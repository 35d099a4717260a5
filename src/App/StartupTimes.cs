using System.Collections;
using System.Diagnostics;
using Brevanto;
using Brevanto.Scenes;
using Brevanto.Services;
using BrevantoExtension;
using Untwine.Engine;
using Debug = Untwine.Engine.Debug;

namespace Untwine.App;

/// <summary>
/// Measures the two waits a player sees at start, on the wall clock, and writes them to the log once: from the
/// process start to the logo's first drawn frame, and from the logo's end to the first drawn frame of play.
/// </summary>
internal sealed class StartupTimes : Component
{
    private long logoEndedAt;

    public static void Install() => SceneManager.sceneLoaded += OnLoaded;

    private static void OnLoaded(Scene scene)
    {
        if (scene.name != StartupScene.Name) return;
        SceneManager.sceneLoaded -= OnLoaded;
        var holder = new GameObject(nameof(StartupTimes)) { hideFlags = HideFlags.HideInHierarchy };
        DontDestroyOnLoad(holder);
        holder.AddComponent<StartupTimes>();
    }

    protected override void Awake() => SDKActions.OnSDKLogoAnimationCompleted += OnLogoEnded;

    protected override void OnDestroy() => SDKActions.OnSDKLogoAnimationCompleted -= OnLogoEnded;

    protected override void Start() => StartCoroutine(IEMeasure());

    private void OnLogoEnded()
    {
        if (logoEndedAt == 0) logoEndedAt = Stopwatch.GetTimestamp();
    }

    private IEnumerator IEMeasure()
    {
        yield return WaitForEndOfFrame.Instance;
        double toLogo = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        yield return new WaitUntil(() => SceneManager.GetActiveScene().name == MainScene.Name);
        yield return WaitForEndOfFrame.Instance;
        string afterLogo = logoEndedAt == 0 ? "unknown" : $"{Stopwatch.GetElapsedTime(logoEndedAt).TotalMilliseconds:0} ms";
        Debug.Log($"Start-up times: the logo's first frame {toLogo:0} ms after the process started; the first frame of play {afterLogo} after the logo ended.");
        Destroy(gameObject);
    }
}
