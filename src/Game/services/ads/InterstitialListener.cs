using System.Collections;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>
/// Asks for an interstitial every "interstitial_time" seconds of real time, counted from the first level start of
/// the run and again after each interstitial, each attempt that found none ready, and each rewarded ad that earned
/// its reward. A due interstitial is held until nothing it would interrupt is on screen. It survives scene loads; the copy each later load makes re-subscribes the live one and goes.
/// </summary>
public class InterstitialListener : Component
{
    private static readonly RunLocal<InterstitialListener> instance = new();

    public int interCounter;
    public RemoteManager? remoteManager;
    public Coroutine? interstitialCoroutine;
    public WaitForSecondsRealtime? wait;
    public int interstitialWaitTime;

    private WaitUntil? untilNothingToInterrupt;

    /// <summary>The clock is on and waits for the run's first level start.</summary>
    private bool waitingForFirstLevelStart;

    public static InterstitialListener? Instance => instance.Value;

    protected override void Awake()
    {
        if (instance.Value is { } live)
        {
            live.SetListeners();
            Destroy(gameObject);
            return;
        }
        instance.Value = this;
        SetListeners();
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(instance.Value, this) || remoteManager is null || !remoteManager.InterstitialActive) return;
        // An interval under a second would ask again within the same frame each time none is ready.
        interstitialWaitTime = Math.Max(1, remoteManager.InterstitialTime);
        wait = new WaitForSecondsRealtime(1f);
        untilNothingToInterrupt = new WaitUntil(NothingToInterrupt);
        waitingForFirstLevelStart = true;
        GameManager.Instance.GameStart += StartInterTimer;
    }

    /// <summary>
    /// Subscribes to the hub and takes the current scene's remote values. A scene reloaded before the first level
    /// start has a new lifecycle, so the first-start subscription moves to it.
    /// </summary>
    public void SetListeners()
    {
        ActionManager.OnRewardedWatched -= OnRewardedWatched;
        ActionManager.OnRewardedWatched += OnRewardedWatched;
        remoteManager = RemoteManager.Instance;
        if (!waitingForFirstLevelStart) return;
        GameManager.Instance.GameStart -= StartInterTimer;
        GameManager.Instance.GameStart += StartInterTimer;
    }

    public void StartInterTimer()
    {
        GameManager.Instance.GameStart -= StartInterTimer;
        waitingForFirstLevelStart = false;
        if (interstitialCoroutine is not null) StopCoroutine(interstitialCoroutine);
        interstitialCoroutine = StartCoroutine(InterstitialIE());
    }

    public IEnumerator InterstitialIE()
    {
        while (true)
        {
            interCounter = 0;
            while (interCounter < interstitialWaitTime)
            {
                yield return wait;
                interCounter++;
            }
            yield return untilNothingToInterrupt;
            if (ActionManager.ShowInterstitialAd is { } show)
            {
                show(OnInterstitialReadyStatus, StartInterTimer);
                yield break;
            }
            // The slot is empty only while a reload refills the hub: a new interval rather than a clock stopped for good.
        }
    }

    /// <summary>
    /// A due interstitial waits for a break: no modal screen up (another ad, the review, the settings), no walk or
    /// roll-up under way and no win panel (the level's end is on screen until the next level loads).
    /// </summary>
    public static bool NothingToInterrupt() =>
        !ModalScreens.AnyUp && !(ActionManager.BoardBusy?.Invoke() ?? false) && !GameManager.Instance.IsGameFinish;

    public void OnRewardedWatched()
    {
        if (wait is not null) StartInterTimer();
    }

    private void OnInterstitialReadyStatus(bool ready)
    {
        if (!ready) StartInterTimer();
    }
}
