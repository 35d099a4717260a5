using System.Numerics;

namespace Untwine.Engine;

/// <summary>Chained settings and callbacks of a tween. Set them in the same statement that makes the tween.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.overshootOrAmplitude = EaseFunctions.DefaultOvershoot;
        tween.period = 0f;
        return tween;
    }

    /// <summary>Back eases: the overshoot; elastic eases: the amplitude.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.ease = ease;
        tween.overshootOrAmplitude = overshoot;
        tween.period = 0f;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.ease = ease;
        tween.overshootOrAmplitude = amplitude;
        tween.period = period;
        return tween;
    }

    /// <summary>Plays the tween this many times (-1: endlessly); 0 and 1 both mean once.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
    {
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        return tween;
    }

    public static T SetLoops<T>(this T tween, int loops, LoopType loopType) where T : Tween
    {
        tween.loopType = loopType;
        return tween.SetLoops(loops);
    }

    /// <summary>Waits this long (on the tween's own clock) before starting; the delay is not repeated by loops.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.delay = MathF.Max(0f, delay);
        return tween;
    }

    /// <summary>Treats the end value as an offset from the value at the start.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        tween.isRelative = isRelative;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>The object the tween belongs to: DOTween.Kill finds it by this, and it ends quietly once destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Runs on time that ignores the time scale (true) or on game time (false), each frame.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween =>
        tween.SetUpdate(UpdateType.Normal, isIndependentUpdate);

    /// <summary>Fixed tweens advance by the physics step inside each physics step; independent ones ignore the
    /// time scale (a fixed tween still waits while the time scale is 0, since no physics step runs).</summary>
    public static T SetUpdate<T>(this T tween, UpdateType updateType, bool isIndependentUpdate = false) where T : Tween
    {
        tween.updateType = updateType;
        tween.isIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    public static T OnStart<T>(this T tween, TweenCallback? action) where T : Tween
    {
        tween.onStart = action;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, TweenCallback? action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    public static T OnComplete<T>(this T tween, TweenCallback? action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>Runs when the tween ends for any reason: completed, killed by id or by hand.</summary>
    public static T OnKill<T>(this T tween, TweenCallback? action) where T : Tween
    {
        tween.onKill = action;
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(false);
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(true);
        return tween;
    }

    /// <summary>Tweens from the end value (current + end value when relative) to the current value, applied at once.</summary>
    public static Tweener<T> From<T>(this Tweener<T> tween, bool isRelative = false) where T : struct
    {
        tween.FromEnd(isRelative);
        return tween;
    }

    /// <summary>Tweens from the given value (current + value when relative) to the end value.</summary>
    public static Tweener<T> From<T>(this Tweener<T> tween, T fromValue, bool setImmediately = true, bool isRelative = false)
        where T : struct
    {
        tween.FromValue(fromValue, setImmediately, isRelative);
        return tween;
    }

    /// <summary>A vector tween from the same value on every axis (a scale from 0, say).</summary>
    public static Tweener<Vector3> From(this Tweener<Vector3> tween, float fromValue, bool setImmediately = true, bool isRelative = false) =>
        tween.From(new Vector3(fromValue), setImmediately, isRelative);

    /// <summary>Rotation: whether an absolute end angle is reached the shortest way (the default).</summary>
    public static RotationTweener SetOptions(this RotationTweener tween, bool useShortest360Route)
    {
        tween.useShortest360Route = useShortest360Route;
        return tween;
    }

    /// <summary>Path: axes whose position and rotation stay at their start values. A closed path is not offered.</summary>
    public static PathTweener SetOptions(this PathTweener tween, bool closePath, AxisConstraint lockPosition = AxisConstraint.None,
        AxisConstraint lockRotation = AxisConstraint.None)
    {
        if (closePath) throw new NotSupportedException("Closed paths are not supported; repeat the first point instead.");
        tween.SetLocks(lockPosition, lockRotation);
        return tween;
    }

    /// <summary>Path: axes whose position and rotation stay at their start values.</summary>
    public static PathTweener SetOptions(this PathTweener tween, AxisConstraint lockPosition, AxisConstraint lockRotation = AxisConstraint.None)
    {
        tween.SetLocks(lockPosition, lockRotation);
        return tween;
    }

    /// <summary>Path: turns the target to look this fraction of the path ahead of where it is.</summary>
    public static PathTweener SetLookAt(this PathTweener tween, float lookAhead)
    {
        tween.SetLookAhead(lookAhead);
        return tween;
    }
}
