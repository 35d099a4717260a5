using System.Numerics;

namespace Brevanto;

/// <summary>Conversions between directions and angles, and path lengths.</summary>
public static class MathExt
{
    public static float VectorToRad(this Vector2 v) => MathF.Atan2(v.Y, v.X);
    public static float VectorToDeg(this Vector2 v) => VectorToRad(v) * 57.29578f;
    public static Vector2 RadToVector(this float radians) => new(MathF.Cos(radians), MathF.Sin(radians));
    public static Vector2 DegToVector(this float degrees) => RadToVector(degrees * 0.017453292f);

    /// <summary>The summed distances between consecutive points, closing the loop when asked; 0 for no points.</summary>
    public static float TotalDistance(this IEnumerable<Vector3>? points, bool isLoop)
    {
        if (points is null) return 0f;
        float total = 0f;
        bool any = false;
        Vector3 first = default, previous = default;
        foreach (Vector3 p in points)
        {
            if (any) total += Vector3.Distance(previous, p);
            else first = p;
            previous = p;
            any = true;
        }
        if (any && isLoop) total += Vector3.Distance(first, previous);
        return total;
    }
}
