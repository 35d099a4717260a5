using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;

namespace Untwine.LevelTool;

/// <summary>Measures of a baked level read from its file alone: where its ropes' bodies cross.</summary>
internal static class LevelMetrics
{
    /// <summary>A rope's body on the ground plane: from its first holder's cell through every bone to the last holder's cell.</summary>
    public static List<Vector2> Body(RopeData rope)
    {
        var body = new List<Vector2> { Ground(BoardLayout.CellPosition(rope.chibiData[0].coordinate)) };
        foreach (Vector3 bone in rope.bonePosData) body.Add(Ground(bone));
        body.Add(Ground(BoardLayout.CellPosition(rope.chibiData[^1].coordinate)));
        return body;
    }

    /// <summary>
    /// The course the knot check tests, built as the game builds it: from the tip of the tail a chibi shows past its
    /// body (at a post, the post itself), through every bone, to the other end.
    /// </summary>
    public static List<Vector2> Course(RopeData rope)
    {
        Vector3[] bones = rope.bonePosData;
        var course = new List<Vector2> { End(rope.chibiData[0], bones[0], bones[Math.Min(1, bones.Length - 1)]) };
        foreach (Vector3 bone in bones) course.Add(Ground(bone));
        course.Add(End(rope.chibiData[^1], bones[^1], bones[Math.Max(0, bones.Length - 2)]));
        return course;
    }

    private static Vector2 End(ChibiData holder, Vector3 held, Vector3 next) => holder.poolType == PoolType.StandardChibi
        ? Ground(RopeTail.TipOf(held, next))
        : Ground(BoardLayout.CellPosition(holder.coordinate));

    /// <summary>Points where the bodies of two different ropes cross, over all pairs.</summary>
    public static int BodyCrossings(LevelData data)
    {
        List<List<Vector2>> bodies = data.ropes.Select(Body).ToList();
        int crossings = 0;
        for (int i = 0; i < bodies.Count; i++)
            for (int j = i + 1; j < bodies.Count; j++)
                crossings += Crossings(bodies[i], bodies[j]);
        return crossings;
    }

    public static bool BodiesCross(RopeData a, RopeData b) => Crossings(Body(a), Body(b)) > 0;

    /// <summary>The knot check counts the two as crossed although their bodies never cross: only the run-on does.</summary>
    public static bool CrossedOnlyByRunOn(RopeData a, RopeData b) =>
        LinePathIntersection.CheckPathIntersection(Course(a), Course(b)) && !BodiesCross(a, b);

    /// <summary>Pairs of ropes crossed only by the run-on.</summary>
    public static List<(int a, int b)> RunOnOnlyPairs(LevelData data)
    {
        var pairs = new List<(int a, int b)>();
        for (int i = 0; i < data.ropes.Count; i++)
            for (int j = i + 1; j < data.ropes.Count; j++)
                if (CrossedOnlyByRunOn(data.ropes[i], data.ropes[j])) pairs.Add((i, j));
        return pairs;
    }

    /// <summary>Ropes whose course crosses no other's at the start: the first knot check would take them at once.</summary>
    public static int FreeAtStart(LevelData data)
    {
        int free = 0;
        for (int i = 0; i < data.ropes.Count; i++)
        {
            bool crossed = false;
            for (int j = 0; j < data.ropes.Count && !crossed; j++)
                crossed = j != i && LinePathIntersection.CheckPathIntersection(Course(data.ropes[i]), Course(data.ropes[j]));
            if (!crossed) free++;
        }
        return free;
    }

    /// <summary>How far apart a rope's end bones lie, as a share of the length of its chain: near 1 is taut.</summary>
    public static float EndDistanceShare(RopeData rope)
    {
        float length = 0f;
        for (int i = 1; i < rope.bonePosData.Length; i++) length += Vector2.Distance(Ground(rope.bonePosData[i - 1]), Ground(rope.bonePosData[i]));
        return length <= 0f ? 1f : Vector2.Distance(Ground(rope.bonePosData[0]), Ground(rope.bonePosData[^1])) / length;
    }

    /// <summary>Nearest approach of either rope's run-ons to the other's course; 0 when one crosses it.</summary>
    public static float RunOnGap(RopeData a, RopeData b) => MathF.Min(RunOnGapTo(Course(a), Course(b)), RunOnGapTo(Course(b), Course(a)));

    private static float RunOnGapTo(List<Vector2> runs, List<Vector2> course)
    {
        float gap = float.MaxValue;
        foreach (int i in new[] { 0, runs.Count - 2 })
            for (int j = 0; j + 1 < course.Count; j++)
                gap = MathF.Min(gap, SegmentGap(runs[i], runs[i + 1], course[j], course[j + 1]));
        return gap;
    }

    /// <summary>Nearest approach of two polylines; 0 when they cross.</summary>
    public static float PathGap(List<Vector2> p, List<Vector2> q)
    {
        float gap = float.MaxValue;
        for (int i = 0; i + 1 < p.Count; i++)
            for (int j = 0; j + 1 < q.Count; j++)
                gap = MathF.Min(gap, SegmentGap(p[i], p[i + 1], q[j], q[j + 1]));
        return gap;
    }

    private static float SegmentGap(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        LinePathIntersection.AreLineSegmentsIntersecting(a, b, c, d)
            ? 0f
            : MathF.Min(MathF.Min(PointGap(a, c, d), PointGap(b, c, d)), MathF.Min(PointGap(c, a, b), PointGap(d, a, b)));

    private static float PointGap(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static int Crossings(List<Vector2> a, List<Vector2> b)
    {
        int n = 0;
        for (int i = 0; i + 1 < a.Count; i++)
            for (int j = 0; j + 1 < b.Count; j++)
                if (LinePathIntersection.AreLineSegmentsIntersecting(a[i], a[i + 1], b[j], b[j + 1])) n++;
        return n;
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
}
