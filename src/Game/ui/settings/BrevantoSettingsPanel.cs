using System.Numerics;
using Brevanto.Framework;
using Brevanto.Services;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>
/// The service-layer settings panel: notifications, sound-effect and music volumes and vibration. It pauses the game
/// while open, and its inner panel pops in on unscaled time, so the pop plays although the game is stopped.
/// </summary>
public class BrevantoSettingsPanel : Component
{
    private const float PopTime = 0.3f;

    public GameObject? closeButtonPanel;
    public GameObject? panelTR;
    public Vector3 innerPanelScale;
    public float currentTimeScale;

    public bool IsOpen => panelTR is { IsDestroyed: false, activeSelf: true };

    protected override void OnEnable()
    {
        if (panelTR is not null) innerPanelScale = panelTR.transform.localScale;
        Haptics.SetActive(PrefManager.GetVibration() != 0);
    }

    /// <summary>Opening an open panel keeps the time scale saved at the first open; closing a closed one restores nothing.</summary>
    public void ActivatePanel(bool active)
    {
        bool wasOpen = IsOpen;
        closeButtonPanel?.SetActive(active);
        panelTR?.SetActive(active);
        if (panelTR is null) return;
        int id = panelTR.GetHashCode();
        DOTween.Kill(id);
        if (active)
        {
            if (!wasOpen)
            {
                currentTimeScale = Time.timeScale;
                Time.timeScale = 0f;
            }
            panelTR.transform.DOScale(innerPanelScale, PopTime).SetEase(Ease.OutBack).From(0f, setImmediately: true, isRelative: false)
                .SetId(id).SetUpdate(true);
        }
        else if (wasOpen)
        {
            Time.timeScale = currentTimeScale;
        }
    }

    public void PushNotificationButton() => PrefManager.SetPushNotification(!PrefManager.IsPushNotificationActive());

    public void SoundFXButton() => PrefManager.SetSoundFXActive(!PrefManager.IsSoundFXActive());

    public void MusicButton() => PrefManager.SetMusicActive(!PrefManager.IsMusicActive());

    public void VibrationButton()
    {
        bool on = PrefManager.GetVibration() != 1;
        Haptics.SetActive(on);
        PrefManager.SetVibration(on ? 1 : 0);
    }

    public void RestartGame() => GameManager.Instance.RestartLevel();
}
