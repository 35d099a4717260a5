using Untwine.Engine;
using Untwine.Sdk.RemoteConfig;

namespace Brevanto.Services;

/// <summary>
/// Drives the remote-config service at start-up: dependency check, empty defaults, fetch, activation, then one
/// completion event. Every step continues on the main thread.
/// </summary>
public class FirebaseInitializer
{
    /// <summary>Raised once the fetched values are active, with the service holding them.</summary>
    public Action<RemoteConfigService>? OnFirebaseInitialized;

    /// <summary>Raised when the service cannot be used or its fetch did not succeed.</summary>
    public Action? OnFirebaseInitializeFailed;

    public RemoteConfigService? remoteConfig;
    public AppSdk? app;

    /// <summary>The one initializer of the current run, made on first use.</summary>
    public static FirebaseInitializer Instance => EngineModule.Get<Holder>().instance;

    public void InitializeFirebase()
    {
        AppSdk.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            DependencyStatus status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                app = AppSdk.DefaultInstance;
                SetRemoteConfigDefaults();
                return;
            }
            OnFirebaseInitializeFailed?.Invoke();
            Debug.LogError(string.Format("Could not resolve all Firebase dependencies: {0}\n", status) + "Firebase Unity SDK is not safe to use here.");
        });
    }

    public void SetRemoteConfigDefaults()
    {
        remoteConfig = RemoteConfigService.DefaultInstance;
        remoteConfig.SetDefaultsAsync(new Dictionary<string, object>()).ContinueWithOnMainThread(_ => FetchRemoteConfig(InitializeCommonDataAndStartGame));
    }

    public void FetchRemoteConfig(Action onFetchAndActivateSuccessful)
    {
        if (app is null)
        {
            Debug.LogError("Do not use Firebase until it is properly initialized by calling InitializeFirebase.");
            return;
        }
        Debug.Log("Fetching data...");
        remoteConfig = RemoteConfigService.DefaultInstance;
        remoteConfig.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(_ => ActivateRetrievedRemoteConfigValues(onFetchAndActivateSuccessful));
    }

    /// <summary>
    /// Activates a successful fetch. A fetch that did not succeed ends the start-up of the service as a failure,
    /// so the game goes on with the values it has instead of waiting for an event that would never come.
    /// </summary>
    public void ActivateRetrievedRemoteConfigValues(Action onFetchAndActivateSuccessful)
    {
        RemoteConfigService config = remoteConfig = RemoteConfigService.DefaultInstance;
        ConfigInfo info = config.Info;
        if (info.LastFetchStatus != LastFetchStatus.Success)
        {
            Debug.LogWarning($"Remote config: the fetch did not succeed ({info.LastFetchStatus}); the start-up goes on without it.");
            OnFirebaseInitializeFailed?.Invoke();
            return;
        }
        config.ActivateAsync().ContinueWithOnMainThread(_ =>
        {
            Debug.Log($"Remote data loaded and ready (last fetch time {info.FetchTime}).");
            onFetchAndActivateSuccessful();
        });
    }

    public void InitializeCommonDataAndStartGame()
    {
        if (remoteConfig is not null) OnFirebaseInitialized?.Invoke(remoteConfig);
    }

    /// <summary>Keeps the initializer per engine run.</summary>
    private sealed class Holder : EngineModule
    {
        public readonly FirebaseInitializer instance = new();

        protected override void Install(EngineLoop loop) { }
    }
}
