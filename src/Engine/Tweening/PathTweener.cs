using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// Moves a transform along a path that starts at its position when the tween starts and runs through the
/// waypoints at an even speed. Optionally it looks ahead along the path, with chosen rotation axes held at
/// their start angles, and holds chosen position axes at their start values.
/// </summary>
public sealed class PathTweener : Tweener
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly TweenPath path;
    private float lookAhead = -1f;
    private AxisConstraint lockPosition;
    private AxisConstraint lockRotation;
    private Vector3 startEuler;

    internal PathTweener(Transform transform, bool local, Vector3[] waypoints, float duration, PathType type, int resolution)
        : base(duration)
    {
        if (waypoints is null || waypoints.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(waypoints));
        this.transform = transform;
        this.local = local;
        target = transform;
        path = new TweenPath(waypoints, type, resolution);
        path.Build(CurrentPosition);
    }

    /// <summary>The path's length in world (or parent, for local paths) units.</summary>
    public float PathLength() => path.Length;

    /// <summary>The point at a fraction of the path's length.</summary>
    public Vector3 PathGetPoint(float pathPercentage) => path.PointAt(pathPercentage);

    internal void SetLookAhead(float amount) => lookAhead = Math.Clamp(amount, 0.0001f, 1f);

    internal void SetLocks(AxisConstraint position, AxisConstraint rotation)
    {
        lockPosition = position;
        lockRotation = rotation;
    }

    private Vector3 CurrentPosition => local ? transform.localPosition : transform.position;

    private Quaternion CurrentRotation => local ? transform.localRotation : transform.rotation;

    internal override void Startup()
    {
        path.Build(CurrentPosition);
        startEuler = Rotations.ToEuler(CurrentRotation);
    }

    internal override void Apply(float easedPosition, int increments)
    {
        Vector3 offset = increments == 0 ? Vector3.Zero : (path.End - path.Start) * increments;
        Vector3 position = Hold(path.PointAt(easedPosition) + offset, path.Start, lockPosition);
        if (local) transform.localPosition = position;
        else transform.position = position;
        if (lookAhead > 0f) LookAlong(easedPosition);
    }

    private void LookAlong(float percentage)
    {
        // Near the end there is nothing ahead: look along the last stretch instead.
        Vector3 from = path.PointAt(percentage);
        Vector3 to = path.PointAt(percentage + lookAhead);
        if ((to - from).LengthSquared() < 1e-10f)
        {
            from = path.PointAt(percentage - lookAhead);
            to = path.PointAt(percentage);
        }
        Vector3 direction = to - from;
        if (direction.LengthSquared() < 1e-10f) return;
        Vector3 euler = Hold(Rotations.ToEuler(Rotations.LookRotation(direction)), startEuler, lockRotation);
        Quaternion rotation = Rotations.Euler(euler);
        if (local) transform.localRotation = rotation;
        else transform.rotation = rotation;
    }

    private static Vector3 Hold(Vector3 value, Vector3 held, AxisConstraint axes) => new(
        (axes & AxisConstraint.X) != 0 ? held.X : value.X,
        (axes & AxisConstraint.Y) != 0 ? held.Y : value.Y,
        (axes & AxisConstraint.Z) != 0 ? held.Z : value.Z);
}
