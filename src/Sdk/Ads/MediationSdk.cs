namespace Untwine.Sdk.Ads;

/// <summary>
/// Desktop stand-in of the ad mediation SDK: a simulated network that serves the publisher's house adverts with a
/// load latency, a fill rate and display failures (settings "ads_fill_rate", "ads_latency",
/// "ads_display_failure_rate", "ads_rewarded_length", "ads_seed"), draws them in the window, and works offline.
/// </summary>
public static class MediationSdk
{
    private static AdNetwork Network => AdNetwork.Current;

    public static void SetSdkKey(string sdkKey) => Network.SetSdkKey(sdkKey);

    public static void SetVerboseLogging(bool enabled) => Network.SetVerboseLogging(enabled);

    /// <summary>The words of the ad chrome in the app's language, for the ads shown from now on.</summary>
    public static void SetTexts(AdTexts texts) => Network.Texts = texts;

    /// <summary>Starts the SDK; <see cref="MediationSdkCallbacks.OnSdkInitializedEvent"/> follows a moment later.</summary>
    public static void InitializeSdk() => Network.Initialize();

    public static bool IsInitialized() => Network.IsInitialized;

    /// <summary>Whether a full-screen ad is over the app; while it is, the ad has the screen and the keyboard.</summary>
    public static bool IsFullScreenAdShowing() => Network.Showing is not null;

    public static void LoadInterstitial(string adUnitIdentifier) => Network.Load(AdFormat.Interstitial, adUnitIdentifier);

    public static bool IsInterstitialReady(string adUnitIdentifier) => Network.IsReady(AdFormat.Interstitial, adUnitIdentifier);

    public static void ShowInterstitial(string adUnitIdentifier, string? placement = null, string? customData = null) =>
        Network.Show(AdFormat.Interstitial, adUnitIdentifier, placement);

    public static void LoadRewardedAd(string adUnitIdentifier) => Network.Load(AdFormat.Rewarded, adUnitIdentifier);

    public static bool IsRewardedAdReady(string adUnitIdentifier) => Network.IsReady(AdFormat.Rewarded, adUnitIdentifier);

    public static void ShowRewardedAd(string adUnitIdentifier, string? placement = null, string? customData = null) =>
        Network.Show(AdFormat.Rewarded, adUnitIdentifier, placement);

    /// <summary>Creates (and starts loading) the banner of a unit, replacing any earlier banner; it shows on <see cref="ShowBanner"/>.</summary>
    public static void CreateBanner(string adUnitIdentifier, BannerPosition position) => Network.CreateBanner(adUnitIdentifier, position);

    public static void ShowBanner(string adUnitIdentifier) => Network.ShowBanner(adUnitIdentifier);

    public static void HideBanner(string adUnitIdentifier) => Network.HideBanner(adUnitIdentifier);

    public static void DestroyBanner(string adUnitIdentifier) => Network.DestroyBanner(adUnitIdentifier);
}

/// <summary>The SDK's notifications, by format; all are raised on the main thread.</summary>
public static class MediationSdkCallbacks
{
    public static event Action<SdkConfiguration>? OnSdkInitializedEvent
    {
        add => AdNetwork.Current.sdkInitialized += value;
        remove => AdNetwork.Current.sdkInitialized -= value;
    }

    public static FullScreenAdCallbacks Interstitial => AdNetwork.Current.interstitialCallbacks;

    public static RewardedAdCallbacks Rewarded => AdNetwork.Current.rewardedCallbacks;

    public static BannerAdCallbacks Banner => AdNetwork.Current.bannerCallbacks;
}
