using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Untwine.Engine;

/// <summary>
/// Joins this object's body to <see cref="connectedBody"/> (or to the world when that is null) so that a chain of
/// them behaves like a flexible cable.
/// <list type="bullet">
/// <item>A ball socket holds this body's <see cref="anchor"/> on the connected body's <see cref="connectedAnchor"/>
/// (both in the bodies' local space). The connected anchor may change at any time; the joint follows from the
/// next physics step.</item>
/// <item>Limits bound the bend: the angle between the chain direction fixed in either body (the direction from the
/// connected body to the joint point when the joint was made) stays within a cone of half angle
/// max(|min|, |max|) degrees. Twist about the chain is free. A strict single-axis hinge would stop a chain from
/// curving along the ground and from lifting over another chain.</item>
/// <item>The spring pulls the relative orientation back to its pose when the joint was made, turned by
/// <see cref="JointSpring.targetPosition"/> degrees about <see cref="axis"/> (this body's local space): torque
/// = spring × angle (radians) − damper × relative angular velocity.</item>
/// <item><see cref="currentForce"/> is the force the socket applied to this body over the last physics step: the
/// solver's impulses of every substep summed, divided by the step time.</item>
/// </list>
/// </summary>
public sealed class HingeJoint : Component
{
    [SerializeField] private Rigidbody? m_connectedBody;
    [SerializeField] private Vector3 m_anchor;
    [SerializeField] private Vector3 m_connectedAnchor;
    [SerializeField] private bool m_autoConfigureConnectedAnchor = true;
    [SerializeField] private Vector3 m_axis = Vector3.UnitX;
    [SerializeField] private bool m_useSpring;
    [SerializeField] private JointSpring m_spring;
    [SerializeField] private bool m_useLimits;
    [SerializeField] private JointLimits m_limits;
    [SerializeField] private float m_breakForce = float.PositiveInfinity;

    internal BallSocket? socket;
    internal ConeLimit? cone;
    internal Rigidbody? ownBody;
    internal Rigidbody? builtConnected;
    internal Quaternion restRelative = Quaternion.Identity;
    internal Vector3 impulseSum;
    internal bool anchorsDirty;
    /// <summary>Whether the physics module lists this joint, and how often it waits there to be built.</summary>
    internal bool listed;
    internal int pendingEntries;
    private Vector3 force;

    public Rigidbody? connectedBody
    {
        get => m_connectedBody;
        set { m_connectedBody = value; PhysicsModule.current?.Rebuild(this); }
    }

    public Vector3 anchor
    {
        get => m_anchor;
        set { m_anchor = value; anchorsDirty = true; }
    }

    public Vector3 connectedAnchor
    {
        get => m_connectedAnchor;
        set { m_connectedAnchor = value; anchorsDirty = true; }
    }

    /// <summary>When on, the connected anchor is set, as the joint is made, to where the anchor lies on the connected body.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => m_autoConfigureConnectedAnchor;
        set => m_autoConfigureConnectedAnchor = value;
    }

    public Vector3 axis
    {
        get => m_axis;
        set => m_axis = value;
    }

    public bool useSpring
    {
        get => m_useSpring;
        set => m_useSpring = value;
    }

    public JointSpring spring
    {
        get => m_spring;
        set => m_spring = value;
    }

    public bool useLimits
    {
        get => m_useLimits;
        set { m_useLimits = value; ApplyLimits(); }
    }

    /// <summary>Degrees; may change at run time.</summary>
    public JointLimits limits
    {
        get => m_limits;
        set { m_limits = value; ApplyLimits(); }
    }

    /// <summary>The joint is removed (and this component destroyed) after a step whose force exceeds this.</summary>
    public float breakForce
    {
        get => m_breakForce;
        set => m_breakForce = value;
    }

    /// <summary>The force the joint applied to this body over the last physics step, in world space.</summary>
    public Vector3 currentForce => socket is null ? Vector3.Zero : force;

    internal void SetForce(Vector3 value) => force = value;

    internal void SetConnectedAnchor(Vector3 value) => m_connectedAnchor = value;

    // Jitter2's cone needs a tilt strictly between 0 and 180 degrees.
    internal float ConeDegrees => Math.Clamp(MathF.Max(MathF.Abs(m_limits.min), MathF.Abs(m_limits.max)), 0.1f, 179.9f);

    private void ApplyLimits()
    {
        if (cone is null) return;
        cone.IsEnabled = m_useLimits;
        cone.Limit = AngularLimit.FromDegree(0f, ConeDegrees);
    }

    protected override void OnEnable() => EngineModule.Get<PhysicsModule>().AddJoint(this);

    protected override void OnDisable() => PhysicsModule.current?.RemoveJoint(this);
}
