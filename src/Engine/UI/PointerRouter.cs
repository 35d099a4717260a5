/*
 * Turns the mouse position and left button into enter, exit, press, click and drag calls on UI
 * objects. Route raycasts once, updates hover, then runs Press, Drag and Lift as the button state
 * asks. These steps share one event data object: Press records the targets, Drag may cancel the
 * press, and Lift reads the targets and clears them. Movement and hover are differences from the
 * previous call, so Route is meant to run once per frame.
 */
using System.Numerics;

namespace Untwine.Engine;

/// <summary>The primary pointer's UI state from frame to frame: hover, press, click and drag.</summary>
internal sealed class PointerRouter
{
    /// <summary>
    /// The object hit on the last call followed by its ancestors, innermost first; nowHovered is
    /// the same chain for the current call, reused to avoid a new list.
    /// </summary>
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> nowHovered = new();
    private PointerEventData data = new(null);
    private Vector2 lastPosition;
    private bool hasLast;

    /// <summary>Routes this frame's pointer; true when a press of this frame landed on an element that takes clicks.</summary>
    public bool Route(EventSystem? system, UIFrame frame)
    {
        if (system is null)
        {
            Release();
            return false;
        }
        // The event data's system can't be reassigned, so another system gets new data, which also
        // drops any press in progress.
        if (data.eventSystem != system) data = new PointerEventData(system);
        Vector2 position = new(Input.mousePosition.X, Input.mousePosition.Y);
        // Without a previous position the delta is zero, so the pointer's first appearance does
        // not count as movement.
        data.delta = hasLast ? position - lastPosition : Vector2.Zero;
        data.position = position;
        lastPosition = position;
        hasLast = true;

        frame.Raycast(position, null, out RaycastResult hit);
        data.pointerCurrentRaycast = hit;
        UpdateHover(hit.gameObject);

        // The order matters when press and release fall in one frame: Press must set the targets
        // before Lift looks for a click.
        if (Input.GetMouseButtonDown(0)) Press(hit);
        if (Input.GetMouseButton(0)) Drag(system);
        if (Input.GetMouseButtonUp(0)) Lift(hit.gameObject);
        return hit.isValid && Input.GetMouseButtonDown(0);
    }

    private void Press(RaycastResult hit)
    {
        data.Reset();
        data.button = PointerEventData.InputButton.Left;
        data.pressPosition = data.position;
        data.pointerPressRaycast = hit;
        data.eligibleForClick = true;
        data.dragging = false;
        // Restored before the potential-drag message below, so a handler that turns the threshold
        // off does so for this press only.
        data.useDragThreshold = true;
        data.rawPointerPress = hit.gameObject;
        GameObject? pressed = UIEvents.SendUp<IPointerDownHandler>(hit.gameObject, data, static (h, d) => h.OnPointerDown(d));
        // An element that handles clicks but not presses is still remembered here, or Lift would
        // have nothing to match.
        data.pointerPress = pressed ?? UIEvents.HandlerFor<IPointerClickHandler>(hit.gameObject);
        data.clickTime = Time.unscaledTime;
        // Looked up separately from the press, as the drag may belong to another object, such as a
        // panel around a button.
        data.pointerDrag = UIEvents.HandlerFor<IDragHandler>(hit.gameObject);
        UIEvents.Send<IInitializePotentialDragHandler>(data.pointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag(EventSystem system)
    {
        // A drag spans frames, so its target may have been destroyed since the press.
        if (data.pointerDrag is null || data.pointerDrag.IsDestroyed) return;
        if (!data.dragging)
        {
            float threshold = system.pixelDragThreshold;
            // Compares squares to avoid a root. At a threshold of 10, a move of (6, 8) gives 100
            // and starts the drag; (6, 7) gives 85 and waits.
            if (data.useDragThreshold && Vector2.DistanceSquared(data.position, data.pressPosition) < threshold * threshold) return;
            UIEvents.Send<IBeginDragHandler>(data.pointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            data.dragging = true;
            // A drag of something other than the pressed element ends that press without a click.
            if (data.pointerPress != data.pointerDrag)
            {
                UIEvents.Send<IPointerUpHandler>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        // A pointer held still sends no drag message, though the frame that begins a drag can also
        // send its first one.
        if (data.delta != Vector2.Zero) UIEvents.Send<IDragHandler>(data.pointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private void Lift(GameObject? under)
    {
        // The release goes to the object that was pressed, wherever the pointer is now, and comes
        // before any click.
        UIEvents.Send<IPointerUpHandler>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d));
        GameObject? clickHandler = UIEvents.HandlerFor<IPointerClickHandler>(under);
        // A click needs the release to find the same handler that the press recorded; sliding off
        // to another element gives none.
        if (data.pointerPress is not null && data.pointerPress == clickHandler && data.eligibleForClick)
        {
            data.clickCount++;
            UIEvents.Send<IPointerClickHandler>(data.pointerPress, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.dragging) UIEvents.Send<IEndDragHandler>(data.pointerDrag, data, static (h, d) => h.OnEndDrag(d));
        // Cleared only after the messages above, whose handlers may still read these fields.
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
    }

    /// <summary>Exit for objects the pointer left, enter for those it reached, walking up from the top-most hit.</summary>
    private void UpdateHover(GameObject? top)
    {
        nowHovered.Clear();
        // With nothing hit the chain is empty, so all that was hovered gets an exit.
        for (Transform? t = top?.transform; t is not null; t = t.parent) nowHovered.Add(t.gameObject);
        data.pointerEnter = top;
        // Exits go out before enters. Ancestors in both chains get neither, so moving between two
        // children of a panel does not make the panel flicker.
        for (int i = 0; i < hovered.Count; i++)
            if (!nowHovered.Contains(hovered[i])) UIEvents.Send<IPointerExitHandler>(hovered[i], data, static (h, d) => h.OnPointerExit(d));
        for (int i = 0; i < nowHovered.Count; i++)
            if (!hovered.Contains(nowHovered[i])) UIEvents.Send<IPointerEnterHandler>(nowHovered[i], data, static (h, d) => h.OnPointerEnter(d));
        hovered.Clear();
        hovered.AddRange(nowHovered);
    }

    /// <summary>Without an event system nothing stays pressed or hovered.</summary>
    private void Release()
    {
        UpdateHover(null);
        data.pointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        hasLast = false;
    }
}
