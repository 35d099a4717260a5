namespace Untwine.Sdk.Analytics;

/// <summary>Desktop stand-in of the app analytics SDK's event log: events with named integer, double or text parameters.</summary>
public static class AppAnalyticsSdk
{
    public static void LogEvent(string name, params EventParameter[] parameters) =>
        AnalyticsRecorder.Current.Record(AnalyticsServices.AppAnalytics, name, (EventParameter[])parameters.Clone());
}
