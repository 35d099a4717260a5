using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// The background music: one looping source that outlives scene loads, so a new level does not restart the tune.
/// It plays while both music switches are on (the in-game panel's and the audio page's) at the stored music volume,
/// and follows a change of either the moment it is announced.
/// </summary>
public class MusicPlayer : Component
{
    public const string MusicClip = "Sounds/Music";

    private static readonly RunLocal<MusicPlayer> instance = new();

    public AudioSource? source;

    /// <summary>The live player, made on the first call; every scene load calls this to join the emptied hub again.</summary>
    public static MusicPlayer Ensure()
    {
        if (instance.Value is not { IsDestroyed: false } player)
        {
            var holder = new GameObject(nameof(MusicPlayer));
            DontDestroyOnLoad(holder);
            player = holder.AddComponent<MusicPlayer>();
            player.source = holder.AddComponent<AudioSource>();
            player.source.clip = Resources.Load<AudioClip>(MusicClip);
            player.source.loop = true;
            player.source.playOnAwake = false;
            instance.Value = player;
        }
        ActionManager.OnAudioSliderChanged -= player.OnAudioSliderChanged;
        ActionManager.OnAudioSliderChanged += player.OnAudioSliderChanged;
        player.Follow();
        return player;
    }

    public static bool IsMusicOn => PrefManager.GetMusic() != 0 && PrefManager.IsMusicActive();

    public void OnAudioSliderChanged(SettingButtonType kind, float value)
    {
        if (kind == SettingButtonType.Music) Follow();
    }

    /// <summary>Volume, then play or stop, from the stored switches.</summary>
    public void Follow()
    {
        if (source?.clip is null) return;
        source.volume = PrefManager.GetMusicVolume();
        bool on = IsMusicOn;
        if (on && !source.isPlaying) source.Play();
        else if (!on && source.isPlaying) source.Stop();
    }

    protected override void OnDestroy() => ActionManager.OnAudioSliderChanged -= OnAudioSliderChanged;
}
