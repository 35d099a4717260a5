namespace Untwine.Engine;

/// <summary>Per-component indices into the engine's per-frame call lists (-1 when absent).</summary>
internal sealed class LifecycleSlots
{
    public int update = -1;
    public int fixedUpdate = -1;
    public int lateUpdate = -1;
}

/// <summary>
/// A list of components called every frame or step. Removal leaves a hole that is compacted when no
/// iteration is under way, so components can be added and removed from inside their own callbacks.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;
    private int iterating;
    private readonly Func<Component, LifecycleSlots, int> getSlot;
    private readonly Action<LifecycleSlots, int> setSlot;

    public ComponentList(Func<Component, LifecycleSlots, int> getSlot, Action<LifecycleSlots, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count - holes;

    public void Add(Component component)
    {
        if (getSlot(component, component.slots) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = component;
        setSlot(component.slots, count);
        count++;
    }

    public void Remove(Component component)
    {
        int index = getSlot(component, component.slots);
        if (index < 0) return;
        items[index] = null;
        setSlot(component.slots, -1);
        holes++;
        if (iterating == 0) Compact();
    }

    public delegate void Call(Component component);

    /// <summary>Calls every started member present when the pass began.</summary>
    public void ForEachStarted(Call call)
    {
        iterating++;
        int end = count;
        try
        {
            for (int i = 0; i < end; i++)
            {
                Component? c = items[i];
                if (c is null || !c.started) continue;
                try
                {
                    call(c);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0 && holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            Component? c = items[read];
            if (c is null) continue;
            items[write] = c;
            setSlot(c.slots, write);
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
