using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;

namespace Untwine.LevelTool;

/// <summary>
/// The separate tangles of a board: ropes joined, directly or through others, by courses that cross or come
/// within <see cref="JoinGap"/> of each other at the start. Each tangle can be played on a board of its own.
/// </summary>
internal static class TangleSplit
{
    /// <summary>Ropes nearer than this may push each other as they settle or are dragged: one tangle.</summary>
    public const float JoinGap = 0.3f;

    /// <summary>The tangles, each a list of rope indices in the level's order, the tangle of rope 0 first.</summary>
    public static List<List<int>> Of(LevelData? data)
    {
        if (data is null || data.ropes.Count == 0) return [];
        List<List<Vector2>> courses = data.ropes.Select(LevelMetrics.Course).ToList();
        int[] tangle = Enumerable.Range(0, courses.Count).ToArray();
        int Root(int r) => tangle[r] == r ? r : tangle[r] = Root(tangle[r]);
        for (int a = 0; a < courses.Count; a++)
            for (int b = a + 1; b < courses.Count; b++)
                if (LinePathIntersection.CheckPathIntersection(courses[a], courses[b]) || LevelMetrics.PathGap(courses[a], courses[b]) < JoinGap)
                    tangle[Root(a)] = Root(b);
        return Enumerable.Range(0, courses.Count).GroupBy(Root).Select(g => g.ToList()).ToList();
    }

    /// <summary>The level with only the given ropes: their baked poses, the same obstacles and ground.</summary>
    public static LevelScriptable Part(LevelScriptable level, IReadOnlyList<int> ropes)
    {
        LevelScriptable part = LevelFormat.FromJson(LevelFormat.ToJson(level), level.name)!;
        List<RopeData> all = part.levelData!.ropes;
        part.levelData.ropes = ropes.Select(r => all[r]).ToList();
        return part;
    }

    /// <summary>What the tangle's moves must keep clear of when it is played on its own: the holders and courses of every other rope.</summary>
    public static MoveBounds BoundsOf(LevelData data, IReadOnlyList<int> ropes)
    {
        var others = Enumerable.Range(0, data.ropes.Count).Where(r => !ropes.Contains(r)).Select(r => data.ropes[r]).ToList();
        return new MoveBounds(others.SelectMany(r => r.chibiData.Select(c => c.coordinate)).ToList(), others.Select(LevelMetrics.Course).ToList());
    }

    /// <summary>
    /// The bounds of a tangle searched on the whole board: only its ropes are moved, and never next to a holder of a
    /// tangle still to come. Its courses need no keeping clear of there: the ranking and the knot check see them.
    /// </summary>
    public static MoveBounds OnBoard(LevelData data, IReadOnlyList<int> ropes, IEnumerable<int> later) =>
        new(later.SelectMany(r => data.ropes[r].chibiData.Select(c => c.coordinate)).ToList(), [])
        {
            Movable = ropes.Select(r => data.ropes[r].ropeColor).ToHashSet(),
        };
}
