using System.Numerics;
using Brevanto.Framework;
using Brevanto.Services;
using Brevanto.UI;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>
/// A HUD button that plays a rewarded ad: it waits off-screen when a level starts, slides in after the remote
/// delay, and a completed ad raises <see cref="ActionManager.OnRWButtonProcessCompleted"/> (the skip button's
/// makes the puzzle roll up every rope). Each use sends one success or failure event.
/// </summary>
public class RWButton : Component
{
    private const float SlideSeconds = 0.3f;

    public RWButtonType buttonType;
    public float moveAmount;
    public float moveDelay;
    public Button? rwButton;
    public RectTransform? buttonRectTR;
    public GameManager? gameManager;
    public FB_Init? fb_Init;

    protected override void Awake() => GetComponent<ObjectSizeSetter>()?.SetSize();

    protected override void Start()
    {
        fb_Init = FB_Init.Instance;
        rwButton = GetComponent<Button>();
        buttonRectTR = (RectTransform)transform;
        moveDelay = buttonType == RWButtonType.SkipLevelRWButton ? RemoteManager.Instance.SkipLevelRWButtonDelay : 0f;
        gameManager = GameManager.Instance;
        gameManager.GameStart += OnGameStart;
        gameManager.GameWin += OnGameWin;
        buttonRectTR.anchoredPosition += new Vector2(moveAmount, 0f);
        if (rwButton is null) return;
        rwButton.interactable = false;
        rwButton.onClick.AddListener(OnRWButtonClicked);
    }

    public void OnGameStart()
    {
        if (buttonRectTR is null) return;
        buttonRectTR.DOAnchorPosX(-moveAmount, SlideSeconds).SetRelative().SetEase(Ease.OutBack).SetUpdate(true)
            .SetId(buttonRectTR.GetHashCode()).SetDelay(moveDelay)
            .OnComplete(() =>
            {
                if (gameManager is not null) gameManager.GameWin -= OnGameWin;
                SetInteractable(true);
            });
    }

    /// <summary>A level won before the slide-in leaves the button waiting off-screen.</summary>
    public void OnGameWin()
    {
        if (buttonRectTR is not null) DOTween.Kill(buttonRectTR.GetHashCode());
    }

    public void OnRWButtonClicked()
    {
        if (ActionManager.ShowRewardedAd is not { } show) return;
        show(OnAdReadyStatus, OnAdComplete);
    }

    public void OnRWProcessCompleted() => ActionManager.OnRWButtonProcessCompleted?.Invoke(buttonType);

    private void OnAdReadyStatus(bool ready)
    {
        if (ready) SetInteractable(false);
        else ActionManager.ShowToastMessage?.Invoke("Ad is not ready!");
    }

    /// <summary>Runs while the ad still holds the time scale at 0; the facade restores it afterwards.</summary>
    private void OnAdComplete(RewardedAdResult result)
    {
        string eventName = BrevantoEnum.GetRWButtonEventName(buttonType);
        if (result == RewardedAdResult.Succeeded)
        {
            OnRWProcessCompleted();
            (fb_Init ?? FB_Init.Instance).CustomEvent("rw_button_success" + eventName, PrefManager.GetLevel());
        }
        else
        {
            (fb_Init ?? FB_Init.Instance).CustomEvent("rw_button_fail" + eventName, PrefManager.GetLevel());
            ActionManager.ShowToastMessage?.Invoke("Ad is not completed!");
        }
        SetInteractable(true);
    }

    private void SetInteractable(bool interactable)
    {
        if (rwButton is not null && !rwButton.IsDestroyed) rwButton.interactable = interactable;
    }
}
