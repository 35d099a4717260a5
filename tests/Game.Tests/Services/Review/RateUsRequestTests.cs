using Brevanto;
using Brevanto.Framework;
using Brevanto.Services;
using Untwine.Engine;
using Untwine.Game.Tests.Flow;
using Untwine.Sdk.Analytics;
using Untwine.Sdk.Review;
using static Untwine.Game.Tests.Services.AnalyticsFixture;

namespace Untwine.Game.Tests.Services.Review;

public class RateUsRequestTests
{
    /// <summary>
    /// Looked up at each use, because a level restart reloads the scene and an older reference
    /// would point at the previous dialog.
    /// </summary>
    private static ReviewDialog Dialog => GameSceneRun.Find<ReviewDialog>();

    private static StoredEvent[] ReviewEvents() => Events().Where(e => e.Service == AnalyticsServices.StoreReview).ToArray();

    private static void RestartLevel(GameSceneRun run)
    {
        // The old manager is kept so that the wait can tell when the reload has replaced it.
        GameManager before = GameManager.Instance;
        before.RestartLevel();
        run.RunUntilReloaded(before);
        run.Host.RunFrames(2);
    }

    [Fact]
    public void On_a_fresh_install_the_review_is_asked_at_the_start_of_level_2_once_and_the_stars_are_recorded()
    {
        using var run = new GameSceneRun(level: 2);
        Assert.False(Dialog.IsShown);
        run.PressPlay();
        Assert.True(run.Host.RunUntil(() => Dialog.IsShown, 1f));
        // The flag is already set while the dialog is open, before the player answers.
        Assert.True(PrefManager.IsRateUsRequested());

        // The buttons count from 0, so index 3 records 4 stars.
        run.TapOn(Dialog.starButtons[3]);
        Assert.False(Dialog.IsShown);
        StoredEvent rated = Assert.Single(ReviewEvents());
        Assert.Equal(ReviewManager.RatedEvent, rated.Name);
        Assert.Equal([EventParameter.Int(ReviewManager.StarsParameter, 4)], rated.Parameters);

        RestartLevel(run);
        // The second play starts after the flag was set, so neither a dialog nor a second event
        // may appear.
        run.PressPlay();
        run.Host.RunFor(1f);
        Assert.False(Dialog.IsShown);
        Assert.Single(ReviewEvents());
    }

    [Fact]
    public void Not_now_closes_the_dialog_and_is_recorded_without_stars()
    {
        using var run = new GameSceneRun(level: 2);
        run.PressPlay();
        Assert.True(run.Host.RunUntil(() => Dialog.IsShown, 1f));

        run.TapOn(Dialog.notNowButton!);
        Assert.False(Dialog.IsShown);
        StoredEvent notNow = Assert.Single(ReviewEvents());
        Assert.Equal(ReviewManager.NotNowEvent, notNow.Name);
        Assert.Empty(notNow.Parameters);
    }

    /// <summary>
    /// The row with level 7 and "5" shows that the remote value is compared, and not a fixed level
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1, "2")]
    [InlineData(3, "2")]
    [InlineData(7, "5")]
    public void A_level_other_than_the_configured_one_never_asks(int level, string configured)
    {
        using var run = new GameSceneRun(level: level);
        // Set before play is pressed, because the level start is when the game decides whether to
        // ask.
        BrevantoRemoteConfig.Instance.Initialize(new RemoteParameters { remoteParams = { new RemoteKey(RemoteManager.RATE_US_REQUEST, configured) } });
        run.PressPlay();
        run.Host.RunFor(1f);

        Assert.False(Dialog.IsShown);
        // A level that does not match must leave the flag unset, since a set flag stops further
        // requests.
        Assert.False(PrefManager.IsRateUsRequested());
        Assert.Empty(ReviewEvents());
    }

    /// <summary>
    /// The number in the log line tells the stages apart: 0 for a failed request, 1 for a failed
    /// launch.
    /// </summary>
    [Theory]
    [InlineData(ReviewManager.RequestErrorSetting, "ErrorRequestingFlow", "KQ_ Rate Error 0 : ErrorRequestingFlow")]
    [InlineData(ReviewManager.LaunchErrorSetting, "StoreNotFound", "KQ_ Rate Error 1 : StoreNotFound")]
    public void A_failed_request_or_launch_is_logged_shows_nothing_and_is_not_tried_again(string setting, string code, string line)
    {
        var logged = new List<string>();
        void Listen(LogLevel level, string message) => logged.Add(message);
        // Attached before the run is created, so messages from its start-up are captured too.
        Debug.MessageLogged += Listen;
        try
        {
            using var run = new GameSceneRun(level: 2, settings: new Dictionary<string, string> { [setting] = code });
            run.PressPlay();
            run.Host.RunFor(1f);
            Assert.Contains(line, logged);
            Assert.False(Dialog.IsShown);
            // The flag is set even though no dialog appeared, and that is why the second play does
            // not try again.
            Assert.True(PrefManager.IsRateUsRequested());

            RestartLevel(run);
            // Removes the first play's error line, which would otherwise fail the check below.
            logged.Clear();
            run.PressPlay();
            run.Host.RunFor(1f);
            Assert.DoesNotContain(logged, m => m.StartsWith("KQ_ Rate Error", StringComparison.Ordinal));
            Assert.Empty(ReviewEvents());
        }
        finally
        {
            Debug.MessageLogged -= Listen;
        }
    }

    [Fact]
    public void A_review_info_launches_one_flow_only()
    {
        // Play is not pressed, so the only review flow here is the one the test starts.
        using var run = new GameSceneRun(level: 5);
        var manager = new ReviewManager();
        ReviewOperation<ReviewInfo> request = manager.RequestReviewFlow();
        Assert.True(run.Host.RunUntil(() => request.IsDone, 1f));
        ReviewInfo info = request.GetResult()!;

        ReviewOperation first = manager.LaunchReviewFlow(info);
        Assert.True(Dialog.IsShown);
        // Reusing the info returns an error at once, while the first dialog is still open.
        Assert.Equal(ReviewErrorCode.ErrorLaunchingFlow, manager.LaunchReviewFlow(info).Error);
        run.TapOn(Dialog.starButtons[4]);
        // The first operation ends normally after the tap, unaffected by the refused launch, which
        // adds no event of its own.
        Assert.True(first.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, first.Error);
        Assert.Single(ReviewEvents());
    }
}
