using System.Globalization;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto.Services;
using Untwine.Engine;
using Untwine.Sdk.Ads;
using Untwine.Sdk.Analytics;

namespace Untwine.Game.Tests.Services.Ads;

/// <summary>
/// The real game scene with the simulated ad network on the headless host's virtual clocks. By default every load
/// fills after a tenth of a second, nothing fails to display and a rewarded ad lasts 5 s; the remote values are the
/// built-in defaults unless a test gives its own.
/// </summary>
internal sealed class AdsRun : IDisposable
{
    public const float RewardedLength = 5f;

    public AdsRun(Dictionary<string, string>? remote = null, double fillRate = 1, double displayFailureRate = 0, double latency = 0.1, Dictionary<string, string>? settings = null)
    {
        ActionManager.ClearActionManagerData();
        Host = new HeadlessHost(new HostOptions
        {
            Seed = 5,
            FrameTime = 0.05f,
            Settings = new Dictionary<string, string>
            {
                [AnalyticsRecorder.SocialInitDelaySetting] = "0",
                [AdNetworkSettings.FillRateSetting] = fillRate.ToString(CultureInfo.InvariantCulture),
                [AdNetworkSettings.LatencySetting] = latency.ToString(CultureInfo.InvariantCulture),
                [AdNetworkSettings.DisplayFailureRateSetting] = displayFailureRate.ToString(CultureInfo.InvariantCulture),
                [AdNetworkSettings.RewardedLengthSetting] = RewardedLength.ToString(CultureInfo.InvariantCulture),
                [AdNetworkSettings.SeedSetting] = "11",
            }.Concat(settings ?? new()).ToDictionary(),
        });
        foreach ((string key, string value) in remote ?? new()) BrevantoRemoteConfig.Instance.variables[key] = value;
        MainScene.Register();
        PrefManager.SetTutorialState(true);
        PrefManager.SetLevel(1);
        Host.LoadScene(MainScene.Name);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public static AdNetwork Network => AdNetwork.Current;

    public static AppLovinMAXManager Mediation => AppLovinMAXManager.Instance;

    public static double Now => Time.realtimeSinceStartupAsDouble;

    /// <summary>Runs until the SDK is up and both full-screen units have loaded (3 s and 4 s after it is up).</summary>
    public void RunUntilAdsLoaded()
    {
        Assert.True(Host.RunUntil(() => Mediation.IsInterstitialReady && Network.IsReady(AdFormat.Rewarded, RewardedUnit), 10f));
    }

    public static string RewardedUnit => Mediation._rewardedVideoAdUnits![0];

    public void PressPlay() => Host.Tap(new System.Numerics.Vector2(Screen.width * 0.5f, Screen.height * 0.5f));

    /// <summary>Taps the middle of a HUD element through the UI camera.</summary>
    public void TapOn(Component element)
    {
        Camera ui = EngineObject.FindObjectOfType<ObjectManager>()!.OrthoCamera!;
        var rect = (RectTransform)element.transform;
        System.Numerics.Vector3 screen = ui.WorldToScreenPoint(rect.TransformPoint(new System.Numerics.Vector3(rect.rect.center, 0f)));
        Host.Tap(new System.Numerics.Vector2(screen.X, screen.Y));
    }

    /// <summary>Restarts the level and lets the reload happen.</summary>
    public void RestartLevel()
    {
        GameManager before = GameManager.Instance;
        before.RestartLevel();
        Assert.True(Host.RunUntil(() => before.IsDestroyed, 1f));
        Host.RunFrames(2);
    }

    /// <summary>Presses the full-screen ad's close button.</summary>
    public void CloseAd()
    {
        Assert.NotNull(Network.Showing);
        Network.Showing!.CloseButton.onClick.Invoke();
        Host.RunFrames(1);
    }

    /// <summary>Watches the rewarded ad on screen to its reward, then closes it.</summary>
    public void WatchRewardedToTheEnd()
    {
        Assert.True(Host.RunUntil(() => Network.Showing is { RewardGranted: true }, RewardedLength + 1f));
        Host.RunFrames(1);
        CloseAd();
    }

    public static StoredEvent[] EventsNamed(string name) => AnalyticsRecorder.Current.ReadEvents().Where(e => e.Name == name).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        ActionManager.ClearActionManagerData();
    }
}
