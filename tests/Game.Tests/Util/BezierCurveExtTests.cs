/*
 * Checks the curve helpers against points worked out from the formulas. Points turns plain vectors
 * into the transforms the helpers take, and Near compares results within a small tolerance. Bezier
 * calls read the transforms directly, while a B-spline is first built into a BSpline record and
 * then sampled from it. Each test opens a HeadlessHost before it creates objects.
 */
using System.Numerics;
using Brevanto;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class BezierCurveExtTests
{
    /// <summary>
    /// Makes one new object per position and keeps the order, since the order of the control points
    /// defines the curve.
    /// </summary>
    private static Transform[] Points(params Vector3[] positions) =>
        positions.Select(p =>
        {
            Transform t = new GameObject("p").transform;
            t.position = p;
            return t;
        }).ToArray();

    /// <summary>
    /// Allows an absolute error of 0.0001, because the helpers may add the terms in another order
    /// and round differently.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// P3 leaves the plane of the other three, so a mistake in the Z component shows up as well.
    /// </summary>
    private static readonly Vector3 P0 = new(0f, 0f, 0f), P1 = new(8f, 0f, 0f), P2 = new(8f, 8f, 0f), P3 = new(0f, 8f, 8f);

    /// <summary>
    /// The last row lies beyond the end, so t must not be clamped. At 1.5, u is -0.5 and the
    /// weights are -0.125, 1.125, -3.375 and 3.375, which still add up to 1.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void Cubic_is_the_bernstein_sum(float t)
    {
        using var host = new HeadlessHost();
        float u = 1f - t;
        Vector3 expected = u * u * u * P0 + 3f * u * u * t * P1 + 3f * u * t * t * P2 + t * t * t * P3;
        Near(expected, BezierCurveExt.GetCubicBezierPoint(t, Points(P0, P1, P2, P3)));
    }

    [Fact]
    public void Cubic_ends_and_midpoint_weights()
    {
        using var host = new HeadlessHost();
        // The fifth point is far away, so the results match only if points after the fourth are
        // ignored.
        Transform[] points = Points(P0, P1, P2, P3, new Vector3(99f));
        Near(P0, BezierCurveExt.GetCubicBezierPoint(0f, points));
        Near(P3, BezierCurveExt.GetCubicBezierPoint(1f, points));
        Near((P0 + 3f * P1 + 3f * P2 + P3) / 8f, BezierCurveExt.GetCubicBezierPoint(0.5f, points));
        // The direction is the raw derivative, here (24, 0, 0), and is not scaled to length 1.
        Near(3f * (P1 - P0), BezierCurveExt.GetCubicDirection(0f, points));
    }

    [Fact]
    public void Quadratic_and_linear()
    {
        using var host = new HeadlessHost();
        Transform[] points = Points(P0, P1, P2);
        // The weighted points add up to (6, 2, 0).
        Near(0.25f * P0 + 0.5f * P1 + 0.25f * P2, BezierCurveExt.GetQuadraticBezierPoint(0.5f, points));
        Near(2f * (P2 - P1), BezierCurveExt.GetQuadraticDirection(1f, points));
        Near(new Vector3(2f, 0f, 0f), BezierCurveExt.GetLinearBezierPoint(0.25f, points));
        // The linear form uses the first two points only and runs on past them: t = -1 lands 8
        // units before P0.
        Near(new Vector3(-8f, 0f, 0f), BezierCurveExt.GetLinearBezierPoint(-1f, points));

        Transform mover = new GameObject("m").transform;
        // The true flag also turns the mover to face along the line, so its forward becomes the X
        // axis.
        BezierCurveExt.SetLinearBezier(mover, 0.5f, true, points);
        Near(new Vector3(4f, 0f, 0f), mover.position);
        Near(Vector3.UnitX, mover.forward);
    }

    [Fact]
    public void Control_points_are_read_at_every_call()
    {
        using var host = new HeadlessHost();
        Transform[] points = Points(P0, P1);
        // Moved after the array was built. The midpoint follows to (0, 5, 0), which it would not
        // if the positions had been cached.
        points[1].position = new Vector3(0f, 10f, 0f);
        Near(new Vector3(0f, 5f, 0f), BezierCurveExt.GetLinearBezierPoint(0.5f, points));
    }

    /// <summary>
    /// Each row is one point short. The setters for the quadratic and linear curves word their
    /// message differently from the getters, while both cubic forms share one text.
    /// </summary>
    [Theory]
    [InlineData("cubic", 3, "Points array cannot be less than 4")]
    [InlineData("setCubic", 3, "Points array cannot be less than 4")]
    [InlineData("quadratic", 2, "Points array cannot be less than 3")]
    [InlineData("setQuadratic", 2, "Quadratic points array cannot be less than 3")]
    [InlineData("linear", 1, "Points array cannot be less than 2")]
    [InlineData("setLinear", 1, "Linear points array cannot be less than 2")]
    public void Too_few_points_are_logged_in_red_and_do_nothing(string operation, int count, string message)
    {
        using var host = new HeadlessHost();
        var logged = new List<(Log.Level, string)>();
        // A named local function, so the very same handler can be removed in the finally block.
        // Log.Formatted is static and would otherwise keep it after the test.
        void Observe(Log.Level level, string text) => logged.Add((level, text));
        Log.Formatted += Observe;
        try
        {
            Transform[] points = Points(Enumerable.Repeat(new Vector3(1f), count).ToArray());
            Transform mover = new GameObject("m").transform;
            mover.position = new Vector3(5f);
            Vector3 result = operation switch
            {
                "cubic" => BezierCurveExt.GetCubicBezierPoint(0.5f, points),
                "quadratic" => BezierCurveExt.GetQuadraticBezierPoint(0.5f, points),
                "linear" => BezierCurveExt.GetLinearBezierPoint(0.5f, points),
                _ => Set(operation, mover, points),
            };
            Assert.Equal(Vector3.Zero, result);
            // For the set operations this is the check that counts, since Set returns zero
            // whatever happens. The mover must stay where it was put.
            Assert.Equal(new Vector3(5f), mover.position);
            Assert.Equal([(Log.Level.Error, $"<color=red>{message}</color>")], logged);
        }
        finally
        {
            Log.Formatted -= Observe;
        }
    }

    /// <summary>
    /// Lets the void setters share the switch with the getters. A name other than the two tested
    /// here goes to the linear setter.
    /// </summary>
    private static Vector3 Set(string operation, Transform mover, Transform[] points)
    {
        if (operation == "setCubic") BezierCurveExt.SetCubicBezier(mover, 0.5f, false, points);
        else if (operation == "setQuadratic") BezierCurveExt.SetQuadraticBezier(mover, 0.5f, false, points);
        else BezierCurveExt.SetLinearBezier(mover, 0.5f, false, points);
        return Vector3.Zero;
    }

    [Fact]
    public void B_spline_over_two_points_pads_the_ends()
    {
        using var host = new HeadlessHost();
        Vector3 a = new(1f, 0f, 0f), b = new(5f, 0f, 0f);
        BSpline spline = BezierCurveExt.CreateBSpline(Points(a, b));
        // Each end point is stored three times, so n control points give n + 4 positions and n + 2
        // evenly spaced times: 6 and 4 here. The count field is the number of positions.
        Assert.Equal([a, a, a, b, b, b], spline.positions!);
        Assert.Equal([0f, 1f / 3f, 2f / 3f, 1f], spline.times!);
        Assert.Equal(6, spline.count);
        Near(a, BezierCurveExt.GetBSplinePoint(spline, 0f));
        Near(b, BezierCurveExt.GetBSplinePoint(spline, 1f));
        // Unlike the Bezier helpers, the spline clamps t to the range 0 to 1.
        Near(a, BezierCurveExt.GetBSplinePoint(spline, -2f));
        Near(b, BezierCurveExt.GetBSplinePoint(spline, 3f));
        Near((a + b) / 2f, BezierCurveExt.GetBSplinePoint(spline, 0.5f));
    }

    [Fact]
    public void B_spline_segment_follows_the_uniform_basis()
    {
        using var host = new HeadlessHost();
        Vector3[] c = [new(0f, 0f, 0f), new(3f, 3f, 0f), new(6f, 0f, 0f)];
        BSpline spline = BezierCurveExt.CreateBSpline(Points(c));
        // times: 0, 0.25, 0.5, 0.75, 1; t = 0.375 is halfway through segment 1 (Q = c0, c0, c1, c2).
        float s = 0.5f;
        Vector3 q0 = c[0], q1 = c[0], q2 = c[1], q3 = c[2];
        // With s = 0.5 the four points weigh 1, 23, 23 and 1 parts in 48, which gives (1.5625,
        // 1.4375, 0).
        Vector3 expected = (q0 + 4f * q1 + q2 + s * (3f * q2 - 3f * q0) + s * s * (3f * q0 - 6f * q1 + 3f * q2)
            + s * s * s * (-q0 + 3f * q1 - 3f * q2 + q3)) / 6f;
        Near(expected, BezierCurveExt.GetBSplinePoint(spline, 0.375f));
    }

    [Fact]
    public void Update_b_spline_reuses_a_fitting_record_only()
    {
        using var host = new HeadlessHost();
        Transform[] points = Points(P0, P1);
        BSpline spline = BezierCurveExt.CreateBSpline(points);
        points[1].position = P2;
        // The number of points is unchanged, so the same record is refilled with the moved
        // position.
        Assert.Same(spline, BezierCurveExt.UpdateBSpline(spline, points));
        Assert.Equal(P2, spline.positions![^1]);
        // Three points need 7 positions and the old record holds 6, so a new one is made. A null
        // record also leads to a new one.
        BSpline other = BezierCurveExt.UpdateBSpline(spline, Points(P0, P1, P2));
        Assert.NotSame(spline, other);
        Assert.Equal(7, other.count);
        Assert.NotNull(BezierCurveExt.UpdateBSpline(null, points).positions);
    }

    [Fact]
    public void Fewer_than_two_control_points_give_zero()
    {
        using var host = new HeadlessHost();
        BSpline empty = BezierCurveExt.CreateBSpline();
        Assert.Null(empty.positions);
        Assert.Equal(0, empty.count);
        Assert.Equal(Vector3.Zero, BezierCurveExt.GetBSplinePoint(empty, 0.5f));
        // A single control point yields zero as well, not the point itself.
        Assert.Equal(Vector3.Zero, BezierCurveExt.GetBSplinePoint(BezierCurveExt.CreateBSpline(Points(P1)), 0.5f));
    }
}
