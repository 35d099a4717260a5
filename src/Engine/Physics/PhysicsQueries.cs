/*
 * Answers ray casts and box overlaps from Jitter2's dynamic tree, then narrows the result by layer
 * and by whether the collider is enabled. Both queries first push changed transforms into the
 * physics world, so a pose set since the last step already counts. The instance keeps working
 * state between calls, the ray's mask and the candidate list, so two queries must not overlap on
 * it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Untwine.Engine;

/// <summary>Ray casts and overlap tests against the physics world, filtered by layer mask; no allocation per query.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsModule module;
    /// <summary>
    /// Held as one delegate, so a ray cast allocates none.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly List<IDynamicTreeProxy> candidates = new();
    /// <summary>
    /// Set by Raycast before the tree walk, because the filter callback receives just the proxy.
    /// </summary>
    private int mask;

    public PhysicsQueries(PhysicsModule module)
    {
        this.module = module;
        rayFilter = AcceptsProxy;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        // A near-zero direction has no usable unit vector; the negated comparison turns away NaN
        // along with zero and negative distances.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        module.SyncTransforms();
        mask = layerMask;
        Vector3 unit = Vector3.Normalize(direction);
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!module.world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), limit, rayFilter, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
            return false;
        // The cast holds because the filter lets through only proxies that are IColliderShape.
        hit.collider = ((IColliderShape)proxy!).Collider;
        // The ray direction has length 1, so lambda is already a world distance.
        hit.distance = lambda;
        hit.point = origin + unit * lambda;
        hit.normal = normal.ToNumerics();
        return true;
    }

    /// <summary>Whether any collider on the mask's layers overlaps the box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask)
    {
        module.SyncTransforms();
        JVector half = Vector3.Abs(halfExtents).ToJ();
        JQuaternion boxRotation = orientation.ToJ();
        JVector boxCenter = center.ToJ();
        Vector3 reach = Reach(halfExtents, orientation);
        var bounds = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());

        // The tree yields shapes near the upright bounds; the narrow phase below then tests the
        // turned box itself.
        candidates.Clear();
        module.world.DynamicTree.Query(candidates, bounds);
        var box = new SupportPrimitives.Box(half);
        bool found = false;
        for (int i = 0; i < candidates.Count && !found; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || !Accepts(shape, layerMask)) continue;
            JQuaternion shapeRotation = shape.RigidBody.Orientation;
            JVector shapePosition = shape.RigidBody.Position;
            found = NarrowPhase.Overlap(box, shape, boxRotation, shapeRotation, boxCenter, shapePosition);
        }
        candidates.Clear();
        return found;
    }

    /// <summary>
    /// Half extents of the upright box that encloses the turned one: (2, 1, 1) turned 90 degrees
    /// about Z gives (1, 2, 1).
    /// </summary>
    private static Vector3 Reach(Vector3 half, Quaternion rotation)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        Vector3 h = Vector3.Abs(half);
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy) => Accepts(proxy, mask);

    /// <summary>
    /// Layer 5 tests bit 32 of the mask.
    /// </summary>
    private static bool Accepts(IDynamicTreeProxy proxy, int layerMask) =>
        proxy is IColliderShape { Collider: var c } && (layerMask & (1 << c.gameObject.layer)) != 0 && c.isActiveAndEnabled;
}
