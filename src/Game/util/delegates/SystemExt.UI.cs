using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

public static partial class SystemExt
{
    private static readonly List<RaycastResult> uiHits = [];

    /// <summary>Whether a UI element lies under the current pointer position; false without an event system.</summary>
    public static bool IsPointerOverUI()
    {
        EventSystem? events = EventSystem.current;
        if (events is null) return false;
        var pointer = new PointerEventData(events) { position = new Vector2(Input.mousePosition.X, Input.mousePosition.Y) };
        uiHits.Clear();
        events.RaycastAll(pointer, uiHits);
        return uiHits.Count > 0;
    }
}
