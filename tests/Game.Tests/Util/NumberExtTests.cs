/*
 * Verifies the integer, float and vector helpers, mostly through tables of inputs and expected
 * results. Several float helpers change the variable they are called on, so their tests call first
 * and then read the variable. The rows favour the places where arithmetic goes astray: negative
 * remainders, reversed bounds, huge angles and non-finite values.
 */
using System.Numerics;
using Brevanto;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class IntExtTests
{
    /// <summary>
    /// From 1000 up the number is divided by 1000, with no larger unit, so two million stays 2000K.
    /// Smaller numbers, negatives included, print as they are.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1234, "1.234K")]
    [InlineData(2000000, "2000K")]
    [InlineData(-5000, "-5000")]
    public void Number_with_k(int n, string expected) => Assert.Equal(expected, n.ToNumberWithK());

    /// <summary>
    /// In C# -3 % 2 is -1, so an odd test written as a comparison with 1 would miss negative
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(-3, true)]
    [InlineData(-4, false)]
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void Parity_covers_negatives(int n, bool odd)
    {
        Assert.Equal(odd, n.IsOdd());
        Assert.Equal(!odd, n.IsEven());
    }

    /// <summary>
    /// 9 and 25 are squares of primes and catch a divisor loop that stops just short of the square
    /// root.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(9, false)]
    [InlineData(25, false)]
    [InlineData(29, true)]
    [InlineData(-7, false)]
    public void Primes(int n, bool prime) => Assert.Equal(prime, n.IsPrime());

    /// <summary>
    /// Adds the step, then takes the remainder: (5 + 3) % 7 = 1. A max of 0 returns the number
    /// untouched, avoiding division by zero, and a negative number keeps its sign, as in -10 % 3 =
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 0, 5)]
    [InlineData(5, 3, 7, 1)]
    [InlineData(-10, 0, 3, -1)]
    public void Repeat_wraps_around_max(int n, int step, int max, int expected) => Assert.Equal(expected, n.Repeat(step, max));

    [Fact]
    public void Formats_digits_and_loops()
    {
        Assert.Equal("007", 7.ZeroFill(3));
        Assert.Equal("7.00", 7.FixedPoint(2));
        Assert.Equal("1,234,567", 1234567.ToNumberWithCommas());
        Assert.Equal([1, 0, 2], 102.GetDigits());
        Assert.Equal([0], 0.GetDigits());
        Assert.Equal(5f, 9.Clamp(0, 5));
        // Reversed bounds are accepted and mean the same range, 0 to 5.
        Assert.Equal(5f, 9.Clamp(5, 0));
        Assert.Equal(2f, 2.Clamp(5, 0));
        var seen = new List<int>();
        3.TimesReverse(seen.Add);
        3.Times(seen.Add);
        Assert.Equal([2, 1, 0, 0, 1, 2], seen);
    }
}

public sealed class FloatExtTests
{
    /// <summary>
    /// Both ends are kept with the sign of the input: 540 becomes 180 and -540 becomes -180. At
    /// 1e20 neighbouring floats lie far more than 360 apart, so repeated subtraction would never
    /// progress; infinities and NaN give NaN.
    /// </summary>
    [Theory]
    [InlineData(540f, 180f)]
    [InlineData(-190f, 170f)]
    [InlineData(190f, -170f)]
    [InlineData(-180f, -180f)]
    [InlineData(720f, 0f)]
    [InlineData(-540f, -180f)]
    [InlineData(3.6e9f, 0f)]
    [InlineData(float.MaxValue, 0f)]
    [InlineData(1e20f, -88f)]
    [InlineData(float.PositiveInfinity, float.NaN)]
    [InlineData(float.NegativeInfinity, float.NaN)]
    [InlineData(float.NaN, float.NaN)]
    public void Convert_to_angle_180(float angle, float expected) => Assert.Equal(expected, angle.ConvertToAngle180());

    /// <summary>
    /// Guards against a reduction loop that cannot finish when 360 is too small to change the
    /// value.
    /// </summary>
    [Theory]
    [InlineData(1e30f, -5f, 5f)]
    [InlineData(-1e30f, -90f, 90f)]
    public void Clamp_within_180_angle_ends_for_huge_angles(float angle, float min, float max)
    {
        angle.ClampWithin180Angle(min, max);
        Assert.InRange(angle, min, max);
    }

    [Fact]
    public void Remap_and_in_place_forms()
    {
        Assert.Equal(15f, 5f.Remap(0f, 10f, 10f, 20f));
        // Input outside the source range is extrapolated, not clamped: 20 is two spans from 0, so
        // 10 + 2 × 10 = 30.
        Assert.Equal(30f, 20f.Remap(0f, 10f, 10f, 20f));
        float v = 5f;
        v.RemapRef(0f, 10f, 0f, 1f);
        Assert.Equal(0.5f, v);
        v = 12f;
        v.Clamp(10f, 0f);
        Assert.Equal(10f, v);
        v = -3f;
        v.Abs();
        Assert.Equal(3f, v);
        float a = 350f;
        a.ClampWithin180Angle(-5f, 5f);
        // 350 first becomes -10 and is then clamped to -5; clamping before the conversion would
        // have given 5.
        Assert.Equal(-5f, a);
    }

    [Theory]
    [InlineData(1f, 1.1f, 0.2f, true)]
    [InlineData(1f, 1.5f, 0.2f, false)]
    public void Safe_equals(float a, float b, float threshold, bool expected) => Assert.Equal(expected, a.SafeEquals(b, threshold));

    [Fact]
    public void Validity()
    {
        Assert.False(float.NaN.IsValidated());
        Assert.False(float.PositiveInfinity.IsValidated());
        Assert.True(1f.IsValidated());
        Assert.Equal(4f, float.NaN.GetValueOrDefault(4f));
    }
}

public sealed class MathExtTests
{
    [Fact]
    public void Angles_and_directions()
    {
        Assert.Equal(90f, new Vector2(0f, 2f).VectorToDeg(), 3);
        Vector2 d = 180f.DegToVector();
        Assert.Equal(-1f, d.X, 5);
        // The sine of π is not exactly 0 in floating point, hence the rounding to five places.
        Assert.Equal(0f, d.Y, 5);
    }

    [Fact]
    public void Total_distance_closes_the_loop_when_asked()
    {
        Vector3[] square = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)];
        Assert.Equal(3f, square.TotalDistance(false));
        // Closing adds the side from the last corner back to the first. Null and empty arrays must
        // return 0 before any corner is read.
        Assert.Equal(4f, square.TotalDistance(true));
        Assert.Equal(0f, ((Vector3[]?)null).TotalDistance(true));
        Assert.Equal(0f, Array.Empty<Vector3>().TotalDistance(true));
    }

    [Fact]
    public void Random_rotations_use_whole_engine_random_degrees()
    {
        using var host = new HeadlessHost();
        GameRandom.InitState(9);
        var r = new Random(9);
        // Constructor arguments are evaluated left to right, so the draws must be used in the
        // order X, Y, Z.
        Assert.Equal(new Vector3(r.Next(0, 360), r.Next(0, 360), r.Next(0, 360)), RandomExt.GetRandomRotation());
    }
}
