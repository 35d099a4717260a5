/*
 * Fills the level and money labels once at start and, if asked, hooks the confetti to the game's
 * win event. The banner callbacks share one sizing method that picks a height by device. A restart
 * is reported as an analytics event before GameManager carries it out.
 */
using System.Globalization;
using Brevanto.Framework;
using Brevanto.Services;
using Brevanto.UI;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>The game canvas: the level and money labels, the restart button, the banner area and the win confetti.</summary>
public class CanvasManager : Singleton<CanvasManager>
{
    private const float IpadBannerHeight = 67f;
    private const float TallPhoneBannerHeight = 160f;
    private const float BannerHeight = 150f;

    public Text? levelText;
    public Text? moneyText;
    public GameObject? confetti;
    public GameObject? moneyArea;
    public RectTransform? bannerArea;
    public bool confettiOnGameWin;
    public FB_Init? fB_Init;

    protected override void Start()
    {
        fB_Init = FB_Init.Instance;
        InitializeLevelTexts();
        // The flag is read only here, so changing it after Start neither adds nor removes the
        // handler.
        if (confettiOnGameWin) GameManager.Instance.GameWin += Confetti;
    }

    /// <summary>Shown once at start (a replayed level shows its own number); the live balance is the money counter's.</summary>
    public void InitializeLevelTexts()
    {
        if (levelText is not null) levelText.text = Localization.Get(TextKeys.Level) + LevelProgress.PlayedLevel.ToString(CultureInfo.InvariantCulture);
        if (moneyText is not null) moneyText.text = "$" + PrefManager.GetMoney().ToString(CultureInfo.InvariantCulture);
    }

    public void Confetti() => confetti?.SetActive(true);

    public void ActivateMoneyArea(bool active) => moneyArea?.SetActive(active);

    public void BannerAreaIronSource() => SetBannerSize();

    public void BannerAreaAppLovin() => SetBannerSize();

    public void SetBannerSize()
    {
        if (bannerArea is null) return;
        bannerArea.gameObject.SetActive(true);
        SystemControlManager? device = BrevantoManagers.Instance.SystemControlManager;
        // The iPad test comes first, so a device that also answers AboveIphone8 still gets 67, not
        // 160; with no device manager the height is 150.
        float height = device is null ? BannerHeight
            : device.IsIpad ? IpadBannerHeight
            : device.AboveIphone8 ? TallPhoneBannerHeight
            : BannerHeight;
        bannerArea.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
    }

    /// <summary>
    /// Falls back to the singleton when fB_Init is unset, as before Start. The event carries
    /// PrefManager.GetLevel(), whereas the label shows LevelProgress.PlayedLevel.
    /// </summary>
    public void RestartLevel()
    {
        (fB_Init ?? FB_Init.Instance).CustomEvent("restart_button_clicked", PrefManager.GetLevel());
        GameManager.Instance.RestartLevel();
    }
}
