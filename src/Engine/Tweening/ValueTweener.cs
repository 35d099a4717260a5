namespace Untwine.Engine;

/// <summary>
/// A tween of one value of type T (float, int, Vector2, Vector3 or Color) read and written through a getter and
/// a setter. The start value is read when the delay ends, unless a "from" tween fixed it already.
/// </summary>
public class Tweener<T> : Tweener where T : struct
{
    private static readonly ValueMath<T> math = ValueMath<T>.Instance;

    private readonly DOGetter<T>? getter;
    private readonly DOSetter<T>? setter;
    private readonly Func<object, T>? targetGetter;
    private readonly Action<object, T>? targetSetter;
    private readonly object? accessed;

    private protected T startValue;
    private protected T endValue;
    private protected T changeValue;
    private bool startFixed;
    internal bool snapping;

    internal Tweener(DOGetter<T> getter, DOSetter<T> setter, T endValue, float duration) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
    }

    /// <summary>For engine shortcuts: static accessors on the target avoid a closure per tween.</summary>
    internal Tweener(object target, Func<object, T> get, Action<object, T> set, T endValue, float duration) : base(duration)
    {
        accessed = target;
        targetGetter = get;
        targetSetter = set;
        this.endValue = endValue;
        this.target = target;
    }

    /// <summary>True when the end value was given as an offset from the start (resolved at start).</summary>
    private protected bool wasRelative { get; private set; }

    private protected T GetValue() => getter is not null ? getter() : targetGetter!(accessed!);

    private protected void SetValue(T value)
    {
        if (snapping) value = math.Round(value);
        if (setter is not null) setter(value);
        else targetSetter!(accessed!, value);
    }

    internal override void Startup()
    {
        if (!startFixed) startValue = GetValue();
        if (isRelative)
        {
            endValue = math.Add(startValue, endValue);
            isRelative = false;
            wasRelative = true;
        }
        changeValue = ComputeChange();
    }

    private protected virtual T ComputeChange() => math.Subtract(endValue, startValue);

    internal override void Apply(float easedPosition, int increments)
    {
        if (increments == 0)
        {
            // The end is written as given, not as start + change, so a finished tween lands on it exactly.
            SetValue(easedPosition == 1f ? endValue : math.Lerp(startValue, changeValue, easedPosition));
            return;
        }
        T start = math.Add(startValue, math.Scale(changeValue, increments));
        SetValue(math.Lerp(start, changeValue, easedPosition));
    }

    /// <summary>Turns this into a tween from its end value (or current + end when relative) to the current value, applied at once.</summary>
    internal void FromEnd(bool relative)
    {
        T current = GetValue();
        T from = relative || isRelative ? math.Add(current, endValue) : endValue;
        FixStart(from, current, setNow: true);
    }

    /// <summary>Turns this into a tween from the given value (or current + value when relative) to its end value.</summary>
    internal void FromValue(T fromValue, bool setImmediately, bool relative)
    {
        T current = GetValue();
        T end = isRelative ? math.Add(current, endValue) : endValue;
        FixStart(relative ? math.Add(current, fromValue) : fromValue, end, setImmediately);
    }

    private void FixStart(T from, T end, bool setNow)
    {
        startValue = from;
        endValue = end;
        isRelative = false;
        startFixed = true;
        if (setNow) SetValue(from);
    }
}
