/*
 * Checks the cache of draws that stay the same from frame to frame. StillDraws is told each
 * frame's view and draws, then answers whether the cache goes unused, is redrawn or is copied, and
 * which draws it covers. Scripted frames pin down when a draw joins and what forces a redraw; a
 * long random run checks that a copied cache matches the frame it stands in for. Frame wraps the
 * calls in the order they need: Begin, See for each draw, End, then Cached.
 */
using Untwine.Desktop;

namespace Untwine.Desktop.Tests;

public sealed class StillDrawsTests
{
    private const int Still = StillDraws<int, int>.StillAfterFrames;

    /// <summary>Draws one frame: each draw is a name and the value its pixels depend on, in draw order.</summary>
    private static (CacheUse use, string cached) Frame(StillDraws<int, int> sut, int view, params (string name, int state)[] draws)
    {
        sut.Begin(view);
        foreach ((string name, int state) in draws) sut.See(name, state);
        CacheUse use = sut.End();
        // Cached takes the draw's position in this frame, not its name, and its answer belongs to
        // the frame that End has just closed.
        string cached = string.Join(' ', draws.Where((_, i) => sut.Cached(i)).Select(d => d.name));
        return (use, cached);
    }

    [Fact]
    public void A_draw_is_cached_once_it_has_stayed_the_same_for_a_while_and_a_moving_one_never()
    {
        var sut = new StillDraws<int, int>();
        var uses = new List<CacheUse>();
        for (int f = 0; f < 60; f++)
        {
            (CacheUse use, string cached) = Frame(sut, 1, ("board", 5), ("figure", f));
            uses.Add(use);
            Assert.Equal(use == CacheUse.None ? "" : "board", cached);
        }
        // The board is first seen at frame 0, so frames 0 to Still - 1 go without a cache, frame
        // Still draws it, and later frames copy it.
        Assert.All(uses.Take(Still), u => Assert.Equal(CacheUse.None, u));
        Assert.Equal(CacheUse.Redraw, uses[Still]);
        Assert.All(uses.Skip(Still + 1), u => Assert.Equal(CacheUse.Copy, u));
    }

    /// <summary>
    /// Each row is the one frame that follows a settled cache of post 1 and board 2. The figure's
    /// -1 differs from its last value, so it counts as still moving. A camera move shows up as new
    /// states for all draws at once, which leaves nothing worth caching.
    /// </summary>
    public static TheoryData<string, int, (string, int)[], string, string> Changes => new()
    {
        { "nothing changes", 1, [("post", 1), ("board", 2), ("figure", -1)], "Copy", "post board" },
        { "a cached draw moves", 1, [("post", 9), ("board", 2), ("figure", -1)], "Redraw", "board" },
        { "a cached draw is gone", 1, [("board", 2), ("figure", -1)], "Redraw", "board" },
        { "the light or the window changes", 2, [("post", 1), ("board", 2), ("figure", -1)], "Redraw", "post board" },
        { "the camera moves", 1, [("post", 7), ("board", 8), ("figure", -1)], "None", "" },
        { "the draw order changes", 1, [("board", 2), ("post", 1), ("figure", -1)], "Copy", "board post" },
        { "a new draw comes in", 1, [("post", 1), ("board", 2), ("figure", -1), ("spark", 3)], "Copy", "post board" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_cache_is_redrawn_exactly_when_what_it_holds_would_look_different(string change, int view, (string, int)[] draws, string use, string cached)
    {
        var sut = new StillDraws<int, int>();
        for (int f = 0; f < 40; f++) Frame(sut, 1, ("post", 1), ("board", 2), ("figure", f));
        // Confirms the starting point first: without a settled cache the rows below would prove
        // nothing about the change.
        Assert.Equal((CacheUse.Copy, "post board"), Frame(sut, 1, ("post", 1), ("board", 2), ("figure", 40)));

        (CacheUse actualUse, string actualCached) = Frame(sut, view, draws);
        Assert.True((use, cached) == (actualUse.ToString(), actualCached), $"{change}: expected {use} [{cached}], got {actualUse} [{actualCached}]");
    }

    [Fact]
    public void A_draw_that_stops_joins_the_cache_at_the_next_redraw_that_only_adds()
    {
        var sut = new StillDraws<int, int>();
        for (int f = 0; f < 10; f++) Frame(sut, 1, ("board", 1), ("figure", f));
        int redraws = 0, joined = -1;
        for (int f = 10; f < 80; f++)
        {
            // The figure stops at frame 12.
            (CacheUse use, string cached) = Frame(sut, 1, ("board", 1), ("figure", Math.Min(f, 12)));
            // Counting starts at frame 10, after the board's own first redraw, so the one redraw
            // allowed here is the one that adds the figure.
            if (use == CacheUse.Redraw) redraws++;
            if (joined < 0 && cached.Contains("figure")) joined = f;
        }
        Assert.Equal(1, redraws);
        // The figure has its final value from frame 12, so it cannot join before 12 + Still. The
        // cache was first drawn at frame Still, which sets the upper limit. If it does not join,
        // joined stays -1 and fails the range.
        Assert.InRange(joined, 12 + Still, Still + StillDraws<int, int>.AddAfterFrames);
    }

    /// <summary>
    /// Draws that move at random moments: on every frame that copies the cache, what it holds is exactly what was drawn
    /// into it, and each of those draws is, bit for bit, what the frame would draw again, under the same view.
    /// </summary>
    [Fact]
    public void A_copied_cache_always_shows_exactly_the_frame_it_stands_for()
    {
        var random = new Random(11);
        var sut = new StillDraws<int, int>();
        string[] names = Enumerable.Range(0, 12).Select(i => $"part{i}").ToArray();
        int[] states = new int[names.Length];
        int view = 0;
        var drawn = new Dictionary<string, int>();
        int drawnView = 0, copies = 0;
        for (int f = 0; f < 3000; f++)
        {
            for (int i = 0; i < names.Length; i++)
                if (random.NextDouble() < (i < 4 ? 0.5 : 0.01)) states[i]++;
            if (random.NextDouble() < 0.003) view++;
            (string, int)[] draws = names.Select((n, i) => (n, states[i])).Where((_, i) => random.NextDouble() > 0.002).ToArray();
            sut.Begin(view);
            foreach ((string name, int state) in draws) sut.See(name, state);
            CacheUse use = sut.End();
            // Positions refer to the filtered draws, since a part that is dropped for a frame
            // shifts the ones after it.
            Dictionary<string, int> cached = draws.Where((_, i) => sut.Cached(i)).ToDictionary(d => d.Item1, d => d.Item2);
            if (use == CacheUse.Redraw)
            {
                Assert.NotEmpty(cached);
                (drawn, drawnView) = (cached, view);
            }
            else if (use == CacheUse.Copy)
            {
                copies++;
                Assert.Equal(drawnView, view);
                // Sorted by name, because a cached set may be drawn in another order and still
                // match.
                Assert.Equal(drawn.OrderBy(p => p.Key), cached.OrderBy(p => p.Key));
            }
            else Assert.Empty(cached);
        }
        // At least half of the frames must be copies, or the checks in that branch would have had
        // little to test.
        Assert.InRange(copies, 1500, 3000);
    }
}
