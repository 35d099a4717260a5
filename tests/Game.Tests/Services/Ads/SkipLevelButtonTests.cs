using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Services;
using Brevanto.UI;
using Untwine.Engine;
using Untwine.Sdk.Analytics;
using static Untwine.Game.Tests.Services.Ads.AdsRun;

namespace Untwine.Game.Tests.Services.Ads;

/// <summary>The rewarded skip-level button in the real HUD with the simulated network.</summary>
public sealed class SkipLevelButtonTests
{
    /// <summary>
    /// Anchored X of the button once it has slid in; while hidden it sits at this value plus
    /// moveAmount.
    /// </summary>
    private const float Resting = -40f;

    /// <summary>
    /// Includes inactive objects, so the lookup does not depend on the button being active.
    /// </summary>
    private static RWButton Button => EngineObject.FindObjectOfType<RWButton>(includeInactive: true)!;

    private static float X => Button.buttonRectTR!.anchoredPosition.X;

    private static bool Interactable => Button.rwButton!.interactable;

    /// <summary>
    /// The prefix matches success and failure events alike, so an empty result means neither was
    /// sent.
    /// </summary>
    private static StoredEvent[] RwEvents() =>
        AnalyticsRecorder.Current.ReadEvents().Where(e => e.Name.StartsWith("rw_button_", StringComparison.Ordinal)).ToArray();

    /// <summary>Records every toast asked for and still hands it to the scene's toast.</summary>
    private static List<string> CaptureToasts()
    {
        var toasts = new List<string>();
        // Takes the handler present at the time of the call, so call this once the scene is up.
        // With no handler the text is still recorded.
        Action<string>? shown = ActionManager.ShowToastMessage;
        ActionManager.ShowToastMessage = text =>
        {
            toasts.Add(text);
            shown?.Invoke(text);
        };
        return toasts;
    }

    private static ToastMessage Toast => EngineObject.FindObjectOfType<ToastMessage>(includeInactive: true)!;

    private static Dictionary<string, string> Delay(int seconds) => new() { [RemoteManager.SKIP_LEVEL_RW_BUTTON_DELAY] = seconds.ToString() };

    [Fact]
    public void It_waits_off_screen_and_slides_in_after_the_remote_delay()
    {
        using var run = new AdsRun();
        Assert.Equal(25f, Button.moveDelay);
        Assert.Equal(Resting + Button.moveAmount, X, 0.01);
        Assert.False(Interactable);

        run.PressPlay();
        Time.timeScale = 0f; // the slide runs on unscaled time
        // 24.9 s is just short of the 25 s delay. The further 0.45 s reach 25.35 s, which leaves
        // about 0.35 s for the slide.
        run.Host.RunFor(24.9f);
        Assert.Equal(Resting + Button.moveAmount, X, 0.01);
        run.Host.RunFor(0.45f);
        Assert.Equal(Resting, X, 0.01);
        Assert.True(Interactable);
    }

    [Fact]
    public void With_a_delay_of_0_it_slides_in_as_the_level_starts()
    {
        using var run = new AdsRun(remote: Delay(0));
        run.PressPlay();
        run.Host.RunFor(0.35f);
        Assert.Equal(Resting, X, 0.01);
        Assert.True(Interactable);
    }

    [Fact]
    public void A_level_won_during_the_delay_never_shows_it()
    {
        using var run = new AdsRun();
        run.PressPlay();
        run.Host.RunFor(10f);
        // The win comes at 10 s and the run goes on to 30 s, past the moment when the button would
        // have appeared.
        GameManager.Instance.GameWin?.Invoke();
        run.Host.RunFor(20f);
        Assert.Equal(Resting + Button.moveAmount, X, 0.01);
        Assert.False(Interactable);
    }

    [Fact]
    public void Pressing_it_with_no_ad_loaded_says_so_and_sends_nothing()
    {
        using var run = new AdsRun(remote: Delay(0), fillRate: 0);
        List<string> toasts = CaptureToasts();
        run.PressPlay();
        // Gives the button time to slide in and become tappable; with a fill rate of 0 no ad loads
        // however long the run lasts.
        run.Host.RunFor(5f);
        run.TapOn(Button);
        run.Host.RunFrames(2);

        Assert.Equal(["Ad is not ready!"], toasts);
        Assert.Equal("Ad is not ready!", Toast.toastMessageText!.text);
        Assert.True(Toast.toastMessageGO!.gameObject.activeInHierarchy);
        Assert.Empty(RwEvents());
        // The button stays usable and time keeps running, so the refused press did not begin an
        // ad.
        Assert.True(Interactable);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_completed_ad_raises_the_hub_event_before_the_analytics_event_and_enables_the_button_again()
    {
        using var run = new AdsRun(remote: Delay(0));
        run.RunUntilAdsLoaded();
        run.PressPlay();
        run.Host.RunFor(0.5f);
        var order = new List<string>();
        // Notes how many analytics events exist at the moment the hub event fires. A count of 0
        // proves the order, which the final totals could not show.
        ActionManager.OnRWButtonProcessCompleted += type => order.Add($"hub {type}, events sent: {RwEvents().Length}");

        run.TapOn(Button);
        // The button is disabled as soon as it is tapped, which blocks a second press while the ad
        // is up.
        Assert.False(Interactable);
        run.WatchRewardedToTheEnd();

        Assert.Equal(["hub SkipLevelRWButton, events sent: 0"], order);
        StoredEvent[] sent = RwEvents();
        // Needed because the All check below passes on an empty array.
        Assert.NotEmpty(sent);
        Assert.All(sent, e => Assert.Equal("rw_button_success_skiplevelrwbutton", e.Name));
        Assert.True(Interactable);
    }

    [Fact]
    public void A_skipped_ad_sends_the_failure_event_and_says_the_ad_was_not_completed()
    {
        using var run = new AdsRun(remote: Delay(0));
        run.RunUntilAdsLoaded();
        List<string> toasts = CaptureToasts();
        int completed = 0;
        ActionManager.OnRWButtonProcessCompleted += _ => completed++;
        run.PressPlay();
        run.Host.RunFor(0.5f);
        run.TapOn(Button);
        // One second is too short to earn the reward, so the close counts as a skip.
        run.Host.RunFor(1f);
        run.CloseAd();

        Assert.Equal(0, completed);
        Assert.Equal(["Ad is not completed!"], toasts);
        Assert.All(RwEvents(), e => Assert.Equal("rw_button_fail_skiplevelrwbutton", e.Name));
        Assert.NotEmpty(RwEvents());
        Assert.True(Interactable);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(RWButtonType.SkipLevelRWButton, "_skiplevelrwbutton")]
    [InlineData(RWButtonType.HintRWButton, "_hintrwbutton")]
    [InlineData((RWButtonType)7, "")]
    public void The_event_name_has_the_suffix_of_its_button(RWButtonType type, string suffix) =>
        Assert.Equal(suffix, BrevantoEnum.GetRWButtonEventName(type));
}
