using System.Collections;
using Brevanto.Framework;
using Brevanto.Services;
using Brevanto.UI;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// Compiles the game's code in the background and loads what the first level needs while the logo plays, one
/// group a frame: the board templates, the particle templates, the data assets, the languages, the sprites and the
/// painted icons. All of them stay cached for the run, so the first level opens without first-time loading.
/// </summary>
public class StartupPreloader : Component
{
    protected override void Start() => StartCoroutine(IEPreload());

    private static IEnumerable<Action> Groups()
    {
        foreach (PoolType type in Enum.GetValues<PoolType>()) yield return () => Resources.Load<GameObject>(TemplatePaths.Of(type));
        foreach (ParticleType type in Enum.GetValues<ParticleType>()) yield return () => Resources.Load<GameObject>(TemplatePaths.Of(type));
        yield return () => Resources.Load<GameObject>(TemplatePaths.Hand);
        yield return () => Resources.LoadAll<ScriptableBase>(BrevantoUtil.SCRIPTABLE_MANAGERS);
        yield return () => Resources.LoadAll<LevelScriptable>(BrevantoUtil.LEVELS);
        yield return () => Resources.LoadAll<LocalizationBase>(LanguageInitializer.LANGUAGES);
        yield return () => Resources.LoadAll<Sprite>("Sprites");
        // The settings panels' icons are painted on first use; painting them now keeps that off the first level.
        yield return () => { _ = UiArt.Gear; _ = UiArt.SoundOn; _ = UiArt.SoundOff; _ = UiArt.MusicOn; _ = UiArt.MusicOff; };
        yield return () => { _ = UiArt.VibrationOn; _ = UiArt.VibrationOff; _ = UiArt.BellOn; _ = UiArt.BellOff; _ = UiArt.Star; };
        yield return () => { _ = UiArt.Home; _ = UiArt.Close; _ = UiArt.Sliders; _ = UiArt.Knob; _ = UiArt.CardSprite; };
    }

    private IEnumerator IEPreload()
    {
        // Only after the logo's first frame is drawn, so the warm-up does not compete with it.
        yield return WaitForEndOfFrame.Instance;
        CodeWarmup.Start(typeof(StartupPreloader).Assembly, typeof(Untwine.Sdk.Review.ReviewManager).Assembly);
        foreach (Action load in Groups())
        {
            load();
            yield return null;
        }
    }
}
