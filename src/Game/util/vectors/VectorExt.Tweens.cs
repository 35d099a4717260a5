using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

public static partial class VectorExt
{
    /// <summary>Tweens a private copy of the vector to the target with the tween defaults, handing each value to the callback.</summary>
    public static Tweener<Vector3> To(this Vector3 current, Vector3 target, float time, Action<Vector3> onUpdate)
    {
        Vector3 copy = current;
        return DOTween.To(() => copy, v =>
        {
            copy = v;
            onUpdate(v);
        }, target, time);
    }
}
