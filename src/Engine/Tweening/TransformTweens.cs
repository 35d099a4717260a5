/*
 * Offers extension methods that each build one tween for a transform and return it, so the caller
 * can configure it further. Plain moves and scales use the generic Tweener with a getter and
 * setter from the static fields at the end of the class; rotation, path, jump and shake have
 * tweener classes of their own. The delegates receive the transform as an object argument and
 * capture nothing, so one set serves every tween. A getter and its setter must address the same
 * space and component, or the value read would not match the value written.
 */
using System.Numerics;

namespace Untwine.Engine;

/// <summary>Tweens of a transform: position (world, local, one axis), scale, rotation, path, jump and shake.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes all three components on each update, so it overrides anything else that moves the
    /// transform meanwhile. The initialiser sets snapping after the constructor has returned, so
    /// constructor code cannot rely on it.
    /// </summary>
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        new Tweener<Vector3>(transform, Position, SetPosition, endValue, duration) { snapping = snapping };

    /// <summary>
    /// Animates a single float. The setter reads the current Y and Z at each write, so this can run
    /// beside DOMoveY or DOMoveZ on the same transform without either undoing the other.
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        new Tweener<float>(transform, PositionX, SetPositionX, endValue, duration) { snapping = snapping };

    public static Tweener<float> DOMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        new Tweener<float>(transform, PositionY, SetPositionY, endValue, duration) { snapping = snapping };

    public static Tweener<float> DOMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        new Tweener<float>(transform, PositionZ, SetPositionZ, endValue, duration) { snapping = snapping };

    /// <summary>
    /// The end value is in the parent's space, so the transform still follows a parent that moves
    /// during the tween.
    /// </summary>
    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        new Tweener<Vector3>(transform, LocalPosition, SetLocalPosition, endValue, duration) { snapping = snapping };

    /// <summary>
    /// Changes X along the parent's axis, which differs from world X when the parent is rotated.
    /// </summary>
    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        new Tweener<float>(transform, LocalX, SetLocalX, endValue, duration) { snapping = snapping };

    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        new Tweener<float>(transform, LocalY, SetLocalY, endValue, duration) { snapping = snapping };

    public static Tweener<float> DOLocalMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        new Tweener<float>(transform, LocalZ, SetLocalZ, endValue, duration) { snapping = snapping };

    /// <summary>
    /// Scale is tweened only as a local value, relative to the parent.
    /// </summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        new(transform, Scale, SetScale, endValue, duration);

    /// <summary>
    /// Spreads the number over all three axes, so 2 ends at (2, 2, 2) even when the starting scale
    /// is uneven.
    /// </summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Rotates the world rotation to (or, relative, by) Euler angles in degrees.</summary>
    public static RotationTweener DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        new(transform, local: false, endValue, duration, mode);

    /// <summary>
    /// Works on the angles relative to the parent. In Fast mode, going from 350 to 10 degrees gives
    /// a difference of -340, which is wrapped to a turn of 20; FastBeyond360 turns the full -340.
    /// </summary>
    public static RotationTweener DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        new(transform, local: true, endValue, duration, mode);

    /// <summary>Moves along world points from the current position; resolution is the samples per spline segment.</summary>
    public static PathTweener DOPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        new(transform, local: false, path, duration, pathType, resolution);

    /// <summary>
    /// Waypoints are in the parent's space. A null or empty array throws here, at the call, not
    /// when the tween starts. The path is built at once from the current local position and again
    /// at start, so a length read before then can change if the transform moves.
    /// </summary>
    public static PathTweener DOLocalPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        new(transform, local: true, path, duration, pathType, resolution);

    /// <summary>Jumps the world position to the end value in numJumps hops reaching jumpPower above the straight line.</summary>
    public static JumpTweener DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration,
        bool snapping = false) =>
        new JumpTweener(transform, endValue, jumpPower, numJumps, duration) { snapping = snapping };

    /// <summary>
    /// Applies the same strength to each axis. A call that gives no strength binds to this
    /// overload, since the vector one has no default for it.
    /// </summary>
    public static ShakeTweener DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Moves the local position, not the world one. An axis with strength 0 stays still, so (0.5,
    /// 0, 0) shakes only along X. The constructor takes fadeOut before snapping, the reverse of the
    /// order here; both are bools, so the compiler would not notice a swap.
    /// </summary>
    public static ShakeTweener DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new(transform, rotation: false, duration, strength, vibrato, randomness, fadeOut, snapping);

    /// <summary>Shakes the local Euler angles by up to strength degrees on each axis.</summary>
    public static ShakeTweener DOShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength is in degrees for each local Euler angle. Snapping is passed as false because the
    /// tweener rounds only positions.
    /// </summary>
    public static ShakeTweener DOShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        new(transform, rotation: true, duration, strength, vibrato, randomness, fadeOut, snapping: false);

    /// <summary>
    /// The delegates take object, so the type is checked only here, at run time; a target that is
    /// not a Transform throws InvalidCastException.
    /// </summary>
    private static Transform Of(object o) => (Transform)o;

    /// <summary>
    /// Whole-vector accessors, kept in static fields so that starting a tween allocates no new
    /// delegate.
    /// </summary>
    private static readonly Func<object, Vector3> Position = static o => Of(o).position;
    private static readonly Action<object, Vector3> SetPosition = static (o, v) => Of(o).position = v;
    private static readonly Func<object, Vector3> LocalPosition = static o => Of(o).localPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => Of(o).localPosition = v;
    private static readonly Func<object, Vector3> Scale = static o => Of(o).localScale;
    private static readonly Action<object, Vector3> SetScale = static (o, v) => Of(o).localScale = v;

    private static readonly Func<object, float> PositionX = static o => Of(o).position.X;
    private static readonly Func<object, float> PositionY = static o => Of(o).position.Y;
    private static readonly Func<object, float> PositionZ = static o => Of(o).position.Z;
    /// <summary>
    /// Copies the current position with one component replaced and writes the whole vector back.
    /// Reading it afresh at each write is what keeps changes made to the other two axes by other
    /// code.
    /// </summary>
    private static readonly Action<object, float> SetPositionX = static (o, v) => Of(o).position = Of(o).position with { X = v };
    private static readonly Action<object, float> SetPositionY = static (o, v) => Of(o).position = Of(o).position with { Y = v };
    private static readonly Action<object, float> SetPositionZ = static (o, v) => Of(o).position = Of(o).position with { Z = v };

    private static readonly Func<object, float> LocalX = static o => Of(o).localPosition.X;
    private static readonly Func<object, float> LocalY = static o => Of(o).localPosition.Y;
    private static readonly Func<object, float> LocalZ = static o => Of(o).localPosition.Z;
    /// <summary>
    /// Reads and writes local space on both sides; mixing in the world position would shift the
    /// transform whenever its parent is away from the origin.
    /// </summary>
    private static readonly Action<object, float> SetLocalX = static (o, v) => Of(o).localPosition = Of(o).localPosition with { X = v };
    private static readonly Action<object, float> SetLocalY = static (o, v) => Of(o).localPosition = Of(o).localPosition with { Y = v };
    private static readonly Action<object, float> SetLocalZ = static (o, v) => Of(o).localPosition = Of(o).localPosition with { Z = v };
}
