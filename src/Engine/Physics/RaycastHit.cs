using System.Numerics;

namespace Untwine.Engine;

/// <summary>What a ray hit: the collider, the point and surface normal in world space, and the distance from the origin.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public readonly Transform transform => collider.transform;

    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
