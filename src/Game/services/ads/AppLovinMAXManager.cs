/*
 * Drives the ad SDK by notifications: a request goes out, the SDK answers through a callback, and
 * the handler can update state, ask for the next ad and pass the event on to Slots. Awake settles
 * which object is the run's manager; Start, which needs the configuration fields filled by then,
 * initializes the SDK and subscribes the handlers. The initialization callback sets the ready flag
 * and starts the delayed first loads. A failed load waits in a coroutine before it is asked for
 * again. A show ends in the hidden or display-failed handler, which empties the caller's callback
 * slot and runs it.
 */
using System.Collections;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Sdk.Ads;
using Untwine.Sdk.Analytics;

namespace Brevanto.Services;

/// <summary>
/// Wraps the mediation SDK: starts it with the app's key, loads one interstitial, one rewarded ad and one banner
/// (the first unit of each list), retries failed loads after 2, 4, 8 and 16 seconds in turn, shows ads on request,
/// turns the rewarded ad's notifications into one <see cref="RewardedAdResult"/> per show and reports every paid
/// impression to the attribution SDK. The ad facade configures it and is its only client.
/// </summary>
public partial class AppLovinMAXManager : Component
{
    private const string NotReadyError = "AppLovinMAXInitializer is not initialized properly! Please make sure that you registered OnSdkInitializedEvent event";
    private const string NotConfiguredError = "AdvertisementManager has not been initialized!";
    /// <summary>
    /// Compared with Utils.Timestamp differences in LoadBannerAsync: up to and including 2000 ms
    /// after initialization, a banner request waits before it creates the banner.
    /// </summary>
    private const long BannerSettleMilliseconds = 2000;

    private static readonly RunLocal<AppLovinMAXManager> instance = new();

    public string? _appKey;
    public string[]? _interstitialAdUnits;
    public string[]? _rewardedVideoAdUnits;
    public string[]? _bannerAdUnits;
    public bool _isDebugEnabled;
    public bool _isInterstitialReady;
    /// <summary>
    /// Position in timers of the next wait after a failed banner load; it moves on only once that
    /// wait is over and returns to 0 when a banner loads. The two indexes below work the same way
    /// for their formats.
    /// </summary>
    public int bannerRequestTimerIndex;
    public int interstitialRequestTimerIndex;
    public int rewardedRequestTimerIndex;
    public bool isAppLovinMaxInitialized;
    /// <summary>
    /// Cleared when a rewarded ad is displayed, set by the reward notification and read at close,
    /// so it speaks only for the show under way.
    /// </summary>
    public bool isRewardEarned;
    public long appLovinMaxInitializeTime;
    /// <summary>
    /// Retry waits in whole seconds, parsed from defaultTimerList. Null until the configuration is
    /// written, which is why each retry asks HasTimers before it indexes the list.
    /// </summary>
    public List<int>? timers;
    public List<string> defaultTimerList = ["2", "4", "8", "16"];
    /// <summary>
    /// Belongs to a single show: the facade assigns the caller's callback, adds its own resume
    /// step, and the slot is emptied when the show ends. OnRewardedAdResultCallback follows the
    /// same rule.
    /// </summary>
    public Action? onInterstitialAdClosedEvent;
    /// <summary>
    /// Not emptied after a show, unlike the close callback, so a handler added once hears each
    /// later interstitial open.
    /// </summary>
    public Action? onInterstitialAdOpenedEvent;
    public Action<RewardedAdResult>? OnRewardedAdResultCallback;

    /// <summary>The network's own answer: a flag kept from notifications alone drifts from it when one is missed.</summary>
    public bool IsInterstitialReady => FirstInterstitial is { } unit && MediationSdk.IsInterstitialReady(unit);

    /// <summary>The live manager: adopted from the loaded scenes, or made on a new object.</summary>
    public static AppLovinMAXManager Instance
    {
        get
        {
            if (instance.Value is { } live) return live;
            // Adopting a placed object fills the slot, possibly before that object's own Awake has
            // run; Awake allows for this by comparing references.
            if (FindObjectOfType<AppLovinMAXManager>() is { } placed) return instance.Value = placed;
            return instance.Value = new GameObject(nameof(AppLovinMAXManager)).AddComponent<AppLovinMAXManager>();
        }
    }

    private string? FirstInterstitial => First(_interstitialAdUnits);
    private string? FirstRewarded => First(_rewardedVideoAdUnits);
    private string? FirstBanner => First(_bannerAdUnits);

    protected override void Awake()
    {
        // Finding itself in the slot is normal for an object that Instance has already adopted.
        // Only a different live manager makes this one a duplicate to destroy.
        if (instance.Value is { } live && !ReferenceEquals(live, this))
        {
            Destroy(gameObject);
            return;
        }
        instance.Value = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        // Only the manager in the slot may go on: a second pass would subscribe another set of
        // handlers, and one notification would then be handled twice, with double loads and double
        // revenue records.
        if (!ReferenceEquals(instance.Value, this)) return;
        // The key and the logging switch are read here once, ahead of InitializeSdk, so writing
        // those fields after Start no longer reaches the SDK.
        MediationSdk.SetSdkKey(_appKey ?? "");
        MediationSdk.SetVerboseLogging(_isDebugEnabled);
        MediationSdk.InitializeSdk();
        // Registers the SDK's own check as a modal screen, so code that asks ModalScreens, such as
        // the wait before a due interstitial, can hold back while an ad is showing.
        ModalScreens.Register(ModalScreens.FullScreenAd, ModalScreens.FullScreenAdLayer, this, MediationSdk.IsFullScreenAdShowing);

        MediationSdkCallbacks.OnSdkInitializedEvent += OnSdkInitialized;
        FullScreenAdCallbacks interstitial = MediationSdkCallbacks.Interstitial;
        interstitial.OnAdLoadedEvent += OnInterstitialLoaded;
        interstitial.OnAdLoadFailedEvent += OnInterstitialLoadFailed;
        interstitial.OnAdDisplayedEvent += OnInterstitialDisplayed;
        interstitial.OnAdClickedEvent += OnInterstitialClicked;
        interstitial.OnAdHiddenEvent += OnInterstitialHidden;
        interstitial.OnAdDisplayFailedEvent += OnInterstitialDisplayFailed;
        RewardedAdCallbacks rewarded = MediationSdkCallbacks.Rewarded;
        rewarded.OnAdLoadedEvent += OnRewardedLoaded;
        rewarded.OnAdLoadFailedEvent += OnRewardedLoadFailed;
        rewarded.OnAdDisplayedEvent += OnRewardedDisplayed;
        rewarded.OnAdClickedEvent += OnRewardedClicked;
        rewarded.OnAdHiddenEvent += OnRewardedHidden;
        rewarded.OnAdDisplayFailedEvent += OnRewardedDisplayFailed;
        rewarded.OnAdReceivedRewardEvent += OnRewardedReceivedReward;
        BannerAdCallbacks banner = MediationSdkCallbacks.Banner;
        banner.OnAdLoadedEvent += OnBannerLoaded;
        banner.OnAdClickedEvent += OnBannerClicked;
        banner.OnAdLoadFailedEvent += OnBannerLoadFailed;
        banner.OnAdCollapsedEvent += OnBannerCollapsed;
        banner.OnAdExpandedEvent += OnBannerExpanded;
        // The three revenue handlers differ only in the format label, which TrackAdRevenue sends
        // along with the impression.
        interstitial.OnAdRevenuePaidEvent += (unit, info) => TrackAdRevenue(info, "Interstitial");
        rewarded.OnAdRevenuePaidEvent += (unit, info) => TrackAdRevenue(info, "Rewarded");
        banner.OnAdRevenuePaidEvent += (unit, info) => TrackAdRevenue(info, "Banner");
    }

    /// <summary>The same configuration the facade writes field by field.</summary>
    public void InitSDK(string appKey, string[] rewardedVideoAdUnits, string[] bannerAdUnits, string[] interstitialAdUnits, bool isDebugEnabled)
    {
        // Only stores values and starts nothing. The unit lists are looked up again at each use,
        // so they can change later, but the key and debug flag must be in place before Start.
        _appKey = appKey;
        _rewardedVideoAdUnits = rewardedVideoAdUnits;
        _bannerAdUnits = bannerAdUnits;
        _interstitialAdUnits = interstitialAdUnits;
        _isDebugEnabled = isDebugEnabled;
        timers = Utils.ConvertStringListToInt(defaultTimerList);
    }

    public bool IsAppLovinMAXReady()
    {
        // Each call made before initialization logs an error, so this is a guard for requests
        // rather than something to poll.
        if (isAppLovinMaxInitialized) return true;
        Debug.LogError(NotReadyError);
        return false;
    }

    public bool IsRewardedVideoAvailable() =>
        IsAppLovinMAXReady() && FirstRewarded is { } unit && MediationSdk.IsRewardedAdReady(unit);

    public void ShowRewardedVideo(string? placement = null)
    {
        if (IsAppLovinMAXReady() && FirstRewarded is { } unit && MediationSdk.IsRewardedAdReady(unit)) MediationSdk.ShowRewardedAd(unit, placement);
    }

    public void ShowInterstitial()
    {
        // IsInterstitialReady already requires a first unit; the pattern repeats the lookup only
        // to get it as a non-null value.
        if (IsInterstitialReady && FirstInterstitial is { } unit) MediationSdk.ShowInterstitial(unit);
    }

    public void LoadBanner()
    {
        // A request made before initialization is refused with a logged error, not queued.
        if (IsAppLovinMAXReady()) StartCoroutine(LoadBannerAsync());
    }

    public void ShowBanner()
    {
        if (FirstBanner is { } unit) MediationSdk.ShowBanner(unit);
    }

    public void HideBanner()
    {
        if (FirstBanner is { } unit) MediationSdk.HideBanner(unit);
    }

    public void DestroyBanner()
    {
        if (FirstBanner is { } unit) MediationSdk.DestroyBanner(unit);
    }

    public void LoadInterstitial()
    {
        if (FirstInterstitial is { } unit) RequestInterstitial(unit);
    }

    public void RequestInterstitial(string adUnitId) => MediationSdk.LoadInterstitial(adUnitId);

    public void RequestRewardedAd(string adUnitId) => MediationSdk.LoadRewardedAd(adUnitId);

    /// <summary>
    /// Closing without a reward counts as Skipped; Failed comes only from the display-failure
    /// handler.
    /// </summary>
    public void CheckRewardStatus() => DeliverRewardedResult(isRewardEarned ? RewardedAdResult.Succeeded : RewardedAdResult.Skipped);

    /// <summary>
    /// One result per show: the callback is taken out of its slot as it runs, so a close that follows a display
    /// failure reports nothing more, and a later show never hears an earlier caller's callback.
    /// </summary>
    private void DeliverRewardedResult(RewardedAdResult result)
    {
        Action<RewardedAdResult>? callback = OnRewardedAdResultCallback;
        // Emptied before the call, not after: the callback may start another show and fill the
        // slot, and clearing it afterwards would wipe out that new callback.
        OnRewardedAdResultCallback = null;
        callback?.Invoke(result);
    }

    /// <summary>Runs the interstitial's close callback once and empties its slot, for the same reason.</summary>
    private void DeliverInterstitialClosed()
    {
        Action? callback = onInterstitialAdClosedEvent;
        onInterstitialAdClosedEvent = null;
        callback?.Invoke();
    }

    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        // The coroutine's first step is a three-second wait, so the flag and time below are set
        // before it requests anything.
        StartCoroutine(LoadAdsAfterInitialization());
        isAppLovinMaxInitialized = true;
        appLovinMaxInitializeTime = Utils.Timestamp();
        // Comes last so that a listener that calls LoadBanner straight away already passes
        // IsAppLovinMAXReady and finds the initialization time set.
        Slots.sdkInitialized?.Invoke(configuration.ToString());
    }

    private IEnumerator LoadAdsAfterInitialization()
    {
        // The interstitial is requested about 3 seconds after initialization and the rewarded ad
        // about 1 second later. Real-time waits keep running while the game's time scale is 0.
        yield return new WaitForSecondsRealtime(3f);
        if (FirstInterstitial is { } interstitial) RequestInterstitial(interstitial);
        yield return new WaitForSecondsRealtime(1f);
        if (FirstRewarded is { } rewarded) RequestRewardedAd(rewarded);
    }

    private IEnumerator LoadBannerAsync()
    {
        while (!isAppLovinMaxInitialized) yield return null;
        // The wait is a full 2 seconds, not the remainder: a request 500 ms after initialization
        // creates its banner at about 2.5 seconds, while one at 2001 ms does so at once.
        if (Utils.Timestamp() - appLovinMaxInitializeTime <= BannerSettleMilliseconds) yield return new WaitForSecondsRealtime(2f);
        if (FirstBanner is { } unit) MediationSdk.CreateBanner(unit, BannerPosition.BottomCenter);
    }

    private IEnumerator RequestBannerAgain()
    {
        if (!HasTimers()) yield break;
        // Waits with the current index and advances afterwards, so the first failure after a
        // successful load uses the first entry, 2 seconds by default.
        yield return new WaitForSecondsRealtime(timers![bannerRequestTimerIndex]);
        bannerRequestTimerIndex = NextIndex(bannerRequestTimerIndex);
        LoadBanner();
    }

    private IEnumerator RequestInterstitialAgain()
    {
        if (!HasTimers()) yield break;
        yield return new WaitForSecondsRealtime(timers![interstitialRequestTimerIndex]);
        interstitialRequestTimerIndex = NextIndex(interstitialRequestTimerIndex);
        LoadInterstitial();
    }

    private IEnumerator RequestRewardedAgain()
    {
        if (!HasTimers()) yield break;
        yield return new WaitForSecondsRealtime(timers![rewardedRequestTimerIndex]);
        rewardedRequestTimerIndex = NextIndex(rewardedRequestTimerIndex);
        if (FirstRewarded is { } unit) RequestRewardedAd(unit);
    }

    /// <summary>An empty list (every entry unreadable) is treated like a missing one rather than indexed.</summary>
    private bool HasTimers()
    {
        if (timers is { Count: > 0 }) return true;
        Debug.LogError(NotConfiguredError);
        return false;
    }

    /// <summary>
    /// Wraps to the start after the last entry: with four timers, 2 gives 3 and 3 gives 0, so
    /// retries go on from 16 seconds back to 2. The result fits the list as long as its length
    /// stays the same.
    /// </summary>
    private int NextIndex(int index) => index < timers!.Count - 1 ? index + 1 : 0;

    private void OnInterstitialLoaded(string unit, AdInfo info)
    {
        // Other units leave the retry index and ready flag alone, but their events still go to
        // Slots.
        if (unit == FirstInterstitial)
        {
            interstitialRequestTimerIndex = 0;
            _isInterstitialReady = true;
        }
        Slots.interstitialLoaded?.Invoke(unit);
    }

    private void OnInterstitialLoadFailed(string unit, AdError error)
    {
        if (unit == FirstInterstitial)
        {
            _isInterstitialReady = false;
            StartCoroutine(RequestInterstitialAgain());
        }
        Slots.interstitialFailed?.Invoke(unit, error.Message);
    }

    private void OnInterstitialDisplayed(string unit, AdInfo info)
    {
        bool first = unit == FirstInterstitial;
        if (first) _isInterstitialReady = false;
        onInterstitialAdOpenedEvent?.Invoke();
        // The next interstitial is requested while this one is on screen, after the opened
        // handlers have run; the hidden handler requests again.
        if (first) RequestInterstitial(unit);
        Slots.interstitialShown?.Invoke(unit);
    }

    private void OnInterstitialClicked(string unit, AdInfo info) => Slots.interstitialClicked?.Invoke(unit);

    private void OnInterstitialHidden(string unit, AdInfo info)
    {
        if (unit == FirstInterstitial)
        {
            _isInterstitialReady = false;
            RequestInterstitial(unit);
        }
        // Runs for whichever unit closed, since the callback slot belongs to the show and not to a
        // unit. Through the facade, this is what restores the time scale.
        DeliverInterstitialClosed();
        Slots.interstitialDismissed?.Invoke(unit);
    }

    /// <summary>A display failure ends the show as a close does, so the game is not left frozen; a new load follows.</summary>
    private void OnInterstitialDisplayFailed(string unit, AdError error, AdInfo info)
    {
        if (unit == FirstInterstitial)
        {
            _isInterstitialReady = false;
            RequestInterstitial(unit);
        }
        DeliverInterstitialClosed();
    }

    private void OnRewardedLoaded(string unit, AdInfo info)
    {
        if (unit == FirstRewarded) rewardedRequestTimerIndex = 0;
        Slots.rewardedLoaded?.Invoke(unit);
    }

    private void OnRewardedLoadFailed(string unit, AdError error)
    {
        // Only the first unit is retried, because RequestRewardedAgain looks that unit up itself;
        // a failure of another is just reported.
        if (unit == FirstRewarded) StartCoroutine(RequestRewardedAgain());
        Slots.rewardedFailed?.Invoke(unit, error.Message);
    }

    private void OnRewardedDisplayed(string unit, AdInfo info)
    {
        // Without this reset, a reward earned in an earlier show would make a skipped one count as
        // Succeeded.
        isRewardEarned = false;
        Slots.rewardedShown?.Invoke(unit);
    }

    private void OnRewardedClicked(string unit, AdInfo info) => Slots.rewardedClicked?.Invoke(unit);

    private void OnRewardedReceivedReward(string unit, AdReward reward, AdInfo info)
    {
        isRewardEarned = true;
        Slots.rewardedReward?.Invoke(unit, reward, info);
    }

    private void OnRewardedDisplayFailed(string unit, AdError error, AdInfo info)
    {
        DeliverRewardedResult(RewardedAdResult.Failed);
        RequestRewardedAd(unit);
        Slots.rewardedFailedToPlay?.Invoke(unit, error.Message);
    }

    private void OnRewardedHidden(string unit, AdInfo info)
    {
        RequestRewardedAd(unit);
        CheckRewardStatus();
        Slots.rewardedClosed?.Invoke(unit);
    }

    private void OnBannerLoaded(string unit, AdInfo info)
    {
        bannerRequestTimerIndex = 0;
        Slots.bannerLoaded?.Invoke(unit);
    }

    private void OnBannerLoadFailed(string unit, AdError error)
    {
        // The retry goes through LoadBanner, so it passes the readiness check again and creates
        // the banner anew.
        StartCoroutine(RequestBannerAgain());
        Slots.bannerFailed?.Invoke(unit, error.Message);
    }

    private void OnBannerClicked(string unit, AdInfo info) => Slots.bannerClicked?.Invoke(unit);

    private void OnBannerExpanded(string unit, AdInfo info) => Slots.bannerExpanded?.Invoke(unit);

    private void OnBannerCollapsed(string unit, AdInfo info) => Slots.bannerCollapsed?.Invoke(unit);

    /// <summary>The attribution SDK's ad-revenue record of one paid impression.</summary>
    private static void TrackAdRevenue(AdInfo info, string adFormat)
    {
        var record = new AttributionAdRevenue("applovin_max_sdk");
        record.SetRevenue(info.Revenue, AdInfo.RevenueCurrency);
        record.AdRevenueNetwork = info.NetworkName;
        record.AdRevenueUnit = info.AdUnitIdentifier;
        record.AdRevenuePlacement = info.Placement;
        record.AddCallbackParameter("ad_format", adFormat);
        AttributionSdk.TrackAdRevenue(record);
    }

    /// <summary>
    /// Looks at the first entry alone: a null or empty list gives null, and so does a list whose
    /// first entry is blank, even if the second is filled. Callers take null as nothing to load or
    /// show.
    /// </summary>
    private static string? First(string[]? units) => units is { Length: > 0 } && !string.IsNullOrEmpty(units[0]) ? units[0] : null;
}
