using System.Numerics;

namespace Untwine.Engine.Tests;

public class PhysicsTriggerTests
{
    [Fact]
    public void BodiesRestOnASolidColliderAndFallThroughATrigger()
    {
        using HeadlessHost host = PhysicsChains.Host();
        GameObject ground = PhysicsChains.Ground();
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0f, 1f, 0f);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        host.RunFor(1f);
        Assert.InRange(ball.transform.position.Y, 0.22f, 0.28f);

        ground.GetComponent<BoxCollider>()!.isTrigger = true;
        host.RunFor(0.5f);

        Assert.True(ball.transform.position.Y < -0.5f);
    }

    [Fact]
    public void RayCastsStillHitTriggers()
    {
        using HeadlessHost host = PhysicsChains.Host();
        GameObject ground = PhysicsChains.Ground();
        ground.GetComponent<BoxCollider>()!.isTrigger = true;
        host.RunFrames(2);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 5f, 0f), Vectors.down), out RaycastHit hit, 20f));
        Assert.Same(ground, hit.collider.gameObject);
    }
}
