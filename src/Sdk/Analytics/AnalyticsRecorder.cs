using Untwine.Engine;

namespace Untwine.Sdk.Analytics;

/// <summary>
/// The per-run state behind the analytics stand-ins: the event store in the data folder and which services have
/// been started. The store opens on the first event and is drained when the run ends.
/// </summary>
public sealed class AnalyticsRecorder : EngineModule
{
    /// <summary>Setting: seconds the social SDK takes to report itself initialised.</summary>
    public const string SocialInitDelaySetting = "social_init_delay";

    public const float DefaultSocialInitDelay = 0.5f;

    /// <summary>Setting: how many events the store keeps (the newest); older ones are pruned.</summary>
    public const string MaxEventsSetting = "analytics_max_events";

    private EventStore? store;
    private string? reportedAside;
    private bool reportedBusy;

    /// <summary>Real time at which the social SDK's start was asked for; null until then.</summary>
    internal double? socialInitStartedAt;

    internal double socialInitDelay;

    internal bool gameAnalyticsInitialized;

    /// <summary>The recorder of the current run.</summary>
    public static AnalyticsRecorder Current => Get<AnalyticsRecorder>();

    public string StorePath => System.IO.Path.Combine(Application.persistentDataPath, EventStore.FileName);

    /// <summary>Clock that stamps stored events; set it before the first event to get repeatable times.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    internal void Record(string service, string name, EventParameter[] parameters, double? value = null)
    {
        // A read-only data folder keeps nothing this run; the start said so once.
        if (!Application.persistentDataWritable) return;
        store ??= new EventStore(StorePath, Clock, ReadMaxEvents());
        store.Append(service, name, parameters, value);
    }

    /// <summary>Everything recorded in this data folder so far, oldest first (waits for queued events to be written).</summary>
    public IReadOnlyList<StoredEvent> ReadEvents()
    {
        store?.Flush();
        ReportFailures();
        return EventStore.ReadAll(StorePath);
    }

    private static long ReadMaxEvents()
    {
        string text = Application.GetSetting(MaxEventsSetting);
        if (text.Length == 0) return EventStore.DefaultMaxEvents;
        if (long.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long max) && max >= 1) return max;
        Debug.LogWarning($"Setting {MaxEventsSetting}=\"{LogText.Outside(text)}\" is not a positive whole number; keeping {EventStore.DefaultMaxEvents} events.");
        return EventStore.DefaultMaxEvents;
    }

    protected override void Install(EngineLoop loop) => loop.Add(LoopPoint.AfterLateUpdate, 1000, ReportFailures);

    protected override void Shutdown()
    {
        store?.Dispose();
        ReportFailures();
        store = null;
    }

    /// <summary>The writer runs off the main thread, so its failures are logged from here.</summary>
    private void ReportFailures()
    {
        if (store is null) return;
        (int count, string? reason) = store.TakeFailure();
        if (count > 0) Debug.LogError($"Analytics: {count} event(s) could not be written to {StorePath}: {reason}");
        if (store.IsBusy != reportedBusy)
        {
            reportedBusy = !reportedBusy;
            if (reportedBusy) Debug.LogWarning($"Analytics: {StorePath} is held by another program; events are kept and written once it is free.");
        }
        if (store.SetAsidePath is string aside && aside != reportedAside)
        {
            reportedAside = aside;
            Debug.LogError($"Analytics: the event store was damaged; it was moved to {aside} and a new one started.");
        }
    }
}
