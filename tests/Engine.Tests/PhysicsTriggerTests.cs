/*
 * Turns the ground box into a trigger, runs two frames and checks that a ray cast down from height
 * 5 still reports it.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class PhysicsTriggerTests
{
    [Fact]
    public void Ray_casts_still_hit_triggers()
    {
        using HeadlessHost host = PhysicsChains.Host();
        GameObject ground = PhysicsChains.Ground();
        ground.GetComponent<BoxCollider>()!.isTrigger = true;
        host.RunFrames(2);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 5f, 0f), Vectors.down), out RaycastHit hit, 20f));
        Assert.Same(ground, hit.collider.gameObject);
    }
}
