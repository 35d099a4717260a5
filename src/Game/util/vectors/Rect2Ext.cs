/*
 * Turns a text anchor into a point between (0, 0) at the lower left and (1, 1) at the upper right,
 * and uses that point as anchor, pivot or position of a RectTransform. ApplyAnchorPreset resolves
 * the point once, sets both anchors, then optionally the pivot and the position; the recursive
 * form repeats this from parent to children. Placement builds on the corner helpers, which read
 * the local rect and go through TransformPoint only when world units are asked for. No state is
 * kept here, but the methods write straight to the transform, so the order of reads and writes
 * matters.
 */
using System.Numerics;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto;

/// <summary>
/// Rectangle placement by text-anchor presets: viewport coordinates of an anchor, pivot moves that keep the
/// rectangle in place, edges and corners in local or world units, and positioning inside the parent.
/// </summary>
public static class Rect2Ext
{
    /// <summary>
    /// Fractions of the height, counted upwards from the lower edge; the constants of the next line
    /// are fractions of the width, counted from the left edge.
    /// </summary>
    public const float upper = 1f, middle = 0.5f, lower = 0f;
    public const float right = 1f, center = 0.5f, left = 0f;

    /// <summary>
    /// The horizontal fraction comes first, although the enum names put the vertical part first:
    /// UpperLeft gives (0, 1). A value outside the nine presets throws, so a new preset needs its
    /// own arm.
    /// </summary>
    public static Vector2 ToViewportCoords(this TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => new(left, upper),
        TextAnchor.UpperCenter => new(center, upper),
        TextAnchor.UpperRight => new(right, upper),
        TextAnchor.MiddleLeft => new(left, middle),
        TextAnchor.MiddleCenter => new(center, middle),
        TextAnchor.MiddleRight => new(right, middle),
        TextAnchor.LowerLeft => new(left, lower),
        TextAnchor.LowerCenter => new(center, lower),
        TextAnchor.LowerRight => new(right, lower),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, "Didn't account for " + anchor),
    };

    /// <summary>Moves the pivot without moving the rectangle on screen.</summary>
    public static void SetPivot(this RectTransform rect, Vector2 pivot)
    {
        Vector2 size = rect.rect.size;
        // The shift is the pivot change measured in local size. For a width of 100 and a pivot
        // going from 0.5 to 0, delta.X is 50 and the local X drops by 50, which puts the position
        // at the old left edge. The old pivot must be read before it is overwritten.
        Vector2 delta = (rect.pivot - pivot) * size;
        rect.pivot = pivot;
        rect.localPosition -= new Vector3(delta, 0f);
    }

    public static void SetPivot(this RectTransform rect, TextAnchor anchor) => SetPivot(rect, anchor.ToViewportCoords());

    /// <summary>Sets both anchors, then restores the previous width and height as the size delta.</summary>
    public static void SetAnchors(this RectTransform rect, Vector2 min, Vector2 max)
    {
        // Read before the anchors change, because the size may depend on them and the old one
        // would then be lost.
        Vector2 size = rect.rect.size;
        rect.anchorMin = min;
        rect.anchorMax = max;
        rect.sizeDelta = size;
    }

    /// <summary>
    /// Both anchors get the same point, so the rectangle hangs on a single spot of its parent and
    /// does not stretch. Unlike SetAnchors, this does not write the size delta.
    /// </summary>
    public static void AnchorToPoint(this RectTransform rect, Vector2 point)
    {
        rect.anchorMin = point;
        rect.anchorMax = point;
    }

    public static void AnchorAndPivotToPoint(this RectTransform rect, Vector2 point)
    {
        AnchorToPoint(rect, point);
        // Assigned directly, without the position correction that SetPivot makes.
        rect.pivot = point;
    }

    /// <summary>
    /// The edges are taken from the local rect; with world set, the value passes through the
    /// transform and so includes its position, rotation and scale.
    /// </summary>
    public static float LeftEdgeX(this RectTransform rect, bool world = false) => EdgeX(rect, rect.rect.xMin, world);
    public static float RightEdgeX(this RectTransform rect, bool world = false) => EdgeX(rect, rect.rect.xMax, world);
    public static float LowerEdgeY(this RectTransform rect, bool world = false) => EdgeY(rect, rect.rect.yMin, world);
    public static float UpperEdgeY(this RectTransform rect, bool world = false) => EdgeY(rect, rect.rect.yMax, world);

    /// <summary>
    /// The other coordinate is 0, so for a rotated rectangle the world result is the X of the point
    /// where the edge's line crosses the local x axis, not that of a corner.
    /// </summary>
    private static float EdgeX(RectTransform rect, float x, bool world) => world ? rect.TransformPoint(new Vector3(x, 0f, 0f)).X : x;
    private static float EdgeY(RectTransform rect, float y, bool world) => world ? rect.TransformPoint(new Vector3(0f, y, 0f)).Y : y;

    public static Vector3 LowerLeftCorner(this RectTransform rect, bool world = false) => Point(rect, rect.rect.xMin, rect.rect.yMin, world);
    public static Vector3 LowerRightCorner(this RectTransform rect, bool world = false) => Point(rect, rect.rect.xMax, rect.rect.yMin, world);
    public static Vector3 UpperRightCorner(this RectTransform rect, bool world = false) => Point(rect, rect.rect.xMax, rect.rect.yMax, world);
    public static Vector3 UpperLeftCorner(this RectTransform rect, bool world = false) => Point(rect, rect.rect.xMin, rect.rect.yMax, world);
    public static Vector3 Center(this RectTransform rect, bool world = false) => Point(rect, rect.rect.center.X, rect.rect.center.Y, world);

    /// <summary>
    /// Shared by the four corners and the center. The local Z is 0, so without world the result
    /// lies in the rectangle's own plane.
    /// </summary>
    private static Vector3 Point(RectTransform rect, float x, float y, bool world)
    {
        var local = new Vector3(x, y, 0f);
        return world ? rect.TransformPoint(local) : local;
    }

    public static float Width(this RectTransform rect) => rect.rect.width;
    public static float Height(this RectTransform rect) => rect.rect.height;

    /// <summary>The lower-left corner plus the local size scaled by the fractions.</summary>
    public static Vector3 GetPositionOnRect(this RectTransform rect, Vector2 fraction, bool world = false) =>
        LowerLeftCorner(rect, world) + new Vector3(rect.rect.width * fraction.X, rect.rect.height * fraction.Y, 0f);

    /// <summary>Places the rectangle's matching point on the parent rectangle's point at the fractions.</summary>
    public static void PositionRelativeToParent(this RectTransform rect, Vector2 fraction)
    {
        // The pattern also rejects null, so a root object and one whose parent is a plain
        // transform both throw before anything is moved.
        if (rect.parent is not RectTransform parent)
            throw new InvalidOperationException($"{rect.name} needs to have a parent to be positioned relative to it.");
        Vector3 target = parent.GetPositionOnRect(fraction, world: true);
        Vector2 size = rect.rect.size, pivot = rect.pivot;
        // Position refers to the pivot, so the target is moved back by the distance from pivot to
        // matching point. For an unscaled size of 100 by 40, pivot (0.5, 0.5) and fraction (1, 1),
        // the position is the target minus (50, 20), which lays the upper right corner on it. The
        // world Z becomes 0.
        rect.position = new Vector3(target.X - size.X * (fraction.X - pivot.X), target.Y - size.Y * (fraction.Y - pivot.Y), 0f);
    }

    public static void PositionRelativeToParent(this RectTransform rect, TextAnchor anchor) =>
        PositionRelativeToParent(rect, anchor.ToViewportCoords());

    public static void ApplyAnchorPreset(this RectTransform rect, TextAnchor anchor, bool alsoSetPivot = false, bool alsoSetPosition = false)
    {
        Vector2 point = anchor.ToViewportCoords();
        AnchorToPoint(rect, point);
        // Must come before positioning, which reads the pivot. With both flags set, pivot and
        // fraction are equal, the offset is zero and the position is the target point itself.
        if (alsoSetPivot) rect.pivot = point;
        if (alsoSetPosition) PositionRelativeToParent(rect, point);
    }

    /// <summary>The preset on the rectangle, then on every child rectangle, depth first in child order.</summary>
    public static void ApplyAnchorPresetRecursively(this RectTransform rect, TextAnchor anchor, bool alsoSetPivot = false, bool alsoSetPosition = false)
    {
        // The parent goes first because a child's placement is computed from its parent's current
        // rectangle. If positioning throws for the top rectangle, no child has been touched.
        ApplyAnchorPreset(rect, anchor, alsoSetPivot, alsoSetPosition);
        // A child that is not a RectTransform is skipped together with everything below it.
        for (int i = 0; i < rect.childCount; i++)
            if (rect.GetChild(i) is RectTransform child) ApplyAnchorPresetRecursively(child, anchor, alsoSetPivot, alsoSetPosition);
    }
}
