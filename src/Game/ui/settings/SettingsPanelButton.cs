using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>
/// One row of the service-layer panel, a push button or a slider for one setting. The row shows the setting's icon
/// and raises its events; what a click stores is up to the panel operation bound to <see cref="onButtonClick"/>.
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
                if (buttonType == SettingButtonType.SoundFX)
                    _slider.value = StoredSettings.CheckVolume("sound-effect", PrefManager.GetSoundFXVolume(), PrefManager.SetSoundFXVolume);
                else if (buttonType == SettingButtonType.Music)
                    _slider.value = StoredSettings.CheckVolume("music", PrefManager.GetMusicVolume(), PrefManager.SetMusicVolume);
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
        if (buttonType == SettingButtonType.SoundFX)
        {
            PrefManager.SetSoundFXVolume(activeState ? value : 0f);
            PrefManager.SetSoundFXActive(activeState);
        }
        else if (buttonType == SettingButtonType.Music)
        {
            PrefManager.SetMusicVolume(activeState ? value : 0f);
            PrefManager.SetMusicActive(activeState);
        }
    }

    private void ReadState()
    {
        activeState = BrevantoUtil.IsActive(buttonType);
        ShowIcon();
    }

    private void ShowIcon()
    {
        if (buttonIcon is null || iconStates.Length < 2) return;
        buttonIcon.sprite = activeState ? iconStates[0] : iconStates[1];
    }
}
