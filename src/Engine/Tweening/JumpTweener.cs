using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// Moves a transform to an end point while it hops: each of the jumps rises to the jump power above the
/// straight line and comes back down to it, so the tween ends exactly on the end point.
/// </summary>
public sealed class JumpTweener : Tweener<Vector3>
{
    private readonly float jumpPower;
    private readonly int numJumps;

    internal JumpTweener(Transform target, Vector3 endValue, float jumpPower, int numJumps, float duration)
        : base(target, GetPosition, SetPosition, endValue, duration)
    {
        this.jumpPower = jumpPower;
        this.numJumps = Math.Max(1, numJumps);
    }

    internal override void Apply(float easedPosition, int increments)
    {
        Vector3 start = increments == 0 ? startValue : startValue + changeValue * increments;
        Vector3 position = start + changeValue * easedPosition;
        if (easedPosition > 0f && easedPosition < 1f)
        {
            float phase = easedPosition * numJumps;
            float f = phase - MathF.Floor(phase);
            position.Y += jumpPower * 4f * f * (1f - f);
        }
        SetValue(position);
    }

    private static readonly Func<object, Vector3> GetPosition = static t => ((Transform)t).position;
    private static readonly Action<object, Vector3> SetPosition = static (t, v) => ((Transform)t).position = v;
}
