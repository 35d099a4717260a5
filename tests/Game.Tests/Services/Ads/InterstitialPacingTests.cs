/*
 * Checks when the pacing clock asks for an interstitial. Requests puts a recording wrapper into
 * the ActionManager slot and passes calls on to the facade, while the run's virtual clock moves in
 * steps of 0.05 s, which is why times are compared with a tolerance. PressPlay starts the first
 * level and with it the clock. Closes, rewarded results and unanswered requests then decide where
 * the next interval begins.
 */
using Brevanto;
using Brevanto.Framework;
using Brevanto.Services;
using Untwine.Engine;
using static Untwine.Game.Tests.Services.Ads.AdsRun;

namespace Untwine.Game.Tests.Services.Ads;

/// <summary>The interstitial clock: seconds of real time from the first level start, whatever the time scale.</summary>
public sealed class InterstitialPacingTests
{
    private const float FullScreenAdCloseDelay = Untwine.Sdk.Ads.FullScreenAdView.InterstitialCloseDelay;

    /// <summary>
    /// Counts the impressions recorded by analytics, so it covers ads that were really displayed
    /// and not mere requests.
    /// </summary>
    private static int InterstitialImpressions() =>
        EventsNamed("ad_impression").Count(e => e.Parameters.Contains(Untwine.Sdk.Analytics.EventParameter.Text("ad_format", "Interstitial")));

    /// <summary>Records when the pacing clock asks the facade for an interstitial.</summary>
    private sealed class Requests
    {
        public readonly List<double> times = new();

        /// <summary>
        /// Call this once the scene has filled the slot. A level restart fills it again and drops
        /// the wrapper, so tests that reload call it after the restart.
        /// </summary>
        public void Watch()
        {
            ShowInterAdvertisement facade = ActionManager.ShowInterstitialAd!;
            ActionManager.ShowInterstitialAd = (ready, closed) =>
            {
                times.Add(Now);
                facade(ready, closed);
            };
        }

        /// <summary>
        /// Needs at least one recorded request; on an empty list the index throws.
        /// </summary>
        public double Last => times[^1];
    }

    [Fact]
    public void The_first_request_comes_60_seconds_after_the_first_level_start_counted_while_paused_and_the_next_60_after_the_close()
    {
        using var run = new AdsRun();
        var requests = new Requests();
        requests.Watch();
        // No level has started yet, so these 10 s must not count towards the interval.
        run.Host.RunFor(10f);
        Assert.Empty(requests.times);

        run.PressPlay();
        double start = Now;
        Time.timeScale = 0f;
        // The two runs bracket the due time: nothing at 59.5 s, exactly one request by 60.5 s.
        run.Host.RunFor(59.5f);
        Assert.Empty(requests.times);
        run.Host.RunFor(1f);
        Assert.Single(requests.times);
        Assert.Equal(start + 60, requests.Last, 0.1);
        Assert.NotNull(Network.Showing);

        run.Host.RunFor(6f);
        run.CloseAd();
        double closed = Now;
        // The ad puts back the scale it found, which was the 0 set by this test. The next interval
        // therefore also runs while paused.
        Assert.Equal(0f, Time.timeScale);
        run.Host.RunFor(61f);
        Assert.Equal(2, requests.times.Count);
        Assert.Equal(closed + 60, requests.Last, 0.1);
    }

    [Fact]
    public void With_no_interstitial_ready_it_asks_again_after_a_full_interval()
    {
        using var run = new AdsRun(fillRate: 0);
        var requests = new Requests();
        requests.Watch();
        run.PressPlay();
        double start = Now;
        // Requests fall at 60 s and 120 s, so 121 s holds exactly two.
        run.Host.RunFor(121f);
        Assert.Equal(2, requests.times.Count);
        Assert.Equal(start + 120, requests.Last, 0.1);
    }

    [Fact]
    public void A_successful_rewarded_ad_starts_a_full_interval_from_its_result()
    {
        using var run = new AdsRun();
        var requests = new Requests();
        requests.Watch();
        run.PressPlay();
        // The old interval would end 10 s from here, about 5 s after the rewarded result. The
        // empty list at 59.5 s after the result shows that it was replaced.
        run.Host.RunFor(50f);
        ActionManager.ShowRewardedAd!(null, null);
        run.WatchRewardedToTheEnd();
        double result = Now;

        run.Host.RunFor(59.5f);
        Assert.Empty(requests.times);
        run.Host.RunFor(1f);
        Assert.Equal(result + 60, Assert.Single(requests.times), 0.1);
    }

    [Fact]
    public void With_interstitial_active_false_no_interstitial_is_ever_asked_for()
    {
        using var run = new AdsRun(remote: new() { [RemoteManager.INTERSTITIAL_ACTIVE] = "false" });
        var requests = new Requests();
        requests.Watch();
        run.PressPlay();
        run.Host.RunFor(10f);
        // A rewarded success starts an interval when interstitials are active; here it must not
        // start the clock.
        ActionManager.ShowRewardedAd!(null, null);
        run.WatchRewardedToTheEnd();
        run.Host.RunFor(130f);
        Assert.Empty(requests.times);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    public void An_interval_of_zero_or_less_still_keeps_a_second_between_requests(string interval)
    {
        using var run = new AdsRun(remote: new() { [RemoteManager.INTERSTITIAL_TIME] = interval }, fillRate: 0);
        var requests = new Requests();
        requests.Watch();
        run.PressPlay();
        // With the interval held at one second, requests come at about 1, 2, 3, 4 and 5 s.
        run.Host.RunFor(5.5f);
        Assert.Equal(5, requests.times.Count);
        // Pairs each time with its successor. The limit is just under 1 to allow for rounding in
        // the clock.
        Assert.All(requests.times.Zip(requests.times.Skip(1), (a, b) => b - a), gap => Assert.True(gap > 0.99, $"{gap}"));
    }

    [Fact]
    public void A_level_restart_keeps_the_interval_in_progress()
    {
        using var run = new AdsRun();
        run.PressPlay();
        double start = Now;
        run.Host.RunFor(30f);
        run.RestartLevel();
        var requests = new Requests();
        requests.Watch();
        // This second level start must not reset the clock. 30 s before the reload and 31 s after
        // it reach the original 60 s mark; a reset clock would not ask within this run.
        run.PressPlay();
        run.Host.RunFor(31f);
        Assert.Equal(start + 60, Assert.Single(requests.times), 0.1);
    }

    [Fact]
    public void A_reload_before_the_first_level_start_still_starts_the_clock_at_that_start()
    {
        using var run = new AdsRun();
        run.RestartLevel();
        // These 20 s come before any level start and must not shorten the first interval.
        run.Host.RunFor(20f);
        var requests = new Requests();
        requests.Watch();
        run.PressPlay();
        double start = Now;
        run.Host.RunFor(61f);
        Assert.Equal(start + 60, Assert.Single(requests.times), 0.1);
    }

    [Fact]
    public void A_request_that_finds_the_hub_slot_empty_starts_a_new_interval_instead_of_stopping_the_clock()
    {
        using var run = new AdsRun();
        var requests = new Requests();
        requests.Watch();
        ShowInterAdvertisement watched = ActionManager.ShowInterstitialAd!;
        run.PressPlay();
        double start = Now;
        run.Host.RunFor(59.5f);
        // The slot is empty from 59.5 s to 60.5 s, across the due time. That request reaches
        // neither the wrapper nor the facade, so the one recorded time is the next, at 120 s.
        ActionManager.ShowInterstitialAd = null;
        run.Host.RunFor(1f);
        ActionManager.ShowInterstitialAd = watched;
        run.Host.RunFor(60f);
        Assert.Equal(start + 120, Assert.Single(requests.times), 0.1);
    }

    [Fact]
    public void Every_interstitial_after_the_first_is_shown_on_pace_a_full_interval_after_the_last_close()
    {
        using var run = new AdsRun(remote: new() { [RemoteManager.INTERSTITIAL_TIME] = "10" });
        run.PressPlay();
        // The first interval counts from the level start, so that time stands in for a previous
        // close and the loop can use one formula.
        double closed = Now;
        for (int shown = 1; shown <= 3; shown++)
        {
            Assert.True(run.Host.RunUntil(() => Network.Showing is not null, 12f), $"interstitial {shown} never came");
            Assert.Equal(closed + 10, Now, 0.2);
            // Waits until the close button is due before pressing it.
            run.Host.RunFor(FullScreenAdCloseDelay);
            run.CloseAd();
            closed = Now;
        }
        Assert.Equal(3, InterstitialImpressions());
    }

    [Fact]
    public void With_ads_close_after_set_each_interstitial_closes_itself_and_the_next_keeps_the_pace()
    {
        using var run = new AdsRun(remote: new() { [RemoteManager.INTERSTITIAL_TIME] = "10" },
            settings: new() { [Untwine.Sdk.Ads.AdNetworkSettings.CloseAfterSetting] = "2" });
        run.PressPlay();
        Assert.True(run.Host.RunUntil(() => Network.Showing is not null, 12f));
        double opened = Now;
        Assert.True(run.Host.RunUntil(() => Network.Showing is null, 3f));
        Assert.Equal(opened + 2, Now, 0.1);
        Assert.Equal(1f, Time.timeScale);
        // With 10 s between ads and 2 s on screen, they open at 10, 22, 34, 46, 58 and 70 s. This
        // run ends at about 72 s, so six are counted.
        run.Host.RunFor(60f);
        Assert.Equal(6, InterstitialImpressions());
    }

    [Fact]
    public void A_rewarded_ad_closed_by_ads_close_after_before_its_end_gives_no_reward()
    {
        using var run = new AdsRun(settings: new() { [Untwine.Sdk.Ads.AdNetworkSettings.CloseAfterSetting] = "2" });
        run.RunUntilAdsLoaded();
        RewardedAdResult? result = null;
        ActionManager.ShowRewardedAd!(null, r => result = r);
        // The ad closes itself after 2 s of its 5, before the reward.
        Assert.True(run.Host.RunUntil(() => result is not null, 3f));
        Assert.Equal(RewardedAdResult.Skipped, result);
    }
}
