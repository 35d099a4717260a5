using System.Numerics;
using Brevanto;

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

    /// <summary>The course the knot check tests: the body run on 2 units beyond each holder.</summary>
    public static List<Vector2> Course(RopeData rope)
    {
        List<Vector2> body = Body(rope);
        Vector2 a = body[0], b = body[^1];
        Vector2 u = b == a ? Vector2.Zero : Vector2.Normalize(b - a);
        body.Insert(0, a - u * 2f);
        body.Add(b + u * 2f);
        return body;
    }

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

    /// <summary>Pairs of ropes the knot check counts as crossed although their bodies never cross: crossed only by the run-on.</summary>
    public static List<(int a, int b)> RunOnOnlyPairs(LevelData data)
    {
        var pairs = new List<(int a, int b)>();
        for (int i = 0; i < data.ropes.Count; i++)
            for (int j = i + 1; j < data.ropes.Count; j++)
                if (LinePathIntersection.CheckPathIntersection(Course(data.ropes[i]), Course(data.ropes[j]))
                    && Crossings(Body(data.ropes[i]), Body(data.ropes[j])) == 0)
                    pairs.Add((i, j));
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
