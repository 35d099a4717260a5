using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// A transform laid out inside its parent's rectangle. Anchors are fractions of the parent rectangle;
/// <see cref="anchoredPosition"/> is the pivot's offset from the anchor reference point and <see cref="sizeDelta"/>
/// is the size beyond the anchors' span. Both are in the parent's local units (reference pixels on a canvas).
/// The transform's local position is kept in step, so world-position moves and anchored moves are one thing.
/// </summary>
public sealed class RectTransform : Transform, IAnchoredPositionTarget
{
    public enum Axis { Horizontal, Vertical }

    public enum Edge { Left, Right, Top, Bottom }

    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    // The anchor reference point the local position was last placed against; when the parent's rectangle or
    // the anchors change, the local position follows so the anchored position stays what it was.
    private Vector2 placedReference;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { Sync(); anchorMinValue = value; Sync(); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { Sync(); anchorMaxValue = value; Sync(); }
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set { Sync(); pivotValue = value; Sync(); }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { Sync(); sizeDeltaValue = value; Sync(); }
    }

    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            Vector3 p = localPosition;
            return new Vector2(p.X, p.Y) - placedReference;
        }
        set
        {
            Sync();
            localPosition = new Vector3(placedReference + value, localPosition.Z);
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set
        {
            Sync();
            localPosition = new Vector3(placedReference.X + value.X, placedReference.Y + value.Y, value.Z);
        }
    }

    /// <summary>The rectangle in this transform's own frame, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = Size();
            return new Rect(-pivotValue * size, size);
        }
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            Vector2 offset = value - offsetMin;
            sizeDelta = sizeDeltaValue - offset;
            anchoredPosition += offset * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            Vector2 offset = value - offsetMax;
            sizeDelta = sizeDeltaValue + offset;
            anchoredPosition += offset * pivotValue;
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Vector2 parentSize = ParentSize();
        Vector2 delta = sizeDeltaValue;
        int i = (int)axis;
        float span = i == 0 ? parentSize.X * (anchorMaxValue.X - anchorMinValue.X) : parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        if (i == 0) delta.X = size - span; else delta.Y = size - span;
        sizeDelta = delta;
    }

    /// <summary>Pins the rectangle to one edge of the parent at an inset, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        bool horizontal = edge is Edge.Left or Edge.Right;
        bool far = edge is Edge.Right or Edge.Top;
        float anchor = far ? 1f : 0f;
        Vector2 min = anchorMinValue, max = anchorMaxValue, delta = sizeDeltaValue, position = anchoredPosition;
        float piv = horizontal ? pivotValue.X : pivotValue.Y;
        float along = far ? -inset - size * (1f - piv) : inset + size * piv;
        if (horizontal) { min.X = max.X = anchor; delta.X = size; position.X = along; }
        else { min.Y = max.Y = anchor; delta.Y = size; position.Y = along; }
        anchorMin = min;
        anchorMax = max;
        sizeDelta = delta;
        anchoredPosition = position;
    }

    /// <summary>The four world corners, clockwise from the lower-left.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Rect r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Sets the size of a root rectangle (a canvas) directly, in its own units.</summary>
    internal void SetRootSize(Vector2 size)
    {
        anchorMinValue = anchorMaxValue = Vector2.Zero;
        sizeDeltaValue = size;
    }

    /// <summary>Follows a change of the parent's rectangle or of the anchors; layout calls this top-down each frame.</summary>
    internal void Sync()
    {
        Vector2 reference = AnchorReference();
        if (reference == placedReference) return;
        Vector3 current = localPosition;
        Vector2 shift = reference - placedReference;
        placedReference = reference;
        localPosition = new Vector3(current.X + shift.X, current.Y + shift.Y, current.Z);
    }

    private Vector2 Size() => ParentSize() * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    private Vector2 ParentSize() => parent is RectTransform p ? p.Size() : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        Vector2 parentSize = p.Size();
        Vector2 anchorPoint = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return parentSize * (anchorPoint - p.pivotValue);
    }

    internal override void CopyLocalFrom(Transform other)
    {
        base.CopyLocalFrom(other);
        if (other is not RectTransform r) return;
        anchorMinValue = r.anchorMinValue;
        anchorMaxValue = r.anchorMaxValue;
        pivotValue = r.pivotValue;
        sizeDeltaValue = r.sizeDeltaValue;
        placedReference = r.placedReference;
    }

    internal override void OnParentChanged(bool worldPositionStays)
    {
        // Kept world position: the local position is right and the anchored position is read from it.
        // Kept local values: the anchored position stays and the local position follows the new parent.
        if (worldPositionStays) placedReference = AnchorReference();
        else Sync();
    }
}
