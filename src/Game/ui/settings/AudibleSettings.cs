using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>
/// One truth for the two panels' sound and music controls, whose stored keys stay apart: the in-game panel's switch
/// ("Sound", "Music") and the audio page's state and volume. A kind is on when both say so; the switch shows that,
/// the slider reads 0 while it is off, and moving the slider up turns the switch on again.
/// </summary>
public static class AudibleSettings
{
    /// <summary>The volume a kind comes back at when it is switched on with its stored volume at nothing.</summary>
    public const float RestoredVolume = 1f;

    public static bool IsOn(SettingButtonType kind) => kind switch
    {
        SettingButtonType.SoundFX => PrefManager.GetSound() != 0 && PrefManager.IsSoundFXActive(),
        SettingButtonType.Music => PrefManager.GetMusic() != 0 && PrefManager.IsMusicActive(),
        _ => false,
    };

    /// <summary>What the audio page's slider reads: the stored volume while on, 0 while off.</summary>
    public static float ShownVolume(SettingButtonType kind) => IsOn(kind) ? Volume(kind) : 0f;

    /// <summary>The in-game switch: off stores only the switch; on also wakes the audio page's state and volume.</summary>
    public static void Switch(SettingButtonType kind, bool on)
    {
        if (kind == SettingButtonType.SoundFX)
        {
            PrefManager.SetSound(on ? 1 : 0);
            AudioListener.volume = on ? 1f : 0f;
            if (on) WakeAudioPage(kind);
            ActionManager.OnAudioSliderChanged?.Invoke(kind, PrefManager.GetSoundFXVolume());
        }
        else if (kind == SettingButtonType.Music)
        {
            PrefManager.SetMusic(on ? 1 : 0);
            if (on) WakeAudioPage(kind);
            ActionManager.OnAudioSliderChanged?.Invoke(kind, PrefManager.GetMusicVolume());
        }
    }

    /// <summary>The audio page's slider: stores the volume and state as before, and a volume above nothing turns the switch on.</summary>
    public static void Slide(SettingButtonType kind, float value)
    {
        bool active = value > SettingsPanelButton.SliderOffLimit;
        if (active && kind == SettingButtonType.SoundFX && PrefManager.GetSound() == 0)
        {
            PrefManager.SetSound(1);
            AudioListener.volume = 1f;
        }
        if (active && kind == SettingButtonType.Music && PrefManager.GetMusic() == 0) PrefManager.SetMusic(1);
        if (kind == SettingButtonType.SoundFX)
        {
            PrefManager.SetSoundFXVolume(active ? value : 0f);
            PrefManager.SetSoundFXActive(active);
        }
        else if (kind == SettingButtonType.Music)
        {
            PrefManager.SetMusicVolume(active ? value : 0f);
            PrefManager.SetMusicActive(active);
        }
    }

    private static float Volume(SettingButtonType kind) =>
        kind == SettingButtonType.SoundFX ? PrefManager.GetSoundFXVolume() : PrefManager.GetMusicVolume();

    private static void WakeAudioPage(SettingButtonType kind)
    {
        bool silent = Volume(kind) <= SettingsPanelButton.SliderOffLimit;
        if (kind == SettingButtonType.SoundFX)
        {
            if (silent) PrefManager.SetSoundFXVolume(RestoredVolume);
            if (!PrefManager.IsSoundFXActive()) PrefManager.SetSoundFXActive(true);
        }
        else
        {
            if (silent) PrefManager.SetMusicVolume(RestoredVolume);
            if (!PrefManager.IsMusicActive()) PrefManager.SetMusicActive(true);
        }
    }
}
