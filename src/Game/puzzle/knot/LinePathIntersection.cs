using System.Numerics;
using System.Runtime.InteropServices;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>Crossing tests on the ground plane for the knot check.</summary>
public static class LinePathIntersection
{
    /// <summary>Whether any segment of one polyline crosses any segment of the other.</summary>
    public static bool CheckPathIntersection(IReadOnlyList<Vector2> path1, IReadOnlyList<Vector2> path2) =>
        CheckPathIntersection(AsSpan(path1), AsSpan(path2));

    public static bool CheckPathIntersection(ReadOnlySpan<Vector2> path1, ReadOnlySpan<Vector2> path2)
    {
        for (int i = 0; i + 1 < path1.Length; i++)
        {
            Vector2 a = path1[i];
            Vector2 b = path1[i + 1];
            for (int j = 0; j + 1 < path2.Length; j++)
            {
                if (TryCross(a, b, path2[j], path2[j + 1], out _)) return true;
            }
        }
        return false;
    }

    /// <summary>Adds every point where a segment of one polyline crosses a segment of the other.</summary>
    public static void AddCrossings(ReadOnlySpan<Vector2> path1, ReadOnlySpan<Vector2> path2, List<Vector2> points)
    {
        for (int i = 0; i + 1 < path1.Length; i++)
            for (int j = 0; j + 1 < path2.Length; j++)
                if (TryCross(path1[i], path1[i + 1], path2[j], path2[j + 1], out Vector2 point)) points.Add(point);
    }

    private static ReadOnlySpan<Vector2> AsSpan(IReadOnlyList<Vector2> path) => path switch
    {
        Vector2[] array => array,
        List<Vector2> list => CollectionsMarshal.AsSpan(list),
        _ => path.ToArray(),
    };

    /// <summary>
    /// Whether two segments cross, touching end points included. Parallel segments never count, even collinear
    /// overlapping ones: ropes lying along each other are not knotted.
    /// </summary>
    public static bool AreLineSegmentsIntersecting(Vector2 line1Start, Vector2 line1End, Vector2 line2Start, Vector2 line2End) =>
        TryCross(line1Start, line1End, line2Start, line2End, out _);

    /// <summary>As <see cref="AreLineSegmentsIntersecting"/>, also giving the crossing point.</summary>
    public static bool TryCross(Vector2 line1Start, Vector2 line1End, Vector2 line2Start, Vector2 line2End, out Vector2 point)
    {
        point = default;
        Vector2 p = line1Start;
        Vector2 r = line1End - p;
        Vector2 q = line2Start;
        Vector2 s = line2End - q;
        float d = Cross(r, s);
        if (Mathf.Approximately(d, 0f)) return false;
        Vector2 qp = q - p;
        float t = Cross(qp, s) / d;
        float u = Cross(qp, r) / d;
        if (t < 0f || t > 1f || u < 0f || u > 1f) return false;
        point = p + r * t;
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
