using Untwine.Engine;

namespace Brevanto;

/// <summary>Listener set-up of UI events.</summary>
public static class UIEventExt
{
    public static void AddListener(this UIEvent uiEvent, Action action) => uiEvent.AddListener(action);

    /// <summary>Makes the action the event's only listener.</summary>
    public static void SetListener(this UIEvent uiEvent, Action action)
    {
        uiEvent.RemoveAllListeners();
        uiEvent.AddListener(action);
    }
}
