/*
 * Checks how TransactionHolder collects money changes and sends them as analytics events. Start
 * loads a scene with a single holder; the tests feed it changes, let game time pass and read the
 * stored events back. Changes wait in a queue, merged by source, until five seconds have passed,
 * focus is lost or the scene is left. The run times of 4.8 and 5.1 seconds lie on either side of
 * that interval.
 */
using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Game.Tests.Services;
using Untwine.Sdk.Analytics;
using static Untwine.Game.Tests.Services.AnalyticsFixture;

namespace Untwine.Game.Tests.Flow;

public class TransactionHolderTests
{
    /// <summary>A scene with the holder, started, with the social SDK ready.</summary>
    private static (HeadlessHost host, TransactionHolder holder) Start(float socialDelay = 0)
    {
        // The delay sets how long the social SDK takes to become ready; with 0 it is ready when
        // Start returns. The holder is assigned by the scene callback, so it is null until the
        // scene has loaded.
        var host = new HeadlessHost(new HostOptions { Settings = SocialDelay(socialDelay) });
        TransactionHolder holder = null!;
        SceneManager.Register("S", 0, () => holder = new GameObject("transactions").AddComponent<TransactionHolder>());
        host.LoadScene("S");
        host.RunFrames(1);
        return (host, holder);
    }

    /// <summary>
    /// Keeps the events of one service, so that a copy stored for another service does not disturb
    /// the counts.
    /// </summary>
    private static StoredEvent[] AppEvents() => Events().Where(e => e.Service == AnalyticsServices.AppAnalytics).ToArray();

    /// <summary>
    /// Builds the expected parameters in the order they are sent, with the numbers as text.
    /// </summary>
    private static EventParameter[] Transaction(int change, int final, string source, int level) =>
        [T("change_amount", change.ToString()), T("final_amount", final.ToString()), T("source", source), T("level", level.ToString())];

    [Fact]
    public void Changes_from_one_source_merge_into_one_event_with_the_latest_balance_after_the_interval()
    {
        (HeadlessHost host, TransactionHolder holder) = Start();
        using (host)
        {
            holder.TransactionEventHolder(10, 110, TransactionSource.NONE);
            holder.TransactionEventHolder(10, 120, TransactionSource.NONE);
            holder.TransactionEventHolder(-5, 115, TransactionSource.NONE);
            host.RunFor(4.8f);
            Assert.Empty(Events());

            host.RunFor(0.3f);

            StoredEvent sent = Assert.Single(AppEvents());
            Assert.Equal("cash_earned", sent.Name);
            // The changes add up, 10 + 10 - 5 = 15, while the balance is the latest one given,
            // 115. The queue must be empty afterwards, or the same sum would be sent again at the
            // next interval.
            Assert.Equal(Transaction(15, 115, "none", 1), sent.Parameters);
            Assert.Empty(holder.transactionEventData);
        }
    }

    /// <summary>
    /// The name follows the sum and not the single changes: -30 + 10 = -20 is spent. A sum of 0 is
    /// still sent, and counts as earned.
    /// </summary>
    [Theory]
    [InlineData(10, -10, "cash_earned", 0)]
    [InlineData(-30, 10, "cash_spent", -20)]
    public void The_sign_of_the_merged_change_names_the_event(int first, int second, string name, int sum)
    {
        (HeadlessHost host, TransactionHolder holder) = Start();
        using (host)
        {
            holder.TransactionEventHolder(first, 50, "shop");
            holder.TransactionEventHolder(second, 60, "shop");
            host.RunFor(5.1f);

            StoredEvent sent = Assert.Single(AppEvents());
            Assert.Equal(name, sent.Name);
            Assert.Equal(Transaction(sum, 60, "shop", 1), sent.Parameters);
        }
    }

    [Fact]
    public void Two_sources_give_two_events_in_order_of_first_appearance_with_the_level_at_flush_time()
    {
        (HeadlessHost host, TransactionHolder holder) = Start();
        using (host)
        {
            // Source b is seen first and merges to 5 + 1 = 6, so it leads although its last change
            // comes after a. Sources differ by case, which makes B a third event. Level 9 is set
            // after the changes and still appears in each event, so the level is read when
            // sending.
            holder.TransactionEventHolder(5, 5, "b");
            holder.TransactionEventHolder(7, 12, "a");
            holder.TransactionEventHolder(1, 13, "b");
            holder.TransactionEventHolder(1, 14, "B");
            PrefManager.SetLevel(9);
            host.RunFor(5.1f);

            Assert.Equal(
                [Transaction(6, 13, "b", 9), Transaction(7, 12, "a", 9), Transaction(1, 14, "B", 9)],
                AppEvents().Select(e => e.Parameters.ToArray()));
        }
    }

    [Fact]
    public void Losing_focus_sends_the_queue_at_once_and_regaining_it_restarts_the_interval()
    {
        (HeadlessHost host, TransactionHolder holder) = Start();
        using (host)
        {
            // Three seconds of the interval are used up before focus is lost. Had the timer
            // carried on, it would fire about two seconds after focus returns; the silence over
            // the next 4.8 seconds shows that it began anew.
            host.RunFor(3f);
            holder.TransactionEventHolder(3, 3, "none");
            host.SetFocus(false);
            Assert.Single(AppEvents());

            host.SetFocus(true);
            holder.TransactionEventHolder(4, 7, "none");
            host.RunFor(4.8f);
            Assert.Single(AppEvents());
            host.RunFor(0.3f);
            Assert.Equal(2, AppEvents().Length);
        }
    }

    [Fact]
    public void The_interval_runs_on_game_time_and_pauses_with_the_time_scale()
    {
        (HeadlessHost host, TransactionHolder holder) = Start();
        using (host)
        {
            holder.TransactionEventHolder(1, 1, "none");
            // Ten seconds of frames pass with game time standing still, so nothing may be sent.
            // The change stays queued and goes out once five seconds of game time have passed.
            Time.timeScale = 0f;
            host.RunFor(10f);
            Assert.Empty(Events());
            Time.timeScale = 1f;
            host.RunFor(5.1f);
            Assert.Single(AppEvents());
        }
    }

    [Fact]
    public void Changes_before_the_social_sdk_is_initialised_are_dropped()
    {
        (HeadlessHost host, TransactionHolder holder) = Start(socialDelay: 1f);
        using (host)
        {
            holder.TransactionEventHolder(10, 10, "none");
            Assert.Empty(holder.transactionEventData);
            // The SDK becomes ready after 1 second and an interval takes 5, so 6.5 seconds would
            // be enough to reveal a change that had been kept for later.
            host.RunFor(6.5f);
            Assert.Empty(Events());
        }
    }

    [Fact]
    public void Leaving_the_scene_sends_what_is_queued_instead_of_dropping_it()
    {
        (HeadlessHost host, TransactionHolder holder) = Start();
        using (host)
        {
            SceneManager.Register("Other", 1, () => { });
            holder.TransactionEventHolder(40, 40, TransactionSource.LEVEL_REWARD);
            SceneManager.LoadScene("Other");
            // One frame completes the scene change and is far shorter than the interval, so the
            // event can come just from leaving the scene.
            host.RunFrames(1);

            StoredEvent sent = Assert.Single(AppEvents());
            Assert.Equal(Transaction(40, 40, "level_reward", 1), sent.Parameters);
        }
    }
}
