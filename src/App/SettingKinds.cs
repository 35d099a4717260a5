using System.Globalization;
using Brevanto;
using Untwine.Desktop;
using Untwine.Engine;
using Untwine.Sdk.Ads;
using Untwine.Sdk.Analytics;

namespace Untwine.App;

/// <summary>
/// What each known setting accepts. Every setting, known or not, is checked for its name's form and its length
/// when the settings are read; a known one is also checked here for its kind, so a typo such as
/// win_preview=yes stops the start with one line instead of being ignored. Add a line for each new setting.
/// </summary>
internal static class SettingKinds
{
    private enum Kind { Flag, LevelNumber, Seconds, Count, Fraction, Integer, Choice, Moves }

    private readonly record struct Known(string Name, Kind Kind);

    // An array of this program's own type: a dictionary keyed to an enum of it is code the precompiled image does
    // not hold, compiled at every start before the window opens.
    private static readonly Known[] known =
    [
        new(WinPreview.Setting, Kind.Flag),
        new(MovesPreview.Setting, Kind.Moves),
        new(Brevanto.Services.BrevantoCore.OfflineSetting, Kind.Flag),
        new(GameLauncher.StartLevelSetting, Kind.LevelNumber),
        new(AnalyticsRecorder.SocialInitDelaySetting, Kind.Seconds),
        new(AnalyticsRecorder.MaxEventsSetting, Kind.Count),
        new(AdPreview.Setting, Kind.Choice),
        new(WindowFlags.MsaaSetting, Kind.Choice),
        new(DesktopHost.FrameRateSetting, Kind.Count),
        new(AdNetworkSettings.FillRateSetting, Kind.Fraction),
        new(AdNetworkSettings.LatencySetting, Kind.Seconds),
        new(AdNetworkSettings.DisplayFailureRateSetting, Kind.Fraction),
        new(AdNetworkSettings.RewardedLengthSetting, Kind.Seconds),
        new(AdNetworkSettings.SeedSetting, Kind.Integer),
        new(AdNetworkSettings.CloseAfterSetting, Kind.Seconds),
    ];

    private static readonly Dictionary<string, string[]> choices = new(StringComparer.Ordinal)
    {
        [AdPreview.Setting] = AdPreview.Kinds,
        [WindowFlags.MsaaSetting] = WindowFlags.MsaaModes,
    };

    /// <summary>Checks the known settings in place; flags are written back in lower case.</summary>
    public static void Check(Dictionary<string, string> settings)
    {
        foreach ((string name, Kind kind) in known)
        {
            if (!settings.TryGetValue(name, out string? value)) continue;
            settings[name] = kind switch
            {
                Kind.Flag => Flag(name, value),
                Kind.LevelNumber => Whole(name, value, "a level number from 1"),
                Kind.Count => Whole(name, value, "a whole number from 1"),
                Kind.Fraction => Fraction(name, value),
                Kind.Moves => MovesPreview.Checked(value),
                Kind.Choice => choices[name].Contains(value) ? value : throw Refused(name, value, string.Join(", ", choices[name])),
                Kind.Integer => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? value : throw Refused(name, value, "a whole number"),
                _ => Seconds(name, value),
            };
        }
    }

    private static string Flag(string name, string value) => value.ToLowerInvariant() switch
    {
        "true" => "true",
        "false" => "false",
        _ => throw Refused(name, value, "true or false"),
    };

    private static string Whole(string name, string value, string expected) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? value : throw Refused(name, value, expected);

    private static string Seconds(string name, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s >= 0
            ? value
            : throw Refused(name, value, "a number of seconds from 0");

    private static string Fraction(string name, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double f) && f >= 0 && f <= 1
            ? value
            : throw Refused(name, value, "a number from 0 to 1");

    private static SettingsException Refused(string name, string value, string expected) =>
        new($"Setting {name}=\"{LogText.Outside(value, 60)}\" is not valid: expected {expected}.");
}
