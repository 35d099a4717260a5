using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JPool = Jitter2.Parallelization.ThreadPool;

namespace Untwine.Engine;

/// <summary>
/// Jitter gives every thread its own scratch buffers for deep contacts (about 30 KB) and allocates them the first
/// time that thread meets one, which can be minutes into play and on any of its workers. Meeting a deep contact on
/// every thread once, before play, moves those allocations to the start. The queries touch no body or world, so
/// no outcome changes.
/// </summary>
internal static class ContactScratch
{
    private static readonly SphereShape Probe = new(1f);
    private static readonly JVector Overlap = new Vector3(0.5f, 0f, 0f).ToJ();

    /// <summary>Longest a worker waits for the others, so a pool that cannot run all tasks at once still finishes.</summary>
    private static readonly TimeSpan Meeting = TimeSpan.FromSeconds(1);

    [ThreadStatic] private static bool warmHere;
    private static int workersWarm;

    /// <summary>The calling thread's buffers.</summary>
    public static void WarmHere()
    {
        if (warmHere) return;
        warmHere = true;
        NarrowPhase.MprEpa(Probe, Probe, JQuaternion.Identity, Overlap, out _, out _, out _, out _);
    }

    /// <summary>
    /// Every thread of Jitter's pool, once a process. The pool queues task i on thread i and a thread takes another's
    /// only after its own, so tasks that wait for one another end up one on each thread.
    /// </summary>
    public static void WarmWorkers()
    {
        if (Interlocked.Exchange(ref workersWarm, 1) == 1) return;
        JPool pool = JPool.Instance;
        using var started = new CountdownEvent(pool.ThreadCount);
        for (int i = 0; i < pool.ThreadCount; i++) pool.AddTask(Meet, started);
        pool.Execute();
    }

    private static void Meet(CountdownEvent started)
    {
        started.Signal();
        started.Wait(Meeting);
        WarmHere();
    }
}
