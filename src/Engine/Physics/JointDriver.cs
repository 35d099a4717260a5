/*
 * Turns a joint's settings into a ball socket and a cone between two bodies, then services them
 * around each physics step. TryBuild must succeed first, because the step methods use the socket
 * it stores on the joint. In a step, BeforeStep clears the impulse sum, AfterSubstep adds to it
 * and AfterStep turns it into a force. Body 1 is the connected body or the world's null body, and
 * body 2 is the joint's own.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Untwine.Engine;

/// <summary>Builds a <see cref="HingeJoint"/>'s Jitter2 constraints and runs its per-step work (anchors, spring, force).</summary>
internal static class JointDriver
{
    private const float ConeSoftness = 0.01f;

    /// <summary>Makes the constraints once both bodies are in the world; false while one is missing.</summary>
    public static bool TryBuild(HingeJoint joint, JWorld world)
    {
        Rigidbody? own = joint.GetComponent<Rigidbody>();
        if (own?.body is not { } body2) return false;
        Rigidbody? connected = joint.connectedBody;
        if (connected is not null && (connected.IsDestroyed || connected.body is null)) return false;
        JBody body1 = connected?.body ?? world.NullBody;

        Vector3 worldAnchor = WorldPoint(body2, joint.anchor, own.transform.lossyScale);
        // This must precede the next line, which reads the stored anchor back and so lands on
        // worldAnchor.
        if (joint.autoConfigureConnectedAnchor) joint.SetConnectedAnchor(LocalPoint(body1, worldAnchor, Scale(connected)));
        Vector3 worldConnected = WorldPoint(body1, joint.connectedAnchor, Scale(connected));

        BallSocket socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(worldAnchor.ToJ());
        // Initialize puts both anchors at one world point; replacing the first lets a connected
        // anchor that lies elsewhere pull the bodies together.
        socket.Anchor1 = worldConnected.ToJ();

        ConeLimit cone = world.CreateConstraint<ConeLimit>(body1, body2);
        cone.Initialize(ChainDirection(body1, body2, worldConnected).ToJ(), AngularLimit.FromDegree(0f, joint.ConeDegrees));
        cone.IsEnabled = joint.useLimits;
        // A stiff cone makes a chain chatter against its limits where it rests on them; this softness settles it.
        cone.Softness = ConeSoftness;

        joint.socket = socket;
        joint.cone = cone;
        joint.ownBody = own;
        joint.builtConnected = connected;
        // The spring measures its error from this pose, so rebuilding the joint resets its rest
        // angle.
        joint.restRelative = Relative(body1, body2);
        joint.anchorsDirty = false;
        joint.impulseSum = Vector3.Zero;
        joint.SetForce(Vector3.Zero);
        return true;
    }

    public static void Remove(HingeJoint joint, JWorld world)
    {
        // Removing a body already removes its constraints; only live ones are removed here.
        if (joint.socket is { IsValid: true } s) world.Remove(s);
        if (joint.cone is { IsValid: true } c) world.Remove(c);
        // Once these are null, currentForce reads zero and limit changes are only stored until the
        // next TryBuild.
        joint.socket = null;
        joint.cone = null;
        joint.ownBody = null;
        joint.builtConnected = null;
    }

    public static void BeforeStep(HingeJoint joint, float dt)
    {
        BallSocket socket = joint.socket!;
        JBody body1 = socket.Body1, body2 = socket.Body2;
        if (joint.anchorsDirty)
        {
            socket.Anchor1 = WorldPoint(body1, joint.connectedAnchor, Scale(joint.builtConnected)).ToJ();
            socket.Anchor2 = WorldPoint(body2, joint.anchor, joint.ownBody!.transform.lossyScale).ToJ();
            // A sleeping body would not respond to the moved anchor, so it is woken.
            body2.SetActivationState(true);
            joint.anchorsDirty = false;
        }
        if (joint.useSpring) ApplySpring(joint, body1, body2, dt);
        joint.impulseSum = Vector3.Zero;
    }

    public static void AfterSubstep(HingeJoint joint) => joint.impulseSum += joint.socket!.Impulse.ToNumerics();

    /// <summary>Publishes the step's force; true when it exceeded the break force.</summary>
    public static bool AfterStep(HingeJoint joint, float dt)
    {
        // Impulse over time gives force: substep impulses summing to 0.2 over 0.02 s give 10.
        Vector3 force = joint.impulseSum / dt;
        joint.SetForce(force);
        // Squaring avoids a root, and the default infinite break force stays infinite, so it is
        // never exceeded.
        return force.LengthSquared() > joint.breakForce * joint.breakForce;
    }

    private static void ApplySpring(HingeJoint joint, JBody body1, JBody body2, float dt)
    {
        JointSpring spring = joint.spring;
        Quaternion target = joint.restRelative * Quaternion.CreateFromAxisAngle(SafeNormal(joint.axis), spring.targetPosition * (MathF.PI / 180f));
        // This is the turn still needed, expressed in body 2's frame, which is why the axis below
        // is rotated by body 2's orientation.
        Quaternion error = Quaternion.Inverse(Relative(body1, body2)) * target;
        // A quaternion and its negative are the same rotation; flipping takes the short way. W =
        // -0.5 would read as 240 degrees, 0.5 reads as 120.
        if (error.W < 0f) error = -error;
        float angle = 2f * MathF.Acos(Math.Clamp(error.W, -1f, 1f));
        Vector3 localAxis = new(error.X, error.Y, error.Z);
        // Near zero error the axis has no usable direction, so only the damper acts.
        Vector3 worldAxis = localAxis.LengthSquared() > 1e-12f
            ? Vector3.Transform(Vector3.Normalize(localAxis), body2.Orientation.ToNumerics())
            : Vector3.Zero;
        Vector3 relativeSpin = (body2.AngularVelocity - body1.AngularVelocity).ToNumerics();
        Vector3 torque = worldAxis * (spring.spring * angle) - relativeSpin * spring.damper;
        if (torque == Vector3.Zero) return;
        // Equal and opposite impulses leave the pair's total angular momentum unchanged when both
        // bodies are dynamic.
        Spin(body2, torque * dt);
        Spin(body1, -torque * dt);
    }

    private static void Spin(JBody body, Vector3 angularImpulse)
    {
        // Static and kinematic bodies take no spin, so a joint to the world turns only its own
        // body.
        if (body.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return;
        JVector change = JVector.Transform(angularImpulse.ToJ(), body.Data.InverseInertiaWorld);
        body.AngularVelocity += change;
    }

    private static Quaternion Relative(JBody body1, JBody body2) =>
        Quaternion.Normalize(Quaternion.Inverse(body1.Orientation.ToNumerics()) * body2.Orientation.ToNumerics());

    /// <summary>
    /// Falls back when points lie within 1e-4 of each other: first to the line between the bodies,
    /// then to body 2's up axis, so Normalize never gets a near-zero vector.
    /// </summary>
    private static Vector3 ChainDirection(JBody body1, JBody body2, Vector3 jointPoint)
    {
        Vector3 from = body1.Position.ToNumerics();
        Vector3 d = jointPoint - from;
        if (d.LengthSquared() < 1e-8f) d = body2.Position.ToNumerics() - from;
        if (d.LengthSquared() < 1e-8f) d = Vector3.Transform(Vector3.UnitY, body2.Orientation.ToNumerics());
        return Vector3.Normalize(d);
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitX;

    private static Vector3 Scale(Rigidbody? rb) => rb is null ? Vector3.One : rb.transform.lossyScale;

    /// <summary>
    /// Scale applies before rotation because anchors are in unscaled local space; LocalPoint undoes
    /// the steps in reverse order.
    /// </summary>
    private static Vector3 WorldPoint(JBody body, Vector3 local, Vector3 scale) =>
        body.Position.ToNumerics() + Vector3.Transform(local * scale, body.Orientation.ToNumerics());

    private static Vector3 LocalPoint(JBody body, Vector3 world, Vector3 scale)
    {
        Vector3 local = Vector3.Transform(world - body.Position.ToNumerics(), Quaternion.Inverse(body.Orientation.ToNumerics()));
        return new Vector3(Divide(local.X, scale.X), Divide(local.Y, scale.Y), Divide(local.Z, scale.Z));
    }

    /// <summary>
    /// An axis of zero scale keeps its offset undivided, which avoids infinite or NaN anchors.
    /// </summary>
    private static float Divide(float a, float b) => b == 0f ? a : a / b;
}
