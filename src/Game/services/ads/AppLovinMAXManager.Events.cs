/*
 * Gives the mediation manager static events whose handlers are stored in a per-run engine module
 * instead of static fields. Subscribing or unsubscribing fetches the current run's slots, then
 * hands Add or Remove a reference to the matching field, which is swapped without a lock.
 * Delegates are immutable, so each change builds a new handler list and publishes it in one step.
 */
using Untwine.Engine;
using Untwine.Sdk.Ads;

namespace Brevanto.Services;

/// <summary>
/// The mediation manager's eighteen notifications for other components. Their slots belong to the engine run,
/// so a handler of an earlier run (a test, a restarted host) is never called; adding and removing swap the slot
/// with a compare-and-swap loop.
/// </summary>
public partial class AppLovinMAXManager
{
    /// <summary>
    /// With hand-written accessors the compiler makes no backing field, so these events cannot be
    /// invoked by name, even inside this class; raising one means invoking its slot. An accessor
    /// pair must name the same slot, or unsubscribing would leave the handler attached.
    /// </summary>
    public static event Action<string>? OnAppLovinSdkInitializedEvent { add => Add(ref Slots.sdkInitialized, value); remove => Remove(ref Slots.sdkInitialized, value); }
    public static event Action<string>? OnAppLovinBannerAdLoadedEvent { add => Add(ref Slots.bannerLoaded, value); remove => Remove(ref Slots.bannerLoaded, value); }
    public static event Action<string, string>? OnAppLovinBannerAdFailedEvent { add => Add(ref Slots.bannerFailed, value); remove => Remove(ref Slots.bannerFailed, value); }
    public static event Action<string>? OnAppLovinBannerAdClickedEvent { add => Add(ref Slots.bannerClicked, value); remove => Remove(ref Slots.bannerClicked, value); }
    public static event Action<string>? OnAppLovinBannerAdExpandedEvent { add => Add(ref Slots.bannerExpanded, value); remove => Remove(ref Slots.bannerExpanded, value); }
    public static event Action<string>? OnAppLovinBannerAdCollapsedEvent { add => Add(ref Slots.bannerCollapsed, value); remove => Remove(ref Slots.bannerCollapsed, value); }
    public static event Action<string>? OnAppLovinInterstitialLoadedEvent { add => Add(ref Slots.interstitialLoaded, value); remove => Remove(ref Slots.interstitialLoaded, value); }
    public static event Action<string, string>? OnAppLovinInterstitialFailedEvent { add => Add(ref Slots.interstitialFailed, value); remove => Remove(ref Slots.interstitialFailed, value); }
    public static event Action<string>? OnAppLovinInterstitialDismissedEvent { add => Add(ref Slots.interstitialDismissed, value); remove => Remove(ref Slots.interstitialDismissed, value); }
    public static event Action<string>? OnAppLovinInterstitialShownEvent { add => Add(ref Slots.interstitialShown, value); remove => Remove(ref Slots.interstitialShown, value); }
    public static event Action<string>? OnAppLovinInterstitialClickedEvent { add => Add(ref Slots.interstitialClicked, value); remove => Remove(ref Slots.interstitialClicked, value); }
    public static event Action<string>? OnAppLovinRewardedVideoLoadedEvent { add => Add(ref Slots.rewardedLoaded, value); remove => Remove(ref Slots.rewardedLoaded, value); }
    public static event Action<string, string>? OnAppLovinRewardedVideoFailedEvent { add => Add(ref Slots.rewardedFailed, value); remove => Remove(ref Slots.rewardedFailed, value); }
    public static event Action<string>? OnAppLovinRewardedVideoShownEvent { add => Add(ref Slots.rewardedShown, value); remove => Remove(ref Slots.rewardedShown, value); }
    public static event Action<string>? OnAppLovinRewardedVideoClickedEvent { add => Add(ref Slots.rewardedClicked, value); remove => Remove(ref Slots.rewardedClicked, value); }
    public static event Action<string, string>? OnAppLovinRewardedVideoFailedToPlayEvent { add => Add(ref Slots.rewardedFailedToPlay, value); remove => Remove(ref Slots.rewardedFailedToPlay, value); }
    public static event Action<string, AdReward, AdInfo>? OnAppLovinRewardedVideoReceivedRewardEvent { add => Add(ref Slots.rewardedReward, value); remove => Remove(ref Slots.rewardedReward, value); }
    public static event Action<string>? OnAppLovinRewardedVideoClosedEvent { add => Add(ref Slots.rewardedClosed, value); remove => Remove(ref Slots.rewardedClosed, value); }

    /// <summary>
    /// Looked up on each use rather than cached in a static, which would carry one run's handlers
    /// into the next.
    /// </summary>
    private static EventSlots Slots => EngineModule.Get<EventSlots>();

    /// <summary>
    /// If two threads add A and B to an empty slot, both may see null. Say A is stored first: B's
    /// exchange then returns A instead of null, so B goes round again, combines with A and stores
    /// A+B. A plain read and write could lose one of them.
    /// </summary>
    private static void Add<T>(ref T? slot, T? handler) where T : Delegate
    {
        // The slot may change right after this read; a stale value costs another round, not a lost
        // handler.
        T? seen, current = slot;
        do
        {
            seen = current;
            // Writes only if the slot still holds seen, and returns what it held before, which
            // becomes the next round's starting point. Combine accepts null on either side, so a
            // first handler needs no special case.
            current = Interlocked.CompareExchange(ref slot, (T?)Delegate.Combine(seen, handler), seen);
        }
        while (!ReferenceEquals(current, seen));
    }

    /// <summary>
    /// Same retry loop as Add. Delegate.Remove drops the last matching occurrence, so a handler
    /// added twice needs removing twice; an unknown handler changes nothing, and taking out the
    /// last one leaves the slot null.
    /// </summary>
    private static void Remove<T>(ref T? slot, T? handler) where T : Delegate
    {
        T? seen, current = slot;
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref slot, (T?)Delegate.Remove(seen, handler), seen);
        }
        while (!ReferenceEquals(current, seen));
    }

    /// <summary>
    /// The slots are fields, not properties, because the accessors pass them by reference. A slot
    /// with no subscribers is null, so code raising it has to check for that.
    /// </summary>
    private sealed class EventSlots : EngineModule
    {
        public Action<string>? sdkInitialized, bannerLoaded, bannerClicked, bannerExpanded, bannerCollapsed;
        public Action<string, string>? bannerFailed, interstitialFailed, rewardedFailed, rewardedFailedToPlay;
        public Action<string>? interstitialLoaded, interstitialDismissed, interstitialShown, interstitialClicked;
        public Action<string>? rewardedLoaded, rewardedShown, rewardedClicked, rewardedClosed;
        public Action<string, AdReward, AdInfo>? rewardedReward;

        protected override void Install(EngineLoop loop) { }
    }
}
