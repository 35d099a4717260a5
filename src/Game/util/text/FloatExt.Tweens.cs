using Untwine.Engine;

namespace Brevanto;

public static partial class FloatExt
{
    /// <summary>
    /// A one-second tween of a private copy of the value towards the target; nothing reads the copy, so in effect
    /// it is a one-second timer on that clock that ends in <paramref name="onComplete"/>.
    /// </summary>
    public static Tweener<float> DoValue(this float value, float target, Ease ease, UpdateType updateType, TweenCallback? onComplete)
    {
        float copy = value;
        return DOTween.To(() => copy, v => copy = v, target, 1f).SetEase(ease).SetUpdate(updateType).OnComplete(onComplete);
    }
}
