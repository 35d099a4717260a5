using System.Runtime.InteropServices;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM end the run cleanly: the loop stops after the current frame and the host saves
/// the preferences and drains the analytics as it ends. A second signal ends the process at once, for a run
/// that no longer answers.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly EngineRun run;
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    public StopSignals(EngineRun run)
    {
        this.run = run;
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
    }

    /// <summary>The first signal that asked the run to stop, if any.</summary>
    public PosixSignal? Received { get; private set; }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        Received = context.Signal;
        run.RequestStop();
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations) registration.Dispose();
    }
}
