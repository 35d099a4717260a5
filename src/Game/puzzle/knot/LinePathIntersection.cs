using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>Crossing tests on the ground plane for the knot check.</summary>
public static class LinePathIntersection
{
    /// <summary>Whether any segment of one polyline crosses any segment of the other.</summary>
    public static bool CheckPathIntersection(IReadOnlyList<Vector2> path1, IReadOnlyList<Vector2> path2)
    {
        for (int i = 0; i + 1 < path1.Count; i++)
        {
            Vector2 a = path1[i];
            Vector2 b = path1[i + 1];
            for (int j = 0; j + 1 < path2.Count; j++)
            {
                if (AreLineSegmentsIntersecting(a, b, path2[j], path2[j + 1])) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether two segments cross, touching end points included. Parallel segments never count, even collinear
    /// overlapping ones: ropes lying along each other are not knotted.
    /// </summary>
    public static bool AreLineSegmentsIntersecting(Vector2 line1Start, Vector2 line1End, Vector2 line2Start, Vector2 line2End)
    {
        Vector2 p = line1Start;
        Vector2 r = line1End - p;
        Vector2 q = line2Start;
        Vector2 s = line2End - q;
        float d = Cross(r, s);
        if (Mathf.Approximately(d, 0f)) return false;
        Vector2 qp = q - p;
        float t = Cross(qp, s) / d;
        float u = Cross(qp, r) / d;
        return t >= 0f && t <= 1f && u >= 0f && u <= 1f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
