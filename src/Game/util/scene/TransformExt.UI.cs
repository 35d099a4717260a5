using System.Numerics;
using Untwine.Engine;

namespace BrevantoExtension;

// Moving world objects onto a UI canvas.
public static partial class TransformExt
{
    /// <summary>
    /// Moves the object onto the canvas where the main camera sees it: re-parented under the canvas, on the "UI"
    /// layer, at the canvas point under its screen position, with the given local scale. Returns that point.
    /// </summary>
    public static Vector3 Set3DObjectToUI(this Transform obj, Camera? uiCamera, RectTransform canvas, Vector3 scale)
    {
        Vector3 point = Calculate3DObjectToUIPos(obj.position, uiCamera, canvas, scale);
        obj.SetParent(canvas);
        obj.gameObject.layer = LayerMask.NameToLayer("UI");
        obj.position = point;
        obj.localScale = scale;
        return point;
    }

    /// <summary>The canvas point under the screen position of a world position, changing nothing; no UI camera means an overlay canvas.</summary>
    public static Vector3 Calculate3DObjectToUIPos(this Vector3 position, Camera? uiCamera, RectTransform canvas, Vector3 scale)
    {
        Vector3 screen = Camera.main!.WorldToScreenPoint(position);
        RectTransformUtility.ScreenPointToWorldPointInRectangle(canvas, new Vector2(screen.X, screen.Y), uiCamera, out Vector3 point);
        return point;
    }
}
