/*
 * Checks the measurements made on a baked level: crossings, faults, likeness, rewards and
 * overhang. The boards are built by hand from straight or bowed ropes, so each expected number can
 * be worked out from the coordinates. Holders are given in cells, while the points a rope bows
 * through are given on the ground, which is why Ground converts between the two.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;

namespace Untwine.LevelTool.Tests;

public class LevelMeasureTests
{
    // The board's cells sit one unit apart with (0, 0) at world (-2.5, -4).
    private static Vector2 Ground(float column, float row) => new(column - 2.5f, row - 4f);

    [Fact]
    public void A_crossing_made_only_by_the_run_on_past_a_holder_is_found_and_a_real_one_is_not()
    {
        // Blue dips to within a third of a row of (2, 3) there.
        RopeData across = Ropes.Straight(ColorType.Blue, new Vector2(0, 4), new Vector2(5, 4),
            Ground(0, 4), Ground(1, 4), Ground(2, 3.3f), Ground(2.7f, 4), Ground(4, 4), Ground(5, 4));
        // Held at (2, 3) and (2, 0): its body stops short of blue, the tail its chibi shows past (2, 3) reaches it.
        RopeData shortOfIt = Ropes.Straight(ColorType.Orange, new Vector2(2, 3), new Vector2(2, 0));
        // Green runs down column 3 from row 6 to row 1 and so truly crosses blue; it is the one
        // body crossing counted below.
        RopeData overIt = Ropes.Straight(ColorType.Green, new Vector2(3, 6), new Vector2(3, 1));

        LevelData level = Ropes.Level(across, shortOfIt, overIt);

        // The pair holds rope indexes in the order given to the level: 0 is blue, 1 is orange.
        Assert.Equal([(0, 1)], LevelMetrics.RunOnOnlyPairs(level));
        Assert.Equal(1, LevelMetrics.BodyCrossings(level));
        Assert.Contains(LevelBaker.Faults(level), f => f.Contains("only through the knot check's run-on"));
    }

    [Fact]
    public void Ropes_that_cross_nothing_or_share_a_colour_or_lie_taut_are_faults_of_the_level()
    {
        RopeData slack = Ropes.Straight(ColorType.Blue, new Vector2(0, 4), new Vector2(4, 4),
            Ground(0, 4), Ground(0.5f, 5), Ground(1, 5.5f), Ground(2, 6), Ground(3, 5.5f), Ground(3.5f, 5), Ground(4, 4));
        // With no points to bow through it lies straight between its holders, hence taut. It
        // shares blue with the slack rope and crosses it on column 1, so neither of them counts as
        // crossing nothing.
        RopeData taut = Ropes.Straight(ColorType.Blue, new Vector2(1, 7), new Vector2(1, 1));
        // Stays within columns 3.6 to 5 and rows 0 to 2, away from both others, so it is the one
        // rope that crosses none. Its bend keeps it from being taut as well.
        RopeData apart = Ropes.Straight(ColorType.Green, new Vector2(4, 0), new Vector2(5, 2), Ground(4, 0), Ground(3.6f, 1.5f), Ground(5, 2));

        List<string> faults = LevelBaker.Faults(Ropes.Level(slack, taut, apart));

        Assert.Contains(faults, f => f.Contains("1 ropes cross no other"));
        Assert.Contains(faults, f => f.Contains("share a colour"));
        Assert.Single(faults, f => f.Contains("lies taut"));
    }

    [Fact]
    public void A_level_mirrored_either_way_is_alike_and_one_with_a_holder_moved_is_not()
    {
        static LevelData Level(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 rock)
        {
            LevelData data = Ropes.Level(Ropes.Straight(ColorType.Blue, a, b), Ropes.Straight(ColorType.Orange, c, d));
            // Makes the first holder of the second rope, the one at c, a post.
            data.ropes[1].chibiData[0].poolType = PoolType.StaticChibi;
            data.obstacleDatas.Add(new ObstacleData { poolType = PoolType.RockObstacle, coordinate = rock });
            return data;
        }
        // Column 0 becomes the last column and the other way round; FlipY does the same for rows.
        static Vector2 FlipX(Vector2 v) => new(BoardLayout.Columns - 1 - v.X, v.Y);
        static Vector2 FlipY(Vector2 v) => new(v.X, BoardLayout.Rows - 1 - v.Y);
        Vector2 a = new(0, 1), b = new(3, 4), c = new(4, 0), d = new(1, 5), rock = new(2, 7);

        string original = LevelLikeness.Signature(Level(a, b, c, d, rock));

        Assert.Equal(original, LevelLikeness.Signature(Level(FlipX(a), FlipX(b), FlipX(c), FlipX(d), FlipX(rock))));
        // The first rope's ends are swapped here as well: without a post, which end comes first
        // makes no difference.
        Assert.Equal(original, LevelLikeness.Signature(Level(FlipY(b), FlipY(a), FlipY(c), FlipY(d), FlipY(rock))));
        Assert.NotEqual(original, LevelLikeness.Signature(Level(a, b, c, d + Vector2.UnitY, rock)));
        // The post is part of the likeness: the same cells with the post at the other end are another level.
        Assert.NotEqual(original, LevelLikeness.Signature(Level(a, b, d, c, rock)));
    }

    [Fact]
    public void Rewards_rise_with_ropes_crossings_posts_and_obstacles()
    {
        LevelData two = Ropes.Level(Ropes.Straight(ColorType.Blue, new(0, 4), new(5, 4)), Ropes.Straight(ColorType.Orange, new(2, 8), new(2, 0)));
        LevelData three = Ropes.Level([.. two.ropes, Ropes.Straight(ColorType.Green, new(4, 8), new(4, 0))]);
        LevelData four = Ropes.Level([.. three.ropes, Ropes.Straight(ColorType.Purple, new(0, 7), new(5, 7))]);
        // The purple rope is made anew, because turning a holder of the one in four into a post
        // would change that level too.
        LevelData withPost = Ropes.Level([.. four.ropes.Take(3), Ropes.Straight(ColorType.Purple, new(0, 7), new(5, 7))]);
        withPost.ropes[3].chibiData[0].poolType = PoolType.StaticChibi;
        LevelData withRock = Ropes.Level([.. withPost.ropes]);
        withRock.obstacleDatas.Add(new ObstacleData { poolType = PoolType.RockObstacle, coordinate = new(1, 1) });

        int[] rewards = [Rewards.For(two), Rewards.For(three), Rewards.For(four), Rewards.For(withPost), Rewards.For(withRock)];

        // Equal to its sorted self means the rewards never fall; the distinct count below rules
        // out ties, so each step pays more.
        Assert.Equal(rewards.Order(), rewards);
        Assert.Equal(rewards.Length, rewards.Distinct().Count());
    }

    /// <summary>
    /// The larger excess over the half sizes is expected: x of -3.5 is 0.5 past 3, and z of 5.25 is
    /// 0.75 past 4.5. The point (2.9, 4.4) is still inside, which gives 0 and not a negative
    /// number.
    /// </summary>
    public static TheoryData<float, float, float> Overhangs => new()
    {
        // Ground point of the bowed middle bone (world x, z) -> how far past the tiles (3 by 4.5 from the middle).
        { 0f, 0f, 0f },
        { 2.9f, 4.4f, 0f },
        { -3.5f, 0f, 0.5f },
        { 1f, 5.25f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Overhangs))]
    public void A_rope_bowing_past_the_tiles_is_measured_by_its_farthest_bone(float x, float z, float overhang)
    {
        RopeData rope = Ropes.Straight(ColorType.Blue, new(0, 4), new(2, 4), Ground(0, 4), new Vector2(x, z), Ground(2, 4));

        Assert.Equal(overhang, RestCheck.Overhang(rope), 3);
    }
}
