/*
 * Checks loop modes, relative and From values, and integer tweens by sampling them at fixed frame
 * lengths. The expected numbers follow from start, end and elapsed time. Some cases change the
 * target between creation and start, because the moment at which the start value is read is part
 * of the behaviour. AssertClose compares vectors where float error is expected.
 */
using System.Numerics;
using Untwine.Engine;

namespace Untwine.Engine.Tests;

public class TweenLoopTests
{
    // A 1 s linear tween from 0 to 10, sampled every 0.25 s of a 0.25 s-frame host.
    [Theory]
    [InlineData(LoopType.Restart, 2, new[] { 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 10f, 10f })]
    [InlineData(LoopType.Yoyo, 2, new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 0f })]
    [InlineData(LoopType.Yoyo, 3, new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 2.5f, 5f, 7.5f, 10f, 10f })]
    [InlineData(LoopType.Incremental, 3, new[] { 2.5f, 5f, 7.5f, 10f, 12.5f, 15f, 17.5f, 20f, 22.5f, 25f, 27.5f, 30f, 30f })]
    public void Loops_follow_their_mode(LoopType loopType, int loops, float[] expected)
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        float value = 0f;
        int completions = 0;
        DOTween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, loopType).OnComplete(() => completions++);
        // At the 1 s mark Restart already shows 0, the start of its second loop, whereas Yoyo
        // shows 10 and turns back. The last loop does stop on its end value, and the repeated
        // final sample shows that the value holds.
        foreach (float step in expected)
        {
            host.RunFrames(1);
            Assert.Equal(step, value, 3);
        }
        // Completion is counted once for the whole tween, not once per loop.
        Assert.Equal(1, completions);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        float value = 0f;
        bool completed = false;
        Tween tween = DOTween.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // This covers 200 loops of 0.5 s.
        host.RunFor(100f);
        Assert.True(tween.IsActive());
        Assert.False(completed);
    }

    [Fact]
    public void A_relative_scale_pulse_of_two_yoyo_loops_returns_to_the_start()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.05f });
        Transform t = new GameObject("Chibi").transform;
        t.localScale = new Vector3(2f);
        // Relative makes the end 2 + 0.1 = 2.1 rather than 0.1. Four frames of 0.05 s finish the
        // first loop and four more bring the scale back to 2.
        t.DOScale(new Vector3(0.1f), 0.2f).SetRelative().SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo);
        host.RunFrames(4);
        AssertClose(new Vector3(2.1f), t.localScale);
        host.RunFrames(4);
        AssertClose(new Vector3(2f), t.localScale);
    }

    [Theory]
    [InlineData(false, 3f, 7f)]
    [InlineData(true, 3f, 4f)]
    public void From_applies_the_start_at_once_and_ends_at_the_current_value(bool relative, float endArgument, float expectedStart)
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        Transform t = new GameObject("Moved").transform;
        t.position = new Vector3(1f, 0f, 0f);
        // From swaps the roles: the argument gives the start, and the current x of 1 becomes the
        // end. Relative adds the argument to the current value, so 3 starts at 1 + 3 = 4 and is at
        // 2.5 halfway.
        t.DOMoveX(relative ? endArgument : expectedStart, 1f).SetEase(Ease.Linear).From(relative);
        Assert.Equal(expectedStart, t.position.X, 4);
        host.RunFrames(2);
        Assert.Equal((expectedStart + 1f) / 2f, t.position.X, 4);
        host.RunFrames(2);
        Assert.Equal(1f, t.position.X, 4);
    }

    [Fact]
    public void From_a_uniform_value_scales_up_to_the_end_value()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        Transform panel = new GameObject("Panel").transform;
        // Given a number, From sets the start on the three axes and leaves the DOScale argument as
        // the end. The next check runs before any frame, so the start must be applied at once.
        panel.DOScale(new Vector3(1f, 2f, 1f), 0.3f).From(0f);
        Assert.Equal(Vector3.Zero, panel.localScale);
        host.RunFrames(3);
        AssertClose(new Vector3(1f, 2f, 1f), panel.localScale);
    }

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 7f)]
    public void Relative_end_values_add_to_the_start(bool relative, float expectedEnd)
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        float value = 2f;
        // Starting at 2, the end value 5 is either the target itself or an amount to add, which
        // gives 7.
        DOTween.To(() => value, v => value = v, 5f, 0.5f).SetRelative(relative);
        host.RunFrames(2);
        Assert.Equal(expectedEnd, value, 4);
    }

    [Fact]
    public void Relative_start_is_read_when_the_delay_ends()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        Transform t = new GameObject("Button").transform;
        t.DOLocalMoveY(200f, 0.5f).SetRelative().SetDelay(0.5f);
        host.RunFrames(1);
        // The move happens 0.25 s into the 0.5 s delay. Reading the start when the delay ends
        // gives 100 + 200 = 300, whereas reading it at creation would give 200.
        t.localPosition = new Vector3(0f, 100f, 0f);
        host.RunFrames(4);
        Assert.Equal(300f, t.localPosition.Y, 3);
    }

    [Fact]
    public void An_int_tween_counts_up_through_rising_values()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        int counter = 0;
        var seen = new List<int>();
        DOTween.To(() => counter, v => counter = v, 40, 2f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(counter));
        host.RunFor(2.5f);
        Assert.Equal(40, counter);
        // Comparing with a sorted copy shows that the values never fall, though repeats are
        // allowed. At 20 per second the count passes through 20 after one second.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Contains(20, seen);
    }

    /// <summary>
    /// The tolerance applies to the distance between the two points, not to each component
    /// separately.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
