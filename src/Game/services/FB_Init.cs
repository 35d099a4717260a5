using System.Globalization;
using Untwine.Engine;
using Untwine.Sdk.Analytics;

namespace Brevanto.Services;

/// <summary>
/// The one analytics sender: fans every game event out to the social, app analytics, attribution and game-analytics
/// services. Nothing is sent, nor kept for later, until the social SDK reports itself initialised.
/// </summary>
public class FB_Init
{
    private const string LEVEL = "level";

    /// <summary>The sender of the current run; the first access makes it and starts the SDKs.</summary>
    public static FB_Init Instance
    {
        get
        {
            Holder holder = EngineModule.Get<Holder>();
            if (holder.instance is null)
            {
                holder.instance = new FB_Init();
                holder.instance.Initialize();
            }
            return holder.instance;
        }
    }

    /// <summary>Starts the social SDK, then the game-analytics SDK.</summary>
    public void Initialize()
    {
        SocialSdk.Init();
        GameAnalyticsSdk.Initialize();
    }

    public void StartLevelEvent(int level) => LevelEvent("level_started", level, "Started Level : {0}");

    public void CompletedLevelEvent(int level) => LevelEvent("level_completed", level, "Completed Level : {0}");

    public void FailedLevelEvent(int level) => LevelEvent("level_failed", level, "Failed Level : {0}");

    /// <summary>
    /// A named event with optional extra parameters; "level" is added after them. The caller's map is left as it
    /// was, and a map that already holds "level" is refused with an error rather than sent with a clash.
    /// </summary>
    public void CustomEvent(string customEventType, int level, Dictionary<string, object>? parameters = null)
    {
        if (!SocialSdk.IsInitialized) return;
        if (parameters is not null && parameters.ContainsKey(LEVEL))
        {
            Debug.LogError($"CustomEvent {customEventType}: the parameters must not hold \"{LEVEL}\"; the event was not sent.");
            return;
        }
        var map = parameters is null ? new Dictionary<string, object>() : new Dictionary<string, object>(parameters);
        map.Add(LEVEL, level);

        SocialSdk.LogAppEvent(customEventType, null, map);
        var attribution = new AttributionEvent(customEventType);
        attribution.AddCallbackParameter(LEVEL, Text(level));
        var appParameters = new List<EventParameter> { EventParameter.Int(LEVEL, level) };
        foreach (KeyValuePair<string, object> entry in map)
        {
            string text = Convert.ToString(entry.Value, CultureInfo.InvariantCulture) ?? "";
            appParameters.Add(EventParameter.Text(entry.Key, text));
            attribution.AddCallbackParameter(entry.Key, text);
        }
        AppAnalyticsSdk.LogEvent(customEventType, appParameters.ToArray());
        AttributionSdk.TrackEvent(attribution);
        GameAnalyticsSdk.NewDesignEvent(customEventType, map, false);
        BrevantoSDKUtils.LogMessage("CustomEvent : " + customEventType);
    }

    /// <summary>A currency change: "cash_spent" for a negative change, "cash_earned" otherwise (0 included).</summary>
    public void TransactionEvent(int changeAmount, int finalAmount, int level, string source)
    {
        if (!SocialSdk.IsInitialized) return;
        string name = changeAmount < 0 ? "cash_spent" : "cash_earned";
        var map = new Dictionary<string, object>
        {
            ["change_amount"] = Text(changeAmount),
            ["final_amount"] = Text(finalAmount),
            ["source"] = source,
            [LEVEL] = Text(level),
        };
        var attribution = new AttributionEvent(name);
        var appParameters = new EventParameter[map.Count];
        int i = 0;
        foreach (KeyValuePair<string, object> entry in map)
        {
            attribution.AddCallbackParameter(entry.Key, (string)entry.Value);
            appParameters[i++] = EventParameter.Text(entry.Key, (string)entry.Value);
        }
        AttributionSdk.TrackEvent(attribution);
        AppAnalyticsSdk.LogEvent(name, appParameters);
        GameAnalyticsSdk.NewDesignEvent(name, map, false);
        SocialSdk.LogAppEvent(name, null, map);
        BrevantoSDKUtils.LogMessage(string.Format(CultureInfo.InvariantCulture, "Transaction Event -> changeAmount {0} finalAmount {1} source {2}", changeAmount, finalAmount, source));
    }

    private static void LevelEvent(string name, int level, string logFormat)
    {
        if (!SocialSdk.IsInitialized) return;
        SocialSdk.LogAppEvent(name, null, new Dictionary<string, object> { [LEVEL] = level });
        AppAnalyticsSdk.LogEvent(name, EventParameter.Int(LEVEL, level));
        var attribution = new AttributionEvent(name);
        attribution.AddCallbackParameter(LEVEL, Text(level));
        AttributionSdk.TrackEvent(attribution);
        GameAnalyticsSdk.NewDesignEvent(name, new Dictionary<string, object> { [LEVEL] = level }, false);
        BrevantoSDKUtils.LogMessage(string.Format(CultureInfo.InvariantCulture, logFormat, level));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps the sender per engine run, so every run starts its SDKs afresh.</summary>
    private sealed class Holder : EngineModule
    {
        public FB_Init? instance;

        protected override void Install(EngineLoop loop) { }
    }
}
