using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>Rigid-body shortcuts: stopping, kinematic switch, axis constraints and kinetic energy.</summary>
public static class RigidbodyExt
{
    public static void ResetVelocity(this Rigidbody body) => body.velocity = Vector3.Zero;

    public static void StopMovement(this Rigidbody body)
    {
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    public static void SetKinematic(this Rigidbody body, bool isKinematic) => body.isKinematic = isKinematic;

    public static void SetConstraints(this Rigidbody body, RigidbodyConstraints constraints) => body.constraints = constraints;

    /// <summary>Replaces the constraints with the union of the listed flags.</summary>
    public static void SetConstraints(this Rigidbody body, IEnumerable<RigidbodyConstraints> constraints)
    {
        RigidbodyConstraints combined = RigidbodyConstraints.None;
        foreach (RigidbodyConstraints flag in constraints) combined |= flag;
        body.constraints = combined;
    }

    /// <summary>Clears each listed flag, keeping the others.</summary>
    public static void RemoveConstraints(this Rigidbody body, IEnumerable<RigidbodyConstraints> constraints)
    {
        RigidbodyConstraints remaining = body.constraints;
        foreach (RigidbodyConstraints flag in constraints) remaining &= ~flag;
        body.constraints = remaining;
    }

    /// <summary>0.5 × mass × squared speed.</summary>
    public static float KineticEnergy(this Rigidbody body) => 0.5f * body.mass * body.velocity.LengthSquared();
}
