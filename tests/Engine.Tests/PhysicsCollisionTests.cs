/*
 * Checks which colliders touch and which pass through each other, by ignored pairs, by layer and
 * by collider state. Some tests drop bodies and read their resting height, which shows what they
 * landed on; others query the ignore settings directly. One compares the filter the physics module
 * uses with the public query, pair by pair. Layer rules and ignored pairs are set before time
 * runs, so the first contact already obeys them.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class PhysicsCollisionTests
{
    [Fact]
    public void Segments_of_one_chain_ignore_each_other_while_two_chains_collide()
    {
        using HeadlessHost host = PhysicsChains.Host();
        PhysicsChains.Ground();
        Rigidbody[] under = PhysicsChains.Build("Under", 20, new Vector3(-3f, 0.15f, 0f));
        // Starts above the lower chain and crosses it near the origin, so it falls onto it.
        Rigidbody[] over = PhysicsChains.Build("Over", 20, new Vector3(0f, 0.6f, -3f), direction: Vector3.UnitZ);

        host.RunFor(3f);

        // Overlapping neighbours of one chain would push each other apart; they keep their spacing instead.
        Assert.InRange(PhysicsChains.WidestGap(under), 0f, PhysicsChains.Spacing * 1.05f);
        // 20 bones have 19 gaps of 0.3, or 5.7 in all, so the range is about 5.53 to 5.87.
        Assert.InRange(PhysicsChains.Length(under), 19 * PhysicsChains.Spacing * 0.97f, 19 * PhysicsChains.Spacing * 1.03f);
        Assert.True(Physics.GetIgnoreCollision(under[0].GetComponent<Collider>()!, under[5].GetComponent<Collider>()!));
        // The crossing chain lies on top of the other one instead of passing through it.
        Rigidbody crossing = over.MinBy(static b => MathF.Abs(b.position.Z))!;
        // The lower capsule's centre rests at 0.15 and two radii add 0.3, so the upper one should
        // lie near 0.45. Had it passed through, it would be near 0.15.
        Assert.InRange(crossing.position.Y, 0.38f, 0.55f);
        Assert.False(Physics.GetIgnoreCollision(under[10].GetComponent<Collider>()!, crossing.GetComponent<Collider>()!));
    }

    [Fact]
    public void The_broad_phase_lets_exactly_the_pairs_through_that_are_not_ignored()
    {
        using HeadlessHost host = PhysicsChains.Host();
        // Collider 0 ignores 30 others (more than a short list), 1..5 ignore each other, some pairs are ignored and
        // released again, and one ignoring collider is destroyed.
        Collider[] colliders = Enumerable.Range(0, 40).Select(i =>
        {
            var go = new GameObject("Box " + i);
            go.transform.position = new Vector3(i * 3f, 0f, 0f);
            return (Collider)go.AddComponent<BoxCollider>();
        }).ToArray();
        for (int i = 1; i <= 30; i++) Physics.IgnoreCollision(colliders[0], colliders[i]);
        for (int i = 1; i <= 5; i++)
            for (int j = i + 1; j <= 5; j++) Physics.IgnoreCollision(colliders[i], colliders[j]);
        // Releasing a pair must restore that one alone and leave the other pairs of both colliders
        // ignored.
        Physics.IgnoreCollision(colliders[2], colliders[3], false);
        Physics.IgnoreCollision(colliders[0], colliders[7], false);
        Physics.IgnoreCollision(colliders[36], colliders[37]);
        // Destroyed while it is still part of an ignored pair, so the entry has to go without
        // disturbing the others.
        EngineObject.DestroyImmediate(colliders[36].gameObject);
        host.RunFrames(1);
        CollisionFilter filter = EngineModule.Get<PhysicsModule>().filter;
        Collider[] live = colliders.Where(static c => !c.IsDestroyed).ToArray();

        int ignored = 0;
        // Visits each pair in both orders, so the filter also has to be symmetric.
        foreach (Collider a in live)
            foreach (Collider b in live)
            {
                if (a == b) continue;
                bool expected = !Physics.GetIgnoreCollision(a, b);
                Assert.Equal(expected, filter.Filter(a.shape!, b.shape!));
                if (!expected) ignored++;
            }
        // Collider 0 keeps 30 - 1 = 29 ignored pairs and the group 1 to 5 keeps 10 - 1 = 9. That
        // makes 38, doubled to 76 because both orders are counted. The pair 36 and 37 drops out
        // with the destroyed collider.
        Assert.Equal(2 * (29 + 10 - 1), ignored);
    }

    private const int Passer = 8;
    private const int Blocker = 9;

    /// <summary>
    /// The block's top is at 1.25, so a ball of radius 0.25 resting on it is at 1.5, and one that
    /// passes through rests on the ground at 0.25. The last row shows that the Passer layer alone
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(PhysicsLayers.Default, false, 1.5f)]
    [InlineData(Passer, true, 0.25f)]
    [InlineData(Passer, false, 1.5f)]
    public void A_layer_passes_through_another_when_the_matrix_says_so(int ballLayer, bool passerIgnoresBlocker, float expectedHeight)
    {
        using HeadlessHost host = PhysicsChains.Host();
        PhysicsChains.Ground();
        var block = new GameObject("Block") { layer = Blocker };
        block.transform.position = new Vector3(0f, 0.625f, 0f);
        block.AddComponent<BoxCollider>().size = new Vector3(2f, 1.25f, 2f);
        Physics.IgnoreLayerCollision(Passer, Blocker, passerIgnoresBlocker);
        var ball = new GameObject("Ball") { layer = ballLayer };
        ball.transform.position = new Vector3(0f, 3f, 0f);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().radius = 0.25f;

        host.RunFor(2f);

        Assert.InRange(ball.transform.position.Y, expectedHeight - 0.03f, expectedHeight + 0.03f);
    }

    [Fact]
    public void Built_in_layers_are_named_and_every_pair_collides_by_default()
    {
        using HeadlessHost host = PhysicsChains.Host();

        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        // Reads the matrix straight after the host starts, so a pair left ignored by an earlier
        // test would fail here if it carried over.
        Assert.False(Physics.GetIgnoreLayerCollision(Passer, Blocker));
        Assert.False(Physics.GetIgnoreLayerCollision(PhysicsLayers.Default, Blocker));
    }

    [Theory]
    [InlineData(false)] // the ground collider is disabled
    [InlineData(true)]  // the ground collider becomes a trigger
    public void BallRestsOnTheGroundAndFallsThroughOnceItStopsBlocking(bool makeTrigger)
    {
        using HeadlessHost host = PhysicsChains.Host();
        GameObject ground = PhysicsChains.Ground();
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0f, 1f, 0f);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        host.RunFor(1f);
        // The ball has to be at rest on the ground first, so that the later fall can come only
        // from the collider change.
        Assert.InRange(ball.transform.position.Y, 0.22f, 0.28f);

        BoxCollider box = ground.GetComponent<BoxCollider>()!;
        // The collider changes under a resting ball, which has to notice that its support is gone
        // without being touched.
        if (makeTrigger) box.isTrigger = true;
        else box.enabled = false;
        host.RunFor(0.5f);

        // Half a second of free fall covers about 1.2 units, from 0.25 to roughly -1, well past
        // the limit.
        Assert.True(ball.transform.position.Y < -0.5f);
    }
}
