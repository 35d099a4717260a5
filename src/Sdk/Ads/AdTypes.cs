namespace Untwine.Sdk.Ads;

/// <summary>The three ad formats the network serves.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded }

/// <summary>Where the banner sits on the screen.</summary>
public enum BannerPosition { BottomCenter, TopCenter }

/// <summary>What the network knows of one served ad: unit, format, network, placement and its revenue in US dollars.</summary>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat AdFormat, string NetworkName, string Placement, double Revenue, string CreativeIdentifier)
{
    public const string RevenueCurrency = "USD";
}

/// <summary>Why a load or a display failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NetworkTimeout = -1001;
    public const int NotInitialized = -5201;
    public const int AdNotReady = -24;
    public const int FullScreenAdAlreadyShowing = -23;
    public const int DisplayFailed = -4205;

    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>The reward a rewarded ad grants when it has been watched to the end.</summary>
public readonly record struct AdReward(string Label, int Amount);

/// <summary>What the SDK reports once it is ready.</summary>
public sealed record SdkConfiguration(string CountryCode, bool IsTestMode)
{
    public override string ToString() => $"SdkConfiguration(country: {CountryCode}, test mode: {IsTestMode})";
}
