using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// Shows a rewarded ad: told at once whether one is ready, then the outcome when it ends. Either callback may be
/// absent; the placement names the place in the game that asks, for the ad reports.
/// </summary>
public delegate void ShowRWAdvertisement(Action<bool>? advertisementReadyStatus, Action<RewardedAdResult>? onAdvertisementComplete, string? placement = null);

/// <summary>Shows an interstitial: told at once whether one is ready, then called when it closes. Either callback may be absent.</summary>
public delegate void ShowInterAdvertisement(Action<bool>? advertisementReadyStatus, Action? onInterstitialComplete);

/// <summary>Fetches a pooled sound source of the type; an empty parent means the audio pool's own holder.</summary>
public delegate AudioSource? GetAudioDelegate(AudioType type, bool playOnAwake, Transform? parent, bool returnPoolOnComplete);

/// <summary>Fetches, pitches and plays a sound of the type.</summary>
public delegate AudioSource? PlayAudioDelegate(AudioType type, bool returnToPool, Transform? parent);
