using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// Routes the primary pointer to the UI: presses, releases, clicks, drags and hover go to the top-most element
/// that takes clicks (and up its parents to the first that handles the event). A scene needs one enabled
/// event system for UI input; game code asks <see cref="IsPointerOverGameObject()"/> before treating a press
/// as meant for the world.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    public static EventSystem? current
    {
        get
        {
            List<EventSystem> all = UIModule.Current.eventSystems;
            return all.Count > 0 ? all[0] : null;
        }
    }

    public GameObject? currentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? selected) => currentSelectedGameObject = selected;

    /// <summary>Whether the primary pointer is over a UI element that takes clicks.</summary>
    public bool IsPointerOverGameObject() => UIModule.Current.PointerOverUI(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));

    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>Every UI element under the event's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        UIModule.Current.RaycastAll(eventData.position, results);
    }

    protected override void OnEnable() => UIModule.Current.eventSystems.Add(this);

    protected override void OnDisable() => UIModule.Current.eventSystems.Remove(this);
}
