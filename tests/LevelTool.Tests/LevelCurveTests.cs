namespace Untwine.LevelTool.Tests;

public class LevelCurveTests
{
    public static TheoryData<int[], int[]> RestPlaces => new()
    {
        // Today's counts from Level 2: 2, 3, 4, 5 and 6 ropes. A rest due at 12 or 32 (a count's start) moves on or back.
        { [2, 7, 9, 12, 12], [7, 14, 18, 23, 27, 31, 35, 40] },
        // One long count: every 4th, 5th, 4th... level.
        { [20], [6, 11, 15, 20] },
        // Counts too short to rest in.
        { [2, 3], [] },
    };

    [Theory]
    [MemberData(nameof(RestPlaces))]
    public void Rests_come_every_fourth_or_fifth_level_but_never_among_a_rope_counts_first_three(int[] groups, int[] rests)
    {
        Assert.Equal(rests, LevelCurve.Rests(groups, 2));
    }

    [Fact]
    public void Ropes_never_fall_each_count_climbs_and_every_rest_is_easier_than_the_level_before_it()
    {
        var random = new Random(7);
        List<CurveLevel> levels = Enumerable.Range(0, 30)
            .Select(i => new CurveLevel($"Level {100 + i}", 3 + i % 3, random.Next(2, 20) / 2.0, random.NextDouble() * 10)).ToList();

        List<(CurveLevel level, bool rest)> order = LevelCurve.Order(levels.OrderBy(_ => random.Next()), 2);

        Assert.Equal(levels.Select(l => l.Name).Order(), order.Select(o => o.level.Name).Order());
        for (int i = 1; i < order.Count; i++)
        {
            (CurveLevel before, bool beforeRest) = order[i - 1];
            (CurveLevel level, bool rest) = order[i];
            Assert.True(level.Ropes >= before.Ropes, $"{level.Name} after {before.Name}: ropes fell");
            if (level.Ropes != before.Ropes) continue;
            if (rest) Assert.True((level.Score, level.Branching).CompareTo((before.Score, before.Branching)) < 0, $"rest {level.Name} not easier than {before.Name}");
            // Past a rest, the climb picks up where it was; no rest falls in a count's first three levels.
            else if (!beforeRest) Assert.True(level.Score >= before.Score, $"{level.Name} easier than {before.Name} without being a rest");
        }
        Assert.All(order.Where(o => o.rest), o => Assert.True(order.Take(order.IndexOf(o)).Count(p => p.level.Ropes == o.level.Ropes) >= 3));
    }
}
