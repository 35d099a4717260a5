using Brevanto;
using Untwine.Engine;
using Untwine.Game.Tests.Services.Ads;
using static Untwine.Game.Tests.Services.Ads.AdsRun;

namespace Untwine.Game.Tests.Ui;

/// <summary>Esc and the settings panel while a full-screen advert holds the game paused.</summary>
public sealed class SettingsOverAdsTests
{
    private static SettingPanelController Panel => EngineObject.FindObjectOfType<SettingPanelController>(includeInactive: true)!;

    [Fact]
    public void Esc_during_an_advert_does_nothing_and_the_game_runs_again_after_it()
    {
        using var run = new AdsRun();
        run.RunUntilAdsLoaded();
        ActionManager.ShowRewardedAd!(null, null);
        Assert.NotNull(Network.Showing);
        run.Host.PressKey(KeyCode.Escape);
        Assert.False(Panel.IsOpen);
        run.CloseAd();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void An_advert_over_the_open_panel_keeps_it_open_and_closing_it_afterwards_unpauses()
    {
        using var run = new AdsRun();
        run.RunUntilAdsLoaded();
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(Panel.IsOpen);
        ActionManager.ShowRewardedAd!(null, null);
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(Panel.IsOpen);
        run.CloseAd();
        Assert.Equal(0f, Time.timeScale);
        run.Host.PressKey(KeyCode.Escape);
        Assert.False(Panel.IsOpen);
        Assert.Equal(1f, Time.timeScale);
    }
}
