using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Untwine.Engine;

/// <summary>
/// A collision shape on an object. With a <see cref="Rigidbody"/> on the same object it moves with that body;
/// without one it is a static collider that follows its transform. Disabling the component takes it out of the world.
/// </summary>
public abstract partial class Collider : Component
{
    [SerializeField] private PhysicMaterial? m_material;

    internal RigidBodyShape? shape;
    internal Rigidbody? owner;
    internal JBody? staticBody;
    internal int syncedVersion = int.MinValue;
    internal List<Collider>? ignoredWith;

    /// <summary>The surface material; null uses the defaults (friction 0.6, no bounce).</summary>
    public PhysicMaterial? material
    {
        get => m_material;
        set { m_material = value; owner?.ApplyMaterial(); }
    }

    public PhysicMaterial? sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => owner ?? GetComponent<Rigidbody>();

    protected override void OnEnable() => EngineModule.Get<PhysicsModule>().AddCollider(this);

    protected override void OnDisable()
    {
        if (PhysicsModule.current is { } module) module.RemoveCollider(this);
    }

    protected override void OnDestroy() => PhysicsModule.current?.filter.Forget(this);

    /// <summary>The shape in the body's frame, for the object's current world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Rebuilds the live shape after a size change.</summary>
    protected void Reshape()
    {
        if (shape is not null && PhysicsModule.current is { } module)
        {
            module.RemoveCollider(this);
            module.AddCollider(this);
        }
    }

    /// <summary>Wraps a shape centred on the origin along Y into one at <paramref name="center"/>, turned by <paramref name="turn"/>.</summary>
    internal RigidBodyShape Place(RigidBodyShape inner, Vector3 center, Quaternion turn) =>
        new ColliderOffsetShape(this, inner, center.ToJ(), JMatrix.CreateFromQuaternion(turn.ToJ()));

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
