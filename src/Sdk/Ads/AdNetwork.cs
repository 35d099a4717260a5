/*
 * Simulates an ad SDK in process: a caller initialises it, loads an ad into a unit or creates a
 * banner, then shows it, and hears back through the callback objects. Work that takes time goes
 * through Schedule, which queues an action with a deadline, and RunDue, hooked into the engine
 * loop by Install, runs it once that time has come. A full-screen unit goes from Idle to Loading
 * to Ready, and back to Idle when Show takes its ad. The single banner queues its next load after
 * a fill. Queued actions can outlive the state they were made for, so some check that it still
 * holds.
 */
using Untwine.Engine;

namespace Untwine.Sdk.Ads;

/// <summary>
/// The per-run state of the simulated mediation network: the SDK's start, every ad unit's load, the advert on
/// screen and the banner. Every notification is raised from the engine's frame (on the main thread), never from
/// inside the call that caused it, as a real SDK answers asynchronously. All chance comes from the network's own
/// seeded generator, so a run with the same seed and the same calls serves the same ads.
/// </summary>
public sealed class AdNetwork : EngineModule
{
    /// <summary>Seconds the SDK takes to start once asked.</summary>
    public const double InitializationDelay = 0.5;

    private static readonly string[] networks = ["Larkspur Ads", "Northwind Exchange", "Tidepool Media", "Brevanto House"];

    private enum UnitState { Idle, Loading, Ready }

    /// <summary>
    /// One full-screen ad unit. Its ad is non-null exactly while the state is Ready: FinishLoad
    /// sets both together and Show clears both together.
    /// </summary>
    private sealed class Unit(string id, AdFormat format)
    {
        public readonly string id = id;
        public readonly AdFormat format = format;
        public UnitState state;
        public AdInfo? ad;
    }

    private sealed class Banner(string id, BannerView view)
    {
        public readonly string id = id;
        public readonly BannerView view = view;
        /// <summary>
        /// Null until the first fill. A refresh that fails leaves the previous advert in place.
        /// </summary>
        public AdInfo? ad;
        public bool visible;
        /// <summary>
        /// Set once the current ad's revenue has been queued and reset by the next fill, so hiding
        /// and showing the same ad pays once.
        /// </summary>
        public bool impressionPaid;
    }

    private readonly Dictionary<string, Unit> units = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept in the order of scheduling, not of deadline, so RunDue has to scan the whole list.
    /// </summary>
    private readonly List<(double due, Action action)> scheduled = new();
    /// <summary>
    /// Holds one RunDue pass's actions apart from the queue, so an action may call Schedule without
    /// disturbing the loop that runs it.
    /// </summary>
    private readonly List<Action> due = new();
    private AdNetworkSettings? settings;
    private Random? random;
    private AdOverlay? overlay;
    private Banner? banner;
    private string? sdkKey;
    private bool verbose;
    private bool initializing;
    /// <summary>
    /// Counts fills across all formats. Serve uses it to walk through the house ads in turn,
    /// without a random draw.
    /// </summary>
    private int served;

    internal readonly FullScreenAdCallbacks interstitialCallbacks = new();
    internal readonly RewardedAdCallbacks rewardedCallbacks = new();
    internal readonly BannerAdCallbacks bannerCallbacks = new();
    internal Action<SdkConfiguration>? sdkInitialized;

    /// <summary>The network of the current run.</summary>
    public static AdNetwork Current => Get<AdNetwork>();

    /// <summary>The knobs, read from the settings on first use.</summary>
    public AdNetworkSettings Settings
    {
        get => settings ??= AdNetworkSettings.FromAppSettings();
        set
        {
            settings = value;
            // Dropping the generator makes the next draw build one from the new settings' seed;
            // otherwise the old sequence would carry on.
            random = null;
        }
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The ad chrome's words, in the app's language once the app has set them.</summary>
    public AdTexts Texts { get; set; } = new();

    /// <summary>The full-screen advert on screen, if any.</summary>
    public FullScreenAdView? Showing { get; private set; }

    /// <summary>The banner's unit while a banner exists, whether or not it is visible.</summary>
    public string? BannerUnit => banner?.id;

    /// <summary>Whether a filled banner is on screen.</summary>
    public bool BannerVisible => banner is { visible: true, ad: not null };

    /// <summary>
    /// Created on the first draw. Fill, network, revenue, latency and failures share this one
    /// sequence, so an added, removed or reordered draw changes what a given seed produces
    /// afterwards.
    /// </summary>
    private Random Random => random ??= new Random(Settings.Seed ?? Environment.TickCount);

    /// <summary>
    /// Builds the canvas on first need, and again if the earlier one has been destroyed.
    /// </summary>
    private AdOverlay Overlay => overlay is { IsAlive: true } o ? o : overlay = AdOverlay.Create();

    protected override void Install(EngineLoop loop) => loop.Add(LoopPoint.AfterUpdate, 500, RunDue);

    internal void SetSdkKey(string key) => sdkKey = key;

    internal void SetVerboseLogging(bool enabled) => verbose = enabled;

    internal void Initialize()
    {
        // The second flag covers the start-up delay, during which a repeated call would otherwise
        // queue a second start and a second notification.
        if (IsInitialized || initializing) return;
        // Only a blank key is refused. Since neither flag has been set yet, the caller can set a
        // key and call again.
        if (string.IsNullOrWhiteSpace(sdkKey))
        {
            // The key itself is never written anywhere.
            Debug.LogError("Ad network: no SDK key is set; the SDK stays uninitialised and serves no ads.");
            return;
        }
        initializing = true;
        Schedule(InitializationDelay, () =>
        {
            initializing = false;
            // Set before the handlers run, so that a handler can load ads straight away.
            IsInitialized = true;
            Note("SDK initialised.");
            sdkInitialized?.Invoke(new SdkConfiguration("US", IsTestMode: true));
        });
    }

    internal void Load(AdFormat format, string unitId)
    {
        FullScreenAdCallbacks callbacks = Callbacks(format);
        if (!IsInitialized)
        {
            // A zero delay still waits for a later RunDue pass, so the caller gets control back
            // before the failure is raised.
            Schedule(0, () => callbacks.LoadFailed(unitId, new AdError(AdError.NotInitialized, "The SDK is not initialised")));
            return;
        }
        Unit unit = UnitFor(format, unitId);
        // As the mediation SDKs do: a unit that holds an ad answers a new load with that ad at once, rather than
        // staying silent and leaving a caller that forgot it unaware that an ad is there; a load under way answers
        // when it ends.
        if (unit.state == UnitState.Ready)
        {
            AdInfo loaded = unit.ad!;
            Schedule(0, () =>
            {
                // The ad may have been shown between the call and this moment; the unit then no
                // longer holds it, and announcing it would be wrong.
                if (unit.state == UnitState.Ready && ReferenceEquals(unit.ad, loaded)) callbacks.Loaded(unit.id, loaded);
            });
            return;
        }
        // No second request is queued: the load under way raises one answer that serves both
        // calls.
        if (unit.state == UnitState.Loading) return;
        unit.state = UnitState.Loading;
        Schedule(LoadLatency(), () => FinishLoad(unit, callbacks));
    }

    internal bool IsReady(AdFormat format, string unitId) =>
        IsInitialized && units.TryGetValue(unitId, out Unit? unit) && unit.format == format && unit.state == UnitState.Ready;

    internal void Show(AdFormat format, string unitId, string? placement)
    {
        FullScreenAdCallbacks callbacks = Callbacks(format);
        // Also covers an uninitialised SDK and a unit loaded in another format, since IsReady is
        // false for both.
        if (!IsReady(format, unitId))
        {
            DisplayFailed(callbacks, unitId, new AdError(AdError.AdNotReady, "No ad is ready for this unit"), Placeholder(format, unitId));
            return;
        }
        Unit unit = units[unitId];
        // The placement is known only now, so it goes into a copy that the view and the later
        // notifications carry.
        AdInfo ad = unit.ad! with { Placement = placement ?? "" };
        // Tested before the unit is emptied, so the refused ad stays Ready and can be shown later.
        if (Showing is not null)
        {
            DisplayFailed(callbacks, unitId, new AdError(AdError.FullScreenAdAlreadyShowing, "Another full-screen ad is already showing"), ad);
            return;
        }
        // The ad is used up before the failure draw, so a failed display also costs the ad and the
        // unit needs a new load.
        unit.state = UnitState.Idle;
        unit.ad = null;
        if (Random.NextDouble() < Settings.DisplayFailureRate)
        {
            DisplayFailed(callbacks, unitId, new AdError(AdError.DisplayFailed, "The ad could not be displayed"), ad);
            return;
        }
        Showing = FullScreenAdView.Build(Overlay, this, unitId, ad, Creative(ad), (float)Settings.RewardedLength, Settings.CloseAfter, Texts);
        Note($"{format} shown on unit {unitId}.");
        Schedule(0, () =>
        {
            callbacks.Displayed(unitId, ad);
            callbacks.RevenuePaid(unitId, ad);
        });
    }

    internal void CreateBanner(string unitId, BannerPosition position)
    {
        // Only one banner exists at a time, so the current one is removed whatever its unit.
        DestroyBanner(banner?.id ?? "");
        var created = new Banner(unitId, BannerView.Build(Overlay, position, Texts, () => ClickBanner(unitId)));
        banner = created;
        if (!IsInitialized)
        {
            Schedule(0, () => bannerCallbacks.LoadFailed(unitId, new AdError(AdError.NotInitialized, "The SDK is not initialised")));
            return;
        }
        // Captures this banner object rather than the unit id, so LoadBanner can tell it from a
        // later banner on the same unit.
        Schedule(LoadLatency(), () => LoadBanner(created));
    }

    internal void ShowBanner(string unitId)
    {
        if (banner is null || banner.id != unitId) return;
        // Remembered even before an ad has arrived; the strip then appears when the load fills.
        banner.visible = true;
        RefreshBannerView(banner);
    }

    internal void HideBanner(string unitId)
    {
        if (banner is null || banner.id != unitId) return;
        banner.visible = false;
        RefreshBannerView(banner);
    }

    internal void DestroyBanner(string unitId)
    {
        if (banner is null || banner.id != unitId) return;
        if (!banner.view.IsDestroyed) EngineObject.Destroy(banner.view.gameObject);
        banner = null;
    }

    internal void GrantReward(FullScreenAdView view) =>
        rewardedCallbacks.ReceivedReward(view.AdUnitIdentifier, new AdReward("skip", 1), view.Info);

    internal void Click(FullScreenAdView view) => Callbacks(view.Format).Clicked(view.AdUnitIdentifier, view.Info);

    internal void CloseFullScreen(FullScreenAdView view)
    {
        // A repeated close, or one from a view no longer showing, ends here, so Hidden is raised
        // once per view.
        if (!ReferenceEquals(Showing, view)) return;
        // Cleared before Hidden is raised, so a handler may show the next ad from inside it.
        Showing = null;
        EngineObject.Destroy(view.gameObject);
        Callbacks(view.Format).Hidden(view.AdUnitIdentifier, view.Info);
    }

    private void FinishLoad(Unit unit, FullScreenAdCallbacks callbacks)
    {
        // NextDouble is at least 0 and below 1, so a rate of 0 never fills and a rate of 1 always
        // does.
        if (Random.NextDouble() < Settings.FillRate)
        {
            unit.ad = Serve(unit.format, unit.id);
            unit.state = UnitState.Ready;
            Note($"{unit.format} loaded on unit {unit.id} from {unit.ad.NetworkName}.");
            callbacks.Loaded(unit.id, unit.ad);
            return;
        }
        unit.state = UnitState.Idle;
        AdError error = LoadError();
        Note($"{unit.format} load on unit {unit.id} failed: {error}.");
        callbacks.LoadFailed(unit.id, error);
    }

    private void LoadBanner(Banner target)
    {
        // A banner destroyed or replaced since this load was queued ends its refresh chain here.
        if (!ReferenceEquals(banner, target)) return;
        if (Random.NextDouble() < Settings.FillRate)
        {
            target.ad = Serve(AdFormat.Banner, target.id);
            target.impressionPaid = false;
            target.view.Show(Creative(target.ad));
            bannerCallbacks.Loaded(target.id, target.ad);
            // A Loaded handler may already have called ShowBanner; impressionPaid then keeps this
            // second refresh from paying again.
            RefreshBannerView(target);
            Schedule(Settings.BannerRefreshInterval, () => LoadBanner(target));
            return;
        }
        AdError error = LoadError();
        Note($"Banner load on unit {target.id} failed: {error}.");
        bannerCallbacks.LoadFailed(target.id, error);
    }

    private void RefreshBannerView(Banner target)
    {
        bool shown = target.visible && target.ad is not null;
        if (!target.view.IsDestroyed) target.view.gameObject.SetActive(shown);
        // An ad that arrives while the banner is hidden pays only when first shown, and not at all
        // if another fill replaces it before that.
        if (!shown || target.impressionPaid) return;
        target.impressionPaid = true;
        // Taken now because a refresh could replace target.ad before the queued action runs.
        AdInfo ad = target.ad!;
        Schedule(0, () => bannerCallbacks.RevenuePaid(target.id, ad));
    }

    private void ClickBanner(string unitId)
    {
        if (banner?.ad is AdInfo ad && banner.id == unitId) bannerCallbacks.Clicked(unitId, ad);
    }

    private void DisplayFailed(FullScreenAdCallbacks callbacks, string unitId, AdError error, AdInfo ad)
    {
        Note($"{ad.AdFormat} on unit {unitId} failed to display: {error}.");
        Schedule(0, () => callbacks.DisplayFailed(unitId, error, ad));
    }

    private AdInfo Serve(AdFormat format, string unitId)
    {
        HouseAd creative = HouseAd.All[served++ % HouseAd.All.Length];
        string network = networks[Random.Next(networks.Length)];
        // Plausible revenue per impression: eCPMs of about $0.3-1.5 (banner), $5-15 (interstitial), $8-25 (rewarded).
        (double low, double high) = format switch
        {
            AdFormat.Banner => (0.0003, 0.0015),
            AdFormat.Interstitial => (0.005, 0.015),
            _ => (0.008, 0.025),
        };
        // An interstitial with a draw of 0.5 earns 0.005 + 0.010 × 0.5 = 0.01 dollars, which is an
        // eCPM of $10.
        double revenue = Math.Round(low + (high - low) * Random.NextDouble(), 6);
        return new AdInfo(unitId, format, network, "", revenue, creative.Identifier);
    }

    /// <summary>
    /// With the default fill rate of 0.9, about 8 loads in 100 end as no fill and 2 as a timeout.
    /// </summary>
    private AdError LoadError() => Random.NextDouble() < 0.8
        ? new AdError(AdError.NoFill, "No fill")
        : new AdError(AdError.NetworkTimeout, "The ad request timed out");

    private double LoadLatency() => Settings.Latency * (0.5 + Random.NextDouble());

    private Unit UnitFor(AdFormat format, string unitId)
    {
        // Asking for a known id in another format replaces its unit with an empty Idle one.
        if (!units.TryGetValue(unitId, out Unit? unit) || unit.format != format) units[unitId] = unit = new Unit(unitId, format);
        return unit;
    }

    private FullScreenAdCallbacks Callbacks(AdFormat format) => format == AdFormat.Rewarded ? rewardedCallbacks : interstitialCallbacks;

    /// <summary>
    /// AdInfo carries only the creative's identifier, so the advert is looked up again here; an
    /// unknown identifier gives the first house ad.
    /// </summary>
    private static HouseAd Creative(AdInfo ad) => Array.Find(HouseAd.All, c => c.Identifier == ad.CreativeIdentifier) ?? HouseAd.All[0];

    /// <summary>
    /// Stands in where DisplayFailed needs an AdInfo but the unit has no ad to describe.
    /// </summary>
    private static AdInfo Placeholder(AdFormat format, string unitId) => new(unitId, format, "", "", 0, "");

    private void Note(string message)
    {
        if (verbose) Debug.Log("Ad network: " + message);
    }

    private void Schedule(double delaySeconds, Action action) => scheduled.Add((Time.realtimeSinceStartupAsDouble + delaySeconds, action));

    /// <summary>Runs every notification whose moment has come, in the order they were scheduled.</summary>
    private void RunDue()
    {
        if (scheduled.Count == 0) return;
        double now = Time.realtimeSinceStartupAsDouble;
        for (int i = 0; i < scheduled.Count; i++)
        {
            if (scheduled[i].due > now) continue;
            due.Add(scheduled[i].action);
            // Stepping back after the removal keeps the next entry from being skipped. With
            // deadlines 1, 3 and 2 at time 2, the first and third run and the second stays.
            scheduled.RemoveAt(i--);
        }
        foreach (Action action in due)
        {
            // Caught one by one, so a throwing handler neither stops the others nor skips the
            // Clear below, which would run them again next frame.
            try { action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        due.Clear();
    }
}
