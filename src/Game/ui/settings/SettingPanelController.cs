using Brevanto.Framework;
using Brevanto.Services;
using Untwine.Engine;
using Untwine.Sdk.Store;

namespace Brevanto.UI;

/// <summary>
/// The in-game settings panel: pauses the game while open, flips sound, music and vibration, opens the store page,
/// restarts or leaves the level. The switches' labels read the active language.
/// </summary>
public class SettingPanelController : Singleton<SettingPanelController>
{
    public const string ON_TEXT = "ON";
    public const string OFF_TEXT = "OFF";
    public const string StorePageMissingText = "The store page is not available.";

    public GameObject? settingMenuPanel;
    public GameObject? soundButton;
    public Sprite? soundOnSprite, soundOffSprite;
    public Text? soundText;
    public GameObject? musicButton;
    public Sprite? musicOnSprite, musicOffSprite;
    public Text? musicText;
    public GameObject? vibrateButton;
    public Sprite? vibrateOnSprite, vibrateOffSprite;
    public Text? vibrationText;
    public Button? settingBackGround;
    public GameObject? settingPanel;
    public string googlePlayURL = "";
    /// <summary>
    /// Mirrors the stored sound switch, not the music one, despite its name. SoundButton decides by
    /// it, so code that changes the stored sound setting must also refresh this, as UpdatePanelInfo
    /// does.
    /// </summary>
    public bool isMusicActive = true;
    public bool isHapticActive = true;
    /// <summary>
    /// The time scale in force just before the panel opened, put back on closing.
    /// </summary>
    public float timeScale;

    /// <summary>Open while the panel is shown; a second open must not save the paused time scale as the one to restore.</summary>
    public bool IsOpen => settingPanel is { IsDestroyed: false, activeSelf: true };

    protected override void OnEnable()
    {
        StoredSettings.CheckSwitch("sound", PrefManager.GetSound, PrefManager.SetSound);
        StoredSettings.CheckSwitch("music", PrefManager.GetMusic, PrefManager.SetMusic);
        StoredSettings.CheckSwitch("vibration", PrefManager.GetVibration, PrefManager.SetVibration);
        if (PrefManager.GetSound() != 0)
        {
            AudioListener.volume = 1f;
            Show(soundButton, soundOnSprite);
            isMusicActive = true;
        }
        else
        {
            AudioListener.volume = 0f;
            Show(soundButton, soundOffSprite);
            isMusicActive = false;
        }
        Show(musicButton, PrefManager.GetMusic() != 0 ? musicOnSprite : musicOffSprite);
        if (PrefManager.GetVibration() != 0)
        {
            Show(vibrateButton, vibrateOnSprite);
            isHapticActive = true;
            Haptics.SetActive(true);
        }
        else
        {
            Show(vibrateButton, vibrateOffSprite);
            Haptics.SetActive(false);
            isHapticActive = false;
        }
        settingBackGround?.onClick.AddListener(ClosePopUpButton);
        ActionManager.OnAudioSliderChanged += OnAudioChanged;
    }

    protected override void OnDisable()
    {
        settingBackGround?.onClick.RemoveListener(ClosePopUpButton);
        ActionManager.OnAudioSliderChanged -= OnAudioChanged;
    }

    /// <summary>The audio page moved a volume: the switches show what is heard now.</summary>
    private void OnAudioChanged(SettingButtonType kind, float volume)
    {
        if (IsOpen) UpdatePanelInfo();
    }

    public void ActivateSettingPanel()
    {
        if (!IsOpen)
        {
            // Saved before SetActive below, which turns IsOpen true. With a game running at 1, the
            // first call saves 1 and sets 0; a second call skips this block and the saved 1
            // survives.
            timeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
        settingPanel?.SetActive(true);
        UpdatePanelInfo();
    }

    public void UpdatePanelInfo()
    {
        bool sound = AudibleSettings.IsOn(SettingButtonType.SoundFX);
        Show(soundButton, sound ? soundOnSprite : soundOffSprite);
        Label(soundText, sound);
        isMusicActive = sound;

        bool vibration = PrefManager.GetVibration() != 0;
        Show(vibrateButton, vibration ? vibrateOnSprite : vibrateOffSprite);
        isHapticActive = vibration;
        Label(vibrationText, vibration);
        Haptics.SetActive(vibration);

        bool music = AudibleSettings.IsOn(SettingButtonType.Music);
        Show(musicButton, music ? musicOnSprite : musicOffSprite);
        Label(musicText, music);
    }

    /// <summary>
    /// Shows the sound as heard (this switch and the audio page's volume together) and flips it; the listener volume
    /// follows at once, so a player who turns sound off does not hear it until a reload.
    /// </summary>
    public void SoundButton()
    {
        isMusicActive = !AudibleSettings.IsOn(SettingButtonType.SoundFX);
        AudibleSettings.Switch(SettingButtonType.SoundFX, isMusicActive);
        Show(soundButton, isMusicActive ? soundOnSprite : soundOffSprite);
        Label(soundText, isMusicActive);
    }

    /// <summary>Reads the music as heard on every press, and announces the change so the music stops or starts at once.</summary>
    public void MusicButton()
    {
        bool on = !AudibleSettings.IsOn(SettingButtonType.Music);
        AudibleSettings.Switch(SettingButtonType.Music, on);
        Show(musicButton, on ? musicOnSprite : musicOffSprite);
        Label(musicText, on);
    }

    /// <summary>
    /// Starts from isHapticActive, which OnEnable and UpdatePanelInfo copy from the store, and
    /// changes the haptics, the store and the flag together.
    /// </summary>
    public void VibrateButton()
    {
        if (isHapticActive)
        {
            Show(vibrateButton, vibrateOffSprite);
            Label(vibrationText, false);
            Haptics.SetActive(false);
            PrefManager.SetVibration(0);
        }
        else
        {
            Show(vibrateButton, vibrateOnSprite);
            Label(vibrationText, true);
            Haptics.SetActive(true);
            PrefManager.SetVibration(1);
        }
        isHapticActive = !isHapticActive;
    }

    /// <summary>The store page to rate the game; without one the player is told, not left with a dead button.</summary>
    public void RateButton()
    {
        if (!StorePage.Open(googlePlayURL)) ActionManager.ShowToastMessage?.Invoke(StorePageMissingText);
    }

    /// <summary>
    /// Differs from ExitButton only in setting the by-pass preference before the same scene is
    /// loaded.
    /// </summary>
    public void RestartButton()
    {
        // Uses 1 rather than the saved scale, so the reloaded scene does not begin with time
        // stopped by this panel.
        Time.timeScale = 1f;
        PrefManager.SetByPass(true);
        // Cleared before the load, because components of the new scene, such as ToastMessage in
        // its Awake, register their handlers with ActionManager again.
        ActionManager.ClearActionManagerData();
        SceneManager.LoadScene(BrevantoUtil.MAIN_SCENE);
    }

    /// <summary>
    /// Home: the level map when the game has one (the panel closes under it). Without one, a fresh start of the level
    /// on its play screen; unlike Restart it leaves the bypass preference as it was.
    /// </summary>
    public void ExitButton()
    {
        if (ActionManager.ShowLevelMap is { } showLevelMap)
        {
            ClosePopUpButton();
            showLevelMap();
            return;
        }
        Time.timeScale = 1f;
        ActionManager.ClearActionManagerData();
        SceneManager.LoadScene(BrevantoUtil.MAIN_SCENE);
    }

    /// <summary>A close of a closed panel restores nothing: its saved time scale is stale.</summary>
    public void ClosePopUpButton()
    {
        if (!IsOpen) return;
        Time.timeScale = timeScale;
        settingMenuPanel?.SetActive(false);
    }

    /// <summary>
    /// A missing button or one without an Image is skipped, so a layout may leave switches out.
    /// </summary>
    private static void Show(GameObject? button, Sprite? sprite)
    {
        if (button?.GetComponent<Image>() is { } image) image.sprite = sprite;
    }

    private static void Label(Text? label, bool on)
    {
        // The language is looked up at each write, so a label changes language only when it is
        // next written.
        if (label is not null) label.text = on ? Localization.Get(TextKeys.On, ON_TEXT) : Localization.Get(TextKeys.Off, OFF_TEXT);
    }
}
