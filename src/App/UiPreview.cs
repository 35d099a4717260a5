using System.Collections;
using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto.Services;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// Debug setting for screenshots of the settings screens (--set ui_preview=settings, audio, toast, review, level_map
/// or hint): once the first level is shown (after the start-up), opens the settings panel, the audio page over it
/// (with part-way volumes), shows a toast, presses play and asks for the review dialog, opens the level map, or
/// presses play and then the hint button.
/// </summary>
internal sealed class UiPreview : Component
{
    public const string Setting = "ui_preview";

    private string what = "";

    public static void InstallIfAsked()
    {
        string what = Application.GetSetting(Setting);
        if (what.Length == 0) return;
        if (what is not ("settings" or "audio" or "toast" or "review" or "level_map" or "hint"))
        {
            Console.Error.WriteLine($"{Setting} takes settings, audio, toast, review, level_map or hint, not '{LogText.Outside(what, 60)}'.");
            return;
        }
        void OnFirstLoad(Scene scene)
        {
            if (scene.name != MainScene.Name) return;
            SceneManager.sceneLoaded -= OnFirstLoad;
            new GameObject(nameof(UiPreview)).AddComponent<UiPreview>().what = what;
        }
        SceneManager.sceneLoaded += OnFirstLoad;
    }

    protected override void Start()
    {
        if (what == "toast")
        {
            FindObjectOfType<PlayButton>()?.ButtonClick();
            StartCoroutine(IERepeatToast());
            return;
        }
        if (what == "review")
        {
            FindObjectOfType<PlayButton>()?.ButtonClick();
            FindObjectOfType<RateUsRequest>()?.AndroidRequestRate();
            return;
        }
        if (what == "hint")
        {
            StartCoroutine(IEHintSoon());
            return;
        }
        if (what == "level_map")
        {
            ActionManager.ShowLevelMap?.Invoke();
            return;
        }
        SettingsOpener? opener = FindObjectOfType<SettingsOpener>();
        opener?.Open();
        if (what != "audio") return;
        // Part-way volumes (stored, as a player's drag would), so the shot shows the sliders' fill.
        PrefManager.SetSoundFXVolume(0.7f);
        PrefManager.SetMusicVolume(0.35f);
        opener?.OpenAudioPage();
    }

    /// <summary>
    /// Play is pressed unless a move script (play_moves) has pressed it already, then the hint is asked for once the
    /// board has settled.
    /// </summary>
    private IEnumerator IEHintSoon()
    {
        yield return null;
        if (!GameManager.Instance.IsGameStarted) FindObjectOfType<PlayButton>()?.ButtonClick();
        yield return new WaitForSecondsRealtime(1f);
        FindObjectOfType<HintButton>()?.OnClick();
    }

    /// <summary>A toast lasts a second; shown again before it hides, one is on screen whichever frame is taken.</summary>
    private IEnumerator IERepeatToast()
    {
        while (true)
        {
            ActionManager.ShowToastMessage?.Invoke(BrevantoUtil.AD_NOT_READY);
            yield return new WaitForSecondsRealtime(0.75f);
        }
    }
}
