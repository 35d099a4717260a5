using System.Runtime.CompilerServices;

namespace Untwine.Engine;

/// <summary>The web requests of a run: the transport they use and the time-outs of those in flight.</summary>
public sealed class WebRequests : EngineModule
{
    private readonly List<WebRequest> inFlight = new();
    private readonly object gate = new();
    private int transfers;

    internal static WebRequests Current => Get<WebRequests>();

    /// <summary>The transport of this run; tests put a scripted one here before the first request.</summary>
    public static IWebTransport transport
    {
        get => Current.Transport;
        set => Current.Transport = value ?? throw new ArgumentNullException(nameof(value));
    }

    private IWebTransport? chosen;

    /// <summary>The shared HTTP transport unless another was set, taken at the first use: a run that sends nothing (an
    /// offline start) never builds the HTTP handler and its connection pool.</summary>
    internal IWebTransport Transport
    {
        get => chosen ??= SharedHttp();
        private set => chosen = value;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static IWebTransport SharedHttp() => HttpWebTransport.Shared;

    /// <summary>Requests sent and not yet complete.</summary>
    public static int inFlightCount => Current.inFlight.Count;

    protected internal override void Install(EngineLoop loop) => loop.Add(LoopPoint.AfterInput, -900, CheckTimeouts);

    /// <summary>Counts a transfer until it has ended and its result waits for the next frame.</summary>
    internal void Watch(Task transfer)
    {
        lock (gate) transfers++;
        transfer.ContinueWith(_ =>
        {
            lock (gate)
            {
                transfers--;
                Monitor.PulseAll(gate);
            }
        }, TaskScheduler.Default);
    }

    /// <summary>Blocks until every transfer under way has ended or the wait is over; true when none is left.</summary>
    internal bool WaitForTransfers(TimeSpan maximum)
    {
        DateTime end = DateTime.UtcNow + maximum;
        lock (gate)
        {
            while (transfers > 0)
            {
                TimeSpan left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
        }
        return true;
    }

    internal void Track(WebRequest request)
    {
        if (!request.isDone) inFlight.Add(request);
    }

    internal void Untrack(WebRequest request) => inFlight.Remove(request);

    private void CheckTimeouts()
    {
        double now = Time.realtimeSinceStartupAsDouble;
        for (int i = inFlight.Count - 1; i >= 0; i--)
        {
            if (i < inFlight.Count) inFlight[i].TimedOut(now);
        }
    }
}
