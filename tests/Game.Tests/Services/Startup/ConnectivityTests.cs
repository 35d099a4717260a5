/*
 * Checks what the start-up does with the outcome of its request to the time server. Any HTTP reply
 * counts as a connection and leads on to the configuration fetch; no reply brings up the
 * no-connection panel, where the player can retry or play offline. Tests make the server refuse,
 * drop, delay or answer, and work the panel through Retry and TapOn. The hit counts for TimePath
 * and ConfigPath show which requests were really sent, and so which route the start-up took.
 */
using Brevanto;
using Brevanto.Framework;
using Brevanto.Services;
using Brevanto.UI;
using Untwine.Engine;

namespace Untwine.Game.Tests.Services.Startup;

public class ConnectivityTests
{
    private static readonly TimeSpan Brief = TimeSpan.FromMilliseconds(2);

    private static readonly LoopbackReply Dropped = new(0) { Drop = true };

    [Theory]
    [InlineData(200)]
    [InlineData(404)]
    [InlineData(500)]
    public void Any_reply_counts_as_a_connection_and_its_date_becomes_today(int status)
    {
        using var run = new StartupRun();
        // The body is empty and the status varies, which leaves the Date header as the source of
        // the expected time.
        run.Server.On(StartupRun.TimePath, new LoopbackReply(status, "", ("Date", StartupRun.ServerDate)));
        run.Start();
        Assert.True(run.RunUntil(() => run.InMain, 3f));

        Assert.True(BrevantoNetworkConnection.HasInternet);
        Assert.Equal(new DateTime(2026, 12, 23, 18, 30, 5, DateTimeKind.Utc), BrevantoNetworkConnection.Today);
        // DateTime equality compares ticks and ignores Kind, so the assertion above would also
        // accept a local or unspecified time. The kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, BrevantoNetworkConnection.Today.Kind);
        Assert.Equal(1, run.Server.Hits(StartupRun.ConfigPath));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday at noon")]
    public void A_reply_without_a_readable_date_is_still_a_connection_and_the_time_stays_unknown(string? date)
    {
        using var run = new StartupRun();
        // A null date leaves the header out entirely, while "" sends the header with an empty
        // value. Both must end as an unknown time without losing the connection.
        run.Server.On(StartupRun.TimePath, date is null ? new LoopbackReply(200) : new LoopbackReply(200, "", ("Date", date)));
        run.Start();
        Assert.True(run.RunUntil(() => run.InMain, 3f));

        Assert.True(BrevantoNetworkConnection.HasInternet);
        BrevantoNetworkConnection.GetInternetTime((known, time) =>
        {
            Assert.False(known);
            Assert.Equal(DateTime.MaxValue, time);
        });
    }

    [Fact]
    public void Before_any_check_the_time_is_unknown()
    {
        using var host = new HeadlessHost();
        // No frame is stepped between the call and the check of this flag, so the callback has to
        // run synchronously, and an answer that never came would fail the test.
        bool called = false;
        BrevantoNetworkConnection.GetInternetTime((known, time) =>
        {
            called = true;
            Assert.False(known);
            Assert.Equal(DateTime.MaxValue, time);
        });
        Assert.True(called);
        Assert.False(BrevantoNetworkConnection.HasInternet);
    }

    /// <summary>
    /// The first column selects how the test body makes the connection fail. The second is the
    /// timeout setting, and an empty one leaves that setting untouched.
    /// </summary>
    public static TheoryData<string, string> NoConnection => new()
    {
        { "refused", "" },
        { "dropped", "" },
        { "timed out", "2" },
    };

    [Theory]
    [MemberData(nameof(NoConnection))]
    public void Without_a_connection_the_panel_covers_the_start_up_and_nothing_else_starts(string how, string timeout)
    {
        var settings = new Dictionary<string, string>();
        if (timeout.Length > 0) settings[BrevantoNetworkConnection.TimeoutSetting] = timeout;
        if (how == "refused") settings[BrevantoNetworkConnection.TimeServerSetting] = LoopbackServer.RefusedUrl(StartupRun.TimePath);
        using var run = new StartupRun(settings);
        var never = new TaskCompletionSource();
        if (how == "dropped") run.Server.On(StartupRun.TimePath, Dropped);
        if (how == "timed out") run.Server.On(StartupRun.TimePath, new LoopbackReply(200, "", ("Date", StartupRun.ServerDate)) { Gate = never.Task });
        run.Start();

        // Only this case has a lower bound: with a timeout of 2 seconds the panel must not show by
        // 1.9, and must show within the second after that.
        if (how == "timed out") Assert.False(run.RunUntil(() => StartupRun.PanelShown, 1.9f, Brief));
        Assert.True(run.RunUntil(() => StartupRun.PanelShown, 1f, Brief));
        Assert.True(StartupRun.Panel.dimeBG!.activeSelf);
        Assert.Equal(ModalScreens.NoConnection, ModalScreens.Current);
        // The extra frames give a start-up that wrongly went on time to show itself as a
        // configuration request or a scene load.
        run.Frames(300, Brief);
        Assert.False(BrevantoNetworkConnection.HasInternet);
        Assert.Equal(0, run.Server.Hits(StartupRun.ConfigPath));
        Assert.Equal(0, run.MainLoads);
        Assert.True(StartupRun.PanelShown);
    }

    [Fact]
    public void Offline_then_online_after_two_failed_retries_initializes_exactly_once()
    {
        using var run = new StartupRun();
        run.Server.Refuse();
        run.Start();
        Assert.True(run.RunUntil(() => StartupRun.PanelShown, 1f));
        SDKToastMessage toast = StartupRun.Find<SDKToastMessage>();

        // Each failed retry has to show the toast and leave the panel up. The 60 frames at the end
        // let the toast go away; if it were still active, the next wait would be met by the old
        // one.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            run.Retry();
            Assert.True(run.RunUntil(() => toast.toastMessageGO!.activeSelf, 1f));
            Assert.Equal(SDKNetworkFailedPanel.RetryFailedText, toast.toastMessageText!.text);
            Assert.True(StartupRun.PanelShown);
            run.Frames(60);
        }
        Assert.Equal(0, run.MainLoads);

        run.Server.Listen();
        run.Retry();
        Assert.True(run.RunUntil(() => run.InMain, 3f));
        // The first check and two retries were refused before they reached the server, so only the
        // last retry counts as a hit.
        Assert.Equal(1, run.Server.Hits(StartupRun.TimePath));
        Assert.Equal(1, run.Server.Hits(StartupRun.ConfigPath));
        Assert.Equal(1, run.MainLoads);
    }

    [Fact]
    public void Retry_rests_while_its_check_runs_and_play_offline_stays_there_and_wins_over_the_late_answer()
    {
        using var run = new StartupRun();
        run.Server.Refuse();
        run.Start();
        Assert.True(run.RunUntil(() => StartupRun.PanelShown, 1f));

        var gate = new TaskCompletionSource();
        // A 503 still counts as a connection, so this held reply would let the online start-up
        // proceed once released. That makes it a real rival to the offline choice.
        run.Server.On(StartupRun.TimePath, new LoopbackReply(503) { Gate = gate.Task });
        run.Server.Listen();
        run.Retry();
        Assert.False(StartupRun.Panel.retryConnectionButton!.interactable);
        Assert.True(StartupRun.Panel.playOfflineButton!.interactable);
        // A second retry while the first is still waiting must not send another request; the hit
        // count stays at one.
        run.Retry();
        run.Frames(20, Brief);
        Assert.Equal(1, run.Server.Hits(StartupRun.TimePath));
        Assert.True(StartupRun.PanelShown);

        run.TapOn(StartupRun.Panel.playOfflineButton!);
        run.Frames(1);
        Assert.False(StartupRun.PanelShown);
        // Released only after the offline choice. If the late answer won, the configuration would
        // be requested, which the zero hits below rule out.
        gate.SetResult();
        Assert.True(run.RunUntil(() => run.InMain, 3f));
        run.Frames(20);
        Assert.Equal(0, run.Server.Hits(StartupRun.ConfigPath));
        Assert.Equal(1, run.MainLoads);
    }

    [Fact]
    public void A_failed_check_logs_its_reason()
    {
        string refused = LoopbackServer.RefusedUrl(StartupRun.TimePath);
        using var run = new StartupRun(new() { [BrevantoNetworkConnection.TimeServerSetting] = refused });
        var warnings = new List<string>();
        // The list is locked here and at the read below, so a message logged from another thread
        // cannot change it during the search.
        Action<LogLevel, string> onLog = (level, text) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(text); };
        Debug.MessageLogged += onLog;
        run.Start();
        Assert.True(run.RunUntil(() => StartupRun.PanelShown, 1f, Brief));
        // MessageLogged is a static event, so a handler left attached would go on collecting
        // messages after this test.
        Debug.MessageLogged -= onLog;
        string prefix = "Connectivity check: no reply from " + refused + ": ";
        string? line;
        lock (warnings) line = warnings.FirstOrDefault(w => w.StartsWith(prefix, StringComparison.Ordinal));
        Assert.NotNull(line);
        // A line longer than the prefix shows that some reason follows the address, without tying
        // the test to the wording of a network error.
        Assert.True(line.Length > prefix.Length, line);
    }

    [Fact]
    public void Play_offline_is_remembered_so_the_next_start_goes_offline_at_once_and_checks_in_the_background()
    {
        // Declared outside the using block so that the saved preferences outlive the first run.
        // They are all that is carried over, so the second start knows the choice but has no
        // cache.
        string prefs;
        using (var first = new StartupRun())
        {
            first.Server.Refuse();
            first.Start();
            Assert.True(first.RunUntil(() => StartupRun.PanelShown, 1f));
            first.TapOn(StartupRun.Panel.playOfflineButton!);
            Assert.True(first.RunUntil(() => first.InMain, 3f));
            first.Frames(2);
            prefs = File.ReadAllText(first.PrefsPath);
        }

        using var next = new StartupRun(prepareData: data => File.WriteAllText(Path.Combine(data, "prefs.json"), prefs));
        next.Start();
        Assert.True(next.RunUntil(() => next.InMain, 3f));
        // The scene is reached before any request to the time server, and with neither cache nor
        // fetch the interval is the default 60.
        Assert.Equal(0, next.Server.Hits(StartupRun.TimePath));
        Assert.Equal(60, RemoteManager.Instance.InterstitialTime);

        // The cache file is the sign that the background check and its fetch have finished; the
        // wait allows two seconds beyond the delay.
        Assert.True(next.RunUntil(() => File.Exists(next.CachePath), BrevantoCore.BackgroundCheckDelay + 2f));
        Assert.Equal(1, next.Server.Hits(StartupRun.TimePath));
        Assert.Contains("\"90\"", File.ReadAllText(next.CachePath));
        // The fetched 90 goes to the file for a later start, while this run keeps the 60 it began
        // with. The offline choice also survives the successful check.
        Assert.Equal(60, RemoteManager.Instance.InterstitialTime);
        Assert.Equal(1, next.MainLoads);
        Assert.True(PrefManager.IsPlayOfflineChosen());
    }

    [Fact]
    public void Play_offline_goes_on_without_the_remote_configuration()
    {
        using var run = new StartupRun();
        run.Server.On(StartupRun.TimePath, Dropped);
        run.Start();
        Assert.True(run.RunUntil(() => StartupRun.PanelShown, 1f));

        run.TapOn(StartupRun.Panel.playOfflineButton!);
        run.Frames(1);
        Assert.False(StartupRun.PanelShown);
        Assert.True(run.RunUntil(() => run.InMain, 3f));
        Assert.Equal(0, run.Server.Hits(StartupRun.ConfigPath));
        Assert.Equal(60, RemoteManager.Instance.InterstitialTime);
    }

    [Fact]
    public void A_second_toast_within_the_half_second_replaces_the_text_and_stays_half_a_second_after_it()
    {
        using var run = new StartupRun(new() { [BrevantoCore.OfflineSetting] = "true" });
        run.Start();
        SDKToastMessage toast = StartupRun.Find<SDKToastMessage>();
        GameObject shown = toast.toastMessageGO!;

        SDKActions.SDKToastMessage!("first");
        run.Host.RunFor(0.3f);
        SDKActions.SDKToastMessage!("second");
        // Stopping scaled time shows that the toast counts real time. The second text comes at 0.3
        // seconds and so ends at 0.8: at 0.7 the toast is still up, although the first would have
        // ended at 0.5, and at 0.85 it is gone.
        Time.timeScale = 0f;
        run.Host.RunFor(0.4f);
        Assert.True(shown.activeSelf);
        Assert.Equal("second", toast.toastMessageText!.text);
        run.Host.RunFor(0.15f);
        Assert.False(shown.activeSelf);
        // The time scale is static, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }
}
