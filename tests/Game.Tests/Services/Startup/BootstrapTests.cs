/*
 * Runs the start-up against a loopback server and checks how the end of the logo, the
 * configuration fetch and the cache file together decide when the game scene loads and with which
 * values. Each test builds a StartupRun, seeds the data folder or sets server replies where it
 * needs to, calls Start, and then steps frames until the state it wants is reached. A reply with a
 * Gate is held back until the test completes the task, which fixes the order of events instead of
 * leaving it to timing. The results are read from shared instances, BrevantoRemoteConfig and
 * RemoteManager, and from the cache file on disk.
 */
using System.Text.Json;
using Brevanto;
using Brevanto.Scenes;
using Brevanto.Services;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Sdk.RemoteConfig;

namespace Untwine.Game.Tests.Services.Startup;

public class BootstrapTests
{
    private static readonly TimeSpan Brief = TimeSpan.FromMilliseconds(2);

    /// <summary>
    /// The values 5 and 30 differ from the defaults (2 and 60) and from the 90 used in server
    /// replies, so an assertion that sees them proves that the cache was the source.
    /// </summary>
    private const string OldCache = """
        {
          "tag": "NO_TAG",
          "remoteParams": [
            { "key": "rate_us_request", "value": "5" },
            { "key": "interstitial_time", "value": "30" }
          ]
        }
        """;

    /// <summary>
    /// Returns a delegate because the data folder is known only once StartupRun calls it. The text
    /// is written exactly as given, so broken caches can be seeded too.
    /// </summary>
    private static Action<string> WithCache(string text) =>
        folder => File.WriteAllText(Path.Combine(folder, BrevantoCore.REMOTE_CONFIG_FILE), text);

    private static BrevantoRemoteConfig Store => BrevantoRemoteConfig.Instance;

    [Fact]
    public void Logo_ending_first_lets_the_game_scene_load_the_moment_the_configuration_is_ready()
    {
        using var run = new StartupRun();
        var gate = new TaskCompletionSource();
        run.Server.On(StartupRun.ConfigPath, new LoopbackReply(200, """{ "interstitial_time": "90" }""") { Gate = gate.Task });
        run.Start();

        // The gate holds the configuration back, so the logo is sure to end first. The 30 frames
        // after it show that the end of the logo alone does not load the scene.
        Assert.True(run.RunUntil(() => StartupRun.LogoDone, 3f, Brief));
        run.Frames(30, Brief);
        Assert.Equal(0, run.MainLoads);

        gate.SetResult();
        Assert.True(run.RunUntil(() => run.InMain, 1f));
        Assert.Equal(1, run.MainLoads);
        Assert.Equal(90, Store.GetInt("interstitial_time", 0));
    }

    [Fact]
    public void Configuration_ready_first_waits_for_the_end_of_the_logo()
    {
        using var run = new StartupRun();
        run.Start();
        // The reverse order: the configuration has to arrive while the logo still plays. The
        // assertion that follows guards this premise, because without it a shorter logo would
        // leave the loop below with nothing to check.
        Assert.True(run.RunUntil(() => Store.variables.Count > 0, 1.5f));
        Assert.False(StartupRun.LogoDone);

        while (!StartupRun.LogoDone)
        {
            // Checked ahead of each single frame, so an early load is noticed while the logo is
            // still running. Once the logo is done, one frame is all the scene gets to load.
            Assert.False(run.InMain);
            run.Frames(1);
        }
        run.Frames(1);
        Assert.True(run.InMain);
        Assert.Equal(1, run.MainLoads);
    }

    [Fact]
    public void First_run_has_an_empty_store_until_the_fetch_and_then_writes_the_cache_in_its_format()
    {
        using var run = new StartupRun();
        var gate = new TaskCompletionSource();
        // One value is a JSON string and the other a bare boolean, so the cache assertions also
        // cover the conversion to text: false has to be stored as "false".
        run.Server.On(StartupRun.ConfigPath, new LoopbackReply(200, """{ "interstitial_time": "90", "interstitial_active": false }""") { Gate = gate.Task });
        run.Start();
        // Waiting for the hit stops the run between request and reply. The store must still be
        // empty and the file absent at that point, since neither a cache nor an answer has
        // supplied anything.
        Assert.True(run.RunUntil(() => run.Server.Hits(StartupRun.ConfigPath) == 1, 1f, Brief));

        Assert.False(StartupRun.Find<BrevantoCore>().isOldUser);
        Assert.Empty(Store.variables);
        Assert.False(File.Exists(run.CachePath));

        gate.SetResult();
        Assert.True(run.RunUntil(() => run.InMain, 3f));
        string cache = File.ReadAllText(run.CachePath);
        Assert.Contains("\n", cache);
        using JsonDocument doc = JsonDocument.Parse(cache);
        // Names are compared in order, so a renamed, added or moved property fails here. The
        // layout has to stay the one that OldCache uses, because that is what a later start reads.
        Assert.Equal(["tag", "remoteParams"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("NO_TAG", doc.RootElement.GetProperty("tag").GetString());
        JsonElement[] pairs = doc.RootElement.GetProperty("remoteParams").EnumerateArray().ToArray();
        Assert.All(pairs, pair => Assert.Equal(["key", "value"], pair.EnumerateObject().Select(p => p.Name)));
        Assert.Equal(
            [("interstitial_time", "90"), ("interstitial_active", "false")],
            pairs.Select(p => (p.GetProperty("key").GetString(), p.GetProperty("value").GetString())));
    }

    [Fact]
    public void A_returning_player_starts_from_the_cache_and_the_fetch_replaces_it_wholesale()
    {
        using var run = new StartupRun(prepareData: WithCache(OldCache));
        var gate = new TaskCompletionSource();
        run.Server.On(StartupRun.ConfigPath, new LoopbackReply(200, """{ "interstitial_time": "90" }""") { Gate = gate.Task });
        run.Start();
        Assert.True(run.RunUntil(() => run.Server.Hits(StartupRun.ConfigPath) == 1, 1f, Brief));
        Assert.True(StartupRun.Find<BrevantoCore>().isOldUser);
        // The reply is still held, so the 5 can come only from the cache; the getter's own default
        // would give 2.
        Assert.Equal(5, Store.GetInt("rate_us_request", 2));

        gate.SetResult();
        Assert.True(run.RunUntil(() => run.InMain, 3f));
        // The fetched object has no rate_us_request, so the value falls back to 2. A merge of old
        // and new values would have left the cached 5 in place.
        Assert.Equal(2, RemoteManager.Instance.RateUsRequest);
        Assert.Equal(90, RemoteManager.Instance.InterstitialTime);
        // A separate store reads the file back, so this checks what the next start would load and
        // not what is in memory now.
        var cached = new BrevantoRemoteConfig();
        cached.Initialize(File.ReadAllText(run.CachePath));
        Assert.Equal(["interstitial_time"], cached.variables.Keys);
    }

    [Fact]
    public void An_empty_fetch_empties_the_store_for_this_run_but_keeps_the_cache_for_the_next()
    {
        using var run = new StartupRun(prepareData: WithCache(OldCache));
        // A successful reply without keys differs from a failed fetch: it does replace the values
        // in memory, yet it must not overwrite the cached copy.
        run.Server.On(StartupRun.ConfigPath, new LoopbackReply(200, "{}"));
        run.Start();
        Assert.True(run.RunUntil(() => run.InMain, 3f));

        Assert.Empty(Store.variables);
        Assert.Equal(OldCache, File.ReadAllText(run.CachePath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"tag\": \"NO_TAG\", \"remoteParams\": [ { \"key\": \"interstitial_ti")]
    [InlineData("interstitial_time=30")]
    [InlineData("\u0001\u0002\u0003")]
    public void A_bad_cache_is_logged_the_game_starts_on_defaults_and_the_file_is_not_lost(string cache)
    {
        StrictLog.Expect("Remote config:");
        using var run = new StartupRun(prepareData: WithCache(cache));
        // The failed fetch removes the second source of values, so with an unreadable cache only
        // the defaults remain, such as 60 for the interval.
        run.Server.On(StartupRun.ConfigPath, new LoopbackReply(500));
        run.Start();
        Assert.True(run.RunUntil(() => run.InMain, 3f));

        Assert.Empty(Store.variables);
        Assert.Equal(60, RemoteManager.Instance.InterstitialTime);
        Assert.Equal(cache, File.ReadAllText(run.CachePath));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_is_logged_and_the_start_up_goes_on()
    {
        StrictLog.Expect("REMOTE_CONFIG_DATA could not be written");
        // A folder where the file belongs: neither root nor anyone else can write the file there.
        using var run = new StartupRun(prepareData: folder => Directory.CreateDirectory(Path.Combine(folder, BrevantoCore.REMOTE_CONFIG_FILE)));
        run.Start();
        Assert.True(run.RunUntil(() => run.InMain, 3f));
        // There was no usable cache, so the 90 comes from the fetch: its values apply to this run
        // even though they could not be saved.
        Assert.Equal(90, RemoteManager.Instance.InterstitialTime);
    }

    [Fact]
    public void A_fetch_that_never_answers_times_out_and_the_game_starts_on_the_cached_values()
    {
        using var run = new StartupRun(new() { ["remote_config_timeout"] = "4" }, WithCache(OldCache));
        var never = new TaskCompletionSource();
        run.Server.On(StartupRun.ConfigPath, new LoopbackReply(200, """{ "interstitial_time": "90" }""") { Gate = never.Task });
        run.Start();

        // The two waits bracket the timeout of 4 seconds: nothing may load by 3.5, and the scene
        // must be there by 4.5.
        Assert.False(run.RunUntil(() => run.InMain, 3.5f, Brief));
        Assert.True(run.RunUntil(() => run.InMain, 1f, Brief));
        Assert.Equal(30, RemoteManager.Instance.InterstitialTime);
        Assert.Equal(OldCache, File.ReadAllText(run.CachePath));
    }

    [Fact]
    public void A_service_that_reports_too_late_is_given_up_and_its_late_success_does_not_reload_the_game()
    {
        var settings = new Dictionary<string, string>
        {
            ["remote_config_url"] = "",
            ["remote_config_latency"] = "20",
            ["remote_config_timeout"] = "2",
        };
        using var run = new StartupRun(settings, WithCache(OldCache));
        run.Start();
        // The service would report only after 20 seconds. With a timeout of 2, the start-up is
        // expected to go on between 2.9 and 3.1 seconds, about a second after the setting.
        Assert.False(run.RunUntil(() => run.InMain, 2.9f));
        Assert.True(run.RunUntil(() => run.InMain, 0.2f));
        Assert.Equal(30, RemoteManager.Instance.InterstitialTime);

        // Another 20 seconds takes the run to about 23, past the latency of 20, so the late
        // success falls inside the test. It must neither load the scene again nor replace the
        // cached 30.
        run.Host.RunFor(20f);
        Assert.Equal(1, run.MainLoads);
        Assert.Equal(30, BrevantoRemoteConfig.Instance.GetInt("interstitial_time", 0));
        Assert.Equal(OldCache, File.ReadAllText(run.CachePath));
    }

    [Fact]
    public void A_result_after_the_start_up_went_on_changes_nothing()
    {
        using var run = new StartupRun();
        run.Start();
        Assert.True(run.RunUntil(() => run.InMain, 3f));

        // Both outcomes are raised by hand after the scene has loaded. The null-conditional calls
        // allow for events that no longer have a subscriber.
        FirebaseInitializer.Instance.OnFirebaseInitialized?.Invoke(RemoteConfigService.DefaultInstance);
        FirebaseInitializer.Instance.OnFirebaseInitializeFailed?.Invoke();
        run.Frames(10);
        Assert.Equal(1, run.MainLoads);
        Assert.Equal(1, run.Server.Hits(StartupRun.ConfigPath));
    }

    [Fact]
    public void Unavailable_dependencies_are_logged_and_the_game_starts_on_the_cached_values()
    {
        StrictLog.Expect("Could not resolve all Firebase dependencies: UnavailableMissing");
        using var run = new StartupRun(new() { [AppSdk.DependenciesSetting] = "UnavailableMissing" }, WithCache(OldCache));
        run.Start();
        Assert.True(run.RunUntil(() => run.InMain, 3f));

        // No request at all is expected, so the 5 below is the cached value and not one that
        // survived a failed fetch.
        Assert.Equal(0, run.Server.Hits(StartupRun.ConfigPath));
        Assert.Equal(5, RemoteManager.Instance.RateUsRequest);
    }

    [Fact]
    public void Offline_start_sends_nothing_and_plays_on_the_cached_values()
    {
        using var run = new StartupRun(new() { [BrevantoCore.OfflineSetting] = "true" }, WithCache(OldCache));
        run.Start();
        Assert.True(run.RunUntil(() => run.InMain, 3f));

        // Offline skips the connectivity check as well as the fetch, hence zero hits on both
        // paths.
        Assert.Equal(0, run.Server.Hits(StartupRun.TimePath));
        Assert.Equal(0, run.Server.Hits(StartupRun.ConfigPath));
        Assert.Equal(30, RemoteManager.Instance.InterstitialTime);
    }

    [Fact]
    public void A_second_bootstrap_destroys_its_own_object_and_does_nothing_else()
    {
        using var run = new StartupRun();
        run.Start();
        // Taken before the copy exists, so the later identity checks can tell whether the copy
        // took over the shared instance.
        BrevantoCore live = BrevantoCore.Instance!;
        var copy = new GameObject("Second Bootstrap").AddComponent<BrevantoCore>();
        run.Frames(1);
        Assert.True(copy.gameObject.IsDestroyed);
        Assert.Same(live, BrevantoCore.Instance);
        Assert.True(run.RunUntil(() => run.InMain, 3f));

        // Entering the start-up scene again: its bootstrap gives way to the live one, which has nothing left to do.
        run.Host.LoadScene(StartupScene.Name);
        run.Frames(200);
        Assert.Same(live, BrevantoCore.Instance);
        Assert.False(live.gameObject.IsDestroyed);
        // Both counts stay at one across the second visit to the start-up scene, so it began
        // neither another connectivity check nor another load.
        Assert.Equal(1, run.MainLoads);
        Assert.Equal(1, run.Server.Hits(StartupRun.TimePath));
    }
}
