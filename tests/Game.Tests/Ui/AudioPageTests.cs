/*
 * Drives the audio page in a real game scene and checks that sliders, switches, stored preferences
 * and the audible result stay in step. Some tests start from Open; others create the GameSceneRun
 * themselves, because they need the in-game panel, a set time scale or a reload before the page
 * opens. The static helpers look up the live objects on each use, so they need a running scene and
 * still work after a reload. Volumes and switches are then read back through PrefManager,
 * AudioListener and the audio classes.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto.Services;
using Brevanto.UI;
using Untwine.Engine;
using Untwine.Game.Tests.Flow;
using static Untwine.Game.Tests.Flow.GameSceneRun;
using AudioType = Brevanto.Framework.AudioType;

namespace Untwine.Game.Tests.Ui;

/// <summary>The service layer's settings panel, reached as the audio page of the game scene's settings.</summary>
public sealed class AudioPageTests
{
    private static BrevantoSettingsPanel Page => Find<BrevantoSettingsPanel>();

    /// <summary>
    /// Searches inactive rows too. First throws when the page has no row of the kind, so a missing
    /// row fails the test here.
    /// </summary>
    private static SettingsPanelButton Row(SettingButtonType type) =>
        Page.GetComponentsInChildren<SettingsPanelButton>(true).First(r => r.buttonType == type);

    private static Slider SliderOf(SettingButtonType type) => Row(type).GetComponentInChildren<Slider>(true)!;

    private static BrevantoToggleButton ToggleOf(SettingButtonType type) => Row(type).GetComponentInChildren<BrevantoToggleButton>(true)!;

    /// <summary>
    /// Runs 0.4 seconds because the pop-in needs up to 0.35 to reach full scale; taps are then
    /// aimed at a card at rest. The caller owns the returned run and must dispose it.
    /// </summary>
    private static GameSceneRun Open()
    {
        var run = new GameSceneRun();
        Page.ActivatePanel(true);
        run.Host.RunFor(0.4f);
        return run;
    }

    /// <summary>
    /// The limit is inclusive: 0.05 is stored as 0 and makes the kind inactive, while 0.06 is
    /// stored unchanged and leaves it active.
    /// </summary>
    [Theory]
    [InlineData(SettingButtonType.SoundFX, 0.05f, 0f, false)]
    [InlineData(SettingButtonType.SoundFX, 0.06f, 0.06f, true)]
    [InlineData(SettingButtonType.Music, 0.05f, 0f, false)]
    [InlineData(SettingButtonType.Music, 0.06f, 0.06f, true)]
    public void A_slider_at_0_05_counts_as_off_and_just_above_stores_its_value(SettingButtonType type, float value, float stored, bool active)
    {
        using GameSceneRun run = Open();
        SliderOf(type).value = value;
        bool soundFx = type == SettingButtonType.SoundFX;
        Assert.Equal(stored, soundFx ? PrefManager.GetSoundFXVolume() : PrefManager.GetMusicVolume());
        Assert.Equal(active, soundFx ? PrefManager.IsSoundFXActive() : PrefManager.IsMusicActive());
        SettingsPanelButton row = Row(type);
        Assert.Equal(active, row.activeState);
        // The on sprite sits at index 0 and the off sprite at 1, the reverse of the usual 0 for
        // off.
        Assert.Same(row.iconStates[active ? 0 : 1], row.buttonIcon!.sprite);
    }

    private static SettingPanelController MainPanel => Find<SettingPanelController>();

    /// <summary>What the in-game panel's switch of a kind shows: its label.</summary>
    private static string SwitchLabel(SettingButtonType type) =>
        (type == SettingButtonType.SoundFX ? MainPanel.soundText : MainPanel.musicText)!.text;

    private static void PressSwitch(SettingButtonType type)
    {
        if (type == SettingButtonType.SoundFX) MainPanel.SoundButton();
        else MainPanel.MusicButton();
    }

    /// <summary>
    /// Reads the volume preference, which is kept apart from the on/off state: it can hold 0.7
    /// while the switch is off.
    /// </summary>
    private static float StoredVolume(SettingButtonType type) =>
        type == SettingButtonType.SoundFX ? PrefManager.GetSoundFXVolume() : PrefManager.GetMusicVolume();

    [Theory]
    [InlineData(SettingButtonType.SoundFX)]
    [InlineData(SettingButtonType.Music)]
    public void The_switch_and_the_slider_of_a_kind_always_agree_and_the_volume_is_kept_for_its_return(SettingButtonType type)
    {
        using var run = new GameSceneRun();
        // Both panels are open together, so a change made in one has to reach the other without
        // either being reopened.
        MainPanel.ActivateSettingPanel();
        Page.ActivatePanel(true);
        run.Host.RunFor(0.4f);
        SliderOf(type).value = 0.7f;

        // Off in the in-game panel: the slider reads 0 and its icon is off, the stored volume stays.
        PressSwitch(type);
        Assert.Equal("OFF", SwitchLabel(type));
        Assert.Equal(0f, SliderOf(type).value);
        Assert.False(Row(type).activeState);
        // The slider shows 0 but 0.7 must survive in the preferences, since the next press takes
        // the volume back from there. Three decimals allow for float rounding.
        Assert.Equal(0.7f, StoredVolume(type), 3);

        // On again: the slider comes back at the volume it had.
        PressSwitch(type);
        Assert.Equal("ON", SwitchLabel(type));
        Assert.Equal(0.7f, SliderOf(type).value, 3);
        Assert.True(Row(type).activeState);

        // The slider to nothing turns the switch off; up again turns it on.
        SliderOf(type).value = 0f;
        Assert.Equal("OFF", SwitchLabel(type));
        SliderOf(type).value = 0.4f;
        Assert.Equal("ON", SwitchLabel(type));
        Assert.True(AudibleSettings.IsOn(type));

        // Off in the panel, then the slider moved up: the slider wins and the switch follows.
        PressSwitch(type);
        // The switch is off at this point, so moving the slider has to turn the kind on as well as
        // store 0.5.
        SliderOf(type).value = 0.5f;
        Assert.Equal("ON", SwitchLabel(type));
        Assert.True(AudibleSettings.IsOn(type));
        // The kinds are heard through different outputs. For sound effects the listener goes back
        // to 1, not to the slider's 0.5: it carries only the on/off state, and the volume acts on
        // the sources.
        if (type == SettingButtonType.SoundFX) Assert.Equal(1f, AudioListener.volume);
        else Assert.True(MusicPlayer.IsMusicOn);
    }

    [Theory]
    [InlineData(SettingButtonType.SoundFX)]
    [InlineData(SettingButtonType.Music)]
    public void Switching_on_a_kind_whose_slider_was_at_nothing_brings_it_back_at_full_volume(SettingButtonType type)
    {
        using var run = new GameSceneRun();
        MainPanel.ActivateSettingPanel();
        Page.ActivatePanel(true);
        run.Host.RunFor(0.4f);
        // Unlike the switch, the slider overwrites the stored volume with 0. No earlier value is
        // left to return to, so switching on has to use RestoredVolume.
        SliderOf(type).value = 0f;
        Assert.Equal("OFF", SwitchLabel(type));
        PressSwitch(type);
        Assert.Equal("ON", SwitchLabel(type));
        Assert.Equal(AudibleSettings.RestoredVolume, StoredVolume(type));
        Assert.Equal(AudibleSettings.RestoredVolume, SliderOf(type).value);
    }

    [Fact]
    public void The_pop_in_plays_to_its_end_while_the_game_is_stopped_and_closing_restores_the_time_scale()
    {
        using var run = new GameSceneRun();
        // With the time scale at 0, scaled time stands still, so the card can grow only if its
        // animation runs on unscaled time.
        Time.timeScale = 0f;
        Page.ActivatePanel(true);
        Transform card = Page.panelTR!.transform;
        // Checked before a frame has run: the card starts from zero size.
        Assert.Equal(Vector3.Zero, card.localScale);
        run.Host.RunFor(0.35f);
        Assert.Equal(Page.innerPanelScale, card.localScale);

        // The page is already open here. The second activation must not save 0.5 as the value to
        // restore, so closing brings back the 0 from the first opening.
        Time.timeScale = 0.5f;
        Page.ActivatePanel(true);
        Page.ActivatePanel(false);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_sound_effect_volume_acts_on_a_playing_sound_at_once()
    {
        using GameSceneRun run = Open();
        AudioSource source = ActionManager.PlayAudio!.Invoke(AudioType.Success, true, null)!;
        // Taken before the slider moves, this is the base that the slider value multiplies: at 0.4
        // the playing source must drop to 0.4 times it.
        float clipVolume = source.volume;
        SliderOf(SettingButtonType.SoundFX).value = 0.4f;
        Assert.Equal(clipVolume * 0.4f, source.volume, 5);
        SliderOf(SettingButtonType.SoundFX).value = 0f;
        Assert.Equal(0f, source.volume);
        // At volume 0 a request to play yields no source at all, rather than a silent one.
        Assert.Null(ActionManager.PlayAudio.Invoke(AudioType.Success, true, null));
    }

    [Fact]
    public void A_switch_flips_its_setting_and_slides_its_knob_while_the_game_is_stopped()
    {
        using GameSceneRun run = Open();
        BrevantoToggleButton toggle = ToggleOf(SettingButtonType.Vibration);
        Assert.Equal(ToggleState.Active, toggle.toggleState);
        float on = toggle.toggleHandleRect!.anchoredPosition.X;

        run.TapOn(toggle);
        Assert.Equal(0, PrefManager.GetVibration());
        Assert.False(Haptics.IsActive);
        Assert.Equal(ToggleState.Inactive, toggle.toggleState);
        // The preference and the state are checked before this wait; the knob alone needs the time
        // to slide to its new position.
        run.Host.RunFor(0.15f);
        float off = toggle.toggleData.First(d => d.state == ToggleState.Inactive).handlePositionX;
        Assert.Equal(off, toggle.toggleHandleRect.anchoredPosition.X);
        Assert.NotEqual(on, off);

        BrevantoToggleButton notifications = ToggleOf(SettingButtonType.PushNotification);
        Assert.Equal(ToggleState.Inactive, notifications.toggleState);
        run.TapOn(notifications);
        Assert.True(PrefManager.IsPushNotificationActive());
    }

    [Fact]
    public void A_switch_without_data_for_its_state_shows_no_sprite_and_puts_the_knob_at_0()
    {
        using GameSceneRun run = Open();
        BrevantoToggleButton toggle = ToggleOf(SettingButtonType.Vibration);
        // Only the active entry remains, so waking the toggle as inactive finds no data and must
        // fall back instead of throwing.
        toggle.toggleData = [toggle.toggleData.First(d => d.state == ToggleState.Active)];
        toggle.OnWakeUp(SettingButtonType.Vibration, false);
        Assert.Null(toggle.toggleBG!.sprite);
        Assert.Null(toggle.toggleHandle!.sprite);
        Assert.Equal(0f, toggle.toggleHandleRect!.anchoredPosition.X);
    }

    [Theory]
    [InlineData(3.5f, 1f)]
    [InlineData(-2f, 0f)]
    public void A_stored_volume_out_of_range_is_shown_and_stored_within_0_and_1(float stored, float shown)
    {
        using var run = new GameSceneRun();
        // Writes the preference directly, past the slider, and reloads so that the new scene has
        // to read it: 3.5 becomes 1 and -2 becomes 0.
        PrefManager.SetSoundFXVolume(stored);
        GameManager before = GameManager.Instance;
        SceneManager.LoadScene(MainScene.Name);
        run.RunUntilReloaded(before);
        Page.ActivatePanel(true);
        run.Host.RunFrames(1);
        Assert.Equal(shown, SliderOf(SettingButtonType.SoundFX).value);
        // The corrected value must also be written back, or later readers of the preference would
        // still get the one out of range.
        Assert.Equal(shown, PrefManager.GetSoundFXVolume());
    }
}
