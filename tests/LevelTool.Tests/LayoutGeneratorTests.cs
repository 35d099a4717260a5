/*
 * Generates layouts from a goal and a seed and checks what holds for them, rather than comparing
 * with stored boards. Crossings can only be judged on laid ropes, so two tests bake the ropes one
 * by one into a LevelData and hand it to the metrics. The last test takes a layout through Format
 * and Parse and back.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;

namespace Untwine.LevelTool.Tests;

public class LayoutGeneratorTests
{
    public static TheoryData<int, int, int> Goals => new() { { 2, 1, 1 }, { 4, 5, 7 }, { 6, 8, 3 }, { 8, 10, 5 } };

    [Theory]
    [MemberData(nameof(Goals))]
    public void A_layout_repeats_with_its_seed_and_every_rope_has_its_own_colour_a_crossing_and_room(int ropes, int difficulty, int seed)
    {
        var goal = new GenerateGoal(ropes, difficulty);

        LevelLayout layout = LayoutGenerator.Make("Level 9", goal, seed, 10)!;

        // Layouts are compared by their written text, which takes in the ropes and their holders
        // at once.
        Assert.Equal(LayoutParser.Format(layout, []), LayoutParser.Format(LayoutGenerator.Make("Level 9", goal, seed, 10)!, []));
        Assert.Equal(ropes, layout.Ropes.Count);
        Assert.Equal(ropes, layout.Ropes.Select(r => r.Color).Distinct().Count());
        // A holder of the static kind is a post; the number over both ends of the ropes must be
        // what the goal asks for.
        Assert.Equal(goal.Posts, layout.Ropes.Sum(r => (r.First.poolType == PoolType.StaticChibi ? 1 : 0) + (r.Last.poolType == PoolType.StaticChibi ? 1 : 0)));
        // At least one end of a rope must be movable, so no rope hangs between two posts.
        Assert.All(layout.Ropes, r => Assert.True(r.First.poolType == PoolType.StandardChibi || r.Last.poolType == PoolType.StandardChibi));
        Vector2[] holders = layout.Ropes.SelectMany(r => new[] { r.First.coordinate, r.Last.coordinate }).ToArray();
        Assert.All(holders, h => Assert.True(BoardLayout.OnBoard(h)));
        // Side neighbours are 1 apart and fail the 1.01 limit; diagonal ones, about 1.41 apart,
        // pass.
        Assert.All(holders, h => Assert.DoesNotContain(holders, o => o != h && Vector2.Distance(o, h) < 1.01f));
        var laid = new LevelData();
        // Order matters: each rope is laid over the ones already in the list, so this must follow
        // the layout's own order.
        foreach (RopeLayout rope in layout.Ropes) laid.ropes.Add(LevelBaker.LayOver(rope, laid.ropes, 12));
        Assert.Equal(0, LevelMetrics.FreeAtStart(laid));
        Assert.Empty(LevelMetrics.RunOnOnlyPairs(laid));
    }

    public static TheoryData<int, int, int> OneTangleGoals => new() { { 6, 7, 2 }, { 7, 5, 3 }, { 7, 9, 8 }, { 8, 6, 4 }, { 8, 9, 61 } };

    [Theory]
    [MemberData(nameof(OneTangleGoals))]
    public void Unless_asked_to_split_a_board_is_one_tangle_whose_top_ropes_cross_its_bottom_ropes(int ropes, int difficulty, int seed)
    {
        var goal = new GenerateGoal(ropes, difficulty);

        LevelLayout layout = LayoutGenerator.Make("Level 70", goal, seed, 10)!;

        var laid = new LevelData();
        foreach (RopeLayout rope in layout.Ropes) laid.ropes.Add(LevelBaker.LayOver(rope, laid.ropes, 12));
        Assert.Single(TangleSplit.Of(laid));
        // A rope whose holders sit mostly in the top half crosses one held mostly in the bottom half: not two bundles.
        bool Top(int r) => layout.Ropes[r].First.coordinate.Y + layout.Ropes[r].Last.coordinate.Y < BoardLayout.Rows - 1;
        // Top compares the sum of both rows with Rows - 1, which is the same as comparing their
        // mean with the middle row. On rows 0 to 8, holders on rows 3 and 4 add up to 7 and count
        // as top; a sum of 8 counts as bottom.
        Assert.Contains(Enumerable.Range(0, ropes), t => Top(t) && Enumerable.Range(0, ropes).Any(b => !Top(b) && LevelMetrics.BodiesCross(laid.ropes[t], laid.ropes[b])));
        Assert.Equal(0, LevelMetrics.FreeAtStart(laid));
        Assert.True(goal.Obstacles > 0);
    }

    [Fact]
    public void A_layout_written_out_reads_back_the_same()
    {
        LevelLayout layout = LayoutGenerator.Make("Level 9", new GenerateGoal(5, 7), 11, 60)! with
        {
            Obstacles = [new ObstacleData { poolType = PoolType.HoleU, coordinate = new(2, 3) }, new ObstacleData { poolType = PoolType.RockObstacle, coordinate = new(0, 0) }],
            Solution = [(new Vector2(1, 2), new Vector2(3, 4))],
        };

        string text = LayoutParser.Format(layout, ["a comment"]);
        LevelLayout read = LayoutParser.Parse("Level 9", text);

        // Comments are handed to Format separately from the layout, so the same one is given again
        // to make the texts comparable.
        Assert.Equal(text, LayoutParser.Format(read, ["a comment"]));
        Assert.Equal(layout.Solution, read.Solution);
        Assert.Equal(60, read.Reward);
    }
}
