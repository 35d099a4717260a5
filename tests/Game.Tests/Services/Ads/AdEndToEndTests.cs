/*
 * Follows rewarded ads through the running game, from tap to stored analytics, and checks which
 * key the ad SDK is given. AdsRun supplies the game and the means to load, watch and close ads,
 * while EventsNamed reads back the stored events. One ad leaves three records, an impression, a
 * custom impression and an attribution revenue record, and the tests check their number and that
 * their values agree. Events are filtered by the Rewarded format because ads of other formats may
 * be stored under the same names.
 */
using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Services;
using Untwine.Engine;
using Untwine.Sdk.Analytics;
using static Untwine.Game.Tests.Services.Ads.AdsRun;

namespace Untwine.Game.Tests.Services.Ads;

/// <summary>A level skipped with a rewarded ad, from the play press to the stored analytics.</summary>
public sealed class AdEndToEndTests
{
    /// <summary>
    /// A missing parameter makes First throw, so the test fails at the lookup.
    /// </summary>
    private static EventParameter P(StoredEvent e, string key) => e.Parameters.First(p => p.Key == key);

    [Fact]
    public void A_level_is_skipped_by_watching_a_rewarded_ad_and_the_impression_and_revenue_are_stored()
    {
        using var run = new AdsRun();
        run.PressPlay();
        double start = Now;
        RWButton button = EngineObject.FindObjectOfType<RWButton>()!;
        Assert.True(run.Host.RunUntil(() => button.rwButton!.interactable, 30f));
        // The button must come alive 25.3 seconds after play is pressed, give or take 0.06; the 30
        // seconds above are only the limit of the wait.
        Assert.Equal(start + 25.3, Now, 0.06);

        run.TapOn(button);
        // Proves that the tap opened an ad before it is watched to the end.
        Assert.NotNull(Network.Showing);
        run.WatchRewardedToTheEnd();
        Assert.True(run.Host.RunUntil(() => GameManager.Instance.IsGameFinish, 15f));

        Assert.NotEmpty(EventsNamed("rw_button_success_skiplevelrwbutton"));
        StoredEvent impression = EventsNamed("ad_impression").Single(e => P(e, "ad_format").Value as string == "Rewarded");
        // Compares the names as a sequence, so an added, missing or reordered parameter fails.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.Parameters.Select(p => p.Key));
        Assert.Equal("applovin_max", P(impression, "ad_platform").Value);
        Assert.Equal("USD", P(impression, "currency").Value);
        Assert.Single(EventsNamed("custom_ad_impression"), e => P(e, "ad_format").Value as string == "Rewarded");
        StoredEvent revenue = EventsNamed(AttributionAdRevenue.RecordName).Single(e => P(e, "ad_format").Value as string == "Rewarded");
        Assert.Equal("applovin_max_sdk", P(revenue, "source").Value);
        // Both records must carry the same amount, as they report the same ad.
        Assert.Equal(P(impression, "value").Value, P(revenue, "revenue").Value);
        // The cast also requires the value to be stored as a double; any other number type would
        // throw.
        Assert.InRange((double)P(revenue, "revenue").Value, 0.001, 0.1);
        Assert.Equal(P(impression, "ad_source").Value, P(revenue, "network").Value);
    }

    /// <summary>
    /// Three reloads come before a single ad. If each board left its listener behind, that ad would
    /// be reported up to four times.
    /// </summary>
    [Fact]
    public void Reloads_do_not_stack_impression_reports()
    {
        using var run = new AdsRun();
        run.RestartLevel();
        run.RestartLevel();
        run.RestartLevel();
        run.RunUntilAdsLoaded();
        // No callbacks are passed, since what counts here is the reports and not the reward.
        ActionManager.ShowRewardedAd!(null, null);
        run.Host.RunFor(1f);
        run.CloseAd();

        Assert.Single(EventsNamed("ad_impression"), e => P(e, "ad_format").Value as string == "Rewarded");
        Assert.Single(EventsNamed("custom_ad_impression"), e => P(e, "ad_format").Value as string == "Rewarded");
        Assert.Single(EventsNamed(AttributionAdRevenue.RecordName), e => P(e, "ad_format").Value as string == "Rewarded");
    }

    [Fact]
    public void The_sdk_key_setting_reaches_the_sdk_and_never_the_log_nor_the_event_store()
    {
        const string key = "test-key-3f9e61d2c0a4";
        var logged = new List<string>();
        Action<LogLevel, string> listen = (_, message) => logged.Add(message);
        // Added before the run is created, so messages logged while the game and the SDK start are
        // checked too.
        Debug.MessageLogged += listen;
        try
        {
            using var run = new AdsRun(settings: new() { [AdvertisementSystemSettings.SdkKeySetting] = key });
            run.RunUntilAdsLoaded();
            // Shows that the key was really in use; otherwise its absence from the log and the
            // files would prove nothing.
            Assert.Equal(key, Mediation._appKey);
            Assert.True(Network.IsInitialized);
            ActionManager.ShowRewardedAd!(null, null);
            run.WatchRewardedToTheEnd();

            Assert.DoesNotContain(logged, m => m.Contains(key));
            Assert.DoesNotContain(AnalyticsRecorder.Current.ReadEvents(), e => e.ToString().Contains(key));
            // Searches all files under the data folder as text, so the key is also looked for
            // outside the event store.
            foreach (string file in Directory.EnumerateFiles(run.Host.DataPath, "*", SearchOption.AllDirectories))
                Assert.DoesNotContain(key, File.ReadAllText(file));
        }
        finally
        {
            // The event is static and would otherwise keep this listener for the tests that
            // follow.
            Debug.MessageLogged -= listen;
        }
    }

    [Fact]
    public void Without_the_setting_the_sdk_key_is_the_asset_s()
    {
        using var run = new AdsRun();
        Assert.Equal(Resources.Load<AdvertisementSystemSettings>("AdvertisementSystemSettings")!.SDK_KEY, Mediation._appKey);
        // Without this, an empty key in both places would satisfy the comparison above.
        Assert.False(string.IsNullOrEmpty(Mediation._appKey));
    }
}
