using Brevanto;
using Untwine.Engine;
using Untwine.Sdk.Analytics;

namespace Untwine.Game.Tests.Sdk;

public class AnalyticsStandInTests
{
    /// <summary>
    /// The delay is passed as text, the way settings are stored, which lets a test hand in one that
    /// is not a number.
    /// </summary>
    private static HeadlessHost Host(string delay = "0.5", string? dataPath = null) => new(new HostOptions
    {
        DataPath = dataPath,
        Settings = new Dictionary<string, string> { [AnalyticsRecorder.SocialInitDelaySetting] = delay },
    });

    [Fact]
    public void Social_sdk_reports_itself_initialised_after_the_delay_on_the_virtual_clock()
    {
        using HeadlessHost host = Host("0.5");
        host.RunFrames(1);
        Assert.False(SocialSdk.IsInitialized);

        SocialSdk.Init();
        // 0.45 seconds falls short of the 0.5 delay, and the further 0.1 passes it. Only host time
        // counts, so the test does not wait in real time.
        host.RunFor(0.45f);
        Assert.False(SocialSdk.IsInitialized);
        host.RunFor(0.1f);
        Assert.True(SocialSdk.IsInitialized);

        // A second Init must not start the delay over: the SDK still reports itself initialised
        // straight after.
        SocialSdk.Init();
        Assert.True(SocialSdk.IsInitialized);
    }

    [Fact]
    public void Events_before_initialisation_are_dropped_by_the_stand_ins()
    {
        using HeadlessHost host = Host("1");
        // No frame runs after Init, so the one second delay cannot have passed. The game analytics
        // service is never initialised here, so its event is dropped too.
        SocialSdk.Init();
        SocialSdk.LogAppEvent("early", null, new Dictionary<string, object> { ["level"] = 1L });
        GameAnalyticsSdk.NewDesignEvent("early_design");

        Assert.Empty(AnalyticsRecorder.Current.ReadEvents());
    }

    [Fact]
    public void Each_stand_in_records_under_its_service_with_parameters_in_order_and_kind()
    {
        using HeadlessHost host = Host("0");
        SocialSdk.Init();
        GameAnalyticsSdk.Initialize();
        // Even with a delay of zero, a frame is run before events are sent.
        host.RunFrames(1);

        SocialSdk.LogAppEvent("level_started", null, new Dictionary<string, object> { ["level"] = 4L });
        AppAnalyticsSdk.LogEvent("ad_impression", EventParameter.Text("ad_platform", "applovin_max"), EventParameter.Double("value", 0.5));
        var attribution = new AttributionEvent("restart_button_clicked");
        attribution.AddCallbackParameter("level", "4");
        // The same key is added twice on purpose: both entries must be recorded, so the parameters
        // act as a list and not as a map.
        attribution.AddCallbackParameter("level", "4");
        AttributionSdk.TrackEvent(attribution);
        // The boxed int is stored as Int and the float as Double. 0.25 has an exact binary form,
        // so widening it from float still compares equal.
        GameAnalyticsSdk.NewDesignEvent("level_started", new Dictionary<string, object> { ["level"] = 4, ["ratio"] = 0.25f }, mergeFields: false);

        IReadOnlyList<StoredEvent> events = AnalyticsRecorder.Current.ReadEvents();

        Assert.Equal(
            [("social", "level_started"), ("app_analytics", "ad_impression"), ("attribution", "restart_button_clicked"), ("game_analytics", "level_started")],
            events.Select(e => (e.Service, e.Name)));
        Assert.Equal([EventParameter.Int("level", 4)], events[0].Parameters);
        Assert.Equal([EventParameter.Text("ad_platform", "applovin_max"), EventParameter.Double("value", 0.5)], events[1].Parameters);
        Assert.Equal([EventParameter.Text("level", "4"), EventParameter.Text("level", "4")], events[2].Parameters);
        Assert.Equal([EventParameter.Int("level", 4), EventParameter.Double("ratio", 0.25)], events[3].Parameters);
    }

    [Fact]
    public void Ad_revenue_record_keeps_its_fields_then_callback_parameters()
    {
        using HeadlessHost host = Host("0");
        // The network, unit and placement are set before the revenue but are expected after it, so
        // the stored order comes from the record and not from the order of assignment. Callback
        // parameters follow the fixed fields.
        var record = new AttributionAdRevenue("applovin_max_sdk") { AdRevenueNetwork = "DesktopNet", AdRevenueUnit = "rw-1", AdRevenuePlacement = "skip" };
        record.SetRevenue(0.0123, "USD");
        record.AddCallbackParameter("ad_format", "Rewarded");

        AttributionSdk.TrackAdRevenue(record);

        StoredEvent stored = Assert.Single(AnalyticsRecorder.Current.ReadEvents());
        Assert.Equal(("attribution", AttributionAdRevenue.RecordName), (stored.Service, stored.Name));
        Assert.Equal(
            [
                EventParameter.Text("source", "applovin_max_sdk"), EventParameter.Double("revenue", 0.0123), EventParameter.Text("currency", "USD"),
                EventParameter.Text("network", "DesktopNet"), EventParameter.Text("unit", "rw-1"), EventParameter.Text("placement", "skip"),
                EventParameter.Text("ad_format", "Rewarded"),
            ],
            stored.Parameters);
    }

    [Fact]
    public void Ending_the_run_writes_queued_events_to_the_data_folder()
    {
        using var folder = new TempFolder();
        // The inner block disposes the host, which writes the queued events, before the file is
        // read. The folder is declared outside it and so outlives the host.
        using (HeadlessHost host = Host("0", folder.Path))
        {
            AppAnalyticsSdk.LogEvent("one", EventParameter.Int("level", 1));
            AppAnalyticsSdk.LogEvent("two", EventParameter.Int("level", 2));
        }

        IReadOnlyList<StoredEvent> events = EventStore.ReadAll(folder.File(EventStore.FileName));
        Assert.Equal(["one", "two"], events.Select(e => e.Name));
    }

    /// <summary>
    /// Both integer widths become Int and both floating-point widths become Double; the kind
    /// follows the boxed value's runtime type.
    /// </summary>
    [Theory]
    [InlineData(7, ParameterKind.Int)]
    [InlineData(7L, ParameterKind.Int)]
    [InlineData(1.5f, ParameterKind.Double)]
    [InlineData(1.5, ParameterKind.Double)]
    [InlineData(true, ParameterKind.Bool)]
    [InlineData("x", ParameterKind.Text)]
    public void Map_values_keep_their_kind(object value, ParameterKind kind) =>
        Assert.Equal(kind, EventParameter.From("k", value).Kind);

    [Fact]
    public void A_bad_delay_setting_falls_back_to_the_default_with_a_warning()
    {
        var warnings = new List<string>();
        // A named local function, so the same handler can be removed in the finally block.
        // MessageLogged is static, and a handler left behind would go on collecting messages from
        // other tests.
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        }
        // Attached before the host is created, so the warning is caught whether it comes at
        // start-up or at Init.
        Debug.MessageLogged += OnLog;
        try
        {
            using HeadlessHost host = Host("soon");
            SocialSdk.Init();
            // "soon" is not a number, so the default delay applies; the extra 0.05 seconds carries
            // the clock past it.
            host.RunFor(AnalyticsRecorder.DefaultSocialInitDelay + 0.05f);
            Assert.True(SocialSdk.IsInitialized);
            Assert.Contains(warnings, w => w.Contains("social_init_delay"));
        }
        finally
        {
            Debug.MessageLogged -= OnLog;
        }
    }
}
