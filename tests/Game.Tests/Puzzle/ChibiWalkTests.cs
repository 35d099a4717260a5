using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;
using Untwine.Sdk.Haptics;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>Walks on the calibrated rope: within reach a chibi arrives; beyond it, or snagged, it is thrown back.</summary>
public sealed class ChibiWalkTests
{
    private static readonly Color RopeBlue = new(0.2f, 0.4f, 1f, 1f);

    private static (RopeRig rig, RopeMaker rope, Chibi chibi) PostAndChibi(Vector2 post, Vector2 chibi, params Vector2[] via) =>
        Settled(RopeRig.RopeAlong(PoolType.StaticChibi, post, PoolType.StandardChibi, chibi, via));

    /// <summary>A post and a chibi joined by a rope with the standard slack: 1.3 times the distance between them.</summary>
    private static (RopeRig rig, RopeMaker rope, Chibi chibi) SlackPostAndChibi(Vector2 post, Vector2 chibi) =>
        Settled(RopeRig.SlackRope(PoolType.StaticChibi, post, PoolType.StandardChibi, chibi));

    private static (RopeRig rig, RopeMaker rope, Chibi chibi) Settled(RopeData data)
    {
        var rig = new RopeRig();
        RopeMaker rope = rig.AddRope(data);
        rig.host.RunFor(1.5f);
        return (rig, rope, (Chibi)rope.chibies[1]);
    }

    private static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);

    // The rope is 1.3 times as long as the way from post to chibi: a walk that ends no farther from the post than
    // that (or a little beyond, as from row 3 to 4) arrives, sideways or straight on.
    [Theory]
    [InlineData(3, 2, 4)]
    [InlineData(3, 4, 3)]
    [InlineData(5, 2, 6)]
    [InlineData(6, 2, 3)]
    public void Walk_within_reach_arrives_and_reports_it(int fromRow, int toColumn, int toRow)
    {
        (RopeRig rig, RopeMaker rope, Chibi chibi) = SlackPostAndChibi(new Vector2(2, 0), new Vector2(2, fromRow));
        using (rig)
        {
            GameGrid start = rig.Cell(2, fromRow), target = rig.Cell(toColumn, toRow);
            chibi.GroundClicked(target);
            Assert.Same(chibi, target.GetGridObj);
            Assert.Null(start.GetGridObj);
            Assert.False(chibi.isAvailable);

            Assert.True(rig.host.RunUntil(() => rig.walksCompleted.Count > 0, 4f));
            Assert.Same(rope, rig.walksCompleted[0]);
            Assert.True(chibi.isAvailable);
            Assert.Equal(Ground(target.transform.position), Ground(chibi.transform.position));
            Assert.DoesNotContain(CameraShakeStrenght.Hard, rig.shakes);
            Assert.Equal([HapticType.MediumImpact], HapticsRecorder.Current.Played);
        }
    }

    [Fact]
    public void The_board_reports_itself_busy_while_a_chibi_walks_and_idle_once_it_arrives()
    {
        (RopeRig rig, RopeMaker rope, Chibi chibi) = SlackPostAndChibi(new Vector2(2, 0), new Vector2(2, 3));
        using (rig)
        {
            rig.controller.ropes.Add(rope); // the rig lays its ropes itself; the controller keeps those in play
            Assert.False(rig.controller.IsBoardBusy());
            chibi.GroundClicked(rig.Cell(2, 4));
            rig.host.RunFrames(2);
            Assert.True(rig.controller.IsBoardBusy());
            Assert.True(rig.host.RunUntil(() => rig.walksCompleted.Count > 0, 4f));
            Assert.False(rig.controller.IsBoardBusy());
        }
    }

    // Rows 3 to 5 walk the chibi 1.1 units past the full length of its slack rope; rows 3 to 8, 4.1 units past it.
    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void Walk_beyond_reach_is_thrown_back_with_the_red_flash(int toRow)
    {
        (RopeRig rig, RopeMaker rope, Chibi chibi) = SlackPostAndChibi(new Vector2(2, 0), new Vector2(2, 3));
        using (rig)
        {
            GameGrid start = rig.Cell(2, 3), target = rig.Cell(2, toRow);
            rig.controller.ChibiSelect(chibi);
            chibi.GroundClicked(target);
            Assert.True(rig.host.RunUntil(() => rig.shakes.Contains(CameraShakeStrenght.Hard), 4f));

            Assert.Null(rig.controller.ActiveChibi);
            Assert.Same(chibi, start.GetGridObj);
            Assert.Null(target.GetGridObj);
            var rend = rope.ropeRend!.rend!;
            rig.host.RunFrames(2);
            Color flashing = rend.ResolveColor(0, Material.BaseColor);
            Assert.True(flashing.r > RopeBlue.r + 0.1f, $"rope shows {flashing} during the throw, not red");

            Assert.True(rig.host.RunUntil(() => chibi.isAvailable, 2f));
            rig.host.RunFor(0.1f);
            Assert.Equal(Ground(start.transform.position), Ground(chibi.transform.position));
            // Back in its own colour: at most the faint strain cue of a rope still pulled a little.
            Color after = rend.ResolveColor(0, Material.BaseColor);
            Assert.True(MathF.Abs(after.r - RopeBlue.r) < 0.03f && MathF.Abs(after.b - RopeBlue.b) < 0.03f, $"rope shows {after} after the throw");
            Assert.Empty(rig.walksCompleted);
            Assert.Equal([HapticType.Selection, HapticType.RigidImpact], HapticsRecorder.Current.Played);
        }
    }

    [Fact]
    public void Rope_snagged_round_a_post_throws_back_a_walk_that_is_short_in_a_straight_line()
    {
        // The rope runs from its post round the right of another post and back: the chibi's short step to the
        // left pulls it tight round that post.
        Vector2 own = new(1, 2), chibiCell = new(1, 3), target = new(0, 4);
        Vector2[] hairpin = [new(3f, 1.55f), new(3.5f, 2f), new(3f, 2.45f)];

        (RopeRig rig, RopeMaker rope, Chibi chibi) = PostAndChibiWithObstacle(own, chibiCell, new Vector2(3, 2), hairpin);
        using (rig)
        {
            chibi.GroundClicked(rig.Cell(0, 4));
            rig.host.RunFor(3f);
            Assert.Contains(CameraShakeStrenght.Hard, rig.shakes);
            Assert.Empty(rig.walksCompleted);
            Assert.Same(chibi, rig.Cell(1, 3).GetGridObj);
        }

        // Without the post in the way the same rope makes the same step.
        (rig, rope, chibi) = PostAndChibi(own, chibiCell, hairpin);
        using (rig)
        {
            chibi.GroundClicked(rig.Cell(0, 4));
            Assert.True(rig.host.RunUntil(() => rig.walksCompleted.Count > 0, 4f));
            Assert.DoesNotContain(CameraShakeStrenght.Hard, rig.shakes);
        }
    }

    private static (RopeRig, RopeMaker, Chibi) PostAndChibiWithObstacle(Vector2 post, Vector2 chibi, Vector2 obstacle, Vector2[] via)
    {
        var rig = new RopeRig();
        rig.AddPost(obstacle);
        RopeMaker rope = rig.AddRope(RopeRig.RopeAlong(PoolType.StaticChibi, post, PoolType.StandardChibi, chibi, via));
        rig.host.RunFor(1.5f);
        return (rig, rope, (Chibi)rope.chibies[1]);
    }

    [Theory]
    [InlineData(2f, 0.15f)]
    [InlineData(20f, 0.5f)]
    [InlineData(60f, 1f)]
    [InlineData(0f, 0.15f)]
    public void Throw_back_lasts_distance_over_forty_within_its_bounds(float distance, float seconds) =>
        Assert.Equal(seconds, Chibi.ThrowDuration(distance), 5);
}
