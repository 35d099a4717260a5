/*
 * Checks the vector helpers as plain arithmetic, with no host or scene. The inputs are small
 * enough to work out by hand, and edge cases such as ties, swapped bounds, zero vectors and angles
 * across 360 sit beside the ordinary ones. Some helpers return a changed copy while others write
 * to the variable they are called on, and the tests reuse one variable to tell these apart.
 */
using System.Numerics;
using Brevanto;
using BrevantoExtension;

namespace Untwine.Game.Tests.Util;

public sealed class VectorExtTests
{
    [Theory]
    [InlineData(0.5f, 1.5f, 0f, 2f)]
    [InlineData(-0.5f, -1.5f, -0f, -2f)]
    [InlineData(2.5f, 3.5f, 2f, 4f)]
    public void Round_goes_half_to_even(float x, float y, float ex, float ey)
    {
        Vector2 r = new Vector2(x, y).Round();
        Assert.Equal(ex, r.X);
        Assert.Equal(ey, r.Y);
        // Negative zero compares equal to zero, so the sign needs its own check: -0.5 must round
        // to -0.
        Assert.Equal(float.IsNegative(ex), float.IsNegative(r.X));
    }

    [Fact]
    public void Swizzles_pick_components_or_constants()
    {
        Assert.Equal(new Vector2(3f, 0f), new Vector3(3f, 4f, 5f).ToX0());
        Assert.Equal(new Vector2(5f, 1f), new Vector3(3f, 4f, 5f).ToZ1());
        Assert.Equal(new Vector3(4f, 1f, 3f), new Vector2(3f, 4f).ToY1X());
        Assert.Equal(new Vector3(0f, 0f, 0f), new Vector2(3f, 4f).To000());
    }

    /// <summary>
    /// Squared, 0.005 is 0.000025 and 0.011 is 0.000121; the limit lies between them.
    /// </summary>
    [Theory]
    [InlineData(0.005f, true)]
    [InlineData(0.011f, false)]
    public void Safe_equal_uses_squared_distance(float apart, bool expected) =>
        Assert.Equal(expected, Vector3.Zero.SafeEqual(new Vector3(apart, 0f, 0f)));

    [Fact]
    public void Component_writes()
    {
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 9f, 3f), v.SetYNoRef(9f));
        // Y is still 2 here, which shows that the call before returned a copy. Multiply and Zero
        // below change v itself.
        Assert.Equal(new Vector3(1f, 2f, 4f), v.AddZNoRef(1f));
        Assert.Equal(new Vector2(7f, 2f), new Vector2(1f, 2f).ReturnX(7f));
        Assert.Equal(new Vector3(2f, 6f, 3f), v.ReturnMultByCoeffXY(2f, 3f));
        Assert.Equal(new Vector3(2f, 4f, 3f), v.ReturnMultByCoeff2D(2f));
        v.Multiply(new Vector3(2f));
        Assert.Equal(new Vector3(2f, 4f, 6f), v);
        v.Zero();
        Assert.Equal(Vector3.Zero, v);
    }

    [Fact]
    public void Clamp_accepts_swapped_bounds()
    {
        var v = new Vector3(-5f, 0.5f, 5f);
        Assert.Equal(new Vector3(0f, 0.5f, 1f), v.Clamp(new Vector3(1f), new Vector3(0f)));
        // X ends at -1 only if v still held -5, so the vector overload above must have left v
        // alone.
        v.Clamp(1f, -1f);
        Assert.Equal(new Vector3(-1f, 0.5f, 1f), v);
    }

    [Fact]
    public void Angles_and_interpolation()
    {
        Assert.Equal(90f, Vector2.UnitX.Angle(Vector2.UnitY), 3);
        // A zero vector has no direction; the result must be 0 and not NaN.
        Assert.Equal(0f, Vector2.Zero.Angle(Vector2.UnitY));
        Vector3 a = new Vector3(350f, 10f, 0f).AngleLerpNoRef(new Vector3(10f, 350f, 90f), 0.5f);
        // The short way from 350 to 10 is +20 degrees, so halfway is 360, not wrapped back to 0.
        Assert.Equal(360f, a.X, 3);
        Assert.Equal(0f, a.Y, 3);
        Assert.Equal(45f, a.Z, 3);
        Vector3 s = Vector3.UnitX.SlerpTo(Vector3.UnitZ * 3f, 0.5f);
        // Length is blended along with direction: halfway between 1 and 3 is 2.
        Assert.Equal(2f, s.Length(), 4);
        Assert.Equal(s.X, s.Z, 4);
        Assert.Equal(new Vector3(1f, 1f, 0f), new Vector3(0f, 0f, 0f).GetMiddlePoint(new Vector3(2f, 2f, 0f)));
        Assert.Equal(new Vector2(1f, -1f), new Vector2(2f, 3f).Towards(new Vector2(3f, 2f)));
    }
}
