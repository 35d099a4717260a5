using System.Numerics;

namespace Untwine.Engine;

/// <summary>The physics world's settings and queries: gravity, ray casts, overlap tests and collision filtering.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << PhysicsLayers.IgnoreRaycast);
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << PhysicsLayers.IgnoreRaycast;

    private static PhysicsModule module => EngineModule.Get<PhysicsModule>();

    public static Vector3 gravity
    {
        get => module.world.Gravity.ToNumerics();
        set => module.world.Gravity = value.ToJ();
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        module.queries.Raycast(origin, direction, maxDistance, layerMask, out hitInfo);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        module.queries.Raycast(origin, direction, maxDistance, layerMask, out _);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        module.queries.Raycast(ray.origin, ray.direction, maxDistance, layerMask, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        module.queries.Raycast(ray.origin, ray.direction, maxDistance, layerMask, out _);

    /// <summary>Whether any collider on the mask's layers overlaps the box (half sizes, world space).</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers) =>
        module.queries.CheckBox(center, halfExtents, orientation, layerMask);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents) => CheckBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Stops (or restores) contacts between two colliders; kept while they live, also across disable and enable.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true) =>
        module.filter.SetIgnored(collider1, collider2, ignore);

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => module.filter.IsIgnored(collider1, collider2);

    /// <summary>
    /// Sets one entry of the layer collision matrix. Every pair of layers collides by default.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        module.filter.SetLayerCollision(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !module.filter.LayersCollide(layer1, layer2);

    /// <summary>Pushes transforms changed by scripts into the physics world now; queries do this by themselves.</summary>
    public static void SyncTransforms() => module.SyncTransforms();
}
