/*
 * Pins down what counts as a crossing, first for two segments and then for whole paths, using
 * small hand-checked coordinates. Touching at a point counts, while lying along the same line does
 * not.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Puzzle;

namespace Untwine.Game.Tests.Puzzle;

public class LinePathIntersectionTests
{
    /// <summary>
    /// In the "extended" row the full lines would meet at (1.5, 1.5), which is past the end of both
    /// segments, so the answer is false.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, bool> Segments => new()
    {
        { "plain X crossing", new(0, 0), new(2, 2), new(0, 2), new(2, 0), true },
        { "meeting at end points", new(0, 0), new(1, 1), new(1, 1), new(2, 0), true },
        { "an end touching the other's middle", new(0, 0), new(2, 0), new(1, 0), new(1, 3), true },
        { "disjoint", new(0, 0), new(1, 0), new(0, 1), new(1, 2), false },
        { "would cross if extended", new(0, 0), new(1, 1), new(3, 0), new(2, 1), false },
        { "parallel apart", new(0, 0), new(2, 0), new(0, 1), new(2, 1), false },
        { "collinear overlapping", new(0, 0), new(2, 0), new(1, 0), new(3, 0), false },
        { "collinear identical", new(0, 0), new(2, 0), new(0, 0), new(2, 0), false },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void Segment_crossing(string name, Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1, bool expected)
    {
        Assert.True(expected == LinePathIntersection.AreLineSegmentsIntersecting(a0, a1, b0, b1), name);
        // The answer must not depend on which segment is given first.
        Assert.True(expected == LinePathIntersection.AreLineSegmentsIntersecting(b0, b1, a0, a1), name + " (swapped)");
    }

    /// <summary>
    /// The zigzag is first cut at (0.5, 1). In the last-segment row the cut is near (2.67, 2), so a
    /// loop stopping one segment early would miss it. The inner U lies within the outer one's
    /// bounding box, so overlapping boxes alone must not count. The single point lies on the other
    /// path, yet one point makes no segment.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[], bool> Polylines => new()
    {
        { "zigzag crossed by a bar", [new(0, 0), new(1, 2), new(2, 0), new(3, 2)], [new(-1, 1), new(4, 1)], true },
        { "crossing only at the last segment", [new(0, 0), new(1, 0), new(2, 0), new(3, 3)], [new(2, 2), new(4, 2)], true },
        { "nested U shapes apart", [new(0, 2), new(0, 0), new(3, 0), new(3, 2)], [new(1, 2), new(1, 1), new(2, 1), new(2, 2)], false },
        { "lying along each other", [new(0, 0), new(5, 0)], [new(1, 0), new(4, 0)], false },
        { "single point path", [new(1, 1)], [new(0, 0), new(2, 2)], false },
        { "empty path", [], [new(0, 0), new(2, 2)], false },
    };

    [Theory]
    [MemberData(nameof(Polylines))]
    public void Polyline_crossing(string name, Vector2[] path1, Vector2[] path2, bool expected)
    {
        Assert.True(expected == LinePathIntersection.CheckPathIntersection(path1, path2), name);
    }
}
