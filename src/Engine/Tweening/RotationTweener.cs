using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// A rotation tween over Euler angles (degrees, applied Z, X, Y). In <see cref="RotateMode.Fast"/> with the
/// shortest route (the default), each axis turns at most 180 degrees towards its end angle; relative tweens,
/// <see cref="RotateMode.FastBeyond360"/> and tweens with the shortest route off turn by the full difference.
/// </summary>
public sealed class RotationTweener : Tweener<Vector3>
{
    private readonly RotateMode mode;
    internal bool useShortest360Route = true;

    internal RotationTweener(Transform target, bool local, Vector3 endEuler, float duration, RotateMode mode)
        : base(target, local ? GetLocal : GetWorld, local ? SetLocal : SetWorld, endEuler, duration)
    {
        this.mode = mode;
    }

    private protected override Vector3 ComputeChange()
    {
        Vector3 change = endValue - startValue;
        if (mode == RotateMode.FastBeyond360 || wasRelative || !useShortest360Route) return change;
        return new Vector3(Shortest(change.X), Shortest(change.Y), Shortest(change.Z));
    }

    private static float Shortest(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    private static readonly Func<object, Vector3> GetWorld = static t => ((Transform)t).eulerAngles;
    private static readonly Func<object, Vector3> GetLocal = static t => ((Transform)t).localEulerAngles;
    private static readonly Action<object, Vector3> SetWorld = static (t, v) => ((Transform)t).rotation = Rotations.Euler(v);
    private static readonly Action<object, Vector3> SetLocal = static (t, v) => ((Transform)t).localRotation = Rotations.Euler(v);
}
