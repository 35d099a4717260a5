using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// Sound effects from a pool of reusable audio sources, one configured clip per <see cref="AudioType"/>. A source is
/// made on first need and goes back to the pool half a second after its clip would have ended. Nothing plays while
/// the sound-effects switch is off.
/// </summary>
public class AudioManager : ScriptableBase
{
    /// <summary>How long after its clip's end a source goes back to the pool.</summary>
    public const float ReturnDelayAfterClip = 0.5f;

    public AudioContainer[] sounds = [];
    public List<AudioPool> audioPool = new();
    public Transform? poolParent;

    public override void Initialize()
    {
        audioPool = new List<AudioPool>();
        poolParent = PoolClock.MakeHolder("AudioPool");
        ActionManager.GetAudioSource += GetAudio;
        ActionManager.PlayAudio += PlayAudioDelegate;
        ActionManager.GetRandomPitchValue = GetRandomPitchValue;
    }

    /// <summary>Plays the type's clip once and takes the source back afterwards; the source keeps its last pitch.</summary>
    public void PlayAudio(AudioType type, bool playOnAwake, Transform? parent)
    {
        if (!PrefManager.IsSoundFXActive()) return;
        parent ??= poolParent;
        AudioContainer? entry = GetAudioData(type);
        if (entry?.clip is null) return;
        AudioPool? pooled = GetPooledSound(type, playOnAwake, parent);
        if (pooled?.sound is null) return;
        pooled.sound.gameObject.SetActive(true);
        pooled.sound.Play();
        ScheduleReturn(pooled, entry.clip);
    }

    /// <summary>A ready source of the type, not started; nothing while sounds are off or without a clip.</summary>
    public AudioSource? GetAudio(AudioType type, bool playOnAwake, Transform? parent, bool returnPoolOnComplete)
    {
        if (!PrefManager.IsSoundFXActive()) return null;
        parent ??= poolParent;
        AudioContainer? entry = GetAudioData(type);
        if (entry?.clip is null) return null;
        AudioPool? pooled = GetPooledSound(type, playOnAwake, parent);
        if (pooled?.sound is null) return null;
        pooled.sound.gameObject.SetActive(true);
        if (returnPoolOnComplete) ScheduleReturn(pooled, entry.clip);
        return pooled.sound;
    }

    /// <summary>The hub's play: a source at a random pitch of the type's range, started.</summary>
    public AudioSource? PlayAudioDelegate(AudioType soundType, bool returnToPool, Transform? parent)
    {
        try
        {
            parent ??= poolParent;
            AudioSource? source = GetAudio(soundType, false, parent, returnToPool);
            if (source is null) return null;
            source.pitch = GetRandomPitchValue(soundType);
            source.Play();
            return source;
        }
        catch (Exception e)
        {
            Log.Message("ex : " + e.Message);
            return null;
        }
    }

    public float GetRandomPitchValue(AudioType type)
    {
        AudioContainer? entry = GetAudioData(type);
        return entry is null ? 1f : GameRandom.Range(entry.pitchRange.X, entry.pitchRange.Y);
    }

    public AudioContainer? GetAudioData(AudioType type)
    {
        foreach (AudioContainer entry in sounds)
            if (entry.type == type) return entry;
        return null;
    }

    /// <summary>An idle source of the type under the parent, made when none is idle; nothing without a clip.</summary>
    public AudioPool? GetPooledSound(AudioType type, bool playOnAwake, Transform? parent)
    {
        while (true)
        {
            int index = audioPool.FindIndex(p => p.audioType == type);
            if (index >= 0)
            {
                AudioPool found = audioPool[index];
                found.sound!.transform.SetParent(parent, true);
                found.sound.playOnAwake = playOnAwake;
                audioPool.RemoveAt(index);
                return found;
            }
            // Without a clip nothing can be made, and looking again would never end.
            if (!CreatePoolableSound(type, playOnAwake, parent)) return null;
        }
    }

    /// <summary>Makes an idle source for the type's clip; false without an entry or clip.</summary>
    public bool CreatePoolableSound(AudioType type, bool playOnAwake, Transform? parent)
    {
        AudioContainer? entry = GetAudioData(type);
        if (entry?.clip is null) return false;
        var holder = new GameObject(type.ToString());
        AudioSource source = holder.AddComponent<AudioSource>();
        holder.AddComponent<PoolableSound>().Init(entry);
        holder.transform.SetParent(parent, true);
        source.playOnAwake = playOnAwake;
        source.clip = entry.clip;
        holder.name = entry.clip.name;
        source.volume = entry.clipVolume * PrefManager.GetSoundFXVolume();
        source.loop = entry.loop;
        audioPool.Add(new AudioPool { sound = source, audioType = type });
        return true;
    }

    /// <summary>Deactivates the source under the pool holder and lists it as idle, unless it already is.</summary>
    public void ReturnToPool(AudioPool record)
    {
        if (audioPool.Contains(record)) return;
        // A source destroyed with the object it played on cannot be reused.
        if (record.sound is null || record.sound.IsDestroyed) return;
        audioPool.Add(record);
        record.sound.gameObject.SetActive(false);
        record.sound.transform.SetParent(poolParent, true);
    }

    private void ScheduleReturn(AudioPool record, AudioClip clip) =>
        PoolClock.After(poolParent!, clip.length + ReturnDelayAfterClip, () => ReturnToPool(record));
}
