using System.Globalization;
using Untwine.Engine;

namespace Untwine.Sdk.Analytics;

/// <summary>
/// Desktop stand-in of the social SDK: it is started once, reports itself initialised a short real-time moment
/// later (setting "social_init_delay", seconds), and records app events from then on.
/// </summary>
public static class SocialSdk
{
    /// <summary>Starts the SDK; the initialisation completes in the background. Later calls change nothing.</summary>
    public static void Init()
    {
        AnalyticsRecorder recorder = AnalyticsRecorder.Current;
        if (recorder.socialInitStartedAt is not null) return;
        recorder.socialInitDelay = ReadDelay();
        recorder.socialInitStartedAt = Time.realtimeSinceStartupAsDouble;
    }

    public static bool IsInitialized
    {
        get
        {
            AnalyticsRecorder recorder = AnalyticsRecorder.Current;
            return recorder.socialInitStartedAt is double start && Time.realtimeSinceStartupAsDouble >= start + recorder.socialInitDelay;
        }
    }

    /// <summary>Logs an app event; before the SDK is initialised the event is refused, as the real SDK does.</summary>
    public static void LogAppEvent(string logEvent, double? valueToSum = null, IDictionary<string, object>? parameters = null)
    {
        if (!IsInitialized)
        {
            Debug.LogWarning($"Social SDK: app event \"{logEvent}\" before initialisation was dropped.");
            return;
        }
        AnalyticsRecorder.Current.Record(AnalyticsServices.Social, logEvent, EventParameter.FromMap(parameters), valueToSum);
    }

    private static double ReadDelay()
    {
        string text = Application.GetSetting(AnalyticsRecorder.SocialInitDelaySetting, "");
        if (text.Length == 0) return AnalyticsRecorder.DefaultSocialInitDelay;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds >= 0 && double.IsFinite(seconds))
            return seconds;
        Debug.LogWarning($"Setting {AnalyticsRecorder.SocialInitDelaySetting}=\"{LogText.Outside(text)}\" is not a number of seconds; using {AnalyticsRecorder.DefaultSocialInitDelay}.");
        return AnalyticsRecorder.DefaultSocialInitDelay;
    }
}
