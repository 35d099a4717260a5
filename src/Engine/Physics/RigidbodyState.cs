using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// The whole motion state of one body in the physics world: pose and velocities, as the last physics step left them.
/// Read with <see cref="Rigidbody.GetState"/> and put back with <see cref="Rigidbody.SetState"/>, bit for bit.
/// </summary>
public readonly record struct RigidbodyState(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity);
