using System.Globalization;
using Untwine.Engine;

namespace Untwine.Sdk.Ads;

/// <summary>
/// The simulated network's knobs, read from the app's settings once per run. Out-of-range or unreadable values
/// fall back to the default with a warning, so a typo never breaks the ads.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string FillRateSetting = "ads_fill_rate";
    public const string LatencySetting = "ads_latency";
    public const string DisplayFailureRateSetting = "ads_display_failure_rate";
    public const string RewardedLengthSetting = "ads_rewarded_length";
    public const string SeedSetting = "ads_seed";
    public const string CloseAfterSetting = "ads_close_after";
    public const double MinCloseAfter = 0.1, MaxCloseAfter = 3600;

    /// <summary>Chance that a load is filled.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Mean seconds a load takes; each load takes between half and one and a half times this.</summary>
    public double Latency { get; init; } = 1.0;

    /// <summary>Chance that a ready full-screen ad fails to display.</summary>
    public double DisplayFailureRate { get; init; } = 0.02;

    /// <summary>Seconds a rewarded ad must be watched before it grants its reward.</summary>
    public double RewardedLength { get; init; } = 15.0;

    /// <summary>Seconds between banner refreshes while a banner exists (not a setting: real networks fix it).</summary>
    public double BannerRefreshInterval { get; init; } = 30.0;

    /// <summary>Seconds after which a full-screen ad closes itself as its close button would (demos, headless checks); null: never.</summary>
    public double? CloseAfter { get; init; }

    /// <summary>Seed of the network's own random numbers; null picks one per run.</summary>
    public int? Seed { get; init; }

    public static AdNetworkSettings FromAppSettings()
    {
        var defaults = new AdNetworkSettings();
        return new AdNetworkSettings
        {
            FillRate = Read(FillRateSetting, defaults.FillRate, 0, 1),
            Latency = Read(LatencySetting, defaults.Latency, 0, 600),
            DisplayFailureRate = Read(DisplayFailureRateSetting, defaults.DisplayFailureRate, 0, 1),
            RewardedLength = Read(RewardedLengthSetting, defaults.RewardedLength, 0, 600),
            Seed = ReadSeed(),
            CloseAfter = ReadCloseAfter(),
        };
    }

    private static double Read(string key, double fallback, double min, double max)
    {
        string text = Application.GetSetting(key).Trim();
        if (text.Length == 0) return fallback;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value >= min && value <= max) return value;
        Debug.LogWarning($"Setting {key}=\"{LogText.Outside(text, 60)}\" is not a number from {min} to {max}; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    private static double? ReadCloseAfter()
    {
        double seconds = Read(CloseAfterSetting, -1, MinCloseAfter, MaxCloseAfter);
        return seconds < 0 ? null : seconds;
    }

    private static int? ReadSeed()
    {
        string text = Application.GetSetting(SeedSetting).Trim();
        if (text.Length == 0) return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return seed;
        Debug.LogWarning($"Setting {SeedSetting}=\"{LogText.Outside(text, 60)}\" is not a whole number; the ads use a seed of their own.");
        return null;
    }
}
