/*
 * Carries out every route to destruction, which all end in DestroyNow. Schedule queues an object
 * for the end of the frame or, with a positive delay, parks it with its due time. World.RunFrame
 * calls PromoteDue after Update to move due entries into the queue, then FlushEndOfFrame after
 * drawing to empty it.
 */
namespace Untwine.Engine;

/// <summary>Carries out destruction: deferred to the end of the frame, after a delay, or at once.</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> endOfFrame = new();
    private readonly List<EngineObject> endOfFrameScratch = new();
    private readonly List<(EngineObject target, double due)> delayed = new();
    /// <summary>
    /// Mirrors endOfFrame so that a repeated request adds no second entry; compares by reference,
    /// whatever equality EngineObject defines.
    /// </summary>
    private readonly HashSet<EngineObject> queued = new(ReferenceEqualityComparer.Instance);

    public void Schedule(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            delayed.Add((obj, World.Current.clock.time + delay));
            return;
        }
        if (queued.Add(obj)) endOfFrame.Add(obj);
    }

    /// <summary>Moves delayed destroys whose time has come into this frame's queue.</summary>
    public void PromoteDue(double now)
    {
        // Walks backwards because RemoveAt shifts later entries down. Targets due together
        // therefore join the queue last scheduled first.
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].due > now) continue;
            EngineObject target = delayed[i].target;
            delayed.RemoveAt(i);
            if (!target.IsDestroyed && queued.Add(target)) endOfFrame.Add(target);
        }
    }

    public void FlushEndOfFrame()
    {
        // Teardown may schedule more objects. Emptying the queue and its set before destroying
        // lets those form a new batch, which the next pass destroys in this same flush, while the
        // scratch list stays unchanged under the foreach.
        while (endOfFrame.Count > 0)
        {
            endOfFrameScratch.AddRange(endOfFrame);
            endOfFrame.Clear();
            queued.Clear();
            foreach (EngineObject obj in endOfFrameScratch) DestroyNow(obj);
            endOfFrameScratch.Clear();
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Debug.LogError($"Destroying the Transform of '{t.name}' is not allowed; destroy its object instead.");
                break;
            case Component c:
                GameObject owner = c.gameObject;
                Lifecycle.Teardown(c);
                owner.components.Remove(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
        World.Current.scenes.NoteDestroyed();
    }

    private static void DestroyGameObject(GameObject go)
    {
        Transform t = go.transform;
        // Children go first so a parent's OnDestroy still sees a consistent, emptied subtree.
        for (int i = t.childCount - 1; i >= 0; i--) DestroyGameObject(t.GetChild(i).gameObject);

        List<Component> components = go.components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            Component c = components[i];
            // The Transform is skipped because it is still needed for detaching below and is
            // marked destroyed only after that.
            if (c is Transform || c.IsDestroyed) continue;
            Lifecycle.Teardown(c);
        }
        go.hierarchyActive = false;
        Transform? parent = t.parent;
        if (parent is not null)
        {
            parent.RemoveChildForDestroy(t);
            t.ClearParentForDestroy();
        }
        else go.ownerScene?.RemoveRoot(go);
        t.IsDestroyed = true;
        go.IsDestroyed = true;
        go.ownerScene = null;
    }
}
