using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>
/// One row of the service-layer panel, a push button or a slider for one setting. The row shows the setting's icon
/// and raises its events; what a click stores is up to the panel operation bound to <see cref="onButtonClick"/>.
/// A volume slider reads 0 while its kind is switched off in the in-game panel.
/// </summary>
public class SettingsPanelButton : Component
{
    /// <summary>A slider at or below this counts as off.</summary>
    public const float SliderOffLimit = 0.05f;

    public SettingButtonType buttonType;
    public Image? buttonIcon;
    /// <summary>Index 0 the "on" icon, index 1 the "off" icon.</summary>
    public Sprite?[] iconStates = new Sprite?[2];
    public UIEvent onButtonClick = new();
    public Action<SettingButtonType, bool>? OnButtonWakeUp;
    public bool activeState = true;
    public Button? _button;
    public Slider? _slider;

    protected override void Start()
    {
        _button = GetComponentInChildren<Button>();
        if (_button is not null)
        {
            _button.onClick.AddListener(ButtonClick);
        }
        else
        {
            _slider = GetComponentInChildren<Slider>();
            if (_slider is not null)
            {
                _slider.onValueChanged.AddListener(OnSliderValueChanged);
                if (buttonType == SettingButtonType.SoundFX) StoredSettings.CheckVolume("sound-effect", PrefManager.GetSoundFXVolume(), PrefManager.SetSoundFXVolume);
                else if (buttonType == SettingButtonType.Music) StoredSettings.CheckVolume("music", PrefManager.GetMusicVolume(), PrefManager.SetMusicVolume);
                // Shown, not stored: a slider reading 0 under a switched-off sound must keep the volume to come back to.
                ShowVolume();
                ActionManager.OnAudioSliderChanged += OnAudioChanged;
            }
        }
        ActionManager.OnTimeScaleChanged += OnTimeScaleChangedListener;
        ReadState();
        OnButtonWakeUp?.Invoke(buttonType, activeState);
    }

    public void OnTimeScaleChangedListener() => ReadState();

    public void ButtonClick()
    {
        activeState = !activeState;
        ShowIcon();
        onButtonClick.Invoke();
    }

    public void OnSliderValueChanged(float value)
    {
        activeState = value > SliderOffLimit;
        ShowIcon();
        onButtonClick.Invoke();
        AudibleSettings.Slide(buttonType, value);
    }

    protected override void OnDestroy() => ActionManager.OnAudioSliderChanged -= OnAudioChanged;

    /// <summary>The other panel's switch moved: the slider and its icon follow.</summary>
    private void OnAudioChanged(SettingButtonType kind, float volume)
    {
        if (kind != buttonType) return;
        ShowVolume();
        ReadState();
    }

    private void ShowVolume() => _slider?.SetValueWithoutNotify(AudibleSettings.ShownVolume(buttonType));

    /// <summary>A volume row shows whether its kind is heard, which both panels decide together.</summary>
    private void ReadState()
    {
        activeState = _slider is not null ? AudibleSettings.IsOn(buttonType) : BrevantoUtil.IsActive(buttonType);
        ShowIcon();
    }

    private void ShowIcon()
    {
        if (buttonIcon is null || iconStates.Length < 2) return;
        buttonIcon.sprite = activeState ? iconStates[0] : iconStates[1];
    }
}
