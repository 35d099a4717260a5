/*
 * Opens the settings panel, puts a rewarded advert over it, and checks that Escape leaves the
 * panel alone until the advert is closed.
 */
using Brevanto;
using Brevanto.Framework;
using Brevanto.UI;
using Untwine.Engine;
using Untwine.Game.Tests.Services.Ads;
using static Untwine.Game.Tests.Services.Ads.AdsRun;

namespace Untwine.Game.Tests.Ui;

/// <summary>The settings panel when a full-screen advert comes up over it (interstitials come on a real-time interval).</summary>
public sealed class SettingsOverAdsTests
{
    private static SettingPanelController Panel => EngineObject.FindObjectOfType<SettingPanelController>(includeInactive: true)!;

    [Fact]
    public void An_advert_over_the_open_panel_keeps_it_open_and_closing_it_afterwards_unpauses()
    {
        using var run = new AdsRun();
        run.RunUntilAdsLoaded();
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(Panel.IsOpen);
        ActionManager.ShowRewardedAd!(null, null);
        // With the advert on top, this Escape must not close the panel beneath it.
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(Panel.IsOpen);
        run.CloseAd();
        // Closing the advert must not restart the game clock, because the open panel still holds
        // the pause; only closing the panel brings the scale back to 1.
        Assert.Equal(0f, Time.timeScale);
        run.Host.PressKey(KeyCode.Escape);
        Assert.False(Panel.IsOpen);
        Assert.Equal(1f, Time.timeScale);
    }
}
