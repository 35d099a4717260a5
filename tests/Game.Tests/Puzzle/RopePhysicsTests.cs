/*
 * Checks how a rope answers to force and to its two holders. The two theories need no physics: one
 * sets totalRopeForce by hand and asks IsItBroken, the other calls the static Remap. The two facts
 * lay a straight rope on a RopeRig board, with a post at one end and a chibi at the other, and
 * then step the rig's host, since the bones move only as simulated time passes.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Puzzle;

public sealed class RopePhysicsTests
{
    /// <summary>
    /// The limit itself counts as broken. Floats just below 65000 lie about 0.004 apart, so
    /// 64999.99 stays a distinct value under it.
    /// </summary>
    [Theory]
    [InlineData(64999.99f, false)]
    [InlineData(65000f, true)]
    [InlineData(80000f, true)]
    public void Default_break_limit_is_one_point_three_times_the_break_force(float force, bool broken)
    {
        using var host = new HeadlessHost();
        RopeMaker rope = new GameObject("Rope").AddComponent<RopeMaker>();
        rope.totalRopeForce = force;
        Assert.Equal(broken, rope.IsItBroken());
    }

    /// <summary>
    /// Half the force range gives 0.15 + 0.5 * 0.4 = 0.35. Twice the range gives 0.15 + 2 * 0.4 =
    /// 0.95, well past the 0.55 end, which a clamped remap could not return.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.15f)]
    [InlineData(50000f, 0.35f)]
    [InlineData(200000f, 0.95f)]
    public void Spacing_follows_force_without_clamping(float force, float spacing) =>
        Assert.Equal(spacing, RopeMaker.Remap(force, 0f, 100000f, 0.15f, 0.55f), 4);

    [Fact]
    public void Bones_stay_frozen_for_eight_physics_steps_even_when_a_holder_pulls()
    {
        using var rig = new RopeRig();
        RopeMaker rope = rig.AddRope(RopeRig.StraightRope(PoolType.StaticChibi, new Vector2(2, 0), PoolType.StandardChibi, new Vector2(2, 3)));
        Vector3[] laid = Array.ConvertAll(rope.bones, static b => b.transform.position);
        rope.chibies[1].transform.position += new Vector3(2f, 0f, 2f);

        rig.host.RunUntil(() => Time.fixedTime >= 7 * Time.fixedDeltaTime, 1f);
        Assert.All(rope.bones, (b, i) => Assert.Equal(laid[i], b.transform.position));
        Assert.All(rope.boneRbs, static b => Assert.True(b.isKinematic));

        rig.host.RunFor(0.2f);
        Assert.All(rope.boneRbs, static b => Assert.False(b.isKinematic));
        Assert.NotEqual(laid[^1], rope.bones[^1].transform.position);
    }

    [Fact]
    public void Holders_keep_the_rope_ends_near_and_the_drawn_rope_tied_to_them()
    {
        using var rig = new RopeRig();
        RopeMaker rope = rig.AddRope(RopeRig.StraightRope(PoolType.StaticChibi, new Vector2(1, 1), PoolType.StandardChibi, new Vector2(4, 4)));
        rig.host.RunFor(2f);
        // A post's end bone is light and gives a little to the pull; a chibi's is weighted by its settings.
        foreach ((RopeHolder holder, GameObject bone, float slack) in new[] { (rope.chibies[0], rope.bones[0], 0.5f), (rope.chibies[1], rope.bones[^1], 0.2f) })
            Assert.True(Vector3.Distance(holder.ropeFollowPoint!.position, bone.transform.position) < slack,
                $"{holder.name} lets its end drift to {bone.transform.position}");
        RopeTube tube = rope.ropeRend!.GetComponent<RopeTube>()!;
        // The tube is swept only on frames a backend draws.
        rig.host.DrawWith(new CountingBackend());
        rig.host.RunFrames(1);
        Mesh mesh = tube.TubeMesh!;
        int ringSize = tube.radialSegments + 1;
        // The near cap takes the first ringSize vertices, so this index is the first vertex of the
        // first body ring. It lies on the surface, not the centre line, hence a bound of a little
        // over one radius.
        Vector3 firstRing = tube.transform.TransformPoint(mesh.vertices[ringSize]);
        Assert.True(Vector3.Distance(firstRing, rope.chibies[0].ropeFollowPoint!.position) <= tube.radius * 1.2f);
        // A settled rope under moderate pull is far from breaking.
        Assert.False(rope.IsItBroken());
    }
}
