/*
 * Extension methods that give System.Numerics vectors a common set of helpers for arithmetic,
 * rounding, interpolation and changing single components. Many only forward to the library; the
 * ones with logic of their own are Angle, SlerpTo and the clamping and angle interpolation pairs,
 * where the by-reference form calls the one that returns a value. Vector2 and Vector3 share many
 * method names, but not always the same way of returning the result, so check the signature before
 * moving code from one to the other.
 */
using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>
/// 2- and 3-vector helpers. Members taking the vector by reference change the caller's variable; all others
/// return a new value.
/// </summary>
public static partial class VectorExt
{
    public static Vector2 Abs(this Vector2 v) => Vector2.Abs(v);
    /// <summary>
    /// The library does not limit t, so values outside 0 to 1 run past the ends: from 0 to 10 with
    /// t 1.5 gives 15.
    /// </summary>
    public static Vector2 LerpTo(this Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);

    /// <summary>Each component to the nearest integer, halves to the even neighbour.</summary>
    public static Vector2 Round(this Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
    /// <summary>
    /// Ceiling goes towards positive infinity and Floor towards negative infinity, which matters
    /// below zero: -1.2 becomes -1 here and -2 there.
    /// </summary>
    public static Vector2 Ceil(this Vector2 v) => new(MathF.Ceiling(v.X), MathF.Ceiling(v.Y));
    public static Vector2 Floor(this Vector2 v) => new(MathF.Floor(v.X), MathF.Floor(v.Y));
    /// <summary>
    /// Saves the square root, so compare the result with a squared limit: 25 for a distance of 5.
    /// </summary>
    public static float DistanceSqr(this Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b);
    public static float Distance(this Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    public static float Dot(this Vector2 a, Vector2 b) => Vector2.Dot(a, b);

    /// <summary>The unsigned angle in degrees; 0 when either vector is (nearly) zero.</summary>
    public static float Angle(this Vector2 a, Vector2 b)
    {
        // The product of both lengths, taken with a single square root.
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        // Without this check a zero vector would lead to 0 / 0 and a NaN angle.
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine slightly past 1, where Acos returns NaN, hence the clamp.
        // The factor turns radians into degrees: (1, 0) and (0, 1) have dot 0, Acos gives about
        // 1.5708 and the result is 90.
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / denominator, -1f, 1f)) * 57.29578f;
    }

    /// <summary>
    /// Works component by component; a zero in the divisor gives infinity or NaN, not an exception.
    /// </summary>
    public static Vector2 Divide(this Vector2 a, Vector2 b) => a / b;
    public static Vector2 Multiply(this Vector2 a, Vector2 b) => a * b;
    /// <summary>
    /// The full difference, not a unit direction: from (1, 1) to (4, 5) gives (3, 4).
    /// </summary>
    public static Vector2 Towards(this Vector2 from, Vector2 to) => to - from;
    public static Vector2 SetX(this Vector2 v, float x) => v with { X = x };
    public static Vector2 SetY(this Vector2 v, float y) => v with { Y = y };
    public static Vector2 AddX(this Vector2 v, float x) => v with { X = v.X + x };
    public static Vector2 AddY(this Vector2 v, float y) => v with { Y = v.Y + y };
    public static Vector2 ReturnX(this Vector2 v, float x) => new(x, v.Y);

    /// <summary>Squared distance below 0.0001.</summary>
    public static bool SafeEqual(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 0.0001f;

    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);

    /// <summary>A new vector of three engine-random whole degrees in [0, 360); the input only selects the overload.</summary>
    public static Vector3 RandomRotation(this Vector3 _) => RandomExt.GetRandomRotation();

    /// <summary>
    /// Only X and Y are scaled; Z passes through unchanged, as in the two methods that follow.
    /// </summary>
    public static Vector3 ReturnMultByCoeffXY(this Vector3 v, Vector2 coefficients) => ReturnMultByCoeffXY(v, coefficients.X, coefficients.Y);
    public static Vector3 ReturnMultByCoeffXY(this Vector3 v, float cx, float cy) => new(v.X * cx, v.Y * cy, v.Z);
    public static Vector3 ReturnMultByCoeff2D(this Vector3 v, float c) => new(v.X * c, v.Y * c, v.Z);

    public static Vector3 LerpTo(this Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);

    /// <summary>Spherical interpolation: the direction turns at a steady rate while the length is interpolated.</summary>
    public static Vector3 SlerpTo(this Vector3 from, Vector3 to, float t)
    {
        // Unlike LerpTo, this stays between the two ends whatever t is.
        t = Math.Clamp(t, 0f, 1f);
        float fromLength = from.Length(), toLength = to.Length();
        // A vector of almost no length has no usable direction, and dividing by its length would
        // blow up, so plain interpolation is used.
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
        Vector3 a = from / fromLength, b = to / toLength;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        float length = fromLength + (toLength - fromLength) * t;
        // Nearly equal directions would make the division by the sine below unstable; over so
        // small an angle a straight line is close enough to the arc.
        if (angle < 1e-5f) return Vector3.Lerp(a, b, t) * length;
        float sin = MathF.Sin(angle);
        if (sin < 1e-5f)
        {
            // Opposite directions: turn about any axis perpendicular to the start.
            Vector3 axis = Vector3.Cross(a, MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            // The helper axis is chosen away from the start direction so that the cross product is
            // not near zero. From (1, 0, 0) to (-3, 0, 0) at t 0.5 the axis is Z, the turn 90
            // degrees and the length 2, giving (0, 2, 0).
            return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t)) * length;
        }
        // The sine weights keep the direction at unit length. From (1, 0, 0) to (0, 3, 0) at t 0.5
        // both weights are about 0.707 and the length is 2, giving about (1.414, 1.414, 0).
        Vector3 direction = a * (MathF.Sin((1f - t) * angle) / sin) + b * (MathF.Sin(t * angle) / sin);
        return direction * length;
    }

    /// <summary>
    /// The normal must have unit length, or the result is scaled wrongly: (1, -1, 0) on normal (0,
    /// 1, 0) gives (1, 1, 0).
    /// </summary>
    public static Vector3 Reflect(this Vector3 v, Vector3 normal) => Vector3.Reflect(v, normal);
    public static Vector3 Round(this Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
    public static Vector3 Ceil(this Vector3 v) => new(MathF.Ceiling(v.X), MathF.Ceiling(v.Y), MathF.Ceiling(v.Z));
    public static Vector3 Floor(this Vector3 v) => new(MathF.Floor(v.X), MathF.Floor(v.Y), MathF.Floor(v.Z));
    public static float DistanceSqr(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);
    public static float Distance(this Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    public static float Dot(this Vector3 a, Vector3 b) => Vector3.Dot(a, b);
    /// <summary>
    /// Changes the caller's variable and returns nothing, whereas the Vector2 method of the same
    /// name returns a new vector.
    /// </summary>
    public static void Multiply(this ref Vector3 v, Vector3 other) => v *= other;
    public static Vector3 Cross(this Vector3 a, Vector3 b) => Vector3.Cross(a, b);
    public static Vector3 Towards(this Vector3 from, Vector3 to) => to - from;

    /// <summary>In place: every component clamped to the two bounds (either order).</summary>
    public static void Clamp(this ref Vector3 v, float min, float max) => v = Clamp(v, new Vector3(min), new Vector3(max));

    /// <summary>Each component clamped between the matching bounds (either order).</summary>
    public static Vector3 Clamp(this Vector3 v, Vector3 min, Vector3 max)
    {
        // No result is taken, so the float Clamp has to write to its receiver. That receiver is
        // this method's own copy of the vector, so the caller's stays as it was.
        v.X.Clamp(min.X, max.X);
        v.Y.Clamp(min.Y, max.Y);
        v.Z.Clamp(min.Z, max.Z);
        return v;
    }

    /// <summary>
    /// Needs a variable it can write to; a value read from a property must go through
    /// AngleLerpNoRef and be assigned back.
    /// </summary>
    public static void AngleLerpRef(this ref Vector3 a, Vector3 b, float t) => a = AngleLerpNoRef(a, b, t);

    /// <summary>Each component interpolated as an angle in degrees, the shorter way round.</summary>
    public static Vector3 AngleLerpNoRef(this Vector3 a, Vector3 b, float t) =>
        new(Mathf.LerpAngle(a.X, b.X, t), Mathf.LerpAngle(a.Y, b.Y, t), Mathf.LerpAngle(a.Z, b.Z, t));

    /// <summary>
    /// The NoRef methods work on a copy, so calling one as a bare statement has no effect.
    /// </summary>
    public static Vector3 AddXNoRef(this Vector3 v, float x) => v with { X = v.X + x };
    public static Vector3 AddYNoRef(this Vector3 v, float y) => v with { Y = v.Y + y };
    public static Vector3 AddZNoRef(this Vector3 v, float z) => v with { Z = v.Z + z };
    public static Vector3 SetXNoRef(this Vector3 v, float x) => v with { X = x };
    public static Vector3 SetYNoRef(this Vector3 v, float y) => v with { Y = y };
    public static Vector3 SetZNoRef(this Vector3 v, float z) => v with { Z = z };
    public static void Zero(this ref Vector3 v) => v = Vector3.Zero;
    public static Vector3 GetMiddlePoint(this Vector3 a, Vector3 b) => (a + b) * 0.5f;
}
