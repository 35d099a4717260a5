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

    private EventStore? store;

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
        store ??= new EventStore(StorePath, Clock);
        store.Append(service, name, parameters, value);
    }

    /// <summary>Everything recorded in this data folder so far, oldest first (waits for queued events to be written).</summary>
    public IReadOnlyList<StoredEvent> ReadEvents()
    {
        store?.Flush();
        ReportFailures();
        return EventStore.ReadAll(StorePath);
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
    }
}
