using Untwine.Engine;

namespace Untwine.Sdk.RemoteConfig;

/// <summary>
/// Desktop stand-in of the app SDK that hosts the remote-config service: its dependency check and default
/// application. The check reports what the setting "remote_config_dependencies" names (a status name), available
/// by default, so a test or a player can see the start-up without the service.
/// </summary>
public sealed class AppSdk
{
    public const string DependenciesSetting = "remote_config_dependencies";

    private AppSdk() { }

    /// <summary>The default application; there is one per process.</summary>
    public static AppSdk DefaultInstance { get; } = new();

    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        string named = Application.GetSetting(DependenciesSetting);
        if (named.Length == 0) return Task.FromResult(DependencyStatus.Available);
        if (Enum.TryParse(named, ignoreCase: true, out DependencyStatus status) && Enum.IsDefined(status)) return Task.FromResult(status);
        Debug.LogWarning($"{DependenciesSetting} '{LogText.Outside(named, 60)}' is not a dependency status; {DependencyStatus.UnavailableOther} is reported.");
        return Task.FromResult(DependencyStatus.UnavailableOther);
    }
}
