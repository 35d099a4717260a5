/*
 * Lets an interstitial fall due while something covers the game, checks that it is held back, then
 * removes the cover and expects the ad within a second. PutUp raises one of four covers and
 * returns the action that takes it down, so the tests need not know which one they hold. The
 * interval is shortened to 10 s through the remote values.
 */
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto.Services;
using Untwine.Game.Tests.Flow;
using static Untwine.Game.Tests.Services.Ads.AdsRun;

namespace Untwine.Game.Tests.Services.Ads;

/// <summary>A due interstitial waits for a break in play and comes as soon as there is one.</summary>
public sealed class InterstitialBreakTests
{
    private const float Interval = 10f;

    /// <summary>Puts up what the interstitial must not cover, and takes it down again.</summary>
    public static TheoryData<string> Covers => new() { "review", "settings", "win panel", "busy board" };

    private static Action PutUp(AdsRun run, string cover)
    {
        switch (cover)
        {
            case "review":
                GameSceneRun.Find<RateUsRequest>().AndroidRequestRate();
                return () => GameSceneRun.Find<ReviewDialog>().notNowButton!.onClick.Invoke();
            case "settings":
                SettingsOpener opener = GameSceneRun.Find<SettingsOpener>();
                opener.Open();
                return opener.Toggle;
            case "win panel":
                GameManager.Instance.GameWin?.Invoke();
                return () => run.RestartLevel();
            default:
                bool busy = true;
                // The hub asks this function for the state, so flipping the captured flag is
                // enough to end the busy board.
                ActionManager.BoardBusy = () => busy;
                return () => busy = false;
        }
    }

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_due_interstitial_is_held_until_it_would_interrupt_nothing_then_shown_at_once(string cover)
    {
        using var run = new AdsRun(remote: new() { [RemoteManager.INTERSTITIAL_TIME] = Interval.ToString() });
        run.PressPlay();
        // The cover goes up at 7 s, before the ad is due at 10 s, and stays until 30 s, which is
        // 20 s overdue.
        run.Host.RunFor(Interval - 3f);
        Action takeDown = PutUp(run, cover);
        run.Host.RunFor(3f + 20f);
        Assert.Null(Network.Showing);

        takeDown();
        Assert.True(run.Host.RunUntil(() => Network.Showing is not null, 1f));
        Assert.Equal(ModalScreens.FullScreenAd, ModalScreens.Current);
    }

    [Fact]
    public void The_interval_after_a_held_interstitial_counts_from_its_close()
    {
        using var run = new AdsRun(remote: new() { [RemoteManager.INTERSTITIAL_TIME] = Interval.ToString() });
        run.PressPlay();
        run.Host.RunFor(Interval - 1f);
        Action takeDown = PutUp(run, "review");
        // Covered from 9 s to 24 s. Counting from the original due time would put the next ad at
        // 20 s, so the check below proves the count starts at the close.
        run.Host.RunFor(15f);
        takeDown();
        Assert.True(run.Host.RunUntil(() => Network.Showing is not null, 1f));
        run.Host.RunFor(Untwine.Sdk.Ads.FullScreenAdView.InterstitialCloseDelay);
        run.CloseAd();
        double closed = Now;
        Assert.True(run.Host.RunUntil(() => Network.Showing is not null, Interval + 1f));
        Assert.Equal(closed + Interval, Now, 0.2);
    }
}
