/*
 * Once a frame the host's Render calls Sync, which compares each engine source with the Voice
 * remembered for it and issues only the Raylib calls needed to close the gap. Sync then drops
 * voices whose source has left the module and starts the frame's one-shots. Voices and one-shots
 * both play aliases of the sounds cached by ClipSound, which own the sample data. Aliases
 * therefore have to be unloaded before those sounds, and Dispose before the audio device closes.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Untwine.Engine;

namespace Untwine.Desktop;

/// <summary>
/// Mirrors the engine's audio sources onto Raylib sounds: one sound per clip, one alias per source, restarted
/// whenever the source starts or loops; one-shots get a temporary alias each.
/// </summary>
internal sealed unsafe class DesktopAudio : IDisposable
{
    private sealed class Voice
    {
        public Sound sound;
        /// <summary>
        /// The source's playId at the last PlaySound; a differing value on the source means a new
        /// start.
        /// </summary>
        public int playId;
        public bool active;
        /// <summary>
        /// Set while this class has the sound paused, so pause and resume are each sent once per
        /// change.
        /// </summary>
        public bool held;
    }

    private readonly Dictionary<AudioClip, (Sound sound, int version)> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> oneShots = new();
    private readonly List<AudioSource> gone = new();

    public void Sync()
    {
        AudioModule module = EngineModule.Get<AudioModule>();
        float master = AudioListener.volume;
        bool pausedAll = AudioListener.pause;
        foreach (AudioSource source in module.Sources)
        {
            if (source.clip is null) continue;
            if (!voices.TryGetValue(source, out Voice? voice) || VoiceClipChanged(voice, source.clip))
            {
                if (voice is not null) Raylib.UnloadSoundAlias(voice.sound);
                voice = new Voice { sound = Raylib.LoadSoundAlias(ClipSound(source.clip)), playId = -1 };
                voices[source] = voice;
            }
            Raylib.SetSoundVolume(voice.sound, source.mute ? 0f : source.volume * master);
            // Raylib gets the magnitude, floored at 0.05: a pitch of -1 plays forwards at 1, and 0
            // becomes 0.05.
            Raylib.SetSoundPitch(voice.sound, MathF.Max(0.05f, MathF.Abs(source.pitch)));
            bool hold = source.isPaused || (source.isPlaying && pausedAll);
            // Runs before the hold check, so a source that starts while the listener is paused is
            // played and then paused in the same pass.
            if (source.isPlaying && voice.playId != source.playId)
            {
                Raylib.PlaySound(voice.sound);
                voice.playId = source.playId;
                voice.active = true;
                voice.held = false;
            }
            if (hold && !voice.held && voice.active)
            {
                Raylib.PauseSound(voice.sound);
                voice.held = true;
            }
            else if (!hold && voice.held)
            {
                Raylib.ResumeSound(voice.sound);
                voice.held = false;
            }
            // A paused source also reports not playing here, so isPaused must be ruled out before
            // stopping, or its position would be lost.
            if (!source.isPlaying && !source.isPaused && voice.active)
            {
                Raylib.StopSound(voice.sound);
                voice.active = false;
                voice.held = false;
            }
        }
        StopVanished(module);
        PlayOneShots(module, master);
    }

    private bool VoiceClipChanged(Voice voice, AudioClip clip) => !clips.TryGetValue(clip, out var entry) || entry.version != clip.version;

    private void StopVanished(AudioModule module)
    {
        gone.Clear();
        foreach (AudioSource source in voices.Keys)
        {
            bool live = false;
            for (int i = 0; i < module.Sources.Count && !live; i++) live = module.Sources[i] == source;
            if (!live) gone.Add(source);
        }
        foreach (AudioSource source in gone)
        {
            Raylib.StopSound(voices[source].sound);
            Raylib.UnloadSoundAlias(voices[source].sound);
            voices.Remove(source);
        }
    }

    private void PlayOneShots(AudioModule module, float master)
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(oneShots[i])) continue;
            Raylib.UnloadSoundAlias(oneShots[i]);
            oneShots.RemoveAt(i);
        }
        foreach (AudioModule.OneShot shot in module.OneShots)
        {
            // Only shots stamped with the current frame start, so a second Sync within one frame
            // would play them twice.
            if (shot.frame != Engine.Time.frameCount) continue;
            Sound alias = Raylib.LoadSoundAlias(ClipSound(shot.clip));
            Raylib.SetSoundVolume(alias, shot.source.volume * shot.volumeScale * master);
            Raylib.PlaySound(alias);
            oneShots.Add(alias);
        }
    }

    /// <summary>The clip's samples as 16-bit PCM in a Raylib sound, made once per clip version.</summary>
    private Sound ClipSound(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var entry) && entry.version == clip.version) return entry.sound;
        if (clips.ContainsKey(clip)) Raylib.UnloadSound(entry.sound);
        ReadOnlySpan<float> samples = clip.GetRawData();
        // At least one element is allocated, so an empty clip still gets a valid pointer.
        short* pcm = (short*)NativeMemory.Alloc((nuint)Math.Max(1, samples.Length), sizeof(short));
        // Clamping keeps the cast within a short: 1 gives 32767, -1 gives -32767, and 2 also gives
        // 32767.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = (uint)clip.channels, Data = pcm };
        Sound sound = Raylib.LoadSoundFromWave(wave);
        // Raylib has copied the samples into its own buffer by now.
        NativeMemory.Free(pcm);
        clips[clip] = (sound, clip.version);
        return sound;
    }

    public void Dispose()
    {
        foreach (Voice voice in voices.Values) Raylib.UnloadSoundAlias(voice.sound);
        foreach (Sound shot in oneShots) Raylib.UnloadSoundAlias(shot);
        foreach ((Sound sound, int _) in clips.Values) Raylib.UnloadSound(sound);
        voices.Clear();
        oneShots.Clear();
        clips.Clear();
    }
}
