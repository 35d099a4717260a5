/*
 * Small setters that change one side, one coordinate or the anchors of a RectTransform, plus
 * copies of a Rect moved by an offset. Transform properties hold vector structs, so the setters
 * read the whole vector, replace one component and assign it back. GetAnchorMinMax and
 * SetAnchorMinMax form a pair for saving anchors and restoring them later or on another rectangle.
 */
using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>Rectangle shifts, anchored offsets and anchor presets.</summary>
public static partial class RectExt
{
    /// <summary>
    /// Returns a moved copy with the same width and height; Rect is handed in by value, so the
    /// caller must use the result.
    /// </summary>
    public static Rect Shift(this Rect rect, Vector2 offset) => new(rect.x + offset.X, rect.y + offset.Y, rect.width, rect.height);
    public static Rect Shift(this Rect rect, float x, float y) => Shift(rect, new Vector2(x, y));

    public static void SetAnchorPosY(this RectTransform rect, float y) => rect.anchoredPosition = rect.anchoredPosition with { Y = y };

    /// <summary>
    /// Left and bottom belong to offsetMin and are stored as given, so a positive value moves the
    /// edge inwards from its anchor.
    /// </summary>
    public static void SetLeft(this RectTransform rect, float left) => rect.offsetMin = rect.offsetMin with { X = left };
    public static void SetBottom(this RectTransform rect, float bottom) => rect.offsetMin = rect.offsetMin with { Y = bottom };
    /// <summary>
    /// Right and top belong to offsetMax, where inwards is negative, hence the sign change:
    /// SetRight(10) stores -10 and leaves a margin of 10 inside the anchor.
    /// </summary>
    public static void SetRight(this RectTransform rect, float right) => rect.offsetMax = rect.offsetMax with { X = -right };
    public static void SetTop(this RectTransform rect, float top) => rect.offsetMax = rect.offsetMax with { Y = -top };

    /// <summary>Sets only the anchors of the preset; presets without anchors (BottomStretch, unknown values) change nothing.</summary>
    public static void SetAnchor(this RectTransform rect, AnchorPresets preset)
    {
        (Vector2 min, Vector2 max)? anchors = preset switch
        {
            AnchorPresets.TopLeft => (new(0f, 1f), new(0f, 1f)),
            AnchorPresets.TopCenter => (new(0.5f, 1f), new(0.5f, 1f)),
            AnchorPresets.TopRight => (new(1f, 1f), new(1f, 1f)),
            AnchorPresets.MiddleLeft => (new(0f, 0.5f), new(0f, 0.5f)),
            AnchorPresets.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
            AnchorPresets.MiddleRight => (new(1f, 0.5f), new(1f, 0.5f)),
            AnchorPresets.BottomLeft => (new(0f, 0f), new(0f, 0f)),
            AnchorPresets.BottonCenter => (new(0.5f, 0f), new(0.5f, 0f)),
            AnchorPresets.BottomRight => (new(1f, 0f), new(1f, 0f)),
            AnchorPresets.VertStretchLeft => (new(0f, 0f), new(0f, 1f)),
            AnchorPresets.VertStretchRight => (new(1f, 0f), new(1f, 1f)),
            AnchorPresets.VertStretchCenter => (new(0.5f, 0f), new(0.5f, 1f)),
            AnchorPresets.HorStretchTop => (new(0f, 1f), new(1f, 1f)),
            AnchorPresets.HorStretchMiddle => (new(0f, 0.5f), new(1f, 0.5f)),
            AnchorPresets.HorStretchBottom => (new(0f, 0f), new(1f, 0f)),
            AnchorPresets.StretchAll => (new(0f, 0f), new(1f, 1f)),
            _ => null,
        };
        // Leaves before either anchor is written, so a preset without an entry cannot leave a
        // half-changed pair.
        if (anchors is not { } a) return;
        rect.anchorMin = a.min;
        rect.anchorMax = a.max;
    }

    /// <summary>
    /// The vectors are copied, so later anchor changes on the rectangle do not show in the returned
    /// object.
    /// </summary>
    public static AnchorMinMax GetAnchorMinMax(this RectTransform rect) => new(rect.anchorMin, rect.anchorMax);

    public static void SetAnchorMinMax(this RectTransform rect, AnchorMinMax anchors)
    {
        rect.anchorMin = anchors.anchorMin;
        rect.anchorMax = anchors.anchorMax;
    }
}
