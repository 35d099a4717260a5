/*
 * Follows a player's progress through the game scene: the move label, the stars of a win, and the
 * level map with its replays. Move counts are pushed into ActionManager.MovesChanged in place of
 * real moves, and the results are read from the HUD, LevelRecords and PrefManager. Steps that
 * change level capture the GameManager first, then run until it has been replaced.
 */
using System.Numerics;
using Brevanto.Flow;
using Brevanto.Framework;
using Untwine.Engine;
using static Untwine.Game.Tests.Flow.GameSceneRun;

namespace Untwine.Game.Tests.Flow;

/// <summary>The move count, the stars of a win and the level map on the real game scene, the moves fed through the hub.</summary>
public class ProgressFlowTests
{
    private static string MovesLabel => Find<MoveCounter>().movesText!.text;

    [Fact]
    public void The_hud_counts_moves_and_undos_beside_the_proven_best()
    {
        using var run = new GameSceneRun(level: 5);
        Assert.Equal("Moves 0 / best 2", MovesLabel);
        // The hub carries the total number of moves, not a step: after 1 and 3 the label reads 3,
        // not 4. An undo is simply a lower total.
        ActionManager.MovesChanged!(1);
        ActionManager.MovesChanged!(3);
        Assert.Equal("Moves 3 / best 2", MovesLabel);
        ActionManager.MovesChanged!(2);
        Assert.Equal("Moves 2 / best 2", MovesLabel);
        // Without a known best the label leaves that part out.
        Assert.Equal("Moves 4", MoveCounter.Text(4, null));
    }

    /// <summary>
    /// Level 5 has a best of 2 moves: matching it earns 3 stars, 4 moves earn 2 and 5 moves earn 1.
    /// The skipped case uses 1 move, fewer than the best, to show that a skip gets 1 star whatever
    /// the count.
    /// </summary>
    [Theory]
    [InlineData(2, false, 3)]
    [InlineData(4, false, 2)]
    [InlineData(5, false, 1)]
    [InlineData(1, true, 1)]
    public void A_win_is_rated_kept_and_reported_with_its_level(int moves, bool skipped, int stars)
    {
        using var run = new GameSceneRun(level: 5);
        run.PressPlay();
        ActionManager.MovesChanged!(moves);
        if (skipped)
        {
            // The skip reward rolls every rope up, and the puzzle wins the level itself.
            ActionManager.OnRWButtonProcessCompleted!(RWButtonType.SkipLevelRWButton);
            Assert.True(run.Host.RunUntil(() => GameManager.Instance.IsGameFinish, 10f));
        }
        else run.Win();
        Assert.Equal(stars, Find<WinStars>().Earned);
        Assert.Equal(stars, LevelRecords.GetStars(5));
        Assert.Contains(AppEvents(), e => e.Name == WinStars.STARS_EVENT && e.Parameters.Contains(Services.AnalyticsFixture.I("level", 5)));
        // The stars pop in one after another.
        run.Host.RunFor(2f);
        Assert.All(Find<WinStars>().stars, s => Assert.Equal(1f, s.transform.localScale.X, 3));
    }

    [Fact]
    public void The_map_locks_levels_not_reached_and_a_replay_leaves_progress_where_it_was()
    {
        using var run = new GameSceneRun(level: 5, money: 10);
        LevelMap map = Find<LevelMap>();
        ActionManager.ShowLevelMap!();
        Assert.True(map.IsOpen);
        Assert.Equal(ModalScreens.LevelMap, ModalScreens.Current);
        // With progress at level 5, tiles up to and including 5 are open. The tiles start at level
        // 1, so index 4 is the current level.
        Assert.All(map.tiles, t => Assert.Equal(t.level <= 5, t.Reached));
        Assert.True(map.tiles[4].currentMark!.activeSelf);

        GameManager before = GameManager.Instance;
        // Level 6 is not reached yet, so the choice must be ignored: after two frames the same
        // manager lives and the map is still open.
        map.Choose(6);
        run.Host.RunFrames(2);
        Assert.False(before.IsDestroyed);
        Assert.True(map.IsOpen);

        map.Choose(2);
        run.RunUntilReloaded(before);
        run.Host.RunFrames(2);
        Assert.Equal("Lv.2", LevelLabel);
        Assert.Equal(5, PrefManager.GetLevel());
        Assert.Contains(AppEvents(), e => e.Name == LevelMap.REPLAY_EVENT);

        run.PressPlay();
        run.Win();
        // Read before the panel is tapped, because the reload then brings in level 5 with its own
        // reward.
        int reward = ActionManager.LevelScriptable!()!.levelData!.goldAmount;
        run.Host.RunFor(1.5f);
        before = GameManager.Instance;
        run.TapOn(WinPanel);
        run.RunUntilReloaded(before);
        run.Host.RunFrames(2);
        Assert.Equal(5, PrefManager.GetLevel());
        Assert.Equal("Lv.5", LevelLabel);
        // A replay pays half the reward by integer division, so a reward of 25 would add 12 to the
        // starting 10.
        Assert.Equal(10 + reward / 2, PrefManager.GetMoney());
    }

    [Fact]
    public void The_map_scrolls_by_wheel_and_keys_within_its_content()
    {
        using var run = new GameSceneRun(level: 1);
        LevelMap map = Find<LevelMap>();
        ActionManager.ShowLevelMap!();
        Assert.Equal(0f, map.Scroll);
        // A negative wheel value moves towards later levels, so -2 gives two steps from the top.
        // The up arrow then takes one step back.
        run.Host.Scroll(new Vector2(0f, -2f));
        run.Host.RunFrames(1);
        Assert.Equal(2 * LevelMap.WheelStep, map.Scroll, 1);
        run.Host.PressKey(KeyCode.UpArrow);
        Assert.Equal(LevelMap.WheelStep, map.Scroll, 1);

        // A drag that starts on a tile scrolls the map and does not choose the tile.
        GameManager level = GameManager.Instance;
        Vector2 tile = ScreenOf(map.tiles[4]);
        run.Host.PointerDown(tile);
        run.Host.RunFrames(1);
        // The pointer climbs 300 pixels in ten moves with a frame after each, so the map sees a
        // drag and not a jump. The level must survive the release, since choosing the tile would
        // reload it.
        for (int i = 1; i <= 10; i++)
        {
            run.Host.MovePointer(tile + new Vector2(0f, 30f * i));
            run.Host.RunFrames(1);
        }
        run.Host.PointerUp();
        run.Host.RunFrames(3);
        Assert.False(level.IsDestroyed);
        Assert.True(map.Scroll > LevelMap.WheelStep);

        // Far-off targets are clamped to the content: a million stops at the end and -50 at 0. At
        // the end the first tile is out of view and inactive, while the last one is active.
        map.ScrollTo(1e6f);
        float end = map.Scroll;
        Assert.True(end > 0f);
        Assert.False(map.tiles[0].gameObject.activeSelf);
        Assert.True(map.tiles[^1].gameObject.activeSelf);
        map.ScrollTo(-50f);
        Assert.Equal(0f, map.Scroll);
    }

    /// <summary>
    /// Takes the centre of the element's own rectangle, not its pivot, through world space to
    /// screen pixels, which is what the pointer calls expect.
    /// </summary>
    private static Vector2 ScreenOf(Component element)
    {
        Camera ui = Find<ObjectManager>().OrthoCamera!;
        var rect = (RectTransform)element.transform;
        Vector3 screen = ui.WorldToScreenPoint(rect.TransformPoint(new Vector3(rect.rect.center, 0f)));
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void The_win_panels_map_button_credits_the_win_and_passes_the_level_before_the_map()
    {
        using var run = new GameSceneRun(level: 3);
        run.PressPlay();
        run.Win();
        run.Host.RunFor(1.5f);
        int reward = ActionManager.LevelScriptable!()!.levelData!.goldAmount;
        // The credit and the step from level 3 to 4 must be done as soon as the map opens, before
        // any reload. Closing the map then loads level 4, and the unchanged balance at the end
        // shows that the win is not paid twice.
        WinPanel.CollectAndShowMap();
        Assert.True(Find<LevelMap>().IsOpen);
        Assert.Equal(4, PrefManager.GetLevel());
        Assert.Equal(reward, PrefManager.GetMoney());
        GameManager before = GameManager.Instance;
        Find<LevelMap>().Close();
        run.RunUntilReloaded(before);
        run.Host.RunFrames(2);
        Assert.Equal("Lv.4", LevelLabel);
        Assert.Equal(reward, PrefManager.GetMoney());
    }
}
