using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>
/// Developer buttons that raise a banner, an interstitial and a rewarded ad by hand; with --debug the keys
/// F5, F6 and F7 press them.
/// </summary>
public class DebugButtonController : Component
{
    public const KeyCode BannerKey = KeyCode.F5;
    public const KeyCode InterstitialKey = KeyCode.F6;
    public const KeyCode RewardedKey = KeyCode.F7;

    protected override void Update()
    {
        if (ModalScreens.GameKeyDown(BannerKey)) BannerButton();
        if (ModalScreens.GameKeyDown(InterstitialKey)) InterstitialButton();
        if (ModalScreens.GameKeyDown(RewardedKey)) RewardedButton();
    }

    public void BannerButton()
    {
        Debug.Log(ActionManager.BannerButtonClicked is null ? "Banner AD requested: no ad facade is listening" : "Banner AD requested");
        ActionManager.BannerButtonClicked?.Invoke();
    }

    public void InterstitialButton() => ActionManager.ShowInterstitialAd?.Invoke(
        ready => Debug.Log($"Interstitial AD ready status : {ready}"),
        () => Debug.Log("Interstitial AD completed"));

    public void RewardedButton() => ActionManager.ShowRewardedAd?.Invoke(
        ready => Debug.Log($"Rewarded AD ready status : {ready}"),
        result => Debug.Log($"Rewarded AD completed with result : {result}"));
}
