using System.Numerics;
using Jitter2.Dynamics;

namespace Untwine.Engine;

/// <summary>Axes along or about which a body may not move, in world space.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

public sealed partial class Rigidbody
{
    [SerializeField] private RigidbodyConstraints m_constraints;
    private Vector3 frozenPosition;

    /// <summary>
    /// Frozen axes. Jitter2 has no per-axis locks, so after every substep the frozen velocity components are
    /// zeroed before the step and after every substep, and frozen coordinates are put back where they were when
    /// the constraint was set.
    /// </summary>
    public RigidbodyConstraints constraints
    {
        get => m_constraints;
        set
        {
            m_constraints = value;
            frozenPosition = position;
            PhysicsModule.current?.RefreshConstraints(this);
        }
    }

    internal void EnforceConstraints()
    {
        if (!isSimulated) return;
        ref RigidBodyData data = ref body!.Data;
        RigidbodyConstraints c = m_constraints;
        Vector3 v = data.Velocity.ToNumerics();
        Vector3 w = data.AngularVelocity.ToNumerics();
        Vector3 p = data.Position.ToNumerics();
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) { v.X = 0f; p.X = frozenPosition.X; }
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) { v.Y = 0f; p.Y = frozenPosition.Y; }
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) { v.Z = 0f; p.Z = frozenPosition.Z; }
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        data.Velocity = v.ToJ();
        data.AngularVelocity = w.ToJ();
        data.Position = p.ToJ();
    }
}
