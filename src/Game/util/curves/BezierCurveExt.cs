using System.Numerics;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto;

/// <summary>
/// Bézier curves (linear, quadratic, cubic) and uniform cubic B-splines through the world positions of control
/// transforms, read at every call so moving a control object changes the curve at once. t is not clamped.
/// </summary>
public static class BezierCurveExt
{
    public static Vector3 GetLinearBezierPoint(float t, params Transform[] points)
    {
        if (!HasAtLeast(points, 2, "Points array cannot be less than 2")) return Vector3.Zero;
        return Linear(t, points[0].position, points[1].position);
    }

    public static void SetLinearBezier(Transform transform, float t, bool setLookAt, params Transform[] points)
    {
        if (!HasAtLeast(points, 2, "Linear points array cannot be less than 2")) return;
        transform.position = Linear(t, points[0].position, points[1].position);
        if (setLookAt) transform.LookAt(points[1].position);
    }

    public static Vector3 GetQuadraticBezierPoint(float t, params Transform[] points)
    {
        if (!HasAtLeast(points, 3, "Points array cannot be less than 3")) return Vector3.Zero;
        return Quadratic(t, points[0].position, points[1].position, points[2].position);
    }

    public static Vector3 GetQuadraticDirection(float t, params Transform[] points)
    {
        float u = 1f - t;
        Vector3 p0 = points[0].position, p1 = points[1].position, p2 = points[2].position;
        return 2f * u * (p1 - p0) + 2f * t * (p2 - p1);
    }

    /// <summary>Moves the transform onto the curve; with setLookAt it turns to look at the point equal to the derivative.</summary>
    public static void SetQuadraticBezier(Transform transform, float t, bool setLookAt, params Transform[] points)
    {
        if (!HasAtLeast(points, 3, "Quadratic points array cannot be less than 3")) return;
        transform.position = Quadratic(t, points[0].position, points[1].position, points[2].position);
        if (setLookAt) SetQuadraticBezierDirection(transform, t, points);
    }

    public static void SetQuadraticBezierDirection(Transform transform, float t, params Transform[] points) =>
        transform.LookAt(GetQuadraticDirection(t, points));

    public static Vector3 GetCubicBezierPoint(float t, params Transform[] points)
    {
        if (!HasAtLeast(points, 4, "Points array cannot be less than 4")) return Vector3.Zero;
        return Cubic(t, points[0].position, points[1].position, points[2].position, points[3].position);
    }

    public static Vector3 GetCubicDirection(float t, params Transform[] points)
    {
        float u = 1f - t;
        Vector3 p0 = points[0].position, p1 = points[1].position, p2 = points[2].position, p3 = points[3].position;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    /// <summary>Moves the transform onto the curve; with setLookAt it turns to look at the point equal to the derivative.</summary>
    public static void SetCubicBezier(Transform transform, float t, bool setLookAt, params Transform[] points)
    {
        if (!HasAtLeast(points, 4, "Points array cannot be less than 4")) return;
        transform.position = Cubic(t, points[0].position, points[1].position, points[2].position, points[3].position);
        if (setLookAt) SetCubicBezierDirection(transform, t, points);
    }

    public static void SetCubicBezierDirection(Transform transform, float t, params Transform[] points) =>
        transform.LookAt(GetCubicDirection(t, points));

    /// <summary>A new spline record for the control points; no arrays and count 0 for none.</summary>
    public static BSpline CreateBSpline(params Transform[] points)
    {
        var spline = new BSpline();
        if (points.Length == 0) return spline;
        spline.positions = new Vector3[points.Length + 4];
        spline.times = new float[points.Length + 2];
        spline.count = points.Length + 4;
        Fill(spline, points);
        return spline;
    }

    /// <summary>Rewrites the record in place when its sizes fit the control points, else makes a new one.</summary>
    public static BSpline UpdateBSpline(BSpline? spline, params Transform[] points)
    {
        int n = points.Length;
        if (spline?.positions is null || spline.times is null || n == 0) return CreateBSpline(points);
        if (spline.positions.Length != n + 4 || spline.times.Length != n + 2 || spline.count != n + 4) return CreateBSpline(points);
        Fill(spline, points);
        return spline;
    }

    private static void Fill(BSpline spline, Transform[] points)
    {
        int n = points.Length;
        Vector3[] p = spline.positions!;
        p[0] = p[1] = points[0].position;
        for (int i = 0; i < n; i++) p[i + 2] = points[i].position;
        p[n + 2] = p[n + 3] = points[n - 1].position;
        float[] times = spline.times!;
        for (int k = 0; k <= n; k++) times[k] = k / (float)(n + 1);
        times[n + 1] = 1f;
    }

    /// <summary>The point at t, clamped to the end points; zero for fewer than two control points.</summary>
    public static Vector3 GetBSplinePoint(BSpline spline, float t)
    {
        if (spline.count < 6 || spline.positions is null || spline.times is null) return Vector3.Zero;
        Vector3[] p = spline.positions;
        float[] times = spline.times;
        int last = spline.count - 3;
        if (t <= times[0]) return p[0];
        if (t >= times[last]) return p[last];
        int i = 0;
        while (t > times[i + 1]) i++;
        float s = (t - times[i]) / (times[i + 1] - times[i]);
        Vector3 q0 = p[i], q1 = p[i + 1], q2 = p[i + 2], q3 = p[i + 3];
        return (q0 + 4f * q1 + q2
            + s * (3f * q2 - 3f * q0)
            + s * s * (3f * q0 - 6f * q1 + 3f * q2)
            + s * s * s * (-q0 + 3f * q1 - 3f * q2 + q3)) / 6f;
    }

    private static Vector3 Linear(float t, Vector3 p0, Vector3 p1) => (1f - t) * p0 + t * p1;

    private static Vector3 Quadratic(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    private static Vector3 Cubic(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    private static bool HasAtLeast(Transform[] points, int minimum, string message)
    {
        if (points.Length >= minimum) return true;
        Log.ErrorMessage(message, Colors.red, Style.Normal);
        return false;
    }
}
