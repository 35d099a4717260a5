using Brevanto.Flow;
using Brevanto.UI;
using Untwine.Engine;
using Untwine.Sdk.Ads;

namespace Brevanto.Scenes;

/// <summary>
/// Opens and closes the settings screens: the HUD's gear and Esc open the in-game panel with its pop-in; Esc closes
/// the top-most screen that is open (the audio page over the panel, then the panel).
/// </summary>
public class SettingsOpener : Component
{
    private const float RopeTime = 0.45f;

    public SettingPanelController? settings;
    public UIPanelBase? card;
    public BrevantoSettingsPanel? audioPage;
    public UILineRenderer? rope;
    /// <summary>The level map over the game: while it is up, Esc is its own.</summary>
    public LevelMap? levelMap;
    public float ropeStartWidth = 6f;
    public float ropeEndWidth = 22f;

    protected override void Update()
    {
        // A full-screen ad has the keyboard: a panel opened under it would keep the ad's time scale of 0 for good.
        if (Input.GetKeyDown(KeyCode.Escape) && !MediationSdk.IsFullScreenAdShowing() && levelMap is not { IsOpen: true }) Toggle();
    }

    public void Open()
    {
        if (settings is null) return;
        settings.ActivateSettingPanel();
        card?.ActivatePanel(true);
        if (rope is null) return;
        rope.startWidth = rope.endWidth = 0f;
        (Tweener<float> start, Tweener<float> end) = TweenExt.DoResize(rope, ropeStartWidth, ropeEndWidth, RopeTime, Ease.OutCubic);
        start.SetUpdate(true);
        end.SetUpdate(true);
    }

    public void OpenAudioPage() => audioPage?.ActivatePanel(true);

    public void Toggle()
    {
        if (audioPage is { IsOpen: true }) audioPage.ActivatePanel(false);
        else if (settings is { IsOpen: true }) settings.ClosePopUpButton();
        else Open();
    }
}
