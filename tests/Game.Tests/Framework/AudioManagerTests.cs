/*
 * Checks how AudioManager creates, pools, plays and adjusts audio sources. Start builds a run with
 * an empty Main scene and a manager that holds one Success clip, and Initialize then fills the
 * hub's audio slots. The tests play sounds on the manager or through ActionManager, advance the
 * simulated clock with RunFor, and look at both the sources in the scene and the idle records in
 * audioPool. The last test takes the manager from the registry instead, to check the shipped clip.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;
using AudioType = Brevanto.Framework.AudioType;

namespace Untwine.Game.Tests.Framework;

public sealed class AudioManagerTests
{
    /// <summary>
    /// The clip is created at 1000 samples per second, so the default of 1.2 seconds becomes 1200
    /// samples. The caller owns the returned run and has to dispose it.
    /// </summary>
    private static (FrameworkRun run, AudioManager manager) Start(float clipSeconds = 1.2f, Vector2? pitchRange = null, float clipVolume = 1f)
    {
        var run = new FrameworkRun();
        run.Load("Main", static () => { });
        var manager = ScriptableObject.CreateInstance<AudioManager>();
        manager.sounds =
        [
            new AudioContainer
            {
                type = AudioType.Success,
                clip = AudioClip.Create("Chime", (int)(clipSeconds * 1000), 1, 1000),
                pitchRange = pitchRange ?? Vector2.One,
                clipVolume = clipVolume,
            },
        ];
        manager.Initialize();
        return (run, manager);
    }

    /// <summary>
    /// Inactive objects are included because an idle source has its game object switched off and
    /// would otherwise be missed.
    /// </summary>
    private static AudioSource[] Sources() => EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true);

    [Fact]
    public void Initialising_makes_a_hidden_holder_and_fills_the_audio_slots()
    {
        (FrameworkRun run, AudioManager manager) = Start();
        using FrameworkRun _ = run;

        Assert.Equal("AudioPool", manager.poolParent!.name);
        Assert.Equal(HideFlags.HideInHierarchy, manager.poolParent.gameObject.hideFlags);
        Assert.Empty(manager.audioPool);
        Assert.Single(ActionManager.GetAudioSource!.GetInvocationList());
        Assert.Single(ActionManager.PlayAudio!.GetInvocationList());
        // The default pitch range runs from 1 to 1, which leaves a random pick a single value.
        Assert.Equal(1f, ActionManager.GetRandomPitchValue!.Invoke(AudioType.Success));
    }

    [Fact]
    public void A_clip_of_1_2_seconds_returns_to_the_pool_1_7_seconds_after_it_starts()
    {
        (FrameworkRun run, AudioManager manager) = Start(clipSeconds: 1.2f);
        using FrameworkRun _ = run;

        manager.PlayAudio(AudioType.Success, true, null);
        AudioSource source = Assert.Single(Sources());
        Assert.True(source.isPlaying);
        Assert.Equal("Chime", source.name);
        Assert.Same(manager.poolParent, source.transform.parent);
        // The return is due at 1.2 + 0.5 = 1.7 seconds; stopping at 1.6 and then at 1.75 brackets
        // that moment.
        run.Host.RunFor(1.6f);
        Assert.Empty(manager.audioPool);
        run.Host.RunFor(0.15f);

        AudioPool idle = Assert.Single(manager.audioPool);
        Assert.Same(source, idle.sound);
        Assert.False(source.gameObject.activeSelf);
    }

    [Fact]
    public void Two_plays_a_tenth_apart_make_two_sources_that_both_come_back_and_are_reused()
    {
        (FrameworkRun run, AudioManager manager) = Start();
        using FrameworkRun _ = run;

        manager.PlayAudio(AudioType.Success, true, null);
        // The first source is still busy at 0.1 seconds, so the second play cannot reuse it. They
        // fall due at 1.7 and 1.8 seconds, both before the clock reaches 2.1.
        run.Host.RunFor(0.1f);
        manager.PlayAudio(AudioType.Success, true, null);
        AudioSource[] made = Sources();
        run.Host.RunFor(2f);
        Assert.Equal(made, manager.audioPool.Select(static p => p.sound));
        manager.PlayAudio(AudioType.Success, true, null);
        manager.PlayAudio(AudioType.Success, true, null);

        Assert.Equal(2, Sources().Length);
        Assert.Empty(manager.audioPool);
    }

    [Fact]
    public void With_sounds_switched_off_nothing_plays_and_no_source_is_made()
    {
        (FrameworkRun run, AudioManager manager) = Start();
        using FrameworkRun _ = run;
        PrefManager.SetSoundFXActive(false);

        manager.PlayAudio(AudioType.Success, true, null);

        Assert.Null(manager.GetAudio(AudioType.Success, true, null, true));
        Assert.Null(ActionManager.PlayAudio!.Invoke(AudioType.Success, true, null));
        Assert.Empty(Sources());
    }

    [Fact]
    public void A_type_without_a_clip_plays_nothing_and_pitches_at_1()
    {
        (FrameworkRun run, AudioManager manager) = Start();
        using FrameworkRun _ = run;
        // The added container knows the type but has no clip, a different case from the empty list
        // further down, where no container matches at all.
        manager.sounds = [.. manager.sounds, new AudioContainer { type = AudioType.Default }];

        manager.PlayAudio(AudioType.Default, true, null);

        Assert.Null(manager.GetAudio(AudioType.Default, true, null, false));
        Assert.Null(manager.GetPooledSound(AudioType.Default, true, null));
        Assert.Empty(Sources());
        manager.sounds = [];
        Assert.Equal(1f, manager.GetRandomPitchValue(AudioType.Success));
    }

    [Fact]
    public void A_fetched_source_is_ready_but_not_started_under_the_callers_parent()
    {
        (FrameworkRun run, AudioManager manager) = Start();
        using FrameworkRun _ = run;
        Transform owner = new GameObject("Owner").transform;

        AudioSource source = ActionManager.GetAudioSource!.Invoke(AudioType.Success, false, owner, false)!;
        // Three seconds is well past the 1.7 after which a pooled play of this clip comes back, so
        // the empty pool below shows that no return was scheduled.
        run.Host.RunFor(3f);

        Assert.False(source.isPlaying);
        Assert.False(source.playOnAwake);
        Assert.True(source.gameObject.activeSelf);
        Assert.Same(owner, source.transform.parent);
        Assert.Empty(manager.audioPool);
    }

    [Fact]
    public void Playing_through_the_hub_picks_a_pitch_within_the_range_and_starts_the_source()
    {
        (FrameworkRun run, AudioManager manager) = Start(pitchRange: new Vector2(0.9f, 1.1f));
        using FrameworkRun _ = run;

        // The pitch is random, so twenty draws are likelier to expose a value outside the range
        // than one would be.
        for (int i = 0; i < 20; i++)
        {
            AudioSource source = ActionManager.PlayAudio!.Invoke(AudioType.Success, false, null)!;
            Assert.True(source.isPlaying);
            Assert.InRange(source.pitch, 0.9f, 1.1f);
        }
        Assert.Empty(manager.audioPool);
    }

    [Fact]
    public void The_sound_slider_sets_every_made_source_to_clip_volume_times_the_stored_volume()
    {
        (FrameworkRun run, AudioManager manager) = Start(clipVolume: 0.8f);
        using FrameworkRun _ = run;
        manager.PlayAudio(AudioType.Success, true, null);
        manager.PlayAudio(AudioType.Success, true, null);
        Assert.All(Sources(), static s => Assert.Equal(0.8f, s.volume, 4));

        // 0.8 clip volume times 0.5 stored volume gives 0.4, and the sources follow the setter at
        // once, without a new play.
        PrefManager.SetSoundFXVolume(0.5f);
        Assert.All(Sources(), static s => Assert.Equal(0.4f, s.volume, 4));
        // Neither the music volume nor the sound switch touches sources that are already playing;
        // the switch only decides whether later requests get a source.
        PrefManager.SetMusicVolume(0.1f);
        PrefManager.SetSoundFXActive(false);

        Assert.All(Sources(), static s =>
        {
            Assert.Equal(0.4f, s.volume, 4);
            Assert.True(s.isPlaying);
        });
    }

    [Fact]
    public void The_time_scale_event_disables_the_sources_at_0_and_enables_them_again()
    {
        (FrameworkRun run, AudioManager manager) = Start();
        using FrameworkRun _ = run;
        manager.PlayAudio(AudioType.Success, true, null);
        AudioSource source = Assert.Single(Sources());

        Time.timeScale = 0f;
        // The listener looks at the time scale when the event is raised, so the scale has to be
        // set first.
        ActionManager.OnTimeScaleChanged!.Invoke();
        Assert.False(source.enabled);
        Time.timeScale = 1f;
        ActionManager.OnTimeScaleChanged.Invoke();

        Assert.True(source.enabled);
    }

    [Fact]
    public void A_second_return_of_an_idle_source_is_ignored()
    {
        (FrameworkRun run, AudioManager manager) = Start();
        using FrameworkRun _ = run;
        AudioPool record = manager.GetPooledSound(AudioType.Success, false, null)!;

        manager.ReturnToPool(record);
        // The record is already idle after the first call. A duplicate entry would let two later
        // plays take the same source.
        manager.ReturnToPool(record);

        Assert.Single(manager.audioPool);
    }

    [Fact]
    public void A_failure_inside_the_hub_play_is_noted_and_gives_nothing()
    {
        (FrameworkRun run, AudioManager manager) = Start();
        using FrameworkRun _ = run;
        // A null list makes the lookup throw. PlayAudioDelegate turns the exception into a log
        // entry and a null result, so a caller of the hub slot does not see it.
        manager.sounds = null!;

        Assert.Null(manager.PlayAudioDelegate(AudioType.Success, true, null));
        Assert.Contains(run.FrameworkLog, static e => e.text.StartsWith("ex : "));
    }

    [Fact]
    public void The_shipped_audio_manager_plays_the_success_chime()
    {
        using var run = new FrameworkRun();
        TestTemplates.RegisterParticles();
        run.Load("Main", static () => { });

        // This manager was initialised by the registry's wake-up, which is why the test does not
        // call Initialize itself.
        AudioManager audio = BrevantoManagers.Instance.AudioManager!;
        audio.PlayAudio(AudioType.Success, true, null);

        AudioClip clip = audio.GetAudioData(AudioType.Success)!.clip!;
        Assert.Equal("Success", clip.name);
        Assert.InRange(clip.length, 0.5f, 2f);
        Assert.True(Assert.Single(Sources()).isPlaying);
        Assert.Empty(run.Errors);
    }
}
