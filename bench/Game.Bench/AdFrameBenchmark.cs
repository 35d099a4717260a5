using BenchmarkDotNet.Attributes;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto.Services;
using Untwine.Engine;
using Untwine.Sdk.Ads;

namespace Untwine.Game.Bench;

/// <summary>
/// Headless frames of level 1 in play with and without the banner, and paused with and without a rewarded ad on
/// top (a full-screen ad holds the time scale at 0, so its frame is compared with a paused frame). The ads' own
/// work is the difference between the pairs. The banner's refresh every 30 s (a new advert served and its impression
/// recorded) is the one periodic cost; a case without it shows the steady frame.
/// </summary>
[MemoryDiagnoser]
public class AdFrameBenchmark
{
    private HeadlessHost host = null!;

    [Params("playing, no ad", "playing, banner", "playing, banner, between refreshes", "paused, no ad", "paused, rewarded ad")]
    public string Case { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions
        {
            Seed = 1,
            Settings = new Dictionary<string, string>
            {
                [AdNetworkSettings.FillRateSetting] = "1",
                [AdNetworkSettings.LatencySetting] = "0.1",
                [AdNetworkSettings.DisplayFailureRateSetting] = "0",
                [AdNetworkSettings.RewardedLengthSetting] = "600",
                [AdNetworkSettings.SeedSetting] = "1",
            },
        });
        // No timed interstitial comes to change the case over the many frames measured.
        BrevantoRemoteConfig.Instance.variables[RemoteManager.INTERSTITIAL_ACTIVE] = "false";
        MainScene.Register();
        PrefManager.SetTutorialState(true);
        PrefManager.SetLevel(1);
        host.LoadScene(MainScene.Name);
        // Every 30 s the banner serves a new advert and records its impression; without that, the steady frame.
        if (Case.Contains("between")) AdNetwork.Current.Settings = AdNetwork.Current.Settings with { BannerRefreshInterval = 1e9 };
        host.RunFrames(2);
        host.Tap(new System.Numerics.Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        AppLovinMAXManager ads = AppLovinMAXManager.Instance;
        if (!host.RunUntil(() => AdNetwork.Current.BannerVisible && ads.IsInterstitialReady && ads.IsRewardedVideoAvailable(), 20f))
            throw new InvalidOperationException("The ads did not load.");
        if (!Case.Contains("banner")) ads.HideBanner();
        if (Case.StartsWith("paused")) Time.timeScale = 0f;
        if (Case.Contains("rewarded")) ActionManager.ShowRewardedAd!(null, null);
        host.RunFor(1f);
        if (Case.Contains("rewarded") != AdNetwork.Current.Showing is not null) throw new InvalidOperationException("The rewarded ad is not as asked.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        ActionManager.ClearActionManagerData();
    }

    [Benchmark]
    public void Frame() => host.RunFrames(1);
}
