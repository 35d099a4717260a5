/*
 * Steps the iterator on top of a routine's stack until it yields a wait, then parks the routine in
 * the list for the point of the frame where that wait is tested. Start does this at once, so a
 * routine runs up to its first wait inside the call. The three Run methods hand their list to
 * Process, which resumes the routines that are ready and keeps the others. Stopping only sets
 * isDone; a later pass drops the routine.
 */
using System.Collections;

namespace Untwine.Engine;

/// <summary>
/// Resumes routines at their points of the frame: after Update (next frame, timed and conditional waits),
/// after each physics step, and at the end of the frame.
/// </summary>
internal sealed class RoutineScheduler
{
    private List<Coroutine> frame = new();
    private List<Coroutine> fixedStep = new();
    private List<Coroutine> endOfFrame = new();
    /// <summary>
    /// Empty between passes; Process swaps it with the list it is about to walk.
    /// </summary>
    private List<Coroutine> scratch = new();

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Routine not started: '{owner.name}' is inactive or destroyed.");
            co.isDone = true;
            return co;
        }
        Resume(co);
        return co;
    }

    public void Stop(Coroutine co) => co.isDone = true;

    public void Stop(Component owner, IEnumerator routine)
    {
        MarkDone(frame, owner, routine);
        MarkDone(fixedStep, owner, routine);
        MarkDone(endOfFrame, owner, routine);
    }

    public void StopAll(Component owner)
    {
        MarkDone(frame, owner, null);
        MarkDone(fixedStep, owner, null);
        MarkDone(endOfFrame, owner, null);
    }

    private static void MarkDone(List<Coroutine> list, Component owner, IEnumerator? routine)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Coroutine co = list[i];
            // Compares with the iterator given to Start, so an iterator nested inside a routine
            // does not match.
            if (co.owner == owner && (routine is null || co.root == routine)) co.isDone = true;
        }
    }

    public int RunningCount => CountLive(frame) + CountLive(fixedStep) + CountLive(endOfFrame);

    private static int CountLive(List<Coroutine> list)
    {
        int n = 0;
        foreach (Coroutine co in list) if (!co.isDone) n++;
        return n;
    }

    public void RunFrame() => Process(ref frame);

    public void RunAfterFixedStep() => Process(ref fixedStep);

    public void RunEndOfFrame() => Process(ref endOfFrame);

    private void Process(ref List<Coroutine> list)
    {
        if (list.Count == 0) return;
        (list, scratch) = (scratch, list);
        // After the swap the field holds the empty list and this one the routines to visit, so a
        // routine that waits again during the pass joins the fresh list and is not visited twice.
        List<Coroutine> current = scratch;
        Clock clock = World.Current.clock;
        for (int i = 0; i < current.Count; i++)
        {
            Coroutine co = current[i];
            if (co.isDone) continue;
            if (IsReady(co, clock)) Resume(co);
            else list.Add(co);
        }
        current.Clear();
    }

    /// <summary>
    /// Fixed-step and end-of-frame waits reach the default case: being processed from their own
    /// list is all they wait for.
    /// </summary>
    private static bool IsReady(Coroutine co, Clock clock)
    {
        switch (co.wait)
        {
            // A routine that yielded in frame 10 before RunFrame is passed over there and resumes
            // in frame 11.
            case Coroutine.Wait.NextFrame: return clock.frameCount > co.sinceFrame;
            case Coroutine.Wait.Seconds: return clock.time >= co.until;
            case Coroutine.Wait.RealSeconds: return clock.realtimeSinceStartup >= co.until;
            case Coroutine.Wait.Until: return Check(co, ((WaitUntil)co.waitObject!).condition, true);
            case Coroutine.Wait.While: return Check(co, ((WaitWhile)co.waitObject!).condition, false);
            // A stopped routine also counts as done, so those waiting for it go on.
            case Coroutine.Wait.Routine: return ((Coroutine)co.waitObject!).isDone;
            case Coroutine.Wait.Custom: return !((CustomYieldInstruction)co.waitObject!).keepWaiting;
            default: return true;
        }
    }

    private static bool Check(Coroutine co, Func<bool> condition, bool resumeWhen)
    {
        try
        {
            return condition() == resumeWhen;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            // A condition that throws ends its routine. Process still keeps it after the false
            // result, and the next pass drops it.
            co.isDone = true;
            return false;
        }
    }

    /// <summary>
    /// Runs until the routine waits, ends or throws. Entering a nested iterator and returning to
    /// its parent both happen within this loop, so neither costs a frame.
    /// </summary>
    private void Resume(Coroutine co)
    {
        Clock clock = World.Current.clock;
        while (!co.isDone)
        {
            IEnumerator top = co.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                // A throw at any depth ends the whole routine; parent iterators get no chance to
                // catch it.
                co.isDone = true;
                return;
            }
            // The step may have stopped its own routine, in which case whatever it yielded is
            // ignored.
            if (co.isDone) return;
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) co.isDone = true;
                continue;
            }
            object? yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                co.stack.Push(nested);
                continue;
            }
            Enqueue(co, yielded, clock);
            return;
        }
    }

    private void Enqueue(Coroutine co, object? yielded, Clock clock)
    {
        // Kept because IsReady reads the condition, routine or custom wait back from here, cast
        // according to the wait kind set below.
        co.waitObject = yielded;
        List<Coroutine> target = frame;
        switch (yielded)
        {
            case WaitForSeconds w:
                co.wait = Coroutine.Wait.Seconds;
                // At time 5 with 2 seconds this gives 7, and the first RunFrame at or past 7
                // resumes the routine.
                co.until = clock.time + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                co.wait = Coroutine.Wait.RealSeconds;
                co.until = clock.realtimeSinceStartup + w.seconds;
                break;
            case WaitForFixedUpdate:
                co.wait = Coroutine.Wait.FixedStep;
                target = fixedStep;
                break;
            case WaitForEndOfFrame:
                co.wait = Coroutine.Wait.EndOfFrame;
                target = endOfFrame;
                break;
            case WaitUntil:
                co.wait = Coroutine.Wait.Until;
                break;
            case WaitWhile:
                co.wait = Coroutine.Wait.While;
                break;
            case Coroutine:
                co.wait = Coroutine.Wait.Routine;
                break;
            case CustomYieldInstruction:
                co.wait = Coroutine.Wait.Custom;
                break;
            // Null and any value not matched above wait for the next frame.
            default:
                co.wait = Coroutine.Wait.NextFrame;
                co.sinceFrame = clock.frameCount;
                break;
        }
        target.Add(co);
    }
}
