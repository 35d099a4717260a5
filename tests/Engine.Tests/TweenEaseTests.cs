/*
 * Checks the easing curves by value. A table gives each curve's midpoint and a shared test adds
 * the two ends, while a separate count keeps the table complete. The remaining cases cover the
 * overshoot parameter and a real tween that uses an ease through the host.
 */
using Untwine.Engine;

namespace Untwine.Engine.Tests;

public class TweenEaseTests
{
    // Values at 0, 0.5 and 1 with the default overshoot (1.70158) and period.
    [Theory]
    [InlineData(Ease.Linear, 0.5)]
    [InlineData(Ease.InSine, 0.29289322)]
    [InlineData(Ease.OutSine, 0.70710678)]
    [InlineData(Ease.InOutSine, 0.5)]
    [InlineData(Ease.InQuad, 0.25)]
    [InlineData(Ease.OutQuad, 0.75)]
    [InlineData(Ease.InOutQuad, 0.5)]
    [InlineData(Ease.InCubic, 0.125)]
    [InlineData(Ease.OutCubic, 0.875)]
    [InlineData(Ease.InOutCubic, 0.5)]
    [InlineData(Ease.InQuart, 0.0625)]
    [InlineData(Ease.OutQuart, 0.9375)]
    [InlineData(Ease.InOutQuart, 0.5)]
    [InlineData(Ease.InQuint, 0.03125)]
    [InlineData(Ease.OutQuint, 0.96875)]
    [InlineData(Ease.InOutQuint, 0.5)]
    [InlineData(Ease.InExpo, 0.03125)]
    [InlineData(Ease.OutExpo, 0.96875)]
    [InlineData(Ease.InOutExpo, 0.5)]
    [InlineData(Ease.InCirc, 0.13397460)]
    [InlineData(Ease.OutCirc, 0.86602540)]
    [InlineData(Ease.InOutCirc, 0.5)]
    [InlineData(Ease.InElastic, -0.05288374)]
    [InlineData(Ease.OutElastic, 1.05288374)]
    [InlineData(Ease.InOutElastic, 0.5)]
    [InlineData(Ease.InBack, -0.08769750)]
    [InlineData(Ease.OutBack, 1.08769750)]
    [InlineData(Ease.InOutBack, 0.5)]
    [InlineData(Ease.InBounce, 0.234375)]
    [InlineData(Ease.OutBounce, 0.765625)]
    [InlineData(Ease.InOutBounce, 0.5)]
    public void Each_ease_starts_at_0_passes_its_midpoint_and_ends_at_1(Ease ease, double atHalf)
    {
        // The ends are the same for each curve, so only the midpoint needs a column. InQuad gives
        // 0.5² = 0.25 there, and OutQuad mirrors it as 1 - 0.25 = 0.75.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal((float)atHalf, EaseFunctions.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The total is Linear plus ten families with In, Out and InOut forms: 1 + 10 × 3 = 31.
    /// </summary>
    [Fact]
    public void Every_ease_is_in_the_table()
    {
        // Guards the table above against an ease added without a case.
        Assert.Equal(31, Enum.GetValues<Ease>().Length);
    }

    [Theory]
    [InlineData(0f, 0.125)]
    [InlineData(1f, 0.0)]
    [InlineData(3f, -0.25)]
    public void Back_overshoot_shapes_the_curve(float overshoot, double expected)
    {
        // The curve is (s + 1)t³ - st² for overshoot s. At t = 0.5, s = 3 gives 4 × 0.125 - 3 ×
        // 0.25 = -0.25, and s = 0 leaves the plain cubic 0.125.
        Assert.Equal((float)expected, EaseFunctions.Evaluate(Ease.InBack, 0.5f, overshoot), 5);
    }

    [Fact]
    public void A_tween_applies_its_ease_halfway()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        float value = 0f;
        DOTween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.InQuad);
        // Two frames are half of the 1 s duration, so the eased fraction is 0.25 and the value
        // 0.25 × 10 = 2.5. A linear tween would read 5.
        host.RunFrames(2);
        Assert.Equal(2.5f, value, 4);
        host.RunFrames(2);
        Assert.Equal(10f, value, 4);
    }
}
