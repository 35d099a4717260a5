/*
 * Runs the whole game scene headlessly and checks what the background music does on a level
 * reload, on the settings panel's switch, on the audio page's slider and with a stored off
 * setting. Each test builds its own GameSceneRun, acts through the same panels the player uses,
 * then reads the audio source. Music looks the player up again at every use, so a check after a
 * reload sees the object that is in the scene then.
 */
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto.UI;
using Untwine.Engine;
using Untwine.Game.Tests.Flow;
using static Untwine.Game.Tests.Flow.GameSceneRun;

namespace Untwine.Game.Tests.Ui;

/// <summary>The background music and the two music switches that govern it.</summary>
public sealed class MusicTests
{
    private static AudioSource Music => Find<MusicPlayer>().source!;

    [Fact]
    public void The_music_plays_from_the_first_level_and_runs_on_through_a_reload()
    {
        using var run = new GameSceneRun();
        Assert.True(Music.isPlaying);
        Assert.True(Music.loop);
        AudioSource before = Music;
        // Same source and same playId together show that the sound ran on: a stop and a new start
        // on the surviving source would pass the first check alone.
        int playId = before.playId;
        GameManager level = GameManager.Instance;
        SceneManager.LoadScene(MainScene.Name);
        run.RunUntilReloaded(level);
        Assert.Same(before, Music);
        Assert.Equal(playId, Music.playId);
        Assert.Single(EngineObject.FindObjectsOfType<MusicPlayer>(includeInactive: true));
    }

    [Fact]
    public void Music_off_in_the_settings_panel_stops_the_music_at_once_and_on_starts_it()
    {
        using var run = new GameSceneRun();
        SettingPanelController panel = Find<SettingPanelController>();
        panel.ActivateSettingPanel();
        panel.MusicButton();
        Assert.False(Music.isPlaying);
        panel.MusicButton();
        Assert.True(Music.isPlaying);
    }

    [Fact]
    public void The_audio_page_music_slider_sets_the_volume_at_once_and_stops_the_music_at_0_05()
    {
        using var run = new GameSceneRun();
        BrevantoSettingsPanel page = Find<BrevantoSettingsPanel>();
        page.ActivatePanel(true);
        run.Host.RunFrames(2);
        Slider slider = page.GetComponentsInChildren<SettingsPanelButton>(true).First(r => r.buttonType == SettingButtonType.Music)
            .GetComponentInChildren<Slider>(true)!;
        slider.value = 0.3f;
        Assert.Equal(0.3f, Music.volume);
        Assert.True(Music.isPlaying);
        // The slider's low end counts as off: 0.05 stops the source instead of playing it very
        // quietly, and 0.5 must start it again.
        slider.value = 0.05f;
        Assert.False(Music.isPlaying);
        slider.value = 0.5f;
        Assert.True(Music.isPlaying);
    }

    [Fact]
    public void Music_stored_off_stays_silent_from_the_start()
    {
        using var run = new GameSceneRun();
        // The setting is written while the first level is up, and the check waits until the
        // reloaded level has replaced it.
        PrefManager.SetMusic(0);
        GameManager level = GameManager.Instance;
        SceneManager.LoadScene(MainScene.Name);
        run.RunUntilReloaded(level);
        Assert.False(Music.isPlaying);
    }
}
