/*
 * Keeps a list of pending actions, each with a due time on the clock it was added under.
 * Cancelling only marks an entry; Run calls what is due, then sweeps marked entries into a spare
 * stack that Add reuses. Marking instead of removing lets an action cancel calls while Run is
 * walking the list.
 */
namespace Untwine.Engine;

/// <summary>Actions called after a delay (once or repeating), in game time or real time.</summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Component? owner;
        public Action action = null!;
        public double due;
        public float interval;
        public bool realTime;
        public bool cancelled;
    }

    private readonly List<Entry> entries = new();
    private readonly Stack<Entry> spare = new();

    public void Add(Component? owner, Action action, float delay, float interval, bool realTime)
    {
        Clock clock = World.Current.clock;
        Entry e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.owner = owner;
        e.action = action;
        e.interval = interval;
        e.realTime = realTime;
        e.cancelled = false;
        e.due = (realTime ? clock.realtimeSinceStartup : clock.time) + MathF.Max(0f, delay);
        entries.Add(e);
    }

    public void CancelAll(Component owner)
    {
        foreach (Entry e in entries) if (e.owner == owner) e.cancelled = true;
    }

    public void Cancel(Component owner, Action action)
    {
        foreach (Entry e in entries) if (e.owner == owner && e.action == action) e.cancelled = true;
    }

    public bool HasAny(Component owner)
    {
        foreach (Entry e in entries) if (e.owner == owner && !e.cancelled) return true;
        return false;
    }

    public void Run()
    {
        if (entries.Count == 0) return;
        Clock clock = World.Current.clock;
        // The count is taken up front, so a call added by an action waits for the next Run even
        // with no delay.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = entries[i];
            if (e.cancelled) continue;
            double now = e.realTime ? clock.realtimeSinceStartup : clock.time;
            if (now < e.due) continue;
            // The owner is checked only when the call falls due; if inactive or destroyed by then,
            // the call is dropped for good, repeats included.
            if (e.owner is { } o && (o.IsDestroyed || !o.gameObject.activeInHierarchy))
            {
                e.cancelled = true;
                continue;
            }
            // Settled before the action runs: a repeat keeps its rhythm (due 2.0, interval 0.5,
            // next 2.5 even when called at 2.1), and a one-shot no longer counts in HasAny.
            if (e.interval > 0f) e.due += e.interval;
            else e.cancelled = true;
            try
            {
                e.action();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].cancelled) continue;
            Entry e = entries[i];
            entries.RemoveAt(i);
            // Cleared so that a pooled entry does not keep its old owner or action alive.
            e.owner = null;
            e.action = null!;
            spare.Push(e);
        }
    }
}
