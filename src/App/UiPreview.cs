using Brevanto;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// Debug setting for screenshots of the settings screens (--set ui_preview=settings, audio or toast): once the first
/// level is shown, opens the settings panel, the audio page over it, or shows a toast.
/// </summary>
internal sealed class UiPreview : Component
{
    public const string Setting = "ui_preview";

    private string what = "";

    public static void InstallIfAsked()
    {
        string what = Application.GetSetting(Setting);
        if (what.Length == 0) return;
        if (what is not ("settings" or "audio" or "toast"))
        {
            Console.Error.WriteLine($"{Setting} takes settings, audio or toast, not '{LogText.Outside(what, 60)}'.");
            return;
        }
        void OnFirstLoad(Scene scene)
        {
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
            ActionManager.ShowToastMessage?.Invoke(BrevantoUtil.AD_NOT_READY);
            return;
        }
        SettingsOpener? opener = FindObjectOfType<SettingsOpener>();
        opener?.Open();
        if (what == "audio") opener?.OpenAudioPage();
    }
}
