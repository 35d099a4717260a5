using Untwine.Desktop;

namespace Untwine.Desktop.Tests;

public sealed class DrawOrderTests
{
    /// <summary>What a full sort gives: by key (nearest or farthest first), ties by registry order.</summary>
    private static int[] Expected((float key, int order)[] draws, bool farthestFirst) =>
        Enumerable.Range(0, draws.Length)
            .OrderBy(i => farthestFirst ? -draws[i].key : draws[i].key)
            .ThenBy(i => draws[i].order)
            .ToArray();

    private static int[] Sort(DrawOrder sut, (float key, int order)[] draws)
    {
        sut.Clear();
        foreach ((float key, int order) in draws) sut.Add(key, order);
        return sut.Sort().ToArray();
    }

    /// <summary>
    /// Frames of a scene that mostly drifts, sometimes gains or loses draws, jumps, turns round or ties its keys:
    /// every frame comes out exactly as a full sort would put it.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void Every_frame_comes_out_as_a_full_sort_would_put_it(bool farthestFirst, int seed)
    {
        var random = new Random(seed);
        var sut = new DrawOrder(farthestFirst);
        var draws = Enumerable.Range(0, 300).Select(i => ((float)random.Next(1000), i * 2)).ToList();
        for (int frame = 0; frame < 2000; frame++)
        {
            switch (random.Next(20))
            {
                case 0: draws.RemoveAt(random.Next(draws.Count)); break;
                case 1: draws.Insert(random.Next(draws.Count + 1), (random.Next(1000), 1 + 2 * random.Next(400))); break;
                case 2: draws = draws.Select(d => (1000f - d.Item1, d.Item2)).ToList(); break;
                case 3: draws = draws.Select(d => ((float)random.Next(1000), d.Item2)).ToList(); break;
                case 4: draws = draws.Select(d => (MathF.Round(d.Item1 / 100f), d.Item2)).ToList(); break;
                default: draws = draws.Select(d => (d.Item1 + (random.Next(3) - 1) * 0.5f, d.Item2)).ToList(); break;
            }
            // The renderer adds its draws in registry order, each order once.
            draws = draws.DistinctBy(d => d.Item2).OrderBy(d => d.Item2).ToList();
            (float, int)[] frameDraws = draws.ToArray();
            Assert.Equal(Expected(frameDraws, farthestFirst), Sort(sut, frameDraws));
        }
    }

    [Fact]
    public void Only_a_frame_with_other_draws_or_many_moved_is_sorted_in_full()
    {
        var sut = new DrawOrder(farthestFirst: false);
        (float, int)[] frame = [(3f, 0), (1f, 1), (2f, 4), (0f, 7)];
        Sort(sut, frame);
        Assert.Equal(1, sut.FullSorts);

        Sort(sut, frame);
        Sort(sut, [(3f, 0), (1.5f, 1), (2f, 4), (0f, 7)]);
        Assert.Equal(1, sut.FullSorts);

        Sort(sut, [(3f, 0), (1f, 1), (2f, 5), (0f, 7)]);
        Assert.Equal(2, sut.FullSorts);

        (float, int)[] many = Enumerable.Range(0, 50).Select(i => ((float)i, i)).ToArray();
        Sort(sut, many);
        Assert.Equal(3, sut.FullSorts);
        Assert.Equal(Enumerable.Range(0, 50).Reverse(), Sort(sut, many.Select(d => (-d.Item1, d.Item2)).ToArray()));
        Assert.Equal(4, sut.FullSorts);

        Assert.Empty(Sort(sut, []));
    }
}
