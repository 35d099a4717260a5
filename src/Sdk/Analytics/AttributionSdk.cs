namespace Untwine.Sdk.Analytics;

/// <summary>Desktop stand-in of the attribution SDK: tracked events and ad-revenue records.</summary>
public static class AttributionSdk
{
    public static void TrackEvent(AttributionEvent attributionEvent) =>
        AnalyticsRecorder.Current.Record(AnalyticsServices.Attribution, attributionEvent.EventToken, attributionEvent.CallbackParameters.ToArray());

    public static void TrackAdRevenue(AttributionAdRevenue adRevenue) =>
        AnalyticsRecorder.Current.Record(AnalyticsServices.Attribution, AttributionAdRevenue.RecordName, adRevenue.ToParameters());
}
