/*
 * Covers helpers that edit or reorder a List in place: truncating, filling, shuffling, end edits,
 * spatial sorting and two-key sorting. The shuffle tests seed GameRandom under a HeadlessHost,
 * then either replay the algorithm on a copy or check properties that hold for a range of seeds.
 * The spatial test builds its transforms with At and chooses coordinates that give a different
 * order for distance, X and Y.
 */
using System.Numerics;
using Brevanto;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class ListExtTests
{
    /// <summary>
    /// The list is cut to count - 1 elements, held between 0 and its current length: 5 with count 3
    /// leaves 2, count 6 leaves all 5, and counts of 1 or less leave none.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(5, 6, 5)]
    [InlineData(5, 1, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(5, -2, 0)]
    [InlineData(0, 3, 0)]
    public void Remove_since_leaves_one_fewer_than_the_count(int length, int count, int expected)
    {
        List<int> list = Enumerable.Range(0, length).ToList();
        list.RemoveSince(count);
        Assert.Equal(Enumerable.Range(0, expected), list);
    }

    /// <summary>
    /// The bounds only set how many copies are appended, 5 - 2 = 3, and are not positions in the
    /// list. An end at or below the start adds nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 3)]
    [InlineData(5, 5, 0)]
    [InlineData(6, 2, 0)]
    public void Fill_appends_end_minus_start_copies(int start, int end, int added)
    {
        var list = new List<string> { "a" };
        list.Fill(start, end, "x");
        Assert.Equal(1 + added, list.Count);
        Assert.All(list.Skip(1), v => Assert.Equal("x", v));
    }

    [Fact]
    public void Set_size_only_truncates()
    {
        var list = new List<int> { 1, 2, 3 };
        // A size above the current count must not pad the list.
        list.SetSize(5);
        Assert.Equal(3, list.Count);
        list.SetSize(1);
        Assert.Equal([1], list);
    }

    [Fact]
    public void Shuffle_is_fisher_yates_from_the_front_on_the_engine_generator()
    {
        using var host = new HeadlessHost();
        var list = new List<int> { 1, 2, 3, 4, 5 };
        var expected = new List<int>(list);
        var reference = new Random(5);
        // Replays the shuffle on a copy. Slot i - 1 swaps with a slot drawn from itself to the
        // end, so five elements take four draws; changing the range or the number of draws breaks
        // the match.
        for (int i = 1; i < expected.Count; i++)
        {
            int j = reference.Next(i - 1, expected.Count);
            (expected[i - 1], expected[j]) = (expected[j], expected[i - 1]);
        }
        GameRandom.InitState(5);
        list.Shuffle();
        Assert.Equal(expected, list);
    }

    /// <summary>
    /// Places are compared by value, so 1, 1, 2, 2 has just one valid outcome: 2, 2, 1, 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(new[] { 1, 2 })]
    [InlineData(new[] { 1, 1, 2, 2 })]
    public void ShufflePlusMovesEveryElementAwayFromItsPlace(int[] start)
    {
        using var host = new HeadlessHost();
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.InitState(seed);
            var list = new List<int>(start);
            list.ShufflePlus();
            // Comparing sorted copies shows that no element was lost or duplicated.
            Assert.Equal(start.Order(), list.Order());
            for (int i = 0; i < start.Length; i++) Assert.NotEqual(start[i], list[i]);
        }
    }

    /// <summary>
    /// No arrangement can move each value here: a lone element has nowhere to go, and three 1s
    /// cannot fit into the single slot that did not hold a 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7 })]
    [InlineData(new int[0])]
    [InlineData(new[] { 1, 1, 1, 2 })]
    public void ShufflePlusLeavesImpossibleListsUnchanged(int[] start)
    {
        using var host = new HeadlessHost();
        var list = new List<int>(start);
        list.ShufflePlus();
        Assert.Equal(start, list);
    }

    [Fact]
    public void End_edits_tolerates_missing_and_empty_lists()
    {
        List<string>? missing = null;
        Assert.Null(missing.RemoveFirst());
        Assert.Null(new List<string>().RemoveLast());
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal("a", list.RemoveFirst());
        Assert.Equal("c", list.RemoveLast());
        list.InsertFirst("z");
        Assert.Equal(["z", "b"], list);
    }

    [Fact]
    public void Remove_by_predicate_removes_only_the_first_match()
    {
        var list = new List<int> { 1, 2, 3, 2 };
        Assert.True(list.Remove(v => v == 2));
        Assert.Equal([1, 3, 2], list);
    }

    [Fact]
    public void Set_add_if_not_exist_and_empty_slots()
    {
        var list = new List<string?> { "a", null, "b", null };
        list.ClearEmptySlots();
        Assert.Equal(["a", "b"], list);
        list.AddIfNotExist("a");
        list.AddIfNotExist("c");
        Assert.Equal(["a", "b", "c"], list);
        // Passing the list to itself must keep its contents; clearing the target before reading
        // the source would leave it empty.
        list.Set(list);
        Assert.Equal(["a", "b", "c"], list);
        var numbers = new List<int> { 9 };
        numbers.Add([1, 2], [3]);
        Assert.Equal([9, 1, 2, 3], numbers);
    }

    [Fact]
    public void Spatial_ordering_and_null_removal()
    {
        using var host = new HeadlessHost();
        Transform a = At(3f, 1f), b = At(-1f, 5f), c = At(2f, -4f);
        var list = new List<Transform> { a, b, c };
        list.SortByDistance(Vector3.Zero);
        // Distances from the origin are about 3.16 for a, 4.47 for c and 5.10 for b.
        Assert.Equal([a, c, b], list);
        list.SortByXValue();
        Assert.Equal([b, c, a], list);
        list.SortByYValue();
        Assert.Equal([c, a, b], list);

        // The reference a stays non-null in C# after its object is destroyed, yet RemoveNull has
        // to drop it along with the real null.
        EngineObject.DestroyImmediate(a.gameObject);
        var withGaps = new List<Transform?> { a, null, b };
        Assert.Equal([b], withGaps.RemoveNull());

        // Both points are more than 1.5 away in full 3D. b qualifies only when height is left out,
        // being 1 away along X against 2 for c.
        Assert.Equal([b], new List<Transform> { b, c }.FindNearestWithinRadius(Vector3.Zero, 1.5f, false));
    }

    private static Transform At(float x, float y)
    {
        var go = new GameObject("o");
        go.transform.position = new Vector3(x, y, 0f);
        return go.transform;
    }

    private sealed record Item(int A, int B);

    [Fact]
    public void Key_sorts_break_ties_with_the_second_key()
    {
        var list = new List<Item> { new(1, 2), new(0, 9), new(1, 1) };
        // (1, 2) starts ahead of (1, 1), so sorting by the first key alone could leave them in the
        // wrong order.
        list.Sort(i => i.A, i => i.B);
        Assert.Equal([new(0, 9), new(1, 1), new(1, 2)], list);
        list.SortDescending(i => i.A, i => i.B);
        Assert.Equal([new(1, 2), new(1, 1), new(0, 9)], list);
    }
}
