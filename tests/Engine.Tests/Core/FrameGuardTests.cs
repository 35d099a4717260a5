/*
 * Tests what happens when a frame throws, with and without frame guarding. Reloader asks for its
 * own scene in each Update, and the scene's builder throws while the static failuresLeft is above
 * zero. The exception therefore comes from the scene load, not from a component callback. Tests
 * call Start first and set failuresLeft afterwards, so the first load succeeds.
 */
using Untwine.Engine;

namespace Untwine.Engine.Tests.Core;

public sealed class FrameGuardTests
{
    private static int failuresLeft;

    /// <summary>Reloads its scene every frame; the scene's builder throws while failures are left, past every component guard.</summary>
    private sealed class Reloader : Component
    {
        protected override void Update() => SceneManager.LoadScene("Breaking");
    }

    private static HeadlessHost Start(bool guarded)
    {
        var host = new HeadlessHost(new HostOptions { GuardFrames = guarded });
        SceneManager.Register("Breaking", 0, static () =>
        {
            // Created before the throw, so a failed build still leaves a component that requests
            // the next reload and the failures can follow one another.
            new GameObject("reloader").AddComponent<Reloader>();
            if (failuresLeft == 0) return;
            failuresLeft--;
            throw new InvalidOperationException("broken frame");
        });
        // Must be cleared before the load below, or a count left by another test would break the
        // setup.
        failuresLeft = 0;
        host.LoadScene("Breaking");
        return host;
    }

    [Fact]
    public void A_failing_frame_is_logged_and_the_run_goes_on()
    {
        StrictLog.Expect("broken frame");
        var errors = new List<string>();
        void Capture(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Debug.MessageLogged += Capture;
        try
        {
            using HeadlessHost host = Start(guarded: true);
            failuresLeft = 3;
            host.RunFrames(10);
            Assert.False(host.QuitRequested);
            Assert.Equal(10, host.FrameCount);
            // Three frames fail with the same message, yet one error is logged. The frame count
            // above includes the failed frames.
            Assert.Contains("broken frame", Assert.Single(errors));
        }
        finally
        {
            // The event is static, so the handler must come off even when an assertion fails.
            Debug.MessageLogged -= Capture;
        }
    }

    [Fact]
    public void Only_an_unbroken_streak_of_failures_stops_the_run()
    {
        StrictLog.Expect("broken frame");
        using HeadlessHost host = Start(guarded: true);
        // One failure short of the limit; the remaining six of these frames succeed.
        failuresLeft = FrameGuard.GiveUpAfter - 1;
        host.RunFrames(FrameGuard.GiveUpAfter + 5);
        Assert.False(host.QuitRequested);
        // From here each reload fails, so the streak reaches the limit exactly on the last frame
        // run.
        failuresLeft = int.MaxValue;
        host.RunFrames(FrameGuard.GiveUpAfter);
        Assert.True(host.QuitRequested);
        failuresLeft = 0;
    }

    [Fact]
    public void Without_the_guard_a_frame_error_reaches_the_caller()
    {
        using HeadlessHost host = Start(guarded: false);
        failuresLeft = 1;
        Assert.Throws<InvalidOperationException>(() => host.RunFrames(1));
        failuresLeft = 0;
    }
}
