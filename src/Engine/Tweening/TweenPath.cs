using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// The geometry of a path tween: the start point followed by the waypoints, as straight segments or a uniform
/// Catmull-Rom spline through every point. A table of sampled lengths (resolution samples per spline segment)
/// lets the target move at an even speed along the whole path.
/// </summary>
internal sealed class TweenPath
{
    private readonly PathType type;
    private readonly int resolution;
    private readonly Vector3[] points;
    private readonly float[] cumulative;

    public TweenPath(Vector3[] waypoints, PathType type, int resolution)
    {
        this.type = type;
        this.resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        points = new Vector3[waypoints.Length + 1];
        Array.Copy(waypoints, 0, points, 1, waypoints.Length);
        cumulative = new float[SegmentCount * this.resolution + 1];
    }

    public float Length { get; private set; }

    public Vector3 Start => points[0];

    public Vector3 End => points[^1];

    private int SegmentCount => points.Length - 1;

    /// <summary>Sets the start point and measures the path.</summary>
    public void Build(Vector3 start)
    {
        points[0] = start;
        Vector3 previous = start;
        float total = 0f;
        for (int s = 0; s < SegmentCount; s++)
        {
            for (int i = 1; i <= resolution; i++)
            {
                Vector3 p = PointOnSegment(s, (float)i / resolution);
                total += Vector3.Distance(previous, p);
                cumulative[s * resolution + i] = total;
                previous = p;
            }
        }
        Length = total;
    }

    /// <summary>The point at a fraction of the path's length (clamped to the path).</summary>
    public Vector3 PointAt(float percentage)
    {
        if (SegmentCount == 0 || Length <= 0f) return End;
        float distance = Math.Clamp(percentage, 0f, 1f) * Length;
        int hi = Array.BinarySearch(cumulative, distance);
        if (hi >= 0)
        {
            // Exactly on a sample: skip back over zero-length samples so repeated points resolve to the first.
            while (hi > 0 && cumulative[hi - 1] == distance) hi--;
            return SampleParameter(hi);
        }
        hi = ~hi;
        if (hi >= cumulative.Length) return End;
        float a = cumulative[hi - 1], b = cumulative[hi];
        float f = b > a ? (distance - a) / (b - a) : 0f;
        int segment = (hi - 1) / resolution;
        float u = ((hi - 1) % resolution + f) / resolution;
        return PointOnSegment(segment, u);
    }

    private Vector3 SampleParameter(int sample)
    {
        if (sample == 0) return points[0];
        int segment = (sample - 1) / resolution;
        float u = (float)((sample - 1) % resolution + 1) / resolution;
        return u >= 1f ? points[segment + 1] : PointOnSegment(segment, u);
    }

    private Vector3 PointOnSegment(int segment, float u)
    {
        Vector3 p1 = points[segment], p2 = points[segment + 1];
        if (type == PathType.Linear) return Vector3.Lerp(p1, p2, u);
        // Reflected end points keep the spline's ends straight rather than looping back.
        Vector3 p0 = segment > 0 ? points[segment - 1] : 2f * p1 - p2;
        Vector3 p3 = segment + 2 < points.Length ? points[segment + 2] : 2f * p2 - p1;
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
