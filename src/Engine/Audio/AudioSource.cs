namespace Untwine.Engine;

/// <summary>
/// Plays a clip. Playing time runs on the unscaled clock, times the pitch; a clip that ends stops the source
/// unless it loops. Disabling the source stops it; with <see cref="playOnAwake"/> enabling it starts it.
/// Backends make the sound; without one (headless, no sound card) the state and time still advance.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;
    [SerializeField] private float gain = 1f;
    [SerializeField] private float speed = 1f;

    private bool playing;
    private bool paused;
    private float position;

    public float volume
    {
        get => gain;
        set => gain = Mathf.Clamp01(value);
    }

    /// <summary>Playback speed, which also shifts the pitch; 1 is normal, clamped to -3..3.</summary>
    public float pitch
    {
        get => speed;
        set => speed = Math.Clamp(value, -3f, 3f);
    }

    public bool isPlaying => playing && !paused;

    /// <summary>Started and then paused.</summary>
    public bool isPaused => playing && paused;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => position;
        set => position = clip is null ? 0f : Math.Clamp(value, 0f, clip.length);
    }

    /// <summary>Bumped at every start and loop, so a backend knows to (re)start its sound.</summary>
    public int playId { get; private set; }

    public void Play()
    {
        if (clip is null || !isActiveAndEnabled) return;
        playing = true;
        paused = false;
        position = 0f;
        playId++;
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0f;
    }

    public void Pause()
    {
        if (playing) paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>Plays a clip once over whatever this source plays, at a share of its volume.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (!isActiveAndEnabled) return;
        AudioModule.Current.AddOneShot(this, oneShot, volumeScale);
    }

    protected override void OnEnable()
    {
        AudioModule.Current.sources.Add(this);
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        AudioModule.Current.sources.Remove(this);
    }

    /// <summary>Advances the playing time; returns true when a loop restarted the clip.</summary>
    internal void Advance(float seconds)
    {
        if (!playing || paused || clip is null) return;
        float length = clip.length;
        position += seconds * MathF.Abs(speed);
        if (position < length) return;
        if (loop && length > 0f)
        {
            position %= length;
            playId++;
        }
        else Stop();
    }
}

/// <summary>The ear of the scene: a master volume for every source, and a pause for all sound.</summary>
public sealed class AudioListener : Component
{
    public static float volume
    {
        get => AudioModule.Current.masterVolume;
        set => AudioModule.Current.masterVolume = Mathf.Clamp01(value);
    }

    public static bool pause
    {
        get => AudioModule.Current.paused;
        set => AudioModule.Current.paused = value;
    }
}
