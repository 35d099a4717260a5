using System.Collections;
using Brevanto;
using Brevanto.Flow;
using Brevanto.Scenes;
using Brevanto.Services;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// Debug setting for looking at the ads (--set ad_preview=play|interstitial|rewarded): the first level shown presses
/// its play button, and for a full-screen kind asks for that ad through the hub as soon as one is loaded, as the
/// debug ad keys do.
/// </summary>
internal sealed class AdPreview : Component
{
    public const string Setting = "ad_preview";
    public static readonly string[] Kinds = ["play", "interstitial", "rewarded"];

    private string kind = "";

    public static void InstallIfAsked()
    {
        if (Application.GetSetting(Setting).Length == 0) return;
        SceneManager.sceneLoaded += OnFirstLoad;
    }

    private static void OnFirstLoad(Scene scene)
    {
        if (scene.name != MainScene.Name) return;
        SceneManager.sceneLoaded -= OnFirstLoad;
        new GameObject(nameof(AdPreview)).AddComponent<AdPreview>().kind = Application.GetSetting(Setting);
    }

    protected override void Start()
    {
        FindObjectOfType<PlayButton>()?.ButtonClick();
        if (kind != "play") StartCoroutine(ShowWhenLoaded());
    }

    private IEnumerator ShowWhenLoaded()
    {
        var controller = gameObject.AddComponent<DebugButtonController>();
        AppLovinMAXManager ads = AppLovinMAXManager.Instance;
        if (kind == "interstitial")
        {
            while (!ads.IsInterstitialReady) yield return null;
            controller.InterstitialButton();
        }
        else
        {
            while (!ads.isAppLovinMaxInitialized || !ads.IsRewardedVideoAvailable()) yield return null;
            controller.RewardedButton();
        }
    }
}
