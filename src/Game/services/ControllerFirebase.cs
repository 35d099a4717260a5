/*
 * Turns the mediation SDK's revenue-paid callbacks for interstitial, rewarded and banner ads into
 * analytics events. Awake wraps one shared handler in three delegates that differ in the format
 * name they pass, and OnDestroy takes the same three off again. The SDK events are static, so a
 * subscription left behind would keep a destroyed component reporting.
 */
using Untwine.Engine;
using Untwine.Sdk.Ads;
using Untwine.Sdk.Analytics;

namespace Brevanto.Services;

/// <summary>
/// Reports every paid ad impression to the app analytics SDK as "ad_impression" and "custom_ad_impression".
/// It subscribes when made and unsubscribes when destroyed, so a scene loaded N times sends each impression once.
/// </summary>
public class ControllerFirebase : Component
{
    /// <summary>
    /// The delegates are kept because removal needs an equal delegate: the same lambda text written
    /// again in OnDestroy would compile to another method and match nothing.
    /// </summary>
    private Action<string, AdInfo>? interstitialPaid;
    private Action<string, AdInfo>? rewardedPaid;
    private Action<string, AdInfo>? bannerPaid;

    protected override void Awake()
    {
        interstitialPaid = (unit, info) => OnImpressionTrackedEvent(unit, info, "Interstitial");
        rewardedPaid = (unit, info) => OnImpressionTrackedEvent(unit, info, "Rewarded");
        bannerPaid = (unit, info) => OnImpressionTrackedEvent(unit, info, "Banner");
        MediationSdkCallbacks.Interstitial.OnAdRevenuePaidEvent += interstitialPaid;
        MediationSdkCallbacks.Rewarded.OnAdRevenuePaidEvent += rewardedPaid;
        MediationSdkCallbacks.Banner.OnAdRevenuePaidEvent += bannerPaid;
    }

    protected override void OnDestroy()
    {
        MediationSdkCallbacks.Interstitial.OnAdRevenuePaidEvent -= interstitialPaid;
        MediationSdkCallbacks.Rewarded.OnAdRevenuePaidEvent -= rewardedPaid;
        MediationSdkCallbacks.Banner.OnAdRevenuePaidEvent -= bannerPaid;
    }

    public void OnImpressionTrackedEvent(string adUnitId, AdInfo adInfo, string adFormat)
    {
        // Both events carry this one array, so a parameter added here reaches the two of them.
        EventParameter[] parameters =
        [
            EventParameter.Text("ad_platform", "applovin_max"),
            EventParameter.Text("ad_source", adInfo.NetworkName),
            EventParameter.Text("ad_unit_name", adInfo.AdUnitIdentifier),
            EventParameter.Text("ad_format", adFormat),
            EventParameter.Double("value", adInfo.Revenue),
            EventParameter.Text("currency", AdInfo.RevenueCurrency),
        ];
        AppAnalyticsSdk.LogEvent("ad_impression", parameters);
        AppAnalyticsSdk.LogEvent("custom_ad_impression", parameters);
    }
}
