/*
 * Pins down the array helpers: random order and choice, shifting, removal, sorting, searching,
 * spatial filters and bulk work on objects. Tests of random results seed the helper's generator
 * and repeat the same draws on a separate Random with the same seed. Those that create engine
 * objects open a HeadlessHost first and place objects with At.
 */
using System.Numerics;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class ArrayExtTests
{
    [Fact]
    public void Shuffle_is_fisher_yates_from_the_end_on_the_class_generator()
    {
        int[] actual = [1, 2, 3, 4, 5, 6];
        int[] expected = (int[])actual.Clone();
        var reference = new Random(11);
        for (int n = expected.Length; n > 1; n--)
        {
            // Draws k from 0 to n - 1 and swaps it with slot n - 1. Both the order and the bounds
            // of the draws matter, since a different sequence from the same seed gives a different
            // permutation.
            int k = reference.Next(n);
            (expected[k], expected[n - 1]) = (expected[n - 1], expected[k]);
        }
        // The generator is a static field, so it is seeded right before the shuffle that consumes
        // it.
        ArrayExt.m_random = new Random(11);
        actual.Shuffle();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Element_at_random_uses_the_engine_generator_and_tolerates_nothing()
    {
        using var host = new HeadlessHost();
        string[] items = ["a", "b", "c"];
        GameRandom.InitState(3);
        Assert.Equal(items[new Random(3).Next(0, 3)], items.ElementAtRandom());
        Assert.Null(Array.Empty<string>().ElementAtRandom());
        Assert.Null(((string[]?)null).ElementAtRandom());
    }

    /// <summary>
    /// The count passed is 3, yet the items move one place. A true shift of 3 to the right would
    /// give 2, 3, 4, 1, which is the expected result of the left shift instead.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 4, 1, 2, 3 })]
    [InlineData(false, new[] { 2, 3, 4, 1 })]
    public void ShiftRotatesByOnePlaceWhateverTheCount(bool right, int[] expected)
    {
        int[] items = [1, 2, 3, 4];
        if (right) items.ShiftRight(3);
        else items.ShiftLeft(3);
        Assert.Equal(expected, items);
    }

    [Fact]
    public void Remove_forms_return_new_arrays()
    {
        int[] items = [1, 2, 1, 3];
        // Remove drops just the first 1, while RemoveAll drops both. The last assertion shows the
        // source array is left as it was.
        Assert.Equal([2, 1, 3], items.Remove(1));
        Assert.Equal([2, 3], items.RemoveAll([1]));
        Assert.Equal(["a", "b"], new[] { "a", null, "b" }.ClearNullSlots());
        Assert.Equal([1, 2, 1, 3], items);
    }

    private sealed record Item(string Name, int A, int B);

    [Fact]
    public void Key_sorts_ascend_descend_and_break_ties()
    {
        Item[] items = [new("x", 2, 1), new("y", 1, 5), new("z", 2, 0)];
        // Sorts in place. y comes first with A = 1; x and z tie at 2, and the second key puts z
        // (0) before x (1).
        items.Sort(i => i.A, i => i.B);
        Assert.Equal(["y", "z", "x"], items.Select(i => i.Name));
        items.SortDescending(i => i.B);
        Assert.Equal(["y", "x", "z"], items.Select(i => i.Name));
    }

    [Fact]
    public void Find_index_reports_a_found_index()
    {
        int reported = -1;
        Assert.Equal(2, new[] { 5, 6, 7 }.FindIndex(v => v == 7, i => reported = i));
        Assert.Equal(2, reported);
        // A miss returns -1 without invoking the callback, so the earlier 2 survives instead of
        // 99.
        Assert.Equal(-1, new[] { 5 }.FindIndex(v => v == 7, i => reported = 99));
        Assert.Equal(2, reported);
    }

    [Fact]
    public void Spatial_filters_use_distance_or_the_ground_plane()
    {
        using var host = new HeadlessHost();
        GameObject near = At(1.5f, 0f, 0f), far = At(2.5f, 0f, 0f), above = At(0f, 10f, 1f);
        GameObject[] items = [near, far, above];
        // With true the height counts, so the third object is about 10 away and falls outside.
        // With false only X and Z count and it is 1 away. It still comes after the object at 1.5,
        // so results keep array order and are not sorted by distance.
        Assert.Equal([near], items.FindNearestWithinRadius(Vector3.Zero, 2f, true));
        Assert.Equal([near, above], items.FindNearestWithinRadius(Vector3.Zero, 2f, false));
        Assert.Equal([near.transform], items.Select(i => i.transform).ToArray().FindNearestWithinRadius(Vector3.Zero, 2f, true));

        Transform origin = At(0f, 0f, 0f).transform;
        // The size is the full extent centred on the origin and its edges are inside: 2.5 is
        // exactly half of 5, and 1.5 half of 3. A zero extent still accepts objects lying exactly
        // on the plane.
        Assert.Equal([near, far], items.FindNearestWithinRectangle(origin, new Vector3(5f, 1f, 1f)));
        Assert.Equal([near], items.FindNearestWithinRectangle(origin, new Vector3(3f, 0f, 0f)));
    }

    private static GameObject At(float x, float y, float z)
    {
        var go = new GameObject("o");
        go.transform.position = new Vector3(x, y, z);
        return go;
    }

    private sealed class Marker : Component;

    [Fact]
    public void Components_in_elements_skip_elements_without()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        Marker m = a.AddComponent<Marker>();
        // The object without a Marker adds no entry, not even a null one.
        Assert.Equal([m], new[] { a, b }.GetComponentsInElements<Marker>());
        Assert.Equal([m], new[] { a.transform, b.transform }.GetComponentsInElements<Marker>());
    }

    [Fact]
    public void Set_active_elements_switches_every_object()
    {
        using var host = new HeadlessHost();
        GameObject[] items = [new("a"), new("b")];
        items.SetActiveElements(false);
        Assert.All(items, i => Assert.False(i.activeSelf));
        items.Select(i => i.transform).ToArray().SetActiveElements(true);
        Assert.All(items, i => Assert.True(i.activeSelf));
    }
}
