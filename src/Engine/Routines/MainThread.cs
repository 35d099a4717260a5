using System.Collections.Concurrent;

namespace Untwine.Engine;

/// <summary>
/// Hands the results of work done off the main thread back to it: a continuation posted here runs at the start of
/// the next frame, before any component's update, so game code never sees another thread.
/// </summary>
public sealed class MainThread : EngineModule
{
    private readonly ConcurrentQueue<Action> posted = new();

    // Queueing is all a continuation does, so it runs on whichever thread ends the task: a task the main thread
    // ends is handled on the very next frame, never at the whim of the thread pool.
    private const TaskContinuationOptions Queueing = TaskContinuationOptions.ExecuteSynchronously;

    internal static MainThread Current => Get<MainThread>();

    /// <summary>Runs the continuation on the main thread once the task has ended, whatever its outcome.</summary>
    public static void ContinueWith(Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        MainThread queue = Current;
        task.ContinueWith(t => queue.posted.Enqueue(() => continuation(t)), CancellationToken.None, Queueing, TaskScheduler.Default);
    }

    /// <summary>As <see cref="ContinueWith(Task, Action{Task})"/>, with the task's result type kept.</summary>
    public static void ContinueWith<T>(Task<T> task, Action<Task<T>> continuation) => Post(task, continuation);

    /// <summary>As <see cref="ContinueWith{T}"/>; the returned task ends once the continuation is queued for the main thread.</summary>
    internal static Task Post<T>(Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        MainThread queue = Current;
        return task.ContinueWith(t => queue.posted.Enqueue(() => continuation(t)), CancellationToken.None, Queueing, TaskScheduler.Default);
    }

    /// <summary>A task that completes on the main thread after this many seconds of real time (virtual on headless hosts).</summary>
    public static Task Delay(float realSeconds)
    {
        var done = new TaskCompletionSource();
        World.Current.delayedCalls.Add(null, () => done.TrySetResult(), realSeconds, 0f, true);
        return done.Task;
    }

    protected internal override void Install(EngineLoop loop) => loop.Add(LoopPoint.AfterInput, -1000, Drain);

    private void Drain()
    {
        // Only what was posted before this frame began runs now; what the continuations post waits a frame.
        int count = posted.Count;
        for (int i = 0; i < count && posted.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}

/// <summary>Continuations of tasks on the engine's main thread.</summary>
public static class MainThreadTaskExtensions
{
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation) =>
        MainThread.ContinueWith(task, continuation);

    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        MainThread.ContinueWith(task, continuation);
}
