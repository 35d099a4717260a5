/*
 * Covers how ropes are grouped into tangles, how generated boards keep each tangle in its own
 * band, and how a search on one tangle is bounded by the others. Hand-made boards come from the
 * Ropes helpers; generated ones are laid out by LayoutGenerator, baked rope by rope and then
 * measured with TangleSplit.Of, so the generator is checked against the same grouping. Tangles are
 * lists of rope indexes into the level, and cells are written as column, row.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.LevelTool.Tests;

public class TangleSplitTests
{
    [Fact]
    public void Ropes_joined_through_another_make_one_tangle_and_a_rope_clear_of_them_makes_its_own()
    {
        // Blue crosses orange and green; orange and green lie side by side. Purple lies apart at the bottom.
        RopeData blue = Ropes.Straight(ColorType.Blue, new Vector2(0, 0), new Vector2(3, 3));
        RopeData orange = Ropes.Straight(ColorType.Orange, new Vector2(3, 0), new Vector2(0, 3));
        RopeData purple = Ropes.Straight(ColorType.Purple, new Vector2(0, 8), new Vector2(3, 8));
        // In cell coordinates green runs along x + y = 2 and orange along x + y = 3, so they never
        // meet. Blue crosses them at (1, 1) and (1.5, 1.5), which links all three.
        RopeData green = Ropes.Straight(ColorType.Green, new Vector2(0, 2), new Vector2(2, 0));

        List<List<int>> tangles = TangleSplit.Of(Ropes.Level(blue, orange, purple, green));

        // Indexes ascend within a tangle, and tangles are ordered by their first rope: green,
        // index 3, joins the first group although purple, index 2, comes before it.
        Assert.Equal([[0, 1, 3], [2]], tangles);
    }

    [Fact]
    public void A_rope_that_only_comes_near_another_joins_its_tangle()
    {
        // Row 4 lies at world z = 0; the orange rope's body sags to 0.2 of it without crossing.
        RopeData blue = Ropes.Straight(ColorType.Blue, new Vector2(0, 4), new Vector2(5, 4), new Vector2(-2.5f, 0f), new Vector2(2.5f, 0f));
        // The given ground points replace the bones along the straight line, so the holders stand
        // in row 5 while the body runs beside blue's at a constant gap of 0.2.
        RopeData near = Ropes.Straight(ColorType.Orange, new Vector2(1, 5), new Vector2(4, 5), new Vector2(-1.5f, 0.2f), new Vector2(1.5f, 0.2f));

        Assert.Single(TangleSplit.Of(Ropes.Level(blue, near)));
    }

    /// <summary>
    /// Each row holds the rope count, the difficulty and the generator seed.
    /// </summary>
    public static TheoryData<int, int, int> SplitGoals => new() { { 7, 5, 2 }, { 7, 9, 4 }, { 8, 6, 1 }, { 8, 10, 3 } };

    [Theory]
    [MemberData(nameof(SplitGoals))]
    public void A_board_of_seven_or_eight_ropes_split_in_two_holds_two_tangles_the_top_one_the_larger_with_no_obstacles(int ropes, int difficulty, int seed)
    {
        // Integer division gives the odd rope to the first tangle: 7 ropes split into 4 and 3, 8
        // into 4 and 4.
        var goal = new GenerateGoal(ropes, difficulty) { Tangles = [(ropes + 1) / 2, ropes / 2] };

        LevelLayout layout = LayoutGenerator.Make("Level 50", goal, seed, 10)!;

        var laid = new LevelData();
        // Each rope is laid over the ropes already baked, so they must be added one at a time in
        // layout order.
        foreach (RopeLayout rope in layout.Ropes) laid.ropes.Add(LevelBaker.LayOver(rope, laid.ropes, 12));
        List<List<int>> tangles = TangleSplit.Of(laid);
        int top = (ropes + 1) / 2;
        // The generator must number ropes tangle by tangle; for 7 ropes this expects [0, 1, 2, 3]
        // and [4, 5, 6].
        Assert.Equal([Enumerable.Range(0, top).ToList(), Enumerable.Range(top, ropes - top).ToList()], tangles);
        // Row 4 is the shared border, so holders of either tangle may stand on it.
        Assert.All(layout.Ropes.Take(top), r => Assert.True(r.First.coordinate.Y <= 4 && r.Last.coordinate.Y <= 4));
        Assert.All(layout.Ropes.Skip(top), r => Assert.True(r.First.coordinate.Y >= 4 && r.Last.coordinate.Y >= 4));
        Assert.Equal(0, goal.Obstacles);
    }

    public static TheoryData<int[], bool, int> Splits => new() { { [3, 3, 2], false, 3 }, { [5, 3], false, 2 }, { [4, 4], false, 8 }, { [4, 4], true, 57007000 } };

    [Theory]
    [MemberData(nameof(Splits))]
    public void An_eight_rope_board_split_as_asked_holds_one_tangle_per_band_first_band_first(int[] sizes, bool sideBySide, int seed)
    {
        var goal = new GenerateGoal(8, 8) { Tangles = sizes, SideBySide = sideBySide };

        LevelLayout layout = LayoutGenerator.Make("Level 60", goal, seed, 10)!;

        var laid = new LevelData();
        foreach (RopeLayout rope in layout.Ropes) laid.ropes.Add(LevelBaker.LayOver(rope, laid.ropes, 12));
        // Each band's first rope index is the sum of the sizes before it: [3, 3, 2] gives 0, 3, 6,
        // so the expected tangles are [0, 1, 2], [3, 4, 5] and [6, 7].
        int[] starts = sizes.Select((_, b) => sizes.Take(b).Sum()).ToArray();
        Assert.Equal(sizes.Select((n, b) => Enumerable.Range(starts[b], n).ToList()).ToList(), TangleSplit.Of(laid));
        for (int b = 0; b < sizes.Length; b++)
        {
            Band band = LayoutGenerator.BandOf(sizes.Length, b, sideBySide);
            // Only the two end cells of a rope are held to the band here; the path of its body is
            // not checked.
            Assert.All(layout.Ropes.Skip(starts[b]).Take(sizes[b]), r => Assert.All(new[] { r.First, r.Last }, h => Assert.True(band.Holds(h.coordinate), $"{h.coordinate} outside {band}")));
        }
        // Both ends are counted separately, so a rope with two static holders adds two posts.
        Assert.Equal(goal.Posts, layout.Ropes.Sum(r => (r.First.poolType == PoolType.StaticChibi ? 1 : 0) + (r.Last.poolType == PoolType.StaticChibi ? 1 : 0)));
    }

    /// <summary>
    /// Each row gives the band count, the band index, the direction, then the first and last column
    /// and first and last row, all inclusive. The borders fit an even split rounded down: with
    /// three stacked bands over rows 0 to 8, the inner borders are 8 / 3 = 2 and 16 / 3 = 5. Side
    /// by side, the columns 0 to 5 are split at 2 instead.
    /// </summary>
    public static TheoryData<int, int, bool, int[]> Bands => new()
    {
        { 2, 0, false, [0, 5, 0, 4] },
        { 2, 1, false, [0, 5, 4, 8] },
        { 3, 1, false, [0, 5, 2, 5] },
        { 3, 2, false, [0, 5, 5, 8] },
        { 4, 3, false, [0, 5, 6, 8] },
        { 2, 0, true, [0, 2, 0, 8] },
        { 2, 1, true, [2, 5, 0, 8] },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Bands_share_the_board_evenly_and_only_their_border_line(int bands, int band, bool sideBySide, int[] columnsThenRows)
    {
        Band cells = LayoutGenerator.BandOf(bands, band, sideBySide);

        Assert.Equal(columnsThenRows, new[] { cells.FirstColumn, cells.LastColumn, cells.FirstRow, cells.LastRow });
    }

    [Fact]
    public void A_tangle_searched_on_the_whole_board_moves_only_its_ropes_and_keeps_off_the_holders_of_the_tangles_still_to_come()
    {
        // Blue and orange were solved first; green and sky are searched now; purple comes last.
        RopeData blue = Ropes.Straight(ColorType.Blue, new Vector2(0, 0), new Vector2(3, 2));
        RopeData orange = Ropes.Straight(ColorType.Orange, new Vector2(3, 0), new Vector2(0, 2));
        RopeData green = Ropes.Straight(ColorType.Green, new Vector2(0, 3), new Vector2(3, 5));
        RopeData sky = Ropes.Straight(ColorType.Sky, new Vector2(3, 3), new Vector2(0, 5));
        RopeData purple = Ropes.Straight(ColorType.Purple, new Vector2(0, 8), new Vector2(4, 8));

        // The first index list names the tangle being moved, the second the tangles still to be
        // solved. Blue and orange are in neither, so they stay put but their ground is open.
        MoveBounds bounds = TangleSplit.OnBoard(Ropes.Level(blue, orange, green, sky, purple), [2, 3], [4]);

        Assert.Equal([false, false, true, true, false], new[] { blue, orange, green, sky, purple }.Select(r => bounds.Moves(r.ropeColor)));
        Assert.True(bounds.Allows(new Vector2(0, 1)));
        Assert.False(bounds.Allows(new Vector2(0, 8)));
        // Next to purple's holder at (4, 8) is refused, while (3, 7) below is allowed: it touches
        // that holder only diagonally, and lying beside the middle of purple's body does not close
        // it.
        Assert.False(bounds.Allows(new Vector2(4, 7)));
        Assert.True(bounds.Allows(new Vector2(3, 7)));
    }

    [Fact]
    public void A_tangle_played_on_its_own_keeps_its_ropes_and_is_kept_off_the_other_tangles_ground()
    {
        RopeData blue = Ropes.Straight(ColorType.Blue, new Vector2(0, 0), new Vector2(3, 3));
        RopeData orange = Ropes.Straight(ColorType.Orange, new Vector2(3, 0), new Vector2(0, 3));
        RopeData purple = Ropes.Straight(ColorType.Purple, new Vector2(0, 8), new Vector2(4, 8));
        var level = ScriptableObject.CreateInstance<LevelScriptable>();
        level.name = "Level 50";
        level.levelData = Ropes.Level(blue, orange, purple);

        LevelScriptable part = TangleSplit.Part(level, [0, 1]);
        MoveBounds bounds = TangleSplit.BoundsOf(level.levelData, [0, 1]);

        Assert.Equal([ColorType.Blue, ColorType.Orange], part.levelData!.ropes.Select(r => r.ropeColor));
        // Taking a part must leave the source level whole, since the bounds are computed from its
        // full rope list.
        Assert.Equal(3, level.levelData.ropes.Count);
        // One row from purple's holder at (0, 8) is refused; (1, 5), three rows away, is open.
        Assert.False(bounds.Allows(new Vector2(0, 7)));
        Assert.True(bounds.Allows(new Vector2(1, 5)));
        // Its tail, half a cell past the end, reaches the purple rope.
        Assert.False(bounds.Keeps(LayoutCourse(new Vector2(2, 2), new Vector2(2, 7.5f))));
        // This course runs through blue and orange, but they belong to the tangle itself and so do
        // not limit it.
        Assert.True(bounds.Keeps(LayoutCourse(new Vector2(1, 1), new Vector2(4, 1))));
    }

    /// <summary>A straight course between two cells with the tails the knot check counts, in board units.</summary>
    private static List<Vector2> LayoutCourse(Vector2 a, Vector2 b) => LevelMetrics.Course(Ropes.Straight(ColorType.Green, a, b));
}
