/*
 * Builds a Jitter2 capsule from a radius, full height, axis and object scale. Each setter stores
 * its value and calls Reshape, which takes a live collider out of the world and adds it again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Untwine.Engine;

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> is the full length including both caps, along the
/// local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z). A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 m_center;
    [SerializeField] private float m_radius = 0.5f;
    [SerializeField] private float m_height = 2f;
    [SerializeField] private int m_direction = 1;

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

    public float height
    {
        get => m_height;
        set { m_height = value; Reshape(); }
    }

    public int direction
    {
        get => m_direction;
        set
        {
            // The throw comes before the assignment, so a rejected value leaves the old direction
            // and shape in place.
            m_direction = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), "0 = X, 1 = Y, 2 = Z.");
            Reshape();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Vector3 a = Abs(scale);
        (float along, float across) = m_direction switch
        {
            0 => (a.X, MathF.Max(a.Y, a.Z)),
            2 => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        // The larger cross scale sets the radius: upright, radius 0.5 at scale (1, 3, 2) gives 1.
        float r = MathF.Max(1e-4f, m_radius * across);
        // Jitter2's length leaves out the caps. That example with height 2 gives 2 * 3 - 2 = 4; a
        // negative result becomes 0, a sphere.
        float length = MathF.Max(0f, m_height * along - 2f * r);
        Vector3 c = m_center * scale;
        // CapsuleShape lies along Y around the origin, so other axes or centres need the offset
        // wrapper.
        if (m_direction == 1 && c == Vector3.Zero) return new ColliderCapsuleShape(this, r, length);
        Quaternion turn = m_direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        return Place(new CapsuleShape(r, length), c, turn);
    }
}
