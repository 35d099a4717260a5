using Brevanto.Framework;
using Brevanto.UI;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// Opens and closes the settings screens: the HUD's gear and Esc open the in-game panel with its pop-in; Esc closes
/// the top-most screen that is open (the audio page over the panel, then the panel). The panel is a modal screen.
/// </summary>
public class SettingsOpener : Component
{
    private const float RopeTime = 0.45f;

    public SettingPanelController? settings;
    public UIPanelBase? card;
    public BrevantoSettingsPanel? audioPage;
    public UILineRenderer? rope;
    public float ropeStartWidth = 6f;
    public float ropeEndWidth = 22f;

    protected override void Awake() =>
        ModalScreens.Register(ModalScreens.Settings, ModalScreens.PanelLayer, this, () => settings is { IsOpen: true }, Toggle);

    /// <summary>Esc goes to the screen on top (the panel closes itself, an ad or the review keep it); with none up it opens the panel.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !ModalScreens.Back()) Open();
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
