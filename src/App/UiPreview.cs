using System.Collections;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto.Services;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// Debug setting for screenshots of the settings screens (--set ui_preview=settings, audio, toast or review): once
/// the first level is shown (after the start-up), opens the settings panel, the audio page over it (with
/// part-way volumes), shows a toast, or presses play and asks for the review dialog.
/// </summary>
internal sealed class UiPreview : Component
{
    public const string Setting = "ui_preview";

    private string what = "";

    public static void InstallIfAsked()
    {
        string what = Application.GetSetting(Setting);
        if (what.Length == 0) return;
        if (what is not ("settings" or "audio" or "toast" or "review"))
        {
            Console.Error.WriteLine($"{Setting} takes settings, audio, toast or review, not '{LogText.Outside(what, 60)}'.");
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
        SettingsOpener? opener = FindObjectOfType<SettingsOpener>();
        opener?.Open();
        if (what != "audio") return;
        // Part-way volumes (stored, as a player's drag would), so the shot shows the sliders' fill.
        PrefManager.SetSoundFXVolume(0.7f);
        PrefManager.SetMusicVolume(0.35f);
        opener?.OpenAudioPage();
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
