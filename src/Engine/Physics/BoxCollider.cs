/*
 * Turns a box's centre and size into a Jitter2 shape scaled with the object, and rebuilds the live
 * shape when either value changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Untwine.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local space (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 m_center;
    [SerializeField] private Vector3 m_size = Vector3.One;

    public Vector3 center
    {
        get => m_center;
        set { m_center = value; Reshape(); }
    }

    public Vector3 size
    {
        get => m_size;
        set { m_size = value; Reshape(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Abs and the 1e-4 floor keep each side positive under mirrored or zero scale: size 1 at
        // scale -2 gives 2.
        Vector3 s = Vector3.Max(Abs(m_size * scale), new Vector3(1e-4f));
        Vector3 c = m_center * scale;
        return c == Vector3.Zero
            ? new ColliderBoxShape(this, s.ToJ())
            : Place(new BoxShape(s.ToJ()), c, Quaternion.Identity);
    }
}
