/*
 * Checks the ad entry points that ActionManager holds in static slots: the ready answer, the
 * result callback, the time scale around an ad and the state of the simulated network. A test
 * normally builds an AdsRun, which clears those slots and loads the main scene, then waits in
 * RunUntilAdsLoaded before a show that has to succeed. RewardedProbe collects what a single caller
 * hears. Slots, time scale and network are static, so the run has to be disposed before the next
 * test builds its own.
 */
using Brevanto;
using Brevanto.Framework;
using Brevanto.Services;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;
using static Untwine.Game.Tests.Services.Ads.AdsRun;

namespace Untwine.Game.Tests.Services.Ads;

/// <summary>The ad facade over the simulated network: results, the time scale, callbacks and the hub after reloads.</summary>
public sealed class AdFacadeTests
{
    /// <summary>
    /// Lists are used instead of single values so that a callback that comes twice, or not at all,
    /// changes the count and fails the comparison.
    /// </summary>
    private sealed class RewardedProbe
    {
        public readonly List<bool> ready = new();
        public readonly List<RewardedAdResult> results = new();
        /// <summary>
        /// Starts at -1, a scale no test sets, so a result that never came cannot pass for the
        /// paused value 0.
        /// </summary>
        public float scaleAtResult = -1f;

        public void Show() => ActionManager.ShowRewardedAd!(ready.Add, result =>
        {
            results.Add(result);
            // Sampled inside the callback because the facade restores the scale once the callback
            // has returned; read later, it would show the restored value and not the pause.
            scaleAtResult = Time.timeScale;
        });
    }

    /// <summary>
    /// Crosses three endings with two scales. The 0.5 rows tell restoring the caller's scale apart
    /// from simply setting it back to 1.
    /// </summary>
    public static TheoryData<string, float, RewardedAdResult> Outcomes => new()
    {
        { "watched", 1f, RewardedAdResult.Succeeded },
        { "watched", 0.5f, RewardedAdResult.Succeeded },
        { "closed early", 1f, RewardedAdResult.Skipped },
        { "closed early", 0.5f, RewardedAdResult.Skipped },
        { "display failed", 1f, RewardedAdResult.Failed },
        { "display failed", 0.5f, RewardedAdResult.Failed },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_rewarded_ad_reports_one_result_while_paused_then_restores_the_time_scale(string how, float scale, RewardedAdResult expected)
    {
        using var run = new AdsRun();
        run.RunUntilAdsLoaded();
        int watched = 0;
        ActionManager.OnRewardedWatched += () => watched++;
        // Changed after loading, so the ad is still ready and the caller hears true; the failure
        // comes at display time.
        if (how == "display failed") Network.Settings = Network.Settings with { DisplayFailureRate = 1 };
        Time.timeScale = scale;

        var probe = new RewardedProbe();
        probe.Show();
        Assert.Equal([true], probe.ready);
        // The pause is in place as soon as the show returns, before any frame has run.
        Assert.Equal(0f, Time.timeScale);
        if (how == "watched") run.WatchRewardedToTheEnd();
        else if (how == "closed early")
        {
            // Stops at 5 - 1 = 4 s, before the reward is granted, so the close counts as skipped.
            // The display failure needs no step of its own: it arrives in the two frames run
            // below.
            run.Host.RunFor(AdsRun.RewardedLength - 1f);
            run.CloseAd();
        }
        run.Host.RunFrames(2);
        // What a close does after a display failure, and a stale close after any result: nothing more is heard.
        Mediation.CheckRewardStatus();

        Assert.Equal([expected], probe.results);
        Assert.Equal(0f, probe.scaleAtResult);
        Assert.Equal(scale, Time.timeScale);
        Assert.Equal(expected == RewardedAdResult.Succeeded ? 1 : 0, watched);
        Assert.Null(Network.Showing);
    }

    [Fact]
    public void A_second_show_has_its_own_callback_and_the_first_caller_hears_nothing_more()
    {
        using var run = new AdsRun();
        run.RunUntilAdsLoaded();
        var first = new RewardedProbe();
        first.Show();
        run.WatchRewardedToTheEnd();
        // The second show needs a loaded ad, so wait for the unit to fill again after the first
        // one was used.
        Assert.True(run.Host.RunUntil(() => Network.IsReady(Untwine.Sdk.Ads.AdFormat.Rewarded, RewardedUnit), 2f));

        var second = new RewardedProbe();
        second.Show();
        // One second of five is too short for a reward. The second result therefore differs from
        // the first, and a callback delivered to the wrong probe would show.
        run.Host.RunFor(1f);
        run.CloseAd();
        run.Host.RunFrames(2);

        Assert.Equal([RewardedAdResult.Succeeded], first.results);
        Assert.Equal([RewardedAdResult.Skipped], second.results);
    }

    [Fact]
    public void No_full_screen_ad_starts_while_one_is_up_and_the_game_resumes_after_it()
    {
        using var run = new AdsRun();
        run.RunUntilAdsLoaded();
        var rewarded = new RewardedProbe();
        rewarded.Show();
        var interstitialReady = new List<bool>();
        int interstitialClosed = 0;
        // Both units were loaded before the rewarded ad opened, so the false answer comes from the
        // ad on screen and not from a missing fill.
        ActionManager.ShowInterstitialAd!(interstitialReady.Add, () => interstitialClosed++);
        var again = new RewardedProbe();
        again.Show();

        Assert.Equal([false], interstitialReady);
        Assert.Equal([false], again.ready);
        run.WatchRewardedToTheEnd();
        run.Host.RunFrames(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, interstitialClosed);
        Assert.Empty(again.results);
        // The refused request did not use up the loaded interstitial.
        Assert.True(Mediation.IsInterstitialReady);
    }

    [Fact]
    public void An_interstitial_shows_its_close_button_after_a_few_seconds_and_its_close_resumes_the_game()
    {
        using var run = new AdsRun();
        run.RunUntilAdsLoaded();
        Time.timeScale = 0.5f;
        var ready = new List<bool>();
        float scaleAtClose = -1f;
        ActionManager.ShowInterstitialAd!(ready.Add, () => scaleAtClose = Time.timeScale);
        Assert.Equal([true], ready);
        Assert.Equal(0f, Time.timeScale);
        run.Host.RunFrames(1);
        Assert.False(Network.Showing!.CloseButton.gameObject.activeSelf);
        // The time scale is 0 here, so the button's delay has to run on a clock that the pause
        // does not stop.
        Assert.True(run.Host.RunUntil(() => Network.Showing.CloseButton.gameObject.activeSelf, 6f));

        run.CloseAd();
        // The completion is called while the game is still paused; the 0.5 from before the ad
        // comes back after it.
        Assert.Equal(0f, scaleAtClose);
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void An_interstitial_that_fails_to_display_ends_the_pause_calls_the_completion_and_loads_again()
    {
        using var run = new AdsRun(displayFailureRate: 1);
        run.RunUntilAdsLoaded();
        int closed = 0;
        ActionManager.ShowInterstitialAd!(null, () => closed++);
        // The show first pauses as usual; the failure follows within the next two frames and has
        // to undo that pause.
        Assert.Equal(0f, Time.timeScale);
        run.Host.RunFrames(2);

        Assert.Equal(1, closed);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Mediation.IsInterstitialReady);
        // The new load takes the default latency of 0.1 s, well inside this limit.
        Assert.True(run.Host.RunUntil(() => Mediation.IsInterstitialReady, 1f));
    }

    [Fact]
    public void Showing_an_interstitial_while_none_is_loaded_does_nothing_and_calls_nothing()
    {
        using var run = new AdsRun(fillRate: 0);
        run.Host.RunFor(5f);
        var ready = new List<bool>();
        ActionManager.ShowInterstitialAd!(ready.Add, () => Assert.Fail("nothing was shown"));
        // Goes straight to the mediation layer, past the facade's ready answer; this path must
        // show nothing and pause nothing either.
        Mediation.ShowInterstitial();
        run.Host.RunFrames(2);
        Assert.Equal([false], ready);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(Network.Showing);
    }

    [Fact]
    public void After_a_level_restart_the_live_facade_fills_the_hub_slots_once_again()
    {
        using var run = new AdsRun();
        AdvertisementManager facade = AdvertisementManager.Instance!;
        InterstitialListener listener = InterstitialListener.Instance!;
        // Two reloads, so that anything a reload adds or replaces would show up as a second object
        // or a second subscriber in the checks below.
        run.RestartLevel();
        run.RestartLevel();

        Assert.Same(facade, AdvertisementManager.Instance);
        Assert.Same(listener, InterstitialListener.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<AdvertisementManager>());
        Assert.Single(EngineObject.FindObjectsOfType<InterstitialListener>());
        Assert.Single(EngineObject.FindObjectsOfType<AppLovinMAXManager>());
        // A slot filled by a duplicate from the reloaded scene would still be callable, so the
        // delegate's target is compared and not just its presence.
        Assert.Same(facade, ActionManager.ShowRewardedAd!.Target);
        Assert.Same(facade, ActionManager.ShowInterstitialAd!.Target);
        // A handler added again on reload would run twice for one click or one reward.
        Assert.Single(ActionManager.BannerButtonClicked!.GetInvocationList());
        Assert.Single(ActionManager.OnRewardedWatched!.GetInvocationList());
        run.RunUntilAdsLoaded();
        var probe = new RewardedProbe();
        probe.Show();
        Assert.Equal([true], probe.ready);
    }

    [Fact]
    public void Without_the_configuration_asset_every_ad_reports_not_ready()
    {
        StrictLog.Expect("AdvertisementSystem settings not found, AdvertisementSystem not initialized!");
        StrictLog.Expect("no SDK key is set");
        StrictLog.Expect("AppLovinMAXInitializer is not initialized properly!");
        // There is no AdsRun here to clear the static slots, so the test does it before and after.
        ActionManager.ClearActionManagerData();
        using var host = new HeadlessHost();
        var holder = new GameObject(nameof(AdvertisementManager));
        // Kept inactive while settingsPath is set, so the component starts with the wrong path
        // already in place and finds no asset.
        holder.SetActive(false);
        holder.AddComponent<AdvertisementManager>().settingsPath = "NoSuchAdSettings";
        holder.SetActive(true);
        host.RunFor(5f);

        var ready = new List<bool>();
        ActionManager.ShowRewardedAd!(ready.Add, _ => Assert.Fail("no ad"));
        ActionManager.ShowInterstitialAd!(ready.Add, () => Assert.Fail("no ad"));
        ActionManager.BannerButtonClicked!();
        host.RunFor(3f);

        // Both calls add to the same list: one false from the rewarded show, one from the
        // interstitial.
        Assert.Equal([false, false], ready);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(Network.BannerUnit);
        ActionManager.ClearActionManagerData();
    }

    [Fact]
    public void Esc_during_a_full_screen_ad_opens_no_settings_panel_so_the_game_resumes_after_the_ad()
    {
        using var run = new AdsRun();
        run.RunUntilAdsLoaded();
        run.PressPlay();
        run.Host.RunFor(0.5f);
        ActionManager.ShowRewardedAd!(null, null);
        run.Host.RunFor(1f);
        run.Host.PressKey(KeyCode.Escape);
        run.Host.RunFor(0.5f);
        // Inactive objects are included because a closed panel may be inactive, and the search
        // would then return null.
        Assert.False(EngineObject.FindObjectOfType<SettingPanelController>(includeInactive: true)!.IsOpen);
        run.CloseAd();
        // A panel opened under the ad would have left its own pause behind, and the scale would
        // still be 0.
        Assert.Equal(1f, Time.timeScale);

        // After the ad, Esc opens and closes the panel as before.
        run.Host.PressKey(KeyCode.Escape);
        run.Host.RunFor(0.5f);
        Assert.Equal(0f, Time.timeScale);
        run.Host.PressKey(KeyCode.Escape);
        run.Host.RunFor(0.5f);
        Assert.Equal(1f, Time.timeScale);
    }
}
