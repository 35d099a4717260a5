/*
 * Drives the real game scene through GameSceneRun to check what surrounds a level: the play
 * button, the labels, the win panel, the end and restart buttons and the banner area. A typical
 * case presses play, raises the win, lets a chosen time pass and taps. Time matters because the
 * reward stays 0 until the panel's entrance is over. Cases that leave the level keep the old
 * GameManager and wait for its destruction, and only then read the stored level, the money or the
 * events.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Sdk.Analytics;
using static Untwine.Game.Tests.Flow.GameSceneRun;
using static Untwine.Game.Tests.Services.AnalyticsFixture;

namespace Untwine.Game.Tests.Flow;

public class EndPanelTests
{
    // The shipped first level's reward (tools/LevelTool computes it from the level: 10 a rope, 2 a crossing).
    private const int Level1Reward = 22;

    [Fact]
    public void The_play_button_hides_itself_and_raises_the_level_start_once()
    {
        using var run = new GameSceneRun();
        // Set beforehand so that the false expected below can only come from the press.
        PrefManager.SetByPass(true);
        int starts = 0;
        GameManager.Instance.GameStart += () => starts++;
        PlayButton play = Find<PlayButton>();

        run.PressPlay();
        // The second tap lands on the same spot after the button has hidden itself; it must not
        // raise another start.
        run.PressPlay();

        Assert.Equal(1, starts);
        Assert.False(play.gameObject.activeSelf);
        Assert.False(PrefManager.IsByPass());
        Assert.True(GameManager.Instance.IsGameStarted);
        StoredEvent started = Assert.Single(AppEvents());
        Assert.Equal("level_started", started.Name);
        Assert.Equal([I("level", 1)], started.Parameters);
    }

    [Fact]
    public void The_press_on_the_play_button_does_not_reach_the_board()
    {
        using var run = new GameSceneRun();
        GameController controller = Find<GameController>();
        Chibi chibi = EngineObject.FindObjectOfType<Chibi>()!;
        // Aims at a chibi while the play button still covers the screen, so a press that leaked
        // through would make that chibi active.
        Vector3 screen = Camera.main!.WorldToScreenPoint(chibi.transform.position);

        run.Host.Tap(new Vector2(screen.X, screen.Y));

        Assert.Null(controller.ActiveChibi);
    }

    [Theory]
    [InlineData(1, 0, "Lv.1", "$0")]
    [InlineData(12, 120, "Lv.12", "$120")]
    public void The_labels_show_the_stored_level_and_money(int level, int money, string levelLabel, string moneyLabel)
    {
        using var run = new GameSceneRun(level, money);
        Assert.Equal(levelLabel, LevelLabel);
        Assert.Equal(moneyLabel, MoneyLabel);
        // Two components show the money, each with its own text; MoneyLabel reads
        // MoneyUIController and this line reads CanvasManager.
        Assert.Equal(moneyLabel, Find<CanvasManager>().moneyText!.text);
    }

    [Fact]
    public void A_win_opens_the_panel_and_fixes_the_reward_after_the_entrance()
    {
        using var run = new GameSceneRun();
        Assert.False(WinPanel.gameObject.activeSelf);
        run.PressPlay();

        run.Win();
        Assert.True(WinPanel.gameObject.activeSelf);
        Assert.True(Find<CanvasManager>().confetti!.activeSelf);
        // Together with the next run this brackets the moment the reward is fixed: still 0 after
        // 0.78 s, and 22 after a further 0.1 s.
        run.Host.RunFor(0.78f);
        Assert.Equal(0, WinPanel.tempGold);

        run.Host.RunFor(0.1f);
        Assert.Equal(Level1Reward, WinPanel.tempGold);
        Assert.True(WinPanel.confetti!.activeSelf);
        // Word and emoji may be any of the panel's lists, so the test asks for membership and not
        // for one value.
        Assert.Contains(WinPanel.winText!.text, WinPanel.winWords);
        Assert.Contains(WinPanel.emojiImage!.sprite, WinPanel.emojies);
    }

    /// <summary>
    /// After 1 s the reward is fixed and 100 becomes 122; after 0.5 s tempGold is still 0, so the
    /// tap moves on to level 2 with the money left at 100.
    /// </summary>
    [Theory]
    [InlineData(1.0f, Level1Reward)]
    [InlineData(0.5f, 0)]
    public void A_tap_on_the_panel_credits_what_was_fixed_and_loads_the_next_level(float tapAfter, int credited)
    {
        using var run = new GameSceneRun(money: 100);
        run.PressPlay();
        run.Win();
        run.Host.RunFor(tapAfter);
        // Taken before the tap, since Instance belongs to the new scene after the reload and could
        // not show that the old one is gone.
        GameManager before = GameManager.Instance;

        run.TapOn(WinPanel);
        run.RunUntilReloaded(before);
        run.Host.RunFrames(2);

        Assert.Equal(100 + credited, PrefManager.GetMoney());
        Assert.Equal(2, PrefManager.GetLevel());
        Assert.Equal("Lv.2", LevelLabel);
        Assert.Equal("$" + (100 + credited), MoneyLabel);
        Assert.False(WinPanel.gameObject.activeSelf);
        Assert.True(Find<PlayButton>().gameObject.activeSelf);
    }

    [Fact]
    public void The_credited_reward_is_reported_as_a_level_reward_transaction_when_the_level_is_left()
    {
        using var run = new GameSceneRun(money: 100);
        run.PressPlay();
        run.Win();
        run.Host.RunFor(1f);
        GameManager before = GameManager.Instance;

        run.TapOn(WinPanel);
        run.RunUntilReloaded(before);

        StoredEvent cash = Assert.Single(AppEvents(), e => e.Name.StartsWith("cash_", StringComparison.Ordinal));
        Assert.Equal("cash_earned", cash.Name);
        // The values are compared as text: 22 earned and 122 in the end. The level reads "2"
        // although level 1 was won, so the stored level has already advanced when the event is
        // written.
        Assert.Equal([T("change_amount", $"{Level1Reward}"), T("final_amount", $"{100 + Level1Reward}"), T("source", "level_reward"), T("level", "2")], cash.Parameters);
    }

    [Theory]
    [InlineData(GameEndButtonController.ButtonType.NextButton, 4)]
    [InlineData(GameEndButtonController.ButtonType.RetryButton, 3)]
    public void End_buttons_reload_the_scene_on_the_next_or_the_same_level_without_crediting(
        GameEndButtonController.ButtonType type, int levelAfter)
    {
        using var run = new GameSceneRun(level: 3, money: 50);
        run.PressPlay();
        run.Win();
        // Waits as long as the tap test that does credit a reward, so money still at 50 shows that
        // these buttons bypass the credit, not that they came too early.
        run.Host.RunFor(1f);
        Button button = AddEndButton(type);
        // Gives the components just added a frame before the tap.
        run.Host.RunFrames(1);
        GameManager before = GameManager.Instance;

        run.TapOn(button);
        run.RunUntilReloaded(before);

        Assert.Equal(levelAfter, PrefManager.GetLevel());
        Assert.Equal(50, PrefManager.GetMoney());
    }

    [Fact]
    public void The_restart_button_keeps_the_level_and_reports_it_first()
    {
        using var run = new GameSceneRun(level: 7);
        run.PressPlay();
        GameManager before = GameManager.Instance;
        // Inactive children are searched as well, and First throws if no button has this name.
        Button restart = Find<CanvasManager>().GetComponentsInChildren<Button>(true).First(b => b.name == "Restart Button");

        run.TapOn(restart);
        run.RunUntilReloaded(before);

        Assert.Equal(7, PrefManager.GetLevel());
        // Pressing play has already stored level_started, so only the last event belongs to the
        // restart.
        StoredEvent sent = AppEvents().Last();
        Assert.Equal("restart_button_clicked", sent.Name);
        // The level is sent twice under one name, once as a number and once as text.
        Assert.Equal([I("level", 7), T("level", "7")], sent.Parameters);
    }

    [Theory]
    [InlineData(1080, 1920, 440f, 150f)]
    [InlineData(1080, 2340, 440f, 160f)]
    [InlineData(1536, 2048, 264f, 67f)]
    public void The_banner_area_takes_the_height_for_the_screen(int width, int height, float dpi, float banner)
    {
        using var run = new GameSceneRun();
        run.Host.SetScreen(width, height, dpi);
        CanvasManager canvas = Find<CanvasManager>();
        Assert.False(canvas.bannerArea!.gameObject.activeSelf);

        canvas.BannerAreaAppLovin();

        Assert.True(canvas.bannerArea.gameObject.activeSelf);
        Assert.Equal(banner, canvas.bannerArea.rect.height, 3);
        // Both banner methods must arrive at the same height for the same screen; the last
        // argument of Equal allows for rounding past three decimals.
        canvas.BannerAreaIronSource();
        Assert.Equal(banner, canvas.bannerArea.rect.height, 3);
    }

    [Fact]
    public void A_second_entrance_kills_the_first_and_the_emoji_bounce_tilts_side_to_side()
    {
        using var run = new GameSceneRun();
        run.PressPlay();
        run.Win();
        run.Host.RunFor(0.5f);
        // Starts the entrance again halfway through. Had the first one survived, it would have
        // fixed the reward about 1 s after the win, yet tempGold is still 0 then; it is set only
        // within 0.9 s of this call.
        WinPanel.Init();
        run.Host.RunFor(0.5f);
        Assert.Equal(0, WinPanel.tempGold);
        run.Host.RunFor(0.4f);
        Assert.Equal(Level1Reward, WinPanel.tempGold);

        Transform emoji = WinPanel.emojiImage!.transform;
        var heights = new List<float>();
        var tilts = new List<float>();
        // Samples 200 frames so that the highest and lowest values come close to the true ends of
        // the bounce and the tilt.
        for (int frame = 0; frame < 200; frame++)
        {
            run.Host.RunFrames(1);
            heights.Add(emoji.position.Y);
            tilts.Add(Tilt(emoji));
        }
        Assert.Equal(0.48f, heights.Max() - heights.Min(), 2);
        Assert.True(tilts.Max() > 5.5f && tilts.Min() < -5.5f);
    }

    /// <summary>The emoji's turn about the view axis, in degrees either side of upright.</summary>
    private static float Tilt(Transform t)
    {
        // Euler angles run from 0 to 360 here, so a lean to the other side is folded below zero:
        // 354 becomes -6.
        float z = Rotations.ToEuler(t.rotation).Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// Puts a button in the middle of the open win panel and gives it the wanted type. The panel
    /// must be active, or the tap would have nothing to hit.
    /// </summary>
    private static Button AddEndButton(GameEndButtonController.ButtonType type)
    {
        RectTransform rect = HudUi.Rect("End Button", WinPanel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        Button button = HudUi.Button(HudUi.Image(rect, null, Color.white), tint: true);
        rect.gameObject.AddComponent<GameEndButtonController>().type = type;
        return button;
    }
}
