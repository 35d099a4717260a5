/*
 * Plays the first level from start to reward and on into the second, once by tapping the recorded
 * solution and once through the skip reward. Both ways end in CollectAndReachLevelTwo, which
 * expects a level just won, collects from the panel and checks the stored progress, the labels and
 * the order of the level events. A last case holds the social SDK back and expects an empty event
 * store.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;
using Untwine.Playtest;
using Untwine.Sdk.Analytics;
using static Untwine.Game.Tests.Flow.GameSceneRun;
using static Untwine.Game.Tests.Services.AnalyticsFixture;

namespace Untwine.Game.Tests.Flow;

public class EndToEndTests
{
    /// <summary>The solution of the first level, as its layout records it.</summary>
    private static readonly List<(Vector2 from, Vector2 to)> Level1Solution = TapReplay.ParseMoves(Puzzle.ShippedLevels.Solution("Level 1")!);

    [Fact]
    public void Play_solve_level_one_by_taps_collect_the_reward_and_reach_level_two()
    {
        using var run = new GameSceneRun();
        // The level tool proved the solution with the board left to settle for a second before play.
        run.Host.RunFor(1f);
        // PressPlay is not called here, yet the events checked later begin with level_started, so
        // Solve has to start the level too.
        Assert.True(new BoardPlayer(run.Host).Solve(Level1Solution));
        CollectAndReachLevelTwo(run);
    }

    [Fact]
    public void Play_win_level_one_through_the_puzzles_skip_reward_collect_and_reach_level_two()
    {
        using var run = new GameSceneRun();
        run.PressPlay();
        bool won = false;
        // Subscribed before the skip is raised, so a win that comes at once is not missed.
        GameManager.Instance.GameWin += () => won = true;
        ActionManager.OnRWButtonProcessCompleted!(RWButtonType.SkipLevelRWButton);
        Assert.True(run.Host.RunUntil(() => won, 10f));
        CollectAndReachLevelTwo(run);
    }

    /// <summary>From the win: the panel opens, a tap after the count collects, level 2 is up and the events are stored.</summary>
    private static void CollectAndReachLevelTwo(GameSceneRun run)
    {
        // Read while level 1 is still loaded; after the reload the same call would answer for
        // level 2.
        int reward = ActionManager.LevelScriptable!()!.levelData!.goldAmount;
        Assert.True(run.Host.RunUntil(() => WinPanel.gameObject.activeInHierarchy, 1f));
        // The panel credits only what is fixed when it is tapped, so its entrance has to finish
        // first.
        run.Host.RunFor(1f);
        GameManager level1 = GameManager.Instance;
        run.TapOn(WinPanel);
        run.RunUntilReloaded(level1);
        run.Host.RunFrames(2);

        Assert.Equal(2, PrefManager.GetLevel());
        Assert.Equal(reward, PrefManager.GetMoney());
        Assert.Equal("Lv.2", LevelLabel);
        Assert.Equal("$" + reward, MoneyLabel);
        Assert.NotEmpty(Find<GameController>().ropes);

        // Starting level 2 adds the third event expected below. The "level_" filter leaves out the
        // cash event of the reward.
        run.PressPlay();
        StoredEvent[] levelEvents = AppEvents().Where(e => e.Name.StartsWith("level_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["level_started", "level_completed", "level_started"], levelEvents.Select(e => e.Name));
        Assert.Equal([I("level", 1)], levelEvents[0].Parameters);
        Assert.Equal([I("level", 1)], levelEvents[1].Parameters);
        Assert.Equal([I("level", 2)], levelEvents[2].Parameters);
    }

    [Fact]
    public void Nothing_reaches_the_store_before_the_social_sdk_is_initialised()
    {
        // The delay of 5 s is far longer than the second or so played here, so the start and the
        // win both happen before the SDK is ready.
        using var run = new GameSceneRun(socialDelay: 5f);
        run.PressPlay();
        run.Win();
        run.Host.RunFor(1f);
        Assert.Empty(Events());
    }
}
