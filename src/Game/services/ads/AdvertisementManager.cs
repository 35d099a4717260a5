using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>
/// The one place through which the game asks for ads. It hands the configuration asset to the mediation manager,
/// fills the hub's two ad slots, requests the banner once the SDK is ready, and holds the game's time scale at 0
/// while a full-screen ad is on screen. It survives scene loads; the copy each later load makes only subscribes
/// the live facade to the emptied hub again and goes.
/// </summary>
public class AdvertisementManager : Component
{
    private const string SettingsMissingError = "AdvertisementSystem settings not found, AdvertisementSystem not initialized!";

    private static readonly RunLocal<AdvertisementManager> instance = new();

    public string settingsPath = "AdvertisementSystemSettings";
    public AdvertisementSystemSettings? settings;
    public AppLovinMAXManager? appLovinMAXManager;
    public bool bannerRequested;
    public bool sdkInitialized;
    public float currentTimeScale;

    /// <summary>True from the moment this facade paused the game for a full-screen ad until that ad's end.</summary>
    private bool fullScreenAdOnScreen;

    public event Action? OnInterstitialAdOpened;

    public static AdvertisementManager? Instance => instance.Value;

    protected override void Awake()
    {
        if (instance.Value is { } live)
        {
            live.SetListeners();
            Destroy(gameObject);
            return;
        }
        instance.Value = this;
        SetListeners();
        DontDestroyOnLoad(gameObject);
        Log.Message("Advertisement Manager wake up");

        appLovinMAXManager = AppLovinMAXManager.Instance;
        settings = Resources.Load<AdvertisementSystemSettings>(settingsPath);
        if (settings is null)
        {
            Debug.LogError(SettingsMissingError);
            return;
        }
        appLovinMAXManager._appKey = settings.SDK_KEY;
        appLovinMAXManager._interstitialAdUnits = settings.InterstitialAdUnits;
        appLovinMAXManager._rewardedVideoAdUnits = settings.RewardedVideoAdUnits;
        appLovinMAXManager._bannerAdUnits = settings.BannerAdUnits;
        appLovinMAXManager._isDebugEnabled = true;
        appLovinMAXManager.timers = Utils.ConvertStringListToInt(appLovinMAXManager.defaultTimerList);
        AppLovinMAXManager.OnAppLovinSdkInitializedEvent += OnSDKInitialized;
        AppLovinMAXManager.OnAppLovinBannerAdLoadedEvent += OnAppLovinBannerAdLoadedEvent;
    }

    /// <summary>Fills the hub's ad slots; the banner slot is joined, once however often this runs.</summary>
    public void SetListeners()
    {
        ActionManager.ShowInterstitialAd = OnShowInterstitialAd;
        ActionManager.ShowRewardedAd = OnShowRewardedAd;
        ActionManager.BannerButtonClicked -= LoadBanner;
        ActionManager.BannerButtonClicked += LoadBanner;
    }

    public void LoadBanner()
    {
        bannerRequested = true;
        appLovinMAXManager?.LoadBanner();
    }

    public void OnSDKInitialized(string configuration)
    {
        Debug.Log("SDK Initialized");
        appLovinMAXManager!.onInterstitialAdOpenedEvent += () => OnInterstitialAdOpened?.Invoke();
        sdkInitialized = true;
        if (!bannerRequested) LoadBanner();
    }

    public void OnAppLovinBannerAdLoadedEvent(string adUnit) => appLovinMAXManager?.ShowBanner();

    /// <summary>
    /// Without the configuration, or while another full-screen ad is up, no ad is ready: two full-screen ads never
    /// overlap, so the time scale saved is always the game's own.
    /// </summary>
    private bool CanShowFullScreen => settings is not null && appLovinMAXManager is not null && !fullScreenAdOnScreen;

    public void OnShowRewardedAd(Action<bool>? advertisementReadyStatus, Action<RewardedAdResult>? onAdvertisementComplete, string? placement = null)
    {
        bool available = CanShowFullScreen && appLovinMAXManager!.IsRewardedVideoAvailable();
        advertisementReadyStatus?.Invoke(available);
        if (!available) return;
        PauseForFullScreenAd();
        appLovinMAXManager!.OnRewardedAdResultCallback = onAdvertisementComplete;
        appLovinMAXManager.OnRewardedAdResultCallback += OnRewardedAdResult;
        appLovinMAXManager.ShowRewardedVideo(placement);
    }

    public void OnShowInterstitialAd(Action<bool>? advertisementReadyStatus, Action? onInterstitialComplete)
    {
        bool ready = CanShowFullScreen && appLovinMAXManager!.IsInterstitialReady;
        advertisementReadyStatus?.Invoke(ready);
        if (!ready) return;
        PauseForFullScreenAd();
        appLovinMAXManager!.onInterstitialAdClosedEvent = onInterstitialComplete;
        appLovinMAXManager.onInterstitialAdClosedEvent += ResumeAfterFullScreenAd;
        appLovinMAXManager.ShowInterstitial();
    }

    private void OnRewardedAdResult(RewardedAdResult result)
    {
        ResumeAfterFullScreenAd();
        if (result == RewardedAdResult.Succeeded) ActionManager.OnRewardedWatched?.Invoke();
    }

    private void PauseForFullScreenAd()
    {
        currentTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        fullScreenAdOnScreen = true;
    }

    private void ResumeAfterFullScreenAd()
    {
        Time.timeScale = currentTimeScale;
        fullScreenAdOnScreen = false;
    }
}
