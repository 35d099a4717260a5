using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Untwine.Engine;

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/>; the radius scales with the largest axis of the object.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 m_center;
    [SerializeField] private float m_radius = 0.5f;

    public Vector3 center
    {
        get => m_center;
        set { m_center = value; Reshape(); }
    }

    public float radius
    {
        get => m_radius;
        set { m_radius = value; Reshape(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Vector3 a = Abs(scale);
        float r = MathF.Max(1e-4f, m_radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        Vector3 c = m_center * scale;
        return c == Vector3.Zero ? new ColliderSphereShape(this, r) : Place(new SphereShape(r), c, Quaternion.Identity);
    }
}
