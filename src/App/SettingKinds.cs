using System.Globalization;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto.Services;
using Untwine.Desktop;
using Untwine.Engine;
using Untwine.Sdk.Ads;
using Untwine.Sdk.Analytics;
using Untwine.Sdk.RemoteConfig;
using Untwine.Sdk.Review;

namespace Untwine.App;

/// <summary>
/// Every setting the program knows and what it accepts. Every setting is checked for its name's form and its
/// length when the settings are read; here a name the program does not know is refused (a typo would otherwise be
/// ignored), and a known one is checked for its kind and range, so win_preview=yes or a time-out of 1e20 stops the
/// start with one line. A new setting is one line of the table.
/// </summary>
internal static class SettingKinds
{
    private enum Kind { Text, Flag, Whole, Integer, Number, Choice, Moves }

    private readonly record struct Known(string Name, Kind Kind, double Min = 0, double Max = 0, string[]? Choices = null);

    // An array of this program's own type: a dictionary keyed to an enum of it is code the precompiled image does
    // not hold, compiled at every start before the window opens.
    private static readonly Known[] known =
    [
        new(WinPreview.Setting, Kind.Flag),
        new(MovesPreview.Setting, Kind.Moves),
        new(UiPreview.Setting, Kind.Text),
        new(AdPreview.Setting, Kind.Choice, Choices: AdPreview.Kinds),
        new(BrevantoCore.OfflineSetting, Kind.Flag),
        new(GameLauncher.StartLevelSetting, Kind.Whole, 1, 1_000_000),
        new(SystemLanguages.Setting, Kind.Text),
        new(WindowFlags.MsaaSetting, Kind.Choice, Choices: WindowFlags.MsaaModes),
        new(DesktopHost.FrameRateSetting, Kind.Whole, 1, 1000),
        new(BrevantoNetworkConnection.TimeServerSetting, Kind.Text),
        new(BrevantoNetworkConnection.TimeoutSetting, Kind.Number, BrevantoNetworkConnection.MinTimeout, BrevantoNetworkConnection.MaxTimeout),
        new(RemoteConfigService.UrlSetting, Kind.Text),
        new(RemoteConfigService.TimeoutSetting, Kind.Number, RemoteConfigService.MinTimeout, RemoteConfigService.MaxTimeout),
        new(RemoteConfigService.LatencySetting, Kind.Number, 0, RemoteConfigService.MaxLatency),
        new(AppSdk.DependenciesSetting, Kind.Text),
        new(AnalyticsRecorder.SocialInitDelaySetting, Kind.Number, 0, 60),
        new(AnalyticsRecorder.MaxEventsSetting, Kind.Whole, 1, 10_000_000),
        new(AdNetworkSettings.FillRateSetting, Kind.Number, 0, 1),
        new(AdNetworkSettings.LatencySetting, Kind.Number, 0, 600),
        new(AdNetworkSettings.DisplayFailureRateSetting, Kind.Number, 0, 1),
        new(AdNetworkSettings.RewardedLengthSetting, Kind.Number, 0, 600),
        new(AdNetworkSettings.SeedSetting, Kind.Integer),
        new(AdNetworkSettings.CloseAfterSetting, Kind.Number, AdNetworkSettings.MinCloseAfter, AdNetworkSettings.MaxCloseAfter),
        new(AdvertisementSystemSettings.SdkKeySetting, Kind.Text),
        new(ReviewManager.RequestErrorSetting, Kind.Text),
        new(ReviewManager.LaunchErrorSetting, Kind.Text),
        new(ReviewManager.LatencySetting, Kind.Number, 0, ReviewManager.MaxLatency),
        new(SettingsPanelBuilder.StorePageSetting, Kind.Text),
        new(ServerFileSettings.PanelUrlSetting, Kind.Text),
        new(ServerFileSettings.ApiTokenSetting, Kind.Text),
        new(ServerFileSettings.FilePathSetting, Kind.Text),
        new(ServerFileSettings.DataUrlSetting, Kind.Text),
        new(ServerFileSettings.UserNameSetting, Kind.Text),
        new(SecretSettings.DataPassword, Kind.Text),
        new(SecretSettings.DesKey, Kind.Text),
        // Set by --debug alone; the sources of settings drop it before the check.
        new(ClearDataTool.DebugSetting, Kind.Flag),
    ];

    /// <summary>Checks every setting in place: unknown names are refused, flags are written back in lower case.</summary>
    public static void Check(Dictionary<string, string> settings, Func<string, string> sourceOf)
    {
        foreach ((string name, string value) in settings.ToArray())
        {
            if (Find(name) is not Known setting)
                throw new SettingsException($"Setting \"{LogText.Outside(name, 60)}\" from {sourceOf(name)} is not one this program knows (see --help).");
            settings[name] = Checked(setting, value);
        }
    }

    private static Known? Find(string name)
    {
        foreach (Known setting in known) if (setting.Name == name) return setting;
        return null;
    }

    private static string Checked(Known setting, string value) => setting.Kind switch
    {
        Kind.Text => value,
        Kind.Flag => Flag(setting.Name, value),
        Kind.Moves => MovesPreview.Checked(value),
        Kind.Choice => setting.Choices!.Contains(value) ? value : throw Refused(setting.Name, value, string.Join(", ", setting.Choices!)),
        Kind.Integer => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? value : throw Refused(setting.Name, value, Expected(setting)),
        Kind.Whole => long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n >= setting.Min && n <= setting.Max
            ? value
            : throw Refused(setting.Name, value, Expected(setting)),
        _ => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double x) && x >= setting.Min && x <= setting.Max
            ? value
            : throw Refused(setting.Name, value, Expected(setting)),
    };

    private static string Flag(string name, string value) => value.ToLowerInvariant() switch
    {
        "true" => "true",
        "false" => "false",
        _ => throw Refused(name, value, "true or false"),
    };

    private static string Expected(Known setting) => setting.Kind switch
    {
        Kind.Text => "a text",
        Kind.Flag => "true or false",
        Kind.Moves => "a move script",
        Kind.Choice => string.Join(", ", setting.Choices!),
        Kind.Integer => "a whole number",
        Kind.Whole => $"a whole number from {Number(setting.Min)} to {Number(setting.Max)}",
        _ => $"a number from {Number(setting.Min)} to {Number(setting.Max)}",
    };

    private static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>One line per setting, name and what it takes, for --help.</summary>
    public static IEnumerable<string> Describe()
    {
        foreach (Known setting in known)
            if (setting.Name != ClearDataTool.DebugSetting) yield return $"  {setting.Name,-28}{Expected(setting)}";
    }

    private static SettingsException Refused(string name, string value, string expected) =>
        new($"Setting {name}=\"{LogText.Outside(value, 60)}\" is not valid: expected {expected}.");
}
