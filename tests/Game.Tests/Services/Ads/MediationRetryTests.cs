/*
 * Times load retries, repeated loads and the banner's start. Tests change the static Network
 * settings in mid-run to turn fills on or off, and collect the moments at which the mediation
 * events fire. Latency is set to 0 where a gap should consist of the retry wait alone, and to 1 s
 * where an instant answer must stand out from a real load. The last tests cover requests made too
 * early, missing timers and the parsing of timer text.
 */
using Brevanto;
using Brevanto.Framework;
using Brevanto.Services;
using Untwine.Engine;
using Untwine.Sdk.Ads;
using static Untwine.Game.Tests.Services.Ads.AdsRun;

namespace Untwine.Game.Tests.Services.Ads;

/// <summary>Load retries and the banner's start, timed on the virtual real-time clock.</summary>
public sealed class MediationRetryTests
{
    /// <summary>
    /// Gives one gap fewer than there are times, rounded to 0.1 s so that the 0.05 s frame steps do
    /// not disturb the comparison.
    /// </summary>
    private static double[] Gaps(List<double> times) => times.Zip(times.Skip(1), (a, b) => Math.Round(b - a, 1)).ToArray();

    [Fact]
    public void Failed_loads_wait_2_4_8_16_seconds_in_turn_and_a_success_starts_again_from_2()
    {
        using var run = new AdsRun(fillRate: 0, latency: 0);
        var interstitialFailures = new List<double>();
        var rewardedFailures = new List<double>();
        AppLovinMAXManager.OnAppLovinInterstitialFailedEvent += (_, _) => interstitialFailures.Add(Now);
        AppLovinMAXManager.OnAppLovinRewardedVideoFailedEvent += (_, _) => rewardedFailures.Add(Now);

        // Five failures give four gaps, 2 + 4 + 8 + 16 = 30 s in all, which fits the limit.
        Assert.True(run.Host.RunUntil(() => rewardedFailures.Count == 5, 60f));
        Assert.Equal([2, 4, 8, 16], Gaps(rewardedFailures));
        // The run stops on the rewarded count, so the interstitial list may be longer; its first
        // four gaps are compared.
        Assert.Equal([2, 4, 8, 16], Gaps(interstitialFailures)[..4]);

        // Three failures, then a fill: the next failure waits 2 s again.
        interstitialFailures.Clear();
        Assert.True(run.Host.RunUntil(() => interstitialFailures.Count == 3, 60f));
        Network.Settings = Network.Settings with { FillRate = 1 };
        // The limit has to outlast the longest timer, 16 s, because the fill comes with the next
        // retry.
        Assert.True(run.Host.RunUntil(() => Mediation.IsInterstitialReady, 20f));
        Assert.Equal(0, Mediation.interstitialRequestTimerIndex);
        // Must come before the show, whose immediate reload would otherwise fill.
        Network.Settings = Network.Settings with { FillRate = 0 };
        interstitialFailures.Clear();
        Mediation.ShowInterstitial(); // a shown interstitial loads the next one at once
        Assert.True(run.Host.RunUntil(() => interstitialFailures.Count == 2, 20f));
        Assert.Equal([2], Gaps(interstitialFailures));
    }

    [Fact]
    public void A_load_of_a_unit_that_holds_an_ad_is_answered_with_that_ad_at_once_and_a_load_under_way_once()
    {
        using var run = new AdsRun(latency: 1);
        run.RunUntilAdsLoaded();
        string unit = Mediation._interstitialAdUnits![0];
        var loaded = new List<(double at, AdInfo ad)>();
        MediationSdkCallbacks.Interstitial.OnAdLoadedEvent += (_, ad) => loaded.Add((Now, ad));

        double asked = Now;
        MediationSdk.LoadInterstitial(unit);
        MediationSdk.LoadInterstitial(unit);
        run.Host.RunFrames(2);
        Assert.Equal(2, loaded.Count);
        // A real load would take 1 s, so an answer within 0.11 s came from the ad already held.
        Assert.All(loaded, l => Assert.Equal(asked, l.at, 0.11));
        // Both answers carry the same AdInfo object, so no second ad was fetched.
        Assert.Same(loaded[0].ad, loaded[1].ad);
        Assert.True(MediationSdk.IsInterstitialReady(unit));

        // Shown: the unit is empty; two loads while the ad is up make one load, answered once.
        Mediation.ShowInterstitial();
        run.Host.RunFrames(1);
        loaded.Clear();
        MediationSdk.LoadInterstitial(unit);
        MediationSdk.LoadInterstitial(unit);
        run.Host.RunFor(2f);
        Assert.Single(loaded);
    }

    [Fact]
    public void The_banner_comes_2_seconds_after_a_request_made_within_2_seconds_of_the_sdk_and_at_once_later()
    {
        using var run = new AdsRun(latency: 0);
        double ready = -1;
        AppLovinMAXManager.OnAppLovinSdkInitializedEvent += _ => ready = Now;
        // Only the test asks for the banner here.
        AdvertisementManager.Instance!.bannerRequested = true;
        Assert.True(run.Host.RunUntil(() => ready >= 0, 2f));

        run.Host.RunFor(1f);
        Mediation.LoadBanner();
        Assert.True(run.Host.RunUntil(() => Network.BannerUnit is not null, 5f));
        // Asked 1 s after the SDK came up and held for 2 s more, which makes 3 s. Without the wait
        // the banner would be there at 1 s.
        Assert.Equal(ready + 3, Now, 0.06);
        Assert.True(run.Host.RunUntil(() => Network.BannerVisible, 1f));

        Mediation.DestroyBanner();
        run.Host.RunFor(1f);
        Mediation.LoadBanner();
        // The 2 s after the SDK's start are long over, so one frame is enough.
        run.Host.RunFrames(1);
        Assert.NotNull(Network.BannerUnit);
    }

    [Fact]
    public void The_facade_asks_for_the_banner_once_the_sdk_is_ready_and_shows_each_load()
    {
        using var run = new AdsRun(latency: 0);
        // The constructor has run just two frames, so the SDK is not up yet.
        Assert.False(AdvertisementManager.Instance!.sdkInitialized);
        Assert.True(run.Host.RunUntil(() => Network.BannerVisible, 4f));
        Assert.True(AdvertisementManager.Instance.sdkInitialized);
        Assert.True(AdvertisementManager.Instance.bannerRequested);
    }

    [Fact]
    public void Asking_before_the_sdk_is_ready_reports_not_ready_with_the_error_line()
    {
        StrictLog.Expect("AppLovinMAXInitializer is not initialized properly!");
        using var run = new AdsRun();
        var ready = new List<bool>();
        // RunUntilAdsLoaded is left out on purpose: the show has to come before the SDK is ready.
        ActionManager.ShowRewardedAd!(ready.Add, _ => Assert.Fail("no ad was shown"));
        Assert.Equal([false], ready);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Without_retry_waits_a_failed_load_logs_the_error_and_is_not_retried()
    {
        StrictLog.Expect("AdvertisementManager has not been initialized!");
        using var run = new AdsRun(fillRate: 0, latency: 0);
        // None of the three texts is a whole number, so the parsed list is empty and there is no
        // wait to choose.
        Mediation.timers = Utils.ConvertStringListToInt(["two", "", "4.5"]);
        Assert.Empty(Mediation.timers);
        int failures = 0;
        AppLovinMAXManager.OnAppLovinInterstitialFailedEvent += (_, _) => failures++;
        // With the usual waits, 30 s would bring several more failures; the count stays at 1.
        run.Host.RunFor(30f);
        Assert.Equal(1, failures);
    }

    [Fact]
    public void Timers_parse_the_whole_numbers_in_order_and_the_timestamp_follows_real_time()
    {
        // The leading space in " 8" is accepted, while "x" and "16.5" are dropped without shifting
        // the order of the rest.
        Assert.Equal([2, 4, 8], Utils.ConvertStringListToInt(["2", "x", "4", " 8", "16.5"]));
        using var run = new AdsRun();
        Assert.Equal([2, 4, 8, 16], Mediation.timers);
        long before = Utils.Timestamp();
        Assert.InRange(before, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 60_000, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 1000);
        run.Host.RunFor(2f);
        // Two seconds are 2000 ms; the 60 ms on either side leave room for one 50 ms frame.
        Assert.InRange(Utils.Timestamp() - before, 1940, 2060);
    }
}
