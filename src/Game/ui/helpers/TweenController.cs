/*
 * Maps the inspector-style settings to DOTween calls on the object's own transform. Start runs
 * SetMovement, which settles the delay, turns the axis and direction enums into unit vectors and
 * launches the tween for the chosen type. SetMovement does not stop tweens already running, so a
 * restart with new settings needs KillTweens first. The shared id lets KillTweens reach them.
 */
using System.Numerics;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>
/// Gives a decorative object an endless motion on the physics step: a back-and-forth move, a spin, a swing, or a
/// swing that eases with an overshoot. Every tween carries this component's hash code as its id.
/// </summary>
public class TweenController : Component
{
    public MovementType type = MovementType.Circular;
    public Ease ease = Ease.Linear;
    public float tweenTime = 1f;
    public bool randomDelay;
    public float delay;
    public Vector2 randomDelayLimits;
    /// <summary>
    /// Degrees turned per loop of tweenTime, not per second: 30 with a tweenTime of 2 gives 15
    /// degrees a second.
    /// </summary>
    public float rotationSpeed = 30f;
    public RotationAxis rotationAxis = RotationAxis.Y;
    public MovementDirection movementDirection = MovementDirection.Right;
    public float movementRange;
    public bool symmetrical;
    public float maxDegree = 45f;

    protected override void Start() => SetMovement();

    public void SetMovement()
    {
        if (randomDelay) delay = GameRandom.Range(randomDelayLimits.X, randomDelayLimits.Y);
        int id = GetHashCode();
        Vector3 axis = AxisVector(rotationAxis);
        switch (type)
        {
            case MovementType.BasicMovement:
                Vector3 d = DirectionVector(movementDirection);
                // Travel is twice movementRange. With no parent, a range of 3 and Right, the
                // object moves from x to x + 6; stepping back 3 first centres that on its starting
                // place, from x - 3 to x + 3.
                if (symmetrical) transform.position -= d * movementRange;
                transform.DOLocalMove(d * movementRange * 2f, tweenTime).SetRelative().SetEase(ease).SetLoops(-1, LoopType.Yoyo)
                    .SetDelay(delay).SetId(id).SetUpdate(UpdateType.Fixed, true);
                break;
            case MovementType.Circular:
                // Incremental loops start each turn where the last ended, so the spin carries on
                // without snapping back.
                transform.DOLocalRotate(axis * rotationSpeed, tweenTime, RotateMode.FastBeyond360).SetRelative().SetEase(ease)
                    .SetLoops(-1, LoopType.Incremental).SetOptions(false).SetDelay(delay).SetId(id).SetUpdate(UpdateType.Fixed, true);
                break;
            case MovementType.Oscillation:
                // The lead-in covers half the arc in half the time: with 45 degrees and 1 second,
                // 0.5 s to +45, then 1 s for each sweep between +45 and -45.
                transform.DOLocalRotate(axis * maxDegree, tweenTime * 0.5f).SetDelay(delay).SetId(id).OnComplete(() =>
                    transform.DOLocalRotate(-maxDegree * axis, tweenTime).SetEase(ease).SetLoops(-1, LoopType.Yoyo).SetId(id)
                        .SetUpdate(UpdateType.Fixed, true));
                break;
            case MovementType.Slice:
                transform.DOLocalRotate(axis * maxDegree, tweenTime).SetDelay(delay).SetId(id).SetLoops(-1, LoopType.Yoyo)
                    .SetEase(ease, 1f).SetUpdate(UpdateType.Fixed, true);
                break;
        }
    }

    /// <summary>Takes effect at the next <see cref="SetMovement"/>.</summary>
    public void SetDelayTime(float delayTime)
    {
        // A set flag would make SetMovement draw a random delay over this one.
        randomDelay = false;
        delay = delayTime;
    }

    public void KillTweens() => DOTween.Kill(GetHashCode());

    private static Vector3 AxisVector(RotationAxis axis) => axis switch
    {
        RotationAxis.X => Vector3.UnitX,
        RotationAxis.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static Vector3 DirectionVector(MovementDirection direction)
    {
        // Left is -2: the sign gives -1 and the magnitude 2 picks x, so the result is (-1, 0, 0).
        float sign = MathF.Sign((int)direction);
        return Math.Abs((int)direction) switch
        {
            1 => new Vector3(0f, sign, 0f),
            2 => new Vector3(sign, 0f, 0f),
            _ => new Vector3(0f, 0f, sign),
        };
    }
}
