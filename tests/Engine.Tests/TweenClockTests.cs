/*
 * Pins down which clock drives a tween: scaled time, real time or physics steps. The cases fix the
 * host's frame length, so a number of frames equals a known time and the expected values can be
 * worked out by hand. They also cover delays, pausing and the virtual helpers that run without a
 * target.
 */
using Untwine.Engine;

namespace Untwine.Engine.Tests;

public class TweenClockTests
{
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Only_an_unscaled_tween_runs_under_time_scale_zero(bool independent, float expected)
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        Time.timeScale = 0f;
        float value = 0f;
        DOTween.To(() => value, v => value = v, 1f, 0.3f).SetUpdate(independent);
        // One second is far longer than the 0.3 s tween, so a value of 0 means that it never
        // moved.
        host.RunFor(1f);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void An_unscaled_delay_and_slide_finish_in_real_time_under_a_slow_time_scale()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        Time.timeScale = 0.5f;
        float scaled = 0f, unscaled = 0f;
        DOTween.To(() => scaled, v => scaled = v, 1f, 0.3f).SetDelay(0.2f).SetEase(Ease.Linear);
        DOTween.To(() => unscaled, v => unscaled = v, 1f, 0.3f).SetDelay(0.2f).SetEase(Ease.Linear).SetUpdate(true);
        // Five frames make 0.5 s of real time, exactly delay plus duration. At half speed only
        // 0.25 s pass, so the scaled tween is 0.05 s into its 0.3 s.
        host.RunFrames(5);
        Assert.Equal(1f, unscaled);
        Assert.Equal(0.05f / 0.3f, scaled, 4);
    }

    [Fact]
    public void A_physics_step_tween_advances_only_on_physics_steps()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.01f });
        float value = 0f;
        var seen = new List<float>();
        DOTween.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Fixed);

        // 0.01 s frames against a 0.02 s physics step: the value moves on every second frame only.
        for (int i = 0; i < 6; i++)
        {
            host.RunFrames(1);
            seen.Add(value);
        }
        // Each 0.02 s step covers a fifth of the 0.1 s tween. Rounding removes the float error
        // that builds up.
        Assert.Equal(new[] { 0f, 0.2f, 0.2f, 0.4f, 0.4f, 0.6f }, seen.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void A_physics_step_tween_waits_while_no_physics_step_runs()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        float value = 0f;
        // Asking for independence from the time scale doesn't help here: at scale zero no physics
        // step runs, so nothing advances the tween.
        DOTween.To(() => value, v => value = v, 1f, 0.2f).SetUpdate(UpdateType.Fixed, isIndependentUpdate: true);
        Time.timeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(0f, value);
        Time.timeScale = 1f;
        host.RunFor(0.3f);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Start_runs_once_after_the_delay_and_pause_holds_the_value()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        float value = 0f;
        int starts = 0;
        // After three frames 0.3 s is still inside the delay. After five, the 0.15 s beyond it
        // already counts towards the tween, so the value is 0.15 and not 0.1.
        Tween tween = DOTween.To(() => value, v => value = v, 1f, 1f).SetDelay(0.35f).SetEase(Ease.Linear).OnStart(() => starts++);
        host.RunFrames(3);
        Assert.Equal(0, starts);
        host.RunFrames(2);
        Assert.Equal(1, starts);
        Assert.Equal(0.15f, value, 4);

        tween.Pause();
        host.RunFrames(5);
        Assert.Equal(0.15f, value, 4);
        Assert.False(tween.IsPlaying());
        tween.Play();
        // One frame adds 0.1 to the held 0.15, so paused time isn't caught up. Resuming must not
        // count as a second start.
        host.RunFrames(1);
        Assert.Equal(0.25f, value, 4);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_delayed_call_runs_in_real_time_by_default()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        Time.timeScale = 0f;
        bool called = false;
        DOVirtual.DelayedCall(0.5f, () => called = true);
        // The checks fall at 0.4 s and 0.6 s, either side of the 0.5 s delay, so rounding at the
        // exact moment can't matter.
        host.RunFrames(4);
        Assert.False(called);
        host.RunFrames(2);
        Assert.True(called);
    }

    [Fact]
    public void A_virtual_float_hands_each_value_to_its_callback()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        var seen = new List<float>();
        DOVirtual.Float(10f, 20f, 1f, seen.Add);
        // Five frames run but four values are expected, so the callback must stay silent once 20
        // is reached.
        host.RunFrames(5);
        Assert.Equal(new[] { 12.5f, 15f, 17.5f, 20f }, seen);
    }
}
