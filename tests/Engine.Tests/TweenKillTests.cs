/*
 * Covers the ways a tween can end early: by id, all at once, from a callback, through a destroyed
 * target or through a failing setter. Callbacks append to logs or counters, so the tests can check
 * which ran, how often and in what order. After a kill the host usually keeps running, to show
 * that nothing moves or fires later. The last case links a tween's end to a coroutine.
 */
using System.Numerics;
using Untwine.Engine;

namespace Untwine.Engine.Tests;

public class TweenKillTests
{
    /// <summary>
    /// Ids must match by equality, not by reference: the two 12345 values are boxed separately, and
    /// "GoPos" + 7 is built at run time, so it is a different string object from the literal.
    /// </summary>
    public static TheoryData<object, object> Ids => new()
    {
        { "ScaleUp", "ScaleUp" },
        { 12345, 12345 },
        { "GoPos" + 7, "GoPos7" },
    };

    [Theory]
    [MemberData(nameof(Ids))]
    public void Kill_by_id_stops_every_tween_with_that_id_without_completing_while_kill_callbacks_run(object id, object sameId)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        float a = 0f, b = 0f, other = 0f;
        DOTween.To(() => a, v => a = v, 1f, 1f).SetId(id).OnComplete(() => log.Add("a complete")).OnKill(() => log.Add("a kill"));
        DOTween.To(() => b, v => b = v, 1f, 1f).SetId(id).OnComplete(() => log.Add("b complete")).OnKill(() => log.Add("b kill"));
        DOTween.To(() => other, v => other = v, 1f, 1f).SetId("Other").OnComplete(() => log.Add("other complete"));
        host.RunFrames(10);

        Assert.Equal(2, DOTween.Kill(sameId));
        // The value is kept at the moment of the kill, so the later comparison catches both a jump
        // to the end and further movement.
        float aAtKill = a;
        host.RunFor(2f);

        Assert.Equal(new[] { "a kill", "b kill", "other complete" }, log);
        Assert.Equal(aAtKill, a);
        Assert.True(a < 1f);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        float value = 0f;
        DOTween.To(() => value, v => value = v, 5f, 1f).SetId(1).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        host.RunFrames(3);
        // The order in the log matters: completion is reported before the kill.
        DOTween.Kill(1, complete: true);
        Assert.Equal(5f, value);
        Assert.Equal(new[] { "complete", "kill" }, log);
    }

    [Fact]
    public void Completing_from_its_own_callbacks_finishes_the_tween_once()
    {
        using var host = new HeadlessHost();
        int completions = 0, kills = 0;
        Tween? tween = null;
        float value = 0f;
        // The variable is declared beforehand so that the lambdas can refer to the tween they
        // belong to. The first update ends the tween, and its completion callback then asks to
        // complete it again. That nested request must do nothing, or the counts would pass one.
        tween = DOTween.To(() => value, v => value = v, 1f, 1f)
            .OnUpdate(() => tween!.Kill(complete: true))
            .OnComplete(() => { completions++; tween!.Complete(); })
            .OnKill(() => kills++);
        host.RunFrames(2);
        Assert.Equal((1, 1, 1f), (completions, kills, value));
    }

    [Fact]
    public void Kill_all_stops_everything_without_completing()
    {
        using var host = new HeadlessHost();
        int completions = 0;
        float x = 0f;
        // The delays run from 0 to 0.4 s, and the expected count of five includes tweens that may
        // still be waiting to start.
        for (int i = 0; i < 5; i++) DOTween.To(() => x, v => x = v, 1f, 1f).SetDelay(i * 0.1f).OnComplete(() => completions++);
        host.RunFrames(2);
        Assert.Equal(5, DOTween.KillAll());
        host.RunFor(2f);
        Assert.Equal(0, completions);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_ends_quietly()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var logged = new List<string>();
        // The handler records messages of any level, so even a warning about the missing target
        // fails the test.
        Debug.MessageLogged += OnLog;
        try
        {
            var go = new GameObject("Coin");
            go.transform.DOMove(new Vector3(0f, 5f, 0f), 1f)
                .OnUpdate(() => log.Add("update")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
            host.RunFrames(3);
            EngineObject.Destroy(go);
            host.RunFrames(1);
            // Callbacks up to and including the frame after the destroy are allowed. Only what
            // follows must be silent.
            log.Clear();
            host.RunFor(2f);

            Assert.Empty(log);
            Assert.Empty(logged);
            Assert.Equal(0, DOTween.TotalActiveTweens());
        }
        finally
        {
            Debug.MessageLogged -= OnLog;
        }

        void OnLog(LogLevel level, string message) => logged.Add(message);
    }

    [Fact]
    public void Kill_from_a_callback_of_another_tween_stops_it_in_the_same_frame()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        float first = 0f, second = 0f;
        DOTween.To(() => second, v => second = v, 1f, 2f).SetId("second").SetEase(Ease.Linear);
        // This tween completes on the second frame, at 0.5 s. Left alone, the other would go on to
        // 1.5 / 2 = 0.75 by the sixth frame, so an unchanged value shows that the kill took
        // effect.
        DOTween.To(() => first, v => first = v, 1f, 0.5f).OnComplete(() => DOTween.Kill("second"));
        host.RunFrames(2);
        float atKill = second;
        host.RunFrames(4);
        Assert.Equal(atKill, second);
        Assert.False(DOTween.IsTweening("second"));
    }

    [Fact]
    public void A_failing_setter_is_logged_once_and_ends_its_tween()
    {
        StrictLog.Expect("InvalidOperationException: broken");
        using var host = new HeadlessHost();
        int errors = 0;
        Debug.MessageLogged += OnLog;
        try
        {
            float other = 0f;
            // The setter throws each time it is called, so a tween that stayed alive would log one
            // error per frame. The second tween must still reach its end despite the failure
            // beside it.
            DOTween.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f);
            DOTween.To(() => other, v => other = v, 1f, 0.5f);
            host.RunFor(1f);
            Assert.Equal(1, errors);
            Assert.Equal(1f, other);
        }
        finally
        {
            Debug.MessageLogged -= OnLog;
        }

        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors++;
        }
    }

    [Fact]
    public void Wait_for_completion_resumes_a_routine_when_the_tween_ends()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        var runner = new GameObject("Runner").AddComponent<Runner>();
        float value = 0f;
        Tween tween = DOTween.To(() => value, v => value = v, 1f, 0.5f);
        runner.StartCoroutine(runner.WaitFor(tween));
        // The checks come at 0.3 s and 0.7 s, around the 0.5 s duration, which leaves spare frames
        // for the routine to resume.
        host.RunFrames(3);
        Assert.False(runner.resumed);
        host.RunFrames(4);
        Assert.True(runner.resumed);
    }

    /// <summary>
    /// Coroutines need a component to run on. The flag is set after the yield, so it turns true
    /// only once the wait has ended.
    /// </summary>
    private sealed class Runner : Component
    {
        public bool resumed;

        public System.Collections.IEnumerator WaitFor(Tween tween)
        {
            yield return tween.WaitForCompletion();
            resumed = true;
        }
    }
}
