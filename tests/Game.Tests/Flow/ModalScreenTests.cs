/*
 * Brings a modal screen up over a running level, sends keys and taps, and checks that the level
 * beneath does not react. BringUp opens the screen by the same hub actions or components the game
 * offers, and ModalScreens.Current then tells which screen holds the input. The tests that show an
 * ad must wait for ads to load first; the review and settings need no such wait.
 */
using Brevanto.Framework;
using Brevanto.Services;
using Brevanto.UI;
using Untwine.Engine;
using Untwine.Game.Tests.Services.Ads;
using static Untwine.Game.Tests.Services.Ads.AdsRun;

namespace Untwine.Game.Tests.Flow;

/// <summary>A modal screen owns the keys and the board while it is up: nothing under it restarts, opens or is tapped.</summary>
public sealed class ModalScreenTests
{
    private static ReviewDialog Review => GameSceneRun.Find<ReviewDialog>();

    private static SettingPanelController Settings => GameSceneRun.Find<SettingPanelController>();

    /// <summary>Brings one modal screen up over a started level.</summary>
    private static void BringUp(AdsRun run, string screen)
    {
        // Both ad kinds register under the same name, so a suffix tells the cases apart here. An
        // unknown name matches no case and opens nothing, which the check of ModalScreens.Current
        // would then reveal.
        switch (screen)
        {
            case ModalScreens.FullScreenAd + " interstitial":
                ActionManager.ShowInterstitialAd!(null, null);
                break;
            case ModalScreens.FullScreenAd + " rewarded":
                ActionManager.ShowRewardedAd!(null, null);
                break;
            case ModalScreens.Review:
                GameSceneRun.Find<RateUsRequest>().AndroidRequestRate();
                break;
            case ModalScreens.Settings:
                GameSceneRun.Find<Brevanto.Scenes.SettingsOpener>().Open();
                break;
        }
        run.Host.RunFrames(3);
    }

    /// <summary>
    /// The first value selects the case in BringUp, the second is the name expected in
    /// ModalScreens.Current. They differ just for the two ads, which share one registration.
    /// </summary>
    public static TheoryData<string, string> Screens => new()
    {
        { ModalScreens.FullScreenAd + " interstitial", ModalScreens.FullScreenAd },
        { ModalScreens.FullScreenAd + " rewarded", ModalScreens.FullScreenAd },
        { ModalScreens.Review, ModalScreens.Review },
        { ModalScreens.Settings, ModalScreens.Settings },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void R_undo_and_the_board_are_refused_under_every_modal_screen(string screen, string registered)
    {
        using var run = new AdsRun();
        run.RunUntilAdsLoaded();
        run.PressPlay();
        run.Host.RunFrames(2);
        GameManager level = GameManager.Instance;
        BringUp(run, screen);
        Assert.Equal(registered, ModalScreens.Current);

        int undone = 0;
        // Replaces the hub's undo with a counter that reports success, so an undo that slips
        // through is counted instead of changing the board. It is set after the level has started,
        // so that the scene's own assignment does not overwrite it.
        ActionManager.UndoMove = () => ++undone > 0;
        run.Host.PressKey(KeyCode.R);
        run.Host.PressKey(KeyCode.U);
        // Control stays down while Z is pressed, which tests the Ctrl+Z shortcut besides the plain
        // U key.
        run.Host.KeyDown(KeyCode.LeftControl);
        run.Host.PressKey(KeyCode.Z);
        run.Host.KeyUp(KeyCode.LeftControl);
        run.Host.RunFrames(3);
        run.Host.Tap(new System.Numerics.Vector2(Screen.width * 0.5f, Screen.height * 0.3f));
        run.Host.RunFrames(3);

        // A restart would destroy the manager captured before the key presses. The missing
        // analytics event shows that R was refused outright, and the null ActiveChibi that the tap
        // selected nothing.
        Assert.False(level.IsDestroyed);
        Assert.Equal(0, undone);
        Assert.Empty(EventsNamed("restart_button_clicked"));
        Assert.Null(GameSceneRun.Find<Brevanto.Puzzle.GameController>().ActiveChibi);
        Assert.Equal(registered, ModalScreens.Current);
    }

    [Fact]
    public void Esc_under_a_full_screen_ad_opens_nothing_and_the_ad_stays()
    {
        using var run = new AdsRun();
        run.RunUntilAdsLoaded();
        run.PressPlay();
        BringUp(run, ModalScreens.FullScreenAd + " rewarded");
        run.Host.PressKey(KeyCode.Escape);
        run.Host.RunFrames(2);
        Assert.False(Settings.IsOpen);
        Assert.NotNull(Network.Showing);
    }

    [Fact]
    public void Esc_under_the_review_answers_it_as_not_now_and_does_not_open_the_settings()
    {
        using var run = new AdsRun();
        run.PressPlay();
        BringUp(run, ModalScreens.Review);
        Assert.True(Review.IsShown);

        run.Host.PressKey(KeyCode.Escape);
        run.Host.RunFrames(2);
        Assert.False(Review.IsShown);
        Assert.False(Settings.IsOpen);
        Assert.Single(EventsNamed(Untwine.Sdk.Review.ReviewManager.NotNowEvent));
        Assert.Null(ModalScreens.Current);

        // R must work again once the dialog is gone. Without this step the test would also pass if
        // the keys stayed blocked after the review closed.
        run.Host.PressKey(KeyCode.R);
        run.Host.RunFrames(2);
        Assert.NotEmpty(EventsNamed("restart_button_clicked"));
    }

    /// <summary>
    /// The level is reloaded before the settings are opened, so the check runs against the new
    /// scene's owner. After Esc, AnyUp must be false: a registration left by the destroyed owner
    /// would keep it true and go on blocking input.
    /// </summary>
    [Fact]
    public void The_registration_a_reload_makes_replaces_the_old_one_and_a_destroyed_owner_is_forgotten()
    {
        using var run = new AdsRun();
        run.RestartLevel();
        GameSceneRun.Find<Brevanto.Scenes.SettingsOpener>().Open();
        run.Host.RunFrames(1);
        Assert.Equal(ModalScreens.Settings, ModalScreens.Current);
        run.Host.PressKey(KeyCode.Escape);
        run.Host.RunFrames(1);
        Assert.False(Settings.IsOpen);
        Assert.False(ModalScreens.AnyUp);
    }
}
