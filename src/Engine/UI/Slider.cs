/*
 * Maps a pointer position or an assigned number to a clamped value and shows it by moving the
 * anchors of the fill and handle. Pointer presses and drags go through DragTo, which sets
 * normalizedValue, which sets value; that and the silent setter end in Set, where the value is
 * stored, the visuals are updated and listeners are told, in that order. Direction affects only
 * the mapping between the 0 to 1 position and the screen, not the value itself.
 */
using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along it.
/// The fill rectangle stretches to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public sealed class SliderEvent : UIEvent<float> { }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    /// <summary>
    /// May lie outside the limits, for instance when they change later; reading value clamps it
    /// again, so read through the property.
    /// </summary>
    [SerializeField] private float current;

    public SliderEvent onValueChanged { get; set; } = new();

    public float value
    {
        get => Clamp(current);
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // Equal limits leave no range to measure, so the position is 0 instead of a division by
        // zero.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>
    /// A value loaded with the component has not passed through Set, so the anchors are brought in
    /// line here.
    /// </summary>
    protected override void Start() => UpdateVisuals();

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound is above the upper, so the limits are sorted
        // first and may be given in either order. MathF.Round sends halves to the even number: 2.5
        // gives 2 and 3.5 gives 4.
        v = Math.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float newValue, bool notify)
    {
        float v = Clamp(newValue);
        // Compared after clamping and rounding: with whole numbers, a drag from 2.1 to 2.4 stays
        // at 2 and raises no event.
        if (current == v) return;
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool vertical => direction is Direction.BottomToTop or Direction.TopToBottom;
    private bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = vertical ? 1 : 0;
        if (fillRect is { IsDestroyed: false })
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At n = 0.25 the fill spans anchors 0 to 0.25, or 0.75 to 1 when reversed. The other
            // axis keeps its full 0 to 1 span.
            if (reversed) SetAxis(ref min, axis, 1f - n); else SetAxis(ref max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is { IsDestroyed: false })
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Runs first and unconditionally, since the pressed flag behind the tint is kept in the
        // base class.
        base.OnPointerDown(eventData);
        if (IsInteractable() && eventData.button == PointerEventData.InputButton.Left) DragTo(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable() && eventData.button == PointerEventData.InputButton.Left) DragTo(eventData);
    }

    /// <summary>Moves the value to the pointer, measured along the area the fill or handle moves in.</summary>
    private void DragTo(PointerEventData eventData)
    {
        // Measures against the parent because the fill and handle themselves move with the value.
        // The fill's parent is preferred, then the handle's, then the slider's own rectangle.
        RectTransform area = (fillRect?.parent ?? handleRect?.parent) as RectTransform ?? (RectTransform)transform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out Vector2 local)) return;
        Rect r = area.rect;
        // With a width of 200 and xMin of -100, a local x of 50 gives 0.75, stored as 0.25 when
        // reversed. A rectangle with no extent gives 0 before reversal, and positions beyond the
        // ends are clamped next.
        float t = vertical ? (r.height > 0f ? (local.Y - r.yMin) / r.height : 0f) : (r.width > 0f ? (local.X - r.xMin) / r.width : 0f);
        t = Mathf.Clamp01(t);
        normalizedValue = reversed ? 1f - t : t;
    }
}
