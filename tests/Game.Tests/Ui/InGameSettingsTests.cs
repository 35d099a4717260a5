/*
 * Exercises the in-game settings panel through the real game scene, by key presses, screen taps or
 * direct calls to its handlers. A test creates a GameSceneRun, acts on the panel, then compares
 * the label, the stored preference and the effect in the engine, which have to agree. The time
 * scale runs through many tests: opening saves it and sets 0, closing puts it back. Tests of
 * start-up behaviour write a preference, reload the main scene and wait until a new GameManager
 * has replaced the old one.
 */
using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto.Services;
using Brevanto.UI;
using Untwine.Engine;
using Untwine.Game.Tests.Flow;
using static Untwine.Game.Tests.Flow.GameSceneRun;

namespace Untwine.Game.Tests.Ui;

/// <summary>The in-game settings panel of the real game scene: opening, pausing, the switches, rate, restart and exit.</summary>
public sealed class InGameSettingsTests
{
    private static SettingPanelController Panel => Find<SettingPanelController>();

    /// <summary>
    /// Finds a button by its object name under the canvas, inactive ones included, so it can be
    /// called before a panel is open. Renaming the object in the scene makes First throw.
    /// </summary>
    private static Button Named(string name) =>
        Find<CanvasManager>().GetComponentsInChildren<Button>(true).First(b => b.name == name);

    [Fact]
    public void The_gear_and_Esc_open_the_panel_paused_and_Esc_closes_it_with_the_time_scale_restored()
    {
        using var run = new GameSceneRun();
        run.TapOn(Named("Settings Button"));
        Assert.True(Panel.IsOpen);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("ON", Panel.soundText!.text);

        run.Host.PressKey(KeyCode.Escape);
        Assert.False(Panel.IsOpen);
        Assert.Equal(1f, Time.timeScale);

        // The same key opens the panel when it is closed, so this press and the one before it
        // cover both directions.
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(Panel.IsOpen);
        Assert.Equal(0f, Time.timeScale);
        // Beside the card, on the dimmed background.
        run.Host.Tap(new System.Numerics.Vector2(20f, 20f));
        Assert.False(Panel.IsOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Opening_an_open_panel_keeps_the_time_scale_to_restore()
    {
        using var run = new GameSceneRun();
        // A value other than 1 shows that the saved scale is restored and not a fixed default. If
        // the second opening saved the scale again it would save 0, and closing would leave the
        // game stopped.
        Time.timeScale = 0.5f;
        Panel.ActivateSettingPanel();
        Panel.ActivateSettingPanel();
        Panel.ClosePopUpButton();
        Assert.Equal(0.5f, Time.timeScale);

        // A close of a closed panel must not bring back a stale value either.
        Time.timeScale = 1f;
        Panel.ClosePopUpButton();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Esc_closes_the_audio_page_first_and_the_panel_next()
    {
        using var run = new GameSceneRun();
        run.Host.PressKey(KeyCode.Escape);
        run.TapOn(Named("Audio Button"));
        BrevantoSettingsPanel audio = Find<BrevantoSettingsPanel>();
        Assert.True(audio.IsOpen);

        run.Host.PressKey(KeyCode.Escape);
        Assert.False(audio.IsOpen);
        Assert.True(Panel.IsOpen);
        // The panel beneath still holds the pause, so closing the page must bring back the 0 it
        // found and not 1.
        Assert.Equal(0f, Time.timeScale);

        run.Host.PressKey(KeyCode.Escape);
        Assert.False(Panel.IsOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Sound_off_is_silent_at_once()
    {
        using var run = new GameSceneRun();
        run.Host.PressKey(KeyCode.Escape);
        Assert.Equal(1f, AudioListener.volume);

        run.TapOn(Named("Sound Button"));
        // The listener's volume scales what is heard as a whole, so sounds already playing fall
        // silent too. The preference keeps the switch as 0 or 1.
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal(0, PrefManager.GetSound());
        Assert.Equal("OFF", Panel.soundText!.text);
        Assert.Same(Panel.soundOffSprite, Panel.soundButton!.GetComponent<Image>()!.sprite);

        run.TapOn(Named("Sound Button"));
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(1, PrefManager.GetSound());
        Assert.Equal("ON", Panel.soundText.text);
    }

    [Fact]
    public void Stored_sound_off_is_silent_from_the_start_of_the_next_load()
    {
        using var run = new GameSceneRun();
        // Writing the preference directly leaves the running scene as it is; the silence checked
        // below has to come from the load that follows.
        PrefManager.SetSound(0);
        GameManager before = GameManager.Instance;
        SceneManager.LoadScene(MainScene.Name);
        run.RunUntilReloaded(before);
        Assert.Equal(0f, AudioListener.volume);
    }

    [Fact]
    public void The_music_switch_reads_the_stored_value_on_every_press()
    {
        using var run = new GameSceneRun();
        Panel.ActivateSettingPanel();
        // Changed behind the panel's back: the next press still flips what is stored.
        PrefManager.SetMusic(0);
        // The stored 0 must become 1. A panel that flipped a remembered "on" instead would write 0
        // and show OFF.
        Panel.MusicButton();
        Assert.Equal(1, PrefManager.GetMusic());
        Assert.Equal("ON", Panel.musicText!.text);
        Panel.MusicButton();
        Assert.Equal(0, PrefManager.GetMusic());
        Assert.Equal("OFF", Panel.musicText.text);
        Assert.Same(Panel.musicOffSprite, Panel.musicButton!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_vibration_switch_turns_the_haptics_off_and_on()
    {
        using var run = new GameSceneRun();
        Panel.ActivateSettingPanel();
        Panel.VibrateButton();
        // The haptics flag, the preference and the label are separate pieces of state, and one
        // press has to change them together.
        Assert.False(Haptics.IsActive);
        Assert.Equal(0, PrefManager.GetVibration());
        Assert.Equal("OFF", Panel.vibrationText!.text);
        Panel.VibrateButton();
        Assert.True(Haptics.IsActive);
        Assert.Equal(1, PrefManager.GetVibration());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_sets_the_bypass_preference_and_exit_does_not(bool restart)
    {
        using var run = new GameSceneRun();
        Panel.ActivateSettingPanel();
        GameManager before = GameManager.Instance;
        // Home reloads the level only where no level map fills the slot; the map's own path is tested below.
        ActionManager.ShowLevelMap = null;
        if (restart) Panel.RestartButton();
        else Panel.ExitButton();
        // Read before the reload is run: the press itself must lift the pause and set the
        // preference.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(restart, PrefManager.IsByPass());
        // The old manager is passed in so that the wait can tell the reloaded scene's manager from
        // the one still alive at the press.
        run.RunUntilReloaded(before);
        Assert.False(Panel.IsOpen);
    }

    [Fact]
    public void Home_opens_the_level_map_over_the_level_when_there_is_one()
    {
        using var run = new GameSceneRun();
        int shown = 0;
        // Puts a counter in the map's place, so the test sees that exit calls the hook exactly
        // once and then leaves the level alone.
        ActionManager.ShowLevelMap = () => shown++;
        Panel.ActivateSettingPanel();
        GameManager level = GameManager.Instance;
        Panel.ExitButton();
        // Two frames give a reload requested by mistake the time to happen, which would destroy
        // the level's manager.
        run.Host.RunFrames(2);
        Assert.Equal(1, shown);
        Assert.False(level.IsDestroyed);
        Assert.False(Panel.IsOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Accepted are absolute http and https addresses. The refused rows cover an empty and a blank
    /// text, other schemes, a missing scheme, a space, a line break and a leading dash.
    /// </summary>
    [Theory]
    [InlineData("https://store.example.com/untwine?ref=settings", true)]
    [InlineData("http://store.example.com/untwine", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("ftp://store.example.com/untwine", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store.example.com/untwine", false)]
    [InlineData("https://store.example.com/a b", false)]
    [InlineData("https://store.example.com/\n--new-window", false)]
    [InlineData("-https://store.example.com", false)]
    public void The_rate_button_hands_on_only_an_http_or_https_address(string address, bool opened)
    {
        using var run = new GameSceneRun();
        Panel.googlePlayURL = address;
        Panel.RateButton();
        // The expected address is the form that Uri writes, not the raw text. Single also proves
        // that one press opens it once.
        if (opened) Assert.Equal(new Uri(address).AbsoluteUri, Assert.Single(Application.openedUrls));
        else Assert.Empty(Application.openedUrls);
        ToastMessage toast = Find<ToastMessage>();
        // The toast is the counterpart of opening: it shows exactly when the address is refused,
        // so the player gets an answer in both cases.
        Assert.Equal(!opened, toast.toastMessageGO!.gameObject.activeSelf);
        if (!opened) Assert.Equal(SettingPanelController.StorePageMissingText, toast.toastMessageText!.text);
    }

    [Fact]
    public void The_rate_button_takes_its_address_from_the_store_page_setting()
    {
        const string address = "https://store.example.com/untwine";
        // Passes the address in as a host setting instead of assigning the panel's field, which
        // also covers the way from the setting to the button.
        using var run = new GameSceneRun(settings: new Dictionary<string, string> { [SettingsPanelBuilder.StorePageSetting] = address });
        run.Host.PressKey(KeyCode.Escape);
        run.TapOn(Named("Rate Button"));
        Assert.Equal(address, Assert.Single(Application.openedUrls));
    }

    [Fact]
    public void A_stored_switch_out_of_range_reads_as_on_and_is_stored_back_as_1()
    {
        using var run = new GameSceneRun();
        // One value lies above the range and one below it. Both count as on, and loading the scene
        // replaces them with 1.
        PrefManager.SetSound(7);
        PrefManager.SetVibration(-3);
        GameManager before = GameManager.Instance;
        SceneManager.LoadScene(MainScene.Name);
        run.RunUntilReloaded(before);
        Assert.Equal(1, PrefManager.GetSound());
        Assert.Equal(1, PrefManager.GetVibration());
        Assert.Equal(1f, AudioListener.volume);
        Panel.ActivateSettingPanel();
        Assert.Equal("ON", Panel.vibrationText!.text);
    }

    [Theory]
    [InlineData(540, 960, "en")]
    [InlineData(1080, 2340, "de")]
    [InlineData(1536, 2048, "pt")]
    [InlineData(1280, 720, "fr")]
    public void The_settings_card_and_the_audio_page_fit_the_window_in_every_shape(int width, int height, string language)
    {
        using var run = new GameSceneRun(settings: new Dictionary<string, string> { [SystemLanguages.Setting] = language });
        // The size changes after the scene is loaded, so the layout has to follow a resize.
        // Pairing each shape with another language varies the text lengths as well.
        run.Host.SetScreen(width, height);
        SettingsOpener opener = Find<SettingsOpener>();
        opener.Open();
        opener.OpenAudioPage();
        // Lets the pop-ins finish. A card measured while still growing is smaller than its final
        // size and could pass wrongly.
        run.Host.RunFor(0.5f);
        Camera ui = Find<ObjectManager>().OrthoCamera!;
        foreach (string name in new[] { "Card", "Audio Card" })
        {
            RectTransform card = Find<CanvasManager>().GetComponentsInChildren<RectTransform>(true).First(r => r.name == name);
            var corners = new System.Numerics.Vector3[4];
            card.GetWorldCorners(corners);
            // GetWorldCorners goes round from the bottom left, so 0 is the bottom left and 2 the
            // top right. These two bound an upright card; at 540x960 they must lie within 0 to 540
            // and 0 to 960.
            System.Numerics.Vector3 low = ui.WorldToScreenPoint(corners[0]), high = ui.WorldToScreenPoint(corners[2]);
            Assert.True(low.X >= 0f && low.Y >= 0f && high.X <= width && high.Y <= height, $"{name} {low}..{high} leaves {width}x{height}");
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("de")]
    [InlineData("es")]
    [InlineData("it")]
    [InlineData("pt")]
    public void Every_button_of_the_settings_card_reads_differently_in_every_language(string language)
    {
        using var run = new GameSceneRun(settings: new Dictionary<string, string> { [SystemLanguages.Setting] = language });
        // The audio button's parent stands for the whole card, so its sibling buttons are
        // included. OfType drops the null that a button without a text would give.
        Text[] labels = Named("Audio Button").transform.parent!.GetComponentsInChildren<Button>(true)
            .Select(static b => b.GetComponentInChildren<Text>(true)).OfType<Text>().ToArray();
        // Keeps the checks below from passing on an empty or nearly empty selection.
        Assert.True(labels.Length >= 5);
        Assert.Equal(labels.Length, labels.Select(static t => t.text).Distinct().Count());
        Assert.All(labels, static t => Assert.False(string.IsNullOrWhiteSpace(t.text)));
    }
}
