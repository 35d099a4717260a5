using System.Collections;
using Brevanto.Framework;
using Untwine.Engine;
using Untwine.Sdk.Analytics;
using Untwine.Sdk.RemoteConfig;

namespace Brevanto.Services;

/// <summary>
/// The start-up sequence: connectivity check, cached then fetched remote values, the analytics SDKs, and the game
/// scene once both the remote configuration and the logo animation are done. Lives on across scene loads.
/// </summary>
public class BrevantoCore : Component, ITrackingAuthorisationListener
{
    public const string REMOTE_CONFIG_FILE = "REMOTE_CONFIG_DATA";

    /// <summary>Setting: start without the connectivity check, as if the player had chosen to play offline.</summary>
    public const string OfflineSetting = "offline";

    /// <summary>Setting: seconds the remote configuration may take before the start-up goes on without it.</summary>
    public const string RemoteConfigTimeoutSetting = RemoteConfigService.TimeoutSetting;

    /// <summary>Real seconds after the first level opens before a remembered offline start checks the connection.</summary>
    public const float BackgroundCheckDelay = 3f;

    /// <summary>The toast when a player who chose to play offline is online again.</summary>
    public const string ConnectionBackText = "You are back online.";

    private static readonly RunLocal<BrevantoCore> instance = new();

    public bool isOldUser;
    public bool isLogoAnimated;

    private bool initialized;
    private bool remoteConfigDone;
    private bool sdkInitialized;
    private bool checkInBackground;
    private Coroutine? remoteConfigWatch;

    public static BrevantoCore? Instance { get => instance.Value; set => instance.Value = value; }

    protected override void Awake()
    {
        if (Instance is { } live && live != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        SDKActions.OnSDKLogoAnimationCompleted += OnSDKLogoAnimationCompleted;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        if (Application.GetSetting(OfflineSetting) == "true")
        {
            PlayOffline();
            return;
        }
        // The player chose to play offline once: never hold them at the panel again; the check waits until they play.
        if (PrefManager.IsPlayOfflineChosen())
        {
            checkInBackground = true;
            PlayOffline();
            return;
        }
        BrevantoNetworkConnection.CheckInternetConnection(OnConnectionChecked);
    }

    private void OnConnectionChecked(bool hasConnection)
    {
        if (hasConnection)
        {
            Initialize();
            return;
        }
        SDKActions.OnSDKNetworkConnectionSuccess += Initialize;
        SDKActions.OnSDKPlayOffline += ChoosePlayOffline;
        SDKActions.OnSDKNetworkConnectionFailed?.Invoke();
    }

    /// <summary>Loads the cached values and starts the remote configuration; runs once however retries fall.</summary>
    public void Initialize()
    {
        if (!BeginInitialize()) return;
        InitializeFirebase(BrevantoRemoteConfig.Instance);
    }

    /// <summary>The panel's "Play offline": remembered, so later starts do not ask again.</summary>
    public void ChoosePlayOffline()
    {
        PrefManager.SetPlayOfflineChosen(true);
        PlayOffline();
    }

    /// <summary>Goes on as a failed remote configuration does: the cached values, or the built-in ones.</summary>
    public void PlayOffline()
    {
        if (!BeginInitialize()) return;
        BrevantoSDKUtils.LogMessage("Brevanto_Playing offline");
        OnFirebaseInitializeFailed();
    }

    public void InitializeFirebase(BrevantoRemoteConfig remoteConfig)
    {
        FirebaseInitializer initializer = FirebaseInitializer.Instance;
        initializer.OnFirebaseInitialized += config => OnRemoteConfigReady(remoteConfig, config);
        initializer.OnFirebaseInitializeFailed += OnFirebaseInitializeFailed;
        remoteConfigWatch = StartCoroutine(IERemoteConfigTimeout());
        initializer.InitializeFirebase();
    }

    public void OnFirebaseInitializeFailed()
    {
        if (!EndRemoteConfig()) return;
        ContinueAfterLogo();
    }

    public void OnSDKInitialized()
    {
        if (sdkInitialized) return;
        sdkInitialized = true;
        SDKActions.OnSDKLogoAnimationCompleted -= OnSDKInitialized;
        BrevantoSDKUtils.LogMessage("Brevanto_SDK Initialized");
        _ = FB_Init.Instance;
        SceneManager.LoadScene(BrevantoUtil.MAIN_SCENE);
        if (checkInBackground) StartCoroutine(IECheckInBackground());
    }

    public void OnSDKLogoAnimationCompleted() => isLogoAnimated = true;

    public void GameAnalyticsATTListenerNotDetermined() => BrevantoSDKUtils.LogMessage("Brevanto_ATTListenerNotDetermined");

    public void GameAnalyticsATTListenerRestricted() => BrevantoSDKUtils.LogMessage("Brevanto_ATTListenerRestricted");

    public void GameAnalyticsATTListenerDenied() => BrevantoSDKUtils.LogMessage("Brevanto_ATTListenerDenied");

    public void GameAnalyticsATTListenerAuthorized() => BrevantoSDKUtils.LogMessage("Brevanto_ATTListenerAuthorized");

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        SDKActions.OnSDKLogoAnimationCompleted -= OnSDKLogoAnimationCompleted;
        SDKActions.OnSDKLogoAnimationCompleted -= OnSDKInitialized;
    }

    private bool BeginInitialize()
    {
        if (initialized) return false;
        initialized = true;
        SDKActions.OnSDKNetworkConnectionSuccess -= Initialize;
        SDKActions.OnSDKPlayOffline -= ChoosePlayOffline;
        isOldUser = BrevantoSDKUtils.IsFileExists(REMOTE_CONFIG_FILE);
        if (isOldUser) BrevantoRemoteConfig.Instance.Initialize(BrevantoSDKUtils.ReadFile(REMOTE_CONFIG_FILE));
        return true;
    }

    private void OnRemoteConfigReady(BrevantoRemoteConfig store, RemoteConfigService config)
    {
        if (!EndRemoteConfig()) return;
        RemoteParameters parameters = ParametersOf(config);
        store.Initialize(parameters);
        BrevantoSDKUtils.LogMessage("Brevanto_Remote Initialized");
        if (parameters.remoteParams.Count > 0) BrevantoSDKUtils.SaveFile(REMOTE_CONFIG_FILE, JsonUtility.ToJson(parameters, true));
        ContinueAfterLogo();
    }

    /// <summary>The remote configuration ends once: a result after the time-out (or a second one) is dropped.</summary>
    private bool EndRemoteConfig()
    {
        if (remoteConfigDone)
        {
            Debug.LogWarning("Remote config: a late result after the start-up went on was ignored.");
            return false;
        }
        remoteConfigDone = true;
        if (remoteConfigWatch is not null) StopCoroutine(remoteConfigWatch);
        remoteConfigWatch = null;
        return true;
    }

    private void ContinueAfterLogo()
    {
        if (isLogoAnimated) OnSDKInitialized();
        else SDKActions.OnSDKLogoAnimationCompleted += OnSDKInitialized;
    }

    /// <summary>
    /// The check a remembered offline start makes once play is under way, off the start's path. Back online, the
    /// player hears so, and the remote values are fetched into the cache for the next start; this run keeps its own.
    /// </summary>
    private IEnumerator IECheckInBackground()
    {
        yield return new WaitForSecondsRealtime(BackgroundCheckDelay);
        BrevantoNetworkConnection.CheckInternetConnection(connected =>
        {
            if (!connected) return;
            Debug.Log("Connectivity: the connection is back; the remote values are fetched for the next start.");
            ActionManager.ShowToastMessage?.Invoke(ConnectionBackText);
            RefreshCachedValues();
        });
    }

    private static void RefreshCachedValues()
    {
        FirebaseInitializer initializer = FirebaseInitializer.Instance;
        initializer.OnFirebaseInitialized += config =>
        {
            RemoteParameters parameters = ParametersOf(config);
            if (parameters.remoteParams.Count > 0) BrevantoSDKUtils.SaveFile(REMOTE_CONFIG_FILE, JsonUtility.ToJson(parameters, true));
        };
        initializer.InitializeFirebase();
    }

    private static RemoteParameters ParametersOf(RemoteConfigService config)
    {
        var parameters = new RemoteParameters();
        foreach (string key in config.Keys) parameters.remoteParams.Add(new RemoteKey(key, config.GetValue(key).StringValue));
        return parameters;
    }

    /// <summary>A service that never answers must not hold the player at the logo.</summary>
    private IEnumerator IERemoteConfigTimeout()
    {
        float seconds = Application.GetSetting(RemoteConfigTimeoutSetting, RemoteConfigService.DefaultTimeout, RemoteConfigService.MinTimeout, RemoteConfigService.MaxTimeout);
        // A little longer than the fetch's own time-out, so a fetch that times out reports its own failure first.
        yield return new WaitForSecondsRealtime(seconds + 1f);
        remoteConfigWatch = null;
        if (remoteConfigDone) yield break;
        Debug.LogWarning($"Remote config: no result within {seconds + 1f:0.#} s; the start-up goes on with the cached or built-in values.");
        OnFirebaseInitializeFailed();
    }
}
