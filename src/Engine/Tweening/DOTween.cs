using System.Numerics;

namespace Untwine.Engine;

/// <summary>Makes generic value tweens and controls live tweens by id or target.</summary>
public static class DOTween
{
    public static Tweener<float> To(DOGetter<float> getter, DOSetter<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration);

    public static Tweener<int> To(DOGetter<int> getter, DOSetter<int> setter, int endValue, float duration) =>
        new(getter, setter, endValue, duration);

    public static Tweener<Vector2> To(DOGetter<Vector2> getter, DOSetter<Vector2> setter, Vector2 endValue, float duration) =>
        new(getter, setter, endValue, duration);

    public static Tweener<Vector3> To(DOGetter<Vector3> getter, DOSetter<Vector3> setter, Vector3 endValue, float duration) =>
        new(getter, setter, endValue, duration);

    public static Tweener<Color> To(DOGetter<Color> getter, DOSetter<Color> setter, Color endValue, float duration) =>
        new(getter, setter, endValue, duration);

    /// <summary>Kills every tween whose id equals targetOrId or whose target is it; returns how many were killed.
    /// Without complete, no completion callback runs; kill callbacks always do.</summary>
    public static int Kill(object targetOrId, bool complete = false) =>
        targetOrId is null ? 0 : TweenManager.Current.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => TweenManager.Current.KillAll(complete);

    /// <summary>True while some live tween has this id or target.</summary>
    public static bool IsTweening(object targetOrId) => targetOrId is not null && TweenManager.Current.IsTweening(targetOrId);

    public static int TotalActiveTweens() => TweenManager.Current.ActiveCount;

    public static int TotalPlayingTweens() => TweenManager.Current.PlayingCount;
}

/// <summary>Tweens of nothing in particular: a value handed to a callback, or a timer.</summary>
public static class DOVirtual
{
    /// <summary>Tweens a private value from one number to another and hands each new value to the callback.</summary>
    public static Tweener<float> Float(float from, float to, float duration, TweenCallback<float> onVirtualUpdate)
    {
        float value = from;
        return DOTween.To(() => value, v => { value = v; onVirtualUpdate(v); }, to, duration).SetEase(Ease.Linear);
    }

    /// <summary>Calls back after a delay, by default in real time (the time scale does not slow it).</summary>
    public static Tween DelayedCall(float delay, TweenCallback callback, bool ignoreTimeScale = true) =>
        new TimerTween(delay).OnComplete(callback).SetUpdate(UpdateType.Normal, ignoreTimeScale);
}

/// <summary>A tween that animates nothing: its completion is the point.</summary>
internal sealed class TimerTween(float duration) : Tween(duration)
{
    internal override void Startup() { }

    internal override void Apply(float easedPosition, int increments) { }
}
