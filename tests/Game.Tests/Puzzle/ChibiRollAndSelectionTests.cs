/*
 * Exercises what a chibi does besides an ordinary walk: rolling up its rope, pulsing when
 * selected, and refusing an order it cannot carry out. RopeRig supplies the board, lays the ropes
 * and records returns, finished walks and a journal of events. Each test lets the rope settle,
 * gives one order to the rope or chibi, then steps the host by set times to look at the state
 * midway and at the end. Haptics are read from HapticsRecorder.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;
using Untwine.Sdk.Haptics;

namespace Untwine.Game.Tests.Puzzle;

public sealed class ChibiRollAndSelectionTests
{
    [Fact]
    public void Roll_up_spins_the_chibi_over_and_completes_in_order()
    {
        using var rig = new RopeRig();
        // The ends keep their order in chibies: the post is index 0 and the chibi index 1, which
        // the casts below rely on.
        RopeMaker rope = rig.AddRope(RopeRig.StraightRope(PoolType.StaticChibi, new Vector2(1, 2), PoolType.StandardChibi, new Vector2(3, 5)));
        rig.host.RunFor(1f);
        var post = (StaticRopeHolder)rope.chibies[0];
        var chibi = (Chibi)rope.chibies[1];
        // Both cells are noted now, because the roll-up empties them and they could not be reached
        // through the holders for the asserts.
        GameGrid postCell = post.CurrentGrid!, chibiCell = chibi.CurrentGrid!;
        Rigidbody chibiEnd = rope.boneRbs[^1];

        // No frame runs between this call and the timed part below, so the haptic, the freed
        // cells, the flags and the layer change must all happen inside KnotFixed.
        Assert.True(rope.KnotFixed(chibi));
        Assert.Equal([HapticType.Success], HapticsRecorder.Current.Played);
        // The roller is the rope's chibi at index 1: the reel-in starts at the chibi's end, and the pooled rope's
        // bodies keep their bone order for its next level.
        Assert.Same(chibiEnd, rope.boneRbs[^1]);
        Assert.Equal(rope.bones, rope.boneRbs.Select(static b => b.gameObject));
        Assert.Null(postCell.GetGridObj);
        Assert.Null(chibiCell.GetGridObj);
        Assert.False(chibi.isOnTable);
        Assert.False(chibi.isAvailable);
        Assert.All(rope.bones, static b => Assert.Equal(LayerMask.NameToLayer("IgnoreRock"), b.layer));

        float rollTime = chibi.settings!.RollDoTime;
        // Stops 0.05 seconds short of the roll time, when nothing may have gone back yet. The
        // three returns must then follow within half a second.
        rig.host.RunFor(rollTime - 0.05f);
        Assert.Empty(rig.returned);
        Assert.True(rig.host.RunUntil(() => rig.returned.Count == 3, 0.5f));
        // Fixes the order: the shake and the completion event come before the returns, and the
        // rope goes back last, after both of its holders.
        Assert.Equal(["Shake Medium", "RopeRollComplete", "Return StaticChibi", "Return StandardChibi", "Return RopeController"], rig.journal);
        // Compares only X and Z: the chibi must end over the post, at whatever height.
        Assert.Equal(new Vector2(post.transform.position.X, post.transform.position.Z),
            new Vector2(chibi.transform.position.X, chibi.transform.position.Z));
    }

    [Fact]
    public void Knot_fixed_tells_whether_the_given_chibi_holds_the_rope()
    {
        using var rig = new RopeRig();
        RopeMaker first = rig.AddRope(RopeRig.StraightRope(PoolType.StandardChibi, new Vector2(0, 0), PoolType.StandardChibi, new Vector2(0, 3)));
        RopeMaker second = rig.AddRope(RopeRig.StraightRope(PoolType.StandardChibi, new Vector2(4, 0), PoolType.StaticChibi, new Vector2(4, 3)));
        rig.host.RunFor(0.5f);
        var other = (Chibi)second.chibies[0];

        // A chibi of another rope is refused, and so is null. The refusal must not use that chibi
        // up, as its own rope still accepts it next.
        Assert.False(first.KnotFixed(other));
        Assert.True(second.KnotFixed(other));
        Assert.False(first.KnotFixed(null));
    }

    [Fact]
    public void Selection_pulse_restores_the_exact_scale_and_shows_the_outline()
    {
        using var rig = new RopeRig();
        RopeMaker a = rig.AddRope(RopeRig.StraightRope(PoolType.StaticChibi, new Vector2(0, 0), PoolType.StandardChibi, new Vector2(0, 3)));
        RopeMaker b = rig.AddRope(RopeRig.StraightRope(PoolType.StaticChibi, new Vector2(5, 0), PoolType.StandardChibi, new Vector2(5, 3)));
        rig.host.RunFor(0.5f);
        var first = (Chibi)a.chibies[1];
        var second = (Chibi)b.chibies[1];
        // The pulse runs on a child node whose resting scale is one, while the root's own scale,
        // kept in body, must not change.
        Vector3 scale = Vector3.One;
        Vector3 body = first.transform.localScale;

        first.ChibiSelected();
        Assert.Equal([HapticType.Selection], HapticsRecorder.Current.Played);
        rig.host.RunFor(0.1f);
        Assert.NotEqual(scale, first.pulse!.localScale);
        Assert.Equal(body, first.transform.localScale);
        // Selected again in mid-pulse: the scale of that moment must not be taken as the new
        // resting scale.
        first.ChibiSelected();
        rig.host.RunFor(0.15f);
        // Another chibi's pulse stops this one's, which snaps back to its own scale at once.
        second.ChibiSelected();
        Assert.Equal(scale, first.pulse.localScale);
        // Long enough for both pulses to end, so a leftover one would show as a wrong scale on
        // either chibi.
        rig.host.RunFor(0.6f);
        Assert.Equal(scale, first.pulse.localScale);
        Assert.Equal(scale, second.pulse!.localScale);
        Assert.Equal(second.initialScale, second.transform.localScale);
        Assert.Equal(1f, first.selectOutline!.color.a, 3);
        Assert.Equal((int)AnimationType.HandUp, first.chibiAnimator!.GetInteger(Chibi.AnimModeParameter));

        // Deselecting must undo both signs of selection, the outline and the raised hand.
        first.ChibiChanged();
        rig.host.RunFor(0.2f);
        Assert.Equal(0f, first.selectOutline.color.a, 3);
        Assert.Equal((int)AnimationType.Idle, first.chibiAnimator.GetInteger(Chibi.AnimModeParameter));
    }

    [Fact]
    public void Busy_chibis_show_no_selection_feedback()
    {
        using var rig = new RopeRig();
        RopeMaker rope = rig.AddRope(RopeRig.SlackRope(PoolType.StaticChibi, new Vector2(2, 0), PoolType.StandardChibi, new Vector2(2, 3)));
        rig.host.RunFor(0.5f);
        var chibi = (Chibi)rope.chibies[1];

        // The target is nearer the post than the start, about 1.4 cells against 3, so the rope
        // does not hold the walk back.
        chibi.GroundClicked(rig.Cell(1, 1));
        rig.host.RunFor(0.15f);
        // First busy state: the chibi is in mid-walk, so its running animation must carry on and
        // no outline may appear.
        chibi.ChibiSelected();
        rig.host.RunFor(0.1f);
        Assert.Equal(chibi.initialScale, chibi.transform.localScale);
        Assert.Equal(0f, chibi.selectOutline!.color.a, 3);
        Assert.Equal((int)AnimationType.Running, chibi.chibiAnimator!.GetInteger(Chibi.AnimModeParameter));
        Assert.DoesNotContain(HapticType.Selection, HapticsRecorder.Current.Played);

        // The walk has to finish first, so that the second attempt meets a chibi that is rolling
        // and no longer walking.
        Assert.True(rig.host.RunUntil(() => rig.walksCompleted.Count == 1, 3f));
        rope.KnotFixed(chibi);
        chibi.ChibiSelected();
        rig.host.RunFor(0.1f);
        Assert.Equal(0f, chibi.selectOutline.color.a, 3);
        // Covers both attempts, since the recorder still holds what was played earlier in the
        // test.
        Assert.DoesNotContain(HapticType.Selection, HapticsRecorder.Current.Played);
    }

    [Fact]
    public void A_move_order_to_an_unreachable_cell_leaves_the_chibi_where_it_was()
    {
        using var rig = new RopeRig();
        RopeMaker rope = rig.AddRope(RopeRig.StraightRope(PoolType.StaticChibi, new Vector2(2, 0), PoolType.StandardChibi, new Vector2(2, 3)));
        rig.host.RunFor(0.5f);
        var chibi = (Chibi)rope.chibies[1];
        // A wall of blocked nodes across the board: the target row cannot be reached.
        rig.BlockRow(5);
        // Taken after the rope has settled and compared exactly, so even a small step towards the
        // wall would fail.
        Vector3 before = chibi.transform.position;

        chibi.GroundClicked(rig.Cell(2, 7));
        rig.host.RunFor(0.5f);
        Assert.True(chibi.isAvailable);
        // An accepted order moves the chibi from its old cell to the target's at once, so a
        // refused one must leave both cells as they were.
        Assert.Same(chibi, rig.Cell(2, 3).GetGridObj);
        Assert.Null(rig.Cell(2, 7).GetGridObj);
        Assert.Equal(before, chibi.transform.position);
        Assert.Empty(rig.walksCompleted);
    }

    [Fact]
    public void Post_keeps_pulling_its_end_while_a_rolling_chibi_lets_go()
    {
        using var rig = new RopeRig();
        RopeMaker rope = rig.AddRope(RopeRig.StraightRope(PoolType.StaticChibi, new Vector2(1, 1), PoolType.StandardChibi, new Vector2(1, 5)));
        rig.host.RunFor(1f);
        var chibi = (Chibi)rope.chibies[1];
        // Only the chibi at index 1 rolls; the post at the other end stays a holder.
        rope.KnotFixed(chibi);
        rig.host.RunFor(0.1f);
        // The reel-in drives the chibi's end onto its roll points now; the post still holds its own end.
        RopeHolder post = rope.chibies[0];
        Assert.True(Vector3.Distance(post.ropeFollowPoint!.position, post.boneRb!.position) < 0.6f);
        // The post's boneTargetPos is the offset from its bone to the follow point, so it must
        // still match that offset, to within 0.5 units, after the roll has begun.
        Assert.Equal(post.ropeFollowPoint.position - post.boneRb.position, post.boneTargetPos, new Vector3Comparer(0.5f));
        Assert.False(chibi.isOnTable);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors that lie no farther apart than the tolerance.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and closeness gives no finer value
        /// that would hold for all such pairs, so the hash is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
