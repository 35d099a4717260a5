using Untwine.Engine;

namespace Untwine.Sdk.Analytics;

/// <summary>Desktop stand-in of the game-analytics SDK: initialisation and design events with custom fields.</summary>
public static class GameAnalyticsSdk
{
    public static void Initialize() => AnalyticsRecorder.Current.gameAnalyticsInitialized = true;

    public static bool IsInitialized => AnalyticsRecorder.Current.gameAnalyticsInitialized;

    /// <summary>
    /// Records a design event. <paramref name="mergeFields"/> would add the SDK's global custom fields; the
    /// stand-in has none, so the event carries exactly the given fields either way.
    /// </summary>
    public static void NewDesignEvent(string eventName, IDictionary<string, object>? customFields = null, bool mergeFields = false)
    {
        if (!IsInitialized)
        {
            Debug.LogWarning($"Game analytics: design event \"{eventName}\" before Initialize was dropped.");
            return;
        }
        AnalyticsRecorder.Current.Record(AnalyticsServices.GameAnalytics, eventName, EventParameter.FromMap(customFields));
    }
}
