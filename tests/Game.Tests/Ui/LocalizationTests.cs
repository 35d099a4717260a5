/*
 * Follows a text from the choice of language to the label on screen. Detection turns a setting or
 * environment variables into a language, LanguageInitializer picks the matching asset,
 * Localization reads or translates texts from it, and TextLanguageUpdater writes them into labels.
 * Most tests use a FrameworkRun with a bare scene and assets made in code; the others read the
 * shipped assets, some through the real game and start-up scenes. LanguageInitializer.Instance is
 * shared static state, so a test needs a run before touching it, and has to call Init again after
 * replacing its Languages.
 */
using System.Numerics;
using System.Reflection;
using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto.Services;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Game.Tests.Flow;
using Untwine.Game.Tests.Framework;

namespace Untwine.Game.Tests.Ui;

/// <summary>The player's language, the language assets, the active language's texts and the text updater.</summary>
public sealed class LocalizationTests
{
    /// <summary>
    /// Sets only the language and one text. The texts left out act as gaps, which the fallback test
    /// relies on.
    /// </summary>
    private static LocalizationBase Asset(SystemLanguage language, string on = "")
    {
        var asset = ScriptableObject.CreateInstance<LocalizationBase>();
        asset.language = language;
        asset.ON_TEXT = on;
        return asset;
    }

    /// <summary>
    /// Loads a scene with an empty callback, so the objects a test finds are those it made or
    /// caused. The language goes in as a host setting, and the caller must dispose the run.
    /// </summary>
    private static FrameworkRun Run(string language = "")
    {
        var run = new FrameworkRun(settings: new Dictionary<string, string> { [SystemLanguages.Setting] = language });
        run.Load("Main", static () => { });
        return run;
    }

    /// <summary>
    /// Each row holds the setting, the environment as NAME=value pairs split by spaces, and the
    /// expected language. In "LANGUAGE=xx:de" the unknown xx is skipped and de gives German. C and
    /// POSIX name no language: "LC_ALL=POSIX LANG=fr_FR@euro" moves on to French, and
    /// "LANG=C.UTF-8" alone ends at English.
    /// </summary>
    public static TheoryData<string, string, SystemLanguage> LanguageSources => new()
    {
        { "de", "LANGUAGE=fr LANG=es_ES.UTF-8", SystemLanguage.German },
        { "Spanish", "", SystemLanguage.Spanish },
        { "pt-BR", "", SystemLanguage.Portuguese },
        { "", "LANGUAGE=fr:en LC_ALL=de_DE.UTF-8 LC_MESSAGES=it_IT LANG=es_ES", SystemLanguage.French },
        { "", "LANGUAGE=xx:de LANG=es_ES", SystemLanguage.German },
        { "", "LC_ALL=de_DE.UTF-8 LC_MESSAGES=it_IT LANG=es_ES", SystemLanguage.German },
        { "", "LC_MESSAGES=it_IT.UTF-8 LANG=es_ES", SystemLanguage.Italian },
        { "", "LANG=pt_BR.UTF-8", SystemLanguage.Portuguese },
        { "", "LC_ALL=POSIX LANG=fr_FR@euro", SystemLanguage.French },
        { "", "LANG=C.UTF-8", SystemLanguage.English },
        { "", "", SystemLanguage.English },
        { "xx", "LANG=es_ES", SystemLanguage.Spanish },
    };

    [Theory]
    [MemberData(nameof(LanguageSources))]
    public void The_language_comes_from_the_setting_then_LANGUAGE_LC_ALL_LC_MESSAGES_LANG_then_English(
        string setting, string environment, SystemLanguage expected)
    {
        // Builds a lookup to pass to Detect, so the machine's own variables do not affect the
        // result. A value must contain neither a space nor an equals sign, or the split would cut
        // it; a variable not listed reads as null.
        Dictionary<string, string> variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(static pair => pair.Split('=')).ToDictionary(static p => p[0], static p => p[1]);
        using FrameworkRun run = Run();
        Assert.Equal(expected, SystemLanguages.Detect(setting, name => variables.GetValueOrDefault(name)));
        // Only an unknown setting is worth a warning. The row with xx inside LANGUAGE expects
        // none, although that entry is unknown too.
        Assert.Equal(setting == "xx", run.EngineLog.Any(static e => e.level == LogLevel.Warning && e.text.Contains("'xx'")));
    }

    [Fact]
    public void The_language_setting_picks_the_asset_and_an_unknown_one_falls_back_to_English()
    {
        // The first run is disposed before the second begins, because both reach their initializer
        // through the same static Instance.
        using (FrameworkRun _ = Run("it"))
        {
            LanguageInitializer.Instance.Init(null);
            Assert.Equal(SystemLanguage.Italian, LanguageInitializer.Instance.ActiveLanguage!.Language);
        }
        using (FrameworkRun _ = Run("klingon"))
        {
            LanguageInitializer.Instance.Init(null);
            Assert.Equal(SystemLanguage.English, LanguageInitializer.Instance.ActiveLanguage!.Language);
        }
    }

    [Fact]
    public void The_first_asset_of_the_device_language_wins_then_English_then_none_without_an_error()
    {
        using FrameworkRun run = Run("fr");
        LanguageInitializer languages = LanguageInitializer.Instance;
        Assert.Equal(nameof(LanguageInitializer), languages.name);
        LocalizationBase first = Asset(SystemLanguage.French, "A"), second = Asset(SystemLanguage.French, "B");
        LocalizationBase english = Asset(SystemLanguage.English);
        // English comes first in the array, yet French must win: the language decides, not the
        // position. Between the two French assets the earlier one is taken.
        languages.Languages = [english, first, second];
        languages.Init(null);
        Assert.Same(first, languages.ActiveLanguage);

        languages.Languages = [Asset(SystemLanguage.German), english];
        languages.Init(null);
        Assert.Same(english, languages.ActiveLanguage);

        // With neither the wanted language nor English there is nothing to choose. The active
        // language becomes null, and the error log must stay empty.
        languages.Languages = [Asset(SystemLanguage.German)];
        languages.Init(null);
        Assert.Null(languages.ActiveLanguage);
        Assert.Empty(run.Errors);

        // An asset passed to Init is used as it is, without detection: this one is not even in
        // Languages at this point.
        languages.Init(second);
        Assert.Same(second, languages.ActiveLanguage);
    }

    [Fact]
    public void A_language_initializer_placed_in_the_scene_keeps_its_languages()
    {
        using FrameworkRun run = Run();
        // Must exist before Instance is first read. Instance then has to adopt it; otherwise it
        // would supply one of its own and the list set here would be ignored.
        LanguageInitializer placed = new GameObject("Placed").AddComponent<LanguageInitializer>();
        LocalizationBase only = Asset(SystemLanguage.English);
        placed.Languages = [only];
        Assert.Same(placed, LanguageInitializer.Instance);
        Assert.Same(only, Assert.Single(LanguageInitializer.Instance.Languages));
    }

    [Fact]
    public void A_missing_text_falls_back_to_English_then_to_its_key_and_each_gap_is_logged_once()
    {
        using FrameworkRun run = Run("de");
        LanguageInitializer languages = LanguageInitializer.Instance;
        LocalizationBase german = Asset(SystemLanguage.German, on: "AN");
        LocalizationBase english = Asset(SystemLanguage.English, on: "ON");
        // Rate is filled only in English and Exit in neither asset, so the calls below reach the
        // second and the third step of the fallback.
        english.RATE = "RATE US";
        languages.Languages = [german, english];
        languages.Init(null);

        Assert.Equal("AN", Localization.Get(TextKeys.On));
        Assert.Equal("RATE US", Localization.Get(TextKeys.Rate));
        Assert.Equal("RATE US", Localization.Get(TextKeys.Rate));
        Assert.Equal(TextKeys.Exit, Localization.Get(TextKeys.Exit));
        Assert.Equal("not a field", Localization.Get("not a field"));
        // The three gaps are Rate, Exit and the unknown key. Rate is asked for twice but must be
        // logged once, or a label read repeatedly would flood the log.
        Assert.Equal(3, run.EngineLog.Count(static e => e.level == LogLevel.Warning && e.text.StartsWith("Text '")));
    }

    [Fact]
    public void A_text_in_English_from_a_caller_is_shown_in_the_active_language()
    {
        using FrameworkRun run = Run("es");
        // The argument is the English sentence itself, not a key, so Translate has to recognise it
        // by its content. A sentence it does not know comes back unchanged.
        Assert.Equal("¡El anuncio no está listo!", Localization.Translate(BrevantoUtil.AD_NOT_READY));
        Assert.Equal("No such text", Localization.Translate("No such text"));
    }

    /// <summary>
    /// Takes the public string fields by reflection, so a text added to LocalizationBase is checked
    /// without touching the test. The language field is not a string and stays out.
    /// </summary>
    private static readonly FieldInfo[] TextFields =
        typeof(LocalizationBase).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(static f => f.FieldType == typeof(string)).ToArray();

    [Fact]
    public void Every_shipped_language_fills_every_text_in_Latin_script_with_the_same_placeholders_and_lines()
    {
        using FrameworkRun run = Run();
        LocalizationBase[] assets = Resources.LoadAll<LocalizationBase>(LanguageInitializer.LANGUAGES);
        Assert.True(assets.Length >= 5);
        Assert.Equal(assets.Length, assets.Select(static a => a.language).Distinct().Count());
        LocalizationBase english = assets.Single(static a => a.language == SystemLanguage.English);
        foreach (LocalizationBase asset in assets)
        {
            int translated = 0;
            foreach (FieldInfo field in TextFields)
            {
                string text = (string)field.GetValue(asset)!, source = (string)field.GetValue(english)!;
                string where = $"{asset.language}.{field.Name}";
                Assert.False(string.IsNullOrWhiteSpace(text), where + " is empty");
                // 0x180 is the first code point after Latin Extended-A. Letters such as é (0xE9)
                // and œ (0x153) pass, while Cyrillic fails, and so does typographic punctuation
                // such as a curly quote (0x2019).
                Assert.True(text.All(static c => c < 0x180), where + " leaves Latin script");
                // A semicolon turns into a line break on the label, so a different count would
                // change the layout. The placeholder and the pieces between bars must match
                // likewise, as code filling or splitting the text depends on them.
                Assert.Equal(source.Count(static c => c == ';'), text.Count(static c => c == ';'));
                Assert.Equal(source.Contains("{0}"), text.Contains("{0}"));
                Assert.Equal(source.Split('|').Length, text.Split('|').Length);
                if (text != source) translated++;
            }
            // Some words are the same in two languages, so up to a quarter may repeat. With 40
            // fields, for example, more than 30 would have to differ from English.
            if (asset != english) Assert.True(translated > TextFields.Length * 3 / 4, $"{asset.language} repeats English in {TextFields.Length - translated} texts");
        }
    }

    [Fact]
    public void The_game_scene_reads_its_texts_from_the_language_setting()
    {
        using var run = new GameSceneRun(settings: new Dictionary<string, string> { [SystemLanguages.Setting] = "de" });
        Assert.Equal("Level 1", GameSceneRun.LevelLabel);
        Text[] labels = GameSceneRun.Find<CanvasManager>().GetComponentsInChildren<Text>(true);
        Assert.Contains(labels, static t => t.text == "TIPPEN ZUM SPIELEN");
        Assert.Contains(labels, static t => t.text == "EINSTELLUNGEN");
        SettingPanelController panel = GameSceneRun.Find<SettingPanelController>();
        panel.ActivateSettingPanel();
        Assert.Equal("AN", panel.soundText!.text);
        // The caller hands over the English constant; the toast has to translate it on the way to
        // the label.
        ActionManager.ShowToastMessage!.Invoke(BrevantoUtil.AD_NOT_READY);
        Assert.Equal("Werbung ist nicht bereit!", GameSceneRun.Find<ToastMessage>().toastMessageText!.text);

        LanguageInitializer first = LanguageInitializer.Instance;
        GameManager before = GameManager.Instance;
        SceneManager.LoadScene(MainScene.Name);
        run.RunUntilReloaded(before);
        // The initializer goes down with its scene. After the reload Instance must return a living
        // one, not the destroyed object, and it must have picked German again.
        Assert.True(first.IsDestroyed);
        Assert.False(LanguageInitializer.Instance.IsDestroyed);
        Assert.Equal(SystemLanguage.German, LanguageInitializer.Instance.ActiveLanguage!.language);
    }

    /// <summary>
    /// "a;b;c;d" loses c and d without an error. "ends;" has an empty second piece, which still
    /// leaves the line break.
    /// </summary>
    [Theory]
    [InlineData("CLAIM;FOR FREE", "CLAIM\nFOR FREE")]
    [InlineData("a;b;c;d", "a\nb")]
    [InlineData("ends;", "ends\n")]
    [InlineData("one line", "one line")]
    public void A_semicolon_becomes_a_line_break_and_only_the_first_two_pieces_are_kept(string text, string shown)
    {
        using FrameworkRun run = Run();
        Text label = HudUi.Label(HudUi.Rect("Label", new GameObject("Canvas", typeof(RectTransform)).transform, Vector2.Zero, Vector2.Zero, Vector2.One), "", 40, Color.white);
        TextLanguageUpdater updater = label.gameObject.AddComponent<TextLanguageUpdater>();
        updater.texts = [label];
        updater.SetNewTextContent(text);
        Assert.Equal(shown, label.text);
        // The spacing and the maximum size are expected in all the cases, the text without a
        // semicolon included.
        Assert.Equal(0.85f, label.lineSpacing);
        Assert.Equal(55, label.resizeTextMaxSize);
    }

    /// <summary>
    /// 7 stands for a value without a text. It must give an empty label, not the digit that
    /// converting an undefined enum value to a string would produce.
    /// </summary>
    [Theory]
    [InlineData(TextName.Default, "Default")]
    [InlineData((TextName)7, "")]
    public void The_updater_writes_its_text_name_into_its_UI_texts_and_leaves_the_meshes_alone(TextName name, string shown)
    {
        using FrameworkRun run = Run();
        var canvas = new GameObject("Canvas", typeof(RectTransform)).transform;
        Text Make(string id) => HudUi.Label(HudUi.Rect(id, canvas, Vector2.Zero, Vector2.Zero, Vector2.One), "before", 40, Color.white);
        Text label = Make("Label");
        Text[] meshes = [Make("Mesh A"), Make("Mesh B")];
        TextLanguageUpdater updater = new GameObject("Updater").AddComponent<TextLanguageUpdater>();
        updater.textName = name;
        updater.texts = [label];
        updater.textMeshes = meshes;
        updater.UpdateText();
        Assert.Equal(shown, label.text);
        // Texts take precedence: while there is one, the meshes are not written. Emptying the
        // array below makes the same call write to them instead.
        Assert.All(meshes, static m => Assert.Equal("before", m.text));

        updater.texts = [];
        updater.UpdateText();
        Assert.All(meshes, m => Assert.Equal(shown, m.text));
    }

    [Fact]
    public void Updating_the_active_language_refreshes_every_updater_of_the_scene()
    {
        using FrameworkRun run = Run("de");
        // The updaters are created before the call and not registered anywhere, so the initializer
        // has to find both by searching the scene.
        var updaters = new[] { new GameObject("A").AddComponent<TextLanguageUpdater>(), new GameObject("B").AddComponent<TextLanguageUpdater>() };
        LanguageInitializer.Instance.UpdateActiveLanguage();
        Assert.Equal(SystemLanguage.German, LanguageInitializer.Instance.ActiveLanguage!.language);
        Assert.Equal(updaters.Length, LanguageInitializer.Instance.textUpdaters.Length);
    }

    [Fact]
    public void The_skip_button_the_review_dialog_and_the_network_panel_read_the_active_language()
    {
        var german = new Dictionary<string, string> { [SystemLanguages.Setting] = "de" };
        // The game scene's run ends with this block, before the start-up run is created, because
        // both work on the same static scene manager.
        using (new GameSceneRun(settings: german))
        {
            string[] shown = EngineObject.FindObjectsOfType<Text>(includeInactive: true).Select(static t => t.text).ToArray();
            Assert.Contains("ÜBERSPRINGEN", shown);
            Assert.Contains("Gefällt dir Untwine?", shown);
            Assert.Contains("Später", shown);
        }
        using var startup = new Untwine.Game.Tests.Services.Startup.StartupRun(german);
        // The network panel is built on the second frame, so it can be looked up only after Start
        // has run both.
        startup.Start();
        SDKNetworkFailedPanel panel = Untwine.Game.Tests.Services.Startup.StartupRun.Panel;
        // Inactive texts are included, so the panel can be read without first bringing about a
        // failed connection.
        string[] labels = panel.panelGO!.GetComponentsInChildren<Text>(true).Select(static t => t.text).ToArray();
        Assert.Contains("Keine Verbindung", labels);
        Assert.Contains("Untwine konnte das Internet nicht erreichen.\nPrüfe deine Verbindung und versuche es erneut.", labels);
        Assert.Contains("OFFLINE SPIELEN", labels);
    }
}
