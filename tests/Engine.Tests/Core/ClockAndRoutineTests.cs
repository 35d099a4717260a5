/*
 * Checks how frame time turns into fixed steps, scaled and real time, and the resuming of
 * coroutines. Each test registers a scene whose callback builds one component, loads it in a
 * headless host, then advances the host by hand and looks at what the component counted or the
 * routines logged. Time moves only through the host's step and run calls, so the expected counts
 * can be worked out from the frame lengths.
 */
using System.Collections;
using Untwine.Engine;

namespace Untwine.Engine.Tests.Core;

public sealed class ClockAndRoutineTests
{
    private sealed class StepCounter : Component
    {
        public int steps;
        protected override void FixedUpdate() => steps++;
    }

    /// <summary>
    /// Steps are 0.02 s long, so the expected count is the total time divided by that: 4 frames of
    /// 0.05 s make 0.2 s and 10 steps. The clamped frame gives 0.333 / 0.02 = 16.7, of which 16 are
    /// whole.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 10, 10)]    // one step a frame
    [InlineData(0.01f, 10, 5)]     // a step every other frame
    [InlineData(0.05f, 4, 10)]     // two or three steps a frame
    [InlineData(1.0f, 1, 16)]      // a long frame is clamped to the maximum step of 1/3 s
    public void FixedStepsFollowScaledTime(float frameTime, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost();
        StepCounter counter = null!;
        // The callback fills in counter while the scene is being built, so it must not be used
        // before LoadScene has returned.
        SceneManager.Register("S", 0, () => counter = new GameObject("c").AddComponent<StepCounter>());
        host.LoadScene("S");
        // A frame of zero length gets the scene going without adding time to the count.
        host.Step(0f);
        for (int i = 0; i < frames; i++) host.Step(frameTime);
        Assert.Equal(expectedSteps, counter.steps);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    [InlineData(96)]
    public void A_game_left_running_for_days_keeps_fifty_steps_a_second_and_exact_waits(int hours)
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 1f / 60f });
        StepCounter counter = null!;
        SceneManager.Register("S", 0, () => counter = new GameObject("c").AddComponent<StepCounter>());
        host.LoadScene("S");
        host.Step(0f);
        Clock clock = World.Current.clock;
        // Both clocks move together, so no backlog of fixed steps builds up. At 96 hours (345600
        // s) neighbouring float values lie 1/32 s apart, more than a whole step or frame, so time
        // kept in floats would fail here.
        clock.time = clock.fixedTime = hours * 3600;
        double waited = -1;
        double started = Time.timeAsDouble;
        counter.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => waited = Time.timeAsDouble - started));

        host.RunFrames(600);

        // 600 frames of 1/60 s are 10 s, at 50 steps a second.
        Assert.Equal(500, counter.steps);
        // A wait can only end on a frame, so it may run over by up to one frame, plus a little
        // rounding.
        Assert.InRange(waited, 0.5, 0.5 + 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_scaled_time()
    {
        using var host = new HeadlessHost();
        StepCounter counter = null!;
        SceneManager.Register("S", 0, () => counter = new GameObject("c").AddComponent<StepCounter>());
        host.LoadScene("S");
        Time.timeScale = 0f;
        float before = Time.time;
        host.RunFor(1f);
        Assert.Equal(0, counter.steps);
        Assert.Equal(before, Time.time);
        // Slightly under one second, as summed float frame times need not reach exactly 1.
        Assert.True(Time.unscaledTime >= 0.999f);
        Assert.True(Time.realtimeSinceStartup >= 0.999f);
    }

    private sealed class Runner : Component;

    [Fact]
    public void Scaled_waits_stop_under_time_scale_zero_while_real_time_waits_go_on()
    {
        using var host = new HeadlessHost();
        Runner runner = null!;
        SceneManager.Register("S", 0, () => runner = new GameObject("r").AddComponent<Runner>());
        host.LoadScene("S");
        bool scaledDone = false, realDone = false;
        runner.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => scaledDone = true));
        runner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => realDone = true));
        Time.timeScale = 0f;
        host.RunFor(1f);
        Assert.True(realDone);
        Assert.False(scaledDone);

        Time.timeScale = 1f;
        // None of the scaled wait has passed yet, so the full 0.5 s must still fit into this run.
        host.RunFor(0.6f);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Routines_nest_wait_for_physics_steps_and_conditions()
    {
        using var host = new HeadlessHost();
        Runner runner = null!;
        SceneManager.Register("S", 0, () => runner = new GameObject("r").AddComponent<Runner>());
        host.LoadScene("S");
        var log = new List<string>();
        bool gate = false;
        runner.StartCoroutine(Outer());
        // Starting a routine runs it at once to its first real wait, through the nested routine
        // too, before any frame.
        Assert.Equal(["outer start", "inner start"], log);

        host.RunFrames(1);
        Assert.Equal(["outer start", "inner start"], log); // 1/60 s: no physics step is due yet
        // Two frames make 0.033 s, past the 0.02 s at which the first physics step falls due.
        host.RunFrames(1);
        // The finished inner routine hands straight back to the outer one.
        Assert.Equal(["outer start", "inner start", "inner after step", "outer after inner"], log);
        host.RunFrames(3);
        Assert.DoesNotContain("after gate", log);
        // The condition captures the variable itself, so the waiting routine sees this change at
        // its next check.
        gate = true;
        host.RunFrames(1);
        Assert.Equal(["outer start", "inner start", "inner after step", "outer after inner", "after gate"], log);

        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("outer after inner");
            yield return new WaitUntil(() => gate);
            log.Add("after gate");
        }

        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return WaitForFixedUpdate.Instance;
            log.Add("inner after step");
        }
    }

    [Fact]
    public void Stopped_routine_never_resumes_and_delayed_calls_fire_once()
    {
        using var host = new HeadlessHost();
        Runner runner = null!;
        SceneManager.Register("S", 0, () => runner = new GameObject("r").AddComponent<Runner>());
        host.LoadScene("S");
        int resumed = 0, calls = 0;
        Coroutine co = runner.StartCoroutine(Forever());
        host.RunFrames(2);
        runner.StopCoroutine(co);
        // Read after the stop, so that any later resume shows up as a difference.
        int atStop = resumed;
        runner.Invoke(() => calls++, 0.1f);
        // Five times the delay, so a call that wrongly repeated would be counted more than once.
        host.RunFor(0.5f);
        Assert.Equal(atStop, resumed);
        Assert.True(co.isDone);
        Assert.Equal(1, calls);

        IEnumerator Forever()
        {
            while (true)
            {
                resumed++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Calls done as soon as the routine is resumed after the instruction, which lets a test note
    /// the moment a wait ended.
    /// </summary>
    private static IEnumerator Wait(object instruction, Action done)
    {
        yield return instruction;
        done();
    }
}
