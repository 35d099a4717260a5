/*
 * Checks that warming a thread moves the physics library's lazy buffer allocation out of its first
 * deep contact. One helper measures the bytes a contact query allocates on the thread running it;
 * the tests call it on fresh threads, with and without warming, and on the shared pool.
 */
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JPool = Jitter2.Parallelization.ThreadPool;

namespace Untwine.Engine.Tests;

public class ContactScratchTests
{
    private static readonly SphereShape Ball = new(0.5f);

    /// <summary>What one deep contact query allocates on the calling thread.</summary>
    private static long DeepContactBytes()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        NarrowPhase.MprEpa(Ball, Ball, JQuaternion.Identity, new JVector(0.2f, 0f, 0f), out _, out _, out _, out float depth);
        // Balls of radius 0.5 with centres 0.2 apart overlap by 0.5 + 0.5 - 0.2 = 0.8, so a query
        // that missed the deep overlap fails here.
        Assert.True(depth > 0.5f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static long OnNewThread(Func<long> work)
    {
        // A new thread starts without per-thread buffers, whatever earlier tests did on theirs.
        long result = -1;
        var thread = new Thread(() => result = work());
        thread.Start();
        thread.Join();
        return result;
    }

    [Fact]
    public void A_warmed_thread_meets_its_first_deep_contact_without_allocating()
    {
        // Jitter still sets up its buffers lazily; if it stops, the warm-up is no longer needed.
        Assert.True(OnNewThread(DeepContactBytes) > 0);
        Assert.Equal(0, OnNewThread(() =>
        {
            ContactScratch.WarmHere();
            return DeepContactBytes();
        }));
    }

    [Fact]
    public void After_the_warm_up_no_thread_of_the_pool_allocates_for_a_deep_contact()
    {
        ContactScratch.WarmWorkers();
        JPool pool = JPool.Instance;
        var allocated = new StrongBox<long>();
        for (int round = 0; round < 3; round++)
        {
            // Several tasks per thread, over three rounds, make it likelier that each worker takes
            // one.
            for (int i = 0; i < pool.ThreadCount * 4; i++)
                pool.AddTask(static (StrongBox<long> sum) => Interlocked.Add(ref sum.Value, DeepContactBytes()), allocated);
            pool.Execute();
        }
        Assert.Equal(0, allocated.Value);
    }
}
