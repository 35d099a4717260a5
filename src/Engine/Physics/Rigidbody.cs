using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Untwine.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force over one physics step, in mass units.</summary>
    Force,
    /// <summary>An acceleration over one physics step, ignoring mass.</summary>
    Acceleration,
    /// <summary>An instant impulse, in mass units.</summary>
    Impulse,
    /// <summary>An instant change of velocity, ignoring mass.</summary>
    VelocityChange,
}

/// <summary>
/// Puts an object under physics. A dynamic body moves by forces, contacts and joints and writes its pose to the
/// transform after every physics step; a kinematic body follows its transform and ignores velocities written to it
/// (they are kept, and become its velocity when it turns dynamic). The colliders of the same object give its shape.
/// </summary>
public sealed partial class Rigidbody : Component
{
    [SerializeField] private float m_mass = 1f;
    [SerializeField] private float m_drag;
    [SerializeField] private float m_angularDrag = 0.05f;
    [SerializeField] private bool m_isKinematic;
    [SerializeField] private bool m_useGravity = true;
    [SerializeField] private float m_maxLinearVelocity = float.PositiveInfinity;

    internal JBody? body;
    internal int syncedVersion = int.MinValue;
    internal bool hasMoveTarget;
    /// <summary>Whether the physics module lists this body among the speed-capped and the constrained ones.</summary>
    internal bool speedCapListed, constraintsListed;
    internal Vector3 moveTarget;
    internal Quaternion moveRotation = Quaternion.Identity;
    internal Vector3 previousPosition, currentPosition;
    internal Quaternion previousRotation = Quaternion.Identity, currentRotation = Quaternion.Identity;
    private Vector3 heldVelocity, heldAngularVelocity;

    public float mass
    {
        get => m_mass;
        set
        {
            m_mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            body?.SetMassInertia(value);
        }
    }

    /// <summary>Linear drag: each physics step the velocity is divided by (1 + drag × step).</summary>
    public float drag
    {
        get => m_drag;
        set { m_drag = Math.Max(0f, value); ApplyDamping(); }
    }

    public float angularDrag
    {
        get => m_angularDrag;
        set { m_angularDrag = Math.Max(0f, value); ApplyDamping(); }
    }

    public bool useGravity
    {
        get => m_useGravity;
        set { m_useGravity = value; if (body is not null) body.AffectedByGravity = value; }
    }

    /// <summary>The highest linear speed the solver leaves the body, checked on every substep (infinite by default).</summary>
    public float maxLinearVelocity
    {
        get => m_maxLinearVelocity;
        set
        {
            m_maxLinearVelocity = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "A speed cannot be negative.");
            PhysicsModule.current?.RefreshSpeedCap(this);
        }
    }

    /// <summary>Switching to dynamic keeps the body where it is, with the last velocity written to it.</summary>
    public bool isKinematic
    {
        get => m_isKinematic;
        set
        {
            if (m_isKinematic == value) return;
            m_isKinematic = value;
            if (body is null) return;
            if (value)
            {
                heldVelocity = body.Velocity.ToNumerics();
                heldAngularVelocity = body.AngularVelocity.ToNumerics();
                body.MotionType = MotionType.Kinematic;
                body.Velocity = default;
                body.AngularVelocity = default;
            }
            else
            {
                body.MotionType = MotionType.Dynamic;
                body.SetMassInertia(m_mass);
                body.Velocity = Capped(heldVelocity).ToJ();
                body.AngularVelocity = heldAngularVelocity.ToJ();
            }
            ResetInterpolation();
        }
    }

    internal bool isSimulated => body is not null && !m_isKinematic;

    public Vector3 velocity
    {
        get => isSimulated ? body!.Velocity.ToNumerics() : heldVelocity;
        set
        {
            if (isSimulated) body!.Velocity = Capped(value).ToJ();
            else heldVelocity = value;
        }
    }

    /// <summary>Radians per second about the vector's direction.</summary>
    public Vector3 angularVelocity
    {
        get => isSimulated ? body!.AngularVelocity.ToNumerics() : heldAngularVelocity;
        set
        {
            if (isSimulated) body!.AngularVelocity = value.ToJ();
            else heldAngularVelocity = value;
        }
    }

    /// <summary>The body's pose in the physics world (the last step's result, or the transform before the first step).</summary>
    public Vector3 position
    {
        get => body is null ? transform.position : body.Position.ToNumerics();
        set
        {
            transform.position = value;
            PhysicsModule.current?.PushPose(this);
        }
    }

    public Quaternion rotation
    {
        get => body is null ? transform.rotation : body.Orientation.ToNumerics();
        set
        {
            transform.rotation = value;
            PhysicsModule.current?.PushPose(this);
        }
    }

    public RigidbodyState GetState() => new(position, rotation, velocity, angularVelocity);

    /// <summary>
    /// Puts the body into a recorded state at once, exactly: the physics pose is the one given (not one rounded
    /// through the transform's hierarchy), the transform follows it, and drawing starts afresh from it.
    /// </summary>
    public void SetState(in RigidbodyState state)
    {
        Transform t = transform;
        t.SetPositionAndRotation(state.Position, state.Rotation);
        hasMoveTarget = false;
        if (body is not null)
        {
            body.Position = state.Position.ToJ();
            body.Orientation = state.Rotation.ToJ();
            syncedVersion = t.version;
            ResetInterpolation();
        }
        velocity = state.Velocity;
        angularVelocity = state.AngularVelocity;
    }

    /// <summary>A kinematic body moves there during the next step, pushing what it meets; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 target)
    {
        if (!m_isKinematic || body is null) { position = target; return; }
        if (!hasMoveTarget) moveRotation = body.Orientation.ToNumerics();
        hasMoveTarget = true;
        moveTarget = target;
    }

    public void MoveRotation(Quaternion target)
    {
        if (!m_isKinematic || body is null) { rotation = target; return; }
        if (!hasMoveTarget) moveTarget = body.Position.ToNumerics();
        hasMoveTarget = true;
        moveRotation = Quaternion.Normalize(target);
    }

    /// <summary>Changes the velocity at once; a force or acceleration counts over one physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float step = Time.fixedDeltaTime;
        Vector3 change = mode switch
        {
            ForceMode.Force => force * (step / m_mass),
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / m_mass,
            _ => force,
        };
        velocity += change;
    }

    public void WakeUp() => body?.SetActivationState(true);

    public bool IsSleeping() => body is not null && !body.IsActive;

    protected override void OnEnable() => EngineModule.Get<PhysicsModule>().AddBody(this);

    protected override void OnDisable() => PhysicsModule.current?.RemoveBody(this);

    internal Vector3 Capped(Vector3 v)
    {
        float max = m_maxLinearVelocity;
        if (float.IsPositiveInfinity(max)) return v;
        float lengthSquared = v.LengthSquared();
        return lengthSquared > max * max ? v * (max / MathF.Sqrt(lengthSquared)) : v;
    }

    internal void ApplyToBody(JBody target)
    {
        target.AffectedByGravity = m_useGravity;
        target.MotionType = m_isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        target.SetMassInertia(m_mass);
        body = target;
        ApplyDamping();
        ApplyMaterial();
        if (!m_isKinematic)
        {
            target.Velocity = Capped(heldVelocity).ToJ();
            target.AngularVelocity = heldAngularVelocity.ToJ();
        }
    }

    internal void ApplyDamping()
    {
        if (body is null) return;
        float step = Time.fixedDeltaTime;
        body.Damping = (Factor(m_drag, step), Factor(m_angularDrag, step));
    }

    private static float Factor(float drag, float step) => drag * step / (1f + drag * step);

    /// <summary>Jitter2 keeps friction per body: the first collider with a material decides.</summary>
    internal void ApplyMaterial()
    {
        if (body is null) return;
        PhysicMaterial? found = null;
        GameObject go = gameObject;
        for (int i = 0; i < go.components.Count && found is null; i++)
            if (go.components[i] is Collider { shape: not null } c) found = c.material;
        body.Friction = found?.dynamicFriction ?? 0.6f;
        body.Restitution = Math.Clamp(found?.bounciness ?? 0f, 0f, 1f);
    }

    internal void ResetInterpolation()
    {
        if (body is null) return;
        currentPosition = previousPosition = body.Position.ToNumerics();
        currentRotation = previousRotation = body.Orientation.ToNumerics();
    }

    internal void DetachBody()
    {
        if (body is { } b && !m_isKinematic)
        {
            heldVelocity = b.Velocity.ToNumerics();
            heldAngularVelocity = b.AngularVelocity.ToNumerics();
        }
        body = null;
        hasMoveTarget = false;
    }
}
