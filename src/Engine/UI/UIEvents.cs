namespace Untwine.Engine;

/// <summary>Finds pointer-event handlers up the hierarchy and calls them, logging (not throwing) their failures.</summary>
internal static class UIEvents
{
    /// <summary>The first object from <paramref name="start"/> upwards with an active component handling the event.</summary>
    public static GameObject? HandlerFor<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (Transform? t = start?.transform; t is not null; t = t.parent)
        {
            List<Component> components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    /// <summary>Calls the event on every active handler of one object; false when it has none.</summary>
    public static bool Send<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed) return false;
        bool handled = false;
        List<Component> components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].isActiveAndEnabled) continue;
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        return handled;
    }

    /// <summary>Sends the event to the first handler up from <paramref name="start"/> and returns who took it.</summary>
    public static GameObject? SendUp<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        GameObject? target = HandlerFor<T>(start);
        Send(target, data, call);
        return target;
    }
}
