/*
 * Checks that frozen axes hold against gravity and a given spin while a free axis still moves, and
 * that lifting the constraints during the run takes effect.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public sealed class PhysicsConstraintTests
{
    [Fact]
    public void Frozen_axes_keep_their_coordinate_while_the_others_move()
    {
        using HeadlessHost host = PhysicsChains.Host();
        var go = new GameObject("ball");
        go.transform.position = new Vector3(0f, 5f, 0f);
        go.AddComponent<SphereCollider>();
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        body.velocity = new Vector3(1f, 0f, 0f);
        // The spin is set after rotation is frozen, so the constraint has to suppress a velocity
        // written later.
        body.angularVelocity = new Vector3(0f, 3f, 0f);
        host.RunFor(1f);

        Assert.Equal(5f, body.position.Y, 4);
        Assert.True(body.position.X > 0.5f, $"free axis should move: {body.position}");
        Assert.True(Rotations.Angle(Quaternion.Identity, body.rotation) < 0.01f);

        // The body has hung at height 5 for a second; once released it should fall about 1.2 in
        // half a second, below 4.5.
        body.constraints = RigidbodyConstraints.None;
        host.RunFor(0.5f);
        Assert.True(body.position.Y < 4.5f, "gravity acts once the axis is free");
    }
}
