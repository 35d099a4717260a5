/*
 * Exercises the sequence helpers: nearest-value searches, random and weighted picks, paging,
 * concatenation and keyed comparisons. Values() is a three-number sample with gaps wide enough to
 * separate the strict nearest forms from the inclusive ones. Picks made through GameRandom run
 * under a HeadlessHost, while the weighted pick is steered through the static
 * IEnumerableExt.m_random, for which SeedDrawing finds a seed.
 */
using Brevanto;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class IEnumerableExtTests
{
    private static IEnumerable<int> Values() => [3, 8, 12];

    [Fact]
    public void Nearest_forms_match_the_list_rules()
    {
        // 8 and 12 are both 2 away from 10, and the earlier element wins.
        Assert.Equal(8, Values().Nearest(10));
        Assert.Equal(12, Values().NearestMoreThan(10));
        Assert.Equal(8, Values().NearestOrLess(10));
        Assert.Equal(12, Values().NearestOrMore(12));
        // A strict search skips the equal element, so 12 gives 8, where the inclusive form above
        // returns 12 itself.
        Assert.Equal(8, Values().NearestMoreLess(12));
    }

    [Fact]
    public void Without_candidates_the_or_forms_fail_and_the_strict_forms_give_the_default()
    {
        Assert.Throws<InvalidOperationException>(() => Values().NearestOrLess(2));
        Assert.Throws<InvalidOperationException>(() => Values().NearestOrMore(13));
        Assert.Throws<InvalidOperationException>(() => Enumerable.Empty<int>().Nearest(1));
        // The strict forms return default(int) when nothing qualifies, so 0 here means no match
        // and not a found value.
        Assert.Equal(0, Values().NearestMoreThan(12));
        Assert.Equal(0, Values().NearestMoreLess(3));
        // Length 3 is not above 9, so the search falls back to the default element, null. The
        // selector still runs on it and yields 5, which means a selector passed here has to cope
        // with null.
        Assert.Equal(5, new[] { "abc" }.AsEnumerable().NearestMoreThan(9, s => (s ?? "12345").Length));
    }

    [Fact]
    public void Random_at_reseeds_the_engine_generator_even_when_empty()
    {
        using var host = new HeadlessHost();
        GameRandom.InitState(1);
        Random before = GameRandom.Source;
        Assert.Equal(0, Enumerable.Empty<int>().RandomAt());
        // A different Source instance proves that the generator was replaced although there was
        // nothing to pick.
        Assert.NotSame(before, GameRandom.Source);

        int picked = Values().RandomAt();
        Assert.Contains(picked, Values());
    }

    [Fact]
    public void Random_at_except_never_picks_an_excluded_item()
    {
        using var host = new HeadlessHost();
        // With 3 and 8 excluded, 12 is the sole candidate; twenty rounds make a lucky pass by an
        // unfiltered pick very unlikely.
        for (int i = 0; i < 20; i++) Assert.Equal(12, Values().RandomAtExcept([3, 8]));
        Assert.Equal(0, Values().RandomAtExcept(Values()));
    }

    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(3, "b")]
    [InlineData(4, "c")]
    public void Random_at_weight_walks_the_running_sum(int draw, string expected)
    {
        // Weights a=1, b=3, c=2 cover [0, 6): a takes 0, b 1..3, c 4..5.
        var weights = new Dictionary<string, int> { ["a"] = 1, ["b"] = 3, ["c"] = 2 };
        // The draw ranges over the weight total, 1 + 3 + 2 = 6. A draw of 3 passes a's sum of 1
        // and stops at b's sum of 4.
        int seed = SeedDrawing(draw, 6);
        IEnumerableExt.m_random = new Random(seed);
        Assert.Equal(expected, weights.Keys.RandomAtWeight(k => weights[k]));
    }

    /// <summary>
    /// Tries seeds upward from 0 until the first draw equals the wanted value. The value must lie
    /// in 0 to range - 1, otherwise no seed matches and the loop does not end.
    /// </summary>
    private static int SeedDrawing(int value, int range)
    {
        for (int seed = 0; ; seed++)
            if (new Random(seed).Next(0, range) == value) return seed;
    }

    [Fact]
    public void Random_at_weight_gives_nothing_without_weight() =>
        Assert.Null(new[] { "a" }.RandomAtWeight(_ => 0));

    [Fact]
    public void Emptiness_and_null_helpers()
    {
        IEnumerable<int>? missing = null;
        Assert.True(missing.IsNullOrEmpty());
        Assert.False(Values().IsNullOrEmpty());
        Assert.True(Values().IsNotNullOrEmpty());
        Assert.True(Enumerable.Empty<int>().IsEmpty());
        Assert.Empty(missing.DefaultIfNull());
        Assert.Equal(["a", "b"], new[] { "a", null, "b" }.NotNull());
        Assert.Equal([3], Values().WhereNot(v => v > 5));
    }

    [Fact]
    public void Paging_chunks_and_partitions()
    {
        int[] items = [1, 2, 3, 4, 5, 6, 7];
        // Page numbers start at 0, so page 1 of size 3 skips three items.
        Assert.Equal([4, 5, 6], items.Pager(1, 3));
        List<List<int>> chunks = items.Chunks(3).ToList();
        Assert.Equal([[1, 2, 3], [4, 5, 6], [7]], chunks);
        (List<int> even, List<int> odd) = items.Partition(v => v % 2 == 0);
        Assert.Equal([2, 4, 6], even);
        Assert.Equal([1, 3, 5, 7], odd);
        Assert.Equal([(0, 'a'), (1, 'b')], "ab".WithIndex());
    }

    [Fact]
    public void Concatenation_forms()
    {
        Assert.Equal([0, 3, 8, 12], Values().StartWith(0));
        Assert.Equal([3, 8, 12, 1], Values().Concat(1));
        Assert.Equal([3, 8, 12, 1, 2], Values().Concat(1, 2));
        Assert.Equal([1, 2, 3], IEnumerableExt.Concat<int>([[1], [2, 3]]));
    }

    private sealed record Item(string Name, int Key);

    [Fact]
    public void Keyed_extremes_and_comparisons()
    {
        Item[] items = [new("a", 2), new("b", 5), new("c", 5), new("d", 1)];
        // Called through the class name because LINQ has a MaxBy of its own. b and c tie on key 5
        // and the first is returned.
        Assert.Equal("b", IEnumerableExt.MaxBy(items, i => i.Key)!.Name);
        Assert.Equal("d", IEnumerableExt.MinBy(items, i => i.Key)!.Name);
        Assert.Null(IEnumerableExt.MaxBy(Array.Empty<Item>(), i => i.Key));
        Assert.Equal(["b", "c"], items.MaxElementsBy(i => i.Key).Select(i => i.Name));
        Assert.Equal(["a", "b", "d"], items.Distinct(i => i.Key).Select(i => i.Name));
        // Names differ throughout, so equality here rests on the keys and their order alone.
        Assert.True(items.SequenceEqual([new("x", 2), new("y", 5), new("z", 5), new("w", 1)], i => i.Key));
    }

    [Fact]
    public void For_each_passes_the_index()
    {
        var seen = new List<(int, int)>();
        Values().ForEach((v, i) => seen.Add((v, i)));
        Assert.Equal([(3, 0), (8, 1), (12, 2)], seen);
    }
}
