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

        Assert.Equal(LayoutParser.Format(layout, []), LayoutParser.Format(LayoutGenerator.Make("Level 9", goal, seed, 10)!, []));
        Assert.Equal(ropes, layout.Ropes.Count);
        Assert.Equal(ropes, layout.Ropes.Select(r => r.Color).Distinct().Count());
        Assert.Equal(goal.Posts, layout.Ropes.Sum(r => (r.First.poolType == PoolType.StaticChibi ? 1 : 0) + (r.Last.poolType == PoolType.StaticChibi ? 1 : 0)));
        Assert.All(layout.Ropes, r => Assert.True(r.First.poolType == PoolType.StandardChibi || r.Last.poolType == PoolType.StandardChibi));
        Vector2[] holders = layout.Ropes.SelectMany(r => new[] { r.First.coordinate, r.Last.coordinate }).ToArray();
        Assert.All(holders, h => Assert.True(BoardLayout.OnBoard(h)));
        Assert.All(holders, h => Assert.DoesNotContain(holders, o => o != h && Vector2.Distance(o, h) < 1.01f));
        var laid = new LevelData();
        foreach (RopeLayout rope in layout.Ropes) laid.ropes.Add(LevelBaker.LayOver(rope, laid.ropes, 12));
        Assert.Equal(0, LevelMetrics.FreeAtStart(laid));
        Assert.Empty(LevelMetrics.RunOnOnlyPairs(laid));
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

        Assert.Equal(text, LayoutParser.Format(read, ["a comment"]));
        Assert.Equal(layout.Solution, read.Solution);
        Assert.Equal(60, read.Reward);
    }
}
