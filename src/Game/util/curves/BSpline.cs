using System.Numerics;

namespace Brevanto;

/// <summary>
/// A uniform cubic B-spline's padded control points (the first and last doubled twice over) and knot times,
/// cached between evaluations.
/// </summary>
public sealed class BSpline
{
    public Vector3[]? positions;
    public float[]? times;
    public int count;
}
