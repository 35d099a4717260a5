using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>On every source the audio manager makes: follows the sound volume and the game's pause.</summary>
public class PoolableSound : Component
{
    public AudioSource? source;
    public AudioContainer? currentSoundContainer;

    public void Init(AudioContainer container)
    {
        currentSoundContainer = container;
        source = GetComponent<AudioSource>();
        ActionManager.OnTimeScaleChanged += OnTimeScaleChanged;
        ActionManager.OnAudioSliderChanged += OnAudioSliderChanged;
    }

    /// <summary>Re-reads the stored sound volume; a switch change raises this too, so a playing source keeps sounding.</summary>
    public void OnAudioSliderChanged(SettingButtonType kind, float value)
    {
        if (kind != SettingButtonType.SoundFX || source is null || source.IsDestroyed || currentSoundContainer is null) return;
        source.volume = currentSoundContainer.clipVolume * PrefManager.GetSoundFXVolume();
    }

    public void OnTimeScaleChanged()
    {
        if (source is not null && !source.IsDestroyed) source.enabled = Time.timeScale != 0f;
    }
}
