using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>Tweens of the game's own making.</summary>
public static class TweenExt
{
    /// <summary>Tweens a line's start and end widths together; the two tweens are returned for further settings.</summary>
    public static (Tweener<float> start, Tweener<float> end) DoResize(UILineRenderer line, float startWidth, float endWidth, float time, Ease ease)
    {
        Tweener<float> start = DOTween.To(() => line.startWidth, w => line.startWidth = w, startWidth, time).SetEase(ease).SetTarget(line);
        Tweener<float> end = DOTween.To(() => line.endWidth, w => line.endWidth = w, endWidth, time).SetEase(ease).SetTarget(line);
        return (start, end);
    }
}
