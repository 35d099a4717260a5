/*
 * Holds the events through which ad notifications reach subscribers, together with the internal
 * methods that raise them. Each raising method hands its event's current delegate to one of two
 * static Raise overloads, which call the handlers one by one and log what they throw. The rewarded
 * class inherits the full-screen events and adds its own, while the banner class stands apart and
 * borrows the same Raise methods. No past notification is stored, so a handler added after an
 * event was raised does not receive it.
 */
using Untwine.Engine;

namespace Untwine.Sdk.Ads;

/// <summary>
/// Notifications of one full-screen format (interstitial or rewarded). The network raises them from the engine's
/// frame, so handlers always run on the main thread; a handler that throws is logged and the others still run.
/// </summary>
public class FullScreenAdCallbacks
{
    /// <summary>
    /// The string in these events is the ad unit passed to the raising method. An event is null
    /// while it has no subscribers.
    /// </summary>
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, AdError, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>
    /// C# lets only the declaring class read an event's delegate, so raising goes through methods
    /// like this one, which derived classes and other code in the assembly can call.
    /// </summary>
    internal void Loaded(string unit, AdInfo info) => Raise(OnAdLoadedEvent, unit, info);
    internal void LoadFailed(string unit, AdError error) => Raise(OnAdLoadFailedEvent, unit, error);
    internal void Displayed(string unit, AdInfo info) => Raise(OnAdDisplayedEvent, unit, info);
    internal void Clicked(string unit, AdInfo info) => Raise(OnAdClickedEvent, unit, info);
    internal void Hidden(string unit, AdInfo info) => Raise(OnAdHiddenEvent, unit, info);
    internal void RevenuePaid(string unit, AdInfo info) => Raise(OnAdRevenuePaidEvent, unit, info);

    /// <summary>
    /// Two payloads select the Raise overload with two type parameters.
    /// </summary>
    internal void DisplayFailed(string unit, AdError error, AdInfo info) => Raise(OnAdDisplayFailedEvent, unit, error, info);

    /// <summary>
    /// Runs the handlers synchronously on the calling thread, in the order they were added; it does
    /// no thread switch itself. Static and internal so that the banner class can use it without
    /// inheriting the full-screen events.
    /// </summary>
    internal static void Raise<T>(Action<string, T>? slot, string unit, T payload)
    {
        if (slot is null) return;
        // Delegates are immutable, so a handler that subscribes or unsubscribes during the loop
        // affects only later notifications.
        foreach (Delegate handler in slot.GetInvocationList())
        {
            // The try sits inside the loop because invoking the combined delegate would stop at
            // the first exception and skip the remaining handlers.
            try { ((Action<string, T>)handler)(unit, payload); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>
    /// Follows the same rules as the overload above, for events with two payloads; keep the two in
    /// step when changing either.
    /// </summary>
    internal static void Raise<T1, T2>(Action<string, T1, T2>? slot, string unit, T1 first, T2 second)
    {
        if (slot is null) return;
        foreach (Delegate handler in slot.GetInvocationList())
        {
            try { ((Action<string, T1, T2>)handler)(unit, first, second); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}

/// <summary>Notifications of the rewarded format: those of every full-screen ad and the reward.</summary>
public sealed class RewardedAdCallbacks : FullScreenAdCallbacks
{
    public event Action<string, AdReward, AdInfo>? OnAdReceivedRewardEvent;

    /// <summary>
    /// Must live in this class because the reward event is declared here; the inherited events are
    /// raised by the base class's methods.
    /// </summary>
    internal void ReceivedReward(string unit, AdReward reward, AdInfo info) => Raise(OnAdReceivedRewardEvent, unit, reward, info);
}

/// <summary>Notifications of the banner.</summary>
public sealed class BannerAdCallbacks
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, AdInfo>? OnAdExpandedEvent;
    public event Action<string, AdInfo>? OnAdCollapsedEvent;

    /// <summary>
    /// Passes the banner's own delegate, so its subscribers are separate from those of the
    /// full-screen formats despite the equal event names.
    /// </summary>
    internal void Loaded(string unit, AdInfo info) => FullScreenAdCallbacks.Raise(OnAdLoadedEvent, unit, info);
    internal void LoadFailed(string unit, AdError error) => FullScreenAdCallbacks.Raise(OnAdLoadFailedEvent, unit, error);
    internal void Clicked(string unit, AdInfo info) => FullScreenAdCallbacks.Raise(OnAdClickedEvent, unit, info);
    internal void RevenuePaid(string unit, AdInfo info) => FullScreenAdCallbacks.Raise(OnAdRevenuePaidEvent, unit, info);
    internal void Expanded(string unit, AdInfo info) => FullScreenAdCallbacks.Raise(OnAdExpandedEvent, unit, info);
    internal void Collapsed(string unit, AdInfo info) => FullScreenAdCallbacks.Raise(OnAdCollapsedEvent, unit, info);
}
