/*
 * Moves components through their callbacks, using flags on the component and lists held by World.
 * Adding a component or activating its object leads to Activate, which runs Awake once and then
 * Enable; Enable joins the per-frame lists and queues Start, which RunPendingStarts runs from the
 * frame loop. Teardown ends the sequence for the Destroyer. Callbacks can re-enter these methods,
 * so the flags for Awake, OnEnable, OnDisable and Start change before the call.
 */
namespace Untwine.Engine;

/// <summary>
/// Runs the component callbacks as objects are added, activated, enabled and destroyed:
/// Awake once when first active, OnEnable/OnDisable as the component goes live or not, Start before its first Update.
/// </summary>
internal static class Lifecycle
{
    public static void OnComponentAdded(Component component)
    {
        if (component.gameObject.hierarchyActive) Activate(component);
    }

    public static void Activate(Component component)
    {
        World world = World.Current;
        // During a scene build the component is only queued. World.EndAwakeDeferral calls Activate
        // again once the build is over, so Awake can find the scene's other objects.
        if (world.awakeDeferral > 0)
        {
            world.pendingAwake.Add(component);
            return;
        }
        GameObject go = component.gameObject;
        if (!component.awoken)
        {
            component.awoken = true;
            Guard(component, static c => c.RunAwake());
            // Awake may have destroyed the component or deactivated its object, in which case
            // OnEnable must not follow.
            if (component.IsDestroyed || !go.hierarchyActive) return;
        }
        if (component.enabled && !component.enabledCallbackRan) Enable(component);
    }

    private static void Enable(Component component)
    {
        World world = World.Current;
        component.enabledCallbackRan = true;
        world.startsMayBeDue = true;
        LifecycleMethods methods = LifecycleMethods.Of(component.GetType());
        if (methods.update) world.updateList.Add(component);
        if (methods.fixedUpdate) world.fixedUpdateList.Add(component);
        if (methods.lateUpdate) world.lateUpdateList.Add(component);
        // Start runs once per component. One that is disabled and enabled again before its Start
        // is still in the queue, and queuedForStart prevents a second entry.
        if (!component.started && !component.queuedForStart)
        {
            component.queuedForStart = true;
            world.pendingStart.Add(component);
        }
        Guard(component, static c => c.RunOnEnable());
    }

    private static void Disable(Component component)
    {
        World world = World.Current;
        component.enabledCallbackRan = false;
        world.updateList.Remove(component);
        world.fixedUpdateList.Remove(component);
        world.lateUpdateList.Remove(component);
        Guard(component, static c => c.RunOnDisable());
    }

    public static void RefreshEnabled(Component component)
    {
        // Before Awake there is nothing to refresh: Activate reads the enabled flag itself when
        // the object goes live.
        if (component is Transform || !component.gameObject.hierarchyActive || !component.awoken) return;
        if (component.enabled && !component.enabledCallbackRan) Enable(component);
        else if (!component.enabled && component.enabledCallbackRan) Disable(component);
    }

    public static void RefreshActivation(GameObject go)
    {
        bool active = go.activeSelf && go.ParentActiveInHierarchy && !go.IsDestroyed;
        // An unchanged state ends the recursion here, so a child that is inactive by its own
        // activeSelf keeps its whole subtree untouched when a parent is switched on.
        if (active == go.hierarchyActive) return;
        go.hierarchyActive = active;
        World world = World.Current;
        if (active) world.startsMayBeDue = true;
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Transform || c.IsDestroyed) continue;
            if (active) Activate(c);
            else
            {
                if (c.enabledCallbackRan) Disable(c);
                // Routines stop when the object is deactivated; disabling only the component
                // leaves them running.
                world.routines.StopAll(c);
            }
            // A callback may have switched the object back. The nested call has then already dealt
            // with the components and children, so this outdated pass stops.
            if (go.hierarchyActive != active) return;
        }
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++) RefreshActivation(t.GetChild(i).gameObject);
    }

    /// <summary>Runs Start for every component queued since the last pass whose object is live.</summary>
    public static void RunPendingStarts()
    {
        World world = World.Current;
        List<Component> pending = world.pendingStart;
        if (pending.Count == 0 || !world.startsMayBeDue) return;
        // Cleared before the pass, so a component enabled by one of the Starts below sets it again
        // for the next pass.
        world.startsMayBeDue = false;
        List<Component> waiting = world.pendingStartScratch;
        // Count is read again each time, so a component queued by another's Start can get its own
        // Start in this same pass.
        for (int i = 0; i < pending.Count; i++)
        {
            Component c = pending[i];
            if (c.IsDestroyed) continue;
            if (!c.isActiveAndEnabled)
            {
                waiting.Add(c);
                continue;
            }
            c.queuedForStart = false;
            c.started = true;
            Guard(c, static x => x.RunStart());
        }
        pending.Clear();
        pending.AddRange(waiting);
        waiting.Clear();
    }

    /// <summary>Disables and destroys a component's callbacks; the caller detaches it.</summary>
    public static void Teardown(Component component)
    {
        World world = World.Current;
        if (component.enabledCallbackRan) Disable(component);
        world.routines.StopAll(component);
        world.delayedCalls.CancelAll(component);
        // OnDestroy runs only for components that had Awake, and after OnDisable. IsDestroyed is
        // set last, so both callbacks still see a live component.
        if (component.awoken) Guard(component, static c => c.RunOnDestroy());
        component.IsDestroyed = true;
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so one failing callback does not stop the frame
    /// or the other components.
    /// </summary>
    private static void Guard(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
