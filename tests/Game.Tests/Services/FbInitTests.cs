using Brevanto;
using Brevanto.Services;
using Untwine.Engine;
using Untwine.Sdk.Analytics;
using static Untwine.Game.Tests.Services.AnalyticsFixture;

namespace Untwine.Game.Tests.Services;

public class FbInitTests
{
    /// <summary>
    /// Short names that keep the expected orders below readable.
    /// </summary>
    private const string Social = AnalyticsServices.Social, App = AnalyticsServices.AppAnalytics,
        Attribution = AnalyticsServices.Attribution, Design = AnalyticsServices.GameAnalytics;

    [Theory]
    [InlineData("level_started")]
    [InlineData("level_completed")]
    [InlineData("level_failed")]
    public void Level_event_reaches_the_four_services_in_order_with_the_level(string name)
    {
        using HeadlessHost host = ReadyHost();
        // Instance must be read before the frame runs, since that starts the social SDK, which is
        // ready one frame later.
        FB_Init sender = FB_Init.Instance;
        host.RunFrames(1);

        Action<int> send = name switch
        {
            "level_started" => sender.StartLevelEvent,
            "level_completed" => sender.CompletedLevelEvent,
            _ => sender.FailedLevelEvent,
        };
        send(12);

        IReadOnlyList<StoredEvent> events = Events();
        Assert.Equal(FanOut(name, Social, App, Attribution, Design), Names(events));
        Assert.Equal([I("level", 12)], events[0].Parameters);
        Assert.Null(events[0].Value);
        Assert.Equal([I("level", 12)], events[1].Parameters);
        // Attribution takes the level as text, while the other three take it as a number.
        Assert.Equal([T("level", "12")], events[2].Parameters);
        Assert.Equal([I("level", 12)], events[3].Parameters);
    }

    [Fact]
    public void Nothing_is_sent_or_kept_before_the_social_sdk_is_initialised()
    {
        using var host = new HeadlessHost(new HostOptions { Settings = SocialDelay(0.5f) });
        FB_Init sender = FB_Init.Instance;
        // These three calls and the one at 0.4 s come before the SDK is ready at 0.5 s.
        sender.StartLevelEvent(1);
        sender.CustomEvent("restart_button_clicked", 1);
        sender.TransactionEvent(5, 5, 1, "none");
        host.RunFor(0.4f);
        sender.CompletedLevelEvent(1);
        Assert.Empty(Events());

        host.RunFor(0.2f);
        // Sent at 0.6 s. Exactly four events, one per service and all with level 2, show that the
        // earlier calls were not queued and replayed.
        sender.CompletedLevelEvent(2);

        IReadOnlyList<StoredEvent> events = Events();
        Assert.Equal(4, events.Count);
        Assert.All(events, e => Assert.Equal("level_completed", e.Name));
        Assert.All(events, e => Assert.Equal(e.Service == Attribution ? T("level", "2") : I("level", 2), e.Parameters[0]));
    }

    [Fact]
    public void Custom_event_without_a_map_carries_level_twice_where_the_services_list_parameters()
    {
        using HeadlessHost host = ReadyHost();
        // ReadyHost's social SDK has a delay of 0 s, but still needs a frame before events go out.
        host.RunFrames(1);

        FB_Init.Instance.CustomEvent("restart_button_clicked", 7);

        IReadOnlyList<StoredEvent> events = Events();
        Assert.Equal(FanOut("restart_button_clicked", Social, App, Attribution, Design), Names(events));
        Assert.Equal([I("level", 7)], events[0].Parameters);
        // App gets the level first as a number and then again as text from the parameter list.
        // Attribution gets both as text, and the other two get it once.
        Assert.Equal([I("level", 7), T("level", "7")], events[1].Parameters);
        Assert.Equal([T("level", "7"), T("level", "7")], events[2].Parameters);
        Assert.Equal([I("level", 7)], events[3].Parameters);
    }

    [Fact]
    public void Custom_event_puts_the_callers_entries_before_level_and_leaves_the_map_unchanged()
    {
        using HeadlessHost host = ReadyHost();
        host.RunFrames(1);
        var map = new Dictionary<string, object> { ["button"] = "skip", ["count"] = 3 };

        FB_Init.Instance.CustomEvent("rw_button_success_skiplevelrwbutton", 4, map);

        IReadOnlyList<StoredEvent> events = Events();
        Assert.Equal([T("button", "skip"), I("count", 3), I("level", 4)], events[0].Parameters);
        // App and Attribution put the level in front, then list the map's entries as text, then
        // repeat the level. So count 3 becomes "3" here but stays a number for Social and Design.
        Assert.Equal([I("level", 4), T("button", "skip"), T("count", "3"), T("level", "4")], events[1].Parameters);
        Assert.Equal([T("level", "4"), T("button", "skip"), T("count", "3"), T("level", "4")], events[2].Parameters);
        Assert.Equal([T("button", "skip"), I("count", 3), I("level", 4)], events[3].Parameters);
        // The level is added to what is sent and not to the caller's dictionary, which still holds
        // its two entries.
        Assert.Equal(2, map.Count);
    }

    [Fact]
    public void Custom_event_whose_map_holds_level_is_refused_with_an_error()
    {
        StrictLog.Expect("the parameters must not hold \"level\"");
        using HeadlessHost host = ReadyHost();
        host.RunFrames(1);
        var errors = new List<string>();
        // A named local function, so that the same handler can be removed afterwards.
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Debug.MessageLogged += OnLog;
        try
        {
            FB_Init.Instance.CustomEvent("x", 1, new Dictionary<string, object> { ["level"] = 1 });
        }
        finally
        {
            // MessageLogged is static, so a handler left attached would go on receiving messages
            // from later tests.
            Debug.MessageLogged -= OnLog;
        }

        // The refusal covers all four services, so none of them gets a partial event.
        Assert.Empty(Events());
        Assert.Single(errors);
    }

    /// <summary>
    /// Only a negative change is named cash_spent; 0 counts as cash_earned. The sign stays in the
    /// text, so -50 is sent as "-50".
    /// </summary>
    [Theory]
    [InlineData(-50, 120, "none", 7, "cash_spent", "-50")]
    [InlineData(0, 10, "none", 1, "cash_earned", "0")]
    [InlineData(40, 140, "level_reward", 3, "cash_earned", "40")]
    public void Transaction_event_is_named_by_sign_and_sends_text_parameters(int change, int final, string source, int level, string name, string changeText)
    {
        using HeadlessHost host = ReadyHost();
        host.RunFrames(1);

        FB_Init.Instance.TransactionEvent(change, final, level, source);

        IReadOnlyList<StoredEvent> events = Events();
        // Transactions go out in a different order from level events: Attribution first and Social
        // last.
        Assert.Equal(FanOut(name, Attribution, App, Design, Social), Names(events));
        EventParameter[] expected =
            [T("change_amount", changeText), T("final_amount", final.ToString()), T("source", source), T("level", level.ToString())];
        Assert.All(events, e => Assert.Equal(expected, e.Parameters));
    }

    [Fact]
    public void Instance_is_made_once_per_run_and_starts_both_sdks()
    {
        using HeadlessHost host = ReadyHost();
        // Must come before Instance is first read, because that read starts the SDK.
        Assert.False(GameAnalyticsSdk.IsInitialized);

        Assert.Same(FB_Init.Instance, FB_Init.Instance);
        Assert.True(GameAnalyticsSdk.IsInitialized);
        // The game analytics SDK is ready at once, while the social SDK needs this frame.
        host.RunFrames(1);
        Assert.True(SocialSdk.IsInitialized);
    }
}
