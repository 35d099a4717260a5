using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>Rigid-body shortcuts: stopping, kinematic switch and kinetic energy.</summary>
public static class RigidbodyExt
{
    public static void ResetVelocity(this Rigidbody body) => body.velocity = Vector3.Zero;

    public static void StopMovement(this Rigidbody body)
    {
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    public static void SetKinematic(this Rigidbody body, bool isKinematic) => body.isKinematic = isKinematic;

    /// <summary>0.5 × mass × squared speed.</summary>
    public static float KineticEnergy(this Rigidbody body) => 0.5f * body.mass * body.velocity.LengthSquared();
}
