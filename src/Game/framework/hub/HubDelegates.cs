namespace Brevanto;

/// <summary>Shows a rewarded ad: told at once whether one is ready, then the outcome when it ends.</summary>
public delegate void ShowRWAdvertisement(Action<bool> advertisementReadyStatus, Action<RewardedAdResult> onAdvertisementComplete);

/// <summary>Shows an interstitial: told at once whether one is ready, then called when it closes.</summary>
public delegate void ShowInterAdvertisement(Action<bool> onInterstitialComplete, Action onAdvertisementComplete);
