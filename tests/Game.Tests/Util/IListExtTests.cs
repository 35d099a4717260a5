/*
 * Pins down the list helpers: nearest searches, null-tolerant queries, tallies, filling,
 * queue-like removal and random picks. The Nearest forms return the key, the FindNearest forms
 * return the element itself, and the OrDefault forms replace the exception for a missing candidate
 * with a default. The shared values list is only read, so tests that modify a list build their
 * own. Random picks are compared with a second Random given the same seed.
 */
using Brevanto;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class IListExtTests
{
    /// <summary>
    /// Sorted and free of duplicates; many expected results below depend on these three numbers,
    /// and a test that changed the list would disturb the others.
    /// </summary>
    private static readonly List<int> values = [3, 8, 12];

    [Theory]
    [InlineData(10, 8)]    // 8 and 12 are both 2 away; 8 comes first
    [InlineData(100, 12)]
    [InlineData(-5, 3)]
    [InlineData(8, 8)]
    public void NearestPicksTheFirstOfTheClosest(int target, int expected)
    {
        Assert.Equal(expected, values.Nearest(target));
        Assert.Equal(expected, values.FindNearest(target));
    }

    [Theory]
    [InlineData("MoreThan", 10, 12)]
    [InlineData("MoreThan", 8, 12)]
    [InlineData("OrMore", 8, 8)]
    [InlineData("OrLess", 10, 8)]
    [InlineData("OrLess", 3, 3)]
    [InlineData("MoreLess", 8, 3)]
    public void Nearest_forms_restrict_the_candidates(string form, int target, int expected)
    {
        // The discard arm serves "MoreLess", the strictly-below search, so a misspelt form name
        // would silently run that one.
        int actual = form switch
        {
            "MoreThan" => values.NearestMoreThan(target),
            "OrMore" => values.NearestOrMore(target),
            "OrLess" => values.NearestOrLess(target),
            _ => values.NearestMoreLess(target),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Ties_resolve_to_the_element_stored_first()
    {
        // 6 and 4 are each 1 away from 5. Swapping their order swaps the answer, so position
        // decides and not size.
        Assert.Equal(6, new List<int> { 6, 4 }.Nearest(5));
        Assert.Equal(4, new List<int> { 4, 6 }.Nearest(5));
    }

    [Fact]
    public void No_candidate_fails_or_gives_the_default()
    {
        // 2 lies below the smallest value, 3, so there is no candidate at all.
        Assert.Throws<InvalidOperationException>(() => values.NearestOrLess(2));
        Assert.Throws<InvalidOperationException>(() => values.FindNearestMoreThan(12));
        Assert.Equal(0, values.NearestOrLessOrDefault(2));
        Assert.Equal(0, values.NearestMoreThanOrDefault(12));
        Assert.Throws<InvalidOperationException>(() => new List<int>().Nearest(1));
    }

    private sealed record Item(string Name, int Key);

    [Fact]
    public void Selector_forms_return_the_key_or_the_element()
    {
        var items = new List<Item> { new("a", 3), new("b", 8), new("c", 12) };
        // With a selector, Nearest returns the key 8, while FindNearest returns the item that
        // holds it.
        Assert.Equal(8, items.Nearest(10, i => i.Key));
        Assert.Equal("b", items.FindNearest(10, i => i.Key).Name);
        Assert.Equal("c", items.FindNearestMoreThan(10, i => i.Key).Name);
        Assert.Null(items.FindNearestOrLessOrDefault(1, i => i.Key));
        // The default Item is null and this selector would throw on it, so the 0 must come from
        // the key type's default without running the selector.
        Assert.Equal(0, items.NearestOrLessOrDefault(1, i => i.Key));
    }

    [Fact]
    public void Extreme_keys_do_not_overflow_the_distance()
    {
        // From int.MaxValue - 1 down to int.MinValue is 4294967294, which wraps to -2 in 32-bit
        // arithmetic and would compare as smaller than the true nearest distance of 1.
        var extremes = new List<int> { int.MinValue, int.MaxValue };
        Assert.Equal(int.MaxValue, extremes.Nearest(int.MaxValue - 1));
        Assert.Equal(int.MinValue, extremes.Nearest(int.MinValue + 1));
    }

    [Fact]
    public void Any_all_contains_treat_a_missing_list_as_false()
    {
        List<int>? missing = null;
        Assert.False(missing.Any(_ => true));
        // A null list gives false even for All, unlike the empty list below, for which All is
        // vacuously true.
        Assert.False(missing.All(_ => true));
        // The static form is needed: missing.Contains(1) would bind to List's instance method and
        // throw on null.
        Assert.False(IListExt.Contains(missing, 1));
        var empty = new List<int>();
        Assert.True(empty.All(_ => false));
        Assert.False(empty.Any(_ => true));
        Assert.True(IListExt.Contains(values, 8));
        Assert.True(values.Contains(v => v > 10));
    }

    [Fact]
    public void Remove_range_removes_every_listed_element()
    {
        var list = new List<int> { 1, 2, 3, 2, 4 };
        // Both 2s go, not just the first, so each listed value is removed wherever it occurs.
        list.RemoveRange(new List<int> { 2, 4 });
        Assert.Equal([1, 3], list);
    }

    [Fact]
    public void Tallies_start_from_the_integer_extremes()
    {
        var empty = new List<int>();
        // An empty list returns the starting value of the scan instead of throwing as LINQ's Max
        // does; callers cannot tell it from a real int.MinValue.
        Assert.Equal(int.MinValue, empty.Max(v => v));
        Assert.Equal(int.MaxValue, empty.Min(v => v));
        Assert.Equal(23, values.Sum(v => v));
        Assert.Equal(2, values.Count(v => v > 5));
        Assert.Equal(12u, values.Max(v => (uint)v));
    }

    [Fact]
    public void Find_min_and_max_pick_the_first_of_equal_keys()
    {
        var items = new List<Item> { new("a", 2), new("b", 1), new("c", 1), new("d", 5), new("e", 5) };
        Assert.Equal("b", items.FindMin(i => i.Key).Name);
        Assert.Equal("d", items.FindMax(i => i.Key).Name);
    }

    [Fact]
    public void Fill_by_overwrites_then_appends()
    {
        var list = new List<int> { 9, 9 };
        // The second argument is a count. Indexes 0 and 1 overwrite the two 9s, then 2 and 3 are
        // appended as 20 and 30.
        list.FillBy(i => i * 10, 4);
        Assert.Equal([0, 10, 20, 30], list);
        // A count shorter than the list leaves the tail as it was.
        list.FillBy(7, 1);
        Assert.Equal([7, 10, 20, 30], list);
    }

    [Theory]
    [InlineData(-1, 42)]
    [InlineData(0, 3)]
    [InlineData(3, 42)]
    public void Element_at_or_default_guards_both_ends(int index, int expected) =>
        Assert.Equal(expected, values.ElementAtOrDefault(index, 42));

    [Fact]
    public void Dequeue_apply_and_is_defined_at()
    {
        var list = new List<int> { 1, 2, 3 };
        Assert.Equal(1, list.Dequeue());
        // After the dequeue the list is 2, 3; adding the indexes 0 and 1 gives 2, 4.
        list.Apply((v, i) => v + i);
        Assert.Equal([2, 4], list);
        Assert.True(list.IsDefinedAt(1));
        Assert.False(list.IsDefinedAt(2));
        Assert.False(list.IsDefinedAt(-1));
    }

    [Fact]
    public void Random_picks_use_the_seeded_engine_generator()
    {
        using var host = new HeadlessHost();
        var list = new List<int> { 10, 20, 30, 40, 50 };
        GameRandom.InitState(7);
        // Acts as a twin of the engine generator. Each pick must consume exactly one draw over the
        // current count, or the second comparison goes out of step.
        var expected = new Random(7);
        Assert.Equal(list[expected.Next(0, 5)], list.ElementAtRandom());
        int index = expected.Next(0, 5);
        int picked = list[index];
        Assert.Equal(picked, list.ElementAtUnique());
        // The list has no duplicates, so the value's absence proves that the unique pick removed
        // it.
        Assert.DoesNotContain(picked, list);
        Assert.Equal(0, new List<int>().ElementAtRandom());
    }
}
